using System.Globalization;
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Game.Ui;

/// <summary>
/// A development overlay that shows the smoothed frame time and frame rate in a white label across
/// the top of the root canvas. It makes and owns the label itself.
/// </summary>
/// <remarks>
/// The smoothed frame time moves a tenth of the way to each new frame time. The label's text is
/// rewritten at most every <see cref="RefreshInterval"/> seconds and only when the shown values change,
/// into the label's character buffer, so no frame allocates. The label follows the screen size.
/// </remarks>
public sealed class FPSDisplay : Component, IUpdatable
{
    /// <summary>Seconds between two rebuilds of the label's text at most.</summary>
    public const float RefreshInterval = 0.25f;

    // Every character a label can show beside every one it can follow (the font keeps the spacing
    // of each pair it meets, so a pair met for the first time costs memory): digits and points in
    // every order, a number after "(" and before " ", the units, and endless or undefined values.
    private static readonly string ShownCharacters = NumberPairs() + " ms (Infinity ms (Infinity fps) NaN ms (NaN fps)";

    private static string NumberPairs()
    {
        const string numberChars = "0123456789.";
        var pairs = new System.Text.StringBuilder();
        foreach (char a in numberChars)
        {
            foreach (char b in numberChars)
                pairs.Append(a).Append(b);
            pairs.Append('(').Append(a).Append(' ');
        }
        return pairs.ToString();
    }

    /// <summary>The smoothed frame time in seconds.</summary>
    [NotAuthored]
    public float deltaTime;

    private Text? m_label;
    private int m_screenWidth = -1;
    private int m_screenHeight = -1;
    private float m_sinceRefresh;
    private bool m_shown;
    private long m_shownTenthsOfMs;
    private long m_shownFps;

    /// <summary>The label this overlay draws into (null before its first frame).</summary>
    public Text? Label => m_label;

    /// <summary>Makes the label on the root canvas, in front of its siblings.</summary>
    protected override void OnStart()
    {
        var root = RectTransformExtensions.Root(Transform);
        var obj = World.CreateObject(Name + " Label", root.SceneObject);
        var rt = obj.Transform;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = Vector2.Zero;
        m_label = obj.AddComponent<Text>();
        m_label.Color = Color.White;
        m_label.Alignment = TextAnchor.UpperLeft;
        m_label.RaycastTarget = false;
        m_label.Wrap = false;
        m_label.Value = "";
    }

    /// <summary>Destroys the label with the overlay.</summary>
    protected override void OnDestroy()
    {
        if (m_label != null)
            World.Destroy(m_label.SceneObject);
    }

    /// <summary>Shows the label only while the overlay is active.</summary>
    protected override void OnActiveChanged(bool active) => m_label?.SceneObject.SetActive(active);

    /// <summary>Smooths the frame time and refreshes the label when due.</summary>
    public void Update(float dt)
    {
        deltaTime += (dt - deltaTime) * 0.1f;
        var label = m_label!;
        LayOut(label);
        m_sinceRefresh += dt;
        if (m_shown && m_sinceRefresh < RefreshInterval)
            return;
        m_sinceRefresh = 0f;
        float ms = deltaTime * 1000f;
        float fps = 1f / deltaTime;
        long tenths = Quantize(ms * 10f);
        long wholeFps = Quantize(fps);
        if (m_shown && tenths == m_shownTenthsOfMs && wholeFps == m_shownFps)
            return;
        m_shown = true;
        m_shownTenthsOfMs = tenths;
        m_shownFps = wholeFps;
        // Written into the label's own buffer: a new value makes no new string (composite
        // formatting would allocate on every call, each number formatted on its own does not).
        Span<char> chars = stackalloc char[128];
        int n = Append(chars, 0, ms, "0.0");
        n = Append(chars, n, " ms (");
        n = Append(chars, n, fps, "0.");
        n = Append(chars, n, " fps)");
        label.SetCharacters(chars[..n]);
    }

    private static int Append(Span<char> chars, int at, float value, string format)
    {
        value.TryFormat(chars[at..], out int written, format, CultureInfo.InvariantCulture);
        return at + written;
    }

    private static int Append(Span<char> chars, int at, string text)
    {
        text.AsSpan().CopyTo(chars[at..]);
        return at + text.Length;
    }

    // Values the format cannot tell apart compare equal; an endless rate (no frame time yet) is one value.
    private static long Quantize(float value) => float.IsFinite(value) ? (long)MathF.Round(value) : long.MaxValue;

    /// <summary>Full screen width, (2·H)/100 pixels high, font (2·H)/50 pixels, all in canvas units; redone when the screen changes.</summary>
    private void LayOut(Text label)
    {
        var screen = World.Screen;
        if (screen.Width == m_screenWidth && screen.Height == m_screenHeight)
            return;
        m_screenWidth = screen.Width;
        m_screenHeight = screen.Height;
        var rt = label.Transform;
        float pixelsPerUnit = rt.ParentRect?.LocalScale.Y ?? 1f;
        int h = screen.Height;
        rt.SizeDelta = new Vector2(screen.Width / pixelsPerUnit, (2 * h / 100) / pixelsPerUnit);
        label.FontSize = Math.Max(1, (int)MathF.Round((2 * h / 50) / pixelsPerUnit));
        // Every character a label can show, prepared at this size before the values come.
        World.Preparation.Request(label, ShownCharacters);
    }
}
