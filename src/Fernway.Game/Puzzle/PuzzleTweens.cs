using Fernway.Engine.Objects;
using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle;

/// <summary>The show and hide tweens of a puzzle entity or container, taken from its own object.</summary>
internal static class PuzzleTweens
{
    /// <summary>
    /// Sets up every tween component of <paramref name="obj"/> itself (not of its descendants) and
    /// returns the first whose id equals <paramref name="showId"/> and the first equal to
    /// <paramref name="hideId"/> (exact text), each null when there is none.
    /// </summary>
    public static (ITween? Show, ITween? Hide) TakeOwn(SceneObject obj, string showId, string hideId)
    {
        var tweens = new List<ITween>();
        obj.GetComponents(tweens);
        ITween? show = null;
        ITween? hide = null;
        foreach (var tween in tweens)
        {
            if (show == null && string.Equals(tween.TweenId, showId, StringComparison.Ordinal))
                show = tween;
            else if (hide == null && string.Equals(tween.TweenId, hideId, StringComparison.Ordinal))
                hide = tween;
            tween.Setup();
        }
        return (show, hide);
    }
}
