using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

/// <summary>A tween target holding plain floats and recording every write, with the step index it came with.</summary>
public class FakeTarget : ITweenTarget<FakeValues>
{
    public FakeTarget(params float[] current)
    {
        Current = current;
    }

    /// <summary>The target's values as last applied (a copy, so later changes to the tween's arrays do not show).</summary>
    public float[] Current { get; private set; }

    /// <summary>Every write in order.</summary>
    public List<float[]> Writes { get; } = [];

    /// <summary>The step index of every write in order.</summary>
    public List<int> Steps { get; } = [];

    /// <summary>The first value of every write in order.</summary>
    public float[] FirstValues => Writes.Select(w => w[0]).ToArray();

    public FakeValues GetTargetData(FakeValues data)
    {
        data.TargetData = (float[])Current.Clone();
        return data;
    }

    public void SetTargetData(FakeValues data)
    {
        Current = (float[])data.TargetData.Clone();
        Writes.Add(Current);
        Steps.Add(data.CurIdx);
    }
}
