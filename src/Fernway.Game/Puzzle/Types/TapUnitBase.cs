using Fernway.Engine.Objects;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types;

/// <summary>
/// What every unit of a tapping puzzle shares: its processor, a tap handler on its own object, and
/// an activation chain over its object and children that plays "active" or "deactive" when the
/// puzzle switches the unit on or off.
/// </summary>
/// <remarks>The tap needs something the pointer can hit on the unit's own object (an image).</remarks>
public abstract class TapUnitBase : Component, ITappingUnit
{
    /// <summary>The tween id played when the unit is made active.</summary>
    public const string ActiveTweenId = "active";

    /// <summary>The tween id played when the unit is made inactive.</summary>
    public const string DeactiveTweenId = "deactive";

    private static readonly string[] ActivationTweenIds = [ActiveTweenId, DeactiveTweenId];

    private CTapHandler? m_tapHandler;
    private bool m_isActive = true;

    /// <summary>The puzzle asked on every tap; null until set-up.</summary>
    protected IPuzzleableProcessor<ITappingUnit>? Processor { get; private set; }

    /// <summary>The chain over the unit's object and its children.</summary>
    protected CTweenChainer ActivationTweener { get; } = new(TweenerType.Simultaneous);

    /// <summary>Keeps the processor, listens to taps and registers the unit's tweens; then the unit's own set-up.</summary>
    public void SetupTappingUnit(IPuzzleableProcessor<ITappingUnit> processor)
    {
        Processor = processor;
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
        ActivationTweener.Add(SceneObject, includeChildren: true);
        OnSetup();
    }

    /// <summary>Stores the flag and plays "active" or "deactive", dropping any activation tween still queued.</summary>
    public virtual void SetActive(bool isActive)
    {
        m_isActive = isActive;
        for (int i = 0; i < ActivationTweenIds.Length; i++)
            ActivationTweener.StopTween(ActivationTweenIds[i]);
        ActivationTweener.PlayExistingTween(isActive ? ActiveTweenId : DeactiveTweenId);
    }

    /// <summary>Whether the unit takes taps.</summary>
    public bool IsActive() => m_isActive;

    /// <summary>Advances the activation chain.</summary>
    public virtual void UpdateUnit(float dt)
    {
        ActivationTweener.Update(dt);
    }

    /// <summary>The unit's own set-up, after the shared one.</summary>
    protected virtual void OnSetup()
    {
    }

    /// <summary>A tap on the unit's object.</summary>
    public abstract void OnTap();

    /// <summary>True when the processor accepts this tap and the unit is active: the unit then acts.</summary>
    protected bool AcceptsTap() => Processor != null && Processor.Process(this) && m_isActive;
}
