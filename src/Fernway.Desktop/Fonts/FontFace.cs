namespace Fernway.Desktop.Fonts;

/// <summary>One font in a file: the file and, for a collection (.ttc), the face's index in it.</summary>
public readonly record struct FontFace(string File, int Index = 0)
{
    /// <summary>The face as standalone font bytes (a face of a collection is taken out of it).</summary>
    public byte[] ReadBytes()
    {
        var bytes = System.IO.File.ReadAllBytes(File);
        return TrueTypeCollection.IsCollection(bytes) ? TrueTypeCollection.ExtractFace(bytes, Index) : bytes;
    }

    public override string ToString() => Index == 0 ? Path.GetFileName(File) : $"{Path.GetFileName(File)}#{Index}";
}
