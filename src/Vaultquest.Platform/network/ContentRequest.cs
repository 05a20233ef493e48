namespace Quillhaven.Platform;

/// <summary>
/// A fetch that runs in the background and that the game polls once per frame. It reports done at the
/// earliest in the frame after the one that started it, however fast the work was, so a caller that polls
/// "while not done, wait a frame" always sees one frame of it.
/// </summary>
public sealed class ContentRequest<T>
{
    readonly Clock clock;
    readonly int startFrame;
    readonly Task<T> work;
    readonly List<string> notes = [];
    long bytesDone;

    internal ContentRequest(Clock clock, Func<ContentRequest<T>, Task<T>> run)
    {
        this.clock = clock;
        startFrame = clock.FrameCount;
        work = Task.Run(() => run(this));
    }

    public bool IsDone => work.IsCompleted && clock.FrameCount > startFrame;

    /// <summary>Why it failed, once it is done; null while running and on success.</summary>
    public string? Error => IsDone && work.IsFaulted ? Describe(work.Exception!.InnerException!) : null;

    /// <summary>The kind of fault, once it is done with an <see cref="Error"/>.</summary>
    public ContentFault Fault => ContentFetchException.KindOf(work.Exception?.InnerException ?? new InvalidOperationException());

    /// <summary>The result, once it is done without an error.</summary>
    public T Result => IsDone && work.IsCompletedSuccessfully ? work.Result : throw new InvalidOperationException("the request has no result");

    /// <summary>
    /// The fraction done: bytes received of the bytes expected, held below <see cref="MaxRunningProgress"/>
    /// until the request is done (the last bytes still have to be checked and stored), then 1.
    /// </summary>
    public float Progress => IsDone ? 1f : BytesExpected > 0 ? Math.Clamp(Interlocked.Read(ref bytesDone) / (float)BytesExpected, 0f, MaxRunningProgress) : 0f;

    public const float MaxRunningProgress = 0.99f;

    /// <summary>What happened on the way that the log should hear (a cached file refused, say); complete once done.</summary>
    public IReadOnlyList<string> Notes => IsDone ? notes : [];

    internal long BytesExpected { get; set; }

    internal void Report(long bytes) => Interlocked.Exchange(ref bytesDone, bytes);

    internal void Note(string note) => notes.Add(note);

    static string Describe(Exception e) => e is ContentFetchException or InvalidDataException ? e.Message : $"{e.GetType().Name}: {e.Message}";
}
