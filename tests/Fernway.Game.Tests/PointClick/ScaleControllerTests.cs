/*
 * Builds a small entity by hand, an area beside a background under one root, and checks the scale
 * that PCScaleController puts on the area. Each row supplies only the screen size; the other sizes
 * and the 1.6 limit are fixed, so the result is either 1 or 0.8.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.PointClick;

namespace Fernway.Game.Tests.PointClick;

/// <summary>The scaling of an entity's area on narrow screens (a screen exactly at the limit counts as narrow).</summary>
[Collection("engine host")]
public class ScaleControllerTests
{
    [Theory]
    [InlineData(1920, 1080, 1.0f)]
    [InlineData(1610, 1000, 1.0f)]
    [InlineData(1600, 1000, 0.8f)]
    [InlineData(1440, 1080, 0.8f)]
    [InlineData(1000, 1000, 0.8f)]
    public void TheAreaIsScaledByItsHeightOverTheBackgroundsOnlyOnScreensNotWiderThanTheLimit(int width, int height, float scale)
    {
        var world = new World(TestServices.Create(RepoPaths.Content) with { Screen = new FixedScreen(width, height) }) { Types = GameTypes.CreateRegistry() };
        var root = world.CreateObject("Entity");
        root.Transform.SizeDelta = new Vector2(1920, 1080);
        var area = world.CreateObject("Area", root);
        // 800 over the background's 1000 gives 0.8; the widths would give about 0.52, so a mix-up
        // of the axes shows.
        area.Transform.SizeDelta = new Vector2(1000, 800);
        var background = world.CreateObject("Background", root);
        background.Transform.SizeDelta = new Vector2(1920, 1000);
        var scaler = area.AddComponent<PCScaleController>();
        scaler.m_bgSize = background.Transform;
        scaler.m_minAspecRatio = 1.6f;

        scaler.InitObserver(null!, null!);

        Assert.Equal(new Vector3(scale, scale, 1f), area.Transform.LocalScale);
    }
}
