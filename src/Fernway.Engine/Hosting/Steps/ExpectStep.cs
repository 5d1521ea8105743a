using Fernway.Engine.Ui;

namespace Fernway.Engine.Hosting.Steps;

/// <summary>Checks the object at once: its activity, its text, its sprite (each only when given).</summary>
public sealed record ExpectStep(int Number, string Source, string Path, bool? Active, string? Text, string? Sprite) : ScriptStep(Number, Source);
