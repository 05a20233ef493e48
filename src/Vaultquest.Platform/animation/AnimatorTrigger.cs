namespace Quillhaven.Platform;

/// <summary>
/// A trigger parameter, named once where its state machine is made and handed to the callers that set it, so
/// that a controller and the code driving it cannot spell it differently.
/// </summary>
public readonly record struct AnimatorTrigger(string Name)
{
    public override string ToString() => Name;
}
