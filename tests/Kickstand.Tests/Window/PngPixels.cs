/*
 * Decodes a PNG file into a flat byte array, top row first, and measures it. Read walks the file's
 * chunks, joins the compressed image data, inflates it and passes it to Unfilter, which rebuilds
 * the bytes row by row with the help of Paeth. The measuring methods then index Data by pixel
 * times Channels, and ignore alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kickstand.Tests.Window;

/// <summary>Reads the pixels of an 8-bit RGB or RGBA PNG (what the window's screenshots are), enough to judge a picture.</summary>
public sealed class PngPixels
{
    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }
    public byte[] Data { get; }

    private PngPixels(int width, int height, int channels, byte[] data) { Width = width; Height = height; Channels = channels; Data = data; }

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Starts past the eight-byte PNG signature.
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos < bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var body = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]}") };
            }
            else if (type == "IDAT") idat.Write(body);
            // A chunk is a four-byte length, a four-byte type, the body and a four-byte checksum,
            // hence 12 on top of the body. The checksum is not compared.
            pos += 12 + length;
        }
        // The IDAT bodies form one zlib stream, so they are inflated only after the last is
        // joined, from the start.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngPixels(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each stored row has its filter byte in front: at width 2 with 3 channels, rows begin
            // at 0, 7, 14.
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = output.AsSpan(y * stride, stride);
            // The row above the first counts as zeros.
            var up = y > 0 ? output.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int x = 0; x < stride; x++)
            {
                // Left, above and above-left, a whole pixel away, taken from bytes already
                // rebuilt; so rows and bytes must go in ascending order.
                int a = x >= bpp ? row[x - bpp] : 0, b = up[x], c = x >= bpp ? up[x - bpp] : 0;
                int p = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The sum wraps at 256: 200 + 100 is stored as 44.
                row[x] = (byte)(src[x] + p);
            }
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 15 the
    /// estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Variance of the pixels' brightness: near zero for a blank picture.</summary>
    public double BrightnessVariance()
    {
        double sum = 0, sumSq = 0;
        int n = Width * Height;
        for (int i = 0; i < n; i++)
        {
            int o = i * Channels;
            double v = (Data[o] + Data[o + 1] + Data[o + 2]) / 3.0;
            sum += v; sumSq += v * v;
        }
        double mean = sum / n;
        // Mean of the squares less the square of the mean: brightnesses 0 and 100 give 5000 - 2500
        // = 2500.
        return sumSq / n - mean * mean;
    }

    /// <summary>Mean brightness of the rows from <paramref name="top"/> up to <paramref name="bottom"/> (not included).</summary>
    public double MeanBrightness(int top, int bottom)
    {
        double sum = 0;
        for (int i = top * Width; i < bottom * Width; i++)
        {
            int o = i * Channels;
            sum += (Data[o] + Data[o + 1] + Data[o + 2]) / 3.0;
        }
        // Needs bottom greater than top, as the row count is the divisor.
        return sum / ((bottom - top) * Width);
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        int o = (y * Width + x) * Channels;
        return (Data[o], Data[o + 1], Data[o + 2]);
    }
}
