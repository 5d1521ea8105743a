namespace Fernway.Desktop.Fonts;

/// <summary>
/// A writing system the font chain must cover: its name for the log, the language that fontconfig
/// finds fonts by, and sample characters that a font must have to count as covering it.
/// </summary>
public sealed record FontScript(string Name, string Language, string Sample)
{
    /// <summary>The scripts of the game's languages, in the order their fonts join the chain.</summary>
    public static IReadOnlyList<FontScript> Required { get; } =
    [
        new("Latin", "en", "AaZz09?!"),
        new("Cyrillic", "ru", "ДдЖжЯяЁё"),
        new("Chinese", "zh-cn", "的是雨荒原上"),
        new("Japanese", "ja", "あいうアイウ野に降る"),
    ];
}
