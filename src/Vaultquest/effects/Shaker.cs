using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// A short side-to-side shake that says "no": a screen widget shakes by its anchored position, any other object by
/// its local position, and both come back exactly where they were. It runs in unscaled time, so it shakes under
/// the pause panel too. A second shake during the first starts it again from the same rest place.
/// </summary>
public sealed class Shaker : Behaviour
{
    const float Seconds = 0.35f;
    const float Swings = 4f;

    /// <summary>How far the shake goes each side: reference pixels for a widget, world units for an object.</summary>
    public float amplitude = 10f;

    RectTransform? rect;
    Vector2 restAnchored;
    Vector3 restLocal;
    Vector3 across = Vector3.UnitX;
    float left;

    /// <summary>True while the shake runs.</summary>
    public bool IsShaking => left > 0f;

    /// <summary>Shakes <paramref name="target"/> by <paramref name="amplitude"/>; an object shakes along <paramref name="axis"/> (its x by default).</summary>
    public static void Shake(GameObject target, float amplitude, Vector3? axis = null)
    {
        var shaker = target.GetComponent<Shaker>() ?? target.AddComponent(new Shaker());
        shaker.amplitude = amplitude;
        shaker.Begin(axis ?? Vector3.UnitX);
    }

    void Begin(Vector3 axis)
    {
        if (!IsShaking)
        {
            rect = GetComponent<RectTransform>();
            if (rect is not null) restAnchored = rect.AnchoredPosition;
            else restLocal = Transform.LocalPosition;
        }
        across = axis;
        left = Seconds;
    }

    protected internal override void Update()
    {
        if (!IsShaking) return;
        left = MathF.Max(0f, left - World.Time.UnscaledDeltaTime);
        float done = 1f - left / Seconds;
        float offset = left <= 0f ? 0f : amplitude * (1f - done) * MathF.Sin(done * Swings * 2f * MathF.PI);
        if (rect is not null) rect.AnchoredPosition = restAnchored + new Vector2(offset, 0);
        else Transform.LocalPosition = restLocal + across * offset;
    }

    /// <summary>Ends a shake of <paramref name="target"/> at once, back at its rest place (before the puzzle reads a piece's cell).</summary>
    public static void Stop(GameObject target)
    {
        if (target.GetComponent<Shaker>() is { IsShaking: true } shaker) shaker.Settle();
    }

    protected override void OnDisable() => Settle();

    void Settle()
    {
        if (!IsShaking) return;
        left = 0f;
        if (rect is not null) rect.AnchoredPosition = restAnchored;
        else Transform.LocalPosition = restLocal;
    }
}
