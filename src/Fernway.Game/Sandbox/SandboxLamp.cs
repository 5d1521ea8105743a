using Fernway.Engine;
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

    private LocalizationManager? _locale;
    private bool _lit;

    public string LocId => _lit ? m_litTextId : m_darkTextId;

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
        _locale = Core.OrlEngine.Instance?.GetSystem<LocalizationManager>(true);
        Show();
    }

    /// <summary>Bound to the lamp button.</summary>
    public void Toggle()
    {
        _lit = !_lit;
        World.Log.Info(_lit ? "lamp lit" : "lamp out");
        Show();
    }

    private void Show()
    {
        LocText = _locale?.GetLocalizedText(LocId) ?? LocaleConstant.NotFoundLocaleText;
        if (m_picture != null)
            m_picture.Color = _lit ? Color.White : m_darkTint;
    }
}
