/*
 * Checks how markup in a text becomes styled runs, and where and how large a text in the world
 * appears on the screen. The parsing tests flatten the runs through Describe, so one string
 * comparison covers their order, content and style. The placement test builds a UiScene with its
 * own camera and queries it directly, without running a frame.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Ui;

public class TextTests
{
    /// <summary>
    /// Bold, colour and size are appended only when set, so a bare value means an unstyled run.
    /// Colours round to two decimals: alpha 80 hex is 128/255, shown as 0.5.
    /// </summary>
    static string Describe(IEnumerable<TextRun> runs) =>
        string.Join(" | ", runs.Select(r => $"{r.Value}{(r.Bold ? " b" : "")}{(r.Color is { } c ? $" {c.R:0.##},{c.G:0.##},{c.B:0.##},{c.A:0.##}" : "")}{(r.Size is { } s ? $" {s}" : "")}"));

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<b>bold</b>c", "a | bold b | c")]
    [InlineData("<color=#ff0000>red <b>and bold</b></color> done", "red  1,0,0,1 | and bold b 1,0,0,1 |  done")]
    [InlineData("<color=#00ff0080><color=#0000FF>blue</color>green</color>", "blue 0,0,1,1 | green 0,1,0,0.5")]
    [InlineData("<size=40>big<size=10>small</size></size>", "big 40 | small 10")]
    [InlineData("<i>x</i> <color=red>y</color>", "<i>x</i> <color=red>y</color>")]
    [InlineData("</b>stray<b>open", "</b>stray | open b")]
    [InlineData("1 < 2 > 0 <size=>", "1 < 2 > 0 <size=>")]
    [InlineData("", "")]
    public void Rich_text_splits_into_styled_runs(string source, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(source)));
    }

    [Fact]
    public void A_text_without_rich_text_keeps_its_tags()
    {
        var text = new Text { Value = "<b>3</b> move(s) left" };
        Assert.Equal("3 b |  move(s) left", Describe(text.Runs));
        // Runs must follow the flag on the same object, so runs read earlier may not be served
        // again.
        text.RichText = false;
        Assert.Equal("<b>3</b> move(s) left", Assert.Single(text.Runs).Value);
        Assert.Equal("3 move(s) left", RichText.Strip(text.Value));
    }

    [Fact]
    public void A_world_text_is_placed_where_the_camera_sees_it_at_its_size()
    {
        var scene = new UiScene();
        var cameraObject = new GameObject("camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 60 });
        scene.World.Add(cameraObject);
        var label = new GameObject("label");
        label.Transform.Position = new Vector3(0, 0, 10);
        var text = label.AddComponent(new WorldText { Value = "key", LineHeight = 1 });
        scene.World.Add(label);

        Assert.Equal([text], scene.World.Ui.WorldTexts);
        Assert.True(text.TryGetScreenPlacement(camera, out var screen, out var height));
        Assert.Equal(new Vector2(640, 360), screen);
        // At distance 10 the view is 2 * 10 * tan(30°), about 11.55 units high, so one unit covers
        // about 62.35 of 720 pixels.
        Assert.Equal(720 / (20 * MathF.Tan(30 * MathEx.Deg2Rad)), height, 2);

        label.Transform.Position = new Vector3(0, 0, -10);
        Assert.False(text.TryGetScreenPlacement(camera, out _, out _));
        label.SetActive(false);
        Assert.Empty(scene.World.Ui.WorldTexts);
    }
}
