using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;

namespace Fernway.Game.PointClick;

/// <summary>
/// Scales a puzzle entity's area on narrow screens, so that a room drawn for a wide screen still
/// fits: when the screen's aspect ratio is not above <see cref="m_minAspecRatio"/>, the area is
/// scaled uniformly by its height over the background's height.
/// </summary>
public sealed class PCScaleController : Component, IPuzzleEntityListener
{
    /// <summary>The rectangle scaled; the component's own when not set.</summary>
    public RectTransform? m_areaToScale;

    /// <summary>The rectangle whose height is the reference height.</summary>
    public RectTransform? m_bgSize;

    /// <summary>Screens wider than this (width over height) keep the authored size.</summary>
    public float m_minAspecRatio = 1.6f;

    /// <summary>Scales the area once, when its entity is set up.</summary>
    public void InitObserver(IPuzzleEntity puzzleEntity, ISceneStarter sceneStarter)
    {
        var area = m_areaToScale ?? Transform;
        if (World.Screen.Height <= 0)
            return;
        float ratio = (float)World.Screen.Width / World.Screen.Height;
        if (ratio > m_minAspecRatio)
            return;
        if (m_bgSize == null || m_bgSize.Rect.Height <= 0)
        {
            World.Log.Error($"{SceneObject.Place} (PCScaleController): m_bgSize is not set or has no height");
            return;
        }
        float scale = area.Rect.Height / m_bgSize.Rect.Height;
        area.LocalScale = new Vector3(scale, scale, 1f);
    }
}
