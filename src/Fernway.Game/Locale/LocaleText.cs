using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Game.Locale;

/// <summary>
/// A text element filled from an authored text id by its scene's <see cref="LocaleSceneManager"/>,
/// at the scene's start and on every language change.
/// </summary>
public sealed class LocaleText : Component, ILocaleText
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
}
