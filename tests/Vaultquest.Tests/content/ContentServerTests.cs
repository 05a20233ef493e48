/*
 * Starts the real content server on the shipped site and requests the version file, the manifest
 * and each bundle the manifest lists, checking type and caching header. The bundle names come from
 * the manifest on disk, so new bundles are covered without a change here.
 */
using Quillhaven.Platform;
using Quillhaven.Tools;

namespace Quillhaven.Tests.Content;

public class ContentServerTests
{
    [Fact]
    public async Task Bundles_are_served_to_be_kept_a_year_and_the_version_and_manifest_for_a_minute_each_with_its_type()
    {
        // Port 0 lets the system pick a free port, so the client takes its address from the
        // server.
        await using var server = await ContentServer.StartAsync(TestSite.Shipped, 0, _ => { });
        using var http = new HttpClient { BaseAddress = server.Address };
        var manifest = ContentManifest.Parse(File.ReadAllBytes(Path.Combine(TestSite.Shipped, ContentSite.PlatformFolder, Bundle.ManifestName)), "manifest", Limits.BundleBytes);
        List<(string Path, string Type, string Caching)> files =
        [
            (ContentSite.VersionFile, "text/plain; charset=utf-8", ContentServer.ShortCaching),
            ($"{ContentSite.PlatformFolder}/{Bundle.ManifestName}", "application/json", ContentServer.ShortCaching),
            .. manifest.Entries.Select(e => ($"{ContentSite.PlatformFolder}/{e.Name}", "application/zip", ContentServer.ImmutableCaching)),
        ];

        foreach (var (path, type, caching) in files)
        {
            using var response = await http.GetAsync(path);
            Assert.True(response.IsSuccessStatusCode, path);
            // NonValidated gives the header's text as it was sent, not parsed and rewritten. The
            // path is in both tuples only so that a failure names the file.
            Assert.Equal((path, type, caching), (path, response.Content.Headers.ContentType?.ToString(), response.Headers.NonValidated["Cache-Control"].ToString()));
        }
    }
}
