using Fernway.Engine.Objects;
using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick.Hints;

/// <summary>
/// Keeps the list of general hints still to be given (file "hintdata"). A fresh list, on the first
/// run or after a reset of the game, holds every hint from hint_1 to hint_N in story order; hints
/// are struck from it as the puzzles they explain start being solved.
/// </summary>
public sealed class HintPersister : Component, IPersister<HintProgressData>
{
    /// <summary>The save file's name without its extension.</summary>
    public const string FileName = "hintdata";

    /// <summary>The line logged when there is no save file yet.</summary>
    public const string MissingMessage = "hint data doesnt exist, create new";

    /// <summary>The number of general hints of the game (authored).</summary>
    public int m_hintCount;

    /// <summary>The current record.</summary>
    [NotAuthored]
    public HintProgressData m_hintData = new();

    /// <summary>The save file's name in the data folder.</summary>
    public static string SavePath => FileName + PCConstants.SavedFileFormat;

    /// <summary>The current hint: the first id still listed, or empty once every hint has been struck.</summary>
    public string CurHintId => m_hintData.m_hintId.Count > 0 ? m_hintData.m_hintId[0] : "";

    /// <summary>The record's last hint used; the hint flow itself never changes it.</summary>
    public string LastHintUsed
    {
        get => m_hintData.m_lastHintUsed;
        set => m_hintData.m_lastHintUsed = value;
    }

    /// <summary>The ids still listed, in order.</summary>
    public IReadOnlyList<string> HintIds => m_hintData.m_hintId;

    /// <summary>Loads the record; with no file yet, logs it and starts a full list, written at once.</summary>
    public void Init(IDataSerializer serializer)
    {
        if (m_hintCount < 0)
            World.Log.Error($"{SceneObject.Place} (HintPersister): m_hintCount is {m_hintCount}, not a number of hints; the game gives no general hint");
        var loaded = serializer.Load<HintProgressData>(SavePath);
        if (loaded == null)
        {
            World.Log.Info(MissingMessage);
            Reset(serializer);
            return;
        }
        m_hintData = loaded;
    }

    /// <summary>Writes the record.</summary>
    public void Save(IDataSerializer serializer) => serializer.Save(m_hintData, SavePath);

    /// <summary>A full list, hint_1 to hint_N (no leading zeros), with no last hint used; written at once.</summary>
    public void Reset(IDataSerializer serializer)
    {
        var ids = new List<string>(Math.Max(m_hintCount, 0));
        for (int i = 1; i <= m_hintCount; i++)
            ids.Add(PCConstants.HintPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_hintData = new HintProgressData(ids);
        serializer.Save(m_hintData, SavePath);
    }

    /// <summary>Nothing: the list needs no neighbour.</summary>
    public void StartPersister(GamePersisters persisters)
    {
    }

    /// <summary>Strikes the first occurrence of <paramref name="hintId"/>.</summary>
    /// <returns>True when it was listed; false (and nothing changed) otherwise.</returns>
    public bool RemoveHint(string hintId) => m_hintData.m_hintId.Remove(hintId);

    /// <summary>
    /// Strikes ids from the front until <paramref name="targetID"/> is first (it stays); when it is not
    /// listed, the list ends empty.
    /// </summary>
    public void RemoveUntil(string targetID)
    {
        var ids = m_hintData.m_hintId;
        int index = ids.IndexOf(targetID);
        ids.RemoveRange(0, index < 0 ? ids.Count : index);
    }
}
