namespace Fernway.Game.PointClick.Building;

/// <summary>An authoring component that builds a scene's data on command.</summary>
public interface ISceneBuilder
{
    /// <summary>The builder's command names.</summary>
    IReadOnlyList<string> BuilderIds();

    /// <summary>Runs the command <paramref name="builderId"/>.</summary>
    void BuildScene(string builderId);
}
