using System.Numerics;
using Fernway.Engine.Platform;
using Fernway.Game;
using Fernway.Game.Sandbox;

namespace Fernway.Desktop.Tests.Support;

/// <summary>
/// The sandbox scene booted headless at a screen size, with its lamp button found by its component
/// (so the tests follow the scene as its layout changes): where the button is, and the message it
/// shows before and after a tap.
/// </summary>
public sealed class SandboxScene
{
    private SandboxScene(HeadlessHost host, SandboxLamp lamp)
    {
        Host = host;
        Lamp = lamp;
    }

    public HeadlessHost Host { get; }

    public SandboxLamp Lamp { get; }

    /// <summary>The lamp button's path from the scene root.</summary>
    public string LampPath => Lamp.SceneObject.Path;

    /// <summary>The path of the text the lamp changes.</summary>
    public string MessagePath => Lamp.m_message!.SceneObject.Path;

    public string Message => Lamp.m_message!.Value;

    /// <summary>The lamp button's centre on screen (y up).</summary>
    public Vector2 LampCentre => Lamp.Transform.WorldCenter;

    /// <summary>The lamp button's centre in window coordinates (top left, y down) of a window <paramref name="height"/> pixels high.</summary>
    public Vector2 LampInWindow(int height) => new(MathF.Floor(LampCentre.X), MathF.Floor(height - LampCentre.Y));

    /// <summary>Seconds after which the sandbox's opening transitions are over and its buttons can be hit.</summary>
    public const float SettleSeconds = 1.5f;

    /// <summary>A script step that waits <paramref name="seconds"/>.</summary>
    public static string Wait(float seconds) => $"{{\"wait\": {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}";

    public static SandboxScene Boot(int width, int height, ITextMeasurer? measurer = null)
    {
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry(), textMeasurer: measurer, screen: new FixedScreen(width, height));
        host.Boot("Sandbox").StepSeconds(SettleSeconds);
        var lamp = host.World.FindComponent<SandboxLamp>() ?? throw new InvalidOperationException("the sandbox has no lamp");
        return new SandboxScene(host, lamp);
    }

    /// <summary>Chooses a language through the scene's language selector, as a tap on its button does.</summary>
    public void ChooseLanguage(string code)
    {
        var selector = Host.World.FindComponent<Fernway.Game.Locale.SelectLocaleController>(includeInactive: true)
            ?? throw new InvalidOperationException("the sandbox has no language selector");
        selector.ChangeLanguage(code);
        Host.Step();
    }

    /// <summary>The message before and after the lamp is lit, from a headless run.</summary>
    public static (string Dark, string Lit) Messages()
    {
        var scene = Boot(1280, 720);
        var dark = scene.Message;
        scene.Host.Tap(scene.LampPath);
        return (dark, scene.Message);
    }
}
