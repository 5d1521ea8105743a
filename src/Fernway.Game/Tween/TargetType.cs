namespace Fernway.Game.Tween;

/// <summary>Which element of a scene object a tween kind reads and writes. Stored in authored data, so the values never change.</summary>
public enum TargetType
{
    /// <summary>The object's image: its rectangle, colour and alpha.</summary>
    Image = 0,

    /// <summary>The object's canvas group: its alpha and whether it takes input.</summary>
    CanvasGroup = 1,

    /// <summary>The object's own rectangle: position, rotation and scale.</summary>
    RectTransform = 2,

    /// <summary>The object's text: its colour, alpha and a number shown.</summary>
    Text = 3,
}
