using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>Hands the object's direct children to static batching when it starts: they are drawn as one batch and must not move.</summary>
public sealed class staticCombine : Behaviour
{
    protected override void Start()
    {
        var children = new List<GameObject>(Transform.ChildCount);
        foreach (var child in Transform.Children) children.Add(child.GameObject);
        RenderingSystem.BatchStatically(children);
    }
}
