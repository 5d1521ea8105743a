namespace Fernway.Game.Locale;

/// <summary>An authored entry of the language list: one language to load and offer.</summary>
public struct LocaleLangData
{
    public LocaleCode m_code;

    public LocaleLangData(LocaleCode code) => m_code = code;
}
