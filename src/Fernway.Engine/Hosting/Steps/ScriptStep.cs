namespace Fernway.Engine.Hosting.Steps;

/// <summary>One step of a script, checked when the script was loaded: its number (from 1) and its text as written, for reports.</summary>
public abstract record ScriptStep(int Number, string Source);
