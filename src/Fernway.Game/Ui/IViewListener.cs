namespace Fernway.Game.Ui;

/// <summary>Told of the transitions of the views of a manager it was added to.</summary>
public interface IViewListener
{
    /// <summary>The view <paramref name="viewId"/> has reached <paramref name="state"/>.</summary>
    void OnChangeVisibility(string viewId, ViewState state);
}
