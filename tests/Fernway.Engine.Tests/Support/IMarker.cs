namespace Fernway.Engine.Tests.Support;

/// <summary>A role that several component classes share, for searches by interface.</summary>
public interface IMarker
{
    string Tag { get; }
}
