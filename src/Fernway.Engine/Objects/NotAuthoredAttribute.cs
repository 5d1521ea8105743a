namespace Fernway.Engine.Objects;

/// <summary>Keeps a public field out of templates and copies (run-time state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotAuthoredAttribute : Attribute;
