using Fernway.Engine.Ui;

namespace Fernway.Engine.Templates;

/// <summary>An override of a nested copy: a member of an object inside the copy.</summary>
internal sealed class OverrideDef
{
    public required string Key;
    public required string InnerPath;
    public bool? Active;
    public RectDef? Rect;
    public Type? ComponentType;
    public FieldDef? Field;
}
