namespace Fernway.Engine.Ui;

/// <summary>How a canvas scaler fits the reference resolution to the screen.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend the width and height ratios (logarithmically) by the match factor.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the whole reference area stays on screen, the canvas grows along the other axis.</summary>
    Expand,

    /// <summary>The larger ratio: the reference area covers the screen, cut along the other axis.</summary>
    Shrink,
}
