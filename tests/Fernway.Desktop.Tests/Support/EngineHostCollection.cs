namespace Fernway.Desktop.Tests.Support;

/// <summary>Tests that boot the game's engine host run one after another, like the game's own tests.</summary>
[CollectionDefinition("engine host", DisableParallelization = true)]
public sealed class EngineHostCollection;
