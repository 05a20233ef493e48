/*
 * Checks which temple a level number belongs to and what RoomArt builds from that temple's style:
 * pit, snow, torches, sun and air. The room tests fetch a TempleStyle, build a room from it and
 * recognise the room's parts by comparing their materials with those of the style. Only the test
 * of the air needs a world, because the room hands its colours over when it is added to one.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Art;

public class TempleStyleTests
{
    /// <summary>
    /// The rows stand on both sides of each border. A temple has 24 levels, so the number is (level
    /// − 1) / 24 + 1 in whole numbers: 24 gives 1 and 25 gives 2. Numbers outside 1 to 96 go to the
    /// nearest temple; 120 would come to 5 and is held at 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "temple of insight")]
    [InlineData(24, 1, "temple of insight")]
    [InlineData(25, 2, "temple of wits")]
    [InlineData(48, 2, "temple of wits")]
    [InlineData(49, 3, "tomb of crocodiles")]
    [InlineData(72, 3, "tomb of crocodiles")]
    [InlineData(73, 4, "maze of fire")]
    [InlineData(96, 4, "maze of fire")]
    [InlineData(0, 1, "temple of insight")]
    [InlineData(120, 4, "maze of fire")]
    public void Each_level_belongs_to_its_temple(int level, int temple, string name)
    {
        var style = TempleStyle.ForLevel(level);
        Assert.Equal(temple, style.Number);
        Assert.Equal(name, style.Name);
    }

    [Theory]
    [InlineData(1, TempleStyle.SurfaceKind.None, false)]
    [InlineData(2, TempleStyle.SurfaceKind.None, true)]
    [InlineData(3, TempleStyle.SurfaceKind.Water, false)]
    [InlineData(4, TempleStyle.SurfaceKind.Lava, false)]
    public void Rooms_have_the_pit_and_ledges_of_their_temple(int temple, TempleStyle.SurfaceKind surface, bool snow)
    {
        var style = TempleStyle.ForTemple(temple);
        var room = RoomArt.Build(style);
        var renderers = room.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(surface, style.PitSurface);
        // Snow is recognised by its material, and in these rows only temple 2 may use it.
        Assert.Equal(snow, renderers.Any(r => r.SharedMaterial == style.Snow));

        // This component marks the surface in the pit, be it water or lava, so a temple without a
        // surface must have none.
        var fx = room.GetComponentsInChildren<lavaFX>();
        if (surface == TempleStyle.SurfaceKind.None)
        {
            Assert.Empty(fx);
            Assert.All(renderers, r => Assert.True(r.Static, $"'{r.Name}' is scenery and should be static"));
        }
        else
        {
            var surfaceRenderer = Assert.Single(fx).GetComponent<MeshRenderer>()!;
            Assert.Same(style.Surface, surfaceRenderer.SharedMaterial);
            Assert.NotNull(style.Surface!.Texture);
            // The surface lies in the pit, below the zero level that tiles without a height stand
            // on.
            Assert.InRange(surfaceRenderer.WorldBounds.Center.Y, -1.1f, -0.5f);
            // The surface is the one renderer that is allowed not to be static.
            Assert.All(renderers, r => Assert.True(r.Static || r == surfaceRenderer, $"'{r.Name}' is scenery and should be static"));
        }
    }

    [Fact]
    public void Rooms_are_lit_by_torches_and_a_sun_and_merged_to_one_renderer_per_material()
    {
        var style = TempleStyle.ForTemple(1);
        var room = RoomArt.Build(style);
        var lights = room.GetComponentsInChildren<Light>();
        Assert.Single(lights, l => l.Type == Light.LightType.Directional);
        var torches = lights.Where(l => l.Type == Light.LightType.Point).ToList();
        Assert.True(torches.Count >= 4);
        // A point light counts as a torch only with a flame, so one without a particle system on
        // its object or below it fails here.
        Assert.All(torches, t => Assert.NotNull(t.GameObject.GetComponentInChildren<ParticleSystem>()));
        var renderers = room.GetComponentsInChildren<MeshRenderer>();
        // Equal counts mean that no material has a second renderer, however many blocks of it the
        // room contains.
        Assert.Equal(renderers.Count, renderers.Select(r => r.SharedMaterial).Distinct().Count());
    }

    [Fact]
    public void A_room_brings_its_temples_air_into_the_world()
    {
        var world = new World();
        var style = TempleStyle.ForTemple(4);
        // No frame is run afterwards, so the colours must be in place as soon as the room is
        // added.
        world.Add(RoomArt.Build(style));
        Assert.Equal(style.Palette.Fog, world.Rendering.FogColor);
        // Background and fog share one colour, so that distant parts fade into the background
        // without a visible edge.
        Assert.Equal(style.Palette.Fog, world.Rendering.BackgroundColor);
        Assert.Equal(style.Palette.Ambient, world.Rendering.AmbientColor);
    }

    [Fact]
    public void A_level_with_water_gets_water_in_a_temple_without_its_own()
    {
        var style = TempleStyle.ForTemple(1);
        // Temple 1 has no pit surface of its own, so the single one found must come from the water
        // argument.
        var fx = Assert.Single(RoomArt.Build(style, water: true).GetComponentsInChildren<lavaFX>());
        Assert.Same(style.Water, fx.GetComponent<MeshRenderer>()!.SharedMaterial);
        // Compared without a tolerance, so the height must arrive exactly as the constant gives
        // it.
        Assert.Equal(RoomArt.WaterHeight, fx.Transform.Position.Y);
    }
}
