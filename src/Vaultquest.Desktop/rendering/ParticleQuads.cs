/*
 * Builds four corners per particle from the camera's right and up axes and sends them through
 * Immediate, one Begin and Flush per system; the dot texture lives until Dispose.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>Draws each particle as a soft square that faces the camera, one draw call per particle system.</summary>
internal sealed class ParticleQuads : IDisposable
{
    readonly Raylib_cs.Texture2D dot = SoftDisc.Create();

    public int Draw(ParticleSystem system, CameraView view, TextureCache textures)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return 0;
        var material = system.Material;
        var tint = material?.Color ?? Color.White;
        // The fallback is chosen here because TextureCache.Get answers null with plain white,
        // which would show hard squares.
        Immediate.Begin(material?.Texture is { } texture ? textures.Get(texture) : dot);
        foreach (ref readonly var p in particles)
        {
            // Half the size each way from the centre: with unit axes, size 2 reaches 1 to either
            // side.
            var right = view.Right * (p.Size * 0.5f);
            var up = view.Up * (p.Size * 0.5f);
            var c = p.Color * tint;
            Immediate.Vertex(p.Position - right - up, new Vector2(0, 0), c);
            Immediate.Vertex(p.Position - right + up, new Vector2(0, 1), c);
            Immediate.Vertex(p.Position + right + up, new Vector2(1, 1), c);
            Immediate.Vertex(p.Position + right - up, new Vector2(1, 0), c);
        }
        return Immediate.Flush();
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(dot);
}
