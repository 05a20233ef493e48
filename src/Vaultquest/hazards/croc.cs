using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>A crocodile of the water temple. So far it only stops when told; the swimming comes with the hazards.</summary>
public sealed class croc : Behaviour
{
    public bool canSwim;

    /// <summary>Stops the crocodile where it is.</summary>
    public void DisableSwimming() => canSwim = false;
}
