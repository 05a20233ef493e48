using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Builds the level-complete screen's backdrop for the temple of the current level and hands its groups, its key
/// and its skull to the screen's controller on the main camera, key and skull hidden. Its builder creates it
/// after the camera, so this happens before the controller starts. The key and the skull get their tap catchers here.
/// </summary>
public sealed class gameOverSpawner : Behaviour
{
    protected override void Awake()
    {
        int n = GameManager.GetCurLvl();
        int temple = Math.Clamp((n + 23) / 24, 1, 4);
        var backdrop = World.Add(GameOverBackdropArt.Build(TempleStyle.ForTemple(temple)));
        backdrop.Name = BackdropName(temple);
        var screen = World.MainCamera?.GameObject.GetComponentInParent<gameOver>();
        if (screen is null) World.Log.Warning("gameOver: no level-complete controller on the main camera; the backdrop stands alone");
        else
        {
            screen.left = Part(backdrop, "left");
            screen.right = Part(backdrop, "right");
            screen.key = Part(backdrop, "coin");
            screen.skull = Part(backdrop, "skull");
            if (screen.key is { } key)
            {
                Catcher(key, isKey: true, new Vector3(0, 0.9f, 0), 1.9f);
                screen.particlesKey = EffectArt.KeyBurst(key, new Vector3(0, 0.9f, 0));
            }
            if (screen.skull is { } skull)
            {
                Catcher(skull, isKey: false, new Vector3(0, 0.3f, 0), 1.1f);
                screen.particlesSkull = EffectArt.KeyBurst(skull, new Vector3(0, 0.3f, 0));
            }
            screen.key?.SetActive(false);
            screen.skull?.SetActive(false);
        }
        if (temple is 2 or 4) Part(backdrop, "lightRays")?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Makes <paramref name="prop"/> tappable: a collider round it, and its info text <paramref name="textHeight"/> above it, hidden.</summary>
    static void Catcher(GameObject prop, bool isKey, Vector3 centre, float textHeight)
    {
        prop.Tag = gameOverInputCatcher.CatcherTag;
        prop.AddComponent(new SphereCollider { Center = centre, Radius = 0.55f });
        var info = new GameObject("info", prop);
        info.Transform.LocalPosition = new Vector3(0, textHeight, 0);
        var text = info.AddComponent(new WorldText { LineHeight = 0.3f, FontSize = 28, Color = UiTheme.Sand });
        info.SetActive(false);
        prop.AddComponent(new gameOverInputCatcher { info = info, infoTxt = text, isKey = isKey });
    }

    /// <summary>The name the backdrop of temple 1 to 4 goes by.</summary>
    public static string BackdropName(int temple) => temple switch
    {
        1 => "gameOver_scene (proloog)",
        2 => "gameOver_scene (templeOfWits)",
        3 => "gameOver_scene (tombOfCrocs)",
        _ => "gameOver_scene (mazeOfFire)",
    };

    /// <summary>The first object of that name at any depth below <paramref name="parent"/>.</summary>
    static GameObject? Part(GameObject parent, string name)
    {
        foreach (var child in parent.Transform.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (Part(child.GameObject, name) is { } deeper) return deeper;
        }
        return null;
    }
}
