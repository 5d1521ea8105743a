using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Effects;

/// <summary>
/// A sky drifting left behind a window without end: two centre-anchored images of equal width side
/// by side; when the leading one has left the visible area on the left it goes behind the other.
/// </summary>
public sealed class MovingSky : StateObserverBase
{
    /// <summary>Drift speed in canvas units a second.</summary>
    public float m_movementSpeed = 20f;

    /// <summary>The visible area; its width is the width seen.</summary>
    public RectTransform? m_screenArea;

    /// <summary>The first sky image.</summary>
    public RectTransform? m_sky1;

    /// <summary>The second sky image, as wide as the first.</summary>
    public RectTransform? m_sky2;

    private float m_skyWidth;
    private float m_skyHalfWidth;
    private float m_screenWidth;
    private float m_screenHalfWidth;
    private bool m_isIndexOne = true;

    /// <summary>The image in front of the band (the leftmost).</summary>
    public RectTransform? Leader => m_isIndexOne ? m_sky1 : m_sky2;

    /// <summary>Measures the skies and the visible area; the first sky leads.</summary>
    public override void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity)
    {
        if (m_sky1 == null || m_sky2 == null || m_screenArea == null)
            World.Log.Error($"{SceneObject.Place} (MovingSky): m_sky1, m_sky2 and m_screenArea must all be set; the sky stays still");
        m_skyWidth = m_sky1?.Rect.Width ?? 0f;
        m_skyHalfWidth = m_skyWidth / 2f;
        m_screenWidth = m_screenArea?.Rect.Width ?? 0f;
        m_screenHalfWidth = m_screenWidth / 2f;
        m_isIndexOne = true;
        // Narrower skies than the view leave a strip of it empty just before each swap.
        if (m_skyWidth < m_screenWidth)
            World.Log.Error($"{SceneObject.Place} (MovingSky): the skies ({m_skyWidth} wide) must be at least as wide as m_screenArea ({m_screenWidth}); the band shows gaps");
    }

    /// <summary>Moves the band left and swaps the images once the leader has left the view.</summary>
    public override void UpdatePuzzleableStateObserver(float dt)
    {
        if (m_sky1 == null || m_sky2 == null || m_skyWidth <= 0f)
            return;
        var lead = m_isIndexOne ? m_sky1 : m_sky2;
        var follow = m_isIndexOne ? m_sky2 : m_sky1;
        float x = lead.AnchoredPosition.X - m_movementSpeed * dt;
        SetX(lead, x);
        SetX(follow, x + m_skyWidth);
        if (x + m_skyHalfWidth < -m_screenHalfWidth)
        {
            m_isIndexOne = !m_isIndexOne;
            SetX(lead, follow.AnchoredPosition.X + m_skyWidth);
        }
    }

    private static void SetX(RectTransform sky, float x) => sky.AnchoredPosition = sky.AnchoredPosition with { X = x };
}
