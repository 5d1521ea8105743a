using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.Ui;

/// <summary>
/// A screen of a screen manager: its object is shown and hidden by the manager, which plays the tween
/// components of the object and its descendants whose ids are the manager's show and hide ids.
/// </summary>
public sealed class CScreen : ViewComponent, IView
{
    /// <summary>The screen's id and whether it shows when the manager starts.</summary>
    public ViewData m_data;

    private IViewManager? m_viewManager;
    private readonly HashSet<ITween> m_tweens = new(ReferenceEqualityComparer.Instance);

    /// <inheritdoc/>
    public ViewData ViewData => m_data;

    /// <summary>Every tween component of the screen's object and its descendants, inactive ones included, as found by <see cref="Setup"/>.</summary>
    public IReadOnlyCollection<ITween> Tweens => m_tweens;

    /// <summary>The object's own active flag, whatever its parents' are; setting it activates or deactivates the object.</summary>
    public bool Visible
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    /// <summary>The manager that registered this screen; null before <see cref="Setup"/>.</summary>
    public IViewManager? ViewManager => m_viewManager;

    /// <summary>Keeps the manager, collects the screen's tweens and registers the screen with the manager.</summary>
    public override void Setup(ISceneStarter sceneStarter, IViewManager viewManager)
    {
        m_viewManager = viewManager;
        m_tweens.Clear();
        var found = new List<ITween>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var tween in found)
            m_tweens.Add(tween);
        viewManager.AddView(this, m_data.m_isDefault);
    }
}
