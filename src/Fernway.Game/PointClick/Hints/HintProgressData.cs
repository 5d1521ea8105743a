namespace Fernway.Game.PointClick.Hints;

/// <summary>The record of the general hints still to be given (file "hintdata").</summary>
public sealed class HintProgressData
{
    /// <summary>The hint ids still to be given, in story order; the first is the current hint.</summary>
    public List<string> m_hintId;

    /// <summary>Kept in the record for the last hint the player used; the hint flow leaves it unchanged.</summary>
    public string m_lastHintUsed = "";

    /// <summary>A record with no hint left.</summary>
    public HintProgressData() => m_hintId = new List<string>();

    /// <summary>A record listing a copy of <paramref name="hintIds"/>, in their order.</summary>
    public HintProgressData(IEnumerable<string> hintIds) => m_hintId = new List<string>(hintIds);
}
