using System.Net;

namespace Quillhaven.Platform;

/// <summary>
/// Fetches files of a content site, from a folder or over HTTP(S), with a size limit and a stall timeout:
/// a server that takes the connection and then sends nothing for <see cref="StallTimeout"/> counts as no answer.
/// Redirects are not followed, so nothing comes from anywhere but the content address.
/// </summary>
public sealed class ContentFetcher : IDisposable
{
    /// <summary>How long a fetch waits for the connection, the answer, or the next bytes of a body.</summary>
    public static readonly TimeSpan DefaultStallTimeout = TimeSpan.FromSeconds(10);

    const int ChunkBytes = 64 * 1024;
    HttpClient? http;

    public ContentFetcher(TimeSpan? stallTimeout = null) => StallTimeout = stallTimeout ?? DefaultStallTimeout;

    public TimeSpan StallTimeout { get; }

    /// <summary>The whole file, refused when it is longer than <paramref name="maxBytes"/>.</summary>
    public async Task<byte[]> GetBytesAsync(Uri uri, long maxBytes)
    {
        using var memory = new MemoryStream();
        await CopyAsync(uri, memory, maxBytes, null);
        return memory.ToArray();
    }

    /// <summary>
    /// Copies the file into <paramref name="destination"/>, telling <paramref name="progress"/> the bytes so far;
    /// refused when it is longer than <paramref name="maxBytes"/>.
    /// </summary>
    /// <exception cref="ContentFetchException">Missing, refused, stalled, cut short or too long; the message names the address.</exception>
    public async Task CopyAsync(Uri uri, Stream destination, long maxBytes, Action<long>? progress)
    {
        try
        {
            if (uri.IsFile)
            {
                await using var file = new FileStream(uri.LocalPath, FileMode.Open, FileAccess.Read, FileShare.Read, ChunkBytes, useAsync: true);
                await CopyLimitedAsync(uri, file, destination, maxBytes, progress, null);
                return;
            }
            await CopyOverHttpAsync(uri, destination, maxBytes, progress);
        }
        catch (OperationCanceledException e)
        {
            throw new ContentFetchException($"{uri}: no answer for {StallTimeout.TotalSeconds:0.###} s; giving up", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentFetchException($"{uri}: {Describe(e)}", e);
        }
    }

    // Apart, so that a site in a folder never loads the HTTP types.
    async Task CopyOverHttpAsync(Uri uri, Stream destination, long maxBytes, Action<long>? progress)
    {
        try
        {
            using var stall = new CancellationTokenSource(StallTimeout);
            using var response = await Http().GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, stall.Token);
            if (!response.IsSuccessStatusCode)
                throw new ContentFetchException($"{uri}: the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength is long length && length > maxBytes)
                throw new ContentFetchException($"{uri}: the server offers {length} bytes, more than the {maxBytes} expected");
            await using var body = await response.Content.ReadAsStreamAsync(stall.Token);
            await CopyLimitedAsync(uri, body, destination, maxBytes, progress, stall);
        }
        catch (HttpRequestException e)
        {
            throw new ContentFetchException($"{uri}: {(e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message)}", e);
        }
    }

    async Task CopyLimitedAsync(Uri uri, Stream source, Stream destination, long maxBytes, Action<long>? progress, CancellationTokenSource? stall)
    {
        var buffer = new byte[ChunkBytes];
        long total = 0;
        while (true)
        {
            // Each read has the whole stall timeout again: a slow but steady download is fine.
            stall?.CancelAfter(StallTimeout);
            int read = await source.ReadAsync(buffer, stall?.Token ?? CancellationToken.None);
            if (read == 0) return;
            total += read;
            if (total > maxBytes) throw new ContentFetchException($"{uri}: longer than the {maxBytes} bytes expected");
            await destination.WriteAsync(buffer.AsMemory(0, read));
            progress?.Invoke(total);
        }
    }

    static string Describe(Exception e) => e switch
    {
        FileNotFoundException or DirectoryNotFoundException => "no such file",
        _ => e.Message,
    };

    /// <summary>Made on the first fetch over HTTP, not before.</summary>
    HttpClient Http()
    {
        if (http is not null) return http;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = StallTimeout,
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
        };
        return http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public void Dispose() => http?.Dispose();
}
