using System.Text.Json.Serialization;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// What a player sees in a frame, for the <c>--trace</c> file (hand <see cref="Frame"/> to
/// <see cref="TraceWriter.Register"/>): the scene, the moves made in the level, the window's size, the open panel
/// on top and its rectangle, the button the keyboard's focus ring shows, the level's last pointer action, the last button pressed and,
/// in a level, the overlay's rectangles and the tips' page; on the menu, where the adventurer is. Positions are window pixels from the top left, as the window system
/// counts them. docs/trace.md describes the fields.
/// </summary>
public sealed class ScreenTrace(World world)
{
    // The members are the trace file's field names.
#pragma warning disable IDE1006
    public sealed record ActionEntry(string action, int frame, float[] at, string? on);

    public sealed record ClickEntry(string button, int frame, bool key);

    public sealed record NamedRect(string name, float[] rect);

    public sealed record TipEntry(int page, int pages, bool ready);

    public sealed record Target(string name, float[] at);

    public sealed record HintEntry(
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? piece,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] int[]? from,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] int[]? to,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? walk);

    public sealed record UndoEntry(string piece, int[] to, int frame);

    public sealed record FrameEntry(
        string scene,
        int level,
        int moves,
        int[] window,
        string? panel,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] float[]? panelRect,
        string? focus,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] float[]? focusRect,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] ActionEntry? pointer,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] ClickEntry? clicked,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] NamedRect[]? hud,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] TipEntry? tip,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] Target[]? targets,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] HintEntry? hint,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] UndoEntry? undo,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? message);
#pragma warning restore IDE1006

    public object Frame(int frame)
    {
        var ui = world.Ui;
        int height = world.Display.Height;
        var pointer = PointerActions.Of(world).Last is { } last
            ? new ActionEntry(last.Kind, last.Frame, [last.At.X, height - last.At.Y], last.On)
            : null;
        var clicked = ui.LastClick is { } click ? new ClickEntry(click.Button, click.Frame, click.ByKeyboard) : null;
        var panel = ui.TopModal;
        var tips = world.FindFirst<info>();
        return new FrameEntry(
            world.Scenes.ActiveName,
            GameManager.GetCurLvl(),
            GameManager.curMoves,
            [world.Display.Width, height],
            panel?.GameObject.Name,
            panel?.GetComponent<RectTransform>() is { } panelRect ? TopDown(panelRect.ScreenRect, height) : null,
            ui.ShownFocus?.GameObject.Name,
            ui.ShownFocus?.GetComponent<RectTransform>() is { } focusRect ? TopDown(focusRect.ScreenRect, height) : null,
            pointer,
            clicked,
            Hud(height),
            tips is { IsActiveAndEnabled: true, pages.Count: > 0 } ? new TipEntry(tips.curInfo, tips.pages.Count, tips.canInteract) : null,
            Targets(height),
            Hint(),
            SlideUndo.instance?.LastUndone is { } undone ? new UndoEntry(undone.Piece, [undone.To.Column, undone.To.Row], undone.Frame) : null,
            Message());
    }

    /// <summary>The line the level or the level map shows for a while: the cause of a death, no way out, what opens a locked level.</summary>
    string? Message() => world.Scenes.ActiveName switch
    {
        SceneNames.Play => UIplay.instance?.Message,
        SceneNames.LevelSelect => world.FindFirst<levelselect>()?.Message,
        _ => null,
    };

    /// <summary>The hint on screen: the slide with its cells as the level file counts them, or the walkway to tap.</summary>
    static HintEntry? Hint() => HintGuide.instance?.Shown switch
    {
        SlideStep slide => new HintEntry(slide.Piece, [slide.From.Column, slide.From.Row], [slide.To.Column, slide.To.Row], null),
        WalkStep walk => new HintEntry(null, null, null, walk.Waypoint),
        _ => null,
    };

    /// <summary>Things of the scene a player clicks, where they show: on the menu the adventurer, once he takes the click.</summary>
    Target[]? Targets(int height)
    {
        if (world.MainCamera is not { } camera || world.FindFirst<menu>() is not { canStart: true, Adventurer: { } adventurer }) return null;
        var centre = adventurer.GetComponent<Collider>()?.Bounds.Center ?? adventurer.Transform.Position;
        var at = camera.WorldToScreenPoint(centre);
        return [new Target("adventurer", [at.X, height - at.Y])];
    }

    static float[] TopDown(Rect r, int height) => [r.X, height - r.Y - r.Height, r.Width, r.Height];

    NamedRect[]? Hud(int height)
    {
        if (world.Scenes.ActiveName != SceneNames.Play || UIplay.instance is not { hud.Length: > 0 } overlay) return null;
        var rects = new NamedRect[overlay.hud.Length];
        for (int i = 0; i < rects.Length; i++)
        {
            rects[i] = new NamedRect(overlay.hud[i].GameObject.Name, TopDown(overlay.hud[i].ScreenRect, height));
        }
        return rects;
    }
}

/// <summary>The screen trace's JSON writer, made at build time.</summary>
[JsonSerializable(typeof(ScreenTrace.FrameEntry))]
public sealed partial class ScreenTraceJson : JsonSerializerContext;
