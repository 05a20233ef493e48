using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Input;

/// <summary>The pad as the world reads it: presses are changes from the frame before, and the stick pushes like the d-pad.</summary>
public sealed class PadTests
{
    const float Frame = 0.05f;

    static (World World, HeadlessHost Host) Run()
    {
        var world = new World();
        return (world, new HeadlessHost(world, Frame));
    }

    [Fact]
    public void A_button_held_is_pressed_in_its_first_frame_only_and_counts_as_its_key_on_the_menus()
    {
        var (world, host) = Run();
        world.Input.FeedPad(new PadSample(PadButton.A, Vector2.Zero));
        host.Frame();
        Assert.True(world.Input.Pad.Down(PadButton.A));
        Assert.True(world.Input.GetKeyDown(Key.Enter));
        Assert.Equal(InputDevice.Pad, world.Input.LastUsed);
        host.Frame();
        Assert.True(world.Input.Pad.Held(PadButton.A));
        Assert.False(world.Input.Pad.Down(PadButton.A));
        Assert.False(world.Input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void The_stick_pushed_over_presses_its_direction_once_then_again_while_held_and_not_after_it_comes_back()
    {
        var (world, host) = Run();
        var presses = new List<int>();
        for (int frame = 0; frame < 20; frame++)
        {
            // Over to the right for 0.75 s, then back to the middle.
            world.Input.FeedPad(new PadSample(PadButton.None, frame < 15 ? new Vector2(0.9f, 0.1f) : new Vector2(0.1f, 0)));
            host.Frame();
            if (world.Input.Pad.Down(PadButton.Right)) presses.Add(frame);
        }
        // At once, then after 0.4 s, then every 0.15 s.
        Assert.Equal([0, 8, 11, 14], presses);
    }

    [Fact]
    public void A_key_or_the_mouse_after_the_pad_makes_them_the_last_used()
    {
        var (world, host) = Run();
        world.Input.FeedPad(new PadSample(PadButton.Up, Vector2.Zero));
        host.Frame();
        Assert.Equal(InputDevice.Pad, world.Input.LastUsed);
        world.Input.FeedPad(PadSample.None);
        world.Input.FeedKeyDown(Key.Tab);
        host.Frame();
        Assert.Equal(InputDevice.Keyboard, world.Input.LastUsed);
        host.MovePointer(new Vector2(10, 10));
        host.Frame();
        Assert.Equal(InputDevice.Pointer, world.Input.LastUsed);
    }
}
