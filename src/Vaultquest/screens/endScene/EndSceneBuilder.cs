using System.Numerics;
using Quillhaven.Platform;
using static Quillhaven.ScreenWidgets;

namespace Quillhaven;

/// <summary>
/// The "endScene" scene: the beach seen from the sea through an orthographic camera, the credits board on its posts
/// with its nine pages stacked 20 units apart below one another, two seagulls circling and a crocodile in the surf;
/// over it the back button at the top left and the fader. The pages credit the game's maker and the libraries, tools
/// and font it is made with, with their licences.
/// </summary>
public static class EndSceneBuilder
{
    const float PageSpacing = 20f;

    /// <summary>The libraries, tools and font the game is made with, and their licences.</summary>
    static readonly string[][] Made =
    [
        ["Raylib (zlib)", "Raylib-cs (zlib)", ".NET (MIT)", "xunit (Apache 2.0)", "BenchmarkDotNet (MIT)"],
        ["MeltySynth (MIT)", "FluidR3 GM SoundFont (MIT)", "OggVorbisEncoder (MIT)", "DejaVu fonts (Bitstream Vera)"],
    ];

    static readonly string[] Thanks = ["Thank you for playing!", "Bedankt voor het spelen!", "Merci d'avoir joué !"];

    public static void Register(World world) => world.Scenes.Register(SceneNames.EndScene, Build);

    public static void Build(World world)
    {
        var scene = new GameObject("endSceneWorld");
        BeachArt.ApplyDaylight(world.Rendering, hazeStart: 60f, hazeEnd: 200f);
        BeachArt.Sun(scene, new Vector3(35, 20, 0));
        BeachArt.Sea(scene).Transform.LocalPosition = new Vector3(0, -4.4f, 0);
        BeachArt.Beach(scene, new Vector3(0, -4.2f, 6), new Vector2(60, 14), seed: 17);

        var camera = new GameObject("Main Camera", scene) { Tag = "MainCamera" };
        // Far back along its line of sight, so that the bottom of the view starts above the sea even on 4:3.
        camera.Transform.LocalPosition = new Vector3(0, 8.2f, -59.7f);
        camera.Transform.LocalEulerAngles = new Vector3(8, 0, 0);
        camera.AddComponent(new Camera { Orthographic = true, OrthographicSize = 7.5f, FarClip = 400f });

        var wood = new Material(Color.FromBytes(150, 104, 62), "board wood");
        var posts = new MeshBatch();
        posts.Box(wood, new Vector3(-5f, -2.6f, 0.4f), new Vector3(0.45f, 3.4f, 0.45f));
        posts.Box(wood, new Vector3(5f, -2.6f, 0.4f), new Vector3(0.45f, 3.4f, 0.45f));
        posts.BuildInto(scene, isStatic: true);

        // The board's pages hang 20 units apart below one another; the one in view sits where the board's first page was.
        var board = new GameObject("credits", scene);
        var labels = new WorldText[6];
        var thankYou = new List<GameObject>();
        labels[0] = MakerPage(Page(board, 0, wood, [(MenuSceneBuilder.LogoText, 1.3f, UiTheme.Gold)]), below: true);
        for (int i = 1; i < labels.Length; i++) labels[i] = MakerPage(Page(board, i, wood, []), below: false);
        for (int i = 0; i < Made.Length; i++)
            Page(board, 6 + i, wood, Array.ConvertAll(Made[i], line => (line, 0.7f, UiTheme.Sand)));
        var last = Page(board, 8, wood, []);
        foreach (var thanks in Thanks) thankYou.Add(Line(last, thanks, new Vector3(0, 0.3f, 0), 0.8f, UiTheme.Gold).GameObject);
        Line(last, $"vaultquest {ProgramVersion.Text}", new Vector3(0, -2.6f, 0), 0.45f, UiTheme.Sand);

        foreach (var (at, speed) in (ReadOnlySpan<(Vector3, float)>)[(new Vector3(-8, 5, 4), 40f), (new Vector3(9, 6, 6), -32f)])
        {
            var pivot = new GameObject("seagullCircle", scene);
            pivot.Transform.LocalPosition = at;
            pivot.AddComponent(new Spin { DegreesPerSecond = new Vector3(0, speed, 0) });
            var gull = SeagullArt.Build();
            gull.Transform.SetParent(pivot.Transform, keepWorldPosition: false);
            gull.Transform.LocalPosition = new Vector3(3, 0, 0);
            gull.Transform.LocalEulerAngles = new Vector3(0, speed > 0 ? 180 : 0, speed > 0 ? 20 : -20);
            gull.GetComponent<Animator>()!.SetTrigger("fly");
        }
        var croc = CrocodileArt.Build();
        croc.Transform.SetParent(scene.Transform, keepWorldPosition: false);
        croc.Transform.LocalPosition = new Vector3(8.5f, -4.45f, -8);
        croc.Transform.LocalEulerAngles = new Vector3(0, -150, 0);
        croc.Transform.LocalScale = new Vector3(1.6f);
        world.Add(scene);

        var canvas = Canvas("endSceneCanvas");
        var back = IconButton(canvas, "btnBack", Corner(new Vector2(0, 1), new Vector2(24, -24), new Vector2(90, 90)), UiSprites.ArrowLeft);
        var fader = Fader(canvas);
        var credits = canvas.AddComponent(new endScene
        {
            fader = fader,
            credits = board,
            croc = croc.GetComponentInChildren<Animator>(),
            aGameBy = labels[0],
            developedBy = labels[1],
            originalConcept = labels[2],
            developmentLead = labels[3],
            musicBy = labels[4],
            soundEffectsBy = labels[5],
            thankYou = thankYou,
            btnBack = back.Button,
        });
        back.Button.OnClick.AddListener(credits.GoBack);
        world.Add(canvas);
    }

    /// <summary>Page <paramref name="index"/> of the board: a plank with its lines, centred.</summary>
    static GameObject Page(GameObject board, int index, Material wood, (string Text, float Height, Color Color)[] lines)
    {
        var page = new GameObject("page" + index, board);
        page.Transform.LocalPosition = new Vector3(0, 0.8f - PageSpacing * index, 0);
        var plank = new MeshBatch();
        plank.Box(wood, Vector3.Zero, new Vector3(12, 7.4f, 0.3f));
        plank.Box(new Material(Color.FromBytes(96, 64, 36), "board rim"), new Vector3(0, 0, 0.05f), new Vector3(12.6f, 8f, 0.3f));
        plank.BuildInto(page, isStatic: false);
        float y = lines.Length == 1 ? 2.2f : 1.2f * (lines.Length - 1) / 2;
        foreach (var (text, height, color) in lines)
        {
            Line(page, text, new Vector3(0, y, 0), height, color);
            y -= 1.2f;
        }
        return page;
    }

    /// <summary>A credit label with the maker's name under it, in the middle of the page or, <paramref name="below"/>, under its title.</summary>
    static WorldText MakerPage(GameObject page, bool below)
    {
        float y = below ? -0.6f : 0.8f;
        Line(page, "QUILLHAVEN", new Vector3(0, y - 1.4f, 0), 1.2f, Color.White);
        return Line(page, "", new Vector3(0, y, 0), 0.75f, UiTheme.Sand);
    }

    static WorldText Line(GameObject page, string text, Vector3 at, float height, Color color)
    {
        var o = new GameObject("line", page);
        o.Transform.LocalPosition = at + new Vector3(0, 0, -0.4f);
        return o.AddComponent(new WorldText { Value = text, LineHeight = height, FontSize = 32, Color = color });
    }
}
