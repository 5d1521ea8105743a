using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Resources;
using Fernway.Engine.Ui;
using Fernway.Game.Core;

namespace Fernway.Game.Locale;

/// <summary>
/// A text element filled from an authored text id by its scene's <see cref="LocaleSceneManager"/>,
/// at the scene's start and on every language change. It names its text in every loaded language
/// for the scene's preparation, so that a language change draws no glyph for the first time.
/// </summary>
public sealed class LocaleText : Component, ILocaleText, ITextVariants
{
    /// <summary>The text element to fill; none uses the one on this object.</summary>
    public Text? m_text;

    /// <summary>The text id.</summary>
    public string m_textId = "";

    public string LocId => m_textId;

    public string LocText
    {
        set
        {
            m_text ??= GetComponent<Text>();
            if (m_text == null)
            {
                World.Log.Error($"{SceneObject.Place}: LocaleText has no text element to show \"{m_textId}\" in");
                return;
            }
            m_text.Value = value;
        }
    }

    public void CollectTextVariants(PrepareList list)
    {
        var text = m_text ?? GetComponent<Text>();
        var host = OrlEngine.Instance;
        if (text == null || host == null || host.World != World || host.GetSystem<LocalizationManager>(assertIfNull: false) is not { } manager)
            return;
        list.AddText(text, manager.GetLocalizedText(m_textId));
        var languages = manager.Languages;
        for (int i = 0; i < languages.Count; i++)
            list.AddText(text, manager.GetLocalizedText(m_textId, languages[i].m_code.ToString()));
    }
}
