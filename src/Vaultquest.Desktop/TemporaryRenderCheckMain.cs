namespace Quillhaven.Desktop;

/// <summary>Temporary entry point until the program's own one lands: draws the demo scene into a PNG.</summary>
internal static class TemporaryRenderCheckMain
{
    static void Main(string[] args) => RenderCheck.Run(args.Length > 0 ? args[0] : "render-check.png");
}
