/*
 * Scales colours to Raylib's bytes, clamping each channel, but hands shaders the floats unclamped.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Desktop;

/// <summary>Our float colours as Raylib's bytes and as shader vectors.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    public static Vector3 Rgb(this Color c) => new(c.R, c.G, c.B);
    public static Vector4 Rgba(this Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Rounds to nearest: 0.5 becomes 128, and 1.7 stops at 255.
    /// </summary>
    static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
