using Fernway.Engine;
using Fernway.Engine.Objects;

namespace Fernway.Game.Locale;

/// <summary>
/// The language selector: one button per language on offer, each a copy of an authored inactive
/// button object, and a mark on the button of the current language.
/// </summary>
public sealed class SelectLocaleController : Component, ILocaleSubController
{
    /// <summary>The authored language button that every button is copied from; kept inactive in the scene.</summary>
    public SceneObject? m_selectBtnTemplate;

    /// <summary>The parent of the buttons.</summary>
    public SceneObject? m_selectBtnGroup;

    private ILocaleSceneManager? m_localeManager;
    private readonly Dictionary<string, SelectLocaleButton> m_buttons = new(StringComparer.Ordinal);

    /// <summary>The buttons by language code name.</summary>
    public IReadOnlyDictionary<string, SelectLocaleButton> Buttons => m_buttons;

    /// <summary>
    /// Makes a button for each language in order: a copy of the button object under the group,
    /// keeping its local placement, named "button_" + code name, active, labelled with the
    /// language's own name. Then marks <paramref name="selectedLang"/> as chosen.
    /// </summary>
    public void Setup(IReadOnlyList<LocaleLangData> languages, string? selectedLang, ILocaleSceneManager localeSceneManager)
    {
        m_localeManager = localeSceneManager;
        if (m_selectBtnTemplate == null || m_selectBtnGroup == null)
            World.Log.Error($"{SceneObject.Place}: SelectLocaleController needs m_selectBtnTemplate and m_selectBtnGroup; no language buttons are made");
        else
        {
            for (int i = 0; i < languages.Count; i++)
                AddButton(languages[i].m_code);
        }
        ChangeLanguage(selectedLang);
    }

    /// <summary>Makes <paramref name="id"/> the current language (re-filling the scene's texts) and marks only its button.</summary>
    public void ChangeLanguage(string? id)
    {
        m_localeManager?.ChangeLanguage(id);
        foreach (var (code, button) in m_buttons)
            button.SetSelected(code == id);
    }

    private void AddButton(LocaleCode language)
    {
        var code = language.ToString();
        var copy = World.Instantiate(m_selectBtnTemplate!, m_selectBtnGroup, keepLocalPlacement: true);
        copy.Name = "button_" + code;
        copy.SetActive(true);
        var button = copy.GetComponent<SelectLocaleButton>();
        if (button == null)
        {
            World.Log.Error($"{m_selectBtnTemplate!.Place}: the language button object carries no SelectLocaleButton");
            World.Destroy(copy);
            return;
        }
        button.Setup(this, code, LocaleConstant.LocaleStrings[language]);
        m_buttons.Add(code, button);
    }
}
