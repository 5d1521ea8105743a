/*
 * Drives the observers that tie particles and sounds to a puzzle entity's life: solving,
 * completing, starting, being shown or hidden, and being destroyed. The Add helper creates an
 * observer, sets its fields and connects it to a fake entity. A test then either calls the
 * observer's OnPuzzleable methods directly or broadcasts an event through the entity, and reads
 * the outcome from the shared EffectsRig manager, the particle field or the busy sounds. The id
 * carried by an event often decides the result, so several tests send the same event for "desk"
 * and for "shelf".
 */
using System.Numerics;
using Fernway.Engine.Resources;
using Fernway.Game.Audio;
using Fernway.Game.Effects;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Tests.Effects;

// Observers of a stand-in entity "desk" (and a second entity "shelf"), with EffectsRig's units.
public class PuzzleBoundEffectsTests
{
    /// <summary>
    /// Connects a component by the interfaces it has. State observers get the scene starter and
    /// entity first; then a listener is initialised through InitObserver, and only a component that
    /// is no listener but an IObserver is added to the entity directly. A component can take both
    /// the first and the second step.
    /// </summary>
    private static T Add<T>(EffectsRig rig, EffectsRig.FakeEntity entity, Action<T> setup) where T : Fernway.Engine.Objects.Component, new()
    {
        var component = rig.World.CreateObject("Observer").AddComponent<T>();
        // Fields are filled in before any of the connecting calls, so those calls see the values
        // the test chose.
        setup(component);
        if (component is IPuzzleableStateObserver observer)
            observer.SetupStateObserver(rig.SceneStarter, entity);
        if (component is IPuzzleEntityListener listener)
            listener.InitObserver(entity, rig.SceneStarter);
        else if (component is Fernway.Game.Core.IObserver asObserver)
            entity.AddPuzzleEntityObserver(asObserver);
        return component;
    }

    /// <summary>
    /// Each moment has a unit of its own, so the unit that plays tells which moment was handled.
    /// </summary>
    private static PuzzleableParticles Particles(EffectsRig rig, EffectsRig.FakeEntity entity) =>
        Add<PuzzleableParticles>(rig, entity, p => { p.m_startSolveId = "sparks"; p.m_doneSolveId = "glow"; p.m_completeId = "smoke"; });

    // A puzzleable field of four motes on its observer's object.
    private static Puzzleable2DParticles FieldObserver(EffectsRig rig, EffectsRig.FakeEntity entity, Action<Puzzleable2DParticles>? setup = null) =>
        Add<Puzzleable2DParticles>(rig, entity, p =>
        {
            // The field is added inside the setup callback, so it is already on the observer's
            // object, with its total, sprite and area, when SetupStateObserver runs.
            var field = p.SceneObject.AddComponent<PC2DParticleController>();
            field.m_total = 4;
            field.m_sprites = [new Sprite("mote", "sprites/test/mote", 8, 8)];
            p.SceneObject.Transform.SizeDelta = new Vector2(400, 300);
            setup?.Invoke(p);
        });

    [Fact]
    public void SolvingPlaysTheStartEffectAndHoldsUntilItEndsThenTheLastingOne()
    {
        using var rig = new EffectsRig();
        var desk = EffectsRig.Entity("desk");
        var observer = Particles(rig, desk);

        observer.OnPuzzleableStartSolved();
        Assert.True(EffectsRig.Manager.IsPlaying("sparks"));
        // OnPuzzleableSolving answers false while the start effect plays, which holds the solving
        // back; once "sparks" has died out, 0.7 s later, it answers true.
        Assert.False(observer.OnPuzzleableSolving());

        rig.Run(0.7f);
        Assert.True(observer.OnPuzzleableSolving());

        observer.OnPuzzleableDoneSolving();
        Assert.True(EffectsRig.Manager.IsPlaying("glow"));
        // Done solving plays "glow" only; the completion effect belongs to OnPuzzleableComplete.
        Assert.False(EffectsRig.Manager.IsPlaying("smoke"));
    }

    [Fact]
    public void TheLastingEffectStopsOnASwitchAwayAndReturnsWhenItsEntityIsShown()
    {
        using var rig = new EffectsRig();
        var desk = EffectsRig.Entity("desk");
        var observer = Particles(rig, desk);
        observer.OnPuzzleableDoneSolving();

        // A switch to the observer's own entity keeps the effect; only a switch to another id
        // stops it. In the same way, showing "shelf" does not bring it back, but showing "desk"
        // does.
        desk.BroadcastPuzzleEntityEvent(new SwitchPuzzleEntityEv("desk"));
        Assert.True(EffectsRig.Manager.IsPlaying("glow"));

        desk.BroadcastPuzzleEntityEvent(new SwitchPuzzleEntityEv("shelf"));
        Assert.False(EffectsRig.Manager.IsPlaying("glow"));

        desk.BroadcastPuzzleEntityEvent(new WillShowPuzzleEntityEv("shelf", true));
        Assert.False(EffectsRig.Manager.IsPlaying("glow"));

        desk.BroadcastPuzzleEntityEvent(new WillShowPuzzleEntityEv("desk", true));
        Assert.True(EffectsRig.Manager.IsPlaying("glow"));
    }

    [Fact]
    public void AnUnsolvedEntityShownPlaysNothingAndARestoredSolvedOnePlaysItsEffects()
    {
        using var rig = new EffectsRig();
        var desk = EffectsRig.Entity("desk");
        var observer = Particles(rig, desk);

        // Nothing has been solved yet, so being shown must not start the lasting effect.
        desk.BroadcastPuzzleEntityEvent(new WillShowPuzzleEntityEv("desk", true));
        Assert.All(EffectsRig.Manager.Units, u => Assert.False(u.IsPlaying()));

        // Completion counts as solved even though the start and done moments never ran: "smoke"
        // plays at once, and "glow" is playing after the entity is shown.
        observer.OnPuzzleableComplete();
        Assert.True(EffectsRig.Manager.IsPlaying("smoke"));
        desk.BroadcastPuzzleEntityEvent(new WillShowPuzzleEntityEv("desk", true));
        Assert.True(EffectsRig.Manager.IsPlaying("glow"));
    }

    /// <summary>
    /// The flag of the tested moment decides each row; the other flags are mostly on, to show that
    /// they don't stand in for it. For example, the third row has only onDone off, and the field
    /// stays still at "done".
    /// </summary>
    [Theory]
    // start, done, complete flags; which moment; the field animating afterwards
    [InlineData(true, true, true, "start", true)]
    [InlineData(false, true, true, "start", false)]
    [InlineData(true, false, true, "done", false)]
    [InlineData(true, true, true, "done", true)]
    [InlineData(true, true, false, "complete", false)]
    [InlineData(true, true, true, "complete", true)]
    public void AFieldStartsOrEndsAtEachMomentAsAuthored(bool onStart, bool onDone, bool onComplete, string moment, bool animating)
    {
        using var rig = new EffectsRig();
        var desk = EffectsRig.Entity("desk");
        var observer = FieldObserver(rig, desk, p =>
        {
            p.m_onStartSolve = onStart;
            p.m_onDoneSolve = onDone;
            p.m_onCompleted = onComplete;
        });
        var field = observer.GetComponent<PC2DParticleController>()!;
        Assert.Equal(4, field.Particles.Count);
        field.StartParticle();
        // The field is told to finish first, except when a start with its flag on is tested. In
        // the "done" and "complete" rows that expect animation, it can therefore only come from
        // the moment itself.
        if (moment != "start" || !onStart)
            field.Done();

        switch (moment)
        {
            case "start": observer.OnPuzzleableStartSolved(); break;
            case "done": observer.OnPuzzleableDoneSolving(); break;
            default: observer.OnPuzzleableComplete(); break;
        }

        Assert.Equal(animating, field.IsAnimating);
        // This observer never holds the solving back in these rows, whether its field animates or
        // not.
        Assert.True(observer.OnPuzzleableSolving());
    }

    [Fact]
    public void AFieldFreezesWhileItsEntityIsHidden()
    {
        using var rig = new EffectsRig();
        var desk = EffectsRig.Entity("desk");
        var observer = FieldObserver(rig, desk);
        var field = observer.GetComponent<PC2DParticleController>()!;
        observer.OnPuzzleableStartSolved();

        // Hiding another entity is ignored; hiding its own stops the animation, and showing it
        // again resumes it without a new solving moment.
        desk.BroadcastPuzzleEntityEvent(new WillShowPuzzleEntityEv("shelf", false));
        Assert.True(field.IsAnimating);
        desk.BroadcastPuzzleEntityEvent(new WillShowPuzzleEntityEv("desk", false));
        Assert.False(field.IsAnimating);
        desk.BroadcastPuzzleEntityEvent(new WillShowPuzzleEntityEv("desk", true));
        Assert.True(field.IsAnimating);
    }

    [Fact]
    public void EntityEffectsPlayWhenItStartsOrIsShownAndStopOnSwitchWhenAsked()
    {
        using var rig = new EffectsRig();
        var desk = EffectsRig.Entity("desk");
        Add<PuzzleEntityParticle>(rig, desk, p => { p.m_particleIds = ["smoke", "glow"]; p.m_stopOnSwitch = true; });
        // "held" is not among the listed ids. It is played so that the check after hiding can show
        // that a stop on switch reaches unlisted units too.
        EffectsRig.Manager.PlayParticle("held");

        desk.BroadcastPuzzleEntityEvent(new StartPuzzleEntityEv("desk"));
        Assert.True(EffectsRig.Manager.IsPlaying("smoke"));
        Assert.True(EffectsRig.Manager.IsPlaying("glow"));

        desk.BroadcastPuzzleEntityEvent(new WillShowPuzzleEntityEv("desk", false));
        Assert.All(EffectsRig.Manager.Units, u => Assert.False(u.IsPlaying()));

        desk.BroadcastPuzzleEntityEvent(new WillShowPuzzleEntityEv("desk", true));
        Assert.True(EffectsRig.Manager.IsPlaying("smoke"));
    }

    [Fact]
    public void OnlyListedStopsMatchObjectNamesAndStopOnShowStopsForAnyEntity()
    {
        using var rig = new EffectsRig();
        var desk = EffectsRig.Entity("desk");
        // With stops limited to the list, entries are compared with object names: "Smoke" stops
        // the unit "smoke", "glow" misses because its object is "GlowObject", and "held" is not
        // listed.
        var listener = Add<PuzzleEntityParticle>(rig, desk, p => { p.m_particleIds = ["Smoke", "glow"]; p.m_onlyStopListedParticles = true; p.m_stopOnShow = true; });
        EffectsRig.Manager.PlayParticles(["smoke", "glow", "held"]);

        // The event is for "shelf", yet the listener of "desk" still stops its effects:
        // m_stopOnShow does not look at the id.
        desk.BroadcastPuzzleEntityEvent(new WillShowPuzzleEntityEv("shelf", true));

        Assert.False(EffectsRig.Manager.IsPlaying("smoke"));
        Assert.True(EffectsRig.Manager.IsPlaying("glow"));
        Assert.True(EffectsRig.Manager.IsPlaying("held"));

        // Without a stop on switch, hiding its entity leaves the effects alone.
        listener.m_stopOnShow = false;
        desk.BroadcastPuzzleEntityEvent(new WillShowPuzzleEntityEv("desk", false));
        Assert.True(EffectsRig.Manager.IsPlaying("glow"));
    }

    [Fact]
    public void EntitySoundsPlayWhenItsEntityStartsAndFadeOutWhenItIsDestroyed()
    {
        using var rig = new EffectsRig();
        // The entity is "Desk" and the event below says "desk", so the id comparison has to ignore
        // case. The earlier event for "shelf" must play nothing.
        var desk = EffectsRig.Entity("Desk");
        var sounds = Add<PuzzleEntitySounds>(rig, desk, s => { s.m_sounds = [new SfxData("owl") { m_loopCount = -1 }]; s.m_stopOnDestroy = true; });

        desk.BroadcastPuzzleEntityEvent(new StartPuzzleEntityEv("shelf"));
        rig.Run(0.1f);
        Assert.Empty(rig.Busy());

        desk.BroadcastPuzzleEntityEvent(new StartPuzzleEntityEv("desk"));
        rig.Run(0.5f);
        Assert.Equal(["owl"], rig.Busy());

        // The sound is still busy 0.3 s after the destroy event and gone after another second, so
        // it fades out and is not cut.
        desk.BroadcastPuzzleEntityEvent(new OnDestroyPuzzleEntityEv());
        rig.Run(0.3f);
        Assert.Equal(["owl"], rig.Busy());
        rig.Run(1.0f);
        Assert.Empty(rig.Busy());
    }
}
