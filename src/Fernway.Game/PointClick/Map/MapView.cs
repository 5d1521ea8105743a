using Fernway.Engine.Objects;

namespace Fernway.Game.PointClick.Map;

/// <summary>The map screen's view: it passes the opened scenes and the current one to its container.</summary>
public sealed class MapView : Component
{
    /// <summary>The markers' container.</summary>
    public MapContainer? m_mapContainer;

    private MapController? m_owner;

    private MapContainer Container => m_mapContainer ?? throw new InvalidOperationException($"{SceneObject.Place} (MapView): m_mapContainer is not set");

    /// <summary>Draws the markers of <paramref name="openedIds"/> plainly, in order, and puts the glow on <paramref name="curSceneId"/>. Markers are never greyed again here: the opened list only grows.</summary>
    public void ShowMapView(IReadOnlyList<string> openedIds, string curSceneId)
    {
        for (int i = 0; i < openedIds.Count; i++)
            Container.SetEnableMapUnit(openedIds[i], true);
        Container.SetGlowPos(curSceneId);
    }

    /// <summary>Sets the container up; <paramref name="owner"/> is told when the player leaves the map.</summary>
    public void Setup(MapController? owner = null)
    {
        m_owner = owner;
        Container.Setup();
    }

    /// <summary>The map's back button: back to the screen the map was opened from.</summary>
    public void OnBack() => m_owner?.Back();

    /// <summary>Advances the container.</summary>
    public void UpdateView(float dt) => Container.UpdateContainer(dt);
}
