namespace Quillhaven.Platform;

/// <summary>Settings for a whole panel: its alpha multiplies every widget below it, and it can make them all inert.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;
    /// <summary>When clear, no button below it reacts (the widgets still take the pointer).</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>When clear, no widget below it is a hit target: the pointer goes through to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False when a working group on the object or above it is not interactable.</summary>
    internal static bool AllowInteraction(GameObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false }) return false;
        }
        return true;
    }

    /// <summary>False when a working group on the object or above it lets the pointer through.</summary>
    internal static bool BlocksPointer(GameObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }) return false;
        }
        return true;
    }
}
