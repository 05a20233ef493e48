using System.Net;

namespace Quillhaven.Platform;

/// <summary>
/// Fetches files of a content site, from a folder or over HTTP(S), with a size limit, a stall timeout and a
/// minimum rate: a server that takes the connection and then sends nothing for <see cref="StallTimeout"/> counts
/// as no answer, and so does one that sends fewer than <see cref="MinimumRate"/> bytes a second, on average, over
/// a stretch of <see cref="RateWindow"/>. Redirects are not followed, so nothing comes from anywhere but the content
/// address. A file of a folder site is read only when it is a plain file, with the same stall timeout.
/// </summary>
public sealed class ContentFetcher : IDisposable
{
    /// <summary>How long a fetch waits for the connection, the answer, or the next bytes of a body.</summary>
    public static readonly TimeSpan DefaultStallTimeout = TimeSpan.FromSeconds(10);
    /// <summary>The stretch over which a download must keep up <see cref="DefaultMinimumRate"/>.</summary>
    public static readonly TimeSpan DefaultRateWindow = TimeSpan.FromSeconds(30);
    /// <summary>2 KiB/s: the audio bundle in about half an hour; a trickle slower than that would never be played.</summary>
    public const int DefaultMinimumRate = 2048;

    const int ChunkBytes = 64 * 1024;
    readonly string? userAgent;
    HttpClient? http;

    /// <summary>A fetcher whose limits are the game's unless a test asks for shorter ones.</summary>
    /// <param name="stallTimeout">See <see cref="StallTimeout"/>; <see cref="DefaultStallTimeout"/> when null.</param>
    /// <param name="userAgent">The User-Agent sent with every request, such as "vaultquest/1.2.0"; none when null.</param>
    /// <param name="rateWindow">See <see cref="RateWindow"/>; <see cref="DefaultRateWindow"/> when null.</param>
    /// <param name="minimumRate">See <see cref="MinimumRate"/>.</param>
    public ContentFetcher(TimeSpan? stallTimeout = null, string? userAgent = null, TimeSpan? rateWindow = null, int minimumRate = DefaultMinimumRate)
    {
        StallTimeout = stallTimeout ?? DefaultStallTimeout;
        RateWindow = rateWindow ?? DefaultRateWindow;
        MinimumRate = minimumRate;
        this.userAgent = userAgent;
    }

    public TimeSpan StallTimeout { get; }
    public TimeSpan RateWindow { get; }
    /// <summary>Bytes a second, on average over <see cref="RateWindow"/>.</summary>
    public int MinimumRate { get; }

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
    /// <exception cref="ContentFetchException">Missing, refused, stalled, too slow, cut short, too long, or the destination cannot be written; the message names the address.</exception>
    public async Task CopyAsync(Uri uri, Stream destination, long maxBytes, Action<long>? progress)
    {
        try
        {
            if (uri.IsFile)
            {
                await using var file = OpenFile(uri);
                await CopyLimitedAsync(uri, file, destination, maxBytes, progress, null);
                return;
            }
            await CopyOverHttpAsync(uri, destination, maxBytes, progress);
        }
        catch (OperationCanceledException e)
        {
            throw new ContentFetchException($"{uri}: no answer for {StallTimeout.TotalSeconds:0.###} s; giving up", ContentFault.NoConnection, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder site's file that is missing or cannot be read is a site with a file short.
            throw new ContentFetchException($"{uri}: {Describe(e)}", uri.IsFile ? ContentFault.Damaged : ContentFault.NoConnection, e);
        }
    }

    static FileStream OpenFile(Uri uri) => RegularFile.OpenRead(uri.LocalPath, ChunkBytes, useAsync: true);

    // Apart, so that a site in a folder never loads the HTTP types.
    async Task CopyOverHttpAsync(Uri uri, Stream destination, long maxBytes, Action<long>? progress)
    {
        try
        {
            using var stall = new CancellationTokenSource(StallTimeout);
            using var response = await Http().GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, stall.Token);
            if (!response.IsSuccessStatusCode)
                throw new ContentFetchException($"{uri}: the server answered {(int)response.StatusCode} {response.ReasonPhrase}",
                    response.StatusCode is HttpStatusCode.NotFound or HttpStatusCode.Gone ? ContentFault.Damaged : ContentFault.NoConnection);
            if (response.Content.Headers.ContentLength is long length && length > maxBytes)
                throw new ContentFetchException($"{uri}: the server offers {length} bytes, more than the {maxBytes} expected", ContentFault.Damaged);
            await using var body = await response.Content.ReadAsStreamAsync(stall.Token);
            await CopyLimitedAsync(uri, body, destination, maxBytes, progress, stall);
        }
        catch (HttpRequestException e)
        {
            throw new ContentFetchException($"{uri}: {(e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message)}", ContentFault.NoConnection, e);
        }
    }

    async Task CopyLimitedAsync(Uri uri, Stream source, Stream destination, long maxBytes, Action<long>? progress, CancellationTokenSource? stall)
    {
        var buffer = new byte[ChunkBytes];
        long total = 0;
        // The stretch ends when this fires; what arrived in it is then weighed against the minimum rate.
        var stretch = new CancellationTokenSource(RateWindow);
        long stretchBytes = 0;
        try
        {
            while (true)
            {
                // Each read has the whole stall timeout again: a slow but steady download is fine.
                stall?.CancelAfter(StallTimeout);
                int read = stall is null
                    ? await source.ReadAsync(buffer).AsTask().WaitAsync(StallTimeout)
                    : await source.ReadAsync(buffer, stall.Token);
                if (read == 0) return;
                total += read;
                if (total > maxBytes) throw new ContentFetchException($"{uri}: longer than the {maxBytes} bytes expected", ContentFault.Damaged);
                try
                {
                    await destination.WriteAsync(buffer.AsMemory(0, read));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new ContentFetchException($"{uri}: what arrived cannot be stored ({e.Message})", ContentFault.CannotStore, e);
                }
                progress?.Invoke(total);
                stretchBytes += read;
                if (!stretch.IsCancellationRequested) continue;
                if (stretchBytes < MinimumRate * RateWindow.TotalSeconds)
                    throw new ContentFetchException(
                        $"{uri}: {stretchBytes} bytes in {RateWindow.TotalSeconds:0.###} s, slower than {MinimumRate} bytes a second; giving up", ContentFault.NoConnection);
                stretch.Dispose();
                stretch = new CancellationTokenSource(RateWindow);
                stretchBytes = 0;
            }
        }
        catch (TimeoutException e)
        {
            throw new OperationCanceledException(e.Message, e);
        }
        finally
        {
            stretch.Dispose();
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
        http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        if (userAgent is not null) http.DefaultRequestHeaders.UserAgent.TryParseAdd(userAgent);
        return http;
    }

    public void Dispose() => http?.Dispose();
}
