using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The boot scene: the two catalogues, empty until the start-up fills them, and the full-screen key, all kept
/// for the run; and the loading screen over a dark backdrop: one stone panel holding the loading label above a
/// progress bar with the percentage beside it, or, after a failed start, the error message in their place.
/// </summary>
public static class BootSceneBuilder
{
    public static void Register(World world, ContentSite content, int startLevel, string? startScene = null) =>
        world.Scenes.Register(SceneNames.Boot, w => Build(w, content, startLevel, startScene));

    static void Build(World world, ContentSite content, int startLevel, string? startScene)
    {
        // The catalogues live for the run: a second pass through the boot scene keeps the first ones.
        if (world.FindFirst<levelsDatabase>() is null) LevelLibrary.CreateCatalogue(world, []);
        if (world.FindFirst<audioDatabase>() is null)
        {
            AudioLibrary.CreateCatalogue(world, []);
            var keys = new GameObject("fullscreenKey");
            keys.AddComponent<fullscreenKey>();
            world.Add(keys);
            world.Keep(keys);
        }

        var screen = new GameObject("LoadingScreen");
        screen.AddComponent<Canvas>();
        var backdrop = new GameObject("backdrop", screen);
        backdrop.AddComponent(RectTransform.Fill());
        backdrop.AddComponent(new Image { Color = UiTheme.Backdrop, RaycastTarget = false });

        var panel = new GameObject("panel", screen);
        panel.AddComponent(RectTransform.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 240)));
        panel.AddComponent(new Image { Sprite = UiSprites.Panel, Color = UiTheme.Stone, RaycastTarget = false });

        var loadingMessage = new GameObject("loadingMessage", panel);
        loadingMessage.AddComponent(RectTransform.Fill());
        var label = Label(loadingMessage, "loadingTxt", new Vector2(0, 40), new Vector2(560, 60), 40, TextAlignment.MiddleCenter);

        var track = new GameObject("loadingTrack", loadingMessage);
        track.AddComponent(RectTransform.At(new Vector2(0.5f, 0.5f), new Vector2(-45, -40), new Vector2(400, 34)));
        track.AddComponent(new Image { Sprite = UiSprites.Rounded, Color = UiTheme.Ink, RaycastTarget = false });
        var inner = new GameObject("inner", track);
        inner.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(-10, -10) });
        var fill = new GameObject("loadingBar", inner);
        var bar = fill.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), SizeDelta = Vector2.Zero });
        fill.AddComponent(new Image { Sprite = UiSprites.Rounded, Color = UiTheme.ButtonColor, RaycastTarget = false });

        // Beside the bar with a clear gap, wide enough for "100%".
        var percentage = Label(panel, "loadingPercentage", new Vector2(233, -40), new Vector2(116, 44), 34, TextAlignment.MiddleLeft);

        var error = Label(panel, "loadingErrorMessage", Vector2.Zero, new Vector2(600, 200), 30, TextAlignment.MiddleCenter);
        error.Value = LoadingErrors.EnglishNoConnection;
        error.GameObject.SetActive(false);

        screen.AddComponent(new init
        {
            loadingTxt = label,
            loadingErrorMessage = error,
            loadingMessage = loadingMessage,
            loadingPercentage = percentage,
            loadingBar = bar,
            site = content,
            startLevel = startLevel,
            startScene = startScene,
        });
        world.Add(screen);
    }

    static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, int fontSize, TextAlignment alignment)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(RectTransform.At(new Vector2(0.5f, 0.5f), position, size));
        return o.AddComponent(new Text { FontSize = fontSize, Alignment = alignment, Color = UiTheme.Sand });
    }
}
