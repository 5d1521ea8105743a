using System.Collections;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Routines;
using Fernway.Engine.Ui;

namespace Fernway.Game.Ui;

/// <summary>
/// A button of the alert window. Its click (wired in the content to <see cref="OnClick"/>) runs its
/// callback once on a later frame, after a short pause when a loading text is to be seen first, and
/// then lets the window close itself.
/// </summary>
public sealed class AlertButton : Component
{
    /// <summary>The pause that lets the loading text reach the screen before a long callback runs.</summary>
    public const float LoadingDelay = 0.1f;

    /// <summary>The label.</summary>
    public Text? m_text;

    /// <summary>The mark shown while the button is the one Enter and Space press; none shows nothing.</summary>
    public SceneObject? m_focusMark;

    private bool m_shouldShowLoading;
    private AlertWindow? m_alertWindow;
    private Action? m_clickCallback;

    /// <summary>Keeps the window the button belongs to.</summary>
    public void Setup(AlertWindow window) => m_alertWindow = window;

    /// <summary>Activates or deactivates the button's object.</summary>
    public void Show(bool flag) => SceneObject.SetActive(flag);

    /// <summary>Shows or hides the focus mark.</summary>
    public void SetFocused(bool isFocused) => m_focusMark?.SetActive(isFocused);

    public void SetText(string text)
    {
        if (m_text != null)
            m_text.Value = text;
    }

    /// <summary>Sets whether the next click waits, shows the button iff <paramref name="flag"/> and sets its one-shot callback.</summary>
    public void SetClickCallback(bool flag, Action? callback, bool shouldShowLoading)
    {
        m_shouldShowLoading = shouldShowLoading;
        Show(flag);
        m_clickCallback = callback;
    }

    /// <summary>
    /// Tells the window the click has begun, then, on a later frame (after <see cref="LoadingDelay"/>
    /// when a loading was announced), runs the callback once and lets the window close and reset.
    /// A second click before that finds no callback and only closes the window again.
    /// </summary>
    public void OnClick()
    {
        m_alertWindow?.OnStartClickAlertButton(this);
        World.Routines.Start(Click(), SceneObject);
    }

    private IEnumerator Click()
    {
        if (m_shouldShowLoading)
            yield return new WaitForSeconds(LoadingDelay);
        else
            yield return null;
        var callback = m_clickCallback;
        // Cleared before running, so that it runs once even when it throws or clicks again.
        m_clickCallback = null;
        callback?.Invoke();
        m_alertWindow?.OnDoneClickAlertButton(this);
        m_shouldShowLoading = false;
    }
}
