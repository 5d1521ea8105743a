using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Game.Core;

namespace Fernway.Game.Locale;

/// <summary>
/// The scene controller of a scene that offers the language selector: it gathers the scene's locale
/// texts and sub-controllers below <see cref="m_root"/> and re-fills every text at once when the
/// language changes.
/// </summary>
public sealed class LocaleSceneManager : Component, ISceneController, ILocaleSceneManager
{
    /// <summary>The object under which the scene's locale components lie; none means this object.</summary>
    public SceneObject? m_root;

    private LocalizationManager? m_localeManager;
    private readonly List<ILocaleText> m_localeTexts = new();
    private readonly List<ILocaleSubController> m_localeControllers = new();

    public void InitSceneController(ISceneStarter sceneStarter)
    {
    }

    /// <summary>
    /// Takes the host's <see cref="LocalizationManager"/>, collects every locale component below the
    /// root (inactive ones included) in hierarchy order, sets each sub-controller up as it is found,
    /// and fills every text.
    /// </summary>
    public void StartSceneController(ISceneStarter sceneStarter)
    {
        if (sceneStarter.Engine == null)
        {
            World.Log.Error($"{SceneObject.Place}: LocaleSceneManager found no engine host; the scene's texts are not localized");
            return;
        }
        m_localeManager = sceneStarter.Engine.GetSystem<LocalizationManager>(assertIfNull: true);
        if (m_localeManager == null)
            return;
        var found = new List<ILocaleComponent>();
        (m_root ?? SceneObject).GetComponentsInChildren(found, includeInactive: true);
        foreach (var component in found)
        {
            if (component is ILocaleText text)
                m_localeTexts.Add(text);
            if (component is ILocaleSubController controller)
            {
                controller.Setup(m_localeManager.Languages, m_localeManager.Lang, this);
                m_localeControllers.Add(controller);
            }
        }
        SetLocaleTexts();
    }

    public void UpdateSceneController(float dt)
    {
    }

    /// <summary>Sets the current language to <paramref name="langId"/> and re-fills every registered text.</summary>
    public void ChangeLanguage(string? langId)
    {
        if (m_localeManager == null)
            return;
        m_localeManager.Lang = langId;
        SetLocaleTexts();
    }

    /// <summary>Fills every registered text with its id's text in the current language.</summary>
    public void SetLocaleTexts()
    {
        if (m_localeManager == null)
            return;
        for (int i = 0; i < m_localeTexts.Count; i++)
            m_localeTexts[i].LocText = m_localeManager.GetLocalizedText(m_localeTexts[i].LocId);
    }
}
