namespace Fernway.Game.Locale;

/// <summary>Fixed values of the locale texts.</summary>
public static class LocaleConstant
{
    /// <summary>The text shown for any lookup that fails.</summary>
    public const string NotFoundLocaleText = "??";

    /// <summary>The name each language is offered under in the language selector, in its own language.</summary>
    public static readonly IReadOnlyDictionary<LocaleCode, string> LocaleStrings = new Dictionary<LocaleCode, string>
    {
        [LocaleCode.en] = "English",
        [LocaleCode.es] = "español",
        [LocaleCode.it] = "italiano",
        [LocaleCode.nl] = "Nederlands",
        [LocaleCode.de] = "Deutsche",
        [LocaleCode.ch] = "中文",
        [LocaleCode.jp] = "日本語",
        [LocaleCode.fr] = "français",
        // The accent is a combining acute (U+0301) after the second letter, as the name is shown.
        [LocaleCode.ru] = "ру\u0301сский",
        [LocaleCode.pt] = "Portuguese",
    };
}
