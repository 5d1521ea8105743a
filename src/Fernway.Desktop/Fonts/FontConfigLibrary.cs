using System.Runtime.InteropServices;

namespace Fernway.Desktop.Fonts;

/// <summary>
/// fontconfig's library, asked in this process: the fonts of a language in fontconfig's order, as
/// <c>fc-match -s :lang=xx</c> gives them, without starting a process per query (starting one from a
/// large process copies its memory map while the window is being created).
/// </summary>
internal static partial class FontConfigLibrary
{
    private const string Library = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    /// <summary>
    /// The (file, index) pairs of each language, in the order of <paramref name="languages"/>; null
    /// when the library is not on this system or does not initialise.
    /// </summary>
    public static List<(string File, int Index)>[]? Sort(IReadOnlyList<string> languages)
    {
        try
        {
            if (FcInit() == 0)
                return null;
            var sorted = new List<(string, int)>[languages.Count];
            for (int i = 0; i < languages.Count; i++)
                sorted[i] = SortOne(languages[i]);
            return sorted;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    private static unsafe List<(string, int)> SortOne(string language)
    {
        var fonts = new List<(string, int)>();
        IntPtr pattern = FcNameParse(":lang=" + language);
        if (pattern == IntPtr.Zero)
            return fonts;
        try
        {
            // fontconfig's own rules and defaults complete the pattern, as fc-match does; false only when out of memory.
            if (FcConfigSubstitute(IntPtr.Zero, pattern, MatchPattern) == 0)
                return fonts;
            FcDefaultSubstitute(pattern);
            var set = (FontSet*)FcFontSort(IntPtr.Zero, pattern, 1, IntPtr.Zero, out _);
            if (set == null)
                return fonts;
            try
            {
                for (int i = 0; i < set->Count; i++)
                {
                    IntPtr font = set->Fonts[i];
                    if (FcPatternGetString(font, "file", 0, out var file) != ResultMatch || file == IntPtr.Zero)
                        continue;
                    if (FcPatternGetInteger(font, "index", 0, out int index) != ResultMatch)
                        index = 0;
                    if (Marshal.PtrToStringUTF8(file) is { Length: > 0 } path)
                        fonts.Add((path, index));
                }
            }
            finally
            {
                FcFontSetDestroy((IntPtr)set);
            }
        }
        finally
        {
            FcPatternDestroy(pattern);
        }
        return fonts;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct FontSet
    {
        public int Count;
        public int Size;
        public IntPtr* Fonts;
    }

    [LibraryImport(Library)]
    private static partial int FcInit();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr FcNameParse(string name);

    [LibraryImport(Library)]
    private static partial int FcConfigSubstitute(IntPtr config, IntPtr pattern, int kind);

    [LibraryImport(Library)]
    private static partial void FcDefaultSubstitute(IntPtr pattern);

    [LibraryImport(Library)]
    private static partial IntPtr FcFontSort(IntPtr config, IntPtr pattern, int trim, IntPtr charSet, out int result);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetString(IntPtr pattern, string name, int n, out IntPtr value);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetInteger(IntPtr pattern, string name, int n, out int value);

    [LibraryImport(Library)]
    private static partial void FcFontSetDestroy(IntPtr set);

    [LibraryImport(Library)]
    private static partial void FcPatternDestroy(IntPtr pattern);
}
