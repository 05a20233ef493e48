using System.Numerics;

namespace Quillhaven.Platform;

/// <summary>
/// Text placed at its object's world position (the point <see cref="Alignment"/> names), drawn facing the screen
/// through the main camera at a height of <see cref="LineHeight"/> world units per line.
/// </summary>
public sealed class WorldText : Behaviour
{
    readonly ParsedText parsed = new();

    public string Value { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>World height of a line at <see cref="FontSize"/>; a run tagged &lt;size=n&gt; is n / FontSize times as tall.</summary>
    public float LineHeight { get; set; } = 0.25f;
    public int FontSize { get; set; } = 24;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool RichText { get; set; } = true;

    /// <summary>The value split into styled runs, for drawing.</summary>
    public IReadOnlyList<TextRun> Runs => parsed.Runs(Value, RichText);

    /// <summary>
    /// Where the text's anchor point shows through <paramref name="camera"/> and how tall a line is there, in pixels;
    /// false when the point lies behind the camera.
    /// </summary>
    public bool TryGetScreenPlacement(Camera camera, out Vector2 screen, out float pixelLineHeight)
    {
        var anchor = camera.WorldToScreenPoint(Transform.Position);
        var top = camera.WorldToScreenPoint(Transform.Position + camera.Transform.Up * LineHeight);
        screen = new Vector2(anchor.X, anchor.Y);
        pixelLineHeight = Vector2.Distance(screen, new Vector2(top.X, top.Y));
        return anchor.Z > 0;
    }

    protected override void OnEnable() => World.Ui.AddWorldText(this);
    protected override void OnDisable() => World.Ui.RemoveWorldText(this);
}
