using System.Numerics;
using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Engine;

public sealed partial class World
{
    private PointerInput? _pointer;
    private Keyboard? _keyboard;
    private Canvases? _canvases;

    public PointerInput Pointer => _pointer ??= new PointerInput(this);

    public Keyboard Keys => _keyboard ??= new Keyboard();

    public Canvases Canvases => _canvases ??= new Canvases();

    /// <summary>True once the game has asked to end the run (the menu's quit button); the run ends cleanly after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the run to end cleanly at the end of this frame, as closing the window does.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// The topmost object under a screen point, in reverse draw order: canvases from the highest sort
    /// order down, in each the last drawn first. Only enabled raycast targets on active objects count;
    /// subtrees under a canvas group that does not block raycasts, or outside a mask, are skipped.
    /// </summary>
    public SceneObject? HitTest(Vector2 screen)
    {
        var canvases = Canvases.All;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            var hit = HitTestTree(canvas.SceneObject, screen);
            if (hit != null)
                return hit;
        }
        return null;
    }

    /// <summary>
    /// The centre of an object on screen, when the pointer pressed there reaches it (it or one of its
    /// descendants is the topmost hit); otherwise why not, for a player-like step to report.
    /// </summary>
    public bool TryHitCentre(SceneObject target, out Vector2 centre, out string problem)
    {
        centre = target.Transform.WorldCenter;
        problem = "";
        if (!target.ActiveInHierarchy)
        {
            problem = "is not active";
            return false;
        }
        var hit = HitTest(centre);
        if (hit != null && (hit == target || hit.IsDescendantOf(target)))
            return true;
        problem = $"is not hit by the pointer at ({centre.X:0}, {centre.Y:0}): {(hit == null ? "nothing is there" : "\"" + hit.Path + "\" is on top")}";
        return false;
    }

    private static SceneObject? HitTestTree(SceneObject obj, Vector2 screen)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroying)
            return null;
        var components = obj.Components;
        bool masked = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is CanvasGroup { Enabled: true, BlocksRaycasts: false })
                return null;
            if (c is Mask { Enabled: true })
                masked = true;
        }
        if (masked && !obj.Transform.ContainsScreenPoint(screen))
            return null;
        for (int i = obj.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTestTree(obj.GetChild(i), screen);
            if (hit != null)
                return hit;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, RaycastTarget: true } && obj.Transform.ContainsScreenPoint(screen))
                return obj;
        }
        return null;
    }
}
