namespace Quillhaven.Platform;

/// <summary>
/// The <see cref="Image.Sprite"/> names the desktop draws as shapes in the image's colour; no name (or an empty
/// one) fills the rectangle. Shapes stretch over the image's rectangle; icons keep their proportions in the largest
/// square that fits it, centred. Corner radii and edges are in reference pixels, so they scale with the canvas.
/// </summary>
public static class UiSprites
{
    /// <summary>A rectangle with corners rounded by 12 reference pixels (less on a small one).</summary>
    public const string Rounded = "rounded";
    /// <summary>The ellipse that fills the rectangle: a circle in a square one.</summary>
    public const string Circle = "circle";
    /// <summary>A rounded rectangle on a soft drop shadow, with a faint light border.</summary>
    public const string Panel = "panel";
    /// <summary>A rounded rectangle with a lighter top edge and a darker lip along the bottom.</summary>
    public const string Button = "button";
    /// <summary>Icon: a skull, its eyes, nose and teeth in a dark shade of the colour.</summary>
    public const string Skull = "skull";
    /// <summary>Icon: a key lying flat, bow on the left.</summary>
    public const string Key = "key";
    /// <summary>Icon: two upright bars.</summary>
    public const string Pause = "pause";
    /// <summary>Icon: a chevron pointing left.</summary>
    public const string ArrowLeft = "arrowLeft";
    /// <summary>Icon: a chevron pointing right.</summary>
    public const string ArrowRight = "arrowRight";
    /// <summary>Icon: a cog wheel, for settings.</summary>
    public const string Gear = "gear";
    /// <summary>Icon: a head over shoulders, for the characters.</summary>
    public const string Person = "person";
    /// <summary>Icon: a house, for the way home to the menu.</summary>
    public const string Home = "home";
    /// <summary>Icon: a closed padlock.</summary>
    public const string Lock = "lock";
    /// <summary>Icon: an arrow going round, for playing again.</summary>
    public const string Replay = "replay";
    /// <summary>Icon: a path over three rows of cells, for the level map.</summary>
    public const string Map = "map";
    /// <summary>Icon: an arrow that bends back to the left, for taking the last slide back.</summary>
    public const string Undo = "undo";
    /// <summary>Icon: a light bulb, for a hint.</summary>
    public const string Bulb = "bulb";
}
