using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Fernway.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Fernway.Desktop.Input;

/// <summary>
/// Feeds the window's input to the world. Mouse buttons, mouse motion and touches are taken from
/// SDL's event stream as each event arrives (an event watch), and keys and typed characters from the
/// window's key and text events, so a press shorter than a frame is never lost; everything is queued
/// in order and the world applies it at the start of its next frame.
/// </summary>
public sealed unsafe class InputBridge : IDisposable
{
    private struct Raw
    {
        public uint Type;
        public long Finger;
        public float X;
        public float Y;
    }

    private readonly GameWindow _window;
    private readonly PointerRouter _pointer;
    private readonly KeyRouter _keys;
    private readonly EventHandler<InputKeyEventArgs> _onKeyDown;
    private readonly EventHandler<InputKeyEventArgs> _onKeyUp;
    private readonly EventHandler<TextInputEventArgs> _onText;
    private readonly object _gate = new();
    private readonly List<Raw> _raw = new(64);
    private readonly List<Raw> _draining = new(64);
    private GCHandle _self;

    public InputBridge(GameWindow window, World world, Action toggleFullscreen)
    {
        _window = window;
        _pointer = new PointerRouter(world.Pointer);
        _keys = new KeyRouter(world.Keys, toggleFullscreen);
        _onKeyDown = OnKeyDown;
        _onKeyUp = OnKeyUp;
        _onText = OnTextInput;
        window.KeyDown += _onKeyDown;
        window.KeyUp += _onKeyUp;
        window.TextInput += _onText;
        _self = GCHandle.Alloc(this);
        Sdl.AddEventWatch(&OnSdlEvent, GCHandle.ToIntPtr(_self));
    }

    /// <summary>Hands the pointer reports that arrived since the last call to the world, in order.</summary>
    /// <param name="pixelWidth">The drawing surface's width in pixels.</param>
    /// <param name="pixelHeight">The drawing surface's height in pixels.</param>
    public void Flush(int pixelWidth, int pixelHeight)
    {
        lock (_gate)
        {
            _draining.AddRange(_raw);
            _raw.Clear();
        }
        if (_draining.Count == 0)
            return;
        var client = _window.ClientBounds;
        _pointer.SetSurface(client.Width, client.Height, pixelWidth, pixelHeight);
        for (int i = 0; i < _draining.Count; i++)
        {
            var r = _draining[i];
            switch (r.Type)
            {
                case Sdl.MouseButtonDown: _pointer.MouseDown(r.X, r.Y); break;
                case Sdl.MouseButtonUp: _pointer.MouseUp(r.X, r.Y); break;
                case Sdl.MouseMotion: _pointer.MouseMove(r.X, r.Y); break;
                case Sdl.FingerDown: _pointer.FingerDown(r.Finger, r.X, r.Y); break;
                case Sdl.FingerMotion: _pointer.FingerMove(r.Finger, r.X, r.Y); break;
                case Sdl.FingerUp: _pointer.FingerUp(r.Finger, r.X, r.Y); break;
            }
        }
        _draining.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnSdlEvent(IntPtr self, Sdl.Event* e)
    {
        if (GCHandle.FromIntPtr(self).Target is InputBridge bridge)
            bridge.Capture(e);
        return 1;
    }

    private void Capture(Sdl.Event* e)
    {
        var raw = new Raw { Type = e->Type };
        switch (e->Type)
        {
            case Sdl.MouseButtonDown or Sdl.MouseButtonUp:
                if (e->MouseButton != Sdl.LeftButton || e->MouseWhich == Sdl.TouchMouseId)
                    return;
                raw.X = e->MouseX;
                raw.Y = e->MouseY;
                break;
            case Sdl.MouseMotion:
                if (e->MouseWhich == Sdl.TouchMouseId)
                    return;
                raw.X = e->MouseX;
                raw.Y = e->MouseY;
                break;
            case Sdl.FingerDown or Sdl.FingerMotion or Sdl.FingerUp:
                raw.Finger = e->FingerId;
                raw.X = e->FingerX;
                raw.Y = e->FingerY;
                break;
            default:
                return;
        }
        lock (_gate)
            _raw.Add(raw);
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e) => _keys.KeyDown(e.Key);

    private void OnKeyUp(object? sender, InputKeyEventArgs e) => _keys.KeyUp(e.Key);

    private void OnTextInput(object? sender, TextInputEventArgs e) => _keys.Typed(e.Character);

    public void Dispose()
    {
        if (!_self.IsAllocated)
            return;
        Sdl.DelEventWatch(&OnSdlEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
        _window.KeyDown -= _onKeyDown;
        _window.KeyUp -= _onKeyUp;
        _window.TextInput -= _onText;
    }
}
