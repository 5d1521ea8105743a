namespace Fernway.Engine.Hosting.Steps;

/// <summary>Lets <paramref name="Seconds"/> of game time pass.</summary>
public sealed record WaitStep(int Number, string Source, float Seconds) : ScriptStep(Number, Source);
