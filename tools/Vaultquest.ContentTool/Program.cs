/*
 * Runs the content tool's two commands: build passes its folders to SiteBuilder, and serve keeps a
 * ContentServer up until the process is told to stop. One syntax table both reads the arguments
 * and supplies the usage text. Success returns 0, while command-line mistakes and the listed file
 * faults return 2.
 */
using Quillhaven;
using Quillhaven.Platform;
using Quillhaven.Tools;

var syntax = new CommandLineSyntax("Vaultquest.ContentTool",
    ["build [--levels DIR] [--audio DIR] [--out DIR] [--content-version N]", "serve [DIR] [--port N]"],
    [
        new("--levels", "DIR", "the level files (default content/levels)"),
        new("--audio", "DIR", "the sound clips (default content/audio)"),
        new("--out", "DIR", "the site folder to write (default site/)"),
        new("--content-version", "N", "the site's content version; by default made from the bundles' hashes", Limits.ContentVersion),
        new("--port", "N", "the port to serve on at 127.0.0.1, by default 8080", Limits.Port),
    ],
    takesArguments: true,
    notes: ["  build  makes a content site folder from the level files and the sound clips",
            "  serve  serves a site folder (default site/) on http://127.0.0.1:PORT/"]);

try
{
    var words = syntax.Read(args);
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
    // Help and version have returned by now, so they need no command. For "serve out", command is
    // "serve" and rest holds "out".
    if (words.Arguments is not [var command, .. var rest]) throw new CommandLineException("build|serve", "a command is missing");
    if (rest.Count > 1) throw new CommandLineException(rest[1], "one folder only");
    string? folder = rest.Count == 1 ? rest[0] : null;
    switch (command)
    {
        case "build":
            // The option wins over the bare folder: "build a --out b" writes to b.
            var site = words.Path("--out") ?? folder ?? "site";
            // Without --content-version this passes null, and Build derives the number from the
            // bundles' hashes.
            int version = SiteBuilder.Build(
                words.Path("--levels") ?? Path.Combine("content", "levels"),
                words.Path("--audio") ?? Path.Combine("content", "audio"),
                site,
                words.Whole("--content-version"));
            Console.WriteLine($"content site {Path.GetFullPath(site)}: version {version}");
            return 0;
        case "serve":
            await using (var server = await ContentServer.StartAsync(folder ?? "site", words.Whole("--port") ?? 8080, line => Console.WriteLine(line)))
            {
                // Prints the address the server actually bound, not the port asked for.
                Console.WriteLine($"serving {Path.GetFullPath(folder ?? "site")} at {server.Address} (Ctrl+C stops)");
                await server.WaitForShutdownAsync();
            }
            return 0;
        default:
            throw new CommandLineException(command, "unknown command; the commands are build and serve");
    }
}
catch (CommandLineException e)
{
    Console.Error.WriteLine($"{syntax.Program}: {e.Message}\n{syntax.Usage}");
    return 2;
}
catch (Exception e) when (e is LevelFileException or IOException or InvalidDataException or UnauthorizedAccessException)
{
    // A missing site folder also lands here, because DirectoryNotFoundException is an IOException.
    // Usage is left out, as the command line itself was understood.
    Console.Error.WriteLine($"{syntax.Program}: {e.Message}");
    return 2;
}
