namespace Fernway.Game.CrossPromo;

/// <summary>A view of the stored cross-promotion feed in the menu (the banner, the pop-up).</summary>
public interface ICrossPromoView
{
    bool IsVisible();

    /// <summary>Lays the view out, hides it and fills it from the persister's stored feed.</summary>
    void InitView(CrossPromoPersister persister);

    /// <summary>Shows the view at once (a delay of about 0) or after <paramref name="delay"/> seconds.</summary>
    void Show(float delay);

    void Hide();

    /// <summary>Runs the delayed show and the tweens.</summary>
    void UpdateView(float dt);

    /// <summary>Called after one of the view's icons was pressed.</summary>
    void OnIconPress();
}
