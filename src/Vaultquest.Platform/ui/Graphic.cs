namespace Quillhaven.Platform;

/// <summary>
/// A widget that draws: a colour over its <see cref="RectTransform"/>, and a hit target for the pointer when
/// <see cref="RaycastTarget"/> is set (even when fully transparent). Fades move <see cref="Color"/> towards a
/// target in game time or in unscaled time; a time scale of 0 freezes only the game-time ones. A new fade
/// replaces a running one; setting the colour, or switching the widget off, stops it where it is.
/// </summary>
public abstract class Graphic : Behaviour
{
    Color color = Color.White;
    Color fadeFrom;
    Color fadeTo;
    double fadeStart;
    float fadeDuration;
    bool fadeUnscaled;

    /// <summary>The colour drawn, before the alpha of any <see cref="CanvasGroup"/> above it.</summary>
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            StopFade();
        }
    }

    public bool RaycastTarget { get; set; } = true;
    public bool IsFading { get; private set; }

    public RectTransform RectTransform =>
        GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{Name}' has a {GetType().Name} but no RectTransform");

    /// <summary>Fades the alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds, of unscaled time when <paramref name="ignoreTimeScale"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFade(color.WithAlpha(alpha), duration, ignoreTimeScale);

    /// <summary>Fades to <paramref name="target"/>; its alpha too only when <paramref name="useAlpha"/>.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha = true) =>
        CrossFade(useAlpha ? target : target.WithAlpha(color.A), duration, ignoreTimeScale);

    protected override void OnDisable() => StopFade();

    /// <summary>Moves the colour to where the fade is now; true once it has arrived.</summary>
    internal bool AdvanceFade()
    {
        float t = (float)((Now(fadeUnscaled) - fadeStart) / fadeDuration);
        if (t < 1f)
        {
            color = Color.Lerp(fadeFrom, fadeTo, t);
            return false;
        }
        color = fadeTo;
        IsFading = false;
        return true;
    }

    void CrossFade(Color target, float duration, bool unscaled)
    {
        StopFade();
        if (duration <= 0 || !IsActiveAndEnabled)
        {
            color = target;
            return;
        }
        fadeFrom = color;
        fadeTo = target;
        fadeDuration = duration;
        fadeUnscaled = unscaled;
        fadeStart = Now(unscaled);
        IsFading = true;
        World.Ui.StartFade(this);
    }

    void StopFade()
    {
        if (!IsFading) return;
        IsFading = false;
        GameObject.World?.Ui.StopFade(this);
    }

    double Now(bool unscaled) => unscaled ? World.Time.UnscaledTime : World.Time.Time;
}
