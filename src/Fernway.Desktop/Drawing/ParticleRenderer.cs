using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Fernway.Engine;
using Fernway.Engine.Particles;
using Microsoft.Xna.Framework.Graphics;
using EColor = Fernway.Engine.Color;
using NMatrix = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// Draws the world's particle systems through each active camera, over the interface: every
/// particle is one rotated quad of its system's sprite (from the atlas when it is there, so that
/// systems of pictures on one page share their draw calls), tinted by its colour over life, in a
/// batch of its own that takes a draw call per texture (and per 8,191 quads). Nothing is allocated
/// per frame.
/// </summary>
public sealed class ParticleRenderer : IDisposable
{
    private readonly ParticleBatch _batch;
    private readonly TextureAtlas<Texture2D> _atlas;
    private readonly SpriteDataCache<Texture2D> _textures;
    private readonly Mesh _recorded = new();

    public ParticleRenderer(GraphicsDevice device, TextureAtlas<Texture2D> atlas, SpriteDataCache<Texture2D> textures)
    {
        _batch = new ParticleBatch(device);
        _atlas = atlas;
        _textures = textures;
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => _batch.DrawCalls;

    /// <summary>Draws every active camera's view of the particle systems on a screen of the given size.</summary>
    public void Draw(World world, int screenWidth, int screenHeight, IDrawRecorder? recorder)
    {
        var cameras = world.Particles.Cameras;
        var systems = world.Particles.Systems;
        _batch.Begin(screenWidth, screenHeight);
        for (int c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (!camera.IsActiveAndEnabled)
                continue;
            var worldToScreen = camera.WorldToScreen(screenWidth, screenHeight);
            for (int s = 0; s < systems.Count; s++)
            {
                var system = systems[s];
                if (system.ParticleCount > 0 && system.IsActiveAndEnabled)
                    DrawSystem(system, worldToScreen, recorder);
            }
        }
        _batch.End();
    }

    private void DrawSystem(ParticleSystem system, in NMatrix worldToScreen, IDrawRecorder? recorder)
    {
        var sprite = system.m_sprite;
        Texture2D? texture;
        UvRect region;
        if (sprite == null)
            texture = _atlas.White(null, out region);
        else if (!_atlas.TryGet(sprite, out texture, out region))
        {
            int loaded = _textures.LoadedCount;
            texture = _textures.Get(sprite);
            region = UvRect.Whole;
            if (_textures.LoadedCount != loaded)
                _batch.BindingsChanged();
        }
        if (texture == null)
            return;
        var toScreen = system.m_simulationSpace == ParticleSimulationSpace.Local
            ? system.Transform.GetWorldMatrix() * worldToScreen
            : worldToScreen;
        // The sprite's corners in its texture, rows down.
        float uLeft = region.U, uRight = region.U + region.Width, vTop = region.V, vBottom = region.V + region.Height;
        var start = Clamped(system.m_startColor);
        var change = Clamped(system.m_endColor) - start;
        float sizeStart = system.m_sizeOverLife.X, sizeChange = system.m_sizeOverLife.Y - system.m_sizeOverLife.X;
        var axisX = new NVector2(toScreen.M11, toScreen.M12);
        var axisY = new NVector2(toScreen.M21, toScreen.M22);
        var particles = system.Particles;
        int i = 0;
        while (i < particles.Length)
        {
            // The vertices are written in place, a run of quads at a time (as many as the batch has room for).
            var vertices = _batch.Reserve(texture, particles.Length - i);
            ref var vertex = ref MemoryMarshal.GetReference(vertices);
            int room = vertices.Length / 4, quads = 0;
            for (; i < particles.Length && quads < room; i++)
            {
                ref readonly var p = ref particles[i];
                float t = p.LifeFraction;
                float a = start.W + change.W * t;
                float half = p.StartSize * (sizeStart + sizeChange * t) * 0.5f;
                if (a <= 0f || half <= 0f)
                    continue;
                var color = Premultiplied(start.X + change.X * t, start.Y + change.Y * t, start.Z + change.Z * t, a);
                float cos = half, sin = 0f;
                if (p.Rotation != 0f)
                {
                    (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
                    sin *= half;
                    cos *= half;
                }
                var centre = NVector2.Transform(p.Position, toScreen);
                // The quad's half axes, turned by the particle and placed by the system and the camera.
                var right = axisX * cos + axisY * sin;
                var up = axisY * cos - axisX * sin;
                ref var quad = ref Unsafe.Add(ref vertex, quads * 4);
                RectQuad.SetVertex(ref quad, centre - right + up, color, uLeft, vTop);
                RectQuad.SetVertex(ref Unsafe.Add(ref quad, 1), centre + right + up, color, uRight, vTop);
                RectQuad.SetVertex(ref Unsafe.Add(ref quad, 2), centre - right - up, color, uLeft, vBottom);
                RectQuad.SetVertex(ref Unsafe.Add(ref quad, 3), centre + right - up, color, uRight, vBottom);
                quads++;
                if (recorder != null)
                    Record(recorder, texture, region, centre, right, up, color);
            }
            _batch.Commit(quads);
        }
    }

    private static System.Numerics.Vector4 Clamped(EColor c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    // Channels in 0..1 (lerped between clamped colours), multiplied by alpha and packed.
    private static XColor Premultiplied(float r, float g, float b, float a)
    {
        float scale = 255f * a;
        return new XColor { PackedValue = (uint)(r * scale + 0.5f) | (uint)(g * scale + 0.5f) << 8 | (uint)(b * scale + 0.5f) << 16 | (uint)(255f * a + 0.5f) << 24 };
    }

    // The recorder takes meshes: one quad in screen space (benchmarks only).
    private void Record(IDrawRecorder recorder, Texture2D texture, in UvRect region, NVector2 centre, NVector2 right, NVector2 up, XColor color)
    {
        _recorded.Clear();
        int v = _recorded.AddVertex(centre - right - up, new NVector2(0f, 0f));
        _recorded.AddVertex(centre - right + up, new NVector2(0f, 1f));
        _recorded.AddVertex(centre + right + up, new NVector2(1f, 1f));
        _recorded.AddVertex(centre + right - up, new NVector2(1f, 0f));
        _recorded.AddIndex(v, v + 1, v + 2);
        _recorded.AddIndex(v, v + 2, v + 3);
        recorder.Image(texture, region, _recorded, NMatrix.Identity, color);
    }

    public void Dispose() => _batch.Dispose();
}
