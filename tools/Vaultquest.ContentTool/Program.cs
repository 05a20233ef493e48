/*
 * Command line tool that builds a content site folder or serves one over local HTTP. The first
 * argument picks the command; Options sorts the rest into named values and at most one folder, and
 * Number checks the numeric ones. SiteBuilder or ContentServer then does the work. The exit code
 * is 0 on success or requested help, and 2 for a missing command or a failure caught here.
 */
using System.Globalization;
using Quillhaven;
using Quillhaven.Tools;

const string Usage = """
    usage: Vaultquest.ContentTool build [--levels DIR] [--audio DIR] [--out DIR] [--version N]
           Vaultquest.ContentTool serve [DIR] [--port N]
      build  makes a content site folder (default: site/) from content/levels and content/audio
      serve  serves a site folder (default: site/) on http://127.0.0.1:PORT/ (default port 8080)
    """;

if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine(Usage);
    return args.Length == 0 ? 2 : 0;
}
try
{
    var options = Options(args.Skip(1).ToArray(), out var folder);
    switch (args[0])
    {
        case "build":
            // --out wins over a bare folder argument, which wins over "site".
            var site = options.GetValueOrDefault("--out") ?? folder ?? "site";
            int version = SiteBuilder.Build(
                options.GetValueOrDefault("--levels") ?? Path.Combine("content", "levels"),
                options.GetValueOrDefault("--audio") ?? Path.Combine("content", "audio"),
                site,
                options.TryGetValue("--version", out var v) ? Number("--version", v, 0) : null);
            Console.WriteLine($"content site {Path.GetFullPath(site)}: version {version}");
            return 0;
        case "serve":
            int port = options.TryGetValue("--port", out var p) ? Number("--port", p, 0, 65535) : 8080;
            // The server is disposed, and so stopped, before the exit code is returned.
            await using (var server = await ContentServer.StartAsync(folder ?? "site", port, line => Console.WriteLine(line)))
            {
                Console.WriteLine($"serving {Path.GetFullPath(folder ?? "site")} at {server.Address} (Ctrl+C stops)");
                await server.WaitForShutdownAsync();
            }
            return 0;
        default:
            throw new ArgumentException($"unknown command '{args[0]}'");
    }
}
catch (Exception e) when (e is ArgumentException or LevelFileException or IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Vaultquest.ContentTool: {e.Message}");
    // Usage is repeated only for mistakes in the arguments, not for faulty content or disk errors.
    if (e is ArgumentException) Console.Error.WriteLine(Usage);
    return 2;
}

// Walks the arguments once, an option consuming the next one as its value. For "www --port 0" the
// folder is www and --port maps to "0".
static Dictionary<string, string> Options(string[] args, out string? folder)
{
    var options = new Dictionary<string, string>();
    folder = null;
    for (int i = 0; i < args.Length; i++)
    {
        if (!args[i].StartsWith("--", StringComparison.Ordinal)) { folder = folder is null ? args[i] : throw new ArgumentException($"one folder only, not also '{args[i]}'"); continue; }
        if (args[i] is not ("--levels" or "--audio" or "--out" or "--version" or "--port")) throw new ArgumentException($"unknown option '{args[i]}'");
        if (i + 1 >= args.Length) throw new ArgumentException($"{args[i]} needs a value");
        // Assigning by index lets a repeated option's last value win.
        options[args[i]] = args[++i];
    }
    return options;
}

// NumberStyles.None admits digits only, so "-1", "+5" and " 5" are refused; "65536" parses but
// exceeds the port maximum.
static int Number(string option, string text, int min, int max = int.MaxValue) =>
    int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
        ? n : throw new ArgumentException($"{option} takes a whole number from {min} to {max}, not '{text}'");
