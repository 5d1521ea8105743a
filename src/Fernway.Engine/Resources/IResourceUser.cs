namespace Fernway.Engine.Resources;

/// <summary>
/// A component that holds resources outside its authored fields (a pool of clips, a cache of
/// sprites) names them here so that they are not released while in use.
/// </summary>
public interface IResourceUser
{
    void CollectResources(ISet<object> inUse);
}
