using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Game.PointClick.Hints;

/// <summary>
/// The hint panel's content: the text of the hint shown and, for hints that have one, a picture the
/// player reveals with a button. The picture starts hidden every time a hint is shown, so the text
/// comes first and the picture only when the player wants more.
/// </summary>
public sealed class HintView : Component
{
    /// <summary>The hint's text.</summary>
    public Text? m_hintText;

    /// <summary>The parent of the hint pictures.</summary>
    public SceneObject? m_imageGroup;

    /// <summary>The button that reveals the picture; shown only while there is a hidden picture to reveal.</summary>
    public SceneObject? m_showImgBtn;

    /// <summary>The pictures by hint id, collected by <see cref="SetupHintView"/>.</summary>
    [NotAuthored]
    public Dictionary<string, HintImage> m_hintImages = new();

    /// <summary>The picture of the hint shown, or null when it has none.</summary>
    [NotAuthored]
    public HintImage? m_toShowHintImage;

    /// <summary>The controller the panel's close button returns to; set when the controller starts.</summary>
    [NotAuthored]
    public HintController? m_owner;

    /// <summary>
    /// Empties the text and files every picture under the group (inactive ones included) by its hint
    /// id, hidden. A second picture for the same id is an authoring fault: it is logged with its place
    /// and left out, so the first one stays the hint's picture.
    /// </summary>
    public void SetupHintView()
    {
        if (m_hintText != null)
            m_hintText.Value = "";
        m_hintImages.Clear();
        m_toShowHintImage = null;
        if (m_imageGroup == null)
            return;
        foreach (var image in m_imageGroup.GetComponentsInChildren<HintImage>(includeInactive: true))
        {
            image.Visible = false;
            if (!m_hintImages.TryAdd(image.m_id, image))
                World.Log.Error($"{image.SceneObject.Place} (HintImage): m_id \"{image.m_id}\" already has a picture, {m_hintImages[image.m_id].SceneObject.Path}; this one is never shown");
        }
    }

    /// <summary>
    /// Shows <paramref name="txt"/> with every picture hidden; the picture of <paramref name="hintId"/>,
    /// if any, is the one the button reveals, and the button shows exactly when there is one.
    /// </summary>
    public void ShowView(string hintId, string txt)
    {
        if (m_hintText != null)
            m_hintText.Value = txt;
        m_toShowHintImage = m_hintImages.GetValueOrDefault(hintId);
        foreach (var image in m_hintImages.Values)
            image.Visible = false;
        m_showImgBtn?.SetActive(m_toShowHintImage != null);
    }

    /// <summary>The reveal button: flips the picture's visibility, the button showing exactly while the picture is hidden; nothing without a picture.</summary>
    public void OnTapShowImage()
    {
        if (m_toShowHintImage == null)
            return;
        m_toShowHintImage.Visible = !m_toShowHintImage.Visible;
        m_showImgBtn?.SetActive(!m_toShowHintImage.Visible);
    }

    /// <summary>The panel's close button: back to the game view.</summary>
    public void OnTapClose() => m_owner?.CloseView();
}
