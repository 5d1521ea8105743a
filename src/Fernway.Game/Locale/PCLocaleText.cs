using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Locale;

/// <summary>A text inside a puzzle entity, filled once from an authored id when the entity sets itself up.</summary>
public sealed class PCLocaleText : Component, IPuzzleEntityListener
{
    /// <summary>The text element to fill; none uses (and keeps) the one on this object.</summary>
    public Text? m_text;

    /// <summary>The text id.</summary>
    public string m_textId = "";

    private LocalizationManager? m_localizationManager;

    /// <summary>Takes the host's <see cref="LocalizationManager"/> and shows the id's text in the current language.</summary>
    public void InitObserver(IPuzzleEntity puzzleEntity, ISceneStarter sceneStarter)
    {
        m_localizationManager = sceneStarter.Engine?.GetSystem<LocalizationManager>(assertIfNull: true);
        m_text ??= GetComponent<Text>();
        if (m_text == null)
        {
            World.Log.Error($"{SceneObject.Place}: PCLocaleText has no text element to show \"{m_textId}\" in");
            return;
        }
        m_text.Value = m_localizationManager?.GetLocalizedText(m_textId) ?? LocaleConstant.NotFoundLocaleText;
    }
}
