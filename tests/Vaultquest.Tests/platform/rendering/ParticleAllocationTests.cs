using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Rendering;

/// <summary>A room's slow dust takes seconds to fill up; it makes no garbage while it does, nor after.</summary>
[Collection(AllocationCollection.Name)]
public sealed class ParticleAllocationTests
{
    [Theory]
    [InlineData(8f, 6f, 0)]
    [InlineData(18f, 2.5f, 0)]
    [InlineData(2f, 4f, 12)]
    public void A_system_that_fills_up_slowly_allocates_nothing_once_playing(float rate, float lifetime, int burst)
    {
        // Each round fills a new system of its own.
        ParticleSystem dust = null!;
        var bytes = Allocations.SteadyRound((_, measure) =>
        {
            var world = new World();
            dust = new GameObject("dust").AddComponent(new ParticleSystem { EmissionRate = rate, StartLifetime = lifetime, Duration = 1f });
            if (burst > 0) dust.Bursts.Add(new ParticleBurst(0.5f, burst));
            world.Add(dust.GameObject);
            var host = new HeadlessHost(world);
            host.Frame();
            measure(() => host.RunSeconds(lifetime * 2));
        });

        Assert.Equal([0L], bytes);
        Assert.True(dust.ParticleCount >= (int)(rate * lifetime * 0.9f), $"{dust.ParticleCount} particles alive");
    }
}
