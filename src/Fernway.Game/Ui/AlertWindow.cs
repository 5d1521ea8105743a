using Fernway.Engine;
using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Locale;

namespace Fernway.Game.Ui;

/// <summary>
/// The modal confirmation window: a title, a message, a yes and a no button and a loading text. It is
/// filled by chained calls and closes itself (emptied, buttons hidden, callbacks cleared) once a
/// button has been handled; its object is active exactly while it is shown.
/// </summary>
/// <remarks>
/// Every show must set the buttons again: a reset hides both and clears their callbacks, so a window
/// shown without a callback setter has no button and can only be closed by <see cref="Hide"/>.
/// <para>Keys, while the window is open: Enter or Space presses the default button (yes, unless the
/// caller made no the default, as for a question whose yes cannot be undone), Escape presses no. A key
/// whose button is hidden does nothing. The default button shows its focus mark.</para>
/// </remarks>
public sealed class AlertWindow : Component, IUpdatable
{
    /// <summary>The title line.</summary>
    public Text? m_title;

    /// <summary>The message.</summary>
    public Text? m_message;

    public AlertButton? m_yesButton;

    public AlertButton? m_noButton;

    /// <summary>Shown while a yes callback that announced a loading is pending.</summary>
    public Text? m_loadingText;

    /// <summary>The text id of the loading text, filled in at every show; empty keeps the authored text.</summary>
    public string m_loadingTextId = "";

    private bool m_hideOnDoneYes;
    private bool m_hideOnDoneNo;
    private bool m_shouldShowLoading;
    private bool m_isNoDefault;
    private LocalizationManager? m_localeManager;

    /// <summary>The button Enter and Space press: no when the caller made it the default, else yes.</summary>
    public AlertButton? DefaultButton => m_isNoDefault ? m_noButton : m_yesButton;

    /// <summary>Whether the next yes click shows the loading text.</summary>
    public bool ShouldShowLoading => m_shouldShowLoading;

    /// <summary>Keeps the locale manager, points both buttons at this window and closes it.</summary>
    public void Setup(LocalizationManager? locManager)
    {
        m_localeManager = locManager;
        if (m_yesButton == null || m_noButton == null)
            World.Log.Error($"{SceneObject.Place}: AlertWindow needs m_yesButton and m_noButton");
        m_yesButton?.Setup(this);
        m_noButton?.Setup(this);
        Hide();
    }

    /// <summary>Empties the title and message, hides both buttons and clears their callbacks, clears the flags and hides the loading text.</summary>
    public void Reset()
    {
        SetTitle("");
        SetText(m_message, "");
        m_yesButton?.SetClickCallback(false, null, false);
        m_noButton?.SetClickCallback(false, null, false);
        m_hideOnDoneYes = false;
        m_hideOnDoneNo = false;
        m_shouldShowLoading = false;
        ShowLoadingText(false);
        SetDefaultNo(false);
    }

    /// <summary>Closes the window and resets it.</summary>
    public void Hide()
    {
        SceneObject.SetActive(false);
        Reset();
    }

    /// <summary>
    /// Opens the window with <paramref name="msg"/> and the localized button labels ("alert_yes",
    /// "alert_no"). The buttons stay hidden until a callback setter shows them.
    /// </summary>
    public AlertWindow ShowAlert(string msg)
    {
        m_yesButton?.SetText(GetLocText("alert_yes"));
        m_noButton?.SetText(GetLocText("alert_no"));
        if (m_loadingTextId.Length > 0)
            SetText(m_loadingText, GetLocText(m_loadingTextId));
        SceneObject.SetActive(true);
        SetText(m_message, msg);
        return this;
    }

    /// <summary>Opens the window with the localized text of <paramref name="textId"/>.</summary>
    public AlertWindow ShowLocalizedAlert(string textId) => ShowAlert(GetLocText(textId));

    public AlertWindow SetTitle(string txt)
    {
        SetText(m_title, txt);
        return this;
    }

    public AlertWindow SetLocalizedTitle(string textId) => SetTitle(GetLocText(textId));

    public AlertWindow SetLocalizedMessage(string textId) => SetMessage(GetLocText(textId));

    /// <summary>Sets the message without opening the window.</summary>
    public AlertWindow SetMessage(string msg)
    {
        SetText(m_message, msg);
        return this;
    }

    /// <summary>
    /// Shows the yes button iff <paramref name="flag"/>, with <paramref name="callback"/> (may be
    /// none) run once on its next click; <paramref name="hideOnDoneYes"/> closes the window after it;
    /// <paramref name="shouldShowLoading"/> shows the loading text at the click and runs the callback
    /// a moment later, so that the text is on screen before a long callback.
    /// </summary>
    public AlertWindow SetCallbackYes(bool flag, Action? callback, bool hideOnDoneYes, bool shouldShowLoading = false)
    {
        m_shouldShowLoading = shouldShowLoading;
        m_yesButton?.SetClickCallback(flag, callback, shouldShowLoading);
        m_hideOnDoneYes = hideOnDoneYes;
        return this;
    }

    /// <summary>Shows the no button iff <paramref name="flag"/>, with <paramref name="callback"/> (may be none); <paramref name="hideOnDoneNo"/> closes the window after it.</summary>
    public AlertWindow SetCallbackNo(bool flag, Action? callback, bool hideOnDoneNo)
    {
        m_noButton?.SetClickCallback(flag, callback, false);
        m_hideOnDoneNo = hideOnDoneNo;
        return this;
    }

    /// <summary>Makes no (<paramref name="isNoDefault"/>) or yes the button that Enter and Space press, and marks it; a reset makes yes the default again.</summary>
    public AlertWindow SetDefaultNo(bool isNoDefault)
    {
        m_isNoDefault = isNoDefault;
        m_yesButton?.SetFocused(!isNoDefault);
        m_noButton?.SetFocused(isNoDefault);
        return this;
    }

    /// <summary>The window's keys, while it is open: Enter or Space presses the default button, Escape presses no.</summary>
    public void Update(float dt)
    {
        var keys = World.Keys;
        if (keys.WasPressed(Key.Enter) || keys.WasPressed(Key.Space))
            Press(DefaultButton);
        else if (keys.WasPressed(Key.Escape))
            Press(m_noButton);
    }

    private static void Press(AlertButton? button)
    {
        if (button != null && button.SceneObject.ActiveSelf)
            button.OnClick();
    }

    public AlertWindow ShowLoadingText(bool flag)
    {
        m_loadingText?.SceneObject.SetActive(flag);
        return this;
    }

    /// <summary>The localized text of <paramref name="textId"/> ("??" without a locale manager).</summary>
    public string GetLocText(string textId) => m_localeManager?.GetLocalizedText(textId) ?? LocaleConstant.NotFoundLocaleText;

    /// <summary>A button's click begins: the yes button shows the loading text when one was announced, once.</summary>
    public void OnStartClickAlertButton(AlertButton btn)
    {
        if (btn != m_yesButton)
            return;
        ShowLoadingText(m_shouldShowLoading);
        m_shouldShowLoading = false;
    }

    /// <summary>A button's callback has run: the window stays open only when the caller asked for it, and is reset.</summary>
    public void OnDoneClickAlertButton(AlertButton btn)
    {
        if (btn == m_yesButton)
            SceneObject.SetActive(!m_hideOnDoneYes);
        else if (btn == m_noButton)
            SceneObject.SetActive(!m_hideOnDoneNo);
        Reset();
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
            text.Value = value;
    }
}
