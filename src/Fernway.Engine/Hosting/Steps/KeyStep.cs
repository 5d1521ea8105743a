using Fernway.Engine.Input;

namespace Fernway.Engine.Hosting.Steps;

/// <summary>A key down and up.</summary>
public sealed record KeyStep(int Number, string Source, Key Key) : ScriptStep(Number, Source);
