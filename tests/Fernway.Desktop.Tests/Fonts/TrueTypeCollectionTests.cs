/*
 * Checks that single fonts can be taken out of a TrueType collection. The tests pack two generated
 * fonts into one collection, extract a face by index, directly or through FontFace.ReadBytes, and
 * compare it with the font that went in; bad indexes and damaged input must throw
 * InvalidDataException.
 */
using Fernway.Desktop.Fonts;
using Fernway.Desktop.Tests.Support;

namespace Fernway.Desktop.Tests.Fonts;

public class TrueTypeCollectionTests
{
    private static readonly byte[] Latin = TestFont.Create("AB");
    private static readonly byte[] Han = TestFont.Create("雨", ascent: 1100, descent: -300);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AFaceTakenOutOfACollectionIsTheFontThatWentIn(int index)
    {
        var collection = TestFont.Collection(Latin, Han);

        var face = TrueTypeCollection.ExtractFace(collection, index);

        Assert.True(TrueTypeCollection.IsCollection(collection));
        Assert.False(TrueTypeCollection.IsCollection(face));
        // The comparison is byte for byte. Table offsets in a collection count from the start of
        // the whole file, so extraction must turn them back into offsets within the single font.
        Assert.Equal(index == 0 ? Latin : Han, face);
    }

    [Fact]
    public void ACollectionFaceIsReadFromItsFile()
    {
        var folder = Directory.CreateTempSubdirectory("fernway-ttc-").FullName;
        var collection = Path.Combine(folder, "pair.ttc");
        File.WriteAllBytes(collection, TestFont.Collection(Latin, Han));
        var single = Path.Combine(folder, "single.ttf");
        File.WriteAllBytes(single, Latin);

        Assert.Equal(Han, new FontFace(collection, 1).ReadBytes());
        // Without an index, a plain font file comes back unchanged.
        Assert.Equal(Latin, new FontFace(single).ReadBytes());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void AFaceThatIsNotThereIsAnError(int index)
    {
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(TestFont.Collection(Latin, Han), index));
        Assert.Contains("2 faces", e.Message);
    }

    [Fact]
    public void ATruncatedCollectionIsAnError()
    {
        var collection = TestFont.Collection(Latin, Han);

        // The last 40 bytes are gone, so the second face is no longer whole.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(collection[..(collection.Length - 40)], 1));
        // A plain font is refused even for face 0 rather than returned as it is.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(Latin, 0));
    }
}
