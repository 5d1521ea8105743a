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
/// <para>
/// The size, the local placement and the world matrix are cached and computed again only after a
/// change that affects them: one of the element's own fields, a field of any ancestor, or a new
/// parent. A change marks the element and its subtree stale (stopping at elements already stale,
/// whose subtrees are stale too), so that reading a fresh element costs the same at any depth.
/// Setters given the value already held change nothing.
/// </para>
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

    // Computed from the fields above and the parent's; valid while _stale is false. An element is
    // only ever fresh when all its ancestors are, so a fresh element needs no look up the chain.
    private bool _stale = true;
    private Vector2 _size;
    private Vector2 _localPosition;
    private Matrix3x2 _localMatrix;
    private Matrix3x2 _worldMatrix;
    private float _worldRotation;
    private Vector2 _lossyScale;
    // The turn of the local rotation, kept while the angle stays: most changes move an element, not turn it.
    private float _rotationAngle;
    private Matrix3x2 _rotation = Matrix3x2.Identity;
    // The inverse is only needed by hit tests and placement in screen terms, so it is made on demand.
    private bool _inverseKnown;
    private bool _invertible;
    private Matrix3x2 _inverseWorld;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => SetPlacement(value, _sizeDelta);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetPlacement(_anchoredPosition, value);
    }

    /// <summary>Local scale; only x and y size the element on screen.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
                return;
            bool affectsLayout = _localScale.X != value.X || _localScale.Y != value.Y;
            _localScale = value;
            if (affectsLayout)
                Invalidate();
        }
    }

    /// <summary>Rotation relative to the parent in degrees; only z turns the element on screen.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            if (_localEulerAngles == value)
                return;
            bool affectsLayout = _localEulerAngles.Z != value.Z;
            _localEulerAngles = value;
            if (affectsLayout)
                Invalidate();
        }
    }

    /// <summary>Local rotation about the screen axis, degrees counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localEulerAngles.Z;
        set => LocalEulerAngles = new Vector3(_localEulerAngles.X, _localEulerAngles.Y, value);
    }

    public RectTransform? ParentRect => SceneObject.Parent?.Transform;

    /// <summary>How many times the cached size and matrices were computed (for tests of the cache).</summary>
    internal int Recomputations { get; private set; }

    /// <summary>
    /// True when the object has children (active or not). Kept by the object as children come and
    /// go: most elements are leaves, and a change of one (a moving particle), or a walk over it, then
    /// stays within its own fields instead of reading its object's child list.
    /// </summary>
    public bool HasChildren { get; internal set; }

    /// <summary>
    /// Changes whenever the element's size, rectangle or world matrix is computed again (after a
    /// change of its own fields, an ancestor's, its parent or the screen); drawing caches compare it
    /// instead of the values themselves.
    /// </summary>
    public int LayoutVersion
    {
        get
        {
            Refresh();
            return Recomputations;
        }
    }

    /// <summary>The lower-left corner measured from the anchorMin point.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var sizeDelta = OffsetMax - value;
            SetPlacement(value + sizeDelta * _pivot, sizeDelta);
        }
    }

    /// <summary>The upper-right corner measured from the anchorMax point.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            var sizeDelta = value - min;
            SetPlacement(min + sizeDelta * _pivot, sizeDelta);
        }
    }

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
    public Vector2 Size
    {
        get
        {
            Refresh();
            return _size;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The pivot's position in the parent's local space (origin at the parent's pivot).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            Refresh();
            return _localPosition;
        }
        // Placed from the fields, so that setting the scale and rotation first costs no extra computation.
        set => AnchoredPosition = _anchoredPosition + (value - PlacedPosition(ParentRect));
    }

    /// <summary>Scale, rotation and translation from this element's space to its parent's.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            Refresh();
            return _localMatrix;
        }
    }

    /// <summary>From this element's space to screen pixels.</summary>
    public Matrix3x2 GetWorldMatrix()
    {
        Refresh();
        return _worldMatrix;
    }

    /// <summary>Places the element so that its space maps to screen pixels by <paramref name="world"/>.</summary>
    internal void SetWorldMatrix(Matrix3x2 world)
    {
        var local = world * ParentInverse();
        var scaleX = MathF.Sqrt(local.M11 * local.M11 + local.M12 * local.M12);
        var scaleY = MathF.Sqrt(local.M21 * local.M21 + local.M22 * local.M22);
        var angle = MathF.Atan2(local.M12, local.M11) * (180f / MathF.PI);
        LocalScale = new Vector3(scaleX, scaleY, _localScale.Z);
        LocalRotation = angle;
        LocalPosition = local.Translation;
    }

    /// <summary>The pivot's position in screen pixels.</summary>
    public Vector2 WorldPosition
    {
        get => GetWorldMatrix().Translation;
        set => LocalPosition = Vector2.Transform(value, ParentInverse());
    }

    /// <summary>Rotation about the screen axis in degrees, the sum of the local rotations down the tree.</summary>
    public float WorldRotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = value - (ParentRect?.WorldRotation ?? 0f);
    }

    /// <summary>World rotation as Euler angles; x and y are the local ones (they do not turn a flat element).</summary>
    public Vector3 EulerAngles
    {
        get => new(_localEulerAngles.X, _localEulerAngles.Y, WorldRotation);
        set
        {
            LocalEulerAngles = new Vector3(value.X, value.Y, _localEulerAngles.Z);
            WorldRotation = value.Z;
        }
    }

    /// <summary>The product of the local scales down the tree.</summary>
    public Vector2 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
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
        if (!TryGetInverseWorld(out var inverse))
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
        var sizeDelta = max - min;
        SetPlacement(min + sizeDelta * _pivot, sizeDelta);
    }

    /// <summary>Marks the element and its subtree stale after its parent changed.</summary>
    internal void OnParentChanged() => Invalidate();

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        Invalidate();
    }

    private void SetPlacement(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        if (_anchoredPosition == anchoredPosition && _sizeDelta == sizeDelta)
            return;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Invalidate();
    }

    // A stale element's descendants are all stale already, so the walk stops there: a run of
    // changes in one frame costs one walk of the subtree.
    private void Invalidate()
    {
        if (_stale)
            return;
        _stale = true;
        if (!HasChildren)
            return;
        var obj = SceneObject;
        for (int i = 0; i < obj.ChildCount; i++)
            obj.GetChild(i).Transform.Invalidate();
    }

    private void Refresh()
    {
        if (!_stale)
            return;
        var parent = ParentRect;
        _size = (_anchorMax - _anchorMin) * (parent?.Size ?? default) + _sizeDelta;
        _localPosition = PlacedPosition(parent);
        if (_localEulerAngles.Z != _rotationAngle)
        {
            _rotationAngle = _localEulerAngles.Z;
            _rotation = Matrix3x2.CreateRotation(_rotationAngle * (MathF.PI / 180f));
        }
        _localMatrix = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
            * _rotation
            * Matrix3x2.CreateTranslation(_localPosition);
        var ownScale = new Vector2(_localScale.X, _localScale.Y);
        if (parent == null)
        {
            _worldMatrix = _localMatrix;
            _worldRotation = _localEulerAngles.Z;
            _lossyScale = ownScale;
        }
        else
        {
            _worldMatrix = _localMatrix * parent._worldMatrix;
            _worldRotation = _localEulerAngles.Z + parent._worldRotation;
            _lossyScale = ownScale * parent._lossyScale;
        }
        _inverseKnown = false;
        _stale = false;
        Recomputations++;
    }

    // The pivot's position in the parent's space from this element's fields and the parent's size.
    private Vector2 PlacedPosition(RectTransform? parent)
    {
        var parentSize = parent?.Size ?? default;
        var anchorRef = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return -(parent?._pivot ?? default) * parentSize + anchorRef * parentSize + _anchoredPosition;
    }

    private bool TryGetInverseWorld(out Matrix3x2 inverse)
    {
        Refresh();
        if (!_inverseKnown)
        {
            _invertible = Matrix3x2.Invert(_worldMatrix, out _inverseWorld);
            _inverseKnown = true;
        }
        inverse = _inverseWorld;
        return _invertible;
    }

    // The parent's screen-to-local matrix (the identity for a root); a parent scaled to nothing gives NaN, which no placement survives.
    private Matrix3x2 ParentInverse()
    {
        var parent = ParentRect;
        if (parent == null)
            return Matrix3x2.Identity;
        parent.TryGetInverseWorld(out var inverse);
        return inverse;
    }
}
