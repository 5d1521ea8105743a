using System.Collections;
using System.Numerics;
using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Hosting;

/// <summary>
/// A player's gestures as the real input path sees them, written once for scripts and the tests'
/// host. Each is a sequence: it queues input, then yields once for every frame that must run before
/// it goes on; the caller steps one frame per yield.
/// </summary>
public static class Gestures
{
    /// <summary>Pointer down and up at <paramref name="point"/>, one frame each.</summary>
    public static IEnumerator Tap(World world, Vector2 point)
    {
        world.Pointer.QueueDown(point);
        yield return null;
        world.Pointer.QueueUp(point);
        yield return null;
    }

    /// <summary>Presses at <paramref name="point"/> and moves by <paramref name="by"/> screen pixels in even steps over <paramref name="seconds"/>.</summary>
    /// <param name="frameTime">The expected frame time, to spread the moves over the frames.</param>
    public static IEnumerator Drag(World world, Vector2 point, Vector2 by, float seconds, float frameTime)
    {
        int moves = Math.Max(2, (int)MathF.Round(seconds / frameTime));
        world.Pointer.QueueDown(point);
        yield return null;
        for (int i = 1; i <= moves; i++)
        {
            world.Pointer.QueueMove(point + by * (i / (float)moves));
            yield return null;
        }
        world.Pointer.QueueUp(point + by);
        yield return null;
    }

    /// <summary>Holds the pointer down at <paramref name="point"/> for <paramref name="seconds"/> of game time.</summary>
    public static IEnumerator Press(World world, Vector2 point, float seconds)
    {
        world.Pointer.QueueDown(point);
        var end = world.Time + seconds;
        do
            yield return null;
        while (world.Time < end - 1e-6);
        world.Pointer.QueueUp(point);
        yield return null;
    }

    /// <summary>A key down and up, one frame each.</summary>
    public static IEnumerator Key(World world, Key key)
    {
        world.Keys.QueueDown(key);
        yield return null;
        world.Keys.QueueUp(key);
        yield return null;
    }

    /// <summary>
    /// Types <paramref name="text"/> as text input, one character a frame, as a player's keyboard
    /// layout gives them (shifted and non-Latin characters included); no key goes down.
    /// </summary>
    public static IEnumerator Type(World world, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            world.Keys.QueueTyped(text[i]);
            // A character outside the basic plane is two UTF-16 units; they arrive together.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
                world.Keys.QueueTyped(text[++i]);
            yield return null;
        }
    }

    /// <summary>Lets <paramref name="seconds"/> of game time pass (at least one frame when it is above zero).</summary>
    public static IEnumerator Wait(World world, float seconds)
    {
        var end = world.Time + seconds;
        while (world.Time < end - 1e-6)
            yield return null;
    }

    /// <summary>
    /// Turns a distance in the interface units of <paramref name="target"/>'s root canvas into screen
    /// pixels, so that a scripted drag goes as far over the interface at any window size.
    /// </summary>
    public static Vector2 CanvasUnitsToPixels(SceneObject target, Vector2 by)
    {
        Canvas? root = null;
        for (var obj = target; obj != null; obj = obj.Parent)
        {
            var canvas = obj.GetComponent<Canvas>();
            if (canvas != null)
                root = canvas;
        }

        if (root == null)
            return by;
        var scale = root.SceneObject.Transform.LocalScale;
        return new Vector2(by.X * scale.X, by.Y * scale.Y);
    }

    /// <summary>The object's centre when the pointer pressed there reaches it; otherwise a message saying why not.</summary>
    public static bool TryAim(World world, SceneObject target, string path, out Vector2 centre, out string problem)
    {
        if (world.TryHitCentre(target, out centre, out problem))
            return true;
        problem = $"\"{path}\" {problem}";
        return false;
    }
}
