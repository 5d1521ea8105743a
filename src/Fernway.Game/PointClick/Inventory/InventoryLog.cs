using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Tween;

namespace Fernway.Game.PointClick.Inventory;

/// <summary>
/// The inventory's log line: the selected item's name over the inventory background, or "New Diary
/// Entry" over the diary background. It fades in, and when asked hides by itself after a second.
/// </summary>
/// <remarks>A tween target of fade values: the fade's value is the canvas group's alpha.</remarks>
public sealed class InventoryLog : Component, ITweenTarget<TweenFadeData>
{
    /// <summary>Seconds of the fade in; the fade out takes four times as long.</summary>
    public const float FadeDuration = 0.2f;

    /// <summary>Seconds the line stays before it fades out by itself.</summary>
    public const float AutoHideDelay = 1.0f;

    /// <summary>The line.</summary>
    public Text? m_text;

    /// <summary>The group that fades the line.</summary>
    public CanvasGroup? m_canvasGroup;

    /// <summary>The background under an item's name.</summary>
    public SceneObject? m_inventoryLogBG;

    /// <summary>The background under a diary announcement.</summary>
    public SceneObject? m_diaryLogBG;

    private CTween<TweenFadeData>? m_fadingTween;

    /// <summary>The text shown last.</summary>
    public string Text => m_text?.Value ?? "";

    /// <summary>The line's alpha.</summary>
    public float Alpha => m_canvasGroup?.Alpha ?? 0f;

    /// <summary>True while a fade runs.</summary>
    public bool IsFading => m_fadingTween != null;

    /// <summary>Shows <paramref name="text"/> over the background <paramref name="isInventory"/> picks, fading in; with <paramref name="shouldAutoHide"/> it fades out again after a second.</summary>
    public void ShowLog(string text, bool shouldAutoHide, bool isInventory)
    {
        m_inventoryLogBG?.SetActive(isInventory);
        m_diaryLogBG?.SetActive(!isInventory);
        if (m_text != null)
            m_text.Value = text;
        m_fadingTween?.Stop();
        TweenLerpData[] steps = shouldAutoHide
            ? [new TweenLerpData(0f, 1f, FadeDuration, 0f), new TweenLerpData(1f, 0f, FadeDuration * 4f, AutoHideDelay)]
            : [new TweenLerpData(0f, 1f, FadeDuration, 0f)];
        m_fadingTween = new CTween<TweenFadeData>(this, steps);
    }

    /// <summary>Drops any fade and shows the line at once or hides it with both backgrounds.</summary>
    public void SetVisible(bool flag)
    {
        m_fadingTween?.Stop();
        m_fadingTween = null;
        SetAlpha(flag ? 1f : 0f);
        if (flag)
            return;
        m_inventoryLogBG?.SetActive(false);
        m_diaryLogBG?.SetActive(false);
    }

    /// <summary>Advances the fade and drops it when it ends.</summary>
    public void UpdateInventoryLog(float dt)
    {
        if (m_fadingTween != null && !m_fadingTween.UpdateTween(dt))
            m_fadingTween = null;
    }

    /// <summary>Reads the group's alpha.</summary>
    public TweenFadeData GetTargetData(TweenFadeData data)
    {
        data.TargetData = [Alpha];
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
