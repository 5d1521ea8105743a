using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

/// <summary>The values record of the fake tween target.</summary>
public class FakeValues : ITweenTargetData
{
}
