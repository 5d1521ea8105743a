using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

/// <summary>A tween kind that plays one linear step from the target's current value to a fixed end over one second.</summary>
public class FakeTween : CTweenBase<FakeValues>
{
    private readonly float _end;

    public FakeTween(string id, FakeTarget target, float end)
        : base(id, target)
    {
        _end = end;
    }

    public FakeTween(string id, FakeTarget target, float end, LoopData loop)
        : base(id, target, loop)
    {
        _end = end;
    }

    public override void Play()
    {
        m_tween.Play(new TweenLerpData(m_tween.Values, [_end], 1f, 0f), m_loop);
    }
}
