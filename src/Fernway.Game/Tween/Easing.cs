namespace Fernway.Game.Tween;

/// <summary>
/// The easing curves a tween step can follow. The values are stored in authored data, so they
/// never change; a stored value outside <see cref="InQuad"/>..<see cref="InOutBack"/> eases linearly.
/// </summary>
public enum Easing
{
    /// <summary>Constant speed.</summary>
    Linear = 0,
    /// <summary>Quadratic, accelerating.</summary>
    InQuad = 1,
    /// <summary>Quadratic, decelerating.</summary>
    OutQuad = 2,
    /// <summary>Quadratic, accelerating then decelerating.</summary>
    InOutQuad = 3,
    /// <summary>Cubic, accelerating.</summary>
    InCubic = 4,
    /// <summary>Cubic, decelerating.</summary>
    OutCubic = 5,
    /// <summary>Cubic, accelerating then decelerating.</summary>
    InOutCubic = 6,
    /// <summary>Quartic, accelerating.</summary>
    InQuart = 7,
    /// <summary>Quartic, decelerating.</summary>
    OutQuart = 8,
    /// <summary>Quartic, accelerating then decelerating.</summary>
    InOutQuart = 9,
    /// <summary>Exponential, accelerating.</summary>
    InExpo = 10,
    /// <summary>Exponential, decelerating.</summary>
    OutExpo = 11,
    /// <summary>Exponential, accelerating then decelerating.</summary>
    InOutExpo = 12,
    /// <summary>Circular, accelerating.</summary>
    InCirc = 13,
    /// <summary>Circular, decelerating.</summary>
    OutCirc = 14,
    /// <summary>Circular, accelerating then decelerating.</summary>
    InOutCirc = 15,
    /// <summary>Quintic, accelerating.</summary>
    InQuint = 16,
    /// <summary>Quintic, decelerating.</summary>
    OutQuint = 17,
    /// <summary>Quintic, accelerating then decelerating.</summary>
    InOutQuint = 18,
    /// <summary>Bounces before leaving the start.</summary>
    InBounce = 19,
    /// <summary>Bounces on arriving at the end.</summary>
    OutBounce = 20,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce = 21,
    /// <summary>Pulls back before moving towards the end.</summary>
    InBack = 22,
    /// <summary>Overshoots the end before settling.</summary>
    OutBack = 23,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack = 24,
}
