namespace Fernway.Game.Ui;

/// <summary>The moments of a view's transition that listeners are told of. Stored in authored data, so the values never change.</summary>
public enum ViewState
{
    /// <summary>The view has become visible and its show tweens start.</summary>
    WillAppear = 0,

    /// <summary>The view's show tweens have finished.</summary>
    DidAppear = 1,

    /// <summary>The view's hide tweens start; it is still visible.</summary>
    WillDisappear = 2,

    /// <summary>The view's hide tweens have finished and it is no longer visible.</summary>
    DidDisappear = 3,
}
