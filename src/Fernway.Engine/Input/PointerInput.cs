using System.Numerics;
using Fernway.Engine.Objects;

namespace Fernway.Engine.Input;

/// <summary>
/// Turns raw pointer reports into per-object events. Hosts queue reports at any time; they are
/// dispatched in order at the start of the next frame, so a press shorter than a frame is not lost.
/// </summary>
/// <remarks>
/// Down goes to the nearest down handler of the topmost hit object; a drag begins once the pointer
/// has moved past <see cref="DragThreshold"/> pixels from where it went down; up goes to the object
/// that received down; a click follows when the pointer comes up over the same click handler it went
/// down on with no drag between; end-drag closes a drag. Handlers run behind the fault barrier: one
/// that throws is faulted and gets no further events.
/// </remarks>
public sealed class PointerInput
{
    private struct Raw
    {
        public RawPointerAction Action;
        public int Id;
        public Vector2 Position;
    }

    private sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public bool Down;
        public Vector2 LastPosition;
        public SceneObject? DownHandlerObject;
        public IPointerHandler? DownHandler;
        public IPointerHandler? UpHandler;
        public IPointerHandler? ClickHandler;
        public IPointerHandler? DragHandler;
        public bool EligibleForClick;
    }

    private readonly World _world;
    private readonly List<Raw> _queue = new();
    private readonly List<Raw> _processing = new();
    private readonly Dictionary<int, PointerState> _pointers = new();
    private readonly List<Touch> _touches = new();
    private float _dragThresholdOverride = -1f;

    internal PointerInput(World world) => _world = world;

    /// <summary>Pixels the pointer must move before a press becomes a drag: 10 at 1080 pixels of screen height, scaled.</summary>
    public float DragThreshold
    {
        get => _dragThresholdOverride >= 0 ? _dragThresholdOverride : MathF.Max(2f, 10f * _world.Screen.Height / 1080f);
        set => _dragThresholdOverride = value;
    }

    /// <summary>The raw touches as of this frame (the mouse is touch 0).</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The last known position of a pointer.</summary>
    public Vector2 GetPosition(int id = 0) => _pointers.TryGetValue(id, out var p) ? p.LastPosition : default;

    public bool IsDown(int id = 0) => _pointers.TryGetValue(id, out var p) && p.Down;

    public void QueueDown(Vector2 screenPos, int id = 0) => _queue.Add(new Raw { Action = RawPointerAction.Down, Id = id, Position = screenPos });

    public void QueueMove(Vector2 screenPos, int id = 0) => _queue.Add(new Raw { Action = RawPointerAction.Move, Id = id, Position = screenPos });

    public void QueueUp(Vector2 screenPos, int id = 0) => _queue.Add(new Raw { Action = RawPointerAction.Up, Id = id, Position = screenPos });

    /// <summary>Start of frame: ages the touches and dispatches every queued report in order.</summary>
    internal void Dispatch()
    {
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Phase == TouchPhase.Ended)
                _touches.RemoveAt(i);
            else if (t.Phase != TouchPhase.Stationary)
                _touches[i] = t with { Phase = TouchPhase.Stationary, Delta = Vector2.Zero };
        }
        if (_queue.Count == 0)
            return;
        _processing.Clear();
        _processing.AddRange(_queue);
        _queue.Clear();
        for (int i = 0; i < _processing.Count; i++)
        {
            var raw = _processing[i];
            switch (raw.Action)
            {
                case RawPointerAction.Down: HandleDown(raw.Id, raw.Position); break;
                case RawPointerAction.Move: HandleMove(raw.Id, raw.Position); break;
                case RawPointerAction.Up: HandleUp(raw.Id, raw.Position); break;
            }
        }
    }

    private PointerState State(int id)
    {
        if (!_pointers.TryGetValue(id, out var state))
        {
            state = new PointerState();
            state.Data.PointerId = id;
            _pointers[id] = state;
        }
        return state;
    }

    private void HandleDown(int id, Vector2 pos)
    {
        var s = State(id);
        if (s.Down)
            HandleUp(id, s.LastPosition);
        s.Down = true;
        s.LastPosition = pos;
        SetTouch(id, pos, Vector2.Zero, TouchPhase.Began);
        var hit = _world.HitTest(pos);
        var d = s.Data;
        d.Position = pos;
        d.PressPosition = pos;
        d.Delta = Vector2.Zero;
        d.IsDragging = false;
        d.PressedObject = hit;
        d.HitObject = hit;
        s.DownHandler = FindHandler(hit, PointerEventKind.PointerDown, out var downObject);
        s.DownHandlerObject = downObject;
        s.UpHandler = FindHandler(hit, PointerEventKind.PointerUp, out _);
        s.ClickHandler = FindHandler(hit, PointerEventKind.PointerClick, out _);
        s.DragHandler = FindDragHandler(hit);
        s.EligibleForClick = true;
        Send(s.DownHandler, PointerEventKind.PointerDown, d);
    }

    private void HandleMove(int id, Vector2 pos)
    {
        var s = State(id);
        var delta = pos - s.LastPosition;
        s.LastPosition = pos;
        var d = s.Data;
        d.Position = pos;
        d.Delta = delta;
        if (!s.Down)
            return;
        SetTouch(id, pos, delta, TouchPhase.Moved);
        if (!d.IsDragging)
        {
            if (s.DragHandler == null || Vector2.Distance(pos, d.PressPosition) < DragThreshold)
                return;
            d.IsDragging = true;
            s.EligibleForClick = false;
            Send(s.DragHandler, PointerEventKind.BeginDrag, d);
        }
        Send(s.DragHandler, PointerEventKind.Drag, d);
    }

    private void HandleUp(int id, Vector2 pos)
    {
        var s = State(id);
        if (!s.Down)
            return;
        var d = s.Data;
        d.Delta = pos - s.LastPosition;
        d.Position = pos;
        s.LastPosition = pos;
        s.Down = false;
        SetTouch(id, pos, d.Delta, TouchPhase.Ended);
        var hit = _world.HitTest(pos);
        d.HitObject = hit;
        Send(s.UpHandler, PointerEventKind.PointerUp, d);
        if (s.EligibleForClick && s.ClickHandler != null && FindHandler(hit, PointerEventKind.PointerClick, out _) == s.ClickHandler)
            Send(s.ClickHandler, PointerEventKind.PointerClick, d);
        if (d.IsDragging)
            Send(s.DragHandler, PointerEventKind.EndDrag, d);
        d.IsDragging = false;
        s.DownHandler = s.UpHandler = s.ClickHandler = s.DragHandler = null;
        s.DownHandlerObject = null;
    }

    private void SetTouch(int id, Vector2 pos, Vector2 delta, TouchPhase phase)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Id != id)
                continue;
            // A touch that began this frame stays "began" if it also moves before the frame runs.
            var keep = _touches[i].Phase == TouchPhase.Began && phase == TouchPhase.Moved ? TouchPhase.Began : phase;
            _touches[i] = new Touch(id, pos, _touches[i].Delta + delta, keep);
            return;
        }
        _touches.Add(new Touch(id, pos, delta, phase));
    }

    /// <summary>Sends an event to a handler behind the fault barrier; a faulted handler gets nothing.</summary>
    private static void Send(IPointerHandler? handler, PointerEventKind kind, PointerEventData data)
    {
        if (handler is not Component component || component.IsFaulted)
            return;
        try
        {
            handler.OnPointerEvent(kind, data);
        }
        catch (Exception e) when (FaultBarrier.IsContainable(e))
        {
            FaultBarrier.Fault(component, "pointer " + kind, e);
        }
    }

    /// <summary>Whether an active, working component handles a kind; its answer runs behind the fault barrier.</summary>
    private static bool Asks(Component component, IPointerHandler handler, PointerEventKind kind)
    {
        if (component.IsFaulted || !component.IsActiveAndEnabled)
            return false;
        try
        {
            return handler.Handles(kind);
        }
        catch (Exception e) when (FaultBarrier.IsContainable(e))
        {
            FaultBarrier.Fault(component, "Handles " + kind, e);
            return false;
        }
    }

    /// <summary>The nearest handler of a kind on the object or its ancestors.</summary>
    internal static IPointerHandler? FindHandler(SceneObject? hit, PointerEventKind kind, out SceneObject? owner)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler h && Asks(components[i], h, kind))
                {
                    owner = o;
                    return h;
                }
            }
        }
        owner = null;
        return null;
    }

    private static IPointerHandler? FindDragHandler(SceneObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler h
                    && (Asks(components[i], h, PointerEventKind.BeginDrag) || Asks(components[i], h, PointerEventKind.Drag) || Asks(components[i], h, PointerEventKind.EndDrag)))
                    return h;
            }
        }
        return null;
    }
}
