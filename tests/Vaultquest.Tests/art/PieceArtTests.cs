/*
 * Checks the meshes PieceArt makes for tiles of different shape, height and kind, without a level
 * or a running world. Parts are recognised by material: Renderer finds the one renderer that uses
 * a given material of the style, and Walkway takes its mesh. Both therefore rely on a piece
 * drawing each material once, which one of the tests checks. Bounds are read from the meshes, with
 * the tile's centre at x = z = 0 and its edges 1 away.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Art;

public class PieceArtTests
{
    /// <summary>
    /// The letters name the open edges of the unrotated shape, with north at +z and east at +x.
    /// </summary>
    [Theory]
    [InlineData(PieceType.Straight, "NS")]
    [InlineData(PieceType.Corner, "NE")]
    [InlineData(PieceType.T, "ESW")]
    [InlineData(PieceType.Cross, "NESW")]
    [InlineData(PieceType.End, "N")]
    public void Walkway_strips_reach_the_open_edges_and_stop_short_of_the_closed_ones(PieceType shape, string open)
    {
        var style = TempleStyle.ForTemple(1);
        var walkway = Walkway(PieceArt.Build(shape, style), style);
        var b = walkway.Bounds;
        // How far the walkway reaches towards each edge, from the centre.
        (char Edge, float Reach)[] reaches = [('N', b.Max.Z), ('E', b.Max.X), ('S', -b.Min.Z), ('W', -b.Min.X)];
        foreach (var (edge, reach) in reaches)
        {
            // The edge is at 1. An End with "N" must pass 0.95 to the north and stay below 0.5 on
            // the other three sides.
            if (open.Contains(edge)) Assert.True(reach > 0.95f, $"{shape}: the walkway should reach the {edge} edge, stops at {reach}");
            else Assert.True(reach < 0.5f, $"{shape}: the {edge} edge is closed, yet the walkway reaches {reach}");
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void The_walkway_stands_just_proud_of_the_top_and_the_slab_fills_the_cell(float height)
    {
        var style = TempleStyle.ForTemple(2);
        var piece = PieceArt.Build(PieceType.Cross, style, height);
        var walkway = Walkway(piece, style);
        // The strip's underside must meet the slab's top, or a gap would show between them.
        Assert.Equal(height, walkway.Bounds.Min.Y, 3);
        Assert.InRange(walkway.Bounds.Max.Y, height + 0.03f, height + 0.12f);
        var cap = Renderer(piece, style.Slab).Mesh!.Bounds;
        Assert.Equal(height, cap.Max.Y, 3);
        // A cell is 2 wide, so a slab may fall short of it by 0.1 in all but may not reach into
        // the next cell.
        Assert.InRange(cap.Size.X, 1.9f, 2f);
        Assert.InRange(cap.Size.Z, 1.9f, 2f);
    }

    [Fact]
    public void Pieces_slide_so_none_of_their_renderers_is_static_and_each_material_is_drawn_once()
    {
        var style = TempleStyle.ForTemple(2);
        // The second temple is the one with snow, so a sinking tile can be tested here for its
        // snow as well.
        var renderers = PieceArt.Build(PieceType.T, style, sinking: true).GetComponentsInChildren<MeshRenderer>();
        Assert.All(renderers, r => Assert.False(r.Static));
        // The counts agree only if no two renderers share a material.
        Assert.Equal(renderers.Count, renderers.Select(r => r.SharedMaterial).Distinct().Count());
        Assert.Contains(renderers, r => r.SharedMaterial == style.SinkingTop);
        Assert.DoesNotContain(renderers, r => r.SharedMaterial == style.Slab);
        Assert.Contains(renderers, r => r.SharedMaterial == style.Snow);
        // Its red top is not its only mark: dark chevrons in its corners tell it apart without colour.
        Assert.Contains(renderers, r => r.SharedMaterial == style.Dark);
        // The same shape without sinking has no dark part, which shows that the dark belongs to
        // the sinking tile and not to the T.
        Assert.DoesNotContain(PieceArt.Build(PieceType.T, style).GetComponentsInChildren<MeshRenderer>(), r => r.SharedMaterial == style.Dark);
    }

    [Fact]
    public void Spikes_hide_under_the_walkway_until_raised_by_their_rise()
    {
        var style = TempleStyle.ForTemple(1);
        var piece = PieceArt.BuildSpikes(PieceType.Straight, style, height: 0.5f);
        // These bounds describe the spikes in their lowered place. Raising them is a move by
        // SpikeRise, which the last check adds by hand.
        var spikes = piece.Transform.Find("spikes")!.GameObject.GetComponentInChildren<MeshRenderer>()!.Mesh!.Bounds;
        float walkwayTop = 0.5f + PieceArt.WalkwayRise;
        Assert.True(spikes.Max.Y <= walkwayTop + 0.01f, $"spike tips at {spikes.Max.Y} show above the walkway at {walkwayTop}");
        Assert.True(spikes.Max.Y + PieceArt.SpikeRise > walkwayTop + 0.4f);
    }

    [Fact]
    public void A_blank_tile_is_a_plain_slab_and_a_fixed_one_is_static_temple_stone()
    {
        var style = TempleStyle.ForTemple(1);
        // Being fixed in place is what lets this tile be static and of stone; the tiles that slide
        // may be neither static nor, here, without a walkway.
        var blank = PieceArt.Build(PieceType.Blank, style, fixedInPlace: true).GetComponentsInChildren<MeshRenderer>();
        Assert.DoesNotContain(blank, r => r.SharedMaterial == style.Walkway);
        Assert.Contains(blank, r => r.SharedMaterial == style.Stone);
        Assert.All(blank, r => Assert.True(r.Static));
    }

    static Mesh Walkway(GameObject piece, TempleStyle style) => Renderer(piece, style.Walkway).Mesh!;

    /// <summary>
    /// Fails when two renderers use the material as well as when none does, so callers can rely on
    /// having the whole part.
    /// </summary>
    static MeshRenderer Renderer(GameObject piece, Material material) =>
        Assert.Single(piece.GetComponentsInChildren<MeshRenderer>(), r => r.SharedMaterial == material);
}
