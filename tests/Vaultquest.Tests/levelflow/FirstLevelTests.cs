using System.Numerics;
using Quillhaven.Platform;
using Quillhaven.Tests.Content;

namespace Quillhaven.Tests.LevelFlow;

/// <summary>
/// The shipped first level from the boot, with the pointer only: its three tips, the guide through the first slide
/// and walk, the way out once a way leads to the door, then the level-complete screen with the golden skull and the first congratulation;
/// then the same level again over the move limit.
/// </summary>
public sealed class FirstLevelTests
{
    World world = null!;
    HeadlessHost host = null!;

    static puzzleSlide Puzzle => puzzleSlide.instance!;
    pointAndClick Controller => pointAndClick.instance!;
    tuto Guide => world.FindFirst<tuto>()!;
    string HintState => Guide.animator!.CurrentState!;

    [Fact]
    public void The_guide_leads_the_first_level_and_finishing_it_in_its_limit_earns_the_skull_and_the_first_congratulation()
    {
        Boot();
        var bridge = world.Find("bridge")!;
        var start = bridge.Transform.Position;
        Assert.NotNull(world.FindFirst<info>());
        Assert.False(Puzzle.canSlide);
        // The popup is still open: the bridge does not move.
        Drag("bridge", new Cell(0, 0), expectSettled: false);
        Assert.Equal(start, bridge.Transform.Position);

        Assert.Equal(3, TipReader.ReadThrough(world, host));
        Assert.True(host.RunUntil(() => Puzzle.canSlide, 30), "the guide did not switch the puzzle on");
        host.Frame();
        Assert.Equal("1_1", HintState);

        Drag("bridge", new Cell(0, 0));
        host.Frame();
        Assert.Equal("1_2", HintState);
        Assert.True(W("bridge").isTutorialBlocked);
        // Locked now: dragging it back does nothing.
        Drag("bridge", new Cell(0, 1), expectSettled: false);
        Assert.Equal(LevelGrid.CellCentre(new Cell(0, 0)), bridge.Transform.Position);

        Walk("key ledge", over: "bridge");
        // Hidden once he was sent over the bridge; the door is open, but no way leads there yet.
        Assert.Contains("end", Guide.animator!.RecentStates);
        Assert.False(W("bridge").canBeDestination);
        host.Frame();
        Assert.False(Guide.anim4);
        Assert.Equal("end", HintState);

        // The spare fills the gap: the hint shows the way through the door.
        Drag("spare", new Cell(0, 1));
        host.Frame();
        Assert.True(Guide.anim4);
        Assert.Equal("1_2", HintState);
        Assert.Equal(W("door step").node.Transform.Position, Guide.hint.Transform.Position);
        Walk("out");
        host.Frame();
        Assert.Equal("end", HintState);

        var screen = WaitForTheButtons();
        Assert.Equal(2, GameManager.curMoves);
        Assert.True(screen.skull!.ActiveSelf);
        Assert.True(screen.key!.ActiveSelf);
        Assert.True(GameManager.GetFromGoldenSkullList(1));
        Assert.True(GameManager.Alerted1);
        Assert.True(GameManager.NewChar);
        Assert.Equal(StringData.GetStringByLanguage("otto1", true) + "\nNOW YOURS: GRETA", screen.popupTxt!.Value);
        Assert.Equal(1f, screen.popupAnim!.group.Alpha);
        Assert.True(screen.newCharIcn!.ActiveSelf);
        Assert.Equal("you completed level 1 of The temple of insight", screen.popupCompleteTxt!.Value);
        Assert.Equal(gameOver.Clock(GameManager.curTime), screen.runTimeTxt!.Value);
        Assert.Equal(gameOver.Clock(GameManager.GetFromTimePlayedList(0)), screen.bestTimeTxt!.Value);
        Assert.Equal(("your time", "best time", "your moves", "fewest moves"),
            (screen.runTimeTitle!.Value, screen.bestTimeTitle!.Value, screen.runMovesTitle!.Value, screen.fewestMovesTitle!.Value));
        Assert.Equal(("2", "2"), (screen.runMovesTxt!.Value, screen.fewestMovesTxt!.Value));
        var stored = world.Settings.GetString("data", "");
        Assert.Contains("\"alerted1\":true", stored);
        Assert.Contains("\"goldenSkull\":[true,false", stored);

        // Again, with two slides too many: no skull this time, and the first one stays.
        Click("replay");
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == SceneNames.Play && world.FindFirst<gameCam>() is { hasArrived: true }, 900));
        Assert.Equal(3, TipReader.ReadThrough(world, host));
        Assert.True(host.RunUntil(() => Puzzle.canSlide, 30));
        Drag("bridge", new Cell(0, 0));
        Drag("spare", new Cell(0, 1));
        Drag("spare", new Cell(0, 2));
        Walk("key ledge");
        Drag("spare", new Cell(0, 1));
        Walk("out");
        screen = WaitForTheButtons();
        Assert.Equal(4, GameManager.curMoves);
        Assert.False(screen.skull!.ActiveSelf);
        Assert.True(GameManager.GetFromGoldenSkullList(1));
        Assert.Equal(1, GameManager.TotalGoldenSkulls);
        Assert.Equal(0f, screen.popupAnim!.group.Alpha);
        Assert.Equal(("4", "2"), (screen.runMovesTxt!.Value, screen.fewestMovesTxt!.Value));
        Assert.Equal(UiTheme.Failed, screen.runMovesTxt.Color);
        Assert.Contains("\"goldenSkull\":[true,false", world.Settings.GetString("data", ""));
    }

    void Boot()
    {
        world = new World();
        world.Display.Width = 1280;
        world.Display.Height = 720;
        TestSite.StartGame(world, startLevel: 1);
        host = new HeadlessHost(world);
        Assert.True(TestSite.RunBoot(host), "the boot did not end");
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == SceneNames.Play && world.FindFirst<gameCam>() is { hasArrived: true }, 900), "the level did not settle");
    }

    waypoint W(string name) => world.Find(name)!.GetComponent<waypoint>()!;

    /// <summary>Drags the piece to where the cell's centre shows and lets it settle; with <paramref name="expectSettled"/> it must end there.</summary>
    void Drag(string piece, Cell to, bool expectSettled = true)
    {
        var target = LevelGrid.CellCentre(to);
        host.Drag(ScreenPoint(world.Find(piece)!.Transform.Position), ScreenPoint(target));
        host.RunUntil(() => !Puzzle.isBusy, 300);
        if (expectSettled) Assert.Equal(target, world.Find(piece)!.Transform.Position);
    }

    /// <summary>Taps the waypoint and walks there; for the key's waypoint, waits for the door too.</summary>
    void Walk(string name, string? over = null)
    {
        var target = W(name);
        host.ClickWorld(target.node.Transform.Position);
        Assert.Same(target, Controller.currentDestination);
        if (over is not null) Assert.Contains(W(over), Controller.path);
        Assert.True(host.RunUntil(() => !Controller.IsMoving, 1500), $"the walk to {name} did not end");
        if (world.FindFirst<coin>() is { collected: true } key) Assert.True(host.RunUntil(() => !key.door.ActiveSelf, 600), "the door did not open");
    }

    /// <summary>Waits for the level-complete screen to show its buttons.</summary>
    gameOver WaitForTheButtons()
    {
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == SceneNames.GameOver, 600), "the level-complete screen did not open");
        host.Frame();
        var screen = world.FindFirst<gameOver>()!;
        Assert.True(host.RunUntil(() => screen.uiAnim!.group.Alpha >= 1f, 900), "the buttons did not come");
        return screen;
    }

    void Click(string name)
    {
        var at = world.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        Assert.True(world.Ui.HitTest(at) is { } hit && UiSystem.ButtonOf(hit.GameObject) is { Interactable: true }, $"'{name}' cannot be clicked");
        host.Click(at);
    }

    Vector2 ScreenPoint(Vector3 at)
    {
        var s = world.MainCamera!.WorldToScreenPoint(at);
        return new Vector2(s.X, s.Y);
    }
}
