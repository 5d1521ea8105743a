using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Sandbox;

/// <summary>
/// The sandbox's tween panel switch: each tap on its target shows or hides the panel by playing the
/// authored tween ids of the panel's chain, stopping whatever that chain was playing first so the
/// new tweens start from where the panel is.
/// </summary>
public sealed class SandboxTweenToggle : Component
{
    /// <summary>The object tapped (it needs a graphic the pointer can hit); none taps this component's own object.</summary>
    public SceneObject? m_tapTarget;

    /// <summary>The chain holding the panel's tweens.</summary>
    public TweenChainer? m_chainer;

    /// <summary>The tween id that shows the panel.</summary>
    public string m_showId = "show";

    /// <summary>The tween id that hides the panel.</summary>
    public string m_hideId = "hide";

    /// <summary>The text telling what the next tap does; optional.</summary>
    public Text? m_label;

    /// <summary>Text id of the label while the panel is hidden.</summary>
    public string m_showTextId = "";

    /// <summary>Text id of the label while the panel is shown.</summary>
    public string m_hideTextId = "";

    private CTapHandler? m_tap;
    private LocalizationManager? m_locale;
    private bool m_shown;

    /// <summary>Shows the panel when it is hidden, hides it when it is shown.</summary>
    public void Toggle()
    {
        if (m_chainer == null)
            return;
        m_shown = !m_shown;
        m_chainer.Stop();
        m_chainer.Play(m_shown ? m_showId : m_hideId);
        World.Log.Info(m_shown ? "tween panel shown" : "tween panel hidden");
        ShowLabel();
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (m_chainer == null)
            World.Log.Error($"{SceneObject.Place} (SandboxTweenToggle): no tween chain to play");
        m_tap = new CTapHandler(m_tapTarget ?? SceneObject, Toggle);
        m_locale = OrlEngine.Instance?.GetSystem<LocalizationManager>(false);
        ShowLabel();
    }

    private void ShowLabel()
    {
        if (m_label != null)
            m_label.Value = m_locale?.GetLocalizedText(m_shown ? m_hideTextId : m_showTextId) ?? LocaleConstant.NotFoundLocaleText;
    }
}
