using System.Numerics;
using Quillhaven.Platform;
using Quillhaven.Tests.Content;

namespace Quillhaven.Tests.PlayThrough;

/// <summary>
/// Every shipped level, opened from the boot and settled, shows the player what he needs: each walkway's and
/// pillar's node, the door and the exit on the screen and clear of the overlay's panels, and the whole key as it
/// hovers and spins. The camera fits the board to each window, so the shapes and sizes a desktop window takes are checked.
/// </summary>
public abstract class ShippedLevelFramingTests
{
    // How far inside the screen's edge a spot must lie, and how far the key's model must keep from an edge or a panel.
    const float SpotMargin = 20f;
    const float KeyMargin = 8f;
    // Long enough for a whole turn of the key and more than one bob.
    const float HoverSeconds = 4f;
    static readonly string[] Panels = ["templePlate", "skullChallenge", "pauseButton"];

    public static TheoryData<int> Shipped()
    {
        var data = new TheoryData<int>();
        foreach (var file in Directory.EnumerateFiles(TestPaths.Levels, "*.json"))
            data.Add(int.Parse(Path.GetFileNameWithoutExtension(file), System.Globalization.CultureInfo.InvariantCulture));
        return data;
    }

    protected static void Check(int number, int width, int height)
    {
        var level = LevelFileReader.Read(Path.Combine(TestPaths.Levels, $"{number}.json"));
        var world = new World();
        world.Display.Width = width;
        world.Display.Height = height;
        TestSite.StartGame(world, number);
        var host = new HeadlessHost(world);
        Assert.True(TestSite.RunBoot(host), "the boot did not end");
        Assert.True(new PlayThroughDriver(world, host, level).WaitUntilSettled(), "the level did not settle");

        var parts = world.FindFirst<LevelData>()!.Parts;
        var camera = world.MainCamera!;
        var screen = new Rect(0, 0, width, height);
        var panels = Panels.Select(name => (name, rect: world.Find(name)!.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        var faults = new List<string>();

        var spots = parts.Waypoints.Select(w => ($"walkway '{w.Key}'", w.Value.node.Transform.Position)).ToList();
        if (parts.Door is { } door) spots.Add(("the door", door.Transform.Position));
        if (parts.Exit is { } exit) spots.Add(("the exit", exit.Transform.Position));
        foreach (var (thing, at) in spots)
            faults.AddRange(Faults(thing, SpotRect(camera, at), screen, SpotMargin, panels, 0));

        if (parts.KeyLook is { } keyLook)
            faults.AddRange(Faults("the key", KeyRect(host, keyLook.GetComponentInChildren<MeshRenderer>()!, camera), screen, KeyMargin, panels, KeyMargin));

        Assert.True(faults.Count == 0, $"level {number} at {width}x{height}:\n" + string.Join("\n", faults));
    }

    static Rect SpotRect(Camera camera, Vector3 at)
    {
        var s = camera.WorldToScreenPoint(at);
        return new Rect(s.X, s.Y, 0, 0);
    }

    /// <summary>The screen rectangle the key's model covers over a whole turn and bob, from its vertices every few frames.</summary>
    static Rect KeyRect(HeadlessHost host, MeshRenderer model, Camera camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int frame = 0; frame * host.FrameSeconds < HoverSeconds; frame++)
        {
            host.Frame();
            if (frame % 3 != 0) continue;
            var toWorld = model.Transform.LocalToWorld;
            foreach (var vertex in model.Mesh!.Vertices)
            {
                var s = camera.WorldToScreenPoint(Vector3.Transform(vertex, toWorld));
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    static IEnumerable<string> Faults(string thing, Rect at, Rect screen, float edgeMargin, List<(string name, Rect rect)> panels, float panelMargin)
    {
        string where = at.Width == 0 ? $"at ({at.X:0}, {at.Y:0})" : $"over x {at.X:0} to {at.XMax:0}, y {at.Y:0} to {at.YMax:0}";
        if (at.X < screen.X + edgeMargin) yield return $"{thing} {where} is within {edgeMargin} px of the left edge or past it";
        if (at.XMax > screen.XMax - edgeMargin) yield return $"{thing} {where} is within {edgeMargin} px of the right edge or past it";
        if (at.Y < screen.Y + edgeMargin) yield return $"{thing} {where} is within {edgeMargin} px of the bottom edge or past it";
        if (at.YMax > screen.YMax - edgeMargin) yield return $"{thing} {where} is within {edgeMargin} px of the top edge or past it";
        foreach (var (name, rect) in panels)
        {
            bool apart = at.XMax < rect.X - panelMargin || at.X > rect.XMax + panelMargin || at.YMax < rect.Y - panelMargin || at.Y > rect.YMax + panelMargin;
            if (!apart) yield return $"{thing} {where} is under the overlay's {name} (x {rect.X:0} to {rect.XMax:0}, y {rect.Y:0} to {rect.YMax:0})";
        }
    }
}

public sealed class ShippedLevelFramingWideTests : ShippedLevelFramingTests
{
    [Theory]
    [MemberData(nameof(Shipped))]
    public void What_the_player_must_see_is_on_a_16_by_9_screen(int level) => Check(level, 1280, 720);
}

public sealed class ShippedLevelFramingSquareTests : ShippedLevelFramingTests
{
    [Theory]
    [MemberData(nameof(Shipped))]
    public void What_the_player_must_see_is_on_a_4_by_3_screen(int level) => Check(level, 1024, 768);
}

public sealed class ShippedLevelFramingSmallTests : ShippedLevelFramingTests
{
    [Theory]
    [MemberData(nameof(Shipped))]
    public void What_the_player_must_see_is_in_an_800_by_600_window(int level) => Check(level, 800, 600);
}

public sealed class ShippedLevelFramingLowTests : ShippedLevelFramingTests
{
    [Theory]
    [MemberData(nameof(Shipped))]
    public void What_the_player_must_see_is_in_a_1000_by_600_window(int level) => Check(level, 1000, 600);
}
