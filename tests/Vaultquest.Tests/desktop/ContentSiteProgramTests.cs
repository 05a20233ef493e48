/*
 * Runs the content server inside the test process and the program as a child process that
 * downloads from it. Both starts of the download test use one data folder, so the first must come
 * first: it fills the cache that the second plays from. The server reports each request to a
 * queue, which is split between the two starts. Run gives back both output streams as one text,
 * and the tests search it for the program's messages.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using Quillhaven.Tests.Content;
using Quillhaven.Tests.Platform.Storage;
using Quillhaven.Tools;

namespace Quillhaven.Tests.Desktop;

/// <summary>The real program against the content tool's real server: it downloads, caches and plays, and a second start fetches no bundle.</summary>
[Collection(ProgramCollection.Name)]
public sealed class ContentSiteProgramTests : IDisposable
{
    static readonly TimeSpan Frozen = TimeSpan.FromSeconds(90);
    /// <summary>
    /// At a frame per millisecond at most, 60000 frames of boot last at least 60 s. A much larger
    /// count would run into the 90 s limit.
    /// </summary>
    const string BootFrames = "60000";

    static string ProgramDll => typeof(ContentSiteProgramTests).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "ProgramDll").Value!;

    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public async Task A_first_start_downloads_from_the_server_and_a_second_one_fetches_no_bundle()
    {
        // The server adds requests from its own threads while the test's thread waits for the
        // program, hence a concurrent queue.
        var served = new ConcurrentQueue<string>();
        await using var server = await ContentServer.StartAsync(TestSite.Shipped, 0, served.Enqueue);

        // The boot keeps a window's pace, a frame per millisecond at most: enough frames that a loaded machine
        // still finishes the download within them.
        var first = Run("--headless", "--frames", BootFrames, "--content", server.Address.AbsoluteUri);
        // Taken once the first process has ended, so the entries beyond this count belong to the
        // second start.
        var firstRequests = served.ToArray();
        var second = Run("--headless", "--frames", BootFrames, "--content", server.Address.AbsoluteUri);
        var secondRequests = served.Skip(firstRequests.Length).ToArray();

        Assert.Contains("Levels bundle ready", first);
        Assert.Contains("GET /DESKTOP/qh_vaultquest_audio 200", firstRequests);
        Assert.Contains("GET /DESKTOP/qh_vaultquest_levels 200", firstRequests);
        Assert.Contains("Levels bundle ready", second);
        // The exact list shows that the second start asked for the version and nothing else.
        Assert.Equal(["GET /version.txt 200"], secondRequests);
    }

    [Fact]
    public void Plain_http_to_another_machine_is_refused_at_start_saying_why()
    {
        // The address is from a range reserved for documentation, so it belongs to no real
        // machine.
        var output = Run("--headless", "--frames", "5", "--content", "http://192.0.2.1/site/");
        Assert.Contains("--content: 'http://192.0.2.1/site/': plain http:// is only accepted for this machine", output);
    }

    /// <summary>Runs the program on the test's data folder; its standard output and error together.</summary>
    string Run(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The program's file must come first, since options before it would go to the dotnet host.
        start.ArgumentList.Add(ProgramDll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data.Path);
        using var program = Process.Start(start)!;
        // Both streams are read while the program runs; a full pipe would block its writes and
        // look like a freeze.
        var output = program.StandardOutput.ReadToEndAsync();
        var errors = program.StandardError.ReadToEndAsync();
        if (!program.WaitForExit(Frozen))
        {
            program.Kill(entireProcessTree: true);
            Assert.Fail($"the program froze: vaultquest {string.Join(' ', args)}");
        }
        // Result waits for the end of each stream. The errors follow the output, so the order
        // between the two is lost.
        return output.Result + errors.Result;
    }
}
