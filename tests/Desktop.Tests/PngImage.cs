/*
 * Decodes a PNG file into a flat RGBA array that tests can query by coordinate. Load checks the
 * signature, walks the chunks to collect the header values and the compressed data, inflates that
 * data, has Unfilter undo the row filters and then widens every pixel to four bytes. Unsupported
 * formats end in an InvalidDataException. The private constructor makes Load the only way to get
 * an image.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ProvinceDefense.Desktop.Tests;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit grey, RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at x from the left and y from the top.</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Rows lie end to end without padding, four bytes a pixel. The caller keeps x below Width:
        // x equal to Width would address the first pixel of the next row.
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException($"{path} is not a PNG file");

        int width = 0, height = 0, channels = 0;
        var compressed = new MemoryStream();
        var offset = 8;
        while (offset + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(data, offset + 4, 4);
            var body = data.AsSpan(offset + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    if (body[8] != 8 || body[12] != 0)
                        throw new InvalidDataException($"{path}: only 8-bit, non-interlaced PNGs are read here");
                    channels = body[9] switch
                    {
                        0 => 1,
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"{path}: colour type {body[9]} is not read here"),
                    };
                    break;
                case "IDAT":
                    // The image data may be split over several IDAT chunks that form one zlib
                    // stream, so they are joined here before anything is inflated.
                    compressed.Write(body);
                    break;
            }
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, hence 12
            // bytes besides the body. The checksum is skipped, not compared.
            offset += 12 + length;
            if (type == "IEND")
                break;
        }
        // Both stay 0 when no IHDR chunk was met.
        if (width <= 0 || height <= 0)
            throw new InvalidDataException($"{path} has no image header");

        compressed.Position = 0;
        var stride = width * channels;
        // Each row is preceded by one byte naming its filter. ReadExactly throws if the stream
        // holds less than this.
        var raw = new byte[(stride + 1) * height];
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
            zlib.ReadExactly(raw);

        var pixels = Unfilter(raw, width, height, channels);
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            // Grey has one channel, which is repeated for red, green and blue.
            for (var c = 0; c < 3; c++)
                rgba[p * 4 + c] = pixels[p * channels + (channels == 1 ? 0 : c)];
            rgba[p * 4 + 3] = channels == 4 ? pixels[p * 4 + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Predictions come from bytes already restored in result, so rows must run top to bottom and
    /// bytes left to right. Neighbours outside the picture count as 0. bpp is bytes per pixel, so
    /// left is the same channel of the pixel before.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var result = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = y * (stride + 1) + 1;
            var row = y * stride;
            var previous = row - stride;
            for (var x = 0; x < stride; x++)
            {
                int left = x >= bpp ? result[row + x - bpp] : 0;
                int up = y > 0 ? result[previous + x] : 0;
                int upLeft = y > 0 && x >= bpp ? result[previous + x - bpp] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter} in row {y}"),
                };
                // The sum wraps at 256, as the format requires: 200 + 100 gives 44.
                result[row + x] = (byte)(raw[source + x] + predictor);
            }
        }
        return result;
    }

    /// <summary>
    /// Picks whichever neighbour is closest to a + b - c, with ties going to a, then b. For a = 10,
    /// b = 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
