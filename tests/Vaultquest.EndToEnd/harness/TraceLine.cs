using System.Numerics;
using System.Text.Json;

namespace Quillhaven.EndToEnd;

/// <summary>
/// One frame of the program's <c>--trace</c>, as docs/trace.md describes it. Screen positions are window pixels
/// from the top left (where <see cref="XInput"/> sends the pointer), also for the waypoints, whose trace field
/// counts from the bottom.
/// </summary>
public sealed class TraceLine(JsonElement json)
{
    public JsonElement Json { get; } = json;

    public int Frame => Json.GetProperty("frame").GetInt32();
    public string Scene => Json.TryGetProperty("scene", out var s) ? s.GetString() ?? "" : "";
    public int Level => Json.TryGetProperty("level", out var n) ? n.GetInt32() : 0;
    public int Moves => Json.TryGetProperty("moves", out var m) ? m.GetInt32() : 0;
    public int Width => Json.GetProperty("window")[0].GetInt32();
    public int Height => Json.GetProperty("window")[1].GetInt32();
    /// <summary>The open panel on top (its object's name), or null.</summary>
    public string? Panel => Text("panel");
    /// <summary>The rectangle of the widget the focus ring shows, or null.</summary>
    public RectangleF? FocusRect => Json.TryGetProperty("focusRect", out var r) ? Rect(r) : null;
    /// <summary>The open panel's rectangle, or null.</summary>
    public RectangleF? PanelRect => Json.TryGetProperty("panelRect", out var r) ? Rect(r) : null;
    /// <summary>While the tips show: the page, how many there are, and whether a click turns the page now.</summary>
    public (int Page, int Pages, bool Ready)? Tip => Json.TryGetProperty("tip", out var t)
        ? (t.GetProperty("page").GetInt32(), t.GetProperty("pages").GetInt32(), t.GetProperty("ready").GetBoolean())
        : null;
    /// <summary>The button or slider the focus ring shows, or null when it shows none.</summary>
    public string? Focus => Text("focus");
    /// <summary>The level's last pointer action: "tap", "grab" or "drag", its frame and what it was on.</summary>
    public PointerAction? Pointer => Json.TryGetProperty("pointer", out var p)
        ? new PointerAction(p.GetProperty("action").GetString()!, p.GetProperty("frame").GetInt32(), Point(p.GetProperty("at")), p.GetProperty("on").GetString())
        : null;
    /// <summary>The last button the widgets pressed, its frame and whether a key pressed it.</summary>
    public ButtonClick? Clicked => Json.TryGetProperty("clicked", out var c)
        ? new ButtonClick(c.GetProperty("button").GetString()!, c.GetProperty("frame").GetInt32(), c.GetProperty("key").GetBoolean())
        : null;

    /// <summary>The scene's click targets by name (on the menu, "adventurer" once he takes the click).</summary>
    public IReadOnlyDictionary<string, Vector2> Targets => Json.TryGetProperty("targets", out var list)
        ? list.EnumerateArray().ToDictionary(t => t.GetProperty("name").GetString()!, t => Point(t.GetProperty("at")))
        : new Dictionary<string, Vector2>();

    /// <summary>In a level: the overlay's rectangles by name (x, y, width, height).</summary>
    public IReadOnlyDictionary<string, RectangleF> Hud
    {
        get
        {
            var rects = new Dictionary<string, RectangleF>();
            if (!Json.TryGetProperty("hud", out var hud)) return rects;
            foreach (var entry in hud.EnumerateArray())
            {
                rects[entry.GetProperty("name").GetString()!] = Rect(entry.GetProperty("rect"));
            }
            return rects;
        }
    }

    /// <summary>In a level: true.</summary>
    public bool InLevel => Json.TryGetProperty("adventurer", out _);
    /// <summary>In a level: the camera has come to rest after its opening move.</summary>
    public bool CameraSettled => Json.TryGetProperty("cameraSettled", out var c) && c.GetBoolean();
    /// <summary>In a level: the adventurer takes taps (no tip, pause or level end in the way).</summary>
    public bool TakesTaps => Json.TryGetProperty("takesTaps", out var t) && t.GetBoolean();
    /// <summary>The waypoint the adventurer stands at or last left.</summary>
    public string? Waypoint => Text("waypoint");
    public string? Destination => Text("currentDestination");
    public IReadOnlyList<string> Path => Json.TryGetProperty("path", out var p) ? p.EnumerateArray().Select(e => e.GetString()!).ToArray() : [];
    public int PathStepsCompleted => Json.TryGetProperty("pathStepsCompleted", out var s) ? s.GetInt32() : 0;

    /// <summary>The waypoints' window positions, on the lines that list them (a level's first, and the one where its camera settles).</summary>
    public IReadOnlyDictionary<string, Vector2>? Waypoints
    {
        get
        {
            if (!Json.TryGetProperty("waypoints", out var list)) return null;
            var points = new Dictionary<string, Vector2>();
            foreach (var w in list.EnumerateArray())
                if (w.TryGetProperty("screen", out var s) && s.ValueKind == JsonValueKind.Array)
                    points[w.GetProperty("name").GetString()!] = new Vector2(s[0].GetSingle(), Height - s[1].GetSingle());
            return points;
        }
    }

    /// <summary>The hint on screen: a slide's piece and cells, or the walkway to tap (<c>Walk</c>); null while none shows.</summary>
    public HintShown? Hint => Json.TryGetProperty("hint", out var h)
        ? new HintShown(h.TryGetProperty("piece", out var p) ? p.GetString() : null, h.TryGetProperty("to", out var to) ? (to[0].GetInt32(), to[1].GetInt32()) : null,
            h.TryGetProperty("walk", out var w) ? w.GetString() : null)
        : null;
    /// <summary>The last slide taken back in this level: its piece and the frame.</summary>
    public (string Piece, int Frame)? Undo => Json.TryGetProperty("undo", out var u) ? (u.GetProperty("piece").GetString()!, u.GetProperty("frame").GetInt32()) : null;
    /// <summary>The line the level or the map shows for a while.</summary>
    public string? Message => Text("message");

    public override string ToString() => Json.GetRawText();

    string? Text(string name) => Json.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    static RectangleF Rect(JsonElement r) => new(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());

    static Vector2 Point(JsonElement at) => new(at[0].GetSingle(), at[1].GetSingle());
}

public sealed record HintShown(string? Piece, (int Column, int Row)? To, string? Walk);

public sealed record PointerAction(string Action, int Frame, Vector2 At, string? On);

public sealed record ButtonClick(string Button, int Frame, bool ByKey);

public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
