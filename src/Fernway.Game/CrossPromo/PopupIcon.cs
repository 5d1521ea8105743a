namespace Fernway.Game.CrossPromo;

/// <summary>The large picture of the cross-promotion pop-up.</summary>
public sealed class PopupIcon : CrossPromoIcon
{
}
