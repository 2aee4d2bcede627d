using Raylib_cs;

namespace TrapDesk.Engine;

/// <summary>A picture as RGBA bytes, row by row from the top (what a window frame looked like).</summary>
public sealed class FramePicture(int width, int height, byte[] rgba)
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; } = width;
    /// <summary>Height in pixels.</summary>
    public int Height { get; } = height;
    /// <summary>Four bytes a pixel: red, green, blue, alpha.</summary>
    public byte[] Rgba { get; } = rgba;

    /// <summary>The colour of a pixel.</summary>
    public Color this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    /// <summary>Number of different colours among the pixels.</summary>
    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < Rgba.Length; i += 4) seen.Add(BitConverter.ToInt32(Rgba, i));
        return seen.Count;
    }

    /// <summary>Writes the picture as a PNG file; false when it could not be written.</summary>
    public unsafe bool Save(string png)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fixed (byte* data = Rgba)
        {
            var image = new Raylib_cs.Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, png);
        }
    }

    /// <summary>Reads a PNG file.</summary>
    public static unsafe FramePicture Load(string png)
    {
        var image = Raylib.LoadImage(png);
        if (image.Data == null) throw new IOException($"{png} could not be read as a picture.");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new FramePicture(image.Width, image.Height, bytes);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
