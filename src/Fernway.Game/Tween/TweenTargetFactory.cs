using Fernway.Engine;
using Fernway.Engine.Objects;

namespace Fernway.Game.Tween;

/// <summary>Makes the target adapter that a <see cref="TargetType"/> names, for tweens over values of type <typeparamref name="T"/>.</summary>
/// <typeparam name="T">The values record of the tween kind.</typeparam>
public class TweenTargetFactory<T>
    where T : ITweenTargetData
{
    private readonly Dictionary<TargetType, Func<SceneObject, ITweenTarget<T>>> m_targets;

    /// <summary>A factory knowing the four adapters.</summary>
    public TweenTargetFactory()
    {
        m_targets = new Dictionary<TargetType, Func<SceneObject, ITweenTarget<T>>>
        {
            [TargetType.Image] = CreateTargetImage,
            [TargetType.CanvasGroup] = CreateTargetCanvasGroup,
            [TargetType.RectTransform] = CreateTargetRectTransform,
            [TargetType.Text] = CreateTargetText,
        };
    }

    /// <summary>The adapter for <paramref name="targetType"/> over the element of <paramref name="go"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="targetType"/> is none of the four.</exception>
    /// <exception cref="ArgumentException">The object lacks the element, or that element cannot take <typeparamref name="T"/> values.</exception>
    public ITweenTarget<T> Create(TargetType targetType, SceneObject go)
    {
        if (!m_targets.TryGetValue(targetType, out var creator))
            throw new ArgumentOutOfRangeException(nameof(targetType), targetType, "not a tween target type");
        return creator(go);
    }

    /// <summary>An adapter over the object's image.</summary>
    public ITweenTarget<T> CreateTargetImage(SceneObject go)
    {
        Require<TargetImage>(go, TargetType.Image);
        return (ITweenTarget<T>)(object)new TargetImage(go);
    }

    /// <summary>An adapter over the object's canvas group (added to the object when it has none).</summary>
    public ITweenTarget<T> CreateTargetCanvasGroup(SceneObject go)
    {
        Require<TargetCanvasGroup>(go, TargetType.CanvasGroup);
        return (ITweenTarget<T>)(object)new TargetCanvasGroup(go);
    }

    /// <summary>An adapter over the object's own rectangle.</summary>
    public ITweenTarget<T> CreateTargetRectTransform(SceneObject go)
    {
        Require<TargetRectTransform>(go, TargetType.RectTransform);
        return (ITweenTarget<T>)(object)new TargetRectTransform(go);
    }

    /// <summary>An adapter over the object's text.</summary>
    public ITweenTarget<T> CreateTargetText(SceneObject go)
    {
        Require<TargetText>(go, TargetType.Text);
        return (ITweenTarget<T>)(object)new TargetText(go);
    }

    // Checked before the adapter is made, so an invalid request leaves the object untouched
    // (the canvas-group adapter would otherwise add a group first).
    private static void Require<TAdapter>(SceneObject go, TargetType type)
    {
        if (!typeof(ITweenTarget<T>).IsAssignableFrom(typeof(TAdapter)))
            throw new ArgumentException($"{go.Path}: a {type} target cannot take {typeof(T).Name} values", nameof(go));
    }
}
