/*
 * Builds a fresh array or List of the element type on every call, building the items in order with
 * the same context, so two copies of a template never share the collection itself.
 */
using System.Collections;

namespace Fernway.Engine.Templates;

internal sealed class ArrayValue(Type elementType, ValueDef[] items, bool isList) : ValueDef
{
    public override object? Build(InstantiateContext ctx)
    {
        if (isList)
        {
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
            foreach (var item in items)
                list.Add(item.Build(ctx));
            return list;
        }
        var array = Array.CreateInstance(elementType, items.Length);
        for (int i = 0; i < items.Length; i++)
            array.SetValue(items[i].Build(ctx), i);
        return array;
    }
}
