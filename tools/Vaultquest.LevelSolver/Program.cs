/*
 * Reads the command line once, picks one of four commands and returns its exit code: 0 when all is
 * well, 1 when a level is at fault or no layout was found, 2 for a usage fault. Check and Table
 * take level files through Files, solve them and print what they find. Propose and Make first
 * collect the layouts in the folder through Shapes, so that the designer avoids them, and share
 * Report and Write for what it returns. Bad arguments raise CommandLineException from deep inside
 * a command, and the top-level statements turn that into the usage text.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Quillhaven;
using Quillhaven.Platform;
using Quillhaven.Tools;

// The level tool: proves each level's fewest slides and proposes layouts; `--help` lists its commands.
var syntax = new CommandLineSyntax("Vaultquest.LevelSolver",
    ["[check] [--hazard-blind] [FILE|FOLDER ...]", "table [FOLDER]", "propose N [--target T] [--seed S] [--write] [--folder F]",
     "make N|FROM-TO ... [--write] [--replace] [--folder F]"],
    [
        new("--hazard-blind", null, "check: print the plan with every hazard ignored"),
        new("--target", "T", "the fewest slides the proposed layout must need; by default the game's curve", Limits.TargetSlides),
        new("--seed", "S", "the seed of the search; by default the level number times 1000", Limits.Seed),
        new("--write", null, "save each proposed layout as N.json in the folder, to read and edit by hand"),
        new("--replace", null, "make: propose the levels the folder has too, not only the missing ones"),
        new("--folder", "F", "the level folder (default content/levels of the checkout around the working folder)"),
    ],
    takesArguments: true,
    notes: ["  check    solve each level and compare its move limit with the fewest slides (the default), with the",
            "           fewest when every hazard is ignored and how the greedy player fares",
            "  table    the table of all levels, with the checks the whole game must pass and the time taken",
            "  propose  propose a layout for level N and prove it",
            "  make     propose those levels side by side, none sharing a layout with another level of the folder",
            $"  N        a level number, {CommandLineSyntax.Bounds(Limits.Level)}; FROM-TO the levels from one to the other"]);
CommandLineWords words;
try
{
    words = syntax.Read(args);
}
catch (CommandLineException e)
{
    return Usage(e.Message);
}
if (words.Help)
{
    Console.WriteLine(syntax.Usage);
    return 0;
}
if (words.Version)
{
    Console.WriteLine($"{syntax.Program} {ProgramVersion.Text}");
    return 0;
}
var given = words.Arguments.ToArray();
var command = given.Length > 0 && !given[0].EndsWith(".json", StringComparison.Ordinal) && !Directory.Exists(given[0]) ? given[0] : "check";
// An implied check keeps the whole argument list; a command that was spelled out is cut off the
// front.
var rest = command == "check" && (given.Length == 0 || given[0] != "check") ? given : given[1..];
try
{
    return command switch
    {
        "check" => Check(rest, words),
        "table" => Table(rest.Length > 0 ? rest[0] : DefaultFolder()),
        "propose" => Propose(rest, words),
        "make" => Make(rest, words),
        _ => Usage($"unknown command '{command}'"),
    };
}
catch (CommandLineException e)
{
    return Usage(e.Message);
}
catch (LevelFileException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

// Not static like the commands, because it reads syntax from the enclosing statements.
int Usage(string fault)
{
    Console.Error.WriteLine($"{syntax.Program}: {fault}\n{syntax.Usage}");
    return 2;
}

static int Check(string[] paths, CommandLineWords words)
{
    bool blind = words.Has("--hazard-blind");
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
            // An unreadable file counts as one fault and the loop goes on, so one run reports on
            // the rest too.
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
        // Null means that the search ran dry or that it passed the solver's state cap; both count
        // as a fault, and no plan is printed.
        if (solution is null)
        {
            Console.WriteLine($"{file}: level {level.Level} cannot be solved; {others}");
            faults++;
            continue;
        }
        // The proven fewest must equal the file's limit, so a limit that is too generous is a
        // fault as well. The hazard-blind and greedy results are printed but do not touch the exit
        // code.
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
    // Read one after another before the parallel part: a LevelFileException thrown inside the
    // parallel query would arrive wrapped in an AggregateException and slip past the handler
    // above.
    var levels = Files([folder]).Select(LevelFileReader.Read).ToList();
    // The parallel query yields rows in no fixed order, and the table's check for gaps compares
    // each row's position with its level number, so the sort is needed.
    var rows = levels.AsParallel().Select(LevelRow.Of).OrderBy(r => r.Level).ToList();
    clock.Stop();
    return LevelTable.Print(rows, clock.Elapsed, Console.Out) == 0 ? 0 : 1;
}

static int Propose(string[] args, CommandLineWords words)
{
    if (args.Length != 1) throw new CommandLineException("propose", "needs one level number");
    int level = CommandLineWords.Within("propose", Limits.Level, args[0], "", $"'{args[0]}' is not a level number");
    int target = words.Whole("--target") ?? GameCurve.Target(level);
    // Level 12 starts from seed 12000, the seed Make uses for its first attempt.
    int seed = words.Whole("--seed") ?? level * 1000;
    var folder = words.Path("--folder") ?? DefaultFolder();
    // The level's own file is left out, or its present layout would bar the same one from being
    // proposed again.
    var taken = Shapes(folder, except: level);
    var proposal = LevelDesigner.Propose(level, target, seed, taken);
    if (proposal is null)
    {
        Console.Error.WriteLine($"no layout for level {level} at {target} slides from seed {seed}; try another seed or target");
        return 1;
    }
    Report(proposal);
    if (words.Has("--write")) Write(folder, proposal);
    else Console.Write(proposal.Draft.ToJson());
    return 0;
}

static int Make(string[] args, CommandLineWords words)
{
    var numbers = new List<int>();
    foreach (var arg in args)
    {
        // A single number splits into one part, which then serves as both ends: "7" gives 7 alone,
        // "4-6" gives 4, 5 and 6.
        var ends = arg.Split('-');
        var notLevels = $"'{arg}' is not a level number or a range of them (such as 4-24)";
        if (ends.Length > 2) throw new CommandLineException("make", notLevels);
        int first = CommandLineWords.Within("make", Limits.Level, ends[0], "", notLevels);
        int last = CommandLineWords.Within("make", Limits.Level, ends[^1], "", notLevels);
        numbers.AddRange(Enumerable.Range(first, last - first + 1));
    }
    if (numbers.Count == 0) throw new CommandLineException("make", "needs level numbers or ranges");
    var folder = words.Path("--folder") ?? DefaultFolder();
    bool replace = words.Has("--replace");
    // Overlapping ranges are merged here, so no level is worked on by two threads at once.
    var wanted = numbers.Distinct().Where(n => replace || !File.Exists(Path.Combine(folder, $"{n}.json"))).ToList();
    var taken = new ConcurrentDictionary<string, int>();
    // With --replace the wanted levels' present layouts do not count as taken, since new ones are
    // to stand in their place.
    foreach (var shape in Shapes(folder, except: -1, skip: replace ? wanted : [])) taken[shape] = 0;
    int missing = 0;
    Parallel.ForEach(wanted, level =>
    {
        // Up to eight seeds per level: level 12 tries 12000 to 12007.
        for (int attempt = 0; attempt < 8; attempt++)
        {
            // The designer gets a snapshot of the taken shapes. Another thread may claim the same
            // shape meanwhile, so TryAdd decides who keeps it, and the loser moves on to the next
            // seed.
            var proposal = LevelDesigner.Propose(level, GameCurve.Target(level), level * 1000 + attempt, new HashSet<string>(taken.Keys));
            if (proposal is null || !taken.TryAdd(proposal.Shape, level)) continue;
            // Keeps a level's report and its "wrote" line together; claiming shapes does not
            // depend on this lock.
            lock (taken)
            {
                Report(proposal);
                if (words.Has("--write")) Write(folder, proposal);
            }
            // Ends the work on this level, not Make itself.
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
    // Make looks for this same name to tell which levels exist, and Files sorts by its number.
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
        // Levels are left out by the number inside the file, not by the file's name.
        if (level.Level != except && (skip is null || !skip.Contains(level.Level))) shapes.Add(LayoutShape.Of(level));
    }
    return shapes;
}

static IEnumerable<string> Files(IEnumerable<string> paths)
{
    foreach (var path in paths)
    {
        // Whatever is not an existing folder passes through unchanged, so a missing file comes to
        // light when it is read.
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

static string DefaultFolder()
{
    // Climbs from the working folder to the root, so the tool finds the levels from any folder
    // inside the checkout; outside one, the path stays relative to the working folder.
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Vaultquest.sln"))) return Path.Combine(dir.FullName, "content", "levels");
    return Path.Combine("content", "levels");
}
