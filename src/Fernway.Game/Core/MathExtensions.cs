namespace Fernway.Game.Core;

/// <summary>Clamping, angle arithmetic, random draws and rounding shared by the framework.</summary>
public static class MathExtensions
{
    /// <summary>
    /// <paramref name="lower"/> when <paramref name="val"/> compares below it; otherwise
    /// <paramref name="val"/> unless it is above <paramref name="upper"/>, then <paramref name="upper"/>.
    /// </summary>
    public static T Clamp<T>(T val, T lower, T upper)
        where T : IComparable<T>
    {
        if (val.CompareTo(lower) < 0)
            return lower;
        return val.CompareTo(upper) <= 0 ? val : upper;
    }

    /// <summary>
    /// The direction of the vector (<paramref name="x"/>, <paramref name="y"/>) in degrees plus
    /// <paramref name="angleOffset"/>, brought into 0..360.
    /// </summary>
    public static float AngleBetween(float x, float y, float angleOffset)
    {
        float angle = MathF.Atan2(y, x) * (180f / MathF.PI) + angleOffset;
        if (angle < 0f)
            angle += 360f;
        return angle % 360f;
    }

    /// <summary>
    /// <paramref name="angle"/> brought once toward 0..360 (plus 360 when negative, minus 360 when above
    /// 360), then clamped to <paramref name="min"/>..<paramref name="max"/>.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < 0f)
            angle += 360f;
        if (angle > 360f)
            angle -= 360f;
        return Clamp(angle, min, max);
    }

    /// <summary>True when <paramref name="lower"/> ≤ <paramref name="val"/> ≤ <paramref name="upper"/>.</summary>
    public static bool IsWithin(int val, int lower, int upper) => lower <= val && val <= upper;

    // Per thread, like the engine host that seeds it, so that parallel headless runs keep theirs apart.
    [ThreadStatic]
    private static Random? m_seeds;

    /// <summary>
    /// A new pseudo-random generator seeded from the hash of a fresh globally unique identifier, or,
    /// in a run started with a seed, from the next seed of that run's sequence, so that a scripted
    /// run draws the same every time.
    /// </summary>
    public static Random GetRandom() => new(m_seeds?.Next() ?? Guid.NewGuid().GetHashCode());

    /// <summary>Makes this thread's later <see cref="GetRandom"/> generators follow <paramref name="seed"/>; null for fresh seeds.</summary>
    public static void SeedRandom(int? seed) => m_seeds = seed is int s ? new Random(s) : null;

    /// <summary>Takes this thread's seed sequence away from it (see <see cref="EngineHostHandOver"/>).</summary>
    internal static Random? ReleaseSeeds()
    {
        var seeds = m_seeds;
        m_seeds = null;
        return seeds;
    }

    /// <summary>Makes <paramref name="seeds"/> this thread's seed sequence, where it left off (see <see cref="EngineHostHandOver"/>).</summary>
    internal static void AdoptSeeds(Random? seeds) => m_seeds = seeds;

    /// <summary><paramref name="count"/> draws from [<paramref name="min"/>, <paramref name="max"/>), repeats allowed.</summary>
    public static List<int> GetRandomValue(int min, int max, int count)
    {
        var random = GetRandom();
        var values = new List<int>(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
            values.Add(random.Next(min, max));
        return values;
    }

    /// <summary>
    /// Distinct draws from [<paramref name="min"/>, <paramref name="max"/>) outside
    /// <paramref name="exception"/>, in drawing order. <paramref name="count"/> is first limited to
    /// 0..<paramref name="max"/>.
    /// </summary>
    /// <exception cref="ArgumentException">The range holds fewer than <paramref name="count"/> values outside <paramref name="exception"/>.</exception>
    public static List<int> GetUniqueRandomValue(int min, int max, int count, List<int>? exception)
    {
        count = Clamp(count, 0, max);
        int available = CountAvailable(min, max, exception);
        if (count > available)
            throw new ArgumentException(
                $"Cannot draw {count} distinct values from [{min}, {max}): only {available} are available outside the exceptions.",
                nameof(count));

        var random = GetRandom();
        var drawn = new HashSet<int>();
        var ordered = new List<int>(count);
        while (ordered.Count < count)
        {
            int value = random.Next(min, max);
            if (exception is not null && exception.Contains(value))
                continue;
            if (drawn.Add(value))
                ordered.Add(value);
        }
        return ordered;
    }

    /// <summary>The values of <see cref="GetUniqueRandomValue"/> as an array, in drawing order.</summary>
    public static int[] GetUniqueRandomValueArr(int min, int max, int count, List<int>? exception) =>
        GetUniqueRandomValue(min, max, count, exception).ToArray();

    /// <summary><paramref name="f"/> rounded to two decimals, exact halves to the even neighbour.</summary>
    public static float Round(float f) => MathF.Round(f * 100f, MidpointRounding.ToEven) / 100f;

    private static int CountAvailable(int min, int max, List<int>? exception)
    {
        int available = Math.Max(max - min, 0);
        if (exception is null)
            return available;
        var excluded = new HashSet<int>();
        foreach (int value in exception)
        {
            if (value >= min && value < max)
                excluded.Add(value);
        }
        return available - excluded.Count;
    }
}
