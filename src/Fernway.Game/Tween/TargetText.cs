using System.Globalization;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Tween;

/// <summary>Tweens an object's text: a number it shows, its colour and its alpha.</summary>
public class TargetText : ITweenTarget<TweenNumberData>, ITweenTarget<TweenColorData>, ITweenTarget<TweenFadeData>
{
    private readonly Text m_text;

    // The whole number last shown and its text, so that a running count formats a new text only when the number changes.
    private double m_shownNumber = double.NaN;
    private string? m_shownText;

    /// <summary>An adapter over the text of <paramref name="go"/> itself.</summary>
    /// <exception cref="ArgumentException">The object has no text.</exception>
    public TargetText(SceneObject go)
    {
        m_text = go.GetComponent<Text>() ?? throw new ArgumentException($"{go.Path} has no Text to tween", nameof(go));
    }

    /// <summary>Reads nothing: a count does not start from what the text shows.</summary>
    public TweenNumberData GetTargetData(TweenNumberData data) => data;

    /// <summary>
    /// Shows the value as a whole number (pattern "0": halves away from zero, no decimals). A value that
    /// rounds to zero shows "0", never "-0".
    /// </summary>
    public void SetTargetData(TweenNumberData data)
    {
        // Adding +0 turns a negative zero into zero.
        double whole = Math.Round((double)data.TargetData[0], MidpointRounding.AwayFromZero) + 0d;
        if (whole.Equals(m_shownNumber) && ReferenceEquals(m_text.Value, m_shownText))
            return;
        m_shownNumber = whole;
        m_shownText = whole.ToString("0", CultureInfo.InvariantCulture);
        m_text.Value = m_shownText;
    }

    /// <summary>Reads the text's colour (r, g, b, a).</summary>
    public TweenColorData GetTargetData(TweenColorData data)
    {
        data.TargetData = m_text.Color.ToFloats();
        return data;
    }

    /// <summary>Sets each colour component present in the values (r, g, b, a in that order), keeping the others.</summary>
    public void SetTargetData(TweenColorData data)
    {
        TextExt.SetColor(m_text, data.TargetData);
    }

    /// <summary>Reads the alpha of the text's colour.</summary>
    public TweenFadeData GetTargetData(TweenFadeData data)
    {
        data.TargetData = [TextExt.Alpha(m_text)];
        return data;
    }

    /// <summary>Replaces the alpha of the text's colour.</summary>
    public void SetTargetData(TweenFadeData data)
    {
        TextExt.SetAlpha(m_text, data.TargetData[0]);
    }
}
