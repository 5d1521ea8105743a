using System.Numerics;
using Fernway.Engine.Objects;

namespace Fernway.Engine.Particles;

/// <summary>
/// Draws the world's particle systems over the interface, seen from its object's position at
/// <see cref="m_distance"/> from their plane with a vertical field of view: a wider field shows more
/// of the world, each unit smaller. Active cameras draw in <see cref="m_depth"/> order after every
/// canvas; deactivating a camera's object hides what it draws.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (kept within 0.01 and 179).</summary>
    public float m_fieldOfView = 60f;

    /// <summary>Distance from the camera to the particles' plane, in world units.</summary>
    public float m_distance = 10f;

    /// <summary>Cameras with a higher depth draw later, on top (read when the camera is created).</summary>
    public int m_depth;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => m_fieldOfView;
        set => m_fieldOfView = value;
    }

    protected override void OnCreate() => World.Particles.Register(this);

    protected override void OnDestroy() => World.Particles.Unregister(this);

    /// <summary>World units seen from the bottom to the top of the screen.</summary>
    public float ViewHeight
    {
        get
        {
            float fov = Math.Clamp(m_fieldOfView, 0.01f, 179f) * (MathF.PI / 180f);
            return 2f * Math.Max(m_distance, 0.001f) * MathF.Tan(fov / 2f);
        }
    }

    /// <summary>From world units to the pixels of a screen of <paramref name="width"/> × <paramref name="height"/> (origin bottom left, y up), the camera's position at its centre.</summary>
    public Matrix3x2 WorldToScreen(int width, int height)
    {
        float pixelsPerUnit = height / ViewHeight;
        var centre = Transform.WorldPosition;
        return Matrix3x2.CreateTranslation(-centre)
            * Matrix3x2.CreateScale(pixelsPerUnit)
            * Matrix3x2.CreateTranslation(width / 2f, height / 2f);
    }
}
