using Fernway.Engine;

namespace Fernway.Game.Sandbox;

/// <summary>The sandbox's button target: lights and darkens the lamp, changing the message and the picture's tint.</summary>
public sealed class SandboxLamp : Component
{
    public Text? m_message;
    public Image? m_picture;
    public string m_darkText = "";
    public string m_litText = "";
    public Color m_darkTint = new(0.55f, 0.6f, 0.75f, 1f);

    private bool _lit;

    protected override void OnStart() => Show();

    /// <summary>Bound to the lamp button.</summary>
    public void Toggle()
    {
        _lit = !_lit;
        World.Log.Info(_lit ? "lamp lit" : "lamp out");
        Show();
    }

    private void Show()
    {
        if (m_message != null)
            m_message.Value = _lit ? m_litText : m_darkText;
        if (m_picture != null)
            m_picture.Color = _lit ? Color.White : m_darkTint;
    }
}
