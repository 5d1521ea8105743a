namespace Fernway.Engine;

/// <summary>An override of a nested copy: a member of an object inside the copy.</summary>
internal sealed class OverrideSpec
{
    public required string Key;
    public required string InnerPath;
    public bool? Active;
    public RectSpec? Rect;
    public Type? ComponentType;
    public FieldSpec? Field;
}
