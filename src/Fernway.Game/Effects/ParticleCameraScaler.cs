using Fernway.Engine.Objects;
using Fernway.Engine.Particles;

namespace Fernway.Game.Effects;

/// <summary>
/// Fits a particle camera's field of view to the screen's shape: effects authored for 16:9 keep their
/// width on wider screens, and narrower screens get a fixed, wider view.
/// </summary>
/// <remarks>
/// The fit is computed on the first frame and again only when both screen dimensions have changed
/// (a rotation), not when only one of them does.
/// </remarks>
public sealed class ParticleCameraScaler : Component, IUpdatable
{
    /// <summary>The field of view given on screens narrower than 16:9.</summary>
    public const float NarrowFieldOfView = 63.5f;

    /// <summary>The camera to fit.</summary>
    public Camera? m_camera;

    /// <summary>The shape the effects were authored for (16:9).</summary>
    public float m_defaultAspect = 1.7777778f;

    private float m_fov;
    private int m_width;
    private int m_height;

    protected override void OnStart()
    {
        if (m_camera != null)
            m_fov = m_camera.FieldOfView;
    }

    public void Update(float dt)
    {
        var screen = World.Services.Screen;
        int width = screen.Width, height = screen.Height;
        if (width == m_width || height == m_height || m_camera == null || height <= 0)
            return;
        m_width = width;
        m_height = height;
        float x = m_defaultAspect / ((float)width / height);
        m_camera.FieldOfView = x > 1f ? NarrowFieldOfView : x * m_fov;
    }
}
