namespace Fernway.Game.Ui;

/// <summary>Holds a set of views, switches them with their show and hide tweens, and tells listeners of every transition.</summary>
public interface IViewManager
{
    /// <summary>True while show or hide tweens are playing.</summary>
    bool IsTransitioning { get; }

    /// <summary>Registers a view under its id.</summary>
    void AddView(IView view, bool isDefault);

    /// <summary>Adds a listener of every transition (a listener added twice is held once).</summary>
    void AddViewListener(IViewListener listener);

    /// <summary>Asks to show (<paramref name="flag"/> true) or hide a view.</summary>
    /// <returns>True when the switch was started.</returns>
    bool SwitchView(string viewId, bool flag);

    /// <summary>Tells every listener that a view has reached a state.</summary>
    void OnSwitchedView(string viewId, ViewState state);

    /// <summary>The owner's per-frame call: advances the transitions by <paramref name="dt"/> seconds.</summary>
    void UpdateViewManager(float dt);
}
