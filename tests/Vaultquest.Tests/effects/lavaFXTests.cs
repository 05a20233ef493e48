/*
 * Tests lavaFX, which moves a material's texture offset and raises and lowers its metallic value,
 * both computed from the game time. The host steps in fixed frames of 0.04 s, so a frame count
 * gives an exact time and the expected numbers can be worked out by hand. Results are read from
 * the renderer's own materials, as the effect must leave the shared one alone. Surface sets the
 * scene for all tests but the last, which needs an index out of range.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Effects;

public class lavaFXTests
{
    /// <summary>A surface with two materials, the second animated, in a world stepped in frames of 0.04 s.</summary>
    static (HeadlessHost Host, MeshRenderer Renderer, Material Shared) Surface(lavaFX fx)
    {
        var world = new World();
        var surface = new GameObject("surface");
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Plane(4, 4);
        var shared = new Material(Color.White, "lava");
        renderer.SharedMaterials = [new Material(Color.Black, "rim"), shared];
        // This overwrites any index the caller set. The rim is at 0 and the animated material at
        // 1.
        fx.materialIndex = 1;
        surface.AddComponent(fx);
        world.Add(surface);
        return (new HeadlessHost(world, 0.04f), renderer, shared);
    }

    // With the defaults u = t / 8: the shine climbs to 0.01 at t = 0.08 and is back at 0 by t = 0.16.
    [Theory]
    [InlineData(1, 0.005f)]
    [InlineData(2, 0.01f)]
    [InlineData(3, 0.005f)]
    [InlineData(4, 0f)]
    [InlineData(5, 0.005f)]
    public void Without_scroll_the_surface_only_pulses(int frames, float metallic)
    {
        var (host, renderer, shared) = Surface(new lavaFX());
        // Three frames give t = 0.12 and u = 0.015, past the top of 0.01, so the value is 0.02 -
        // 0.015 = 0.005. Five give u = 0.025, already 0.005 into the next pulse.
        host.RunFrames(frames);
        var m = renderer.Materials[1];
        Assert.Equal(Vector2.Zero, m.TextureOffset);
        Assert.Equal(metallic, m.Metallic, 5);
        Assert.Equal(0f, shared.Metallic);
    }

    [Fact]
    public void The_texture_scrolls_by_the_game_time_over_normalizer_and_scroll_time()
    {
        var (host, renderer, _) = Surface(new lavaFX { scrollValueX = 2, scrollValueY = -1, scrollTime = 5, normalizer = 8 });
        // 25 frames of 0.04 s make t = 1, so the offsets are 0.05 and -0.025.
        host.RunFrames(25);
        var m = renderer.Materials[1];
        Assert.Equal(1f / 8 * 2 / 5, m.TextureOffset.X, 5);
        Assert.Equal(1f / 8 * -1 / 5, m.TextureOffset.Y, 5);
        // Reading Materials again returns the instance the effect writes to, not a fresh copy.
        Assert.Same(m, renderer.GetComponent<lavaFX>()!.m);
    }

    [Fact]
    public void A_larger_pulse_rises_higher_and_repeats_more_slowly()
    {
        // u = t / 8 × 0.5 / 0.25 = t / 4, folded into 0..0.5: 0.5 at t = 2, 0.25 at t = 3.
        var (host, renderer, _) = Surface(new lavaFX { pulseValue = 0.5f, pulseTime = 0.25f });
        host.RunFrames(50);
        Assert.Equal(0.5f, renderer.Materials[1].Metallic, 4);
        // The host goes on from t = 2 to t = 3, where t / 4 = 0.75 lies 0.25 beyond the top and
        // folds back to 0.25.
        host.RunFrames(25);
        Assert.Equal(0.25f, renderer.Materials[1].Metallic, 4);
    }

    [Fact]
    public void A_paused_game_freezes_the_surface()
    {
        var (host, renderer, _) = Surface(new lavaFX { scrollValueX = 1 });
        // One frame runs first so that the offset has left zero before the pause.
        host.RunFrames(1);
        var before = renderer.Materials[1].TextureOffset;
        host.World.Time.TimeScale = 0;
        host.RunFrames(10);
        Assert.Equal(before, renderer.Materials[1].TextureOffset);
    }

    [Fact]
    public void A_material_index_beyond_the_materials_is_reported_and_leaves_the_surface_alone()
    {
        var world = new World();
        var surface = new GameObject("surface");
        surface.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White);
        var fx = surface.AddComponent(new lavaFX { materialIndex = 3 });
        world.Add(surface);
        // Several frames run, so the bad index must not break the later updates either.
        new HeadlessHost(world).RunFrames(3);
        Assert.Null(fx.m);
        Assert.Contains(world.Log.Entries, e => e.Message.Contains("no material 3"));
    }
}
