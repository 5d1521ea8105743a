using Fernway.Game.Tween;

namespace Fernway.Game.Ui;

/// <summary>A view a view manager shows and hides: a screen with its show and hide tweens.</summary>
public interface IView
{
    /// <summary>The view's id and whether it is a default view.</summary>
    ViewData ViewData { get; }

    /// <summary>Every tween that belongs to the view; the manager picks its show and hide tweens from these by id.</summary>
    IReadOnlyCollection<ITween> Tweens { get; }

    /// <summary>Whether the view is shown.</summary>
    bool Visible { get; set; }
}
