namespace Fernway.Game.Ui;

/// <summary>The main axis of a swipe movement.</summary>
public enum SwipeAxis
{
    /// <summary>More movement across than up or down.</summary>
    Horizontal = 0,

    /// <summary>At least as much movement up or down as across.</summary>
    Vertical = 1,
}
