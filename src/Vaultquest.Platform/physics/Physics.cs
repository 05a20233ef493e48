namespace Quillhaven.Platform;

/// <summary>Physics layers (0 to 31) and masks. A mask has bit n set for layer n (1 &lt;&lt; n).</summary>
public static class Physics
{
    /// <summary>The "Ignore Raycast" layer: left out of <see cref="DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    internal static bool InMask(int layer, int layerMask) => (layerMask & (1 << layer)) != 0;
}
