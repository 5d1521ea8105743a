using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Tween;

namespace Fernway.Game.PointClick.Story;

/// <summary>
/// The line of narration over the game view: it fades in for half a second, stays four seconds and
/// fades out for half a second. While a line is on screen no other line is taken, nor kept for later.
/// </summary>
/// <remarks>A tween target of fade values: the fade's value is the canvas group's alpha. The line never takes pointer input.</remarks>
public sealed class StoryTextView : Component, ITweenTarget<TweenFadeData>
{
    /// <summary>Seconds of the fade in.</summary>
    public const float ShowDuration = 0.5f;

    /// <summary>Seconds of the fade out.</summary>
    public const float HideDuration = 0.5f;

    /// <summary>Seconds the line stays before it fades out.</summary>
    public const float DelayHideDuration = 4.0f;

    /// <summary>The colour of a line shown without one (amber).</summary>
    public static readonly Color DefaultColor = new(0.8f, 0.4f, 0f, 1f);

    /// <summary>The line's text.</summary>
    public Text? m_text;

    /// <summary>The group that fades the line.</summary>
    public CanvasGroup? m_canvasGroup;

    private string m_curText = "";
    private CTween<TweenFadeData>? m_showTween;

    /// <summary>The line shown; empty when none.</summary>
    public string CurrentText => m_curText;

    /// <summary>True while a line fades in, stays or fades out.</summary>
    public bool IsShowing => m_showTween is { IsPlaying: true };

    /// <summary>
    /// Shows <paramref name="txt"/> in <paramref name="col"/> (else <see cref="DefaultColor"/>) for five
    /// seconds in all. Ignored when the text is empty, is the line shown, or while a line is on screen.
    /// </summary>
    public void ShowText(string txt, Color? col = null)
    {
        if (string.IsNullOrEmpty(txt) || txt == m_curText || IsShowing)
            return;
        m_curText = txt;
        if (m_text != null)
        {
            m_text.Value = txt;
            m_text.Color = col ?? DefaultColor;
        }
        m_showTween = new CTween<TweenFadeData>(this,
            [new TweenLerpData(0f, 1f, ShowDuration, 0f), new TweenLerpData(1f, 0f, HideDuration, DelayHideDuration)]);
    }

    /// <summary>Advances the fade; once it has ended the view hides and forgets the line, so that it can be shown again.</summary>
    public void UpdateStoryTextView(float dt)
    {
        if (m_showTween == null)
            return;
        if (!m_showTween.UpdateTween(dt))
            SetVisible(false);
    }

    /// <summary>Drops any fade, forgets the line and makes the view fully opaque or transparent.</summary>
    public void SetVisible(bool isVisible)
    {
        m_showTween?.Stop();
        m_showTween = null;
        ResetView();
        SetAlpha(isVisible ? 1f : 0f);
    }

    /// <summary>Forgets the line.</summary>
    public void ResetView() => m_curText = "";

    /// <summary>Reads the group's alpha.</summary>
    public TweenFadeData GetTargetData(TweenFadeData data)
    {
        data.TargetData = [m_canvasGroup?.Alpha ?? 0f];
        return data;
    }

    /// <summary>Sets the group's alpha.</summary>
    public void SetTargetData(TweenFadeData data) => SetAlpha(data.TargetData[0]);

    private void SetAlpha(float alpha)
    {
        if (m_canvasGroup != null)
            m_canvasGroup.Alpha = alpha;
    }
}
