using Fernway.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Fernway.Desktop.Input;

/// <summary>The window's keys as the world's <see cref="Key"/>; keys the world does not know map to <see cref="Key.None"/>.</summary>
public static class KeyMap
{
    public static Key Map(Keys key) => key switch
    {
        Keys.Escape => Key.Escape,
        Keys.Enter => Key.Enter,
        Keys.Space => Key.Space,
        Keys.Back => Key.Backspace,
        Keys.Tab => Key.Tab,
        Keys.Left => Key.Left,
        Keys.Right => Key.Right,
        Keys.Up => Key.Up,
        Keys.Down => Key.Down,
        Keys.F11 => Key.F11,
        >= Keys.A and <= Keys.Z => Key.A + (key - Keys.A),
        >= Keys.D0 and <= Keys.D9 => Key.D0 + (key - Keys.D0),
        >= Keys.NumPad0 and <= Keys.NumPad9 => Key.D0 + (key - Keys.NumPad0),
        _ => Key.None,
    };
}
