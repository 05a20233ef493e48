using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Quillhaven.Platform;

namespace Quillhaven.Tools;

/// <summary>
/// Serves a content site folder over plain HTTP on this machine (127.0.0.1), with Kestrel's static files:
/// for development and tests. Players get the same folder from any static web host or CDN over https, with the
/// same headers: a bundle's name never changes its content, so it may be kept for a year
/// (<see cref="ImmutableCaching"/>); version.txt and the manifest change with each version, so for a minute at most
/// (<see cref="ShortCaching"/>). Every request is logged as "GET /path 200".
/// </summary>
public sealed class ContentServer : IAsyncDisposable
{
    public const string ImmutableCaching = "public, max-age=31536000, immutable";
    public const string ShortCaching = "public, max-age=60";

    readonly WebApplication app;

    ContentServer(WebApplication app) => this.app = app;

    /// <summary>Where the site is served, such as http://127.0.0.1:5080/.</summary>
    public Uri Address { get; private set; } = null!;

    /// <summary>
    /// Starts serving <paramref name="site"/> on <paramref name="port"/> (0 picks a free one); each request line
    /// goes to <paramref name="log"/>. <paramref name="before"/>, when given, sees each request before the files do.
    /// </summary>
    public static async Task<ContentServer> StartAsync(string site, int port, Action<string> log, Func<HttpContext, RequestDelegate, Task>? before = null)
    {
        var root = Path.GetFullPath(site);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException($"no site folder {root}");
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = root });
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        var server = new ContentServer(app);
        app.Use(async (context, next) =>
        {
            try
            {
                await next(context);
            }
            finally
            {
                log($"{context.Request.Method} {context.Request.Path} {context.Response.StatusCode}");
            }
        });
        if (before is not null) app.Use(before);
        var types = new FileExtensionContentTypeProvider(new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            [".zip"] = "application/zip",
            [".json"] = "application/json",
            [".txt"] = "text/plain; charset=utf-8",
        });
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(root),
            ContentTypeProvider = types,
            OnPrepareResponse = file => file.Context.Response.Headers.CacheControl = CachingOf(file.File.Name),
        });
        await app.StartAsync();
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Address = new Uri(bound.EndsWith('/') ? bound : bound + "/");
        return server;
    }

    /// <summary>The Cache-Control a file of the site is served with.</summary>
    public static string CachingOf(string name) => ContentSite.IsBundleFileName(name) ? ImmutableCaching : ShortCaching;

    /// <summary>Serves until the process is told to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
