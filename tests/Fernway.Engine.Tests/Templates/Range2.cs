namespace Fernway.Engine.Tests.Templates;

/// <summary>A record (value type) as a field value.</summary>
public struct Range2
{
    public float min;
    public float max;
}
