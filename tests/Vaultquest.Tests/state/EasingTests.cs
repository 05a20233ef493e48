/*
 * Checks GameManager's four easing curves, which turn elapsed time and total time into a factor.
 * Ease picks a curve by its name, so both tests can run the same checks over the curves from plain
 * data.
 */
namespace Quillhaven.Tests.State;

public sealed class EasingTests
{
    /// <summary>
    /// With t = curTime / lerpTime, the numbers fit 3t² - 2t³ for EaseInOut, sin(t × 90°) for
    /// EaseOut and 1 - cos(t × 90°) for EaseIn. At t = 0.25 the first gives 0.1875 - 0.03125 =
    /// 0.15625. Time past the end is cut to 1, but a negative time is not cut to 0 in EaseOut.
    /// </summary>
    public static TheoryData<string, float, float, float> Points => new()
    {
        { nameof(GameManager.EaseInOut), 2f, 1f, 0.5f },
        { nameof(GameManager.EaseInOut), 2f, 5f, 1f },
        { nameof(GameManager.EaseInOut), 1f, 0.25f, 0.15625f },
        { nameof(GameManager.EaseOut), 1f, 0.5f, 0.70710677f },
        { nameof(GameManager.EaseOut), 1f, -0.5f, -0.70710677f },
        { nameof(GameManager.EaseIn), 1f, 0.5f, 0.29289323f },
        { nameof(GameManager.EaseInOutSmooth), 1f, 0.25f, 0.103515625f },
        { nameof(GameManager.EaseInOutSmooth), 4f, 2f, 0.5f },
        { nameof(GameManager.EaseIn), 0.5f, 0.25f, 0.29289323f },
    };

    static float Ease(string curve, float lerpTime, float curTime) => curve switch
    {
        nameof(GameManager.EaseIn) => GameManager.EaseIn(lerpTime, curTime),
        nameof(GameManager.EaseOut) => GameManager.EaseOut(lerpTime, curTime),
        nameof(GameManager.EaseInOut) => GameManager.EaseInOut(lerpTime, curTime),
        nameof(GameManager.EaseInOutSmooth) => GameManager.EaseInOutSmooth(lerpTime, curTime),
        _ => throw new ArgumentOutOfRangeException(nameof(curve)),
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Curves_give_their_factor(string curve, float lerpTime, float curTime, float expected)
    {
        Assert.Equal(expected, Ease(curve, lerpTime, curTime), 1e-6f);
    }

    [Theory]
    [InlineData(nameof(GameManager.EaseIn))]
    [InlineData(nameof(GameManager.EaseOut))]
    [InlineData(nameof(GameManager.EaseInOut))]
    [InlineData(nameof(GameManager.EaseInOutSmooth))]
    public void Every_curve_runs_from_0_to_1_and_stays_at_1_once_the_time_is_up(string curve)
    {
        Assert.Equal(0f, Ease(curve, 1.5f, 0f), 1e-6f);
        Assert.Equal(1f, Ease(curve, 1.5f, 1.5f), 1e-6f);
        // Compared without tolerance: late times must give exactly the end value. With no length,
        // 0 / 0 would be NaN, so the curves have to handle that case.
        Assert.Equal(Ease(curve, 1.5f, 1.5f), Ease(curve, 1.5f, 1000f));
        // A movement of no length is complete at once.
        Assert.Equal(Ease(curve, 1.5f, 1.5f), Ease(curve, 0f, 0f));
    }
}
