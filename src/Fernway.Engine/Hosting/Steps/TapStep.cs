namespace Fernway.Engine.Hosting.Steps;

/// <summary>Pointer down and up at the centre of the object at <paramref name="Path"/>.</summary>
public sealed record TapStep(int Number, string Source, string Path) : ScriptStep(Number, Source);
