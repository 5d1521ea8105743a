/*
 * Checks how HintPersister fills, loads, strikes and resets its list, with the stored JSON
 * compared as exact text. Start builds a GamePersisters root with a HintPersister child over the
 * test's memory folder and initialises it, so a record that a test writes to hintdata.txt
 * beforehand is the one loaded. The current hint follows from the list: it is the first id left,
 * or an empty string when none is. Saves and resets go through the host.
 */
using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Game.PointClick.Hints;
using Fernway.Game.Serialization;

namespace Fernway.Game.Tests.PointClick.Hints;

/// <summary>The hint list over a memory data folder: a fresh list, its strikes in and out of story order, and a reset.</summary>
[Collection("engine host")]
public sealed class HintPersisterTests
{
    private readonly MemoryDataFolder _folder = new();
    private readonly RecordingLog _log = new();

    private (GamePersisters Host, HintPersister Hints) Start(int count)
    {
        var world = new World(TestServices.Create(RepoPaths.Content) with { DataFolder = _folder, Log = _log }) { Types = GameTypes.CreateRegistry() };
        var root = world.CreateObject("Persisters");
        var host = root.AddComponent<GamePersisters>();
        var hints = world.CreateObject("Hints", root).AddComponent<HintPersister>();
        // The count has to be set before InitSystem, which is where a fresh list is made from it.
        hints.m_hintCount = count;
        host.InitSystem(null!);
        return (host, hints);
    }

    /// <summary>
    /// Builds the text of a fresh record, with no last hint used. Record("hint_1", "hint_2") gives
    /// {"m_hintId":["hint_1","hint_2"],"m_lastHintUsed":""}, and no ids give an empty array.
    /// </summary>
    private static string Record(params string[] ids) =>
        "{\"m_hintId\":[" + string.Join(",", ids.Select(id => "\"" + id + "\"")) + "],\"m_lastHintUsed\":\"\"}";

    [Theory]
    [InlineData(3, new[] { "hint_1", "hint_2", "hint_3" })]
    [InlineData(12, new[] { "hint_1", "hint_2", "hint_3", "hint_4", "hint_5", "hint_6", "hint_7", "hint_8", "hint_9", "hint_10", "hint_11", "hint_12" })]
    [InlineData(0, new string[0])]
    public void WithNoFileAFullListIsLoggedAndWrittenAtOnce(int count, string[] ids)
    {
        var (_, hints) = Start(count);

        Assert.Equal(ids, hints.HintIds);
        // Nothing has called SaveAll, so the file must have been written during initialisation.
        Assert.Equal(Record(ids), _folder.ReadAllText("hintdata.txt"));
        Assert.Contains(_log.Lines, l => l.Message == "hint data doesnt exist, create new");
        Assert.Equal(count == 0 ? "" : "hint_1", hints.CurHintId);
    }

    [Fact]
    public void ASavedListIsLoadedAsItStandsAndKeepsItsLastHintUsed()
    {
        _folder.WriteAllText("hintdata.txt", "{\"m_hintId\":[\"hint_3\"],\"m_lastHintUsed\":\"hint_2\"}");

        var (_, hints) = Start(3);

        // The count is 3, yet one hint is left: a saved list wins over m_hintCount and is not
        // filled up again.
        Assert.Equal(["hint_3"], hints.HintIds);
        Assert.Equal("hint_2", hints.LastHintUsed);
        Assert.DoesNotContain(_log.Lines, l => l.Message == "hint data doesnt exist, create new");
    }

    [Fact]
    public void AListWrittenAsNullLoadsEmptyAndGivesNoCurrentHint()
    {
        _folder.WriteAllText("hintdata.txt", "{\"m_hintId\":null,\"m_lastHintUsed\":null}");

        var (_, hints) = Start(3);

        Assert.Empty(hints.HintIds);
        Assert.Equal("", hints.CurHintId);
        // Both nulls in the record are turned into empty values, so callers get no null list or
        // string.
        Assert.Equal("", hints.LastHintUsed);
    }

    [Fact]
    public void ANegativeCountIsLoggedWithItsPlaceAndGivesAnEmptyList()
    {
        var (_, hints) = Start(-2);

        Assert.Empty(hints.HintIds);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Persisters/Hints (HintPersister): m_hintCount is -2", StringComparison.Ordinal));
    }

    [Fact]
    public void StrikingOutOfStoryOrderKeepsTheEarlierHintCurrentAndAnIdNotListedChangesNothing()
    {
        var (_, hints) = Start(3);

        Assert.True(hints.RemoveHint("hint_2"));
        Assert.Equal("hint_1", hints.CurHintId);
        Assert.True(hints.RemoveHint("hint_1"));
        Assert.Equal("hint_3", hints.CurHintId);
        // The result tells whether an id was struck: "hint_1" is already gone and "hint_9" was not
        // in the list, so both give false and the list stays as it is.
        Assert.False(hints.RemoveHint("hint_1"));
        Assert.False(hints.RemoveHint("hint_9"));
        Assert.Equal(["hint_3"], hints.HintIds);
        Assert.True(hints.RemoveHint("hint_3"));
        Assert.Equal("", hints.CurHintId);
    }

    [Theory]
    [InlineData("hint_3", new[] { "hint_3", "hint_4" })]
    [InlineData("hint_1", new[] { "hint_1", "hint_2", "hint_3", "hint_4" })]
    [InlineData("hint_4", new[] { "hint_4" })]
    [InlineData("hint_7", new string[0])]
    [InlineData("", new string[0])]
    public void RemoveUntilStrikesTheHintsBeforeItsTargetOrAllWhenItIsNotListed(string target, string[] left)
    {
        var (_, hints) = Start(4);

        // Hints go from the front until the target is first. With "hint_3", the first two are
        // struck and "hint_3" itself stays; "hint_7" is not found, so nothing is left.
        hints.RemoveUntil(target);

        Assert.Equal(left, hints.HintIds);
    }

    [Fact]
    public void AResetRefillsTheListAndWritesItWhileASaveWritesTheStruckList()
    {
        var (host, hints) = Start(3);
        hints.RemoveHint("hint_1");
        hints.LastHintUsed = "hint_1";

        host.SaveAll();
        Assert.Equal("{\"m_hintId\":[\"hint_2\",\"hint_3\"],\"m_lastHintUsed\":\"hint_1\"}", _folder.ReadAllText("hintdata.txt"));

        // The reset writes the file without a further save. It also clears the last hint used,
        // since Record expects that field to be empty.
        host.ResetPersisters();
        Assert.Equal(Record("hint_1", "hint_2", "hint_3"), _folder.ReadAllText("hintdata.txt"));
        Assert.Equal("hint_1", hints.CurHintId);
    }
}
