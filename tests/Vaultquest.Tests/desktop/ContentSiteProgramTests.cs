using System.Collections.Concurrent;
using Quillhaven.Tests.Content;
using Quillhaven.Tests.Platform.Storage;
using Quillhaven.Tools;

namespace Quillhaven.Tests.Desktop;

/// <summary>The real program against the content tool's real server: it downloads, caches and plays, and a second start fetches no bundle.</summary>
[Collection(ProgramCollection.Name)]
public sealed class ContentSiteProgramTests : IDisposable
{
    const string BootFrames = "60000";

    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public async Task A_first_start_downloads_from_the_server_and_a_second_one_fetches_no_bundle()
    {
        var served = new ConcurrentQueue<string>();
        var agents = new ConcurrentQueue<string>();
        await using var server = await ContentServer.StartAsync(TestSite.Shipped, 0, served.Enqueue, (context, next) =>
        {
            agents.Enqueue(context.Request.Headers.UserAgent.ToString());
            return next(context);
        });

        // The boot keeps a window's pace, a frame per millisecond at most: enough frames that a loaded machine
        // still finishes the download within them.
        var first = Run("--headless", "--frames", BootFrames, "--content", server.Address.AbsoluteUri);
        var firstRequests = served.ToArray();
        var second = Run("--headless", "--frames", BootFrames, "--content", server.Address.AbsoluteUri);
        var secondRequests = served.Skip(firstRequests.Length).ToArray();

        Assert.Contains("qh_vaultquest_levels bundle ready", first);
        Assert.Contains(firstRequests, r => r.StartsWith("GET /DESKTOP/qh_vaultquest_audio.", StringComparison.Ordinal) && r.EndsWith(".zip 200", StringComparison.Ordinal));
        Assert.Contains(firstRequests, r => r.StartsWith("GET /DESKTOP/qh_vaultquest_levels.", StringComparison.Ordinal) && r.EndsWith(".zip 200", StringComparison.Ordinal));
        Assert.Contains("qh_vaultquest_levels bundle ready", second);
        Assert.Equal(["GET /version.txt 200"], secondRequests);
        // Every request says which program asks, with its version.
        Assert.All(agents, agent => Assert.Equal(Quillhaven.Platform.ProgramVersion.UserAgent, agent));
        Assert.StartsWith($"vaultquest/{Quillhaven.Platform.ProgramVersion.Number}", Quillhaven.Platform.ProgramVersion.UserAgent);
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
    string Run(params string[] args) => ProgramRun.Run(ProgramRun.Dll, args, data.Path).All;
}
