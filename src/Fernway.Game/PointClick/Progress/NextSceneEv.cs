namespace Fernway.Game.PointClick.Progress;

/// <summary>Asks the puzzle controller to move the adventure to another scene; travels on entity messengers.</summary>
/// <remarks>Its field is writable so that navigation components can author the target in templates.</remarks>
public struct NextSceneEv
{
    /// <summary>The id of the scene to go to; empty in an authored record means "nowhere".</summary>
    public string m_sceneId;

    public NextSceneEv(string sceneId) => m_sceneId = sceneId;
}
