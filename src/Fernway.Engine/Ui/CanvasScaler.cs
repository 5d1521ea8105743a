using System.Numerics;
using Fernway.Engine.Objects;

namespace Fernway.Engine.Ui;

/// <summary>
/// Scales its root canvas to the screen from a reference resolution: the canvas's anchored position
/// is the screen centre in pixels, its local scale the pixels per canvas unit, and its size the
/// screen in canvas units. By default the scale blends the width and height ratios (logarithmically)
/// by <see cref="m_matchWidthOrHeight"/>: 0 follows the width, 1 the height; <see cref="m_screenMatchMode"/>
/// can instead keep the whole reference area on screen (Expand) or let it cover the screen (Shrink).
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 m_referenceResolution = new(1920, 1080);
    public float m_matchWidthOrHeight = 0.5f;
    public ScreenMatchMode m_screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>Pixels per canvas unit at the last update.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    protected override void OnCreate()
    {
        World.Canvases.RegisterScaler(this);
        Apply(World.Screen.Width, World.Screen.Height);
    }

    protected override void OnDestroy() => World.Canvases.UnregisterScaler(this);

    /// <summary>Lays the canvas out for a screen of the given size in pixels.</summary>
    public void Apply(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || m_referenceResolution.X <= 0 || m_referenceResolution.Y <= 0)
            return;
        float ratioW = screenWidth / m_referenceResolution.X;
        float ratioH = screenHeight / m_referenceResolution.Y;
        float scale = m_screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(ratioW, ratioH),
            ScreenMatchMode.Shrink => MathF.Max(ratioW, ratioH),
            _ => MathF.Pow(2f, MathF.Log2(ratioW) + (MathF.Log2(ratioH) - MathF.Log2(ratioW)) * Math.Clamp(m_matchWidthOrHeight, 0f, 1f)),
        };
        ScaleFactor = scale;
        var rt = Transform;
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(screenWidth / 2f, screenHeight / 2f);
        rt.LocalScale = new Vector3(scale, scale, 1f);
        rt.LocalEulerAngles = Vector3.Zero;
        rt.SizeDelta = new Vector2(screenWidth / scale, screenHeight / scale);
    }
}
