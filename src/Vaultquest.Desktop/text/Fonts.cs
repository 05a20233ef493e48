using Quillhaven.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quillhaven.Desktop;

/// <summary>
/// The regular and bold faces the screen text uses: a TrueType font of the system with every letter English,
/// Dutch and French need, loaded large and drawn scaled, or Raylib's built-in font when none is found.
/// </summary>
sealed class Fonts : IDisposable
{
    /// <summary>The glyph size in the font atlas; text is drawn scaled down from it.</summary>
    public const int LoadSize = 64;

    /// <summary>Empty pixels round each glyph in the atlas, as Raylib's own loading leaves them.</summary>
    public const int GlyphPadding = 4;

    /// <summary>Beyond ASCII: the accented letters, ligatures and quotation marks of Dutch and French, dashes and a no-break space.</summary>
    const string ExtraLetters = "éÉèÈêÊëËàÀâÂçÇîÎïÏôÔûÛùÙüÜöÖäÄœŒ«»’‘“”—–…\u00A0";

    Fonts(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontFace For(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// The part of loading the fonts that needs no window, and so may run on another thread while the window opens:
    /// the first family found on the system, its files read, their glyphs rasterised and packed into atlas images
    /// with mipmaps.
    /// </summary>
    public static BakedFonts Bake()
    {
        var codepoints = Codepoints();
        foreach (var family in SystemFonts.Families())
        {
            if (SystemFonts.Find(family.Regular) is not { } regularPath) continue;
            if (BakeTrueType(regularPath, codepoints) is not { } regular) continue;
            var boldPath = SystemFonts.Find(family.Bold);
            var bold = boldPath is null ? null : BakeTrueType(boldPath, codepoints);
            return new BakedFonts(regularPath, regular, bold is null ? null : boldPath, bold);
        }
        return new BakedFonts(null, null, null, null);
    }

    /// <summary>The faces of the baked fonts, whose atlases become textures as they first draw; needs an open window. Says in the log which font it took.</summary>
    public static Fonts From(BakedFonts baked, Log log)
    {
        if (baked.Regular is { } regularFace)
        {
            var regular = regularFace.ToFace();
            var bold = baked.Bold?.ToFace();
            log.Info($"font: {baked.RegularPath}, bold: {(bold is null ? "none, the regular face stands in" : baked.BoldPath)} ({LoadSize} px)");
            return new Fonts(regular, bold ?? regular);
        }
        log.Warning("font: no system TrueType font found (install fonts-dejavu-core); using Raylib's built-in font, which lacks some accented letters");
        var builtIn = GetFontDefault();
        // Raylib spaces its built-in font by a tenth of the text size.
        var face = new FontFace(builtIn, spacing: 0.1f, owned: false);
        return new Fonts(face, face);
    }

    public void Dispose()
    {
        Regular.Dispose();
        if (Bold != Regular) Bold.Dispose();
    }

    static unsafe BakedFace? BakeTrueType(string path, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = LimitedRead.AllBytes(path, Limits.FontFileBytes);
        }
        // Over the limit is an IOException too: the next font is tried.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = LoadFontData(data, file.Length, LoadSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, GlyphPadding, 0);
        // Mipmaps keep small text from shimmering when the large atlas is drawn scaled down. They are made here
        // rather than by the GL: a software renderer compiles a program of its own the first time it makes them.
        ImageMipmaps(&atlas);
        return new BakedFace(glyphs, recs, atlas, codepoints.Length);
    }

    static int[] Codepoints()
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        foreach (char c in ExtraLetters) codepoints.Add(c);
        return [.. codepoints];
    }
}

/// <summary>The fonts <see cref="Fonts.Bake"/> found and made ready to upload; no faces when the system has none.</summary>
sealed record BakedFonts(string? RegularPath, BakedFace? Regular, string? BoldPath, BakedFace? Bold);

/// <summary>One face's glyphs and its atlas image in memory, not yet a texture.</summary>
sealed unsafe class BakedFace(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas, int glyphCount)
{
    /// <summary>The face of these glyphs, which makes its atlas a texture when it first draws; once.</summary>
    public FontFace ToFace()
    {
        var font = new Font
        {
            BaseSize = Fonts.LoadSize,
            GlyphCount = glyphCount,
            GlyphPadding = Fonts.GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return new FontFace(font, spacing: 0, owned: true, atlas);
    }
}
