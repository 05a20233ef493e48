namespace Quillhaven.Platform;

/// <summary>
/// A stretch of one run on one line, laid out: the characters <see cref="Start"/>, <see cref="Length"/> of run
/// <see cref="Run"/>'s value, whose glyph box has its top-left corner at <see cref="X"/>, <see cref="Top"/> (screen
/// pixels, y up) and is <see cref="Size"/> pixels tall.
/// </summary>
public readonly record struct TextPiece(int Run, int Start, int Length, float X, float Top, float Size, bool Bold);
