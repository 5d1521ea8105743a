using Fernway.Engine.Objects;

namespace Fernway.Game.PointClick.Map;

/// <summary>The map screen's view: it passes the opened scenes and the current one to its container.</summary>
public sealed class MapView : Component
{
    /// <summary>The markers' container.</summary>
    public MapContainer? m_mapContainer;

    private MapContainer Container => m_mapContainer ?? throw new InvalidOperationException($"{SceneObject.Place} (MapView): m_mapContainer is not set");

    /// <summary>Draws the markers of <paramref name="openedIds"/> plainly, in order, and puts the glow on <paramref name="curSceneId"/>. Markers are never greyed again here: the opened list only grows.</summary>
    public void ShowMapView(IReadOnlyList<string> openedIds, string curSceneId)
    {
        for (int i = 0; i < openedIds.Count; i++)
            Container.SetEnableMapUnit(openedIds[i], true);
        Container.SetGlowPos(curSceneId);
    }

    /// <summary>Sets the container up.</summary>
    public void Setup() => Container.Setup();

    /// <summary>Advances the container.</summary>
    public void UpdateView(float dt) => Container.UpdateContainer(dt);
}
