using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Shows and hides a panel by fading its <see cref="CanvasGroup"/> in unscaled time, so it works while the game
/// stands still. Two named triggers: <see cref="showTrigger"/> fades to <see cref="shownAlpha"/> and makes the
/// panel take the pointer; <see cref="hideTrigger"/> lets the pointer through at once and fades to 0.
/// </summary>
public sealed class PanelFade : Behaviour
{
    public CanvasGroup group = null!;
    public static readonly AnimatorTrigger Show = new("show");
    public static readonly AnimatorTrigger Hide = new("hide");
    /// <summary>The darkening layer's pair.</summary>
    public static readonly AnimatorTrigger OutHalf = new("outHalf");
    public static readonly AnimatorTrigger InHalf = new("inHalf");

    public AnimatorTrigger showTrigger = Show;
    public AnimatorTrigger hideTrigger = Hide;
    public float shownAlpha = 1f;
    /// <summary>Seconds of unscaled time for a whole fade.</summary>
    public float duration = 0.25f;

    float target;

    /// <summary>Starts hidden: transparent, inert, letting the pointer through.</summary>
    protected override void Awake()
    {
        group.Alpha = 0f;
        SetTakesPointer(false);
    }

    public void SetTrigger(AnimatorTrigger trigger)
    {
        if (trigger == showTrigger)
        {
            target = shownAlpha;
            SetTakesPointer(true);
        }
        else if (trigger == hideTrigger)
        {
            target = 0f;
            SetTakesPointer(false);
        }
        else World.Log.Warning($"PanelFade on '{GameObject.Name}': no trigger '{trigger}'");
    }

    protected internal override void Update()
    {
        float step = shownAlpha / duration * World.Time.UnscaledDeltaTime;
        float alpha = group.Alpha;
        group.Alpha = alpha < target ? MathF.Min(alpha + step, target) : MathF.Max(alpha - step, target);
    }

    void SetTakesPointer(bool takes)
    {
        group.Interactable = takes;
        group.BlocksRaycasts = takes;
    }
}
