using Quillhaven.Platform;

namespace Quillhaven.Tests.Art;

/// <summary>A character standing in an empty world, held still in the air so that only its animation moves it.</summary>
sealed class CharacterRigFixture
{
    public CharacterRigFixture(int index = 0)
    {
        World = new World();
        Host = new HeadlessHost(World);
        Model = CharacterArt.Build(index);
        Model.GetComponent<Rigidbody>()!.IsKinematic = true;
        World.Add(Model);
        Animator = Model.GetComponent<Animator>()!;
        Rig = Model.GetComponent<CharacterRig>()!;
        Poser = Model.GetComponent<CharacterPoser>()!;
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public GameObject Model { get; }
    public Animator Animator { get; }
    public CharacterRig Rig { get; }
    public CharacterPoser Poser { get; }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);
}
