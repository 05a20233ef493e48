/*
 * Plays the ring puzzle headless through pointer drags and key presses and checks the angles its
 * rings come to rest at. A test calls Open first, because Game and Host do not exist until Boot
 * has run. Turn then drags a ring through points worked out by OnRing and returns once the snap is
 * over, so AngleOf reads a settled angle. Angles are compared through Near, since the same
 * position can be written as -67.5 or 292.5.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Screens;

public sealed class DialPuzzleTests : FrontEndTest
{
    wheel Dial => Game.FindFirst<wheel>()!;

    void Open()
    {
        Boot();
        Host.RunFrames(2);
        Game.LoadSceneNow(SceneNames.DialPuzzle);
        Host.RunSeconds(1.1f);
    }

    float AngleOf(int ring) => Dial.wheelList[ring].Transform.EulerAngles.Z;

    /// <summary>A point on ring <paramref name="ring"/> at <paramref name="degrees"/> round the dial's centre, on screen.</summary>
    Vector2 OnRing(int ring, float degrees)
    {
        var centre = Dial.Transform.Position;
        // The collider's local offset is used unconverted as a world distance, so the point lands
        // on the ring's own collider as long as nothing above it is scaled.
        float radius = Dial.wheelList[ring].GetComponentInChildren<BoxCollider>()!.Transform.LocalPosition.Length();
        float a = degrees * MathF.PI / 180f;
        var screen = Game.MainCamera!.WorldToScreenPoint(centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * radius);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Turns a ring by dragging round it, and waits for the snap.</summary>
    void Turn(int ring, float by, float from = 10f)
    {
        Host.Press(OnRing(ring, from));
        const int Steps = 12;
        // The drag goes in twelve even steps: a turn of -135 moves 11.25 degrees at a time instead
        // of jumping across the dial.
        for (int i = 1; i <= Steps; i++)
        {
            Host.MovePointer(OnRing(ring, from + by * i / Steps));
            Host.Press(OnRing(ring, from + by * i / Steps));
        }
        Host.Release(OnRing(ring, from + by));
        Assert.True(Host.RunUntil(() => !Dial.lerpToAngle, 300), "the ring did not come to rest");
    }

    /// <summary>
    /// Brings an angle into 0 to 360: C#'s remainder keeps the sign, so -67.5 becomes 292.5 only
    /// after 360 is added, and the second remainder takes 360 itself back to 0.
    /// </summary>
    static float Near(float degrees) => (degrees % 360 + 360) % 360;

    /// <summary>
    /// Steps are 22.5 degrees, so the halfway mark is 33.75: 30 falls back to 22.5, 34 goes on to
    /// 45, and -10 is less than half a step and returns to 0.
    /// </summary>
    [Theory]
    [InlineData(30f, 22.5f)]
    [InlineData(34f, 45f)]
    [InlineData(-10f, 0f)]
    public void A_ring_let_go_snaps_to_the_nearest_step_and_turns_the_next_ring_by_as_much(float by, float snapped)
    {
        Open();
        float next = AngleOf(1);
        Turn(0, by);
        Assert.Equal(Near(snapped), Near(AngleOf(0)), 1);
        // The next ring is expected to follow the snapped angle, not the dragged one: after a drag
        // of 30 it has moved 22.5.
        Assert.Equal(Near(next + snapped), Near(AngleOf(1)), 1);
        Assert.All(Dial.wheelList, ring => Assert.Same(Dial.Transform, ring.Transform.Parent));
    }

    [Fact]
    public void The_last_ring_carries_the_first_and_a_press_off_the_rings_does_nothing()
    {
        Open();
        float first = AngleOf(0), second = AngleOf(1);
        // Ring 2 is the last of three, so its follower wraps round to ring 0 and ring 1 has to
        // stay put.
        Turn(2, 45f);
        Assert.Equal(Near(first + 45), Near(AngleOf(0)), 1);
        Assert.Equal(second, AngleOf(1), 1);

        Host.Drag(new Vector2(60, 60), new Vector2(300, 300), steps: 6);
        Assert.False(Dial.lerpToAngle);
        Assert.Equal(Near(first + 45), Near(AngleOf(0)), 1);
    }

    [Fact]
    public void Escape_leaves_it_for_the_menu()
    {
        Open();
        Game.Input.FeedKeyDown(Key.Escape);
        Host.RunFrames(1);
        Assert.False(Dial.canInteract);
        WaitForScene(SceneNames.Menu, 2);
    }

    [Fact]
    public void Lining_the_rings_up_solves_it_stops_the_input_and_collecting_returns_to_the_menu()
    {
        Open();
        // From 0, 67.5 and 135: ring 1 back by 135 takes ring 2 to 0, then ring 2 back by 67.5 takes ring 0 along: all at 292.5.
        Turn(1, -135f);
        // The rings now stand at 0, 292.5 and 0, so two that agree are not enough.
        Assert.False(Dial.IsSolved());
        Turn(2, -67.5f);
        Assert.True(Dial.IsSolved(), $"angles {AngleOf(0)}, {AngleOf(1)}, {AngleOf(2)}");
        Assert.False(Dial.canInteract);
        Host.RunSeconds(0.2f);
        Assert.Equal(Dial.color_yellow, Dial.allIcnFx[0].Color);
        float still = AngleOf(0);
        // Turn's wait ends at once here if the solved dial ignores the drag, because lerpToAngle
        // is then already false.
        Turn(0, 45f);
        Assert.Equal(still, AngleOf(0), 1);

        Host.RunSeconds(5.2f);
        Click("collect");
        Host.RunSeconds(5f);
        WaitForScene(SceneNames.Menu, 2);
    }
}
