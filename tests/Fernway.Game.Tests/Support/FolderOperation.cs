namespace Fernway.Game.Tests.Support;

/// <summary>The kinds of data folder operations a <see cref="FaultyDataFolder"/> can fail.</summary>
public enum FolderOperation
{
    Exists,
    Read,
    Write,
    Delete,
    CreateFolder,
    Move,
    Copy,
    Flush,
    FlushFolder,
}
