namespace Fernway.Game.Locale;

/// <summary>
/// The languages the game knows. A language is named everywhere (locale file names, the text
/// tables, the current language, the settings record, the selector's button names) by its member's name.
/// </summary>
public enum LocaleCode
{
    en = 0,
    es = 1,
    it = 2,
    nl = 3,
    de = 4,
    ch = 5,
    jp = 6,
    fr = 7,
    ru = 8,
    pt = 9,
}
