using Fernway.Game.Core;
using Fernway.Game.Locale;

namespace Fernway.Game.Puzzle.Types.TextEntry;

/// <summary>
/// Reads the authored strings of the text puzzles (prompts, answers, keys, options): a string that
/// names a text id stands for that text in the language the puzzle is shown in, any other string
/// (a digit key, a literal answer) stands as written.
/// </summary>
internal static class AuthoredText
{
    /// <summary>The host's localisation system, or null without a host or without one.</summary>
    public static LocalizationManager? FindLocale(ISceneStarter sceneStarter) =>
        sceneStarter.Engine?.GetSystem<LocalizationManager>(assertIfNull: false);

    /// <summary>The text of <paramref name="value"/> as a text id in the current language, else <paramref name="value"/> itself (empty for null).</summary>
    public static string Resolve(LocalizationManager? locale, string? value)
    {
        if (string.IsNullOrEmpty(value))
            return string.Empty;
        if (locale == null)
            return value;
        var text = locale.GetLocalizedText(value);
        return text == LocaleConstant.NotFoundLocaleText ? value : text;
    }

    /// <summary>Whether the key value <paramref name="value"/> is the single character <paramref name="typed"/>, ignoring case.</summary>
    public static bool IsTypedBy(string value, char typed) =>
        value.Length == 1 && value.AsSpan().Equals(new ReadOnlySpan<char>(in typed), StringComparison.OrdinalIgnoreCase);
}
