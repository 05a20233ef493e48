/*
 * Plays a corridor of three joined tiles, or a variant of it, and checks how a click or touch
 * becomes a walk and what state the walk leaves behind. Input goes in through Tap or directly
 * through the host, the frames run, and the assertions read the path, the destination and the step
 * count from the object Play returned. Several tests feed input that must be refused, where the
 * sign of refusal is that he does not move. Vector3Comparer supplies the tolerance for positions,
 * which land near a node and not exactly on it.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Navigation;

public sealed class WalkTests : PlayTest
{
    /// <summary>Three tiles in a row along x: a (open east), b (east-west), c (open west); he starts on a facing +z.</summary>
    const string Corridor = """
        "walkways": [
          { "name": "a", "cell": [-1, 0], "type": "end", "rotation": 90 },
          { "name": "b", "cell": [0, 0], "type": "straight", "rotation": 90 },
          { "name": "c", "cell": [1, 0], "type": "end", "rotation": 270 },
          { "name": "far", "cell": [1, 2], "type": "end" }
        ]
        """;

    [Fact]
    public void A_click_on_a_walkway_walks_him_there_node_by_node_and_ends_the_walk()
    {
        var pac = Play(Level("[-2, 0, 0]", Corridor));
        // Tiles are 2 units apart, so a start at x = -2 puts him on cell -1, which is a.
        Assert.Equal("a", pac.CurrentWaypoint?.Name);
        Assert.True(W("a").hasPlayer);

        Tap("c");
        Assert.Equal("a b c", Names(pac.path));
        Assert.Same(W("c"), pac.currentDestination);
        // CurrentWaypoint and hasPlayer switch to the destination at the tap, not on arrival, so
        // during a walk they tell where he is going and not where he stands.
        Assert.Same(W("c"), pac.CurrentWaypoint);
        Assert.False(W("a").hasPlayer);
        Assert.True(W("c").hasPlayer);
        Assert.True(pac.IsMoving);

        var steps = new List<int>();
        var positions = new List<Vector3>();
        Host.RunUntil(() =>
        {
            // The condition doubles as a probe. It records before it answers, so the check that
            // ends the run is sampled too, and that gives the closing 0 in the step counts below.
            steps.Add(pac.PathStepsCompleted);
            positions.Add(Player.Transform.Position);
            return !pac.IsMoving;
        }, 600);

        // He is on a's node already, so he passes it in the frame of the tap.
        Assert.Equal([1, 2, 0], steps.Distinct());
        // He walks the straight line at walk pace, 3.5 units a second, and passes b's node on the way.
        Assert.All(positions, p => Assert.Equal(0f, p.Z, 3));
        Assert.Contains(positions, p => Vector3.Distance(p, W("b").node.Transform.Position + new Vector3(0, 0.9f, 0)) <= 0.05f);
        Assert.Equal(W("c").node.Transform.Position + new Vector3(0, 0.9f, 0), Player.Transform.Position, new Vector3Comparer(0.05f));
        // Arrival leaves nothing of the walk behind: no path, no count, no passed marks and no
        // points in the line, and the destination's node is switched off.
        Assert.Empty(pac.path);
        Assert.Equal(0, pac.PathStepsCompleted);
        Assert.False(W("c").node.ActiveSelf);
        Assert.All([W("a"), W("b"), W("c")], w => Assert.False(w.waypointPassed));
        Assert.Equal(0, World.Find("PathIndicator")!.GetComponent<LineRenderer>()!.PositionCount);
        // The waypoint he last walked to ignores taps until another one has been tapped.
        Tap("c");
        Assert.False(pac.IsMoving);
        Assert.Empty(pac.path);
    }

    [Fact]
    public void Turning_onto_each_next_node_faces_him_along_the_walk()
    {
        var pac = Play(Level("[-2, 0, 0]", Corridor));
        Tap("c");
        // He starts facing +z and the walk runs along +x. The first node counts as passed almost
        // at once, so the quarter turn must be complete by then and not eased out over the walk.
        Host.RunUntil(() => pac.PathStepsCompleted == 1, 120);
        Assert.Equal(Vector3.UnitX, Player.Transform.Forward, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_press_and_release_in_one_frame_walk_him_there()
    {
        var pac = Play(Level("[-2, 0, 0]", Corridor));
        Host.QuickClick(ScreenPoint(W("c").node.Transform.Position));
        Assert.True(pac.IsMoving);
        Assert.Same(W("c"), pac.currentDestination);
    }

    [Theory]
    [InlineData(TouchPhase.Ended, true)]
    [InlineData(TouchPhase.Canceled, false)]
    public void On_a_phone_the_first_finger_taps_and_a_cancelled_touch_does_not(TouchPhase end, bool walks)
    {
        var pac = Play(Level("[-2, 0, 0]", Corridor));
        World.Display.IsPhoneOrTablet = true;
        var at = ScreenPoint(W("c").node.Transform.Position);
        // The finger goes down in one frame and ends in the next at the same spot, so only the
        // closing phase can make the two cases differ.
        World.Input.FeedTouches([new Touch(0, at, TouchPhase.Began)]);
        Host.Frame();
        World.Input.FeedTouches([new Touch(0, at, end)]);
        Host.Frame();
        World.Input.FeedTouches([]);
        Assert.Equal(walks, pac.IsMoving);
    }

    /// <summary>
    /// The limit is inclusive: a release exactly 2.5 pixels to the right still walks him, while 2.6
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(2.6f, false)]
    public void A_press_and_release_count_as_a_tap_only_within_two_and_a_half_pixels(float apart, bool isTap)
    {
        var pac = Play(Level("[-2, 0, 0]", Corridor));
        var at = ScreenPoint(W("c").node.Transform.Position);
        Host.Press(at);
        Host.Release(at + new Vector2(apart, 0));
        Assert.Equal(isTap, pac.IsMoving);
        Assert.Equal(isTap ? W("c") : null, pac.currentDestination);
    }

    [Fact]
    public void While_input_is_shut_presses_are_not_recorded()
    {
        var pac = Play(Level("[-2, 0, 0]", Corridor));
        pac.canInteract = false;
        Host.Press(ScreenPoint(W("c").node.Transform.Position));
        // Input is open again before the release, so what stops the walk is the missing press and
        // not a release made while shut.
        pac.canInteract = true;
        Host.Release(ScreenPoint(W("c").node.Transform.Position));
        // The release is compared with the last press that was recorded: none, at the origin of the screen.
        Assert.False(pac.IsMoving);
    }

    [Fact]
    public void A_click_on_a_button_over_a_walkway_is_no_tap()
    {
        var pac = Play(Level("[-2, 0, 0]", Corridor));
        var at = ScreenPoint(W("c").node.Transform.Position);
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var button = new GameObject("button", canvas);
        // Anchored to the corner at zero and offset by the waypoint's own screen point, the button
        // covers c, so one click could reach both.
        button.AddComponent(RectTransform.At(Vector2.Zero, at, new Vector2(80, 80)));
        button.AddComponent<Image>();
        int clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        World.Add(canvas);

        Host.Click(at);
        // Shows that the click did reach the button, without which the missing walk would prove
        // little.
        Assert.Equal(1, clicks);
        Assert.False(pac.IsMoving);
        Assert.Null(pac.currentDestination);
    }

    [Fact]
    public void A_release_while_a_piece_settles_is_no_tap()
    {
        // Adds a puzzle with one piece to the corridor, because puzzleSlide.instance is used below
        // and must exist once Play returns.
        var pac = Play(Level("[-2, 0, 0]", """
            "puzzle": { "openCell": [0, 1] },
            "pieces": [ { "name": "p", "cell": [0, 2], "type": "cross" } ],
            """ + Corridor));
        puzzleSlide.instance!.lerp = true;
        Tap("c");
        Assert.False(pac.IsMoving);
        puzzleSlide.instance!.lerp = false;
        // The same tap now works, so the refused one left no trace; had it made c the destination,
        // c would be ignoring taps.
        Tap("c");
        Assert.True(pac.IsMoving);
    }

    [Fact]
    public void A_new_tap_while_walking_starts_a_new_search_from_where_he_is()
    {
        var pac = Play(Level("[-2, 0, 0]", Corridor));
        Tap("c");
        // A count of 2 means he has passed b and is between b and c when the new tap comes.
        Host.RunUntil(() => pac.PathStepsCompleted == 2, 300);
        Tap("a");
        Assert.Same(W("a"), pac.CurrentWaypoint);
        // Takes just the last name, since the start of the new path depends on where the search
        // finds him.
        Assert.Equal("a", Names(pac.path.Skip(pac.path.Count - 1)));
        WalkToEnd();
        Assert.Equal(W("a").node.Transform.Position, Feet, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void The_walk_in_at_level_start_goes_to_the_first_waypoint_of_the_level()
    {
        // He starts on b's cell and the walk leads to "door step", the first entry in the list,
        // without any tap. That name holds a space, so the text from Names is one waypoint here
        // and not two.
        var pac = Play(Level("[0, 0, 0]", """
            "walkIn": "walk",
            "walkways": [
              { "name": "door step", "cell": [-1, 0], "type": "end", "rotation": 90 },
              { "name": "b", "cell": [0, 0], "type": "end", "rotation": 270 }
            ]
            """));
        Assert.True(pac.IsMoving);
        Assert.Equal("door step", Names(pac.path));
        WalkToEnd();
        Assert.Equal(W("door step").node.Transform.Position, Feet, new Vector3Comparer(0.05f));
        Assert.True(pac.canInteract);
    }
}

/// <summary>Compares points coordinate by coordinate within a tolerance.</summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The tolerance forms a box and not a sphere: with 0.05, points that differ by 0.05 on two
    /// axes are equal although they lie about 0.07 apart.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;
    /// <summary>
    /// Points that count as equal must share a hash, and nearness within a tolerance gives no
    /// grouping to hash by, so all get the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
