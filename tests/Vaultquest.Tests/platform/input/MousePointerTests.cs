using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Input;

/// <summary>The desktop's reading of the mouse, fed frame by frame as the window library reports it.</summary>
public sealed class MousePointerTests
{
    sealed class ScriptedMouse : IMouseDevice
    {
        public Vector2 Position { get; set; }
        public bool IsLeftDown { get; set; }
        public bool IsLeftReleased { get; set; }
    }

    /// <summary>The samples of the frames given as (held, released) pairs, on a 720 pixel high screen, and what the world reads of each.</summary>
    static List<(PointerSample Sample, bool Down, bool Up)> Frames(params (bool Held, bool Released)[] frames)
    {
        var mouse = new ScriptedMouse { Position = new Vector2(100, 20) };
        var reader = new MousePointer(mouse);
        var input = new World().Input;
        var seen = new List<(PointerSample, bool, bool)>();
        foreach (var (held, released) in frames)
        {
            mouse.IsLeftDown = held;
            mouse.IsLeftReleased = released;
            var sample = reader.Read(720);
            input.Feed(sample);
            input.BeginFrame(1f / 60f);
            seen.Add((sample, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0)));
        }
        return seen;
    }

    [Fact]
    public void A_release_without_a_press_is_a_click_seen_as_press_and_release_in_one_frame()
    {
        var frames = Frames((false, false), (false, true), (false, false));
        Assert.Equal(new PointerSample(100, 700, false, LeftClick: true), frames[1].Sample);
        Assert.Equal([(false, false), (true, true), (false, false)], frames.Select(f => (f.Down, f.Up)));
    }

    [Fact]
    public void A_press_held_over_frames_and_its_release_are_no_click()
    {
        var frames = Frames((false, false), (true, false), (true, false), (false, true), (false, false));
        Assert.DoesNotContain(frames, f => f.Sample.LeftClick);
        Assert.Equal([(false, false), (true, false), (false, false), (false, true), (false, false)], frames.Select(f => (f.Down, f.Up)));
    }

    /// <summary>A device that keeps each release until it is asked for, as the X server's raw button events do.</summary>
    sealed class QueuedReleases : IMouseDevice
    {
        bool release;

        public Vector2 Position => new(100, 20);
        public bool IsLeftDown { get; set; }

        public bool IsLeftReleased
        {
            get
            {
                bool told = release;
                release = false;
                return told;
            }
        }

        public void Release() => release = true;
    }

    [Fact]
    public void The_release_that_ends_a_held_press_or_a_drag_is_no_click_on_the_next_frame()
    {
        var mouse = new QueuedReleases();
        var reader = new MousePointer(mouse);
        var samples = new List<PointerSample>();
        foreach (var held in new[] { false, true, true, false, false, false })
        {
            if (!held && mouse.IsLeftDown) mouse.Release();
            mouse.IsLeftDown = held;
            samples.Add(reader.Read(720));
        }
        Assert.DoesNotContain(samples, s => s.LeftClick);
    }
}
