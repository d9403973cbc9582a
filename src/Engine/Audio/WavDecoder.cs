/*
 * Turns the bytes of a WAVE file into an AudioClip, or into a result that carries an error
 * message. Decode walks the chunks, remembers the format fields and passes the first data chunk to
 * Samples, which checks those fields and converts the samples to interleaved floats. The format
 * chunk must therefore come before the data chunk. Malformed or unsupported input comes back as a
 * Failure, not an exception.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>The outcome of decoding audio: <see cref="ok"/> with a clip, or an error saying what was wrong.</summary>
public readonly struct AudioDecodeResult
{
    /// <summary>
    /// Private, so callers go through Success or Failure, and a non-null clip is what marks
    /// success.
    /// </summary>
    private AudioDecodeResult(AudioClip? clip, string error) { this.clip = clip; this.error = error; }

    public bool ok => clip is not null;
    public AudioClip? clip { get; }
    /// <summary>Empty when <see cref="ok"/>.</summary>
    public string error { get; }

    public static AudioDecodeResult Success(AudioClip clip) => new(clip, "");
    public static AudioDecodeResult Failure(string error) => new(null, error);

    public override string ToString() => ok ? "ok" : error;
}

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8, 16 or 24 bits and 32-bit float, 1 to 8 channels. The input is
/// outside data: every size is checked against the buffer, and anything else is refused with a message.
/// </summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioDecodeResult Decode(string name, ReadOnlySpan<byte> bytes)
    {
        // The length test comes first because Tag indexes the span without checking; 12 bytes
        // cover both tags and the size between them, which is not read.
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
            return AudioDecodeResult.Failure("not a RIFF/WAVE file");

        ushort format = 0, channels = 0, bits = 0, blockAlign = 0;
        uint rate = 0;
        bool haveFormat = false;
        int pos = 12;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk quietly.
        while (pos + 8 <= bytes.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            int body = pos + 8;
            // Compared as unsigned before the cast to int, so a huge size cannot turn negative.
            // With 100 bytes and a body at 20, a size of 81 is refused and 80 passes.
            if (size > (uint)(bytes.Length - body)) return AudioDecodeResult.Failure($"chunk at byte {pos} runs past the end of the file");
            var chunk = bytes.Slice(body, (int)size);
            if (Tag(bytes, pos, "fmt "))
            {
                if (size < 16) return AudioDecodeResult.Failure("format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format == FormatExtensible)
                {
                    if (size < 40) return AudioDecodeResult.Failure("extensible format chunk is too short");
                    // The extensible header keeps the actual format code in the first two bytes of
                    // its sub-format field, at offset 24, so Samples only has to know PCM and
                    // float.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                }
                haveFormat = true;
            }
            else if (Tag(bytes, pos, "data"))
            {
                if (!haveFormat) return AudioDecodeResult.Failure("data chunk comes before the format chunk");
                // Decoding ends here, so chunks after the data are not looked at.
                return Samples(name, chunk, format, channels, rate, bits, blockAlign);
            }
            // Chunks are padded to an even size.
            pos = body + (int)size + (int)(size & 1);
        }
        return AudioDecodeResult.Failure(haveFormat ? "no data chunk" : "no format chunk");
    }

    private static AudioDecodeResult Samples(string name, ReadOnlySpan<byte> data, ushort format, ushort channels, uint rate, ushort bits, ushort blockAlign)
    {
        if (channels < 1 || channels > AudioClip.MaxChannels) return AudioDecodeResult.Failure($"{channels} channels are not supported");
        if (rate < AudioClip.MinFrequency || rate > AudioClip.MaxFrequency) return AudioDecodeResult.Failure($"a rate of {rate} Hz is not supported");
        bool pcm = format == FormatPcm && bits is 8 or 16 or 24;
        bool ieee = format == FormatFloat && bits == 32;
        if (!pcm && !ieee) return AudioDecodeResult.Failure($"format {format} with {bits} bits is not supported");
        int bytesPerSample = bits / 8;
        // Also guarantees a non-zero divisor below, since channels and bytesPerSample are both at
        // least 1 by now. Stereo 16-bit needs a block size of 4.
        if (blockAlign != bytesPerSample * channels) return AudioDecodeResult.Failure($"block size {blockAlign} does not match {channels} channels of {bits} bits");

        // A trailing partial frame is dropped.
        int frames = data.Length / blockAlign;
        // Counts whole frames only: 10 bytes of stereo 16-bit give 2 frames and 4 values, and the
        // last 2 bytes are left out.
        var values = new float[frames * channels];
        for (int i = 0; i < values.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integer samples are divided by half their range, giving -1 up to just under 1. 8-bit
            // data is unsigned with silence at 128, so 0 becomes -1 and 255 about 0.992. For 24
            // bits the sbyte cast extends the sign: FF FF FF becomes -1, not 16777215.
            values[i] = bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | s[1] << 8 | (sbyte)s[2] << 16)) / 8388608f,
                _ => Math.Clamp(Sanitize(BinaryPrimitives.ReadSingleLittleEndian(s)), -1f, 1f),
            };
        }
        var clip = AudioClip.Create(name, frames, channels, (int)rate, values);
        return clip is null ? AudioDecodeResult.Failure("could not create the clip") : AudioDecodeResult.Success(clip);
    }

    /// <summary>
    /// Math.Clamp lets NaN through, so it is replaced by silence first; infinities also become 0
    /// instead of full scale.
    /// </summary>
    private static float Sanitize(float v) => float.IsFinite(v) ? v : 0f;

    /// <summary>
    /// Exact, case-sensitive match of four bytes, so the space in "fmt " counts. The caller must
    /// ensure that at + 4 lies within the span.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> bytes, int at, string tag) =>
        bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];
}
