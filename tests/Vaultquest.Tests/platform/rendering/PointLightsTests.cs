using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.PlatformRendering;

/// <summary>Which of a room's point lights light one draw: those whose reach overlaps its box, the strongest there first, four at most.</summary>
public class PointLightsTests
{
    // A box of 2 × 2 × 2 round the origin.
    static readonly Bounds Box = new(Vector3.Zero, new Vector3(2, 2, 2));

    [Theory]
    // Lights given as x of the position (on the x axis) and range; the expected picks are indices, strongest first.
    [InlineData(new[] { 5f }, new[] { 3f }, new int[0])]
    [InlineData(new[] { 4f }, new[] { 3f }, new int[0])]
    [InlineData(new[] { 3.9f }, new[] { 3f }, new[] { 0 })]
    [InlineData(new[] { 0.5f, 3f }, new[] { 1f, 6f }, new[] { 0, 1 })]
    [InlineData(new[] { 3f, 2f }, new[] { 4f, 4f }, new[] { 1, 0 })]
    // Nearer for its range wins: 2 away with a range of 8 (a quarter) before 1 away with a range of 2 (a half).
    [InlineData(new[] { 2f, 3f }, new[] { 2f, 8f }, new[] { 1, 0 })]
    // Six reach the box: the four nearest, and the two inside it by their distance to its centre.
    [InlineData(new[] { 1.5f, 0.8f, 0.2f, 2.5f, 1.2f, 1.8f }, new[] { 6f, 6f, 6f, 6f, 6f, 6f }, new[] { 2, 1, 4, 0 })]
    public void A_draw_gets_the_lights_that_reach_its_box_strongest_first(float[] xs, float[] ranges, int[] expected)
    {
        var lights = new PointLights();
        for (int i = 0; i < xs.Length; i++) lights.Add(new Vector3(xs[i], 0, 0), Vector3.One, ranges[i]);
        Span<int> chosen = stackalloc int[PointLights.PerDraw];

        int count = lights.Pick(Box, chosen);

        Assert.Equal(expected, chosen[..count].ToArray());
    }

    [Fact]
    public void Every_torch_of_a_row_lights_the_stretch_of_wall_beside_it()
    {
        // Nine torches along a wall, four apart, each reaching 6.5: a stretch of 4 beside each is lit by it and its
        // neighbours, never by more than four of them.
        var lights = new PointLights();
        for (int i = 0; i < 9; i++) lights.Add(new Vector3(i * 4, 2.6f, 0), Vector3.One, 6.5f);
        Span<int> chosen = stackalloc int[PointLights.PerDraw];
        for (int i = 0; i < 9; i++)
        {
            var stretch = new Bounds(new Vector3(i * 4, 1, -0.5f), new Vector3(4, 4, 1));
            int count = lights.Pick(stretch, chosen);
            Assert.Equal(i, chosen[0]);
            Assert.Equal(i is 0 or 8 ? 3 : 4, count);
        }
    }
}
