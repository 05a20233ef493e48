/*
 * Copies the root window of an X display through Xlib into managed RGB bytes, which can then be
 * judged pixel by pixel or written as a PNG. Each grab opens and closes its own connection, and
 * the native image is repacked before it is freed, so the picture outlives both. Saving goes back
 * to the PNG writer, which frames its chunks and closes each with a CRC-32. The only state kept
 * between calls is constant: the plane mask and the checksum table.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Quillhaven.EndToEnd;

/// <summary>
/// What the X display shows now, as a PNG: the root window's pixels (as ImageMagick's <c>import -window root</c>
/// takes them), so the picture is what a player would see, taken from outside the program at any moment.
/// </summary>
public static partial class ScreenCapture
{
    const string X11 = "libX11.so.6";
    const int ZPixmap = 2;
    static readonly nuint AllPlanes = nuint.MaxValue;

    /// <summary>Saves the screen of <paramref name="displayName"/> to <paramref name="path"/>, folders included.</summary>
    public static void Save(string displayName, string path) => Grab(displayName).Save(path);

    /// <summary>The screen of <paramref name="displayName"/> now.</summary>
    public static ScreenImage Grab(string displayName)
    {
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"the X display {displayName} does not answer");
        try
        {
            var root = XDefaultRootWindow(display);
            int width = XDisplayWidth(display, 0), height = XDisplayHeight(display, 0);
            // The returned image is native memory owned by this method; from here on every way out
            // must pass XDestroyImage.
            var image = XGetImage(display, root, 0, 0, (uint)width, (uint)height, AllPlanes, ZPixmap);
            if (image == IntPtr.Zero) throw new InvalidOperationException("the X server gave no image of the screen");
            try
            {
                // The pixels are copied while the image still exists; XDestroyImage frees the
                // pixel buffer along with the structure.
                return new ScreenImage(Rgb(Marshal.PtrToStructure<XImage>(image)), width, height);
            }
            finally
            {
                _ = XDestroyImage(image);
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>The image's pixels as rows of RGB bytes; a 24-bit display keeps 32 bits a pixel, blue in the lowest byte.</summary>
    static byte[] Rgb(XImage image)
    {
        // The loop below steps four bytes a pixel, so any other depth would be read at the wrong
        // offsets.
        if (image.BitsPerPixel != 32) throw new InvalidOperationException($"a screen of {image.BitsPerPixel} bits a pixel is not read here");
        var rgb = new byte[image.Width * image.Height * 3];
        // A row is taken at its full stride, which may include padding after the last pixel; only
        // the first Width * 4 bytes are used.
        var row = new byte[image.BytesPerLine];
        for (int y = 0; y < image.Height; y++)
        {
            Marshal.Copy(image.Data + y * image.BytesPerLine, row, 0, row.Length);
            for (int x = 0; x < image.Width; x++)
            {
                uint pixel = BinaryPrimitives.ReadUInt32LittleEndian(row.AsSpan(x * 4));
                int at = (y * image.Width + x) * 3;
                // The masks say where each channel lies: with a red mask of 0xFF0000 the shift is
                // 16, so pixel 0x336699 gives red 0x33.
                rgb[at] = (byte)((pixel & image.RedMask) >> Shift(image.RedMask));
                rgb[at + 1] = (byte)((pixel & image.GreenMask) >> Shift(image.GreenMask));
                rgb[at + 2] = (byte)((pixel & image.BlueMask) >> Shift(image.BlueMask));
            }
        }
        return rgb;
    }

    /// <summary>
    /// An empty mask gives 0 here, since counting its trailing zeros would give 64.
    /// </summary>
    static int Shift(nuint mask) => mask == 0 ? 0 : System.Numerics.BitOperations.TrailingZeroCount((ulong)mask);

    internal static void WritePng(string path, byte[] rgb, int width, int height)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Width and height take four bytes each, then depth and colour type; the last three bytes
        // stay zero, meaning deflate, the standard filter set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, as closing it writes the
        // last block and the checksum.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Each row carries one filter byte before its pixels, so 1280 by 720 packs 720 * 3841
            // = 2,765,520 bytes.
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(rgb, y * width * 3, width * 3);
            }
        }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data; IEND therefore
    /// has length 0 but still a CRC, of its four letters.
    /// </summary>
    static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Of(typeBytes, data));
        file.Write(number);
    }

    /// <summary>
    /// Mirrors the start of Xlib's own structure, so field order and sizes must stay as they are;
    /// the masks are native-width because C declares them unsigned long.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XImage
    {
        public int Width, Height, XOffset, Format;
        public IntPtr Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
        public nuint RedMask, GreenMask, BlueMask;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport(X11)]
    private static partial IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport(X11)]
    private static partial int XDestroyImage(IntPtr image);
}

/// <summary>A picture of the screen: rows of RGB bytes from the top left.</summary>
public sealed class ScreenImage(byte[] rgb, int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>The colour at a pixel, each channel 0 to 255.</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Coordinates outside the picture read the nearest edge: at 1280 by 720, (1300, -5)
        // becomes (1279, 0), byte offset 3837.
        int at = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 3;
        return (rgb[at], rgb[at + 1], rgb[at + 2]);
    }

    /// <summary>The pixel's brightness, 0 (black) to 1 (white).</summary>
    public float Luminance(int x, int y)
    {
        var (r, g, b) = Pixel(x, y);
        // The weights add up to 1, so white gives 1 and pure green 0.7152; they are applied to the
        // stored bytes with no gamma correction.
        return (0.2126f * r + 0.7152f * g + 0.0722f * b) / 255f;
    }

    public void Save(string path) => ScreenCapture.WritePng(path, rgb, Width, Height);
}

/// <summary>The CRC-32 of PNG chunks (the polynomial of zlib and Ethernet).</summary>
static class Crc32
{
    static readonly uint[] Table = MakeTable();

    /// <summary>
    /// Runs over both arrays as one sequence, giving the CRC of the joined bytes without joining
    /// them.
    /// </summary>
    public static uint Of(byte[] type, byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in type) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (var b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // The polynomial is in bit-reversed form, so bits leave from the low end: 128 shifts
            // down to 1 in seven steps and the eighth makes entry 128 equal 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
