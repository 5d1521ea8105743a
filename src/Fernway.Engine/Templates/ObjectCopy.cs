/*
 * Duplicates a live object tree in a single call of Run; an instance serves one copy, since its
 * map and pair list are never cleared. CopyStructure recurses through the tree and records each
 * object with its copy in _map and each component with its copy in _pairs. Only when both are
 * complete does Run fill the fields through CopyValue, so a reference to an object that comes
 * later in the tree still finds its counterpart. NewComponents then binds the buttons and
 * announces the new components.
 */
using System.Collections;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Templates;

/// <summary>
/// One copy of a live object and its subtree: the structure first, then every authored field (lists,
/// tables and records deeply; references into the original tree pointed into the copy), then the
/// components are announced.
/// </summary>
internal sealed class ObjectCopy
{
    // Records that hold themselves would copy forever; past this depth a value is shared instead.
    private const int MaxDepth = 8;

    private readonly World _world;
    private readonly Dictionary<SceneObject, SceneObject> _map = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled parent before child; fields are copied and components announced in this order.
    /// </summary>
    private readonly List<(Component From, Component To)> _pairs = new();

    public ObjectCopy(World world) => _world = world;

    public SceneObject Run(SceneObject original, SceneObject? parent, bool keepLocalPlacement)
    {
        var copy = CopyStructure(original, parent ?? original.Parent);
        try
        {
            // Under a given parent the copied local values would be read relative to that parent,
            // so the world matrix is restored to keep the original's place. With no parent given,
            // the copy becomes a sibling of the original, where the same local values already fit.
            if (!keepLocalPlacement && parent != null)
                copy.Transform.SetWorldMatrix(original.Transform.GetWorldMatrix());
            foreach (var (from, to) in _pairs)
            {
                // Both components have the same runtime type, so one field handle reads the
                // original and writes the copy.
                foreach (var f in ComponentFields.Of(from.GetType()))
                    f.SetValue(to, CopyValue(f.GetValue(from), f.FieldType, 0));
            }
            var created = new List<Component>(_pairs.Count);
            foreach (var (_, to) in _pairs)
                created.Add(to);
            NewComponents.Create(_world, created, original.Path);
            return copy;
        }
        catch
        {
            // As with templates, a copy that fails leaves nothing behind.
            _world.Lifecycle.DestroyNow(copy);
            throw;
        }
    }

    private SceneObject CopyStructure(SceneObject source, SceneObject? parent)
    {
        var obj = _world.CreateObject(source.Name, parent);
        obj.OriginFile = source.OriginFile;
        _map[source] = obj;
        var rt = obj.Transform;
        var srt = source.Transform;
        rt.AnchorMin = srt.AnchorMin;
        rt.AnchorMax = srt.AnchorMax;
        rt.Pivot = srt.Pivot;
        rt.AnchoredPosition = srt.AnchoredPosition;
        rt.SizeDelta = srt.SizeDelta;
        rt.LocalScale = srt.LocalScale;
        rt.LocalEulerAngles = srt.LocalEulerAngles;
        foreach (var c in source.Components)
        {
            // The new object already has its transform, filled above, so no second one is
            // attached.
            if (c is RectTransform || c.IsDestroyed)
                continue;
            var component = (Component)Activator.CreateInstance(c.GetType())!;
            component.Enabled = c.Enabled;
            obj.AttachComponent(component);
            _pairs.Add((c, component));
        }
        foreach (var child in source.Children)
        {
            if (!child.IsDestroying)
                CopyStructure(child, obj);
        }
        if (!source.ActiveSelf)
            obj.SetActive(false);
        return obj;
    }

    private object? CopyValue(object? value, Type declared, int depth)
    {
        // Depth is 0 for a component's own field and grows by one with each collection or record
        // entered: values at depths 0 to 8 are copied, and one at depth 9 is returned as it is,
        // shared with the original.
        if (value == null || depth > MaxDepth)
            return value;
        var type = value.GetType();
        switch (ComponentFields.KindOf(declared))
        {
            case ValueKind.ObjectReference:
                // A target outside the copied tree is not in the map, so the copy refers to the
                // same object as the original.
                return _map.TryGetValue((SceneObject)value, out var mapped) ? mapped : value;
            case ValueKind.ComponentReference:
                return value is Component c ? MapComponent(c) : value;
            case ValueKind.Array:
            {
                var array = (Array)value;
                var elementType = type.GetElementType()!;
                var result = Array.CreateInstance(elementType, array.Length);
                for (int i = 0; i < array.Length; i++)
                    result.SetValue(CopyValue(array.GetValue(i), elementType, depth + 1), i);
                return result;
            }
            case ValueKind.List:
            {
                var elementType = ComponentFields.ElementOf(type)!;
                var list = (IList)Activator.CreateInstance(type)!;
                foreach (var item in (IList)value)
                    list.Add(CopyValue(item, elementType, depth + 1));
                return list;
            }
            case ValueKind.Dictionary:
            {
                var elementType = ComponentFields.ElementOf(type)!;
                var result = (IDictionary)Activator.CreateInstance(type)!;
                // Keys are reused as they are; only the values are copied.
                foreach (DictionaryEntry e in (IDictionary)value)
                    result[e.Key] = CopyValue(e.Value, elementType, depth + 1);
                return result;
            }
            // The declared type chose this case, but the value's own type must be a record too;
            // otherwise it falls to the default and is shared.
            case ValueKind.Record when ComponentFields.KindOf(type) == ValueKind.Record:
            {
                var record = RecordValue.NewRecord(type);
                foreach (var f in ComponentFields.Of(type))
                    f.SetValue(record, CopyValue(f.GetValue(value), f.FieldType, depth + 1));
                return record;
            }
            default:
                // Numbers, texts, vectors, colours and resources are values or shared.
                return value;
        }
    }

    /// <summary>The component at the same place in the copy, when its object was copied.</summary>
    private Component MapComponent(Component c)
    {
        // An owner outside the copied tree has no counterpart, so the reference stays on the
        // original component.
        if (!_map.TryGetValue(c.SceneObject, out var owner))
            return c;
        var components = c.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (ReferenceEquals(components[i], c))
                return i < owner.Components.Count ? owner.Components[i] : c;
        }
        return c;
    }
}
