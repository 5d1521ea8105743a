/*
 * Checks that mouse and touch input in window coordinates becomes pointer input of the world, in
 * screen pixels with y up. The first tests cover the conversion alone, the sandbox tests send a
 * click or a touch through to the lamp button, and the last ones cover how touches get pointer
 * ids. A router needs SetSurface, with the client size and the pixel size, before it converts
 * anything; pointer state is read after a step.
 */
using System.Numerics;
using Fernway.Desktop.Input;
using Fernway.Desktop.Tests.Support;
using Fernway.Engine;

namespace Fernway.Desktop.Tests.Input;

/// <summary>
/// Some of these tests boot the engine host through SandboxScene, so the class joins the collection
/// that does not run in parallel with others.
/// </summary>
[Collection("engine host")]
public class PointerRouterTests
{
    /// <summary>
    /// A position stands for the centre of its window unit, scaled to pixels and then flipped: 320,
    /// 180 in a 640x360 client with 1280x720 pixels gives (320 + 0.5) * 2 = 641 and 720 - (180 +
    /// 0.5) * 2 = 359.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, 0, 0, 0.5f, 719.5f)]
    [InlineData(1280, 720, 1280, 720, 1279, 719, 1279.5f, 0.5f)]
    [InlineData(800, 600, 800, 600, 100, 100, 100.5f, 499.5f)]
    [InlineData(640, 360, 1280, 720, 0, 0, 1f, 719f)]
    [InlineData(640, 360, 1280, 720, 320, 180, 641f, 359f)]
    public void WindowPositionsBecomeScreenPixelsWithYUp(int clientW, int clientH, int pixelW, int pixelH, float x, float y, float sx, float sy)
    {
        var router = new PointerRouter(new World(TestServices.Create()).Pointer);
        router.SetSurface(clientW, clientH, pixelW, pixelH);

        Assert.Equal(new Vector2(sx, sy), router.WindowToScreen(x, y));
    }

    /// <summary>
    /// Fractions scale by the pixel size, not the client size, and get no half-unit shift: 0.25 *
    /// 1280 = 320 and 720 - 0.75 * 720 = 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 720f)]
    [InlineData(1f, 1f, 1280f, 0f)]
    [InlineData(0.25f, 0.75f, 320f, 180f)]
    public void TouchFractionsBecomeScreenPixelsWithYUp(float fx, float fy, float sx, float sy)
    {
        var router = new PointerRouter(new World(TestServices.Create()).Pointer);
        router.SetSurface(640, 360, 1280, 720);

        Assert.Equal(new Vector2(sx, sy), router.FractionToScreen(fx, fy));
    }


    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(800, 600, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(500, 900, 1f)]
    [InlineData(2560, 1440, 0.5f)]
    public void AMouseClickOnTheButtonClicksItAtAnyWindowSize(int width, int height, float pointsPerPixel)
    {
        var sandbox = SandboxScene.Boot(width, height);
        var dark = sandbox.Message;
        // LampInWindow counts pixels while mouse events come in client units, so at 2560x1440 with
        // 0.5 the position is halved to fit a 1280x720 client.
        var at = sandbox.LampInWindow(height) * pointsPerPixel;
        var router = new PointerRouter(sandbox.Host.World.Pointer);
        router.SetSurface((int)(width * pointsPerPixel), (int)(height * pointsPerPixel), width, height);

        // Down and up in the same frame: a press shorter than a frame.
        router.MouseMove(at.X, at.Y);
        router.MouseDown(at.X, at.Y);
        router.MouseUp(at.X, at.Y);
        sandbox.Host.Step();

        Assert.NotEqual(dark, sandbox.Message);
        Assert.Equal(Color.White, sandbox.Lamp.m_picture!.Color);
    }

    [Fact]
    public void ATouchOnTheButtonClicksIt()
    {
        var sandbox = SandboxScene.Boot(1280, 720);
        var router = new PointerRouter(sandbox.Host.World.Pointer);
        router.SetSurface(1280, 720, 1280, 720);
        // Touch fractions get no half-pixel shift from the router, so it is added here to aim at
        // the pixel's centre.
        var fraction = (sandbox.LampInWindow(720) + new Vector2(0.5f)) / new Vector2(1280, 720);

        router.FingerDown(77, fraction.X, fraction.Y);
        sandbox.Host.Step();
        router.FingerUp(77, fraction.X, fraction.Y);
        sandbox.Host.Step();

        Assert.Equal(Color.White, sandbox.Lamp.m_picture!.Color);
    }

    [Fact]
    public void EachTouchTakesTheLowestPointerIdNotInUse()
    {
        var world = new World(TestServices.Create());
        var router = new PointerRouter(world.Pointer);
        router.SetSurface(100, 100, 100, 100);

        router.FingerDown(501, 0.1f, 0.1f);
        router.FingerDown(502, 0.2f, 0.2f);
        world.Step(1f / 60f);
        Assert.True(world.Pointer.IsDown(0) && world.Pointer.IsDown(1));

        // Lifting touch 501 frees id 0, which the mouse then uses, while touch 502 keeps id 1.
        router.FingerUp(501, 0.1f, 0.1f);
        router.MouseDown(50, 50);
        router.FingerDown(503, 0.25f, 0.25f);
        world.Step(1f / 60f);

        // The mouse is pointer 0; the new touch takes 2, as 1 is still held by the second touch.
        Assert.Equal(new Vector2(25, 75), world.Pointer.GetPosition(2));
        // The mouse position includes the half unit, 50 + 0.5 and 100 - 50.5; the touch at 0.25
        // above does not.
        Assert.Equal(new Vector2(50.5f, 49.5f), world.Pointer.GetPosition(0));
        Assert.True(world.Pointer.IsDown(1));
    }

    [Fact]
    public void MovesAndEndsOfUnknownTouchesAreIgnored()
    {
        var world = new World(TestServices.Create());
        var router = new PointerRouter(world.Pointer);
        router.SetSurface(100, 100, 100, 100);

        // No FingerDown came for id 9, so neither event may create a pointer.
        router.FingerMove(9, 0.5f, 0.5f);
        router.FingerUp(9, 0.5f, 0.5f);
        world.Step(1f / 60f);

        Assert.Empty(world.Pointer.Touches);
    }
}
