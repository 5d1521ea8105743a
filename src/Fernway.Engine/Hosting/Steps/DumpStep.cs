namespace Fernway.Engine.Hosting.Steps;

/// <summary>Writes the scene tree to <paramref name="File"/> (a full path inside the script's output folders).</summary>
public sealed record DumpStep(int Number, string Source, string File) : ScriptStep(Number, Source);
