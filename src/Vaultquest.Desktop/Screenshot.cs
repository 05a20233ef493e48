using static Raylib_cs.Raylib;

namespace Quillhaven.Desktop;

/// <summary>Saves the frame being drawn as a PNG at exactly the given path (Raylib's own screenshot drops the folder).</summary>
static class Screenshot
{
    /// <summary>Call between BeginDrawing and EndDrawing, after everything is drawn; makes the file's folders.</summary>
    public static unsafe void Save(string path)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            int length = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = ExportImageToMemory(image, (sbyte*)type, &length);
            if (png is null) throw new IOException($"the frame could not be encoded as a PNG for {path}");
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
        finally
        {
            UnloadImage(image);
        }
    }
}
