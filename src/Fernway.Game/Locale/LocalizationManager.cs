using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Serialization;

namespace Fernway.Game.Locale;

/// <summary>
/// The engine system of texts: it loads one locale file per listed language when the host
/// initialises its systems and answers lookups in the current language, falling back to English.
/// </summary>
/// <remarks>
/// A locale file is the text resource <see cref="m_path"/> + "/" + <see cref="m_prefix"/> + code
/// name (locale/locale_en), a flat JSON object from text id to text read with <see cref="CJson"/>.
/// A listed language whose file is missing or cannot be read is reported in the log and left out:
/// it has no table and is not offered by <see cref="Languages"/>.
/// </remarks>
public sealed class LocalizationManager : Component, ISystem
{
    /// <summary>The launch setting that forces the starting language.</summary>
    public const string LangSetting = "lang";

    /// <summary>Languages to load and to offer in the selector, in that order.</summary>
    public LocaleLangData[] m_languages = [];

    /// <summary>Resource folder of the locale files.</summary>
    public string m_path = "locale";

    /// <summary>File-name prefix of the locale files.</summary>
    public string m_prefix = "locale_";

    /// <summary>The language whose table answers ids missing from the current one.</summary>
    public string m_defaultLanguage = "en";

    // Per language code name, the table from text id to text.
    private readonly Dictionary<string, Dictionary<string, string>> m_localizedTexts = new(StringComparer.Ordinal);
    private readonly List<LocaleLangData> m_loadedLanguages = new();
    private bool m_launchLangNoted;

    /// <summary>The current language's code name; unset (null) until the settings or the command line give one. A plain store.</summary>
    public string? Lang { get; set; }

    /// <summary>The listed languages whose files were loaded, in list order: the languages on offer.</summary>
    public IReadOnlyList<LocaleLangData> Languages => m_loadedLanguages;

    /// <summary>Whether a table was loaded for the language <paramref name="code"/>.</summary>
    public bool HasLanguage(string code) => m_localizedTexts.ContainsKey(code);

    /// <summary>
    /// Loads the file of every listed language, in order, and takes the starting language from the
    /// launch setting "lang" when there is one.
    /// </summary>
    public void InitSystem(OrlEngine gameEngine)
    {
        foreach (var language in m_languages)
            Load(language);
        if (World.Services.Settings.TryGetValue(LangSetting, out var lang))
        {
            Lang = lang;
            if (!HasLanguage(lang))
                World.Log.Warning($"the launch language \"{lang}\" is not among the loaded languages; every text will show {LocaleConstant.NotFoundLocaleText}");
        }
    }

    /// <summary>
    /// Applies the language saved in the settings, as the settings system does when systems start.
    /// A launch language (the setting "lang", from --lang) wins over the saved one for this run,
    /// whichever is applied first: it is kept, and the log says so once.
    /// </summary>
    public void ApplySavedLanguage(string? savedLang)
    {
        if (!World.Services.Settings.TryGetValue(LangSetting, out var launch))
        {
            if (!string.IsNullOrEmpty(savedLang))
                Lang = savedLang;
            return;
        }
        Lang = launch;
        if (m_launchLangNoted || string.IsNullOrEmpty(savedLang) || savedLang == launch)
            return;
        m_launchLangNoted = true;
        World.Log.Info($"the launch language \"{launch}\" is used for this run instead of the saved language \"{savedLang}\"");
    }

    public void StartSystem(OrlEngine gameEngine)
    {
    }

    public void UpdateSystem(float dt)
    {
    }

    public void OnChangeScene(int index)
    {
    }

    /// <summary>
    /// The text of <paramref name="textId"/> in the current language, else in the default
    /// language, else "??". An empty id, or a current language without a table, gives "??".
    /// Texts are returned as stored. Nothing is logged.
    /// </summary>
    public string GetLocalizedText(string? textId) => GetLocalizedText(textId, Lang);

    /// <summary>The text of <paramref name="textId"/> in the language <paramref name="lang"/>, with the same fallbacks as in the current one.</summary>
    public string GetLocalizedText(string? textId, string? lang)
    {
        if (string.IsNullOrEmpty(textId) || lang == null || !m_localizedTexts.TryGetValue(lang, out var table))
            return LocaleConstant.NotFoundLocaleText;
        if (table.TryGetValue(textId, out var text))
            return text;
        if (m_localizedTexts.TryGetValue(m_defaultLanguage, out var fallback) && fallback.TryGetValue(textId, out text))
            return text;
        return LocaleConstant.NotFoundLocaleText;
    }

    private void Load(LocaleLangData language)
    {
        var code = language.m_code.ToString();
        var path = m_path + "/" + m_prefix + code;
        if (m_localizedTexts.ContainsKey(code))
        {
            World.Log.Error($"{SceneObject.Place} (LocalizationManager): language {code} is listed twice; the locale file {path} is loaded once");
            return;
        }
        var asset = World.Resources.LoadText(path);
        if (asset == null)
        {
            World.Log.Error($"{SceneObject.Place} (LocalizationManager): the locale file {path} of language {code} is missing; the language is left out");
            return;
        }
        Dictionary<string, string> table;
        try
        {
            table = new CJson().Deserialize(asset.Text);
        }
        catch (FormatException e)
        {
            // The author mends the locale file itself, so the line names that file.
            var file = World.Resources.Locate(path, [".json", ".txt"]) ?? path;
            World.Log.Error($"{file}: the locale file of language {code} cannot be read ({e.Message}); the language is left out");
            return;
        }
        m_localizedTexts.Add(code, table);
        m_loadedLanguages.Add(language);
    }
}
