using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick.Diary;

/// <summary>Keeps the collected note solutions (file "notesolutiondata"); a missing file is logged and created.</summary>
public sealed class NoteSolutionPersister : NotePersister
{
    /// <summary>The save file's name in the data folder.</summary>
    public const string SavePath = "notesolutiondata" + PCConstants.SavedFileFormat;

    /// <summary>The line logged when there is no save file yet.</summary>
    public const string MissingMessage = "note solution data doesnt exist, create new";

    /// <inheritdoc/>
    public override void Init(IDataSerializer serializer) => LoadRecord(serializer, SavePath, MissingMessage);

    /// <inheritdoc/>
    public override void Save(IDataSerializer serializer) => serializer.Save(m_data, SavePath);

    /// <inheritdoc/>
    public override void Reset(IDataSerializer serializer) => ResetRecord(serializer, SavePath);
}
