using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Gives a built level its puzzle and its flow, on the objects the <see cref="LevelBuilder"/> placed: the puzzle's
/// authored values (pieces, open spot, nearness, trigger zone, key), the key with its trigger, outline,
/// animation and flying effect, the door's sparkle and dust, the exit's trigger volume and the first-level guide.
/// The puzzle starts switched off: the tips or the guide switch it on.
/// </summary>
public static class LevelFlowBuilder
{
    const float KeyReach = 0.5f;

    public static void Build(LevelFile level, GameObject root, IReadOnlyDictionary<string, waypoint> byName)
    {
        coin? key = level.Key is { } keyData ? Key(keyData, root, byName, TempleStyle.ForLevel(level.Level)) : null;
        if (level.Puzzle is { } puzzle && Child(root, "Puzzle").GetComponent<puzzleSlide>() is { } slide)
            Puzzle(puzzle, slide, root, key);
        if (level.Exit is { } exit) Exit(exit, Child(root, "Exit"));
        if (level is { Tutorial: { } tutorial, Puzzle: { } open, Key: { } doorKey }) Tutorial(tutorial, open, root, byName, doorKey);
    }

    static void Puzzle(PuzzleData data, puzzleSlide slide, GameObject root, coin? key)
    {
        foreach (var piece in Child(root, "Pieces").Transform.Children) slide.blocks.Add(piece.GameObject);
        slide.openSpotObject = Child(root, "OpenSpot");
        slide.nearDistance = data.NearDistance;
        slide.m_playerTrigger = data.TriggerZone is { } zone ? Child(root, $"TriggerZone {zone}").GetComponent<playerTrigger>() : null;
        slide.playerTriggerDelay = data.TriggerDelay;
        slide.m_coin = key;
        slide.coinEndsInteraction = data.KeyEndsControl;
    }

    /// <summary>The first-level guide over the piece it shows, which is to settle in the open cell.</summary>
    static void Tutorial(TutorialData data, PuzzleData puzzle, GameObject root, IReadOnlyDictionary<string, waypoint> byName, KeyData key)
    {
        var piece = byName[data.Piece].GameObject;
        var target = LevelGrid.CellCentre(puzzle.OpenCell);
        var hint = TutorialHintArt.Build(target - piece.Transform.LocalPosition);
        hint.Transform.SetParent(root.Transform, keepWorldPosition: false);
        new GameObject("tuto", root).AddComponent(new tuto
        {
            block = piece,
            target = target,
            waypointDoor = byName[key.Door],
            door = Child(root, "Door"),
            hint = hint,
        });
    }

    /// <summary>The key's trigger and flight, and the door's effects, around the key's look (its animator and outlined model).</summary>
    static coin Key(KeyData data, GameObject root, IReadOnlyDictionary<string, waypoint> byName, TempleStyle style)
    {
        var keyObject = Child(root, "Key");
        var look = keyObject.Transform.Find("Look")?.GameObject ?? keyObject;
        var door = Child(root, "Door");
        keyObject.AddComponent(new SphereCollider { Radius = KeyReach, IsTrigger = true });

        var flying = EffectArt.KeyFlight();
        flying.Name = "coinToDoorFx";
        flying.Transform.SetParent(root.Transform, keepWorldPosition: false);
        flying.Transform.LocalPosition = keyObject.Transform.LocalPosition;
        var trail = flying.GetComponentInChildren<ParticleSystem>();
        flying.SetActive(false);

        var sparkle = EffectArt.DoorSparkle();
        sparkle.Name = "doorFx";
        sparkle.Transform.SetParent(root.Transform, keepWorldPosition: false);
        sparkle.Transform.LocalPosition = door.Transform.LocalPosition;
        sparkle.SetActive(false);

        var dust = EffectArt.DoorDust(style);
        dust.GameObject.Name = "doorParticles";
        dust.Transform.SetParent(root.Transform, keepWorldPosition: false);

        return keyObject.AddComponent(new coin
        {
            door = door,
            doorFx = sparkle,
            coinToDoorFx = flying,
            m_waypoint = byName[data.Door],
            p = trail,
            doorParticles = dust,
            a = look.GetComponent<Animator>(),
            coinGo = look,
        });
    }

    static void Exit(ExitData data, GameObject exit)
    {
        exit.AddComponent(new BoxCollider { Center = new Vector3(0, data.Size.Y / 2f, 0), Size = data.Size, IsTrigger = true });
        exit.AddComponent<levelTrigger>();
    }

    static GameObject Child(GameObject root, string name) =>
        root.Transform.Find(name)?.GameObject ?? throw new InvalidOperationException($"the level builder made no '{name}'");
}
