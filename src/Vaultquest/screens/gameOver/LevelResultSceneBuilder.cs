/*
 * Registers a build function for the "gameOver" scene that puts the result screen together in
 * code. Build makes one object tree under a canvas, then gives its labels, button and fader to a
 * LevelResultScreen on the root. The title gets its text here, while level, time and moves stay
 * empty until LevelResultScreen.Start fills them from GameManager. The tree enters the world last,
 * when the fields are set and the button is wired.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The "gameOver" scene as it stands for now: a plain result screen over a dark backdrop, top to bottom the
/// title, the level, its best time, the moves made, the button to the next level, and the fader over it all.
/// </summary>
public static class LevelResultSceneBuilder
{


    public static void Register(World world) => world.Scenes.Register(SceneNames.GameOver, Build);

    public static void Build(World world)
    {
        var screen = new GameObject("LevelResultScreen");
        screen.AddComponent<Canvas>();
        var backdrop = new GameObject("backdrop", screen);
        backdrop.AddComponent(RectTransform.Fill());
        backdrop.AddComponent(new Image { Color = UiTheme.Backdrop, RaycastTarget = false });

        var panel = new GameObject("panel", screen);
        // Children are placed from the panel's middle, so y runs from 230 at its top to -230 at
        // its foot; the next button, 90 high at -140, covers -95 to -185.
        panel.AddComponent(RectTransform.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 460)));
        panel.AddComponent(new Image { Sprite = UiSprites.Panel, Color = UiTheme.Stone, RaycastTarget = false });
        var title = Label(panel, "title", 150, new Vector2(520, 60), 44);
        title.Value = StringData.GetStringByLanguage("LvlComp", false);
        var level = Label(panel, "level", 90, new Vector2(520, 36), 28);
        var time = Label(panel, "time", 30, new Vector2(520, 40), 34);
        var movesMade = Label(panel, "moves", -25, new Vector2(520, 36), 28);

        var next = new GameObject("next", panel);
        next.AddComponent(RectTransform.At(new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(220, 90)));
        next.AddComponent(new Image { Sprite = UiSprites.Button, Color = UiTheme.ButtonColor });
        var nextButton = next.AddComponent<Button>();
        var arrow = new GameObject("arrow", next);
        arrow.AddComponent(RectTransform.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56)));
        arrow.AddComponent(new Image { Sprite = UiSprites.ArrowRight, Color = UiTheme.Ink, RaycastTarget = false });

        // The black cover stays over the screen after LevelResultScreen has faded it to clear, so
        // it must not be a raycast target or it would take the clicks meant for the next button.
        var fader = new GameObject("fader", screen);
        fader.AddComponent(RectTransform.Fill());
        var faderImage = fader.AddComponent(new Image { Color = Color.Black, RaycastTarget = false });

        var result = screen.AddComponent(new LevelResultScreen
        {
            levelText = level,
            timeText = time,
            movesText = movesMade,
            nextButton = nextButton,
            fader = faderImage,
        });
        nextButton.OnClick.AddListener(result.Next);
        world.Add(screen);
    }

    static Text Label(GameObject parent, string name, float y, Vector2 size, int fontSize)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(RectTransform.At(new Vector2(0.5f, 0.5f), new Vector2(0, y), size));
        return o.AddComponent(new Text { FontSize = fontSize, Alignment = TextAlignment.MiddleCenter, Color = UiTheme.Sand });
    }
}
