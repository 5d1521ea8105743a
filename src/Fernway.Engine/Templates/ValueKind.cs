namespace Fernway.Engine.Templates;

/// <summary>What kind of value an authored field holds: decides how templates read it, how copies copy it and where resources are found in it.</summary>
public enum ValueKind
{
    /// <summary>A type templates cannot hold (delegates, abstract classes, unknown structs).</summary>
    Unsupported,

    /// <summary>A text, a boolean or a number: kept as it is.</summary>
    Constant,

    /// <summary>A member of an enum, given by name.</summary>
    Enum,

    /// <summary>A vector or a rectangle, given as an array of numbers.</summary>
    Vector,

    /// <summary>A colour, given as "#RRGGBB[AA]".</summary>
    Colour,

    /// <summary>A sprite, clip, text or template, given as "res:path"; shared, never copied.</summary>
    Resource,

    /// <summary>A scene object, given as "@path".</summary>
    ObjectReference,

    /// <summary>A component (or an interface a component implements), given as "@path".</summary>
    ComponentReference,

    /// <summary>An array of values.</summary>
    Array,

    /// <summary>A <c>List&lt;T&gt;</c> of values.</summary>
    List,

    /// <summary>A dictionary of values by text key.</summary>
    Dictionary,

    /// <summary>A record: a class or struct whose authored fields are given as a JSON object.</summary>
    Record,
}
