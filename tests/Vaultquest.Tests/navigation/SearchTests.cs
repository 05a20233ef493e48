/*
 * Checks which route a tap gives, what is left behind when no route exists, and how a refusal is
 * shown and logged. The small maps are built so that one rule decides each result: a tie between
 * two first steps, a dead end before a fork, or islands with no way between them. The number in a
 * "Destination is unreachable" line tells which case ended the search. Tests that need him in a
 * certain place choose it through the spawn point, which decides his start waypoint.
 */
using System.Numerics;

namespace Quillhaven.Tests.Navigation;

public sealed class SearchTests : PlayTest
{
    /// <summary>
    /// A ring: s in the middle of the south row, its two neighbours west and east equally near d, north of s
    /// but not joined to it. Each way round is two corners long.
    /// </summary>
    static string Ring(bool westFirst)
    {
        // The two corners lie equally far from d, so only their order in the level, and with it in
        // s's neighbour list, can decide between them.
        const string west = """{ "name": "west", "cell": [-1, 0], "type": "corner" }""";
        const string east = """{ "name": "east", "cell": [1, 0], "type": "corner", "rotation": 270 }""";
        return Level("[0, 0, 0]", $$"""
            "walkways": [
              { "name": "s", "cell": [0, 0], "type": "straight", "rotation": 90 },
              {{(westFirst ? west : east)}}, {{(westFirst ? east : west)}},
              { "name": "north west", "cell": [-1, 1], "type": "corner", "rotation": 90 },
              { "name": "north east", "cell": [1, 1], "type": "corner", "rotation": 180 },
              { "name": "d", "cell": [0, 1], "type": "straight", "rotation": 90 }
            ]
            """);
    }

    /// <summary>
    /// Names joins with spaces and two waypoints have a space in their name, so "s east north east
    /// d" is four waypoints: s, east, north east, d. With west listed first, east is the later
    /// neighbour and wins, the same reversal NearnessSort gives a tied pair.
    /// </summary>
    [Theory]
    [InlineData(true, "s east north east d")]
    [InlineData(false, "s west north west d")]
    public void Of_two_equally_near_first_steps_the_later_in_the_neighbour_list_is_tried_first(bool westFirst, string route)
    {
        var pac = Play(Ring(westFirst));
        Tap("d");
        Assert.Equal(route, Names(pac.path));
        WalkToEnd();
        Assert.Equal(W("d").node.Transform.Position, Feet, new Vector3Comparer(0.05f));
    }

    /// <summary>
    /// s, south of p; p opens west onto the stub x (nearer to d) and east onto the way round by q, r and m.
    /// With <paramref name="wayRound"/> false, p has no east side and d sits on an island with e.
    /// </summary>
    static string DeadEnd(bool wayRound) => Level("[0, 0, -2]", $$"""
        "walkways": [
          { "name": "s", "cell": [0, -1], "type": "end" },
          { "name": "p", "cell": [0, 0], "type": "{{(wayRound ? "T" : "corner")}}", "rotation": {{(wayRound ? 0 : 180)}} },
          { "name": "x", "cell": [-1, 0], "type": "end", "rotation": 90 },
          {{(wayRound
            ? """
              { "name": "q", "cell": [1, 0], "type": "corner", "rotation": 270 },
              { "name": "r", "cell": [1, 1], "type": "corner", "rotation": 180 },
              { "name": "m", "cell": [0, 1], "type": "straight", "rotation": 90 },
              { "name": "d", "cell": [-1, 1], "type": "end", "rotation": 90 }
              """
            : """
              { "name": "d", "cell": [-1, 1], "type": "end" },
              { "name": "e", "cell": [-1, 2], "type": "end", "rotation": 180 }
              """)}}
        ]
        """);

    [Fact]
    public void A_dead_end_before_a_fork_restarts_the_search_which_avoids_it()
    {
        var pac = Play(DeadEnd(wayRound: true));
        Tap("d");
        // From p, x is 2 units from d and q about 4.5, so x is tried first and leads nowhere. The
        // finished path shows no trace of that attempt.
        Assert.Equal("s p q r m d", Names(pac.path));
        Assert.True(pac.IsMoving);
        // The current waypoint is the goal as soon as the walk begins, not only on arrival.
        Assert.Same(W("d"), pac.CurrentWaypoint);
        Assert.False(notAllowed.instance!.isRunning);
        // Matching only the start of the message rules out the line with any number.
        Assert.DoesNotContain(World.Log.Entries, e => e.Message.StartsWith("Destination is unreachable", StringComparison.Ordinal));
        WalkToEnd();
        Assert.Equal(W("d").node.Transform.Position, Feet, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void A_dead_end_with_no_other_way_leaves_the_partial_route_and_shows_nothing()
    {
        var pac = Play(DeadEnd(wayRound: false));
        Tap("d");
        // The path ends in the dead end and is kept, but since he was standing still no walk
        // starts and s stays his waypoint.
        Assert.Equal("s p x", Names(pac.path));
        Assert.False(pac.IsMoving);
        Assert.False(notAllowed.instance!.isRunning);
        Assert.Same(W("d"), pac.currentDestination);
        Assert.Same(W("s"), pac.CurrentWaypoint);
        Assert.DoesNotContain(World.Log.Entries, e => e.Message.StartsWith("Destination is unreachable", StringComparison.Ordinal));
        // The destination is still the current one, so a second tap on it is ignored.
        Tap("d");
        Assert.Equal("s p x", Names(pac.path));
    }

    [Fact]
    public void A_walker_follows_a_partial_route_to_its_dead_end()
    {
        var pac = Play(DeadEnd(wayRound: false));
        // The only difference from standing still: he is already walking when the search for d
        // ends in the dead end, so he goes on along the partial route to x.
        Tap("p");
        Host.RunFrames(5);
        Tap("d");
        Assert.True(pac.IsMoving);
        WalkToEnd();
        Assert.Equal(W("x").node.Transform.Position, Feet, new Vector3Comparer(0.05f));
    }

    /// <summary>
    /// a in the middle of a row whose both ends are blocked (k, k2) behind x1 and x2; c–d, spiked–e and
    /// never–n are joined pairs apart; l stands alone; b leads by y to the blocked z.
    /// </summary>
    const string Islands = """
        "walkways": [
          { "name": "k", "cell": [-2, 0], "type": "end", "rotation": 90, "blocked": true },
          { "name": "x1", "cell": [-1, 0], "type": "straight", "rotation": 90 },
          { "name": "a", "cell": [0, 0], "type": "straight", "rotation": 90 },
          { "name": "x2", "cell": [1, 0], "type": "straight", "rotation": 90 },
          { "name": "k2", "cell": [2, 0], "type": "end", "rotation": 270, "blocked": true },
          { "name": "c", "cell": [0, 2], "type": "end", "rotation": 90 },
          { "name": "d", "cell": [1, 2], "type": "end", "rotation": 270, "endPath": true },
          { "name": "spiked", "cell": [-2, 2], "type": "end", "rotation": 90, "spikesUp": true },
          { "name": "e", "cell": [-1, 2], "type": "end", "rotation": 270 },
          { "name": "l", "cell": [2, 2], "type": "blank" },
          { "name": "b", "cell": [-2, -1], "type": "end", "rotation": 90 },
          { "name": "y", "cell": [-1, -1], "type": "straight", "rotation": 90 },
          { "name": "z", "cell": [0, -1], "type": "end", "rotation": 270, "blocked": true },
          { "name": "never", "cell": [1, -1], "type": "end", "rotation": 90, "canBeDestination": false },
          { "name": "n", "cell": [2, -1], "type": "end", "rotation": 270 }
        ]
        """;

    /// <summary>
    /// A blocked tile, raised spikes and a tile without neighbours are refused with -1. c has a
    /// neighbour, so it is searched for, and the search from a, which has two ways to try, ends
    /// with 3. A tile that cannot be a destination is passed over without a line or a marker.
    /// </summary>
    [Theory]
    [InlineData("k", "Destination is unreachable (-1)", true)]
    [InlineData("spiked", "Destination is unreachable (-1)", true)]
    [InlineData("l", "Destination is unreachable (-1)", true)]
    [InlineData("c", "Destination is unreachable (3)", true)]
    [InlineData("never", null, false)]
    public void A_refused_or_unreachable_tap_shows_the_marker_on_the_waypoint_and_logs_why(string tapped, string? line, bool marker)
    {
        var pac = Play(Level("[0, 0, 0]", Islands));
        Tap(tapped);
        if (line is not null) Assert.True(Logged(line), $"no log line '{line}'");
        Assert.Equal(marker, notAllowed.instance!.isRunning);
        if (marker) Assert.Equal(W(tapped).Transform.Position, notAllowed.instance.Transform.Position);
        // The destination is forgotten, so the same tap could be made again; after a kept partial
        // route it is not.
        Assert.Null(pac.currentDestination);
        Assert.False(pac.IsMoving);
    }

    [Fact]
    public void The_marker_shows_for_a_second_and_a_second_refusal_moves_it_and_starts_the_second_again()
    {
        Play(Level("[0, 0, 0]", Islands));
        var marker = notAllowed.instance!;
        var animator = marker.GetComponent<Quillhaven.Platform.Animator>()!;
        Tap("k");
        Host.RunSeconds(0.5f);
        Tap("l");
        Assert.Equal(W("l").Transform.Position, marker.Transform.Position);
        // 1.3 seconds after the first refusal but only 0.8 after the second. The marker would be
        // gone by now if its time still ran from the first; at 1.1 seconds after the second it
        // must be hidden.
        Host.RunSeconds(0.8f);
        var look = marker.Transform.Find("Sign/Look")!.GameObject;
        Assert.True(marker.isRunning);
        Assert.Equal("shown", animator.CurrentState);
        Assert.True(look.ActiveSelf);
        Host.RunSeconds(0.3f);
        Assert.False(marker.isRunning);
        Assert.Equal("hidden", animator.CurrentState);
        Assert.False(look.ActiveSelf);
    }

    [Fact]
    public void The_markers_sign_tilts_towards_the_camera_but_keeps_heading_180()
    {
        // l lies off to the side, so the camera is not straight along heading 180 from it.
        Play(Level("[0, 0, 0]", Islands));
        Tap("l");
        var sign = notAllowed.instance!.Transform.Find("Sign")!;
        var look = sign.GameObject.GetComponent<lookAt>()!;
        var toCamera = World.MainCamera!.Transform.Position - sign.Position;
        // Guards the setup: with the camera straight ahead, a sign turned fully towards it would
        // pass as well.
        Assert.NotEqual(0f, toCamera.X, 1);
        // The angle above the horizontal in radians, whatever the heading, so the tilt can be
        // compared although the sign does not turn towards the camera.
        static float Elevation(Vector3 v) => MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z));
        Assert.Equal(Elevation(toCamera), Elevation(sign.Forward), 4);
        // The x part is compared with itself, so this checks only the heading of 180 and the
        // absence of roll; the elevation above covers the tilt.
        Assert.Equal(new Vector3(look.adjustedLook.X, 180f, 0f), look.adjustedLook);
        Assert.Equal(look.adjustedLook, sign.EulerAngles, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void From_a_waypoint_without_neighbours_a_tap_logs_0_and_shows_the_marker_unless_it_leads_out()
    {
        // The spawn is on l, the single tile with no neighbours, so no search can take a first
        // step.
        var pac = Play(Level("[4, 0, 4]", Islands));
        Assert.Same(W("l"), pac.CurrentWaypoint);
        Tap("c");
        Assert.True(Logged("Destination is unreachable (0)"));
        Assert.True(notAllowed.instance!.isRunning);
        // Unlike the refusals with -1 or 3, this case keeps the tapped waypoint as destination.
        Assert.Same(W("c"), pac.currentDestination);

        // Lets the first marker run out its second, so that the next check sees only what the tap
        // on d does. d has endPath set, and that keeps the marker away.
        Host.RunSeconds(1.2f);
        Tap("d");
        Assert.False(notAllowed.instance!.isRunning);
        Assert.Same(W("d"), pac.currentDestination);
        // The destination stays, so the same tap again is ignored.
        Tap("d");
        Assert.False(notAllowed.instance!.isRunning);
    }

    [Fact]
    public void A_tap_on_his_own_waypoint_while_on_its_node_logs_1_and_searches_on()
    {
        // He stands exactly on a's node. Being there already is logged as 1, but the search still
        // goes on and ends with 3, so one tap leaves two lines.
        var pac = Play(Level("[0, 0, 0]", Islands));
        Tap("a");
        Assert.True(Logged("Destination is unreachable (1)"));
        Assert.True(Logged("Destination is unreachable (3)"));
        Assert.False(pac.IsMoving);
    }

    [Fact]
    public void A_single_first_step_that_fails_parks_the_path_and_logs_2()
    {
        // b has the one neighbour y, and behind it z is blocked, so the only first step fails.
        // With two first steps, as from a, the failure is 3 instead.
        var pac = Play(Level("[-4, 0, -2]", Islands));
        Assert.Same(W("b"), pac.CurrentWaypoint);
        Tap("c");
        Assert.True(Logged("Destination is unreachable (2)"));
        // Only his own waypoint is left in the path; y is taken out again.
        Assert.Equal("b", Names(pac.path));
        Assert.True(notAllowed.instance!.isRunning);
        Assert.Null(pac.currentDestination);
        Assert.False(pac.isRunningToTheExit);
    }

    [Fact]
    public void A_path_with_a_waypoint_on_the_way_out_marks_a_run_to_the_exit_until_the_walk_ends()
    {
        // He starts on c, whose neighbour d has endPath set, so the path to d contains a waypoint
        // on the way out.
        var pac = Play(Level("[0, 0, 4]", Islands));
        Tap("d");
        Assert.True(pac.isRunningToTheExit);
        WalkToEnd();
        Assert.False(pac.isRunningToTheExit);
    }

    [Fact]
    public void A_new_search_clears_every_passed_mark()
    {
        var pac = Play(Level("[0, 0, 0]", Islands));
        Tap("x1");
        Host.RunFrames(3);
        // Makes sure there is a mark to clear; without it the check after the second tap would
        // prove nothing.
        Assert.True(W("a").waypointPassed);
        Tap("x2");
        // The tap comes in mid-walk, and even a, which he has just left, must be unmarked.
        Assert.All(pac.Waypoints, w => Assert.False(w.waypointPassed));
    }
}
