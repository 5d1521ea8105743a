using System.Numerics;
using Fernway.Engine.Input;
using Fernway.Engine.Objects;

namespace Fernway.Engine.Ui;

/// <summary>
/// A horizontal slider with a value in 0..1. Pressing or dragging on it moves the handle to the
/// pointer; every change of the value tells the listeners. The fill stretches from the left edge to
/// the value, and the handle sits at the value.
/// </summary>
/// <remarks>Each listener runs behind the fault barrier: one that throws faults its component (this slider for a closure).</remarks>
public sealed class Slider : Component, IPointerHandler
{
    public float m_value;
    public RectTransform? m_fillRect;
    public RectTransform? m_handleRect;
    public bool m_interactable = true;

    private readonly List<Action<float>> _listeners = new();

    public float Value
    {
        get => m_value;
        set => Set(value, notify: true);
    }

    public bool Interactable
    {
        get => m_interactable;
        set => m_interactable = value;
    }

    public void AddListener(Action<float> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<float> listener) => _listeners.Remove(listener);

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected override void OnCreate() => UpdateVisuals();

    private void Set(float value, bool notify)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (value == m_value)
        {
            UpdateVisuals();
            return;
        }
        m_value = value;
        UpdateVisuals();
        if (!notify)
            return;
        for (int i = 0; i < _listeners.Count; i++)
            FaultBarrier.Call(_listeners[i], value, this, "change listener");
    }

    private void UpdateVisuals()
    {
        if (m_fillRect != null)
        {
            m_fillRect.AnchorMin = new Vector2(0f, m_fillRect.AnchorMin.Y);
            m_fillRect.AnchorMax = new Vector2(m_value, m_fillRect.AnchorMax.Y);
        }
        if (m_handleRect != null)
        {
            m_handleRect.AnchorMin = new Vector2(m_value, m_handleRect.AnchorMin.Y);
            m_handleRect.AnchorMax = new Vector2(m_value, m_handleRect.AnchorMax.Y);
        }
    }

    public bool Handles(PointerEventKind kind) =>
        m_interactable && IsActiveAndEnabled && kind is PointerEventKind.PointerDown or PointerEventKind.BeginDrag or PointerEventKind.Drag;

    public void OnPointerEvent(PointerEventKind kind, PointerEventData data)
    {
        if (!Transform.ScreenToLocal(data.Position, out var local))
            return;
        var r = Transform.Rect;
        if (r.Width <= 0)
            return;
        Value = (local.X - r.XMin) / r.Width;
    }
}
