using System.Diagnostics;
using System.Globalization;
using Quillhaven.Platform;

namespace Quillhaven.Bench;

/// <summary>
/// How long a level change keeps the player waiting, fades aside: in a window, the level is asked for again
/// (as a restart or the next level asks for it) and timed from the start of the frame that asks to the end of
/// the first drawn frame of the new level. The first change is left out of the figures: it is the one that
/// finds every method compiled already only from the second time on.
/// </summary>
static class LevelChange
{
    const string Usage = "usage: Vaultquest.Bench levelchange [--level N|heaviest] [--changes N] [--size WxH]";
    const int SettleFrames = 30;
    const int FrameLimit = 600;

    public static int Run(string[] args)
    {
        int level = 1, changes = 10;
        var size = MeasuredGame.Size;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--level": level = args[++i] == "heaviest" ? Heaviest.Find() : Number(args[i]); break;
                    case "--changes": changes = Number(args[++i]); break;
                    case "--size":
                        var wh = args[++i].Split('x');
                        size = (Number(wh[0]), Number(wh[1]));
                        break;
                    default: throw new FormatException($"unknown option '{args[i]}'");
                }
            }
            if (changes < 2) throw new FormatException("--changes needs at least 2");
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
        {
            Console.Error.WriteLine($"levelchange: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var times = new List<double>();
        using (var game = new DrawnGame(level, size, AntiAliasing.Off))
        {
            Settle(game, () => MeasuredGame.IsShowing(game.World));
            for (int c = 0; c < changes; c++)
            {
                var before = game.World.Find("UIplay");
                var clock = Stopwatch.StartNew();
                game.World.Scenes.LoadAsync(SceneNames.Play);
                // The frame that asks ends with the switch; the next one starts the level and draws it.
                Settle(game, () => game.World.Find("UIplay") is { } now && now != before, settleAfter: 0);
                game.Run(1);
                times.Add(clock.Elapsed.TotalMilliseconds);
                Settle(game, () => true);
            }
        }
        var measured = times.Skip(1).Order().ToList();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "level {0}: {1} changes, first {2:F0} ms", level, times.Count, times[0]));
        Console.WriteLine(string.Format(inv, "level change: median {0:F0} ms, fastest {1:F0} ms, slowest {2:F0} ms",
            measured[measured.Count / 2], measured[0], measured[^1]));
        return 0;
    }

    static void Settle(DrawnGame game, Func<bool> until, int settleAfter = SettleFrames)
    {
        for (int f = 0; !until(); f++)
        {
            if (f == FrameLimit) throw new InvalidOperationException("the level did not load");
            game.Run(1);
        }
        if (settleAfter > 0) game.Run(settleAfter);
    }

    static int Number(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
}
