/*
 * Builds WAV files byte by byte in memory and checks what WavDecoder.Decode makes of them: a clip
 * with the right samples, or a failed result with a message. Wav assembles the file, and its
 * optional arguments produce unusual or malformed layouts. Broken combines these with direct edits
 * of a finished file to feed the theory on malformed input. The last test checks the argument
 * validation of AudioClip.Create.
 */
using System.Text;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Audio;

public sealed class WavDecoderTests : HeadlessTest
{
    /// <summary>
    /// blockAlign overrides the value derived from channels and bits, extraChunk places a LIST
    /// chunk between format and data, and dataFirst writes the data ahead of the format.
    /// </summary>
    private static byte[] Wav(ushort format, ushort channels, uint rate, ushort bits, byte[] data, ushort? blockAlign = null, byte[]? extraChunk = null, bool dataFirst = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        var fmt = new MemoryStream();
        using (var f = new BinaryWriter(fmt, Encoding.ASCII, true))
        {
            f.Write(format);
            f.Write(channels);
            f.Write(rate);
            f.Write(rate * channels * (uint)(bits / 8));
            f.Write(blockAlign ?? (ushort)(channels * bits / 8));
            f.Write(bits);
        }
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The total size is not known yet; this zero is overwritten at offset 4 once the file is
        // complete.
        w.Write(0u);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        void Chunk(string tag, byte[] body)
        {
            w.Write(Encoding.ASCII.GetBytes(tag));
            w.Write((uint)body.Length);
            w.Write(body);
            // RIFF chunks are aligned to two bytes. The pad byte is not counted in the size
            // written above.
            if (body.Length % 2 == 1) w.Write((byte)0);
        }
        if (dataFirst) Chunk("data", data);
        Chunk("fmt ", fmt.ToArray());
        if (extraChunk is not null) Chunk("LIST", extraChunk);
        if (!dataFirst) Chunk("data", data);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out the tag and the size field itself, hence minus 8.
        BitConverter.GetBytes((uint)(bytes.Length - 8)).CopyTo(bytes, 4);
        return bytes;
    }

    private static byte[] Pcm16(params short[] samples) => samples.SelectMany(BitConverter.GetBytes).ToArray();

    [Fact]
    public void Sixteen_bit_pcm_decodes_to_floats_with_its_length()
    {
        // Four values on two channels make 2 samples per channel. The 3-byte extra chunk is odd,
        // so the decoder must skip both an unknown chunk and its pad byte to find the data.
        var bytes = Wav(1, 2, 22050, 16, Pcm16(0, 16384, -32768, 32767), extraChunk: new byte[] { 1, 2, 3 });

        var result = WavDecoder.Decode("click", bytes);

        Assert.True(result.ok, result.error);
        var clip = result.clip!;
        Assert.Equal(("click", 2, 2, 22050), (clip.name, clip.samples, clip.channels, clip.frequency));
        Assert.Equal(2f / 22050f, clip.length, 6);
        // Samples are divided by 32768, so -32768 reaches -1 exactly while 32767 stays just below
        // 1.
        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767f / 32768f }, clip.pcm.ToArray());
    }

    [Fact]
    public void Eight_and_twenty_four_bit_pcm_and_float_decode_too()
    {
        // 8-bit samples are unsigned with silence at 128, so 0 becomes -1.
        Assert.Equal(new[] { -1f, 0f }, WavDecoder.Decode("u8", Wav(1, 1, 8000, 8, new byte[] { 0, 128 })).clip!.pcm.ToArray());
        // The bytes are little-endian: 0xC00000 is -4194304 in signed 24-bit, and divided by
        // 8388608 that is -0.5.
        Assert.Equal(new[] { -0.5f }, WavDecoder.Decode("s24", Wav(1, 1, 8000, 24, new byte[] { 0, 0, 0xC0 })).clip!.pcm.ToArray());
        // Float samples outside the range are clamped, so 3 becomes 1.
        Assert.Equal(new[] { 0.25f, 1f }, WavDecoder.Decode("f32", Wav(3, 1, 8000, 32, BitConverter.GetBytes(0.25f).Concat(BitConverter.GetBytes(3f)).ToArray())).clip!.pcm.ToArray());
    }

    public static TheoryData<string, byte[], string> Broken()
    {
        var good = Wav(1, 1, 22050, 16, Pcm16(1, 2, 3));
        // Drops 3 of the 6 data bytes while the chunk header still promises 6.
        var truncated = good[..^3];
        var oversized = (byte[])good.Clone();
        // Offset 16 is the size field of the first chunk, after the 12-byte RIFF header and the
        // 4-byte tag. Added to the body's start at 20, this size exceeds int.MaxValue, so a bounds
        // check in plain int arithmetic would wrap around.
        BitConverter.GetBytes(0x7FFFFFF0u).CopyTo(oversized, 16);
        return new TheoryData<string, byte[], string>
        {
            { "empty", Array.Empty<byte>(), "not a RIFF/WAVE file" },
            { "other RIFF", Encoding.ASCII.GetBytes("RIFF\0\0\0\0AVI LIST"), "not a RIFF/WAVE file" },
            { "cut short", truncated, "runs past the end" },
            { "huge chunk size", oversized, "runs past the end" },
            { "data before format", Wav(1, 1, 22050, 16, Pcm16(1), dataFirst: true), "before the format chunk" },
            { "compressed", Wav(2, 1, 22050, 4, new byte[] { 1, 2 }), "not supported" },
            { "odd block size", Wav(1, 2, 22050, 16, Pcm16(1, 2), blockAlign: 3), "block size" },
            { "silly rate", Wav(1, 1, 7, 16, Pcm16(1)), "not supported" },
            { "no channels", Wav(1, 0, 22050, 16, Pcm16(1)), "not supported" },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Malformed_files_fail_with_a_message(string what, byte[] bytes, string message)
    {
        var result = WavDecoder.Decode(what, bytes);

        Assert.False(result.ok);
        Assert.Null(result.clip);
        Assert.Contains(message, result.error);
    }

    [Fact]
    public void Generated_samples_make_a_clip_and_a_wrong_count_is_refused()
    {
        var clip = AudioClip.Create("tone", 4, 1, 22050, new[] { 0f, 0.5f, 1f, 0.5f });
        Assert.NotNull(clip);
        Assert.Equal(4f / 22050f, clip!.length, 6);

        // Two channels of 4 samples need 8 values, but 4 are given. The next call has a matching
        // count and fails on its rate of 10. Each refusal logs one error.
        Assert.Null(AudioClip.Create("bad", 4, 2, 22050, new float[4]));
        Assert.Null(AudioClip.Create("bad", 4, 1, 10, new float[4]));
        Assert.Equal(2, log.errors.Count());
    }
}
