using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Locale;

namespace Fernway.Game.Ui;

/// <summary>The engine system that holds the game's one modal alert window and hands it to callers.</summary>
public sealed class AlertManager : Component, ISystem
{
    /// <summary>The window, an object of this system's template.</summary>
    public AlertWindow? m_alertWindow;

    private OrlEngine? m_gameEngine;

    /// <summary>The alert window.</summary>
    /// <exception cref="InvalidOperationException">The system was authored without a window.</exception>
    public AlertWindow Window => m_alertWindow ?? throw new InvalidOperationException($"{SceneObject.Path}: AlertManager has no alert window");

    public void InitSystem(OrlEngine gameEngine)
    {
    }

    /// <summary>Sets the window up with the host's <see cref="LocalizationManager"/>, which closes it.</summary>
    public void StartSystem(OrlEngine gameEngine)
    {
        m_gameEngine = gameEngine;
        var localeManager = m_gameEngine.GetSystem<LocalizationManager>(assertIfNull: true);
        if (m_alertWindow == null)
        {
            World.Log.Error($"{SceneObject.Place}: AlertManager has no alert window");
            return;
        }
        m_alertWindow.Setup(localeManager);
    }

    public void UpdateSystem(float dt)
    {
    }

    public void OnChangeScene(int index)
    {
    }
}
