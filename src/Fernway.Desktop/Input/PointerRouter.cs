using System.Numerics;
using Fernway.Engine.Input;

namespace Fernway.Desktop.Input;

/// <summary>
/// Turns the window's mouse and touch reports into the world's pointer input: positions from window
/// coordinates (origin top left, y down, possibly in points rather than pixels) to screen pixels
/// (origin bottom left, y up) at the pixel's centre; the mouse is pointer 0, and each touch takes the
/// lowest pointer id not in use (so the first touch is 0 too) until it ends.
/// </summary>
public sealed class PointerRouter
{
    private readonly PointerInput _pointer;
    private readonly Dictionary<long, int> _fingers = new();
    private bool _mouseDown;
    private int _clientWidth = 1;
    private int _clientHeight = 1;
    private int _pixelWidth = 1;
    private int _pixelHeight = 1;

    public PointerRouter(PointerInput pointer) => _pointer = pointer;

    /// <summary>The window's size in window coordinates and its drawing surface's size in pixels.</summary>
    public void SetSurface(int clientWidth, int clientHeight, int pixelWidth, int pixelHeight)
    {
        _clientWidth = Math.Max(1, clientWidth);
        _clientHeight = Math.Max(1, clientHeight);
        _pixelWidth = Math.Max(1, pixelWidth);
        _pixelHeight = Math.Max(1, pixelHeight);
    }

    /// <summary>A window position (of a pixel, top-left origin) as a screen point, y up.</summary>
    public Vector2 WindowToScreen(float x, float y)
    {
        float sx = _pixelWidth / (float)_clientWidth;
        float sy = _pixelHeight / (float)_clientHeight;
        return new Vector2((x + 0.5f) * sx, _pixelHeight - (y + 0.5f) * sy);
    }

    /// <summary>A touch position (fractions of the window from its top left) as a screen point, y up.</summary>
    public Vector2 FractionToScreen(float fx, float fy) => new(fx * _pixelWidth, (1f - fy) * _pixelHeight);

    public void MouseDown(float x, float y)
    {
        _mouseDown = true;
        _pointer.QueueDown(WindowToScreen(x, y), 0);
    }

    public void MouseMove(float x, float y) => _pointer.QueueMove(WindowToScreen(x, y), 0);

    public void MouseUp(float x, float y)
    {
        _mouseDown = false;
        _pointer.QueueUp(WindowToScreen(x, y), 0);
    }

    public void FingerDown(long finger, float fx, float fy)
    {
        if (_fingers.TryGetValue(finger, out var stale))
            _pointer.QueueUp(FractionToScreen(fx, fy), stale);
        int id = LowestFreeId(finger);
        _fingers[finger] = id;
        _pointer.QueueDown(FractionToScreen(fx, fy), id);
    }

    public void FingerMove(long finger, float fx, float fy)
    {
        if (_fingers.TryGetValue(finger, out var id))
            _pointer.QueueMove(FractionToScreen(fx, fy), id);
    }

    public void FingerUp(long finger, float fx, float fy)
    {
        if (!_fingers.Remove(finger, out var id))
            return;
        _pointer.QueueUp(FractionToScreen(fx, fy), id);
    }

    private int LowestFreeId(long except)
    {
        for (int id = 0; ; id++)
        {
            bool used = id == 0 && _mouseDown;
            foreach (var (finger, taken) in _fingers)
            {
                if (finger != except && taken == id)
                    used = true;
            }
            if (!used)
                return id;
        }
    }
}
