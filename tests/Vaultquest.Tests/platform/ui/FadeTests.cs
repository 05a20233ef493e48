/*
 * Checks how an image's colour and alpha fades run over time, which clock they follow and what
 * ends them. Fader builds a scene with a fixed frame time and one opaque black image; a test
 * starts a fade, runs a number of frames and compares the colour with the value a straight line
 * gives. Fades advance only as the host runs frames, so the frame counts are the tests' clock.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Ui;

public class FadeTests
{
    // Frames of 0.05 s: a 1 s fade takes 20 frames.
    static (UiScene Scene, Image Image) Fader()
    {
        var scene = new UiScene(frameSeconds: 0.05f);
        var o = scene.Widget("fader", RectTransform.Fill());
        return (scene, o.AddComponent(new Image { Color = Color.Black }));
    }

    /// <summary>
    /// Adds up the differences of the four channels, so the tolerance is for the whole colour and
    /// not for each channel.
    /// </summary>
    static void Near(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) + MathF.Abs(expected.A - actual.A) < 1e-4f,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// The alpha is 1 - frames / 20, held at 0 from frame 20 on: 5 frames are 0.25 s and leave
    /// 0.75. The time scale is untouched, so both clocks give the same values.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 0.75f)]
    [InlineData(false, 10, 0.5f)]
    [InlineData(false, 15, 0.25f)]
    [InlineData(false, 20, 0f)]
    [InlineData(false, 30, 0f)]
    [InlineData(true, 5, 0.75f)]
    [InlineData(true, 10, 0.5f)]
    [InlineData(true, 15, 0.25f)]
    [InlineData(true, 20, 0f)]
    public void An_alpha_fade_moves_evenly_over_its_duration(bool unscaled, int frames, float alpha)
    {
        var (scene, image) = Fader();
        image.CrossFadeAlpha(0, 1f, unscaled);
        scene.Host.RunFrames(frames);
        Near(Color.Black.WithAlpha(alpha), image.Color);
        Assert.Equal(frames < 20, image.IsFading);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_only_the_game_time_fade()
    {
        var (scene, gameTime) = Fader();
        var unscaled = scene.Widget("unscaled", RectTransform.Fill()).AddComponent(new Image { Color = Color.Black });
        gameTime.CrossFadeAlpha(0, 1f, ignoreTimeScale: false);
        unscaled.CrossFadeAlpha(0, 1f, ignoreTimeScale: true);
        scene.Host.RunFrames(5);
        // Both fades stand at 0.75 here. The next ten frames take the unscaled one down by 0.5 to
        // 0.25, while the other waits.
        scene.World.Time.TimeScale = 0;
        scene.Host.RunFrames(10);
        Assert.Equal(0.75f, gameTime.Color.A, 4);
        Assert.Equal(0.25f, unscaled.Color.A, 4);
        scene.World.Time.TimeScale = 1;
        scene.Host.RunFrames(5);
        Assert.Equal(0.5f, gameTime.Color.A, 4);
        Assert.Equal(0f, unscaled.Color.A);
    }

    sealed class FadeOnFirstUpdate : Behaviour
    {
        public Image? Target;
        /// <summary>
        /// Without this flag each update would start the fade afresh.
        /// </summary>
        bool done;

        protected internal override void Update()
        {
            if (done) return;
            done = true;
            Target!.CrossFadeAlpha(0, 1f, ignoreTimeScale: true);
        }
    }

    /// <summary>
    /// The frame in which the fade starts adds nothing to it: the alpha is still exactly 1
    /// afterwards, and the next ten frames bring it to 0.5.
    /// </summary>
    [Fact]
    public void A_fade_started_during_a_frame_starts_at_that_moment()
    {
        var (scene, image) = Fader();
        image.GameObject.AddComponent(new FadeOnFirstUpdate { Target = image });
        scene.Host.RunFrames(1);
        Assert.Equal(1f, image.Color.A);
        scene.Host.RunFrames(10);
        Assert.Equal(0.5f, image.Color.A, 4);
    }

    [Fact]
    public void A_colour_fade_keeps_the_alpha_unless_asked()
    {
        var (scene, image) = Fader();
        image.CrossFadeColor(new Color(1, 0, 0, 0), 1f, false, useAlpha: false);
        scene.Host.RunFrames(10);
        Near(new Color(0.5f, 0, 0, 1), image.Color);
        // Replaces the first fade halfway and starts from the colour reached, (0.5, 0, 0, 1).
        // Halfway to (1, 1, 1, 0) is then (0.75, 0.5, 0.5, 0.5).
        image.CrossFadeColor(new Color(1, 1, 1, 0), 1f, false);
        scene.Host.RunFrames(10);
        Near(new Color(0.75f, 0.5f, 0.5f, 0.5f), image.Color);
    }

    [Fact]
    public void Setting_the_colour_or_switching_off_stops_a_fade_where_it_is()
    {
        var (scene, image) = Fader();
        image.CrossFadeAlpha(0, 1f, false);
        scene.Host.RunFrames(5);
        image.Color = Color.White;
        scene.Host.RunFrames(5);
        Assert.Equal(Color.White, image.Color);

        image.CrossFadeAlpha(0, 1f, false);
        scene.Host.RunFrames(10);
        // Ten frames have brought the alpha to 0.5. Switching the image on again must not resume
        // the fade, so ten more frames leave it there.
        image.GameObject.SetActive(false);
        scene.Host.RunFrames(10);
        image.GameObject.SetActive(true);
        scene.Host.RunFrames(10);
        Assert.Equal(0.5f, image.Color.A, 4);
        Assert.False(image.IsFading);
    }

    /// <summary>
    /// No frame runs in this test, so both target values must be set by the call itself.
    /// </summary>
    [Fact]
    public void A_fade_of_no_duration_or_on_a_switched_off_image_applies_at_once()
    {
        var (_, image) = Fader();
        image.CrossFadeAlpha(0.3f, 0f, false);
        Assert.Equal(0.3f, image.Color.A);
        image.Enabled = false;
        image.CrossFadeAlpha(0.9f, 1f, false);
        Assert.Equal(0.9f, image.Color.A);
        Assert.False(image.IsFading);
    }
}
