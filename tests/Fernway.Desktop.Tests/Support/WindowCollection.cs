namespace Fernway.Desktop.Tests.Support;

/// <summary>Window tests share one display and run one at a time.</summary>
[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<XDisplay>;
