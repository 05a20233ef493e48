// The curves keep the parameter names the game's parts give them (_lerpTime, _curTime).
#pragma warning disable IDE1006

namespace Quillhaven;

// Easing curves: each turns the running value of a movement into an interpolation factor. The running value
// is clamped to the end of the movement, never below its start.
public static partial class GameManager
{
    /// <summary>Starts slowly, ends fast.</summary>
    public static float EaseIn(float _lerpTime, float _curTime)
    {
        var t = Fraction(_lerpTime, _curTime);
        return 1f - MathF.Cos(t * MathF.PI * 0.5f);
    }

    /// <summary>Starts fast, ends slowly.</summary>
    public static float EaseOut(float _lerpTime, float _curTime)
    {
        var t = Fraction(_lerpTime, _curTime);
        return MathF.Sin(t * MathF.PI * 0.5f);
    }

    /// <summary>Slow at both ends.</summary>
    public static float EaseInOut(float _lerpTime, float _curTime)
    {
        var t = Fraction(_lerpTime, _curTime);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Slow at both ends, flatter at start and end than <see cref="EaseInOut"/>.</summary>
    public static float EaseInOutSmooth(float _lerpTime, float _curTime)
    {
        var t = Fraction(_lerpTime, _curTime);
        return t * t * t * (t * (6f * t - 15f) + 10f);
    }

    // A movement of no length is complete at once.
    static float Fraction(float lerpTime, float curTime)
    {
        if (lerpTime <= 0f) return 1f;
        return (curTime > lerpTime ? lerpTime : curTime) / lerpTime;
    }
}
