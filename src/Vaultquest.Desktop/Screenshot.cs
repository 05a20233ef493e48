using static Raylib_cs.Raylib;

namespace Quillhaven.Desktop;

/// <summary>Saves the frame being drawn as a PNG at exactly the given path (Raylib's own screenshot drops the folder).</summary>
static class Screenshot
{
    /// <summary>Call between BeginDrawing and EndDrawing, after everything is drawn; makes the file's folders.</summary>
    /// <exception cref="ScreenshotException">The file could not be made; the message says why.</exception>
    public static void Save(string path)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            Save(image, path);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Saves <paramref name="image"/> as a PNG at <paramref name="path"/>, making its folders.</summary>
    /// <exception cref="ScreenshotException">The file could not be made; the message says why.</exception>
    public static void Save(Raylib_cs.Image image, string path)
    {
        try
        {
            Write(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScreenshotException($"cannot write {path}: {e.Message}");
        }
    }

    static unsafe void Write(Raylib_cs.Image image, string path)
    {
        int length = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = ExportImageToMemory(image, (sbyte*)type, &length);
        if (png is null) throw new IOException($"the image could not be encoded as a PNG for {path}");
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, length));
        }
        finally
        {
            MemFree(png);
        }
    }
}

/// <summary>The screenshot asked for could not be written.</summary>
sealed class ScreenshotException(string message) : Exception(message);
