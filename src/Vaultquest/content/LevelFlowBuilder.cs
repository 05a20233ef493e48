using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Gives a built level its puzzle and its flow, on the parts the <see cref="LevelBuilder"/> placed: the puzzle's
/// authored values (pieces, open spot, nearness, trigger zone, key), the key with its trigger, outline,
/// animation and flying effect, the door's sparkle and dust, the exit's trigger volume and the first-level guide.
/// The puzzle starts switched off: the tips or the guide switch it on.
/// </summary>
public static class LevelFlowBuilder
{
    const float KeyReach = 0.5f;

    public static void Build(LevelParts parts)
    {
        var level = parts.File;
        coin? key = level.Key is { } keyData ? Key(keyData, parts, TempleStyle.ForLevel(level.Level)) : null;
        if (level.Puzzle is { } puzzle && parts.Puzzle is { } slide) Puzzle(puzzle, slide, parts, key);
        if (level.Exit is { } exit) Exit(exit, Part(parts.Exit, "exit"));
        if (level is { Tutorial: { } tutorial, Puzzle: { } open, Key: { } doorKey }) Tutorial(tutorial, open, parts, doorKey);
    }

    static void Puzzle(PuzzleData data, puzzleSlide slide, LevelParts parts, coin? key)
    {
        foreach (var piece in parts.Pieces.Transform.Children) slide.blocks.Add(piece.GameObject);
        slide.openSpotObject = Part(parts.OpenSpot, "open spot");
        slide.nearDistance = data.NearDistance;
        slide.m_playerTrigger = data.TriggerZone is { } zone ? parts.TriggerZones[zone].GetComponent<playerTrigger>() : null;
        slide.playerTriggerDelay = data.TriggerDelay;
        slide.m_coin = key;
        slide.coinEndsInteraction = data.KeyEndsControl;
        slide.GameObject.AddComponent<SlideUndo>();
        var (slideLook, tapLook) = HintArt.Build(parts.Root);
        slide.GameObject.AddComponent(new HintGuide { level = parts.File, slideLook = slideLook, tapLook = tapLook });
        var (cursor, free, holding) = PadCursorArt.Build(parts.Root);
        slide.GameObject.AddComponent(new PadPlay { cursor = cursor, freeLook = free, holdingLook = holding });
    }

    /// <summary>The first-level guide over the piece it shows, which is to settle in the open cell.</summary>
    static void Tutorial(TutorialData data, PuzzleData puzzle, LevelParts parts, KeyData key)
    {
        var root = parts.Root;
        var piece = parts.Waypoints[data.Piece].GameObject;
        var target = LevelGrid.CellCentre(puzzle.OpenCell);
        var hint = TutorialHintArt.Build(target - piece.Transform.LocalPosition);
        hint.Transform.SetParent(root.Transform, keepWorldPosition: false);
        new GameObject("tuto", root).AddComponent(new tuto
        {
            block = piece,
            target = target,
            waypointDoor = parts.Waypoints[key.Door],
            door = Part(parts.Door, "door"),
            hint = hint,
        });
    }

    /// <summary>The key's trigger and flight, and the door's effects, around the key's look (its animator and outlined model).</summary>
    static coin Key(KeyData data, LevelParts parts, TempleStyle style)
    {
        var root = parts.Root;
        var keyObject = Part(parts.Key, "key");
        var look = parts.KeyLook ?? keyObject;
        var door = Part(parts.Door, "door");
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
            m_waypoint = parts.Waypoints[data.Door],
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

    static GameObject Part(GameObject? part, string what) =>
        part ?? throw new InvalidOperationException($"the level builder made no {what}");
}
