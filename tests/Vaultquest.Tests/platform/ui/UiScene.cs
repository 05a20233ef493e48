using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Ui;

/// <summary>A world with one canvas (reference 1280x720) on a display of the given size, run by a headless host.</summary>
sealed class UiScene
{
    public UiScene(int width = 1280, int height = 720, float match = 0f, float frameSeconds = 1f / 60f)
    {
        World = new World();
        World.Display.Width = width;
        World.Display.Height = height;
        Host = new HeadlessHost(World, frameSeconds);
        Root = new GameObject("canvas");
        Canvas = Root.AddComponent(new Canvas { ReferenceResolution = new Vector2(1280, 720), MatchWidthOrHeight = match });
        World.Add(Root);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public GameObject Root { get; }
    public Canvas Canvas { get; }

    /// <summary>A widget object under <paramref name="parent"/> (the canvas when none).</summary>
    public GameObject Widget(string name, RectTransform rect, GameObject? parent = null)
    {
        var o = new GameObject(name, parent ?? Root);
        o.AddComponent(rect);
        return o;
    }

    /// <summary>A button with an image as its hit target; returns it with a counter of its clicks.</summary>
    public (Button Button, Func<int> Clicks) Button(string name, RectTransform rect, GameObject? parent = null)
    {
        var o = Widget(name, rect, parent);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }
}
