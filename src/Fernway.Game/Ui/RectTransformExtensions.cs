using System.Numerics;
using Fernway.Engine.Ui;
using Fernway.Game.Core;

namespace Fernway.Game.Ui;

/// <summary>
/// Reading and changing interface rectangles: position, scale, size, rotation, rectangle records,
/// bounds against the canvas and the root canvas.
/// </summary>
/// <remarks>
/// The position of an element is its anchored position; its size is its rectangle's current width and
/// height; rotation is about the screen axis. The root is the topmost ancestor (or the element itself)
/// whose rectangle a <see cref="CanvasScaler"/> fits to the screen; outside any scaled canvas it is the
/// topmost object. The root's anchored position divided by its local scale is the canvas centre in
/// canvas units, and its local scale is the number of screen pixels per canvas unit. The rectangle
/// records made here (<see cref="Rect(RectTransform)"/> and its kin) hold the element's centre in x and y.
/// </remarks>
public static class RectTransformExtensions
{
    /// <summary>Sets the anchored position.</summary>
    public static void SetPos(this RectTransform rt, Vector2 pos) => rt.AnchoredPosition = pos;

    /// <summary>Sets the anchored position from elements 0 and 1.</summary>
    public static void SetPos(this RectTransform rt, float[] pos) => rt.AnchoredPosition = new Vector2(pos[0], pos[1]);

    /// <summary>Sets the anchored position from elements 0 and 1.</summary>
    public static void SetPos(this RectTransform rt, List<float> pos) => rt.AnchoredPosition = new Vector2(pos[0], pos[1]);

    /// <summary>The anchored position.</summary>
    public static Vector2 Pos(this RectTransform rt) => rt.AnchoredPosition;

    /// <summary>The anchored x.</summary>
    public static float X(this RectTransform rt) => rt.AnchoredPosition.X;

    /// <summary>The anchored y.</summary>
    public static float Y(this RectTransform rt) => rt.AnchoredPosition.Y;

    /// <summary>Sets the anchored x, keeping y.</summary>
    public static void SetX(this RectTransform rt, float x) => rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);

    /// <summary>Sets the anchored y, keeping x.</summary>
    public static void SetY(this RectTransform rt, float y) => rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);

    /// <summary>Adds <paramref name="offset"/> to the anchored position.</summary>
    public static void AddPos(this RectTransform rt, Vector2 offset) => rt.AnchoredPosition += offset;

    /// <summary>Adds <paramref name="delta"/> to the anchored x.</summary>
    public static void AddPosX(this RectTransform rt, float delta) => rt.AnchoredPosition += new Vector2(delta, 0f);

    /// <summary>Adds <paramref name="delta"/> to the anchored y.</summary>
    public static void AddPosY(this RectTransform rt, float delta) => rt.AnchoredPosition += new Vector2(0f, delta);

    /// <summary>Clamps the anchored position into [<paramref name="min"/>, <paramref name="max"/>] per axis.</summary>
    public static void Clamp(this RectTransform rt, Vector2 min, Vector2 max) =>
        rt.AnchoredPosition = Vector2.Clamp(rt.AnchoredPosition, min, max);

    /// <summary>Moves the element by a screen-pixel vector converted to canvas units.</summary>
    public static void SetScaledPos(this RectTransform rt, Vector2 screenPos) => rt.AnchoredPosition += GetScaledPos(rt, screenPos);

    /// <summary>A screen-pixel vector in canvas units: divided by the root's local scale per axis.</summary>
    public static Vector2 GetScaledPos(this RectTransform rt, Vector2 screenPos)
    {
        var scale = Root(rt).LocalScale;
        return new Vector2(screenPos.X / scale.X, screenPos.Y / scale.Y);
    }

    /// <summary>
    /// The anchored position, relative to the canvas centre, of a screen point: its fraction of the
    /// screen applied to <paramref name="canvasRt"/>'s size.
    /// </summary>
    public static Vector2 ScreenToAnchoredPos(this RectTransform canvasRt, Vector2 screenPos)
    {
        var screen = canvasRt.World.Screen;
        var viewport = new Vector2(screenPos.X / screen.Width, screenPos.Y / screen.Height);
        var size = canvasRt.Size;
        return new Vector2(viewport.X * size.X - size.X / 2f, viewport.Y * size.Y - size.Y / 2f);
    }

    /// <summary>Places the element at <see cref="ScreenToAnchoredPos"/> of the screen point.</summary>
    public static void SetFromScreenPos(this RectTransform rt, RectTransform canvasRt, Vector2 screenPos) =>
        rt.AnchoredPosition = ScreenToAnchoredPos(canvasRt, screenPos);

    /// <summary>The root's anchored position divided by its local scale: the canvas centre (its half size) in canvas units.</summary>
    public static Vector2 CenterRootPoint(this RectTransform rt)
    {
        var root = Root(rt);
        return new Vector2(root.AnchoredPosition.X / root.LocalScale.X, root.AnchoredPosition.Y / root.LocalScale.Y);
    }

    /// <summary>
    /// (m.x·c.x − m.x·w/2, m.y·c.y − m.y·h/2) + <paramref name="offset"/>, with c the
    /// <see cref="CenterRootPoint"/>, (w, h) the size and m the <paramref name="anchorMultiplier"/>:
    /// for m = (1, 1), where a centre-anchored element touches the canvas's top-right corner.
    /// </summary>
    public static Vector2 AnchoredPosFromRoot(this RectTransform rt, Vector2 anchorMultiplier, Vector2 offset)
    {
        var c = CenterRootPoint(rt);
        var size = rt.Size;
        var m = anchorMultiplier;
        return new Vector2(m.X * c.X - m.X * size.X / 2f, m.Y * c.Y - m.Y * size.Y / 2f) + offset;
    }

    /// <summary>(anchor.x·width, anchor.y·height).</summary>
    public static Vector2 AnchorFromSize(this RectTransform rt, Vector2 anchor) => anchor * rt.Size;

    /// <summary>Per axis +1 when the element's anchored coordinate is greater than <paramref name="other"/>'s, else −1.</summary>
    public static Vector2 PivotAgainstOther(this RectTransform rt, RectTransform other)
    {
        var a = rt.AnchoredPosition;
        var b = other.AnchoredPosition;
        return new Vector2(a.X > b.X ? 1f : -1f, a.Y > b.Y ? 1f : -1f);
    }

    /// <summary>The local scale (x, y).</summary>
    public static Vector2 Scale(this RectTransform rt) => new(rt.LocalScale.X, rt.LocalScale.Y);

    /// <summary>Sets the local scale to (x, y, 0).</summary>
    public static void SetScale(this RectTransform rt, Vector2 scale) => rt.LocalScale = new Vector3(scale.X, scale.Y, 0f);

    /// <summary>Sets the local scale to (scale[0], scale[1], 0).</summary>
    public static void SetScale(this RectTransform rt, float[] scale) => rt.LocalScale = new Vector3(scale[0], scale[1], 0f);

    /// <summary>Sets the local scale to (1, 1, 0).</summary>
    public static void SetDefaultScale(this RectTransform trans) => SetScale(trans, Vector2.One);

    /// <summary>The rectangle's current size; with <paramref name="shouldRound"/> each component rounded to two decimals.</summary>
    public static Vector2 Size(this RectTransform trans, bool shouldRound)
    {
        var size = trans.Size;
        return shouldRound ? new Vector2(MathExtensions.Round(size.X), MathExtensions.Round(size.Y)) : size;
    }

    /// <summary>The rectangle's current width.</summary>
    public static float Width(this RectTransform trans) => trans.Width;

    /// <summary>The rectangle's current height.</summary>
    public static float Height(this RectTransform trans) => trans.Height;

    /// <summary>
    /// Changes the size keeping the pivot point in place: with d the change, the lower-left corner
    /// moves by −d·pivot and the upper-right corner by d·(1 − pivot).
    /// </summary>
    public static void SetSize(this RectTransform trans, Vector2 newSize) => trans.SetSizeKeepingPivot(newSize);

    /// <summary>Unless <paramref name="ignorePos"/>, moves the element to (rect.x, rect.y); then gives it rect's size.</summary>
    public static void SetSize(this RectTransform rt, Rect rect, bool ignorePos)
    {
        if (!ignorePos)
            rt.AnchoredPosition = new Vector2(rect.X, rect.Y);
        SetSize(rt, rect.Size);
    }

    /// <summary>Changes the width around the pivot, keeping the height.</summary>
    public static void SetWidth(this RectTransform trans, float w) => SetSize(trans, new Vector2(w, trans.Height));

    /// <summary>Changes the height around the pivot, keeping the width.</summary>
    public static void SetHeight(this RectTransform trans, float h) => SetSize(trans, new Vector2(trans.Width, h));

    /// <summary>Multiplies the size by <paramref name="m"/> around the pivot.</summary>
    public static void MultiplySize(this RectTransform trans, float m) => SetSize(trans, trans.Size * m);

    /// <summary>Divides the size by <paramref name="d"/> around the pivot.</summary>
    public static void DivideSize(this RectTransform trans, float d) => SetSize(trans, trans.Size / d);

    /// <summary>Shrinks the size proportionally so that its larger side is <paramref name="maxSize"/>; never enlarges.</summary>
    public static void SetMaxSize(this RectTransform trans, float maxSize)
    {
        var size = trans.Size;
        float larger = MathF.Max(size.X, size.Y);
        if (larger > maxSize)
            SetSize(trans, size * (maxSize / larger));
    }

    /// <summary>
    /// The rotation about the screen axis, 0 ≤ a &lt; 360; with <paramref name="shouldRound"/> rounded
    /// to the nearest whole degree, halves to the even neighbour.
    /// </summary>
    public static float Rotation(this RectTransform rt, bool shouldRound)
    {
        float a = Normalize(rt.WorldRotation);
        return shouldRound ? Normalize(MathF.Round(a, MidpointRounding.ToEven)) : a;
    }

    private static float Normalize(float angle)
    {
        float a = angle % 360f;
        if (a < 0f)
            a += 360f;
        // A tiny negative angle plus 360 can round to 360 itself.
        return a >= 360f ? 0f : a;
    }

    /// <summary>Sets the rotation about the screen axis to <paramref name="angle"/> degrees (world angles (0, 0, angle)).</summary>
    public static void SetRotation(this RectTransform rt, float angle) => rt.EulerAngles = new Vector3(0f, 0f, angle);

    /// <summary>Sets the rotation about the screen axis from element 0.</summary>
    public static void SetRotation(this RectTransform rt, float[] angle) => SetRotation(rt, angle[0]);

    /// <summary>Sets the world rotation to the given angles.</summary>
    public static void SetRotation(this RectTransform rt, Vector3 eulerAngles) => rt.EulerAngles = eulerAngles;

    /// <summary>Sets the rotation relative to the parent to (0, 0, angle).</summary>
    public static void SetLocalRotation(this RectTransform rt, float angle) => rt.LocalEulerAngles = new Vector3(0f, 0f, angle);

    /// <summary>(anchored x, anchored y, width, height).</summary>
    public static Rect Rect(this RectTransform rt1)
    {
        var size = rt1.Size;
        return new Rect(rt1.AnchoredPosition.X, rt1.AnchoredPosition.Y, size.X, size.Y);
    }

    /// <summary>(world x, world y, width, height), the world position in screen pixels.</summary>
    public static Rect RectWorldPos(this RectTransform rt) => new(rt.WorldPosition, rt.Size);

    /// <summary>
    /// The element's rectangle with its anchored position plus those of its ancestors up to but not
    /// including <paramref name="other"/> (all of them when <paramref name="other"/> is not an ancestor).
    /// </summary>
    public static Rect RectAgainstOther(this RectTransform rt, RectTransform other)
    {
        var pos = rt.AnchoredPosition;
        for (var p = rt.ParentRect; p != null && !ReferenceEquals(p, other); p = p.ParentRect)
            pos += p.AnchoredPosition;
        return new Rect(pos, rt.Size);
    }

    /// <summary><see cref="RectAgainstOther"/> up to the root.</summary>
    public static Rect RectAgainstRoot(this RectTransform rt) => RectAgainstOther(rt, Root(rt));

    /// <summary>The element's rectangle, moved by the x and y of <paramref name="offset"/>'s rectangle unless it is the element itself.</summary>
    public static Rect RectWithOffset(this RectTransform rt, RectTransform offset)
    {
        var r = Rect(rt);
        if (ReferenceEquals(rt, offset))
            return r;
        var o = Rect(offset);
        r.X += o.X;
        r.Y += o.Y;
        return r;
    }

    /// <summary>Whether the two elements' rectangles overlap (touching edges count).</summary>
    public static bool Intersects(this RectTransform rt1, RectTransform rt2) => RectExt.Intersects(Rect(rt1), Rect(rt2));

    /// <summary>Whether <paramref name="rt1"/>'s rectangle, centred at <paramref name="offset"/> instead of its position, overlaps <paramref name="rt2"/>'s.</summary>
    public static bool Intersects(this RectTransform rt1, RectTransform rt2, Vector2 offset)
    {
        var r1 = Rect(rt1);
        r1.X = offset.X;
        r1.Y = offset.Y;
        return RectExt.Intersects(r1, Rect(rt2));
    }

    /// <summary>
    /// True when c.y + h/2 &lt; |y + offsetPos.y| + h, with c the <see cref="CenterRootPoint"/>, h the
    /// height and y the anchored y: the element would reach past the canvas's half height.
    /// </summary>
    public static bool IsOutOfHeight(this RectTransform rt, Vector2 offsetPos)
    {
        var c = CenterRootPoint(rt);
        float h = rt.Height;
        return c.Y + h / 2f < MathF.Abs(rt.AnchoredPosition.Y + offsetPos.Y) + h;
    }

    /// <summary>
    /// True when c.x + w/2 &lt; |s + x| + w, with c the <see cref="CenterRootPoint"/>, w the width, x the
    /// anchored x and s the anchored x of the ancestors strictly between the element and the root.
    /// </summary>
    public static bool IsOutOfWidth(this RectTransform rt)
    {
        var root = Root(rt);
        float s = 0f;
        for (var p = rt.ParentRect; p != null && !ReferenceEquals(p, root); p = p.ParentRect)
            s += p.AnchoredPosition.X;
        var c = CenterRootPoint(rt);
        float w = rt.Width;
        return c.X + w / 2f < MathF.Abs(s + rt.AnchoredPosition.X) + w;
    }

    /// <summary>The root's canvas scaler; without one and with <paramref name="shouldFindInChildren"/>, the first among the root's descendants.</summary>
    public static CanvasScaler? GetRootCanvasScaler(this RectTransform rt, bool shouldFindInChildren)
    {
        var root = Root(rt).SceneObject;
        var scaler = root.GetComponent<CanvasScaler>();
        if (scaler == null && shouldFindInChildren)
            scaler = root.GetComponentInChildren<CanvasScaler>();
        return scaler;
    }

    /// <summary>The rectangle of <see cref="GetRootCanvasScaler"/>'s object, or null.</summary>
    public static RectTransform? GetRootCanvasScalerRectTransform(this RectTransform rt, bool shouldFindInChildren) =>
        GetRootCanvasScaler(rt, shouldFindInChildren)?.Transform;

    /// <summary>The root canvas's rectangle: the topmost scaled ancestor (or itself), else the topmost object.</summary>
    internal static RectTransform Root(RectTransform rt)
    {
        RectTransform? scaled = null;
        RectTransform top = rt;
        for (var p = rt; p != null; p = p.ParentRect)
        {
            top = p;
            if (p.SceneObject.GetComponent<CanvasScaler>() != null)
                scaled = p;
        }
        return scaled ?? top;
    }
}
