/*
 * Writes a 44-byte header, then each sample as two little-endian bytes, replacing any existing
 * file.
 */
namespace Fernway.SoundSynth;

/// <summary>Writes mono samples in -1..1 as a 16-bit PCM WAV file.</summary>
public static class WavWriter
{
    public static void Write(string path, float[] samples, int sampleRate)
    {
        using var file = File.Create(path);
        using var w = new BinaryWriter(file);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts what follows this field: 36 more header bytes plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping stops louder samples wrapping around; 1 becomes 32767 and -1 becomes -32767.
        foreach (var s in samples)
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
