/*
 * Pins down how CJson reads a flat table of string pairs, including its departures from standard
 * JSON. One table of inputs gives the pairs that must come out, another the inputs that must throw
 * a FormatException naming the place, and the last test reuses a reader after a failure.
 */
using Fernway.Game.Serialization;

namespace Fernway.Game.Tests.Serialization;

public class CJsonTests
{
    /// <summary>
    /// Expected pairs are written as key=value. Escapes are not decoded: a backslash followed by n
    /// stays two characters. In the third row the key a has no value and is dropped; the character
    /// skipped after it is the space, so b is still read.
    /// </summary>
    public static TheoryData<string, string[]> Tables => new()
    {
        { "{\"a\":\"1\",\"b\"  :  \"2\"}", ["a=1", "b=2"] },
        { "{\"text\":\"one\\ntwo\"}", ["text=one\\ntwo"] },
        { "{\"a\", \"b\":\"2\"}", ["b=2"] },
        // The character after a dropped key is skipped too, so a pair straight after it is lost.
        { "{\"a\",\"b\":\"2\"}", [] },
        { "{\n\t\"title\" :\t\"Fernway\",\r\n\u00a0\"empty\":\"\",\n\"raw\":\"line\nbreak\"\n}", ["title=Fernway", "empty=", "raw=line\nbreak"] },
        { "{\"Key\":\"upper\",\"key\":\"lower\"}", ["Key=upper", "key=lower"] },
        { "{\"a\":\"x:{y},z\"}", ["a=x:{y},z"] },
        { "{\"ключ\":\"значение 中\"}", ["ключ=значение 中"] },
        { "", [] },
        { "{", [] },
        { "{}", [] },
        // Without a character before the first key, the quotes pair up wrongly.
        { "\"a\":\"b\"}", [] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void ReadsFlatStringTables(string json, string[] pairs)
    {
        var map = new CJson().Deserialize(json);

        var read = new List<string>();
        foreach (var (key, value) in map)
            read.Add(key + "=" + value);
        // Both sides are sorted, so the order in which the map yields its pairs does not matter.
        Assert.Equal(pairs.Order(), read.Order());
    }

    [Theory]
    [InlineData("{\"ab", "inside a key")]
    [InlineData("{\"a\"", "right after the key \"a\"")]
    [InlineData("{\"a\"  \n", "right after the key \"a\"")]
    [InlineData("{\"a\": ", "right after the key \"a\"")]
    [InlineData("{\"a\":\"va", "inside the value of \"a\"")]
    [InlineData("{\"a\":\"1\",\n\"a\":\"2\"}", "key \"a\" twice")]
    public void FailsWhereTheTextCannotBeRead(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => new CJson().Deserialize(json));

        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void OneReaderServesSeveralTexts()
    {
        var reader = new CJson();

        // The first text breaks off inside a value; nothing of it may leak into the next result,
        // which must hold exactly one pair.
        Assert.Throws<FormatException>(() => reader.Deserialize("{\"a\":\"cut"));
        var map = reader.Deserialize("{\"a\":\"1\"}");

        Assert.Equal("1", Assert.Single(map).Value);
    }
}
