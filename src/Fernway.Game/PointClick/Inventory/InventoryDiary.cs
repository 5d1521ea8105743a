using Fernway.Engine.Objects;
using Fernway.Game.Tween;

namespace Fernway.Game.PointClick.Inventory;

/// <summary>The diary icon in an inventory bar; it plays its "onopen" tweens when a new diary entry arrives.</summary>
public sealed class InventoryDiary : Component, IInventoryItem
{
    /// <summary>The tween id played on a new entry.</summary>
#pragma warning disable IDE1006 // The content's authors know the id's constant by this name.
    public const string m_openTweenId = "onopen";
#pragma warning restore IDE1006

    [NotAuthored]
    public CTweenChainer m_tweener = new(TweenerType.Simultaneous);

    /// <summary>Collects the tweens authored on the icon and its children.</summary>
    public void SetupInventoryItem(InventoryView iv) =>
        m_tweener = new CTweenChainer(TweenerType.Simultaneous).Add(SceneObject, includeChildren: true);

    /// <summary>Advances the icon's tweens.</summary>
    public void UpdateInventoryItem(float dt) => m_tweener.Update(dt);

    /// <summary>With true, plays "onopen" from the start; with false, ends whatever plays at its final look.</summary>
    public void AnimateInventoryDiary(bool isPlay)
    {
        if (isPlay)
        {
            m_tweener.Stop();
            m_tweener.PlayExistingTween(m_openTweenId);
        }
        else
        {
            m_tweener.FastForward();
        }
    }
}
