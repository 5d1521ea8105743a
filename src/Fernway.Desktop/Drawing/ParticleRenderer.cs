using Fernway.Engine;
using Fernway.Engine.Particles;
using Microsoft.Xna.Framework.Graphics;
using NMatrix = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using XVector3 = Microsoft.Xna.Framework.Vector3;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// Draws the world's particle systems through each active camera, after the interface and in the
/// same batch: every particle is one rotated quad of its system's sprite (from the atlas when it is
/// there, so systems of one picture share a draw call with each other and with the interface), tinted
/// by its colour over life. Nothing is allocated per frame.
/// </summary>
public sealed class ParticleRenderer
{
    private readonly UiBatch _batch;
    private readonly TextureAtlas<Texture2D> _atlas;
    private readonly SpriteDataCache<Texture2D> _textures;
    private readonly Mesh _recorded = new();

    public ParticleRenderer(UiBatch batch, TextureAtlas<Texture2D> atlas, SpriteDataCache<Texture2D> textures)
    {
        _batch = batch;
        _atlas = atlas;
        _textures = textures;
    }

    /// <summary>Draws every camera's view of the particle systems on a screen of the given size (the batch begun).</summary>
    public void Draw(World world, int screenWidth, int screenHeight, IDrawRecorder? recorder)
    {
        var cameras = world.Particles.Cameras;
        var systems = world.Particles.Systems;
        for (int c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (!camera.IsActiveAndEnabled)
                continue;
            _batch.SetClip(ScreenClip.Screen(screenWidth, screenHeight));
            var worldToScreen = camera.WorldToScreen(screenWidth, screenHeight);
            for (int s = 0; s < systems.Count; s++)
            {
                var system = systems[s];
                if (system.ParticleCount > 0 && system.IsActiveAndEnabled)
                    DrawSystem(system, worldToScreen, recorder);
            }
        }
    }

    private void DrawSystem(ParticleSystem system, in NMatrix worldToScreen, IDrawRecorder? recorder)
    {
        var sprite = system.m_sprite;
        Texture2D? texture;
        UvRect region;
        if (sprite == null)
            texture = _atlas.White(_batch.Texture, out region);
        else if (!_atlas.TryGet(sprite, out texture, out region))
        {
            texture = _textures.Get(sprite);
            region = UvRect.Whole;
        }
        if (texture == null)
            return;
        var toScreen = system.m_simulationSpace == ParticleSimulationSpace.Local
            ? system.Transform.GetWorldMatrix() * worldToScreen
            : worldToScreen;
        float u0 = region.U, u1 = region.U + region.Width, vTop = region.V, vBottom = region.V + region.Height;
        var particles = system.Particles;
        VertexPositionColorTexture topLeft = default, topRight = default, bottomLeft = default, bottomRight = default;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var color = UiRenderer.Premultiply(system.ColorOf(p), 1f);
            float half = system.SizeOf(p) * 0.5f;
            if (color.A == 0 || half <= 0f)
                continue;
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            var centre = NVector2.Transform(p.Position, toScreen);
            // The quad's half axes, turned by the particle and placed by the system and the camera.
            var right = NVector2.TransformNormal(new NVector2(cos * half, sin * half), toScreen);
            var up = NVector2.TransformNormal(new NVector2(-sin * half, cos * half), toScreen);
            Set(ref topLeft, centre - right + up, color, u0, vTop);
            Set(ref topRight, centre + right + up, color, u1, vTop);
            Set(ref bottomLeft, centre - right - up, color, u0, vBottom);
            Set(ref bottomRight, centre + right - up, color, u1, vBottom);
            _batch.AddQuad(texture, topLeft, topRight, bottomLeft, bottomRight);
            if (recorder != null)
                Record(recorder, texture, region, centre, right, up, color);
        }
    }

    private static void Set(ref VertexPositionColorTexture vertex, NVector2 position, XColor color, float u, float v)
    {
        vertex.Position = new XVector3(position.X, position.Y, 0f);
        vertex.Color = color;
        vertex.TextureCoordinate = new XVector2(u, v);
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
}
