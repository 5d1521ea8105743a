namespace Fernway.Engine.Objects;

/// <summary>
/// Marks a non-public field as an authored setting: templates fill it by name and copies keep it.
/// Public instance fields are authored without the mark; <see cref="NotAuthoredAttribute"/> opts one out.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
