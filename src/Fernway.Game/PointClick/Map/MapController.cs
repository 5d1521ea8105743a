using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.PointClick.Progress;
using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick.Map;

/// <summary>
/// The game scene's map: it greys every marker when the scene starts and, each time the screen
/// controller has switched to the map, draws the opened scenes plainly and puts the glow on the
/// current one, from the map and scene records.
/// </summary>
public sealed class MapController : Component, ISubGameController
{
    /// <summary>The map screen's view.</summary>
    public MapView? m_mapView;

    private GamePersisters? m_gamePersisters;
    private IMainGameController? m_gameController;

    /// <summary>Sets the view's markers up (all grey) and takes the persister host.</summary>
    public void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController)
    {
        if (m_mapView == null)
            throw new InvalidOperationException($"{SceneObject.Place} (MapController): m_mapView is not set");
        m_gameController = gameController;
        m_mapView.Setup(this);
        m_gamePersisters = sceneStarter.Engine?.GetSystem<GamePersisters>(assertIfNull: true);
    }

    /// <summary>Advances the map's glow and scroll.</summary>
    public void UpdateSubGameController(float dt) => m_mapView?.UpdateView(dt);

    /// <summary>Leaves the map as Escape does: back to the screen it was opened from.</summary>
    public void Back() => m_gameController?.GetSubController<PCGameScreenController>()?.BackOut();

    /// <summary>Shows the opened scenes and the current one on the map.</summary>
    public void ShowMap()
    {
        var opened = m_gamePersisters?.GetPersister<MapPersister>()?.OpenedSceneIds;
        var current = m_gamePersisters?.GetPersister<PCScenePersister>()?.CurrentScene?.m_sceneId;
        m_mapView?.ShowMapView(opened ?? (IReadOnlyList<string>)[], current ?? "");
    }
}
