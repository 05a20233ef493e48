using Quillhaven;
using Quillhaven.Tools;

// Solves level files and checks each one's move allowance against the fewest slides that solve it.
// Arguments: level files or folders of them; by default content/levels of the checkout around the working folder.
var paths = args.Length > 0 ? args : [DefaultFolder()];
var files = new List<string>();
foreach (var path in paths)
{
    if (Directory.Exists(path)) files.AddRange(Directory.EnumerateFiles(path, "*.json").Order(StringComparer.Ordinal));
    else files.Add(path);
}

int faults = 0;
foreach (var file in files)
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
    var solution = LevelSolver.Solve(level);
    if (solution is null)
    {
        Console.WriteLine($"{file}: level {level.Level} cannot be solved");
        faults++;
        continue;
    }
    bool matches = solution.Slides == level.Moves;
    if (!matches) faults++;
    Console.WriteLine($"{file}: level {level.Level}: fewest slides {solution.Slides}, the file allows {level.Moves}{(matches ? "" : "  <-- differs")}");
    foreach (var step in solution.Steps) Console.WriteLine($"    {step}");
}
return faults == 0 ? 0 : 1;

static string DefaultFolder()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Vaultquest.sln"))) return Path.Combine(dir.FullName, "content", "levels");
    return Path.Combine("content", "levels");
}
