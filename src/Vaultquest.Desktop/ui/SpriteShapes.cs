using System.Numerics;
using Quillhaven.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Quillhaven.Platform.Color;

namespace Quillhaven.Desktop;

/// <summary>
/// Draws the shapes and icons that <see cref="UiSprites"/> names, with Raylib's shapes, over a rectangle in Raylib's
/// pixels (top left, y down). Sizes are in reference pixels times <c>unit</c>, the screen pixels per reference pixel.
/// </summary>
static class SpriteShapes
{
    const float CornerRadius = 12f;
    const float ShadowDrop = 5f;
    const float BorderWidth = 1.5f;
    const float ButtonLip = 4f;
    const float ButtonEdge = 2f;

    /// <summary>Draws the sprite over <paramref name="r"/>; false, having drawn nothing, for a name it does not know.</summary>
    public static bool Draw(string? sprite, Rectangle r, float unit, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return true;
        switch (sprite)
        {
            case null or "": DrawRectangleRec(r, color.ToRaylib()); break;
            case UiSprites.Rounded: Rounded(r, CornerRadius * unit, color); break;
            case UiSprites.Circle: Ellipse(r, color); break;
            case UiSprites.Panel: Panel(r, unit, color); break;
            case UiSprites.Button: ButtonShape(r, unit, color); break;
            case UiSprites.Skull: Skull(Square(r), color); break;
            case UiSprites.Key: Key(Square(r), color); break;
            case UiSprites.Pause: Pause(Square(r), color); break;
            case UiSprites.ArrowLeft: Chevron(Square(r), -1, color); break;
            case UiSprites.ArrowRight: Chevron(Square(r), 1, color); break;
            case UiSprites.Gear: Gear(Square(r), color); break;
            case UiSprites.Person: Person(Square(r), color); break;
            case UiSprites.Home: Home(Square(r), color); break;
            case UiSprites.Lock: Lock(Square(r), color); break;
            case UiSprites.Replay: Replay(Square(r), color); break;
            case UiSprites.Map: Map(Square(r), color); break;
            case UiSprites.Undo: Undo(Square(r), color); break;
            case UiSprites.Bulb: Bulb(Square(r), color); break;
            default: return false;
        }
        return true;
    }

    static void Rounded(Rectangle r, float radius, Color color)
    {
        float shortSide = MathF.Min(r.Width, r.Height);
        if (shortSide <= 0) return;
        radius = Math.Clamp(radius, 0, shortSide / 2);
        // Raylib's roundness is the corner radius over half the short side; 0 segments picks enough for a smooth curve.
        DrawRectangleRounded(r, radius * 2 / shortSide, 0, color.ToRaylib());
    }

    static void Panel(Rectangle r, float unit, Color color)
    {
        float radius = CornerRadius * unit, drop = ShadowDrop * unit;
        // Two offset layers soften the shadow's edge.
        Rounded(Grow(Offset(r, drop), drop * 0.5f), radius + drop * 0.5f, new Color(0, 0, 0, 0.14f * color.A));
        Rounded(Offset(r, drop * 0.5f), radius, new Color(0, 0, 0, 0.2f * color.A));
        Rounded(r, radius, color);
        float width = MathF.Max(1, BorderWidth * unit);
        var inner = Grow(r, -width);
        float shortSide = MathF.Min(inner.Width, inner.Height);
        if (shortSide <= 0) return;
        float innerRadius = Math.Clamp(radius - width, 0, shortSide / 2);
        // Raylib draws the outline outside the rectangle it is given, so this one lies just inside the panel.
        DrawRectangleRoundedLinesEx(inner, innerRadius * 2 / shortSide, 0, width, Lighten(color, 0.3f).WithAlpha(0.55f * color.A).ToRaylib());
    }

    static void ButtonShape(Rectangle r, float unit, Color color)
    {
        float radius = CornerRadius * unit;
        float lip = MathF.Min(MathF.Max(1, ButtonLip * unit), r.Height / 4), edge = MathF.Min(MathF.Max(1, ButtonEdge * unit), r.Height / 4);
        Rounded(r, radius, Shade(color, 0.62f));
        Rounded(r with { Height = r.Height - lip }, radius, Lighten(color, 0.35f));
        Rounded(new Rectangle(r.X, r.Y + edge, r.Width, r.Height - lip - edge), radius, color);
    }

    static void Ellipse(Rectangle r, Color color)
    {
        float rx = r.Width / 2, ry = r.Height / 2;
        Rlgl.PushMatrix();
        Rlgl.Translatef(r.X + rx, r.Y + ry, 0);
        Rlgl.Scalef(1, ry / rx, 1);
        DrawCircleSector(Vector2.Zero, rx, 0, 360, Segments(MathF.Max(rx, ry)), color.ToRaylib());
        Rlgl.PopMatrix();
    }

    /// <summary>A skull: a round cranium over a jaw, with dark eyes, nose and gaps between the teeth.</summary>
    static void Skull(Square s, Color color)
    {
        var bone = color.ToRaylib();
        var hole = Shade(color, 0.2f).ToRaylib();
        DrawCircleSector(s.At(0.5f, 0.42f), s.Size * 0.36f, 0, 360, Segments(s.Size * 0.36f), bone);
        Rounded(s.Box(0.3f, 0.55f, 0.7f, 0.88f), s.Size * 0.08f, color);
        float eye = s.Size * 0.1f;
        DrawCircleSector(s.At(0.36f, 0.46f), eye, 0, 360, Segments(eye), hole);
        DrawCircleSector(s.At(0.64f, 0.46f), eye, 0, 360, Segments(eye), hole);
        DrawTriangle(s.At(0.5f, 0.57f), s.At(0.45f, 0.67f), s.At(0.55f, 0.67f), hole);
        DrawRectangleRec(s.Box(0.415f, 0.76f, 0.45f, 0.88f), hole);
        DrawRectangleRec(s.Box(0.55f, 0.76f, 0.585f, 0.88f), hole);
    }

    /// <summary>A key lying flat: a ring for a bow on the left, a shaft, and two teeth hanging from its end.</summary>
    static void Key(Square s, Color color)
    {
        var metal = color.ToRaylib();
        DrawRing(s.At(0.27f, 0.5f), s.Size * 0.1f, s.Size * 0.22f, 0, 360, Segments(s.Size * 0.22f), metal);
        DrawRectangleRec(s.Box(0.47f, 0.45f, 0.94f, 0.55f), metal);
        DrawRectangleRec(s.Box(0.72f, 0.55f, 0.8f, 0.7f), metal);
        DrawRectangleRec(s.Box(0.86f, 0.55f, 0.94f, 0.75f), metal);
    }

    static void Pause(Square s, Color color)
    {
        Rounded(s.Box(0.22f, 0.15f, 0.42f, 0.85f), s.Size * 0.05f, color);
        Rounded(s.Box(0.58f, 0.15f, 0.78f, 0.85f), s.Size * 0.05f, color);
    }

    /// <summary>A thick chevron pointing right for a <paramref name="direction"/> of 1, left for −1, as one concave outline.</summary>
    static void Chevron(Square s, int direction, Color color)
    {
        var c = color.ToRaylib();
        // The stroke's inner edge runs from the back corners to the inner tip; the outer edge lies a stroke's width further on.
        float back = 0.5f - 0.25f * direction, tip = 0.5f + 0.05f * direction, stroke = 0.2f * direction;
        Vector2 innerTip = s.At(tip, 0.5f), outerTip = s.At(tip + stroke, 0.5f);
        Vector2 topBack = s.At(back, 0.14f), topFront = s.At(back + stroke, 0.14f);
        Vector2 bottomBack = s.At(back, 0.86f), bottomFront = s.At(back + stroke, 0.86f);
        // A fan from the inner tip covers the outline without overlaps, so a translucent chevron stays even.
        if (direction > 0)
        {
            DrawTriangle(innerTip, topFront, topBack, c);
            DrawTriangle(innerTip, outerTip, topFront, c);
            DrawTriangle(innerTip, bottomFront, outerTip, c);
            DrawTriangle(innerTip, bottomBack, bottomFront, c);
        }
        else
        {
            DrawTriangle(innerTip, topBack, topFront, c);
            DrawTriangle(innerTip, topFront, outerTip, c);
            DrawTriangle(innerTip, outerTip, bottomFront, c);
            DrawTriangle(innerTip, bottomFront, bottomBack, c);
        }
    }

    /// <summary>Three quarters of a ring, ending in an arrow head that points on round it.</summary>
    static void Replay(Square s, Color color)
    {
        var c = color.ToRaylib();
        var centre = s.At(0.5f, 0.52f);
        float outer = s.Size * 0.34f, inner = s.Size * 0.22f;
        // Raylib's angles run clockwise on screen from the right; the gap is at the top right.
        DrawRing(centre, inner, outer, -30, 250, Segments(outer), c);
        float mid = (inner + outer) / 2, angle = -30 * MathF.PI / 180;
        var tip = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * mid;
        var along = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var across = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float head = s.Size * 0.17f;
        var a = tip + across * head;
        var b = tip - across * head;
        var point = tip + along * head * 1.2f;
        DrawTriangle(a, point, b, c);
        DrawTriangle(b, point, a, c);
    }

    /// <summary>A half ring open to the left whose lower end carries an arrow head pointing left: back one step.</summary>
    static void Undo(Square s, Color color)
    {
        var c = color.ToRaylib();
        var centre = s.At(0.52f, 0.5f);
        float outer = s.Size * 0.3f, inner = s.Size * 0.19f;
        // Raylib's angles run clockwise on screen from the right: from the top (270) round the right to the bottom (90).
        DrawRing(centre, inner, outer, -90, 90, Segments(outer), c);
        float mid = (inner + outer) / 2, head = s.Size * 0.16f;
        var tip = centre + new Vector2(0, mid);
        DrawRectangleRec(new Rectangle(tip.X - s.Size * 0.12f, tip.Y - (outer - inner) / 2, s.Size * 0.12f, outer - inner), c);
        var back = tip - new Vector2(s.Size * 0.1f, 0);
        var point = back - new Vector2(head * 1.1f, 0);
        var a = back + new Vector2(0, -head);
        var b = back + new Vector2(0, head);
        DrawTriangle(a, point, b, c);
        DrawTriangle(b, point, a, c);
    }

    /// <summary>A round bulb over a narrower neck and a banded base: a hint.</summary>
    static void Bulb(Square s, Color color)
    {
        var c = color.ToRaylib();
        DrawCircleSector(s.At(0.5f, 0.4f), s.Size * 0.24f, 0, 360, Segments(s.Size * 0.24f), c);
        DrawTriangle(s.At(0.32f, 0.52f), s.At(0.4f, 0.7f), s.At(0.6f, 0.7f), c);
        DrawTriangle(s.At(0.32f, 0.52f), s.At(0.6f, 0.7f), s.At(0.68f, 0.52f), c);
        var band = Shade(color, 0.7f);
        Rounded(s.Box(0.38f, 0.72f, 0.62f, 0.78f), s.Size * 0.02f, band);
        Rounded(s.Box(0.4f, 0.8f, 0.6f, 0.86f), s.Size * 0.02f, band);
        var shine = Lighten(color, 0.6f).ToRaylib();
        DrawRing(s.At(0.5f, 0.4f), s.Size * 0.13f, s.Size * 0.17f, 200, 260, 12, shine);
    }

    /// <summary>A winding path over rows of cells, with a dot at each end: the level map.</summary>
    static void Map(Square s, Color color)
    {
        var c = color.ToRaylib();
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                Rounded(s.Box(0.14f + col * 0.26f, 0.14f + row * 0.26f, 0.34f + col * 0.26f, 0.34f + row * 0.26f), s.Size * 0.03f, color.WithAlpha(color.A * 0.45f));
        float w = s.Size * 0.07f;
        DrawLineEx(s.At(0.24f, 0.76f), s.At(0.76f, 0.76f), w, c);
        DrawLineEx(s.At(0.76f, 0.76f), s.At(0.76f, 0.5f), w, c);
        DrawLineEx(s.At(0.76f, 0.5f), s.At(0.24f, 0.5f), w, c);
        DrawLineEx(s.At(0.24f, 0.5f), s.At(0.24f, 0.24f), w, c);
        DrawLineEx(s.At(0.24f, 0.24f), s.At(0.76f, 0.24f), w, c);
        DrawCircleSector(s.At(0.24f, 0.76f), s.Size * 0.08f, 0, 360, 16, c);
        DrawCircleSector(s.At(0.76f, 0.24f), s.Size * 0.08f, 0, 360, 16, c);
    }

    /// <summary>A cog: eight square teeth round a ring with a hole in the middle.</summary>
    static void Gear(Square s, Color color)
    {
        var c = color.ToRaylib();
        var centre = s.At(0.5f, 0.5f);
        for (int i = 0; i < 8; i++)
        {
            var tooth = new Rectangle(centre.X, centre.Y, s.Size * 0.16f, s.Size * 0.2f);
            DrawRectanglePro(tooth, new Vector2(s.Size * 0.08f, s.Size * 0.42f), i * 45f, c);
        }
        DrawRing(centre, s.Size * 0.12f, s.Size * 0.3f, 0, 360, Segments(s.Size * 0.3f), c);
    }

    /// <summary>A head over rounded shoulders.</summary>
    static void Person(Square s, Color color)
    {
        var c = color.ToRaylib();
        DrawCircleSector(s.At(0.5f, 0.33f), s.Size * 0.18f, 0, 360, Segments(s.Size * 0.18f), c);
        DrawCircleSector(s.At(0.5f, 0.92f), s.Size * 0.34f, 180, 360, Segments(s.Size * 0.34f), c);
    }

    /// <summary>A house: a roof over a square with a door.</summary>
    static void Home(Square s, Color color)
    {
        var c = color.ToRaylib();
        DrawTriangle(s.At(0.5f, 0.12f), s.At(0.1f, 0.5f), s.At(0.9f, 0.5f), c);
        DrawRectangleRec(s.Box(0.22f, 0.48f, 0.78f, 0.88f), c);
        DrawRectangleRec(s.Box(0.42f, 0.62f, 0.58f, 0.88f), Shade(color, 0.25f).ToRaylib());
    }

    /// <summary>A padlock: a shackle over a body with a keyhole.</summary>
    static void Lock(Square s, Color color)
    {
        var c = color.ToRaylib();
        DrawRing(s.At(0.5f, 0.42f), s.Size * 0.15f, s.Size * 0.24f, 180, 360, Segments(s.Size * 0.24f), c);
        DrawRectangleRec(s.Box(0.26f, 0.4f, 0.36f, 0.5f), c);
        DrawRectangleRec(s.Box(0.64f, 0.4f, 0.74f, 0.5f), c);
        Rounded(s.Box(0.18f, 0.48f, 0.82f, 0.9f), s.Size * 0.06f, color);
        var hole = Shade(color, 0.25f).ToRaylib();
        DrawCircleSector(s.At(0.5f, 0.64f), s.Size * 0.06f, 0, 360, 16, hole);
        DrawRectangleRec(s.Box(0.47f, 0.64f, 0.53f, 0.78f), hole);
    }

    /// <summary>The colour darkened towards black by <paramref name="keep"/> (the fraction of each channel kept).</summary>
    static Color Shade(Color c, float keep) => new(c.R * keep, c.G * keep, c.B * keep, c.A);

    static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White.WithAlpha(c.A), amount);

    static Rectangle Offset(Rectangle r, float down) => r with { Y = r.Y + down };

    static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>Enough segments for a circle of that radius in pixels to look round.</summary>
    static int Segments(float radius) => Math.Clamp((int)(radius * 0.75f), 16, 96);

    static Square Square(Rectangle r)
    {
        float size = MathF.Min(r.Width, r.Height);
        return new Square(r.X + (r.Width - size) / 2, r.Y + (r.Height - size) / 2, size);
    }
}

/// <summary>An icon's square, with points and boxes given as fractions of it from its top-left corner.</summary>
readonly record struct Square(float X, float Y, float Size)
{
    public Vector2 At(float fx, float fy) => new(X + fx * Size, Y + fy * Size);

    public Rectangle Box(float left, float top, float right, float bottom) =>
        new(X + left * Size, Y + top * Size, (right - left) * Size, (bottom - top) * Size);
}
