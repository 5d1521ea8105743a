using System.Text;

namespace Fernway.Game.Serialization;

/// <summary>
/// Reads a flat JSON object whose keys and values are all strings (the locale text tables) into a
/// map from key to value; keys compare exactly.
/// </summary>
/// <remarks>
/// The reader is deliberately simple and the tables are written for it: the text begins with one
/// character before the first key (normally "{"); strings are taken literally up to the next double
/// quote, so a backslash is an ordinary character and no text can hold a double quote; values must be
/// strings; anything between pairs (commas, line breaks, the closing brace) is skipped. A key that is
/// not followed by a colon is dropped, together with the character after it.
/// </remarks>
#pragma warning disable CA1001 // The reader holds only a string: there is nothing to dispose.
public sealed class CJson
#pragma warning restore CA1001
{
#pragma warning disable IDE1006 // The reader's design names these two fields; they keep those names.
    private readonly char Quotes;
    private readonly char KvSeparator;
#pragma warning restore IDE1006
    private StringReader m_jsonReader = new(string.Empty);
    private int m_position;

    private const string AfterKey = "right after the key ";
    private const string InValue = "inside the value of ";

    public CJson()
    {
        Quotes = '"';
        KvSeparator = ':';
    }

    /// <summary>The pairs of <paramref name="json"/>.</summary>
    /// <exception cref="FormatException">
    /// The text ends inside a key or a value or right after a key, or a key occurs twice.
    /// </exception>
    public Dictionary<string, string> Deserialize(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        m_jsonReader = new StringReader(json);
        m_position = 0;
        var text = new StringBuilder();
        while (true)
        {
            // Skip one character; what follows a value's closing quote starts here too.
            if (m_jsonReader.Read() == -1 || m_jsonReader.Peek() == -1)
                return map;
            m_position++;
            if (PeekChar() != Quotes)
                continue;

            NextChar();
            text.Clear();
            for (char c = NextChar("inside a key"); c != Quotes; c = NextChar("inside a key"))
                text.Append(c);
            var key = text.ToString();

            EatWhitespace();
            if (NextChar(AfterKey, key) != KvSeparator)
                continue;

            EatWhitespace();
            NextChar(AfterKey, key);
            text.Clear();
            while (PeekChar(InValue, key) != Quotes)
                text.Append(NextChar());
            if (!map.TryAdd(key, text.ToString()))
                throw new FormatException($"JSON text has the key \"{key}\" twice (second at character {m_position})");
        }
    }

    private char PeekChar(string where = "", string? key = null)
    {
        int c = m_jsonReader.Peek();
        if (c == -1)
            throw Exhausted(where, key);
        return (char)c;
    }

    private char NextChar(string where = "", string? key = null)
    {
        int c = m_jsonReader.Read();
        if (c == -1)
            throw Exhausted(where, key);
        m_position++;
        return (char)c;
    }

    private void EatWhitespace()
    {
        while (m_jsonReader.Peek() is int c && c != -1 && char.IsWhiteSpace((char)c))
            NextChar();
    }

    /// <summary>The error of a text that ends too soon; the place names the key, when given, in quotes (made only when it is thrown).</summary>
    private static FormatException Exhausted(string where, string? key) =>
        new(where.Length == 0 ? "JSON text ended unexpectedly" : key == null ? $"JSON text ends {where}" : $"JSON text ends {where}\"{key}\"");
}
