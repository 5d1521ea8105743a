namespace Fernway.Game.Core;

/// <summary>A service that lives for the whole run, owned and driven by the <see cref="OrlEngine"/> host.</summary>
public interface ISystem
{
    /// <summary>Called once, right after the system is created; only the systems before it exist yet.</summary>
    void InitSystem(OrlEngine gameEngine);

    /// <summary>Called once after every system has been created and initialised.</summary>
    void StartSystem(OrlEngine gameEngine);

    void UpdateSystem(float dt);

    /// <summary>Called after every scene load with the loaded scene's build index.</summary>
    void OnChangeScene(int index);
}
