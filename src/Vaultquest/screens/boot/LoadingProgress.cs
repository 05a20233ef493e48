namespace Quillhaven;

/// <summary>
/// The loading screen's percentage. Each of the two bundles fills half of it: a download by the share of its bytes
/// that has arrived (and the whole half once it is there), a bundle taken from the cache by a fixed step; a
/// returning player also gets a head start before the version check. So a returning player sees 7%, 40%, 85%, then
/// 100%; a first start counts up towards 50% with the audio bundle and on towards 100% with the levels.
/// </summary>
public sealed class LoadingProgress
{
    const float HeadStart = 0.15f;
    static readonly float[] CachedSteps = [0.65f, 0.9f];

    readonly float[] bundles = new float[2];
    float start;
    bool finished;

    /// <summary>A content version is stored, so the bundles are expected in the cache.</summary>
    public void BeginCached() => start = HeadStart;

    /// <summary>A new version is downloaded: the head start is taken back and both bundles count from nothing.</summary>
    public void BeginDownload()
    {
        start = 0;
        Array.Clear(bundles);
    }

    /// <summary>The fixed step of bundle <paramref name="index"/> (0 audio, 1 levels) while it comes from the cache.</summary>
    public void FromCache(int index) => Reach(index, CachedSteps[index]);

    /// <summary>The share of bundle <paramref name="index"/> that has arrived, 0 to 1.</summary>
    public void Downloaded(int index, float fraction) => Reach(index, Math.Clamp(fraction, 0f, 1f));

    /// <summary>Everything is loaded.</summary>
    public void Finish() => finished = true;

    /// <summary>The whole percents shown; it never goes back.</summary>
    public int Percent => finished ? 100 : (int)Math.Round((start + bundles[0] + bundles[1]) * 100, MidpointRounding.ToEven) / 2;

    void Reach(int index, float fraction) => bundles[index] = Math.Max(bundles[index], fraction);
}
