using System.Numerics;
using Quillhaven.Platform;
using Quillhaven.Tests.Platform;

namespace Quillhaven.Tests.PlatformPhysics;

[Collection(AllocationCollection.Name)]
public class AllocationTests
{
    [Fact]
    public void Steps_and_queries_allocate_nothing_once_warmed_up()
    {
        var scene = new PhysicsScene();
        // Tile 3 is raised a little, so the walk steps up onto it.
        for (int i = 0; i < 20; i++)
            scene.Box($"tile{i}", new Vector3(i, i == 3 ? -0.2f : -0.5f, 0), Vector3.One, layer: 8).GameObject.Tag = "Walkable";
        var zone = scene.Box("zone", new Vector3(5, 1, 0), new Vector3(3, 2, 3));
        zone.IsTrigger = true;
        var entries = zone.GameObject.AddComponent<EntryCounter>();
        var adventurer = new GameObject("adventurer");
        adventurer.Transform.Position = new Vector3(0, 1, 0);
        adventurer.AddComponent<Rigidbody>().StepHeight = 0.55f;
        adventurer.AddComponent<CapsuleCollider>();
        scene.World.Add(adventurer);
        var results = new List<Collider>(32);
        var ray = new Ray(new Vector3(3, 10, 0), -Vector3.UnitY);

        void Run()
        {
            // Walk through the zone and out again, so pairs come and go.
            for (int i = 0; i < 200; i++)
            {
                adventurer.Transform.Position = new Vector3(i % 100 * 0.1f, 1, 0);
                scene.Physics.Step(Clock.FixedStep);
                scene.Physics.Raycast(ray, out _, 20f, 1 << 8);
                scene.Physics.OverlapSphere(adventurer.Transform.Position - new Vector3(0, 1, 0), 0.1f, results);
                _ = adventurer.GetComponent<CapsuleCollider>()!.Bounds;
            }
        }

        Run();
        long allocated = Allocations.During(Run);

        Assert.Equal(0, allocated);
        Assert.Equal(4, entries.Count);
        Assert.True(results.Count > 0);
    }

    sealed class EntryCounter : Behaviour
    {
        public int Count { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Count++;
    }
}
