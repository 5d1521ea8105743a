using Fernway.Engine.Objects;
using Fernway.Game.Core;

namespace Fernway.Game.Effects;

/// <summary>
/// Switches the cameras that draw the particle layer on and off, so that effects show over the game
/// view and the menu's front screen but not over screens laid on top of them.
/// </summary>
public sealed class PCCameraManager : Component, ISystem
{
    /// <summary>The camera objects of the particle layer.</summary>
    public SceneObject[] m_particleCameras = [];

    /// <summary>Activates (or deactivates) every particle camera object.</summary>
    public void ShowParticleCamera(bool flag)
    {
        for (int i = 0; i < m_particleCameras.Length; i++)
            m_particleCameras[i]?.SetActive(flag);
    }

    public void InitSystem(OrlEngine gameEngine)
    {
    }

    public void StartSystem(OrlEngine gameEngine)
    {
    }

    public void UpdateSystem(float dt)
    {
    }

    public void OnChangeScene(int index)
    {
    }
}
