using System.Numerics;
using Fernway.Engine.Objects;

namespace Fernway.Engine.Ui;

/// <summary>
/// The rectangle of an interface element, laid out in its parent's rectangle.
/// </summary>
/// <remarks>
/// A parent's rectangle is its local space with the origin at the parent's pivot. Anchors are
/// fractions of the parent's rectangle; the anchored position is the pivot's position measured from
/// the point between the two anchor points chosen by the pivot; size = (anchorMax − anchorMin) ×
/// parent size + size delta. Scale and rotation (degrees, counter-clockwise) act about the pivot.
/// A rectangle without a parent sits in screen pixels with its anchored position as its pivot point.
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEulerAngles;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Rotation relative to the parent in degrees; only z turns the element on screen.</summary>
    public Vector3 LocalEulerAngles { get => _localEulerAngles; set => _localEulerAngles = value; }

    /// <summary>Local rotation about the screen axis, degrees counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localEulerAngles.Z;
        set => _localEulerAngles = new Vector3(_localEulerAngles.X, _localEulerAngles.Y, value);
    }

    public RectTransform? ParentRect => SceneObject.Parent?.Transform;

    /// <summary>The lower-left corner measured from the anchorMin point.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            _sizeDelta = max - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>The upper-right corner measured from the anchorMax point.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + _sizeDelta * _pivot;
        }
    }

    private Rect ParentLocalRect => ParentRect?.Rect ?? default;

    /// <summary>The rectangle in its own space: x and y are the lower-left corner relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Current width and height in the parent's units.</summary>
    public Vector2 Size => (_anchorMax - _anchorMin) * ParentLocalRect.Size + _sizeDelta;

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The pivot's position in the parent's local space (origin at the parent's pivot).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            var parent = ParentLocalRect;
            var anchorRef = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
            return parent.Position + anchorRef * parent.Size + _anchoredPosition;
        }
        set => _anchoredPosition += value - LocalPosition;
    }

    /// <summary>Scale, rotation and translation from this element's space to its parent's.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localEulerAngles.Z * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(LocalPosition);

    /// <summary>From this element's space to screen pixels.</summary>
    public Matrix3x2 GetWorldMatrix()
    {
        var m = LocalMatrix;
        for (var p = ParentRect; p != null; p = p.ParentRect)
            m *= p.LocalMatrix;
        return m;
    }

    /// <summary>Places the element so that its space maps to screen pixels by <paramref name="world"/>.</summary>
    internal void SetWorldMatrix(Matrix3x2 world)
    {
        var parentWorld = ParentRect?.GetWorldMatrix() ?? Matrix3x2.Identity;
        Matrix3x2.Invert(parentWorld, out var inverseParent);
        var local = world * inverseParent;
        var scaleX = MathF.Sqrt(local.M11 * local.M11 + local.M12 * local.M12);
        var scaleY = MathF.Sqrt(local.M21 * local.M21 + local.M22 * local.M22);
        var angle = MathF.Atan2(local.M12, local.M11) * (180f / MathF.PI);
        _localScale = new Vector3(scaleX, scaleY, _localScale.Z);
        LocalRotation = angle;
        LocalPosition = local.Translation;
    }

    /// <summary>The pivot's position in screen pixels.</summary>
    public Vector2 WorldPosition
    {
        get => GetWorldMatrix().Translation;
        set
        {
            var parentWorld = ParentRect?.GetWorldMatrix() ?? Matrix3x2.Identity;
            Matrix3x2.Invert(parentWorld, out var inverse);
            LocalPosition = Vector2.Transform(value, inverse);
        }
    }

    /// <summary>Rotation about the screen axis in degrees, the sum of the local rotations down the tree.</summary>
    public float WorldRotation
    {
        get
        {
            float angle = _localEulerAngles.Z;
            for (var p = ParentRect; p != null; p = p.ParentRect)
                angle += p._localEulerAngles.Z;
            return angle;
        }
        set => LocalRotation = value - (ParentRect?.WorldRotation ?? 0f);
    }

    /// <summary>World rotation as Euler angles; x and y are the local ones (they do not turn a flat element).</summary>
    public Vector3 EulerAngles
    {
        get => new(_localEulerAngles.X, _localEulerAngles.Y, WorldRotation);
        set
        {
            _localEulerAngles = new Vector3(value.X, value.Y, _localEulerAngles.Z);
            WorldRotation = value.Z;
        }
    }

    /// <summary>The product of the local scales down the tree.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(_localScale.X, _localScale.Y);
            for (var p = ParentRect; p != null; p = p.ParentRect)
                s *= new Vector2(p._localScale.X, p._localScale.Y);
            return s;
        }
    }

    /// <summary>The four corners in screen pixels: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var m = GetWorldMatrix();
        var r = Rect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The axis-aligned bounds of the element on screen, x and y its lower-left corner.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return new Rect(min, max - min);
        }
    }

    /// <summary>The centre of the element's rectangle in screen pixels.</summary>
    public Vector2 WorldCenter => Vector2.Transform(Rect.Center, GetWorldMatrix());

    /// <summary>A screen point in this element's space; false when the element is scaled to nothing.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(GetWorldMatrix(), out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, GetWorldMatrix());

    /// <summary>True when the screen point lies on the (possibly rotated) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>Changes the size delta so that the current size becomes <paramref name="size"/>, keeping the pivot in place.</summary>
    public void SetSizeKeepingPivot(Vector2 size)
    {
        var d = size - Size;
        var min = OffsetMin - d * _pivot;
        var max = OffsetMax + d * (Vector2.One - _pivot);
        _sizeDelta = max - min;
        _anchoredPosition = min + _sizeDelta * _pivot;
    }
}
