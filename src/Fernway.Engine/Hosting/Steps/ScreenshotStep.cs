namespace Fernway.Engine.Hosting.Steps;

/// <summary>Writes the picture of the next frame to <paramref name="File"/> (a full path inside the script's output folders).</summary>
public sealed record ScreenshotStep(int Number, string Source, string File) : ScriptStep(Number, Source);
