namespace Fernway.Game.Serialization;

/// <summary>
/// Reads and writes saved records as files of the persistent data folder. Paths are file names in
/// that folder ("progressdata.txt").
/// </summary>
public interface IDataSerializer
{
    /// <summary>Writes <paramref name="data"/> to the file at <paramref name="path"/>, replacing its content.</summary>
    void Save<T>(T data, string path) where T : class;

    /// <summary>The record stored at <paramref name="path"/>, or null when there is no such file.</summary>
    T? Load<T>(string path) where T : class;

    /// <summary>Whether a file exists at <paramref name="path"/>.</summary>
    bool Exists(string path);

    /// <summary>Deletes the file at <paramref name="path"/>; nothing happens when there is none.</summary>
    void Delete(string path);
}
