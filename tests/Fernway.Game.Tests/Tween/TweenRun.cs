using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

/// <summary>Drives tweens and chains with a fixed frame time and records what they show.</summary>
public static class TweenRun
{
    /// <summary>Updates until the tween answers false; the number of updates, that last one included.</summary>
    public static int ToEnd(ITween tween, float dt)
    {
        for (int updates = 1; updates <= 10_000; updates++)
        {
            if (!tween.UpdateTween(dt))
                return updates;
        }

        throw new InvalidOperationException("the tween did not finish within 10000 updates");
    }

    /// <summary>Updates until the tween answers false, reading <paramref name="read"/> after every update.</summary>
    public static List<T> Record<T>(ITween tween, float dt, Func<T> read)
    {
        var seen = new List<T>();
        for (int updates = 1; updates <= 10_000; updates++)
        {
            bool running = tween.UpdateTween(dt);
            seen.Add(read());
            if (!running)
                return seen;
        }

        throw new InvalidOperationException("the tween did not finish within 10000 updates");
    }

    /// <summary>Updates the chain until it holds nothing; the number of updates, that last one included.</summary>
    public static int ToEnd(CTweenChainer chain, float dt)
    {
        for (int updates = 1; updates <= 10_000; updates++)
        {
            if (!chain.Update(dt))
                return updates;
        }

        throw new InvalidOperationException("the chain did not finish within 10000 updates");
    }
}
