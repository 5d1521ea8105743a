using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick.Diary;

/// <summary>Keeps the collected diary entries (file "notediarydata"); a missing file is created quietly.</summary>
public sealed class NoteDiaryPersister : NotePersister
{
    /// <summary>The save file's name in the data folder.</summary>
    public const string SavePath = "notediarydata" + PCConstants.SavedFileFormat;

    /// <inheritdoc/>
    public override void Init(IDataSerializer serializer) => LoadRecord(serializer, SavePath, null);

    /// <inheritdoc/>
    public override void Save(IDataSerializer serializer) => serializer.Save(m_data, SavePath);

    /// <inheritdoc/>
    public override void Reset(IDataSerializer serializer) => ResetRecord(serializer, SavePath);
}
