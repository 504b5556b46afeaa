/*
 * Decodes a PNG file into packed pixels so that tests can count colours in a region of a
 * screenshot. Read walks the file's chunks, gathers the compressed data, inflates it and hands it
 * to Unfilter, which rebuilds each row from its neighbours. The box methods clip to the picture,
 * whereas At expects a point inside it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lanehold.Desktop.Tests.Support;

/// <summary>Just enough of a PNG reader to check screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Pixels as 0xRRGGBBAA, row by row from the top.</summary>
    public uint[] Pixels { get; }

    private PngImage(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>The pixel at (x, y) from the top-left, as (r, g, b).</summary>
    public (int R, int G, int B) At(int x, int y)
    {
        // Only the combined index is bounds-checked, so x must stay below Width: x equal to Width
        // would land on the next row's first pixel.
        uint p = Pixels[y * Width + x];
        return ((int)(p >> 24), (int)((p >> 16) & 0xFF), (int)((p >> 8) & 0xFF));
    }

    /// <summary>Pixels of the box [x0, x1) x [y0, y1) (top-left origin, clipped to the picture) that match.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
    {
        int count = 0;
        // A box partly outside counts just its visible part, and one wholly outside gives 0.
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var (r, g, b) = At(x, y);
                if (match(r, g, b)) count++;
            }
        return count;
    }

    /// <summary>Pixels of the box within <paramref name="tolerance"/> of the colour on every channel.</summary>
    public static int CountNear(PngImage image, int x0, int y0, int x1, int y1, int r, int g, int b, int tolerance)
        => image.Count(x0, y0, x1, y1, (pr, pg, pb) => Math.Abs(pr - r) <= tolerance && Math.Abs(pg - g) <= tolerance && Math.Abs(pb - b) <= tolerance);

    /// <summary>Distinct colours in the box, a sign that something with shading or detail is drawn there.</summary>
    public int DistinctColours(int x0, int y0, int x1, int y1)
    {
        // Alpha is forced to 0xFF below, so pixels differing only in transparency count as one
        // colour.
        var seen = new HashSet<uint>();
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++) seen.Add(Pixels[y * Width + x] | 0xFF);
        return seen.Count;
    }

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG file.");
        int width = 0, height = 0, channels = 0;
        // The image is one zlib stream that may be split over several IDAT chunks, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                // Header bytes 0-3 hold the width, 4-7 the height, 8 the bit depth, 9 the colour
                // type and 12 the interlacing.
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException($"{path}: only 8-bit, non-interlaced images are read here.");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"{path}: colour type {data[9]} is not read here.") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Skips 4 bytes of length, 4 of type, the data and a 4-byte checksum, which is not
            // verified.
            at += 12 + length;
        }
        // Writing left the position at the end; without the rewind there would be nothing to
        // inflate.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static uint[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // Starts as zeros, which the format prescribes as the row above the first one. The two
        // buffers swap after each row.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var pixels = new uint[width * height];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by one filter byte: at 540 RGB pixels the stride is 1620, so
            // row y starts at y * 1621.
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The same channel of the pixel to the left, already rebuilt because i ascends; a
                // row's first pixel has none and uses 0.
                int a = i >= channels ? cur[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                // The cast keeps the low 8 bits, as the filters work modulo 256: 200 + 100 gives
                // 44.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int p = x * channels;
                byte alpha = channels == 4 ? cur[p + 3] : (byte)255;
                pixels[y * width + x] = (uint)(cur[p] << 24 | cur[p + 1] << 16 | cur[p + 2] << 8 | alpha);
            }
            (prev, cur) = (cur, prev);
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. With a = 10, b = 20, c =
    /// 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
