/*
 * Builds the level map's whole object tree in code and connects it to a levelselect component,
 * which receives the clicks and scroll events. Register files Build under the scene's name, and
 * Build then works from back to front: scroll view, temple grounds, marker, level buttons, corner
 * buttons, message, fader. Ground and Levels run once per temple and append to lists that Build
 * owns, so list order carries the temple or level number. Those lists go to the levelselect
 * component once they are full, and the finished canvas is added to the world last.
 */
using System.Globalization;
using System.Numerics;
using Quillhaven.Platform;
using static Quillhaven.ScreenWidgets;

namespace Quillhaven;

/// <summary>
/// The "levelselect" scene: a scroll view over the whole screen holding the map, four temple sections side by side
/// in their temples' colours, each with its title and 24 level buttons on a winding path; the marker on the current
/// level; the home button at the top left, the return-to-current-level button at the top right, and the fader.
/// </summary>
public static class LevelSelectSceneBuilder
{
    /// <summary>
    /// The content's width, each strip's place and the path's step all derive from this, so a
    /// change here moves the whole map together.
    /// </summary>
    public const float SectionWidth = 2300f;
    /// <summary>
    /// Other screens write the 24 out themselves, such as the temple ends and the completed-level
    /// text in gameOver and the temple choice in gameOverSpawner, so changing it here alone would
    /// make them disagree about which temple a level belongs to.
    /// </summary>
    public const int LevelsPerTemple = 24;
    const float ButtonSize = 86f;
    const float BrickWidth = 150f;
    const float PathStart = 150f;
    /// <summary>
    /// Divides by the gaps between buttons, one fewer than the buttons, so the first and last sit
    /// PathStart from the section's edges: 2000 / 23 is about 86.96. That is just wider than
    /// ButtonSize, so neighbours at equal height do not overlap; a larger button or a narrower
    /// section would make them.
    /// </summary>
    const float PathStep = (SectionWidth - 2 * PathStart) / (LevelsPerTemple - 1);

    public static void Register(World world) => world.Scenes.Register(SceneNames.LevelSelect, Build);

    public static void Build(World world)
    {
        world.Rendering.BackgroundColor = UiTheme.Backdrop;
        var canvas = Canvas("levelselectCanvas");

        var view = new GameObject("scrollView", canvas);
        view.AddComponent(RectTransform.Fill());
        view.AddComponent(new Image { Color = UiTheme.Backdrop });
        var scroll = view.AddComponent<ScrollView>();
        var viewport = new GameObject("viewport", view);
        var viewportRect = viewport.AddComponent(RectTransform.Fill());
        viewportRect.ClipsChildren = true;
        var contentObject = new GameObject("content", viewport);
        // Both anchors lie on the viewport's left edge and span its height, so the height follows
        // the screen while the width stays fixed at 4 * 2300 = 9200.
        var content = contentObject.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0, 0),
            AnchorMax = new Vector2(0, 1),
            Pivot = new Vector2(0, 0.5f),
            SizeDelta = new Vector2(SectionWidth * 4, 0),
        });
        scroll.Content = content;
        scroll.Viewport = viewportRect;

        var titles = new List<Text>();
        var buttons = new List<Image>();
        var keys = new List<GameObject>();
        var skulls = new List<GameObject>();
        // Drawn in this order: the grounds of the four sections, the marker, then the buttons over both.
        for (int temple = 1; temple <= 4; temple++) Ground(contentObject, temple, titles);
        var indicator = new GameObject("indicator", contentObject);
        // 17 units wider than a level button on each side, so a gold ring shows round the button
        // drawn over it.
        var indicatorRect = indicator.AddComponent(RectTransform.At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(ButtonSize + 34, ButtonSize + 34)));
        indicator.AddComponent(new Image { Sprite = UiSprites.Circle, Color = UiTheme.Gold.WithAlpha(0.85f), RaycastTarget = false });
        var levelButtons = new List<(Button Button, int Level)>();
        // Temples go in ascending order because the lists have no level numbers of their own: the
        // face, key and skull of level n all land at index n - 1, level 53 at 52.
        for (int temple = 1; temple <= 4; temple++) Levels(contentObject, temple, buttons, keys, skulls, levelButtons);

        var home = IconButton(canvas, "btnHome", Corner(new Vector2(0, 1), new Vector2(24, -24), new Vector2(90, 90)), UiSprites.Home);
        var back = IconButton(canvas, "btnBack", Corner(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(90, 90)), UiSprites.Pause);
        back.Icon.Sprite = UiSprites.Skull;
        back.Icon.Color = UiTheme.Gold;
        var message = Panel(canvas, "lockedMessage", RectTransform.At(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(720, 64), new Vector2(0.5f, 0)), blocksPointer: false);
        var messageText = Label(message.GameObject, "lockedTxt", RectTransform.Fill(), 28);
        message.GameObject.SetActive(false);
        // Made after the canvas's other children, so that it covers the map, the corner buttons
        // and the message.
        var fader = Fader(canvas);

        var map = canvas.AddComponent(new levelselect
        {
            messagePlate = message.GameObject,
            messageTxt = messageText,
            content = content,
            indicator = indicatorRect,
            fader = fader,
            allMapTitles = titles,
            allButtons = buttons,
            allKeys = keys,
            allSkulls = skulls,
            btnBack = back.Button,
            btnHome = home.Button,
        });
        // Each pass of the foreach has its own button and level, so every listener keeps the
        // number of its own button.
        foreach (var (button, level) in levelButtons) button.OnClick.AddListener(() => map.OnButtonClick(level));
        // The names mislead here: the home button calls GoBack, while btnBack goes to the current
        // level.
        home.Button.OnClick.AddListener(map.GoBack);
        back.Button.OnClick.AddListener(map.GoToCurrentLevel);
        scroll.OnValueChanged.AddListener(map.OnValueChanged);
        scroll.OnBeginDrag.AddListener(map.OnBeginDrag);
        scroll.OnEndDrag.AddListener(map.OnEndDrag);
        world.Add(canvas);
    }

    /// <summary>A strip of the map as wide as one temple's section, at that section's place.</summary>
    static GameObject Strip(GameObject content, string name, int temple)
    {
        // Ground and Levels each make a strip for the same temple, which lets the marker lie above
        // every ground and below every button. Temple 3's strips both start at 2 * 2300 = 4600.
        var strip = new GameObject(name, content);
        strip.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0, 0),
            AnchorMax = new Vector2(0, 1),
            Pivot = new Vector2(0, 0.5f),
            AnchoredPosition = new Vector2((temple - 1) * SectionWidth, 0),
            SizeDelta = new Vector2(SectionWidth, 0),
        });
        return strip;
    }

    /// <summary>A section's ground in its temple's colours, the band its path runs along, and its title.</summary>
    static void Ground(GameObject content, int temple, List<Text> titles)
    {
        var style = TempleStyle.ForTemple(temple);
        var section = Strip(content, "ground" + temple, temple);
        section.AddComponent(new Image { Color = style.Palette.Fog, RaycastTarget = false });
        var band = new GameObject("path", section);
        // Spans heights -230 to 190 about the middle. Button centres swing between -170 and 130,
        // so with their half size of 43 they stay inside it.
        band.AddComponent(RectTransform.At(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(SectionWidth - 120, 420)));
        band.AddComponent(new Image { Sprite = UiSprites.Rounded, Color = style.Palette.StoneDark.WithAlpha(0.55f), RaycastTarget = false });
        // Courses of the temple's stone along the foot and the head of the section.
        for (int course = 0; course < 2; course++)
            for (float x = 0; x < SectionWidth; x += BrickWidth)
            {
                var brick = new GameObject("brick", section);
                float y = course == 0 ? 0 : 1;
                // The head course is shifted by half a brick, 75, so its joints do not line up
                // with those at the foot. The last bricks run past the section's right edge, where
                // the next section's ground, added later, covers them.
                brick.AddComponent(RectTransform.At(new Vector2(0, y), new Vector2(x + 4 + (course * BrickWidth / 2) % BrickWidth, course == 0 ? 6 : -6),
                    new Vector2(BrickWidth - 8, 44), new Vector2(0, y)));
                brick.AddComponent(new Image { Sprite = UiSprites.Rounded, Color = style.Palette.Stone.WithAlpha(0.5f), RaycastTarget = false });
            }

        var plate = new GameObject("titlePlate", section);
        plate.AddComponent(Corner(new Vector2(0, 1), new Vector2(140, -40), new Vector2(720, 76)));
        plate.AddComponent(new Image { Sprite = UiSprites.Panel, Color = UiTheme.Stone, RaycastTarget = false });
        // The label gets no text here; temple t's title is at index t - 1 of the list.
        titles.Add(Label(plate, "title", RectTransform.Fill(), UiTheme.TitleSize, TextAlignment.MiddleCenter, UiTheme.Sand));
    }

    /// <summary>A section's 24 level buttons on their winding path, each with its key and skull marks, hidden.</summary>
    static void Levels(GameObject content, int temple, List<Image> buttons, List<GameObject> keys, List<GameObject> skulls, List<(Button, int)> levelButtons)
    {
        var style = TempleStyle.ForTemple(temple);
        var section = Strip(content, "temple" + temple, temple);
        var buttonRow = new GameObject("levels", section);
        buttonRow.AddComponent(RectTransform.Fill());
        for (int i = 0; i < LevelsPerTemple; i++)
        {
            // Levels count from 1 across all temples: temple 2 with i = 0 gives 25.
            int level = (temple - 1) * LevelsPerTemple + i + 1;
            // Adding the temple number shifts the wave's phase, so each section's path winds
            // differently.
            var at = new Vector2(PathStart + i * PathStep, -20 + 150 * MathF.Sin(i * 0.55f + temple));
            var o = new GameObject("level" + level, buttonRow);
            o.AddComponent(RectTransform.At(new Vector2(0, 0.5f), at, new Vector2(ButtonSize, ButtonSize)));
            // Unlike the key and skull marks, the face leaves RaycastTarget at its default, so the
            // marks do not take clicks meant for the button.
            var face = o.AddComponent(new Image { Sprite = UiSprites.Circle, Color = style.Palette.Walkway });
            var button = o.AddComponent<Button>();
            var number = Label(o, "number", RectTransform.Fill(), 34, TextAlignment.MiddleCenter, UiTheme.Ink);
            number.Value = level.ToString(CultureInfo.InvariantCulture);
            var key = new GameObject("key", o);
            key.AddComponent(Corner(new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(52, 34)));
            key.AddComponent(new Image { Sprite = UiSprites.Key, Color = UiTheme.Gold, RaycastTarget = false });
            key.SetActive(false);
            var skull = new GameObject("skull", o);
            // Above the button, where the path's neighbours, as close as they are, never reach.
            skull.AddComponent(Corner(new Vector2(0.5f, 1), new Vector2(0, 40), new Vector2(40, 40)));
            skull.AddComponent(new Image { Sprite = UiSprites.Skull, Color = UiTheme.Gold, RaycastTarget = false });
            skull.SetActive(false);
            buttons.Add(face);
            keys.Add(key);
            skulls.Add(skull);
            levelButtons.Add((button, level));
        }
    }
}
