namespace Fernway.Engine.Hosting.Steps;

/// <summary>Holds the pointer down on the object's centre for <paramref name="Seconds"/>.</summary>
public sealed record PressStep(int Number, string Source, string Path, float Seconds) : ScriptStep(Number, Source);
