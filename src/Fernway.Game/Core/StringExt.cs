namespace Fernway.Game.Core;

/// <summary>Text comparisons for ids and typed answers.</summary>
public static class StringExt
{
    /// <summary>
    /// True when both texts are present, not empty, and equal ignoring letter case. Two empty texts are
    /// not equal: an empty id never matches.
    /// </summary>
    public static bool IsEqual(this string? lhs, string? rhs)
    {
        if (IsEmpty(lhs) || IsEmpty(rhs))
            return false;
        return lhs!.Length == rhs!.Length && string.Equals(lhs, rhs, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary><paramref name="str"/> without leading and trailing white space, in lower case.</summary>
    public static string Standardize(this string str) => str.Trim().ToLowerInvariant();

    /// <summary>True when both texts are equal after <see cref="Standardize"/>.</summary>
    public static bool CheckEquals(this string str, string other) =>
        string.Equals(Standardize(str), Standardize(other), StringComparison.Ordinal);

    /// <summary>True when <paramref name="str"/> is missing or empty.</summary>
    public static bool IsEmpty(this string? str) => string.IsNullOrEmpty(str);
}
