/*
 * Converts between PNG bytes and Color32 arrays stored bottom row first. Decode walks the chunks,
 * gathering header, palette and compressed data, then inflates that data in one go, undoes each
 * row's filter with Unfilter and turns samples into colours, using PaletteColor for indexed
 * images. Malformed input comes back as a failed PngDecodeResult with a message. Encode takes the
 * opposite path, writing 8-bit RGBA through WriteChunk. Both directions share Crc32, and nothing
 * is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>Outcome of a PNG decode: pixels bottom row first (x + width·y), or a message saying what was wrong.</summary>
public readonly struct PngDecodeResult
{
    /// <summary>
    /// Private, so callers outside get their results from Decode: Success pairs pixels with an
    /// empty error, Failure pairs a message with null pixels and zero size.
    /// </summary>
    private PngDecodeResult(bool ok, int width, int height, Color32[]? pixels, string error)
    {
        this.ok = ok;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
        this.error = error;
    }

    public bool ok { get; }
    public int width { get; }
    public int height { get; }
    public Color32[]? pixels { get; }
    public string error { get; }

    internal static PngDecodeResult Success(int w, int h, Color32[] pixels) => new(true, w, h, pixels, "");
    internal static PngDecodeResult Failure(string error) => new(false, 0, 0, null, error);
}

/// <summary>
/// A strict, small PNG reader and writer: 8-bit samples, every colour type, no interlacing. Chunk CRCs are
/// checked and sizes are bounded, so a damaged or hostile file fails with a message instead of a crash.
/// </summary>
public static class PngCodec
{
    public const int MaxDimension = 8192;
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Width and height from the header alone; false when it is not a PNG.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        // 24 bytes cover the signature (8), the chunk length and type (4 + 4), and width and
        // height (4 + 4), so the slices below stay in range.
        if (data.Length < 24 || !data[..8].SequenceEqual(Signature)) return false;
        if (!data.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(data.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(20, 4));
        // A size with its top bit set reads as negative and is refused. MaxDimension is applied by
        // Decode, not here.
        return width > 0 && height > 0;
    }

    public static PngDecodeResult Decode(byte[]? data)
    {
        if (data is null || data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature))
            return PngDecodeResult.Failure("not a PNG file (bad signature)");
        int pos = 8;
        int w = 0, h = 0, colorType = -1;
        byte[]? palette = null, paletteAlpha = null;
        using var idat = new MemoryStream();
        bool sawHeader = false, sawEnd = false;
        // 12 bytes is the smallest chunk: length, type and CRC around an empty body. A shorter
        // tail ends the loop, and the IEND check after it reports the truncation.
        while (pos + 12 <= data.Length)
        {
            uint len = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos, 4));
            // The loop condition keeps the subtraction from going negative, and comparing as uint
            // rejects huge lengths before the casts to int below. In a 100-byte file with pos at
            // 33, a body may hold at most 100 - 33 - 12 = 55 bytes.
            if (len > (uint)(data.Length - pos - 12)) return PngDecodeResult.Failure($"chunk at byte {pos} runs past the end of the file");
            var type = data.AsSpan(pos + 4, 4);
            var body = data.AsSpan(pos + 8, (int)len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + (int)len, 4));
            // The CRC covers the type and the body but not the length field.
            if (Crc32(data.AsSpan(pos + 4, 4 + (int)len)) != crc) return PngDecodeResult.Failure($"chunk {System.Text.Encoding.ASCII.GetString(type)} has a bad CRC");
            pos += 12 + (int)len;

            if (type.SequenceEqual("IHDR"u8))
            {
                if (len != 13) return PngDecodeResult.Failure("IHDR has the wrong length");
                w = BinaryPrimitives.ReadInt32BigEndian(body[..4]);
                h = BinaryPrimitives.ReadInt32BigEndian(body.Slice(4, 4));
                int bitDepth = body[8];
                colorType = body[9];
                // This bound also keeps the later int arithmetic in range: at most 8192 rows of
                // 8192 × 4 + 1 bytes, about 268 million.
                if (w <= 0 || h <= 0 || w > MaxDimension || h > MaxDimension) return PngDecodeResult.Failure($"size {w}x{h} is outside 1..{MaxDimension}");
                if (bitDepth != 8) return PngDecodeResult.Failure($"bit depth {bitDepth} is not supported (8 only)");
                if (colorType is not (0 or 2 or 3 or 4 or 6)) return PngDecodeResult.Failure($"colour type {colorType} is not valid");
                if (body[10] != 0 || body[11] != 0) return PngDecodeResult.Failure("unknown compression or filter method");
                if (body[12] != 0) return PngDecodeResult.Failure("interlaced images are not supported");
                sawHeader = true;
            }
            else if (!sawHeader)
            {
                return PngDecodeResult.Failure("the first chunk is not IHDR");
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                // 768 is 256 entries of three bytes, all that a one-byte index can reach.
                if (len % 3 != 0 || len == 0 || len > 768) return PngDecodeResult.Failure("PLTE has a bad length");
                palette = body.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                // Read only for palette images, as one alpha byte per palette index.
                paletteAlpha = body.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The IDAT bodies are pieces of a single zlib stream, so they are joined here and
                // inflated after the loop.
                idat.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                sawEnd = true;
                break;
            }
            else if ((type[0] & 0x20) == 0)
            {
                // Bit 0x20 is the ASCII lower-case bit. A capital first letter marks a chunk the
                // image can't be read without; others, such as tEXt, are skipped.
                return PngDecodeResult.Failure($"unknown critical chunk {System.Text.Encoding.ASCII.GetString(type)}");
            }
        }
        if (!sawHeader) return PngDecodeResult.Failure("no IHDR chunk");
        if (!sawEnd) return PngDecodeResult.Failure("the file ends before IEND");
        if (colorType == 3 && palette is null) return PngDecodeResult.Failure("palette image without PLTE");

        // Samples per pixel. With 8-bit samples this is also the byte distance to the left
        // neighbour that Unfilter needs.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int stride = w * channels;
        // Each row is preceded by one filter byte: a 2×3 RGB image has stride 6 and needs 3 × 7 =
        // 21 bytes.
        byte[] raw = new byte[(long)h * (stride + 1) > int.MaxValue ? 0 : h * (stride + 1)];
        if (raw.Length == 0) return PngDecodeResult.Failure("image too large");
        try
        {
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            int read = 0;
            // Read may return fewer bytes than asked for, so it repeats until the buffer is full
            // or the stream ends.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read < raw.Length) return PngDecodeResult.Failure("image data is shorter than the header says");
        }
        catch (InvalidDataException e)
        {
            return PngDecodeResult.Failure("image data is not valid zlib: " + e.Message);
        }

        var pixels = new Color32[w * h];
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // swap after each row, so prev holds the row above already unfiltered.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int row = 0; row < h; row++)
        {
            int filter = raw[row * (stride + 1)];
            Array.Copy(raw, row * (stride + 1) + 1, cur, 0, stride);
            if (!Unfilter(filter, cur, prev, channels)) return PngDecodeResult.Failure($"row {row} has unknown filter {filter}");
            // PNG rows run top to bottom; ours start at the bottom.
            int dst = (h - 1 - row) * w;
            for (int x = 0; x < w; x++)
            {
                int s = x * channels;
                pixels[dst + x] = colorType switch
                {
                    0 => new Color32(cur[s], cur[s], cur[s], 255),
                    2 => new Color32(cur[s], cur[s + 1], cur[s + 2], 255),
                    3 => PaletteColor(cur[s], palette!, paletteAlpha),
                    4 => new Color32(cur[s], cur[s], cur[s], cur[s + 1]),
                    _ => new Color32(cur[s], cur[s + 1], cur[s + 2], cur[s + 3]),
                };
            }
            (prev, cur) = (cur, prev);
        }
        return PngDecodeResult.Success(w, h, pixels);
    }

    private static Color32 PaletteColor(byte index, byte[] palette, byte[]? alpha)
    {
        int i = index * 3;
        // An index beyond the palette gives opaque black instead of failing the decode. With a
        // 6-byte palette, index 2 gives i = 6 and lands here.
        if (i + 2 >= palette.Length) return new Color32(0, 0, 0, 255);
        // The alpha table may be shorter than the palette; entries past its end are opaque.
        byte a = alpha is not null && index < alpha.Length ? alpha[index] : (byte)255;
        return new Color32(palette[i], palette[i + 1], palette[i + 2], a);
    }

    /// <summary>
    /// Restores cur in place from left to right, since later bytes depend on restored earlier ones.
    /// Sums wrap to a byte, so 200 + 100 gives 44. Returns false for an unknown filter.
    /// </summary>
    private static bool Unfilter(int filter, byte[] cur, byte[] prev, int bpp)
    {
        switch (filter)
        {
            case 0: return true;
            case 1:
                // The first pixel has no left neighbour and counts it as zero, so it stays as it
                // is.
                for (int i = bpp; i < cur.Length; i++) cur[i] += cur[i - bpp];
                return true;
            case 2:
                for (int i = 0; i < cur.Length; i++) cur[i] += prev[i];
                return true;
            case 3:
                // The average is taken in int, so 255 + 255 halves to 255 without losing the
                // carry.
                for (int i = 0; i < cur.Length; i++)
                    cur[i] += (byte)(((i >= bpp ? cur[i - bpp] : 0) + prev[i]) >> 1);
                return true;
            case 4:
                for (int i = 0; i < cur.Length; i++)
                {
                    int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    // Paeth picks whichever of left, above and upper-left is nearest to a + b - c,
                    // with ties going in that order. For a = 10, b = 20, c = 12, p is 18, the
                    // distances are 8, 2 and 6, and b is chosen.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    cur[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>An RGBA PNG of pixels given bottom row first.</summary>
    public static byte[] Encode(int width, int height, Color32[] pixels)
    {
        // The caller must pass at least width × height pixels, because the loop below indexes them
        // directly.
        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        // Bit depth 8 and colour type 6 (RGBA), matching the four bytes written per pixel.
        header[8] = 8;
        header[9] = 6;
        header[10] = header[11] = header[12] = 0;
        WriteChunk(output, "IHDR"u8, header);

        using var compressed = new MemoryStream();
        // The compressor must be disposed before compressed is read, as that writes out its
        // remaining data and the zlib trailer.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[width * 4 + 1];
            // Runs from the last row down because PNG stores the top row first, mirroring the flip
            // in Decode.
            for (int y = height - 1; y >= 0; y--)
            {
                // Filter 0 means the row's bytes are stored unchanged.
                row[0] = 0;
                for (int x = 0; x < width; x++)
                {
                    var c = pixels[x + width * y];
                    int o = 1 + x * 4;
                    row[o] = c.r; row[o + 1] = c.g; row[o + 2] = c.b; row[o + 3] = c.a;
                }
                z.Write(row);
            }
        }
        WriteChunk(output, "IDAT"u8, compressed.ToArray());
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)body.Length);
        s.Write(word);
        // Type and body are joined so that one Crc32 call covers both; the length written before
        // them counts the body alone.
        var typed = new byte[4 + body.Length];
        type.CopyTo(typed);
        body.CopyTo(typed.AsSpan(4));
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        s.Write(word);
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        // The PNG checksum starts from all ones, takes bits lowest first and is inverted at the
        // end. Changing any of these would break both reading and writing.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
