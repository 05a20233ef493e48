namespace Quillhaven.Platform;

/// <summary>Physics layers and masks. A mask has bit n set for layer n (1 &lt;&lt; n).</summary>
public static class Physics
{
    public const int LayerCount = 32;
    /// <summary>The "Ignore Raycast" layer: left out of <see cref="DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    internal static bool InMask(int layer, int layerMask) => (layerMask & (1 << layer)) != 0;
}
