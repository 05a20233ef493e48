using Quillhaven.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quillhaven.Desktop;

/// <summary>
/// The program's icon, drawn by the game's own sprites: the golden skull a level played within its limit earns, on
/// a stone panel, over a transparent square. `--icon FILE` writes it; tools/release.sh ships it beside the
/// desktop entry.
/// </summary>
static class ProgramIcon
{
    public const int Size = 256;

    /// <summary>Draws the icon in a hidden window and saves it as a PNG at <paramref name="path"/>.</summary>
    public static unsafe void Write(string path, Action<string> onRefused)
    {
        if (WindowSystem.Missing(Environment.GetEnvironmentVariable) is { } missing) throw new WindowUnavailableException(missing);
        WindowSystem.Open((Size, Size), ConfigFlags.HiddenWindow, onRefused);
        try
        {
            var target = LoadRenderTexture(Size, Size);
            BeginTextureMode(target);
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            float unit = Size / 64f;
            SpriteShapes.Draw(UiSprites.Panel, new Rectangle(8, 8, Size - 16, Size - 16), unit, UiTheme.Stone.WithAlpha(1));
            SpriteShapes.Draw(UiSprites.Skull, new Rectangle(Size * 0.16f, Size * 0.14f, Size * 0.68f, Size * 0.68f), unit, UiTheme.Gold);
            EndTextureMode();
            var image = LoadImageFromTexture(target.Texture);
            // A render texture's rows run bottom up.
            ImageFlipVertical(&image);
            try
            {
                Screenshot.Save(image, path);
            }
            finally
            {
                UnloadImage(image);
                UnloadRenderTexture(target);
            }
        }
        finally
        {
            CloseWindow();
        }
    }
}
