namespace Fernway.Engine.Platform;

/// <summary>
/// The data folder cannot be used as asked: it is not a folder, or a name in it leads outside it.
/// An <see cref="IOException"/>, so that callers that survive file-system failures survive this too.
/// </summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string message) : base(message) { }

    public DataFolderException(string message, Exception inner) : base(message, inner) { }
}
