/*
 * Checks that GameManager and the singletons answer from the current world, which changes when a
 * world is constructed, stepped or made current, so the order of those calls decides what each
 * assertion reads.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.State;

/// <summary>The static faces reach the current world's state only: two worlds never share a session or a singleton.</summary>
public sealed class WorldStateTests
{
    [Fact]
    public void Each_world_keeps_its_own_session_and_the_facade_follows_the_world_that_runs()
    {
        var first = new World();
        GameManager.SetCurLvl(7);
        GameManager.curMoves = 3;
        var second = new World();
        Assert.Equal(0, GameManager.GetCurLvl());
        Assert.Equal(0, GameManager.curMoves);

        // Stepping makes first current again, so the 7 and 3 set before second existed are read
        // back.
        first.Step(1 / 60f);
        Assert.Same(first, World.Current);
        Assert.Equal((7, 3), (GameManager.GetCurLvl(), GameManager.curMoves));
        GameManager.Bind(second);
        Assert.Equal(0, GameManager.GetCurLvl());
    }

    [Fact]
    public void A_singleton_belongs_to_its_world_and_leaves_with_its_object()
    {
        var world = new World();
        var holder = world.Add(new GameObject("moves"));
        var allowance = holder.AddComponent(new moves { maxMoves = 4 });
        Assert.Same(allowance, moves.instance);

        // The result is dropped because construction alone switches the current world, and this
        // one holds no moves component.
        new World();
        Assert.Null(moves.instance);

        world.MakeCurrent();
        world.Destroy(holder);
        world.Step(1 / 60f);
        Assert.Null(moves.instance);
    }

    [Fact]
    public async Task Without_a_world_the_facades_throw_instead_of_making_one()
    {
        Task<Exception?[]> asked;
        // Keeps the task from inheriting a world through the execution context. The await stays
        // outside the block, since flow must be restored on the thread that suppressed it.
        using (ExecutionContext.SuppressFlow())
        {
            asked = Task.Run(() => new Exception?[]
            {
                Record.Exception(() => World.Current),
                Record.Exception(() => GameManager.GetCurLvl()),
                Record.Exception(() => pointAndClick.instance),
                Record.Exception(() => StringData.GetStringByLanguage("loading", false)),
            });
        }
        Assert.All(await asked, e => Assert.Contains("no world on this flow of control", Assert.IsType<InvalidOperationException>(e).Message));
    }
}
