namespace Fernway.Engine.Hosting.Steps;

/// <summary>Characters typed as text input, as a keyboard layout gives them.</summary>
public sealed record TypeStep(int Number, string Source, string Text) : ScriptStep(Number, Source);
