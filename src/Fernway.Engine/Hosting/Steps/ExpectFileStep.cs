namespace Fernway.Engine.Hosting.Steps;

/// <summary>Checks that a file of the data folder exists and, when given, holds <paramref name="Contains"/>.</summary>
public sealed record ExpectFileStep(int Number, string Source, string Name, string? Contains) : ScriptStep(Number, Source);
