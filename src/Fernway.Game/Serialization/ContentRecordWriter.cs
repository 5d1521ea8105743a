using Fernway.Engine.Platform;

namespace Fernway.Game.Serialization;

/// <summary>
/// Writes records into a content folder, as the scene builder writes "scenedata/&lt;id&gt;.json" from
/// templates: the JSON form of <see cref="JsonDataSerializer.ToJson{T}"/>, each file replaced in one
/// step so that a killed tool leaves the old file or the new one. No backup is kept: content lives
/// in version control, and a ".bak" beside it would be taken for content.
/// </summary>
public sealed class ContentRecordWriter
{
    private readonly IDataFolder m_folder;

    /// <summary>A writer into the folder at <paramref name="contentFolder"/>, created when missing.</summary>
    /// <exception cref="DataFolderException">The path is a file, or the folder cannot be created.</exception>
    public ContentRecordWriter(string contentFolder) : this(new FileDataFolder(contentFolder)) { }

    /// <summary>A writer into <paramref name="folder"/>.</summary>
    public ContentRecordWriter(IDataFolder folder) => m_folder = folder;

    /// <summary>Writes <paramref name="record"/> as the file <paramref name="name"/> of the folder ("scenedata/intro1.json").</summary>
    /// <exception cref="IOException">The file could not be written (the message names it); the old file is as it was.</exception>
    public void Write<T>(T record, string name) where T : class
    {
        var text = JsonDataSerializer.ToJson(record);
        try
        {
            m_folder.WriteAllTextAtomic(name, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"content file {name} in {m_folder.Root} could not be written: {e.Message}", e);
        }
    }
}
