using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Locale;

namespace Fernway.Game.Sandbox;

/// <summary>
/// The sandbox's button target: lights and darkens the lamp, changing the message and the picture's
/// tint. The message is a localized text of the scene, so it follows the language selector too.
/// </summary>
public sealed class SandboxLamp : Component, ILocaleText
{
    public Text? m_message;
    public Image? m_picture;
    public string m_darkTextId = "";
    public string m_litTextId = "";
    public Color m_darkTint = new(0.55f, 0.6f, 0.75f, 1f);

    private LocalizationManager? m_locale;
    private bool m_lit;

    public string LocId => m_lit ? m_litTextId : m_darkTextId;

    public string LocText
    {
        set
        {
            if (m_message != null)
                m_message.Value = value;
        }
    }

    protected override void OnStart()
    {
        m_locale = Core.OrlEngine.Instance?.GetSystem<LocalizationManager>(true);
        Show();
    }

    /// <summary>Bound to the lamp button.</summary>
    public void Toggle()
    {
        m_lit = !m_lit;
        World.Log.Info(m_lit ? "lamp lit" : "lamp out");
        Show();
    }

    private void Show()
    {
        LocText = m_locale?.GetLocalizedText(LocId) ?? LocaleConstant.NotFoundLocaleText;
        if (m_picture != null)
            m_picture.Color = m_lit ? Color.White : m_darkTint;
    }
}
