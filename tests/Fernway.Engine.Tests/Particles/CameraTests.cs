/*
 * Checks how a camera maps world points to pixels, and how the world lists cameras and particle
 * systems for drawing. The mapping test takes its cases from Views and sends one point through the
 * matrix of WorldToScreen. The listing test creates cameras out of depth order, then destroys two
 * objects and steps the world before reading the lists again.
 */
using System.Numerics;
using Fernway.Engine.Particles;
using Fernway.Engine.Tests.Support;

namespace Fernway.Engine.Tests.Particles;

public class CameraTests
{
    /// <summary>
    /// The field of view spans the screen's height, so 720 and not 1280 sets the scale. Pixel y
    /// grows with world y: the point at y = -1 lands below 360.
    /// </summary>
    public static TheoryData<float, float, float[], float[], float[]> Views => new()
    {
        // field of view, distance, camera position, world point => pixel on a 1280 x 720 screen
        { 60f, 10f, [0, 0], [0, 0], [640, 360] },
        // 720 pixels over 2 * 10 * tan(30°) = 11.547 units: 62.354 pixels per unit.
        { 60f, 10f, [0, 0], [2, -1], [640 + 124.708f, 360 - 62.354f] },
        { 60f, 10f, [3, 1], [3, 1], [640, 360] },
        // A wider field shows more of the world, each unit smaller: 720 / (2 * 10 * tan(45°)) = 36 pixels per unit.
        { 90f, 10f, [0, 0], [5, 5], [820, 540] },
        // Twice as far sees twice as much.
        { 90f, 20f, [0, 0], [10, 10], [820, 540] },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheCameraCentresItsPositionAndScalesByItsFieldOfViewAndDistance(float fov, float distance, float[] position, float[] point, float[] expected)
    {
        var world = TestWorlds.Create();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.m_distance = distance;
        camera.Transform.AnchoredPosition = new Vector2(position[0], position[1]);

        var screen = Vector2.Transform(new Vector2(point[0], point[1]), camera.WorldToScreen(1280, 720));

        // A hundredth of a pixel allows for the expected values being rounded to three decimals.
        Geometry.Near(new Vector2(expected[0], expected[1]), screen, 0.01f);
    }

    [Fact]
    public void CamerasAndSystemsAreListedForTheRendererUntilDestroyedCamerasByDepth()
    {
        var world = TestWorlds.Create();
        // Creation order is top, low, mid, so a list that merely kept it would fail. The middle
        // camera gives no depth, and its default must fall between -1 and 5.
        var top = world.Instantiate(world.Parse("""{"name": "Top", "components": [{"type": "Camera", "m_depth": 5}]}""")).GetComponent<Camera>()!;
        var low = world.Instantiate(world.Parse("""{"name": "Low", "components": [{"type": "Camera", "m_depth": -1}]}""")).GetComponent<Camera>()!;
        var mid = world.Instantiate(world.Parse("""{"name": "Mid", "components": [{"type": "Camera"}]}""")).GetComponent<Camera>()!;
        var system = world.CreateObject("Fx").AddComponent<ParticleSystem>();

        Assert.Equal([low, mid, top], world.Particles.Cameras);
        Assert.Equal([system], world.Particles.Systems);

        world.Destroy(mid.SceneObject);
        world.Destroy(system.SceneObject);
        // The objects are destroyed, not the components themselves, and the lists are read after
        // the step that follows.
        world.Step(0.1f);
        Assert.Equal([low, top], world.Particles.Cameras);
        Assert.Empty(world.Particles.Systems);
    }
}
