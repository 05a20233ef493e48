/*
 * Steps one open game window through the levels in ascending order and turns the wall time of a
 * fixed run of frames into a rate for each. Run parses the options, then for each level waits
 * through Until for the scene, warms up and times. The rates gather in a dictionary keyed by level
 * number, which is grouped by temple once the window is closed.
 */
using System.Diagnostics;
using System.Globalization;
using Quillhaven.Platform;

namespace Quillhaven.Bench;

/// <summary>
/// Finds the shipped level of each temple that draws slowest: every level in turn, in one window without
/// multisampling, is loaded as the next level is, drawn for a warm-up and then timed. Prints each level's frames
/// per second, and last the slowest level of each temple alone on a line, for scripts.
/// </summary>
static class Slowest
{
    const string Usage = "usage: Vaultquest.Bench slowest [--frames N] [--size WxH]";
    const int WarmUpFrames = 30;
    const int LoadFrameLimit = 600;
    const int LevelsPerTemple = 24;

    public static int Run(string[] args)
    {
        int frames = 90;
        var size = MeasuredGame.Size;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--frames": frames = Number(args[++i]); break;
                    case "--size":
                        var wh = args[++i].Split('x');
                        // A size without an 'x' leaves wh[1] out of range, which ends in the usage
                        // text and exit code 2.
                        size = (Number(wh[0]), Number(wh[1]));
                        break;
                    default: throw new FormatException($"unknown option '{args[i]}'");
                }
            }
            if (frames < 2) throw new FormatException("--frames needs at least 2 frames");
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
        {
            Console.Error.WriteLine($"slowest: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var levels = MeasuredGame.ShippedLevels().ToList();
        var fps = new Dictionary<int, double>();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("level  fps");
        using (var game = new DrawnGame(levels[0], size, AntiAliasing.Off))
        {
            Until(game, () => MeasuredGame.IsShowing(game.World));
            foreach (int level in levels)
            {
                // The window was opened on the first level, so only later ones need a load.
                if (level != levels[0])
                {
                    // The scene's name is the same for every level, so a new "UIplay" object is
                    // what tells that the switch has happened.
                    var before = game.World.Find("UIplay");
                    GameManager.SetCurLvl(level);
                    game.World.Scenes.LoadAsync(SceneNames.Play);
                    Until(game, () => game.World.Find("UIplay") is { } now && now != before);
                }
                game.Run(WarmUpFrames);
                var clock = Stopwatch.StartNew();
                game.Run(frames);
                fps[level] = frames / clock.Elapsed.TotalSeconds;
                Console.WriteLine(string.Format(inv, "{0,5}  {1:F1}", level, fps[level]));
            }
        }
        // Integer division groups the levels: 1 to 24 give 0, 25 gives 1. The lowest rate in each
        // group wins.
        var slowest = fps.GroupBy(f => (f.Key - 1) / LevelsPerTemple).OrderBy(g => g.Key).Select(g => g.MinBy(f => f.Value).Key);
        Console.WriteLine(string.Join(" ", slowest.Select(l => l.ToString(inv))));
        return 0;
    }

    static void Until(DrawnGame game, Func<bool> done)
    {
        for (int f = 0; !done(); f++)
        {
            // The condition is tested once more after the 600th frame before giving up.
            if (f == LoadFrameLimit) throw new InvalidOperationException("the level did not load");
            game.Run(1);
        }
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "-5" or " 5" is a FormatException.
    /// </summary>
    static int Number(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
}
