using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Fernway.Engine.Tests.Audio;

/// <summary>Writes small WAV files for the tests and finds the sound fixtures beside this folder's sources.</summary>
public static class TestWav
{
    /// <summary>The WAV bytes of <paramref name="frames"/> silent frames, with an odd-sized chunk before the samples when asked.</summary>
    public static byte[] Bytes(int sampleRate, int channels, int bits, int frames, bool extraChunk = false, bool unsetDataSize = false)
    {
        int blockAlign = channels * bits / 8;
        int dataSize = frames * blockAlign;
        using var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)bits);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            w.Write(5);
            w.Write("INFOx"u8);
            w.Write((byte)0);
        }
        w.Write("data"u8);
        w.Write(unsetDataSize ? -1 : dataSize);
        w.Write(new byte[dataSize]);
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>Writes a silent 22050 Hz mono WAV of <paramref name="seconds"/> seconds and returns its path.</summary>
    public static string Write(string folder, string name, float seconds)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".wav");
        File.WriteAllBytes(path, Bytes(22050, 1, 16, (int)MathF.Round(seconds * 22050)));
        return path;
    }

    /// <summary>A sound file kept in the Fixtures folder beside these sources.</summary>
    public static string Fixture(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);
}
