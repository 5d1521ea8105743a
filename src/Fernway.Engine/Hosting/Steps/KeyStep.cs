namespace Fernway.Engine;

/// <summary>A key down and up.</summary>
public sealed record KeyStep(int Number, string Source, Key Key) : ScriptStep(Number, Source);
