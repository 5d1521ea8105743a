using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

/// <summary>A tween kind that plays one linear step from the target's current value to a fixed end over one second.</summary>
public class FakeTween : CTweenBase<FakeValues>
{
    private readonly float m_end;

    public FakeTween(string id, FakeTarget target, float end)
        : base(id, target)
    {
        m_end = end;
    }

    public FakeTween(string id, FakeTarget target, float end, LoopData loop)
        : base(id, target, loop)
    {
        m_end = end;
    }

    public override void Play()
    {
        m_tween.Play(new TweenLerpData(m_tween.Values, [m_end], 1f, 0f), m_loop);
    }
}
