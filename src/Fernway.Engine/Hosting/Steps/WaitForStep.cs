namespace Fernway.Engine.Hosting.Steps;

/// <summary>Waits until the object exists with the given activity, at most <paramref name="Timeout"/> seconds of game time.</summary>
public sealed record WaitForStep(int Number, string Source, string Path, bool Active, float Timeout) : ScriptStep(Number, Source);
