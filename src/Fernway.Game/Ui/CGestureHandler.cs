using Fernway.Engine.Input;
using Fernway.Engine.Objects;

namespace Fernway.Game.Ui;

/// <summary>
/// Turns one object's pointer events into taps, swipes and presses. The input layer decides what a
/// click and a drag are; the handler suppresses taps while a swipe is in progress and measures a
/// press from the frame times its owner passes to <see cref="UpdateHandler"/>.
/// </summary>
/// <remarks>
/// The handler subscribes through <see cref="EventTriggerExt.AddEventTriggerListener"/>, so on an
/// object where another handler already took an event kind, this one receives nothing of that kind.
/// It is never unsubscribed: it lives as long as its owner.
/// </remarks>
public class CGestureHandler
{
    private readonly PointerEvents m_eventTrigger;
    private bool m_isSwiping;
    private bool m_onDown;
    private float m_pressTime;

    /// <summary>A handler for <paramref name="obj"/>, adding a pointer-event dispatcher to it if it has none. Subscribes to nothing yet.</summary>
    public CGestureHandler(SceneObject obj)
    {
        m_eventTrigger = obj.GetComponent<PointerEvents>() ?? obj.AddComponent<PointerEvents>();
    }

    /// <summary>Run on a tap, unless a swipe is in progress.</summary>
    public OnTap? OnTapListeners { get; set; }

    /// <summary>Run when a drag begins.</summary>
    public OnStartSwipe? OnStartSwipeListeners { get; set; }

    /// <summary>Run on every pointer movement of a drag.</summary>
    public OnSwiping? OnSwipingListeners { get; set; }

    /// <summary>Run when a drag ends, before the handler stops counting as swiping.</summary>
    public OnEndSwipe? OnEndSwipeListeners { get; set; }

    /// <summary>Run when the pointer goes down on the object.</summary>
    public OnStartPress? OnStartPressListeners { get; set; }

    /// <summary>Run from <see cref="UpdateHandler"/> while the pointer is down, with the frame time added.</summary>
    public OnPressing? OnPressingListeners { get; set; }

    /// <summary>Run when the pointer comes up, with the press time accumulated by <see cref="UpdateHandler"/>.</summary>
    public OnEndPress? OnEndPressListeners { get; set; }

    /// <summary>Listens to pointer clicks.</summary>
    public void SetTappable() => m_eventTrigger.AddEventTriggerListener(PointerEventKind.PointerClick, OnTap);

    /// <summary>Listens to the begin, move and end of drags.</summary>
    public void SetDraggable()
    {
        m_eventTrigger.AddEventTriggerListener(PointerEventKind.BeginDrag, OnBeginDrag);
        m_eventTrigger.AddEventTriggerListener(PointerEventKind.Drag, OnDragging);
        m_eventTrigger.AddEventTriggerListener(PointerEventKind.EndDrag, OnEndDrag);
    }

    /// <summary>Listens to the pointer going up and down.</summary>
    public void SetPressable()
    {
        m_eventTrigger.AddEventTriggerListener(PointerEventKind.PointerUp, OnPointerUp);
        m_eventTrigger.AddEventTriggerListener(PointerEventKind.PointerDown, OnPointerDown);
    }

    /// <summary>The owner's per-frame call: while the pointer is down, adds <paramref name="dt"/> to the press and tells the pressing listeners.</summary>
    public void UpdateHandler(float dt)
    {
        if (!m_onDown)
            return;
        m_pressTime += dt;
        OnPressingListeners?.Invoke(dt);
    }

    /// <summary>Pointer click, from the dispatcher.</summary>
    public void OnTap(PointerEventData data)
    {
        if (m_isSwiping)
            return;
        OnTapListeners?.Invoke();
    }

    /// <summary>Begin of a drag, from the dispatcher.</summary>
    public void OnBeginDrag(PointerEventData data)
    {
        m_isSwiping = true;
        OnStartSwipeListeners?.Invoke(new SwipeEventData(data.Delta, data.Position));
    }

    /// <summary>Movement of a drag, from the dispatcher.</summary>
    public void OnDragging(PointerEventData data) => OnSwipingListeners?.Invoke(new SwipeEventData(data.Delta, data.Position));

    /// <summary>End of a drag, from the dispatcher.</summary>
    public void OnEndDrag(PointerEventData data)
    {
        OnEndSwipeListeners?.Invoke(new SwipeEventData(data.Delta, data.Position));
        m_isSwiping = false;
    }

    /// <summary>Pointer down, from the dispatcher.</summary>
    public void OnPointerDown(PointerEventData data)
    {
        m_onDown = true;
        OnStartPressListeners?.Invoke();
    }

    /// <summary>Pointer up, from the dispatcher: reports the press time and starts the next press from zero.</summary>
    public void OnPointerUp(PointerEventData data)
    {
        m_onDown = false;
        OnEndPressListeners?.Invoke(m_pressTime);
        // Reset even without listeners, so that a listener added later does not receive earlier presses.
        m_pressTime = 0f;
    }
}
