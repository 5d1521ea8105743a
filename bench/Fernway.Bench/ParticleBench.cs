using System.Globalization;
using System.Text.Json.Nodes;
using Fernway.Engine.Platform;

namespace Fernway.Bench;

/// <summary>
/// The particle case, written into the benchmark's copy of the content folder: "BenchParticles" is
/// the menu scene with a storm over it, 5,000 interface rain drops (an interface particle field) and
/// 20,000 engine particles in four systems seen by the menu's own particle camera, every pool full
/// once the first seconds have passed. Its two pictures are made here.
/// </summary>
public static class ParticleBench
{
    public const string Scene = "BenchParticles";
    public const int InterfaceDrops = 5000;
    public const int EngineSystems = 4;
    public const int ParticlesPerSystem = 5000;

    private const string Drop = "sprites/bench/drop";
    private const string Spark = "sprites/bench/spark";

    /// <summary>Adds the scene and its pictures to the content copy at <paramref name="target"/>; the menu scene must be there.</summary>
    public static void Write(string target)
    {
        var menu = Path.Combine(target, "scenes", "Menu.json");
        if (!File.Exists(menu))
            throw new InvalidOperationException($"the particle case needs the menu scene, and {menu} does not exist");
        var sprites = Path.Combine(target, "sprites", "bench");
        Directory.CreateDirectory(sprites);
        File.WriteAllBytes(Path.Combine(sprites, "drop.png"), Picture(6, 48, (x, y) => Math.Max(0f, 1f - Math.Abs(x - 2.5f) / 3f) * (1f - y / 47f)));
        File.WriteAllBytes(Path.Combine(sprites, "spark.png"), Picture(16, 16, (x, y) =>
        {
            float d = MathF.Sqrt((x - 7.5f) * (x - 7.5f) + (y - 7.5f) * (y - 7.5f)) / 8f;
            return MathF.Max(0f, 1f - d);
        }));
        var scene = JsonNode.Parse(File.ReadAllText(menu))!.AsObject();
        var objects = scene["objects"]!.AsArray();
        objects.Add(JsonNode.Parse(StormCanvas()));
        // The menu's camera system draws the particle layer: a second camera would draw every particle twice.
        for (int i = 0; i < EngineSystems; i++)
            objects.Add(JsonNode.Parse(EngineRain(i)));
        File.WriteAllText(Path.Combine(target, "scenes", Scene + ".json"), scene.ToJsonString());
    }

    private static string StormCanvas() => string.Format(CultureInfo.InvariantCulture, """
        {{"name": "StormCanvas", "components": [{{"type": "Canvas", "m_sortOrder": 50}},
            {{"type": "CanvasScaler", "m_referenceResolution": [1920, 1080], "m_screenMatchMode": "Expand"}}],
          "children": [{{"name": "Storm", "rect": {{"stretch": true}}, "components": [
            {{"type": "PC2DParticleController", "m_type": "RainStorm", "m_total": {0}, "m_sprites": ["res:{1}"],
              "m_speedYRange": {{"min": 700, "max": 1100}}, "m_speedXRange": {{"min": 200, "max": 300}}}},
            {{"type": "PC2DParticlePlayer"}}]}}]}}
        """, InterfaceDrops, Drop);

    // Each system keeps its pool full: it emits faster than its particles die.
    private static string EngineRain(int index) => string.Format(CultureInfo.InvariantCulture, """
        {{"name": "EngineRain{0}", "rect": {{"pos": [{1}, 6.5]}}, "components": [{{"type": "ParticleSystem",
          "m_maxParticles": {2}, "m_emissionRate": {3}, "m_startLifetime": [1.2, 1.6], "m_startSpeed": [7, 10],
          "m_direction": -80, "m_coneAngle": 6, "m_emitterSize": [7, 0.5], "m_gravity": [0, -3],
          "m_startSize": [0.05, 0.11], "m_sizeOverLife": [1, 0.6], "m_startColor": "#C8D8FFB0", "m_endColor": "#8098FF00",
          "m_sprite": "res:{4}", "m_simulationSpace": "World", "m_seed": {5}}}]}}
        """, index, -9 + index * 5.5f, ParticlesPerSystem, ParticlesPerSystem, Spark, index + 1);

    private static byte[] Picture(int width, int height, Func<int, int, float> alpha)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(255 * Math.Clamp(alpha(x, y), 0f, 1f));
            }
        }
        return PngWriter.EncodeRgba(width, height, rgba);
    }
}
