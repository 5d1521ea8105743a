namespace Fernway.Game.Tests.Serialization;

/// <summary>Keeps a settings-like record.</summary>
internal sealed class SettingsTestPersister : TestPersister<Records.Flat>;
