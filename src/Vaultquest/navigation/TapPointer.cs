using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The one pointer the level's taps and grabs read: the mouse on a desktop and in an editor, the first finger
/// on a phone or tablet.
/// </summary>
public static class TapPointer
{
    public static bool UsesTouch(World world) => !world.Display.IsEditor && world.Display.IsPhoneOrTablet;

    /// <summary>This frame's pointer; on a touch screen <paramref name="finger"/> takes the first finger's record while one is down.</summary>
    public static PointerFrame Read(World world, ref Touch finger)
    {
        bool touch = UsesTouch(world);
        if (touch && world.Input.TouchCount > 0) finger = world.Input.GetTouch(0);
        return world.Input.Pointer(touch);
    }
}
