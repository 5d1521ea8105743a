using System.Reflection;
using Fernway.Engine.Input;
using Fernway.Engine.Objects;

namespace Fernway.Engine.Ui;

/// <summary>
/// A clickable element: on a pointer click (while interactable) it calls its authored bindings in
/// order, then its code listeners.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    public List<ButtonBinding> m_bindings = new();
    public bool m_interactable = true;

    private readonly List<Action> _listeners = new();
    private Action[]? _bound;

    public bool Interactable
    {
        get => m_interactable;
        set => m_interactable = value;
    }

    /// <summary>Adds a code listener, run after the bindings.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public bool Handles(PointerEventKind kind) => kind == PointerEventKind.PointerClick && m_interactable && IsActiveAndEnabled && !IsBlockedByGroup();

    public void OnPointerEvent(PointerEventKind kind, PointerEventData data)
    {
        if (kind == PointerEventKind.PointerClick)
            Click();
    }

    /// <summary>Runs the bindings and listeners as a click would.</summary>
    /// <remarks>
    /// Each binding and listener runs behind the fault barrier: one that throws faults the component
    /// whose method it is (this button for a closure), and the others still run.
    /// </remarks>
    public void Click()
    {
        if (IsFaulted)
            return;
        _bound ??= Bind();
        for (int i = 0; i < _bound.Length; i++)
            FaultBarrier.Call(_bound[i], this, "button binding");
        for (int i = 0; i < _listeners.Count; i++)
            FaultBarrier.Call(_listeners[i], this, "button listener");
    }

    private bool IsBlockedByGroup()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var group = o.GetComponent<CanvasGroup>();
            if (group is { Enabled: true, Interactable: false })
                return true;
        }
        return false;
    }

    /// <summary>Resolves every binding to a method; a binding that names no method is an error naming the button.</summary>
    internal Action[] Bind()
    {
        var bound = new Action[m_bindings.Count];
        for (int i = 0; i < m_bindings.Count; i++)
            bound[i] = Resolve(m_bindings[i]) ?? throw new InvalidOperationException(
                $"{SceneObject.Path}: Button binding {i}: no method \"{m_bindings[i].call}\" without arguments on {m_bindings[i].target?.Path ?? "(no target)"}");
        return bound;
    }

    internal static Action? Resolve(ButtonBinding binding)
    {
        if (binding.target == null || string.IsNullOrEmpty(binding.call))
            return null;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var component in binding.target.Components)
        {
            var method = component.GetType().GetMethod(binding.call, flags, Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void))
                return method.CreateDelegate<Action>(component);
        }
        return null;
    }
}
