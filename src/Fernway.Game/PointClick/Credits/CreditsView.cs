using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick.Credits;

/// <summary>
/// The credits' scrolling text block: it rises from below the screen (y = −950) until the whole text
/// has gone through the top (y = the block's height), in 1 / <see cref="m_moveSpeed"/> seconds.
/// </summary>
/// <remarks>
/// Locale texts keep a backslash as it stands, so the credits mark their line breaks with the two
/// characters \n, which <see cref="Setup"/> turns into line breaks.
/// <para>The block's height follows its text: every frame of the scroll it is set to the laid-out text's
/// height, and the end point follows it, so a text that grows (another language, a late layout) still
/// scrolls all the way through.</para>
/// </remarks>
public sealed class CreditsView : Component
{
    /// <summary>The font size of the credits, also the smallest size best fit may take.</summary>
    public const int FontSize = 27;

    /// <summary>The y at which the block starts, below the screen.</summary>
    public const float StartY = -950f;

    /// <summary>The scrolling text block.</summary>
    public RectTransform? m_textArea;

    /// <summary>The credits text, on the block.</summary>
    public Text? m_text;

    /// <summary>Share of the scroll covered per second.</summary>
    public float m_moveSpeed = 0.001f;

    private CreditsController? m_controller;
    private Vector2 m_originPos;
    private Vector2 m_destPos;
    private float m_t;
    private bool m_shouldAnimate;

    /// <summary>Progress of the scroll, 0 to 1.</summary>
    public float Progress => m_t;

    /// <summary>True while the text scrolls.</summary>
    public bool IsAnimating => m_shouldAnimate;

    private RectTransform TextArea => m_textArea ?? throw new InvalidOperationException($"{SceneObject.Place} (CreditsView): m_textArea is not set");

    /// <summary>Keeps the controller, shows <paramref name="text"/> at <see cref="FontSize"/> and takes the start position (the block's x, −950).</summary>
    public void Setup(CreditsController controller, string text)
    {
        m_controller = controller;
        if (m_text != null)
        {
            m_text.Value = text.Replace("\\n", "\n", StringComparison.Ordinal);
            m_text.FontSize = FontSize;
            m_text.MinSize = FontSize;
        }
        m_originPos = new Vector2(TextArea.Pos().X, StartY);
    }

    /// <summary>Starts the scroll from the beginning.</summary>
    public void Animate()
    {
        m_t = 0f;
        m_shouldAnimate = true;
    }

    /// <summary>Moves the block one frame along the scroll; at its end, stops and calls the controller's kept callback once.</summary>
    public void UpdateView(float dt)
    {
        if (!m_shouldAnimate)
            return;
        var area = TextArea;
        FitHeightToText(area);
        float h = area.Height();
        if (h > m_destPos.Y)
            m_destPos = new Vector2(0f, h);
        if (m_t < 1f)
        {
            m_t += m_moveSpeed * dt;
            area.SetPos(Vector2.Lerp(m_originPos, m_destPos, Math.Clamp(m_t, 0f, 1f)));
            return;
        }
        m_shouldAnimate = false;
        m_controller?.OnDoneCredits();
    }

    private void FitHeightToText(RectTransform area)
    {
        if (m_text == null)
            return;
        float height = m_text.Lines.Count * m_text.LineHeight;
        if (height > area.Height())
            area.SetHeight(height);
    }
}
