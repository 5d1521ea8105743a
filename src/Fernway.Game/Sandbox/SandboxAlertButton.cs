using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.Ui;

namespace Fernway.Game.Sandbox;

/// <summary>
/// The sandbox's "leave" button: asks through the alert window; yes runs a slow answer behind the
/// loading text, no closes the window. The answer, a localized text, is written into a text of the scene.
/// </summary>
public sealed class SandboxAlertButton : Component
{
    public Text? m_answer;
    public string m_stayTextId = "";
    public string m_leaveTextId = "";

    private AlertManager? m_alerts;
    private LocalizationManager? m_locale;

    protected override void OnStart()
    {
        var engine = OrlEngine.Instance;
        m_alerts = engine?.GetSystem<AlertManager>(true);
        m_locale = engine?.GetSystem<LocalizationManager>(true);
    }

    /// <summary>Bound to the button.</summary>
    public void Ask()
    {
        m_alerts?.Window
            .SetLocalizedTitle("alert_title")
            .ShowLocalizedAlert("alert_body")
            .SetCallbackYes(true, Leave, true, true)
            .SetCallbackNo(true, Stay, true);
    }

    private void Leave()
    {
        World.Log.Info("alert: yes");
        ShowAnswer(m_leaveTextId);
    }

    private void Stay()
    {
        World.Log.Info("alert: no");
        ShowAnswer(m_stayTextId);
    }

    private void ShowAnswer(string textId)
    {
        if (m_answer != null)
            m_answer.Value = m_locale?.GetLocalizedText(textId) ?? LocaleConstant.NotFoundLocaleText;
    }
}
