using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Hosting;

/// <summary>The play scene's logic: the Play button writes "Played" and shows Hidden half a second later; Escape writes "Escape".</summary>
public sealed class ScriptProbe : Component, IUpdatable
{
    public Text? m_label;
    public SceneObject? m_hidden;

    [NotAuthored]
    public int Plays;

    /// <summary>Every character typed so far, and the frames in which any arrived.</summary>
    [NotAuthored]
    public string Typed = "";

    [NotAuthored]
    public int TypedFrames;

    private float _showIn = -1f;

    public void Played()
    {
        Plays++;
        m_label!.Value = "Played";
        _showIn = 0.5f;
    }

    public void Update(float dt)
    {
        if (World.Keys.Typed.Count > 0)
            TypedFrames++;
        for (int i = 0; i < World.Keys.Typed.Count; i++)
            Typed += World.Keys.Typed[i];
        if (World.Keys.WasPressed(Key.Escape))
            m_label!.Value = "Escape";
        if (_showIn < 0f)
            return;
        _showIn -= dt;
        if (_showIn < 0f)
            m_hidden!.SetActive(true);
    }
}
