/*
 * Builds a new dictionary on every call; entries go in through the indexer, so a repeated key
 * keeps the later value.
 */
using System.Collections;

namespace Fernway.Engine.Templates;

internal sealed class DictionaryValue(Type dictionaryType, List<(string Key, ValueDef Value)> entries) : ValueDef
{
    public override object? Build(InstantiateContext ctx)
    {
        var dict = (IDictionary)Activator.CreateInstance(dictionaryType)!;
        foreach (var (key, value) in entries)
            dict[key] = value.Build(ctx);
        return dict;
    }
}
