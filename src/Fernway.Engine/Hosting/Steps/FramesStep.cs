namespace Fernway.Engine.Hosting.Steps;

/// <summary>Lets <paramref name="Count"/> frames pass.</summary>
public sealed record FramesStep(int Number, string Source, int Count) : ScriptStep(Number, Source);
