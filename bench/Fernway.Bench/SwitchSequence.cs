using System.Collections;
using Fernway.Engine;
using Fernway.Engine.Hosting;

namespace Fernway.Bench;

/// <summary>
/// The scripted screen switch and language changes of the sandbox, played as a player would (taps
/// through the real hit test): to screen two, through the tween panel, and to Japanese, Russian,
/// Chinese and back, each the first time the run shows it.
/// </summary>
public static class SwitchSequence
{
    /// <summary>Game time the scene runs before the sequence, not counted: its first frames and its own preparation.</summary>
    public const float SettleSeconds = 0.8f;

    /// <summary>Steps: a path to tap, or a number of seconds to wait.</summary>
    private static readonly object[] Steps =
    [
        "Canvas/LocalePanel/Row/button_jp", 0.4f,
        "Canvas/Screens/One/Next", 1.2f,
        "Canvas/Screens/Two/TweenPanel/Button", 2.0f,
        "Canvas/LocalePanel/Row/button_ru", 0.4f,
        "Canvas/LocalePanel/Row/button_ch", 0.4f,
        "Canvas/Screens/Two/Next", 1.2f,
        "Canvas/LocalePanel/Row/button_de", 0.4f,
        "Canvas/LocalePanel/Row/button_en", 0.4f,
    ];

    /// <summary>The sequence: one yield per frame to step; throws when a step cannot be tapped.</summary>
    public static IEnumerator Play(World world)
    {
        foreach (var step in Steps)
        {
            IEnumerator gesture;
            if (step is float seconds)
                gesture = Gestures.Wait(world, seconds);
            else
            {
                var path = (string)step;
                var target = world.Find(path) ?? throw new InvalidOperationException($"the switch sequence finds no \"{path}\"");
                if (!Gestures.TryAim(world, target, path, out var centre, out var problem))
                    throw new InvalidOperationException("the switch sequence cannot tap: " + problem);
                gesture = Gestures.Tap(world, centre);
            }
            while (gesture.MoveNext())
                yield return null;
        }
    }
}
