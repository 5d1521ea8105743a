namespace Fernway.Engine.Input;

/// <summary>
/// Key state for components. Hosts queue presses and releases; at the start of a frame they are
/// applied, so a key pressed and released within one frame still reads as pressed in that frame.
/// Typed characters are collected for text entry.
/// </summary>
public sealed class Keyboard
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly List<(Key Key, bool Down)> _queue = new();
    private readonly List<char> _typedQueue = new();
    private readonly List<char> _typed = new();

    public bool IsDown(Key key) => _down[(int)key];

    /// <summary>Went down during the last frame.</summary>
    public bool WasPressed(Key key) => _pressed[(int)key];

    public bool WasReleased(Key key) => _released[(int)key];

    /// <summary>Characters typed during the last frame, in order.</summary>
    public IReadOnlyList<char> Typed => _typed;

    public void QueueDown(Key key) => _queue.Add((key, true));

    public void QueueUp(Key key) => _queue.Add((key, false));

    public void QueueTyped(char c) => _typedQueue.Add(c);

    internal void Apply()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        _typed.Clear();
        _typed.AddRange(_typedQueue);
        _typedQueue.Clear();
        for (int i = 0; i < _queue.Count; i++)
        {
            var (key, down) = _queue[i];
            int k = (int)key;
            if (down && !_down[k])
                _pressed[k] = true;
            if (!down && _down[k])
                _released[k] = true;
            _down[k] = down;
        }
        _queue.Clear();
    }
}
