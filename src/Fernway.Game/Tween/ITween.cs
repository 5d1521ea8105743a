namespace Fernway.Game.Tween;

/// <summary>
/// Anything a tween chain can run: every tween kind and tween component. Nothing advances except
/// inside <see cref="UpdateTween"/>, which the owner calls once per frame.
/// </summary>
public interface ITween
{
    /// <summary>The id by which chains address the tween.</summary>
    string TweenId { get; }

    /// <summary>True between <see cref="Play"/> and the end, <see cref="Stop"/> or <see cref="FastForward"/>.</summary>
    bool IsPlaying { get; }

    /// <summary>One-time preparation; a chain calls it when the tween is added to it.</summary>
    void Setup();

    /// <summary>(Re)starts from the target's current values.</summary>
    void Play();

    /// <summary>Stops where it is; the target keeps its current values.</summary>
    void Stop();

    /// <summary>Jumps to the final values, applies them and stops.</summary>
    void FastForward();

    /// <summary>Advances by <paramref name="dt"/> seconds.</summary>
    /// <returns>True while the tween still runs.</returns>
    bool UpdateTween(float dt);
}
