using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Quillhaven;
using Quillhaven.Tools;

// The level tool. Commands:
//   check [--hazard-blind] [FILE|FOLDER ...]
//                               solve each level and compare its move limit with the fewest slides (the default),
//                               with the fewest when every hazard is ignored and how the greedy player fares;
//                               --hazard-blind prints the plan with the hazards ignored
//   table [FOLDER]              the table of all levels, with the checks the whole game must pass and the time taken
//   propose N [--target T] [--seed S] [--write] [--folder F]
//                               propose a layout for level N (by default at the game's curve) and prove it;
//                               --write saves it as N.json, which a person then reads and edits
//   make N|FROM-TO ... [--write] [--replace] [--folder F]
//                               propose those levels side by side (the missing ones, or all with --replace), none
//                               sharing a layout with another level of the folder
// The folder defaults to content/levels of the checkout around the working folder.
var command = args.Length > 0 && !args[0].EndsWith(".json", StringComparison.Ordinal) && !Directory.Exists(args[0]) && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "check";
var rest = command == "check" && (args.Length == 0 || args[0] != "check") ? args : args.Skip(1).ToArray();
try
{
    return command switch
    {
        "check" => Check(rest),
        "table" => Table(rest.Length > 0 ? rest[0] : DefaultFolder()),
        "propose" => Propose(rest),
        "make" => Make(rest),
        _ => Usage($"unknown command '{command}'"),
    };
}
catch (LevelFileException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

static int Check(string[] args)
{
    bool blind = args.Contains("--hazard-blind");
    var paths = args.Where(a => a != "--hazard-blind").ToArray();
    if (paths.Length == 0) paths = [DefaultFolder()];
    int faults = 0;
    foreach (var file in Files(paths))
    {
        LevelFile level;
        try
        {
            level = LevelFileReader.Read(file);
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine(e.Message);
            faults++;
            continue;
        }
        var model = new PuzzleModel(level);
        var solution = LevelSolver.Solve(model);
        var ignoring = LevelSolver.Solve(model.IgnoringHazards());
        var greedy = GreedyPlayer.Play(model, level.Moves);
        string others = $"hazards ignored: {(ignoring is null ? "cannot be solved" : $"{ignoring.Slides} slides")}; greedy player: "
            + (greedy.Solved ? $"finishes in {greedy.Slides} slides" : $"does not finish within the limit ({greedy.Slides} slides made)");
        if (solution is null)
        {
            Console.WriteLine($"{file}: level {level.Level} cannot be solved; {others}");
            faults++;
            continue;
        }
        bool matches = solution.Slides == level.Moves;
        if (!matches) faults++;
        Console.WriteLine($"{file}: level {level.Level}: fewest slides {solution.Slides}, the file allows {level.Moves}{(matches ? "" : "  <-- differs")} ({solution.States} states); {others}");
        var plan = blind ? ignoring : solution;
        if (blind) Console.WriteLine("  with the hazards ignored:");
        foreach (var step in plan?.Steps ?? []) Console.WriteLine($"    {step}");
    }
    return faults == 0 ? 0 : 1;
}

static int Table(string folder)
{
    var clock = Stopwatch.StartNew();
    var levels = Files([folder]).Select(LevelFileReader.Read).ToList();
    var rows = levels.AsParallel().Select(LevelRow.Of).OrderBy(r => r.Level).ToList();
    clock.Stop();
    return LevelTable.Print(rows, clock.Elapsed, Console.Out) == 0 ? 0 : 1;
}

static int Propose(string[] args)
{
    if (args.Length == 0 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out int level) || level is < 1 or > GameCurve.Levels)
        return Usage("propose needs a level number from 1 to 96");
    int target = Option(args, "--target") ?? GameCurve.Target(level);
    int seed = Option(args, "--seed") ?? level * 1000;
    var folder = Text(args, "--folder") ?? DefaultFolder();
    var taken = Shapes(folder, except: level);
    var proposal = LevelDesigner.Propose(level, target, seed, taken);
    if (proposal is null)
    {
        Console.Error.WriteLine($"no layout for level {level} at {target} slides from seed {seed}; try another seed or target");
        return 1;
    }
    Report(proposal);
    if (args.Contains("--write")) Write(folder, proposal);
    else Console.Write(proposal.Draft.ToJson());
    return 0;
}

static int Make(string[] args)
{
    var numbers = new List<int>();
    foreach (var arg in args.TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)))
    {
        var ends = arg.Split('-');
        if (ends.Length > 2 || !ends.All(e => int.TryParse(e, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= GameCurve.Levels))
            return Usage($"'{arg}' is not a level number or a range of them (such as 4-24)");
        int first = int.Parse(ends[0], CultureInfo.InvariantCulture), last = int.Parse(ends[^1], CultureInfo.InvariantCulture);
        numbers.AddRange(Enumerable.Range(first, last - first + 1));
    }
    if (numbers.Count == 0) return Usage("make needs level numbers or ranges");
    var folder = Text(args, "--folder") ?? DefaultFolder();
    bool replace = args.Contains("--replace");
    var wanted = numbers.Distinct().Where(n => replace || !File.Exists(Path.Combine(folder, $"{n}.json"))).ToList();
    var taken = new ConcurrentDictionary<string, int>();
    foreach (var shape in Shapes(folder, except: -1, skip: replace ? wanted : [])) taken[shape] = 0;
    int missing = 0;
    Parallel.ForEach(wanted, level =>
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var proposal = LevelDesigner.Propose(level, GameCurve.Target(level), level * 1000 + attempt, new HashSet<string>(taken.Keys));
            if (proposal is null || !taken.TryAdd(proposal.Shape, level)) continue;
            lock (taken)
            {
                Report(proposal);
                if (args.Contains("--write")) Write(folder, proposal);
            }
            return;
        }
        Interlocked.Increment(ref missing);
        Console.Error.WriteLine($"level {level}: no layout at {GameCurve.Target(level)} slides");
    });
    return missing == 0 ? 0 : 1;
}

static void Report(Proposal p)
{
    int toKey = LevelDesigner.SlidesBeforeKey(p.Solution, p.Draft.KeyWaypoint);
    Console.WriteLine($"level {p.Draft.Level}: fewest slides {p.Solution.Slides} ({toKey} to the key), {p.Draft.Pieces.Count} pieces, {LevelTable.Names(LevelRow.HazardsOf(p.File))}; {p.Solution.States} states");
}

static void Write(string folder, Proposal p)
{
    var path = Path.Combine(folder, $"{p.Draft.Level}.json");
    File.WriteAllText(path, p.Draft.ToJson());
    Console.WriteLine($"    wrote {path}");
}

static HashSet<string> Shapes(string folder, int except, IReadOnlyCollection<int>? skip = null)
{
    var shapes = new HashSet<string>();
    foreach (var file in Files([folder]))
    {
        var level = LevelFileReader.Read(file);
        if (level.Level != except && (skip is null || !skip.Contains(level.Level))) shapes.Add(LayoutShape.Of(level));
    }
    return shapes;
}

static IEnumerable<string> Files(IEnumerable<string> paths)
{
    foreach (var path in paths)
    {
        if (!Directory.Exists(path))
        {
            yield return path;
            continue;
        }
        // By level number, not by name: 2.json before 10.json.
        foreach (var file in Directory.EnumerateFiles(path, "*.json")
            .OrderBy(f => int.TryParse(Path.GetFileNameWithoutExtension(f), CultureInfo.InvariantCulture, out int n) ? n : int.MaxValue)
            .ThenBy(f => f, StringComparer.Ordinal))
            yield return file;
    }
}

static int? Option(string[] args, string name) =>
    Text(args, name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : null;

static string? Text(string[] args, string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static int Usage(string fault)
{
    Console.Error.WriteLine($"{fault}\nusage: check [--hazard-blind] [FILE|FOLDER ...] | table [FOLDER] | propose N [--target T] [--seed S] [--write] [--folder F] | make N|FROM-TO ... [--write] [--replace] [--folder F]");
    return 2;
}

static string DefaultFolder()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Vaultquest.sln"))) return Path.Combine(dir.FullName, "content", "levels");
    return Path.Combine("content", "levels");
}
