using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.Ui;

/// <summary>
/// The views of one screen manager: it shows and hides them with their show and hide tweens, played
/// on one tween chain, keeps the shown views on a stack and tells its listeners of every transition.
/// </summary>
/// <remarks>
/// <para>
/// A switch asked for while a transition plays is refused unless the manager is stackable; refused
/// requests are not remembered. A non-stackable manager hides the view on top of its stack before it
/// shows another one; a stackable manager never hides anything by itself.
/// </para>
/// <para>
/// A view without tweens of the show or hide id switches at once and no listener hears of it.
/// Otherwise the listeners hear <see cref="ViewState.WillAppear"/> (after the view has become
/// visible) or <see cref="ViewState.WillDisappear"/> when the tweens start, and
/// <see cref="ViewState.DidAppear"/> or <see cref="ViewState.DidDisappear"/> (before the view
/// becomes invisible) in the update in which they finish. Default views are shown, and listeners
/// are told, in the order the views and listeners were added.
/// </para>
/// </remarks>
public class CViewManager : IViewManager
{
    private readonly Dictionary<string, IView> m_views = new(StringComparer.Ordinal);
    private readonly List<IView> m_viewOrder = new();
    private readonly Stack<IView> m_showings = new();
    private readonly List<IViewListener> m_viewListeners = new();
    private readonly CTweenChainer m_tweener;
    private readonly bool m_isStackable;
    private readonly string m_showTweenId;
    private readonly string m_hideTweenId;
    private readonly List<ITween> m_collected = new();

    /// <summary>A manager whose show and hide tweens run as <paramref name="transitionType"/> says.</summary>
    /// <param name="transitionType">Whether the hide of one view and the show of the next run together or one after the other.</param>
    /// <param name="isStackable">Whether switches are accepted during a transition and shown views stay visible beneath new ones.</param>
    /// <param name="showTweenId">The id of the tweens played when a view is shown (compared ignoring case; empty matches nothing).</param>
    /// <param name="hideTweenId">The id of the tweens played when a view is hidden.</param>
    public CViewManager(TweenerType transitionType, bool isStackable, string showTweenId, string hideTweenId)
    {
        m_tweener = new CTweenChainer(transitionType);
        m_isStackable = isStackable;
        m_showTweenId = showTweenId;
        m_hideTweenId = hideTweenId;
    }

    /// <summary>True while the chain holds show or hide tweens that have not finished.</summary>
    public bool IsTransitioning => m_tweener.IsPlaying;

    /// <summary>The number of views on the stack of shown views.</summary>
    public int ShowingCount => m_showings.Count;

    /// <summary>The view registered under <paramref name="viewId"/>, or null.</summary>
    public IView? GetView(string viewId) => m_views.GetValueOrDefault(viewId);

    /// <summary>Sets every component up with this manager, in array order, then shows the default views (<see cref="StartView"/>).</summary>
    public void SetupViewComponents(ISceneStarter sceneStarter, IReadOnlyList<IViewComponent> vcs)
    {
        for (int i = 0; i < vcs.Count; i++)
            vcs[i].Setup(sceneStarter, this);
        StartView();
    }

    /// <summary>Shows every default view (playing its show tweens if it has any) and makes every other view invisible at once, in registration order.</summary>
    public void StartView()
    {
        for (int i = 0; i < m_viewOrder.Count; i++)
        {
            var view = m_viewOrder[i];
            if (view.ViewData.m_isDefault)
                ShowView(view, true);
            else
                view.Visible = false;
        }
    }

    /// <summary>Registers <paramref name="view"/> under its id and sets each of its tweens up. Whether it is a default view is read from its own data.</summary>
    /// <exception cref="InvalidOperationException">Another view is registered under the same id.</exception>
    public void AddView(IView view, bool isDefault)
    {
        var id = IdOf(view);
        if (!m_views.TryAdd(id, view))
            throw new InvalidOperationException($"two views are registered under the id \"{id}\"");
        m_viewOrder.Add(view);
        foreach (var tween in view.Tweens)
            tween.Setup();
    }

    /// <inheritdoc/>
    public void AddViewListener(IViewListener listener)
    {
        if (!m_viewListeners.Contains(listener))
            m_viewListeners.Add(listener);
    }

    /// <summary>Asks to show or hide the view registered under <paramref name="viewId"/>.</summary>
    /// <returns>True when the switch was started; false for an unknown id, a view already in that state, or a refused request during a transition.</returns>
    public bool SwitchView(string viewId, bool flag)
    {
        return m_views.TryGetValue(viewId, out var view) && TryShow(view, flag);
    }

    /// <summary>
    /// Shows or hides <paramref name="view"/> unless it is already so, or a transition plays and the
    /// manager is not stackable. A non-stackable manager that is asked to show a view first hides the
    /// view on top of its stack, if there is one.
    /// </summary>
    /// <returns>True when the switch was started.</returns>
    public bool TryShow(IView view, bool flag)
    {
        if (view.Visible == flag)
            return false;
        if (IsTransitioning)
        {
            if (!m_isStackable)
                return false;
        }
        else if (!m_isStackable && flag && m_showings.TryPeek(out var top))
        {
            // With no view on the stack (the only one was hidden by request) there is nothing to hide first.
            ShowView(top, false);
        }

        ShowView(view, flag);
        return true;
    }

    /// <summary>
    /// Shows or hides <paramref name="view"/> now: with no tweens of the show or hide id it switches at
    /// once, silently; otherwise it plays them as one unit, telling the listeners at their start and end.
    /// Showing pushes the view on the stack of shown views; hiding pops the top of the stack.
    /// </summary>
    public void ShowView(IView view, bool flag)
    {
        var tweenId = flag ? m_showTweenId : m_hideTweenId;
        m_collected.Clear();
        foreach (var tween in view.Tweens)
        {
            if (tween.TweenId.IsEqual(tweenId))
                m_collected.Add(tween);
        }

        var viewId = IdOf(view);
        if (m_collected.Count == 0)
        {
            view.Visible = flag;
        }
        else if (flag)
        {
            view.Visible = true;
            OnSwitchedView(viewId, ViewState.WillAppear);
            m_tweener.PlayOnly(m_collected, () => OnSwitchedView(viewId, ViewState.DidAppear));
        }
        else
        {
            OnSwitchedView(viewId, ViewState.WillDisappear);
            m_tweener.PlayOnly(m_collected, () =>
            {
                OnSwitchedView(viewId, ViewState.DidDisappear);
                view.Visible = false;
            });
        }

        if (flag)
            m_showings.Push(view);
        else
            m_showings.TryPop(out _);
    }

    /// <summary>Tells every listener, in the order they were added; a listener added meanwhile hears from the next notification on.</summary>
    public void OnSwitchedView(string viewId, ViewState state)
    {
        int count = m_viewListeners.Count;
        for (int i = 0; i < count; i++)
            m_viewListeners[i].OnChangeVisibility(viewId, state);
    }

    /// <summary>Advances the show and hide tweens by <paramref name="dt"/> seconds; their listeners are told in the update in which they finish.</summary>
    public void UpdateViewManager(float dt)
    {
        m_tweener.Update(dt);
    }

    private static string IdOf(IView view) => view.ViewData.m_viewId ?? "";
}
