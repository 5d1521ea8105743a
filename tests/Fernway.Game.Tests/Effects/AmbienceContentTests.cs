/*
 * Boots the real content on a headless host, drives it by taps, keys and stepped frames, and
 * compares the particle units playing, the state of the first particle camera and the clips on
 * active sound sources with what each place should have. The small helpers look up the managers
 * through the static OrlEngine.Instance at each call, so they follow whichever host was booted
 * last. That shared instance is also why the class belongs to the "engine host" collection, whose
 * tests xUnit does not run in parallel with one another.
 */
using Fernway.Engine.Particles;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Effects;
using Fernway.Game.PointClick;
using Fernway.Game.Tests.PointClick;

namespace Fernway.Game.Tests.Effects;

/// <summary>The content's menu and adventure played headless: which effects show, which cameras draw, which rain is heard.</summary>
[Collection("engine host")]
public class AmbienceContentTests
{
    private const string Window = "~/Lantern/FxWindow/View/";

    private static ParticleManager Manager => OrlEngine.Instance!.GetSystem<ParticleManager>(true)!;

    private static Camera ParticleCamera => OrlEngine.Instance!.GetSystem<PCCameraManager>(true)!.m_particleCameras[0].GetComponent<Camera>()!;

    private static List<string> Playing() => Manager.Units.Where(u => u.IsPlaying()).Select(u => u.Id).ToList();

    /// <summary>
    /// Sorting makes the result independent of which source took which clip. Duplicates are kept,
    /// so a loop started a second time would fail a comparison with a single name.
    /// </summary>
    private static List<string> Heard(HeadlessHost host) =>
        host.World.FindComponent<SfxManager>()!.m_sources.Where(s => s.SceneObject.ActiveSelf).Select(s => s.GetAudioName()).Order().ToList();

    [Fact]
    public void TheMenuRainsOverTheTitleButNotOverTheSettingsAndStopsForTheGame()
    {
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry(), dataFolder: new MemoryDataFolder());
        host.Boot(PCConstants.SceneMenuId).StepSeconds(0.6f);
        Assert.Equal(["fxmenu"], Playing());
        Assert.True(ParticleCamera.IsActiveAndEnabled);
        // A unit can count as playing before it has emitted anything, so the particle count shows
        // that rain is really there.
        Assert.True(Manager.GetParticleUnit("fxmenu")!.ParticleSystems[0].ParticleCount > 50);

        host.Tap("Canvas/Screens/Menu/Settings").StepSeconds(0.6f);
        Assert.False(ParticleCamera.IsActiveAndEnabled);

        host.Key(Fernway.Engine.Input.Key.Escape).StepSeconds(0.6f);
        Assert.True(ParticleCamera.IsActiveAndEnabled);

        host.Tap("Canvas/Screens/Menu/Play").StepSeconds(0.2f);
        Assert.DoesNotContain("fxmenu", Playing());
    }

    [Fact]
    public void TheGateRainsWhileItShowsTheCamerasDrawOnTheGameViewOnlyAndTheRainIsHeardOutdoors()
    {
        var player = new AdventurePlayer();
        var host = player.Host;
        Assert.Equal(["fxrain"], Playing());
        Assert.Equal(["rain_thunder"], Heard(host));

        host.Tap(AdventurePlayer.Main + "/Hud/Pause").StepSeconds(0.6f);
        Assert.False(ParticleCamera.IsActiveAndEnabled);
        host.Key(Fernway.Engine.Input.Key.Escape).StepSeconds(0.6f);
        Assert.True(ParticleCamera.IsActiveAndEnabled);

        // The lock's close-up is outdoors too: the loop goes on, once, and the gate's rain stops.
        host.Tap("~/Lock").StepSeconds(0.6f);
        Assert.Empty(Playing());
        Assert.Equal(["rain_thunder"], Heard(host));
    }

    [Fact]
    public void TheLockSparksWhenItGivesAndTheSceneChangesOnlyOnceTheSparksHaveDiedOut()
    {
        var player = new AdventurePlayer().SetGateDrums();
        player.Host.Step(2);
        Assert.Contains("fxsparks", Playing());
        // Remembered before the sparks end, so that the loop below can tell whether the scene
        // changed too early.
        int start = player.Puzzles.m_curPuzzleParent;

        int frames = 0;
        // The limit keeps sparks that never end from hanging the test: the count then leaves the
        // loop above 300 and fails the range check.
        while (Manager.IsPlaying("fxsparks") && frames++ < 300)
        {
            Assert.Equal(start, player.Puzzles.m_curPuzzleParent);
            player.Host.Step();
        }
        // At 60 frames a second this allows between half a second and two seconds of sparks.
        Assert.InRange(frames, 30, 120);

        // A change of scene stops whatever still plays.
        Manager.PlayParticle("fxrain");
        // The sparks are gone by now, so the rain was started by hand above; without it the empty
        // list would prove nothing.
        player.StepUntilChangeBegins();
        Assert.Empty(Playing());
    }

    [Fact]
    public void ThePorchIsHeardFromUnderItsRoofAndItsWindowShowsDriftingCloudsAndLightning()
    {
        var player = new AdventurePlayer().SolveIntro1();
        var host = player.Host;
        host.StepSeconds(1.0f);
        // Thunder comes at random times: only the rain loops are compared.
        Assert.Equal(["rain_inside"], Heard(host).Where(n => n.StartsWith("rain_", StringComparison.Ordinal)));
        Assert.Empty(Playing());

        var sky1 = host.Find(Window + "Sky1").Transform;
        var flash = host.Find(Window + "Flash").GetComponent<CanvasGroup>()!;
        float x = sky1.AnchoredPosition.X;
        float brightest = 0f;
        for (int f = 0; f < 16 * 60; f++)
        {
            host.Step();
            // The flash is brief, so its peak has to be collected frame by frame; the alpha after
            // the last frame could well be dark.
            brightest = MathF.Max(brightest, flash.Alpha);
        }

        // 16 s at 14 units a second, before the leading sky (472 wide, the view 240) has to wrap.
        Assert.Equal(224f, x - sky1.AnchoredPosition.X, 1f);
        Assert.True(brightest > 0.5f, $"the window's flash reached {brightest}");
        Assert.True(host.Audio.PlayCount("ambience_thunder") >= 1);
    }
}
