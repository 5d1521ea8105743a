using System.Collections;
using Fernway.Engine.Objects;

namespace Fernway.Engine.Routines;

/// <summary>
/// A routine in flight: an iterator resumed once a frame. It yields null to wait one frame, a
/// <see cref="WaitForSeconds"/>, a <see cref="WaitUntil"/>, or another iterator to run it to its end first.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly IEnumerator _body;
    private float _waitLeft;
    private Func<bool>? _waitUntil;

    internal Routine(IEnumerator body, SceneObject? owner)
    {
        _body = body;
        _stack.Push(body);
        Owner = owner;
    }

    /// <summary>The routine stops when this object is destroyed.</summary>
    public SceneObject? Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>The iterator method's name ("Blink" for a routine written as <c>IEnumerator Blink()</c>).</summary>
    public string Name
    {
        get
        {
            // Iterator methods compile to a class named "<Method>d__N".
            var type = _body.GetType().Name;
            int close = type.IndexOf('>');
            return type.StartsWith('<') && close > 1 ? type[1..close] : type;
        }
    }

    /// <summary>Resumes the routine with this frame's time; false once it has ended.</summary>
    internal bool Step(float dt)
    {
        if (IsDone)
            return false;
        if (Owner is { IsDestroying: true })
        {
            IsDone = true;
            return false;
        }
        if (_waitLeft > 0f)
        {
            _waitLeft -= dt;
            if (_waitLeft > 0f)
                return true;
        }
        if (_waitUntil != null)
        {
            if (!_waitUntil())
                return true;
            _waitUntil = null;
        }
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitForSeconds wait:
                    _waitLeft = wait.Seconds;
                    if (_waitLeft > 0f)
                        return true;
                    continue;
                case WaitUntil until:
                    if (until.Condition())
                        continue;
                    _waitUntil = until.Condition;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}
