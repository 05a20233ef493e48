using System.Text.Json;
using Quillhaven.Platform;
using Quillhaven.Tests.LevelFlow;

namespace Quillhaven.Tests.Puzzle;

/// <summary>The hint through its key and its button, in the real "play" scene, against the solver asked from the same moment.</summary>
public sealed class HintTests : FlowTest
{
    static puzzleSlide Puzzle => puzzleSlide.instance!;
    static HintGuide Guide => HintGuide.instance!;

    void Slide(string piece)
    {
        Host.Drag(ScreenPoint(W(piece).GameObject.Transform.Position), ScreenPoint(Puzzle.OpenSpot), 10);
        Host.RunUntil(() => !Puzzle.isBusy, 300);
    }

    void AskByKey()
    {
        World.Input.FeedKeyDown(Key.H);
        Host.Frame();
    }

    void AskByButton() => Host.Click(Overlay.hintButton!.GetComponent<RectTransform>()!.ScreenRect.Center);

    /// <summary>Waits for the hint, which a thread of its own searches; the frames go on meanwhile.</summary>
    SolverStep WaitForTheHint()
    {
        Assert.True(RunUntilTheSearchEnds(() => Guide.Shown is not null), "no hint came");
        return Guide.Shown!;
    }

    /// <summary>Frames until the condition holds, letting the solver's thread work while a search is under way (a loaded machine may keep it waiting).</summary>
    bool RunUntilTheSearchEnds(Func<bool> condition)
    {
        for (int frame = 0; frame < 30_000; frame++)
        {
            if (condition()) return true;
            Host.Frame();
            if (Guide.IsSearching) Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>What the solver says from the moment the game is in now, asked of a model made from the level file.</summary>
    SolverStep? SolverSays(string json)
    {
        var model = new PuzzleModel(LevelFileReader.Parse(json, "solver's copy"));
        var cells = Puzzle.blocks.Select(p => LevelGrid.CellAt(p.Transform.Position)).ToArray();
        var state = model.State(cells, model.IndexOf(Controller.CurrentWaypoint!.Name), LevelKey.collected);
        return new LevelSolver(model).Solve(state)?.Next;
    }

    public static TheoryData<string, string[], bool, string> Cases() => new()
    {
        // case, the slides made first, whether he took the key, the hint
        { "at the start", [], false, "slide bridge [-1, 1] -> [-1, 0]" },
        { "the bridge in place", ["bridge"], false, "walk to k" },
        { "the key taken", ["bridge"], true, "walk to x" },
        { "the spare in the way", ["spare"], false, "slide spare [-1, 0] -> [-1, -1]" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_hint_shows_the_solvers_next_step_from_where_play_stands(string name, string[] slides, bool key, string hint)
    {
        PlayLevel(UndoTests.Bridge);
        foreach (var piece in slides) Slide(piece);
        if (key) TakeKeyAndWaitForTheDoor();
        AskByKey();
        var shown = WaitForTheHint();
        Assert.Equal(hint, shown.ToString());
        Assert.Equal(SolverSays(UndoTests.Bridge), shown);
        Assert.True(GameManager.hintTaken, name);
    }

    [Fact]
    public void The_slide_hint_is_an_arrow_over_the_piece_towards_the_open_cell_and_the_trace_names_it()
    {
        PlayLevel(UndoTests.Bridge);
        AskByButton();
        WaitForTheHint();
        var arrow = Guide.slideLook!;
        Assert.True(arrow.ActiveSelf);
        Assert.False(Guide.tapLook!.ActiveSelf);
        var at = arrow.Transform.Position;
        // Over the bridge's cell [-1, 1], at most its glide towards [-1, 0] on.
        Assert.Equal(-2f, at.X, 3);
        Assert.InRange(at.Z, 1.3f, 2.001f);
        Assert.True(Vector3Dot(arrow.Transform.Forward, new System.Numerics.Vector3(0, 0, -1)) > 0.99f, "the arrow does not point at the open cell");

        var line = JsonSerializer.Serialize((ScreenTrace.FrameEntry)new ScreenTrace(World).Frame(1), ScreenTraceJson.Default.FrameEntry);
        Assert.Contains("\"hint\":{\"piece\":\"bridge\",\"from\":[-1,1],\"to\":[-1,0]}", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_walk_hint_marks_the_walkway_and_goes_when_the_player_acts_and_a_followed_plan_answers_at_once()
    {
        PlayLevel(UndoTests.Bridge);
        AskByKey();
        WaitForTheHint();
        Slide("bridge");
        Assert.Null(Guide.Shown);
        Assert.False(Guide.slideLook!.ActiveSelf);

        // The slide followed the plan: the next step needs no search.
        AskByKey();
        Assert.Equal("walk to k", Guide.Shown?.ToString());
        Assert.False(Guide.IsSearching);
        var marker = Guide.tapLook!;
        Assert.True(marker.ActiveSelf);
        Assert.InRange(System.Numerics.Vector3.Distance(marker.Transform.Position, W("k").node.Transform.Position), 0f, 0.3f);
        var line = JsonSerializer.Serialize((ScreenTrace.FrameEntry)new ScreenTrace(World).Frame(1), ScreenTraceJson.Default.FrameEntry);
        Assert.Contains("\"hint\":{\"walk\":\"k\"}", line, StringComparison.Ordinal);

        // Off the plan: the next hint is searched again.
        Slide("spare");
        AskByKey();
        Assert.True(Guide.IsSearching || Guide.Shown is not null);
        Assert.Equal(SolverSays(UndoTests.Bridge), WaitForTheHint());
    }

    [Fact]
    public void With_no_way_out_the_hint_is_refused_and_the_overlay_says_so()
    {
        // The only piece that could join him to the exit is walled in by the door's waypoint: none can.
        PlayLevel(UndoTests.Bridge.Replace("\"type\": \"straight\", \"rotation\": 90 }", "\"type\": \"end\", \"rotation\": 0 }", StringComparison.Ordinal));
        AskByKey();
        Assert.True(RunUntilTheSearchEnds(() => Overlay.Message is not null), "no message came");
        Assert.Equal(StringData.GetStringByLanguage("noWayOut", false), Overlay.Message);
        Assert.Null(Guide.Shown);
        Assert.True(Overlay.hintButton!.GetComponent<Shaker>()!.IsShaking);
        Assert.False(GameManager.hintTaken);
    }

    static float Vector3Dot(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Dot(a, b);
}
