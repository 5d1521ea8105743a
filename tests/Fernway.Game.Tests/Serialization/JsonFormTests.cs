/*
 * Pins the JSON text itself through the static ToJson and FromJson, with no folder, log or backup
 * involved. The writing tests compare whole strings, so a change in field order, spacing or
 * escaping fails here. The reading tests cover the tolerant side, where unknown, missing and null
 * members are accepted, and the strict side, where a wrong type or broken syntax throws
 * JsonException. Saved files depend on both directions, so any change to the form must still read
 * the texts shown here.
 */
using System.Text.Json;
using Fernway.Game.Serialization;

namespace Fernway.Game.Tests.Serialization;

public class JsonFormTests
{
    [Fact]
    public void FlatRecordIsOneLineInFieldOrder()
    {
        var record = new Records.Flat { m_name = "desk", m_solved = true, m_count = -3, m_volume = 0.25f };

        Assert.Equal("{\"m_name\":\"desk\",\"m_solved\":true,\"m_count\":-3,\"m_volume\":0.25}", JsonDataSerializer.ToJson(record));
    }

    [Fact]
    public void NestedRecordsListsAndArraysKeepTheirForm()
    {
        // The second unit sets no m_extraLife, yet 0 is expected in the text: default values are
        // written out, not omitted.
        var record = new Records.Nested
        {
            m_id = "intro1",
            m_inventories = [new() { m_inventoryId = "key", m_extraLife = 2 }, new() { m_inventoryId = "map" }],
            m_selected = new() { m_inventoryId = "key", m_extraLife = 1 },
            tags = ["a", "b"],
            m_order = [3, 1, 2],
            m_done = false,
        };

        Assert.Equal(
            "{\"m_id\":\"intro1\",\"m_inventories\":[{\"m_inventoryId\":\"key\",\"m_extraLife\":2},{\"m_inventoryId\":\"map\",\"m_extraLife\":0}],"
            + "\"m_selected\":{\"m_inventoryId\":\"key\",\"m_extraLife\":1},\"tags\":[\"a\",\"b\"],\"m_order\":[3,1,2],\"m_done\":false}",
            JsonDataSerializer.ToJson(record));
    }

    [Fact]
    public void AbsentTextsListsAndRecordsAreWrittenEmpty()
    {
        // Null never reaches the file. An absent nested record becomes a full record with empty
        // fields, not an empty object or null.
        var record = new Records.Nested { m_id = null!, m_inventories = null!, m_selected = null!, tags = null!, m_order = null! };

        Assert.Equal(
            "{\"m_id\":\"\",\"m_inventories\":[],\"m_selected\":{\"m_inventoryId\":\"\",\"m_extraLife\":0},\"tags\":[],\"m_order\":[],\"m_done\":false}",
            JsonDataSerializer.ToJson(record));
    }

    [Theory]
    [InlineData("say \"hi\"", "say \\\"hi\\\"")]
    [InlineData("C:\\saves\\x", "C:\\\\saves\\\\x")]
    [InlineData("line1\nline2\ttab\r", "line1\\nline2\\ttab\\r")]
    [InlineData("bell\u0007", "bell\\u0007")]
    [InlineData("café über 中文 ночь", "café über 中文 ночь")]
    [InlineData("<b>&'</b>", "<b>&'</b>")]
    [InlineData("fern \U0001F33F", "fern \\uD83C\\uDF3F")]
    public void TextsAreEscapedAsJsonAndReadBack(string text, string written)
    {
        var json = JsonDataSerializer.ToJson(new Records.Progress { m_currentScene = text });

        Assert.Equal("{\"m_currentScene\":\"" + written + "\"}", json);
        Assert.Equal(text, JsonDataSerializer.FromJson<Records.Progress>(json).m_currentScene);
    }

    [Fact]
    public void BaseFieldsComeFirstAndOnlyWritableInstanceFieldsAreSaved()
    {
        // Doubled would be 8 and Label is set to "x", yet neither appears, because properties are
        // not saved. The readonly and static fields are left out as well.
        var record = new Records.Derived { m_baseId = "b", m_level = 4, Label = "x" };

        Assert.Equal("{\"m_baseId\":\"b\",\"m_level\":4}", JsonDataSerializer.ToJson(record));
    }

    [Fact]
    public void RoundTripRestoresEveryField()
    {
        var record = new Records.Nested
        {
            m_id = "ночь \"1\"\n",
            m_inventories = [new() { m_inventoryId = "a", m_extraLife = int.MaxValue }],
            m_selected = new() { m_inventoryId = "sel", m_extraLife = int.MinValue },
            tags = ["", "x\\y"],
            m_order = [0, -1],
            m_done = true,
        };
        var flat = new Records.Flat { m_name = "n", m_solved = true, m_count = 9, m_volume = 0.1f };
        // Tree contains its own type only through a list, which can be empty and so ends the
        // nesting; that is why it is accepted where SelfNesting is refused.
        var tree = new Records.Tree { m_id = "root", m_children = [new() { m_id = "leaf" }] };

        var nestedBack = JsonDataSerializer.FromJson<Records.Nested>(JsonDataSerializer.ToJson(record));
        var flatBack = JsonDataSerializer.FromJson<Records.Flat>(JsonDataSerializer.ToJson(flat));
        var treeBack = JsonDataSerializer.FromJson<Records.Tree>(JsonDataSerializer.ToJson(tree));

        // The records are classes without value equality, so comparing their JSON stands for
        // comparing every saved field at once.
        Assert.Equal(JsonDataSerializer.ToJson(record), JsonDataSerializer.ToJson(nestedBack));
        Assert.Equal(int.MinValue, nestedBack.m_selected.m_extraLife);
        Assert.Equal(["", "x\\y"], nestedBack.tags);
        // 0.1 has no exact binary form, so this shows that the written digits are enough to get
        // the identical float back.
        Assert.Equal(0.1f, flatBack.m_volume);
        Assert.Equal("leaf", Assert.Single(treeBack.m_children).m_id);
    }

    /// <summary>
    /// The first text hides a null and nested arrays inside an unknown key, which must be skipped
    /// as a whole. The second has the fields in reverse order with line breaks and blanks.
    /// </summary>
    [Theory]
    [InlineData("{\"m_name\":\"n\",\"m_unknown\":{\"deep\":[1,{\"x\":null}]},\"m_count\":5,\"extra\":[]}")]
    [InlineData("{\n  \"m_count\" : 5,\n  \"m_name\" : \"n\"\n}")]
    public void ReadingIgnoresUnknownKeysOrderAndBlanks(string json)
    {
        var record = JsonDataSerializer.FromJson<Records.Flat>(json);

        Assert.Equal("n", record.m_name);
        Assert.Equal(5, record.m_count);
        Assert.False(record.m_solved);
        Assert.Equal(0f, record.m_volume);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"m_id\":null,\"m_inventories\":null,\"m_selected\":null,\"tags\":null,\"m_order\":null}")]
    [InlineData("{\"m_selected\":{},\"m_inventories\":[{}]}")]
    public void MissingOrNullMembersReadAsEmpty(string json)
    {
        // FromJson accepts an empty object here, while Load refuses a file without any known
        // field. That extra check belongs to loading files, not to parsing.
        var record = JsonDataSerializer.FromJson<Records.Nested>(json);

        Assert.Equal("", record.m_id);
        Assert.Empty(record.tags);
        Assert.Empty(record.m_order);
        Assert.Equal("", record.m_selected.m_inventoryId);
        // Only the third text puts a unit in the list; for the other two the list is empty and
        // there is nothing to compare.
        Assert.All(record.m_inventories, unit => Assert.Equal("", unit.m_inventoryId));
        Assert.False(record.m_done);
    }

    [Fact]
    public void MissingMembersAreEmptyRatherThanTheInitialisersValues()
    {
        // The initialisers say 1 for the volume and one hint in the list, but the missing fields
        // read as 0 and an empty list. A field added to a record therefore reads as empty from
        // older files, whatever its initialiser says.
        var record = JsonDataSerializer.FromJson<Records.WithDefaults>("{\"m_language\":\"fr\"}");

        Assert.Equal(0f, record.m_musicVolume);
        Assert.Equal("fr", record.m_language);
        Assert.Empty(record.m_ids);
    }

    /// <summary>
    /// Null is accepted for strings, lists and nested records but not for a bool, which has no
    /// empty form to stand for it. Numbers are not converted either: 1.5 fails for an int, and so
    /// does the string "five".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"m_count\":\"five\"}")]
    [InlineData("{\"m_count\":1.5}")]
    [InlineData("{\"m_name\":5}")]
    [InlineData("{\"m_name\":\"cut")]
    [InlineData("{\"m_name\":\"a\",}")]
    [InlineData("{\"m_solved\":null}")]
    public void TextThatIsNotARecordFails(string json)
    {
        Assert.Throws<JsonException>(() => JsonDataSerializer.FromJson<Records.Flat>(json));
    }

    [Fact]
    public void ARecordNestingItsOwnTypeIsRefused()
    {
        // m_next is null here and the record is still refused, so it is the type that counts.
        // Since null records are written out as empty ones, such a type would nest without end.
        var e = Assert.Throws<NotSupportedException>(() => JsonDataSerializer.ToJson(new Records.SelfNesting()));

        Assert.Contains("SelfNesting", e.Message);
    }
}
