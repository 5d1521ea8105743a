namespace Fernway.Engine.Templates;

/// <summary>
/// Marks an authored array, list, table or text that a template must give and may not leave empty:
/// the component cannot work without it (a tween with no steps), so the template load refuses it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotEmptyAttribute : Attribute
{
}
