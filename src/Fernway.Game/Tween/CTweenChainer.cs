using Fernway.Engine.Objects;
using Fernway.Game.Core;

namespace Fernway.Game.Tween;

/// <summary>
/// The tweens of an object (and usually its descendants), played as units by tween id, each unit with
/// an optional callback when all of its tweens have finished. It advances only when its owner calls
/// <see cref="Update"/> with the frame's delta time.
/// </summary>
/// <remarks>
/// Tween ids match ignoring case, and an empty id never matches. The registered tweens only grow;
/// each is registered once (by identity) and set up when it is added.
/// </remarks>
public class CTweenChainer
{
    private readonly TweenPlayer m_tweener;
    private readonly List<ITween> m_tweens = new();
    private readonly HashSet<ITween> m_registered = new(ReferenceEqualityComparer.Instance);

    /// <summary>A chain whose units all advance together.</summary>
    public CTweenChainer()
        : this(TweenerType.Simultaneous)
    {
    }

    /// <summary>A chain whose units advance as <paramref name="type"/> says.</summary>
    public CTweenChainer(TweenerType type)
    {
        m_tweener = new TweenPlayer(type);
    }

    /// <summary>True while the chain holds a unit that has not finished.</summary>
    public bool IsPlaying => m_tweener.Count > 0;

    /// <summary>
    /// Adds every tween component of <paramref name="obj"/> and, with <paramref name="includeChildren"/>,
    /// of all its descendants, inactive ones included, in hierarchy order.
    /// </summary>
    /// <returns>This chain.</returns>
    public CTweenChainer Add(SceneObject obj, bool includeChildren)
    {
        var found = new List<ITween>();
        if (includeChildren)
            obj.GetComponentsInChildren(found, includeInactive: true);
        else
            obj.GetComponents(found);
        foreach (var tween in found)
            Add(tween);
        return this;
    }

    /// <summary>Adds the tween components of each object (not of their descendants).</summary>
    /// <returns>This chain.</returns>
    public CTweenChainer Add(SceneObject[] objects)
    {
        var found = new List<ITween>();
        foreach (var obj in objects)
            obj.GetComponents(found);
        foreach (var tween in found)
            Add(tween);
        return this;
    }

    /// <summary>Sets <paramref name="node"/> up and registers it (a tween already registered stays once).</summary>
    /// <returns>This chain.</returns>
    public CTweenChainer Add(ITween node)
    {
        node.Setup();
        if (m_registered.Add(node))
            m_tweens.Add(node);
        return this;
    }

    /// <summary>Adds each tween in order.</summary>
    /// <returns>This chain.</returns>
    public CTweenChainer Add(ITween[] nodes)
    {
        foreach (var node in nodes)
            Add(node);
        return this;
    }

    /// <summary>
    /// Plays, as one unit, every registered tween whose id matches one of <paramref name="tweenIds"/>
    /// and that is not playing now; each starts from its target's current values.
    /// </summary>
    /// <returns>
    /// True when a unit was made. False when nothing was played (no ids, an unknown or empty id, or
    /// tweens that are all still playing): then <paramref name="callback"/> never runs, so a caller
    /// that waits for it goes on at once.
    /// </returns>
    public bool PlayExistingTween(IReadOnlyList<string> tweenIds, OnCompleteCallback? callback)
    {
        if (tweenIds.Count == 0)
            return false;

        var collected = new List<ITween>();
        for (int i = 0; i < tweenIds.Count; i++)
        {
            foreach (var tween in m_tweens)
            {
                if (!tween.IsPlaying && tween.TweenId.IsEqual(tweenIds[i]) && !collected.Contains(tween))
                    collected.Add(tween);
            }
        }

        if (collected.Count == 0)
            return false;
        m_tweener.Add(new TweenChunk(collected, callback));
        return true;
    }

    /// <summary>Plays the registered tweens of one id as a unit; see <see cref="PlayExistingTween(IReadOnlyList{string}, OnCompleteCallback?)"/>.</summary>
    public bool PlayExistingTween(string tweenId, OnCompleteCallback? callback = null)
    {
        return PlayExistingTween([tweenId], callback);
    }

    /// <summary>Plays every registered tween, playing or not, as one unit.</summary>
    public void PlayExistingAll(OnCompleteCallback? callback)
    {
        m_tweener.Add(new TweenChunk(m_tweens, callback));
    }

    /// <summary>Plays exactly <paramref name="tweens"/> (registered or not) as one unit.</summary>
    public void PlayOnly(IEnumerable<ITween> tweens, OnCompleteCallback? callback)
    {
        m_tweener.Add(new TweenChunk(tweens, callback));
    }

    /// <summary>Advances the units by <paramref name="dt"/> seconds; a unit's callback runs in the update in which its last tween finishes.</summary>
    /// <returns>True while the chain holds any unit.</returns>
    public bool Update(float dt)
    {
        return m_tweener.UpdateContainer(dt);
    }

    /// <summary>Fast-forwards every unit's tweens to their final values and drops the units. No callback runs.</summary>
    public void FastForward()
    {
        m_tweener.FastForward();
    }

    /// <summary>Stops every unit's tweens where they are and drops the units. No callback runs.</summary>
    public void Stop()
    {
        m_tweener.Stop();
    }

    /// <summary>Drops every unit without touching its tweens; they are no longer advanced by this chain.</summary>
    public void Clear()
    {
        m_tweener.Clear();
    }

    /// <summary>True when some registered tween with a matching id is playing.</summary>
    public bool IsTweenPlaying(string id)
    {
        foreach (var tween in m_tweens)
        {
            if (tween.IsPlaying && tween.TweenId.IsEqual(id))
                return true;
        }

        return false;
    }

    /// <summary>True when a registered tween of at least one of the ids is playing.</summary>
    public bool IsTweensPlaying(string[] ids)
    {
        foreach (var id in ids)
        {
            if (IsTweenPlaying(id))
                return true;
        }

        return false;
    }

    /// <summary>Stops the tweens with a matching id and takes them out of their units; a unit left empty finishes (with its callback) at the next update.</summary>
    public void StopTween(string id)
    {
        m_tweener.Remove(id);
    }

    /// <summary>The first registered tween with a matching id, or null.</summary>
    public ITween? GetExistingTween(string id)
    {
        foreach (var tween in m_tweens)
        {
            if (tween.TweenId.IsEqual(id))
                return tween;
        }

        return null;
    }

    /// <summary>A new set of every registered tween with a matching id.</summary>
    public HashSet<ITween> GetExistingTweens(string id)
    {
        var found = new HashSet<ITween>(ReferenceEqualityComparer.Instance);
        foreach (var tween in m_tweens)
        {
            if (tween.TweenId.IsEqual(id))
                found.Add(tween);
        }

        return found;
    }
}
