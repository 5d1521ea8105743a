namespace Fernway.Game.Tests.Support;

/// <summary>Tests that boot an engine host run one after another: the host's instance is per thread.</summary>
[CollectionDefinition("engine host", DisableParallelization = true)]
public sealed class EngineHostCollection;
