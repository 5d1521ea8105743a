using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Locale;

namespace Fernway.Game.Sandbox;

/// <summary>
/// Stands in, in the sandbox, for the game's saved settings: when nothing else has chosen a
/// language by the time systems start, it chooses <see cref="m_language"/>.
/// </summary>
public sealed class SandboxLanguage : Component, ISystem
{
    public string m_language = "en";

    public void InitSystem(OrlEngine gameEngine) { }

    public void StartSystem(OrlEngine gameEngine)
    {
        var locale = gameEngine.GetSystem<LocalizationManager>(true);
        if (locale is { Lang: null })
            locale.Lang = m_language;
    }

    public void UpdateSystem(float dt) { }

    public void OnChangeScene(int index) { }
}
