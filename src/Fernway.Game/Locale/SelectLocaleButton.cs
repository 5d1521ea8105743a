using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.Locale;

/// <summary>One language of the selector: a label with the language's own name, tapped to choose it, and a mark shown while it is chosen.</summary>
public sealed class SelectLocaleButton : Component
{
    /// <summary>Shown while this button's language is the current one.</summary>
    public SceneObject? m_selectedObj;

    /// <summary>The label.</summary>
    public Text? m_text;

    private SelectLocaleController? m_controller;
    private string m_id = "";
    private CGestureHandler? m_tapHandler;

    /// <summary>The language's code name.</summary>
    public string Id => m_id;

    /// <summary>Keeps the controller and the language, shows <paramref name="title"/> and starts listening to taps on this object.</summary>
    public void Setup(SelectLocaleController controller, string id, string title)
    {
        m_controller = controller;
        m_id = id;
        if (m_text != null)
            m_text.Value = title;
        else
            World.Log.Error($"{SceneObject.Place}: SelectLocaleButton has no label for \"{title}\"");
        m_tapHandler = new CGestureHandler(SceneObject);
        m_tapHandler.SetTappable();
        m_tapHandler.OnTapListeners += OnTap;
    }

    /// <summary>Chooses this button's language.</summary>
    public void OnTap() => m_controller?.ChangeLanguage(m_id);

    /// <summary>Shows or hides the chosen mark.</summary>
    public void SetSelected(bool flag) => m_selectedObj?.SetActive(flag);
}
