using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Quillhaven.Tools;

/// <summary>
/// Serves a content site folder over plain HTTP on this machine (127.0.0.1), with Kestrel's static files:
/// for development and tests. Players get the same folder from any static web host or CDN over https.
/// Every request is logged as "GET /path 200".
/// </summary>
public sealed class ContentServer : IAsyncDisposable
{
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
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(root),
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });
        await app.StartAsync();
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Address = new Uri(bound.EndsWith('/') ? bound : bound + "/");
        return server;
    }

    /// <summary>Serves until the process is told to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
