using System.Buffers.Binary;

namespace Tarvo.Content;

/// <summary>
/// Writes mono 16-bit PCM WAV files, for listening to synthesised sounds offline and for tests. The game never
/// writes sounds at run time.
/// </summary>
public static class WavWriter
{
    private const int HeaderSize = 44;

    /// <summary>The samples (clamped to [-1, 1]) as a complete WAV file.</summary>
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        int dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataSize);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            BinaryPrimitives.WriteInt16LittleEndian(b[(HeaderSize + 2 * i)..], (short)MathF.Round(s * 32767f));
        }
        return bytes;
    }

    /// <summary>Writes the clip to path; false (logged) when the file cannot be written.</summary>
    public static bool Write(string path, SynthClip clip) => Write(path, clip.samples, clip.sampleRate);

    public static bool Write(string path, float[] samples, int sampleRate)
    {
        try
        {
            File.WriteAllBytes(path, Encode(samples, sampleRate));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Tarvo.Sound - could not write '{path}': {e.Message}");
            return false;
        }
    }
}
