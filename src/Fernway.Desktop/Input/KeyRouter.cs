using Fernway.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Fernway.Desktop.Input;

/// <summary>
/// Turns the window's key and text events into the world's keyboard input. F11 and Alt+Enter ask for
/// full screen; F11 also reaches the world, Alt+Enter does not. Typed control characters (Backspace,
/// Enter, Tab as text) are left out: they reach the world as keys.
/// </summary>
public sealed class KeyRouter
{
    private readonly Keyboard _keys;
    private readonly Action _toggleFullscreen;
    private bool _leftAlt;
    private bool _rightAlt;

    public KeyRouter(Keyboard keys, Action toggleFullscreen)
    {
        _keys = keys;
        _toggleFullscreen = toggleFullscreen;
    }

    public void KeyDown(Keys key)
    {
        switch (key)
        {
            case Keys.LeftAlt:
                _leftAlt = true;
                return;
            case Keys.RightAlt:
                _rightAlt = true;
                return;
            case Keys.Enter when _leftAlt || _rightAlt:
                _toggleFullscreen();
                return;
            case Keys.F11:
                _toggleFullscreen();
                break;
        }
        var mapped = KeyMap.Map(key);
        if (mapped != Key.None)
            _keys.QueueDown(mapped);
    }

    public void KeyUp(Keys key)
    {
        switch (key)
        {
            case Keys.LeftAlt:
                _leftAlt = false;
                return;
            case Keys.RightAlt:
                _rightAlt = false;
                return;
        }
        var mapped = KeyMap.Map(key);
        if (mapped != Key.None)
            _keys.QueueUp(mapped);
    }

    public void Typed(char c)
    {
        if (!char.IsControl(c))
            _keys.QueueTyped(c);
    }
}
