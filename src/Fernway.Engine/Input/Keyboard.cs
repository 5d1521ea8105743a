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
    private readonly int[] _typedBeforePress = new int[KeyCount];
    private readonly List<(Key Key, bool Down, int TypedBefore)> _queue = new();
    private readonly List<char> _typedQueue = new();
    private readonly List<char> _typed = new();

    public bool IsDown(Key key) => _down[(int)key];

    /// <summary>Went down during the last frame.</summary>
    public bool WasPressed(Key key) => _pressed[(int)key];

    public bool WasReleased(Key key) => _released[(int)key];

    /// <summary>
    /// How many of the last frame's <see cref="Typed"/> characters came before <paramref name="key"/>
    /// went down (its first press in that frame), so text entry can apply Backspace between the
    /// characters typed around it; -1 when the key did not go down.
    /// </summary>
    public int TypedBeforePress(Key key) => _pressed[(int)key] ? _typedBeforePress[(int)key] : -1;

    /// <summary>Characters typed during the last frame, in order.</summary>
    public IReadOnlyList<char> Typed => _typed;

    public void QueueDown(Key key) => _queue.Add((key, true, _typedQueue.Count));

    public void QueueUp(Key key) => _queue.Add((key, false, _typedQueue.Count));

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
            var (key, down, typedBefore) = _queue[i];
            int k = (int)key;
            if (down && !_down[k] && !_pressed[k])
            {
                _pressed[k] = true;
                _typedBeforePress[k] = typedBefore;
            }
            if (!down && _down[k])
                _released[k] = true;
            _down[k] = down;
        }
        _queue.Clear();
    }
}
