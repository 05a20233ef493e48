using System.Numerics;
using Quillhaven.Platform;
using Rlgl = Raylib_cs.Rlgl;

namespace Quillhaven.Desktop;

/// <summary>Textured, coloured quads through Raylib's vertex batch, drawn in one call per <see cref="Flush"/>.</summary>
internal static class Immediate
{
    static int vertices;

    /// <summary>Triangles drawn through here since the program started; counters read the difference.</summary>
    public static long Triangles { get; private set; }

    public static void Begin(Raylib_cs.Texture2D texture)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
    }

    public static void Vertex(Vector3 p, Vector2 uv, Color c)
    {
        Rlgl.Color4f(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
        vertices++;
    }

    /// <summary>Ends the quads and draws them; returns the number of draw calls made.</summary>
    public static int Flush()
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Triangles += vertices / 4 * 2;
        vertices = 0;
        return 1;
    }
}
