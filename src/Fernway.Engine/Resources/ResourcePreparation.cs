using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Resources;

/// <summary>
/// Tells the drawing layer what the scene may draw, so that it prepares pictures and glyphs ahead of
/// the screen switches and language changes that first show them. The run asks for it after every
/// scene load; a component that creates objects later may ask again.
/// </summary>
/// <remarks>
/// Nothing is prepared here: the engine draws nothing. Without a listener a request costs nothing.
/// </remarks>
public sealed class ResourcePreparation
{
    private readonly World _world;
    private readonly HashSet<object> _resources = new(ReferenceEqualityComparer.Instance);

    internal ResourcePreparation(World world) => _world = world;

    /// <summary>Told with the world and the list of every request; the list is the listener's to keep.</summary>
    public event Action<World, PrepareList>? Requested;

    /// <summary>Gathers what every object of the world holds (inactive ones included) and tells the listeners.</summary>
    public void Request()
    {
        if (Requested == null)
            return;
        var list = Gather();
        FaultBarrier.Notify(Requested, _world, list, _world.Log, "resource preparation");
    }

    /// <summary>
    /// Asks for the glyphs of values a text element may show that no scene load gathers (a label a
    /// component makes and fills with numbers later): the listeners add them to what they prepare.
    /// </summary>
    public void Request(Text element, string value)
    {
        if (Requested == null)
            return;
        var list = new PrepareList { AddsToLast = true };
        list.AddText(element, value);
        FaultBarrier.Notify(Requested, _world, list, _world.Log, "resource preparation");
    }

    /// <summary>The sprites and texts of every object of the world, in hierarchy order.</summary>
    public PrepareList Gather()
    {
        var list = new PrepareList();
        var roots = _world.Roots;
        for (int i = 0; i < roots.Count; i++)
            Collect(roots[i], list);
        // Variants after every current value, so that what shows first is prepared first.
        for (int i = 0; i < roots.Count; i++)
            CollectVariants(roots[i], list);
        return list;
    }

    private void Collect(SceneObject obj, PrepareList list)
    {
        if (obj.IsDestroyed)
            return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            _resources.Clear();
            if (c is IResourceUser user)
                user.CollectResources(_resources);
            ComponentFields.CollectResources(c, _resources);
            foreach (var r in _resources)
            {
                if (r is Sprite sprite)
                    list.AddSprite(sprite);
            }
            if (c is Text text)
                list.AddText(text, text.Value);
        }
        for (int i = 0; i < obj.ChildCount; i++)
            Collect(obj.GetChild(i), list);
    }

    private static void CollectVariants(SceneObject obj, PrepareList list)
    {
        if (obj.IsDestroyed)
            return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ITextVariants variants)
                variants.CollectTextVariants(list);
        }
        for (int i = 0; i < obj.ChildCount; i++)
            CollectVariants(obj.GetChild(i), list);
    }
}
