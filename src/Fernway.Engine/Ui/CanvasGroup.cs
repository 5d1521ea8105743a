using Fernway.Engine.Objects;

namespace Fernway.Engine.Ui;

/// <summary>Fades a subtree (alpha multiplied down the tree) and can keep the pointer off it.</summary>
public sealed class CanvasGroup : Component
{
    public float m_alpha = 1f;
    public bool m_blocksRaycasts = true;
    public bool m_interactable = true;

    public float Alpha
    {
        get => m_alpha;
        set => m_alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, nothing in the subtree is hit by the pointer.</summary>
    public bool BlocksRaycasts
    {
        get => m_blocksRaycasts;
        set => m_blocksRaycasts = value;
    }

    public bool Interactable
    {
        get => m_interactable;
        set => m_interactable = value;
    }
}
