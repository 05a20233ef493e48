using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Gives a built level its puzzle and its flow, on the objects the <see cref="LevelBuilder"/> placed: the puzzle's
/// authored values (pieces, open spot, nearness, trigger zone, key), the key with its trigger, outline,
/// animation, flying effect and particles, the door's effect and particles, and the exit's trigger volume.
/// </summary>
public static class LevelFlowBuilder
{
    const float KeyReach = 0.5f;
    static readonly Color KeyGlow = new(1f, 0.9f, 0.35f);

    public static void Build(LevelFile level, GameObject root, IReadOnlyDictionary<string, waypoint> byName)
    {
        coin? key = level.Key is { } keyData ? Key(keyData, root, byName) : null;
        if (level.Puzzle is { } puzzle && Child(root, "Puzzle").GetComponent<puzzleSlide>() is { } slide)
            Puzzle(puzzle, slide, root, key);
        if (level.Exit is { } exit) Exit(exit, Child(root, "Exit"));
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
        // No opening popup holds the puzzle back: it takes grabs from the start.
        slide.canSlide = true;
    }

    static coin Key(KeyData data, GameObject root, IReadOnlyDictionary<string, waypoint> byName)
    {
        var keyObject = Child(root, "Key");
        var door = Child(root, "Door");
        keyObject.AddComponent(new SphereCollider { Radius = KeyReach, IsTrigger = true });
        var animator = keyObject.AddComponent(new Animator(Animations.PlayOnce("play")));

        var flying = new GameObject("coinToDoorFx", root);
        flying.Transform.LocalPosition = keyObject.Transform.LocalPosition;
        LevelLook.Block(flying, Vector3.Zero, new Vector3(0.25f), KeyGlow);
        var trail = flying.AddComponent(Burst(KeyGlow, 0.6f, looping: true));
        flying.SetActive(false);

        var opened = new GameObject("doorFx", root);
        opened.Transform.LocalPosition = door.Transform.LocalPosition;
        opened.AddComponent(new ParticleSystem
        {
            Duration = 2f,
            EmissionRate = 12f,
            StartLifetime = 1.2f,
            StartSpeed = 0.6f,
            StartSize = 0.15f,
            StartColor = KeyGlow,
            Shape = ParticleSystem.EmitterShape.Sphere,
            ShapeRadius = 0.6f,
        });
        opened.SetActive(false);

        var dust = new GameObject("doorParticles", root);
        var doorParticles = dust.AddComponent(Burst(new Color(0.6f, 0.5f, 0.4f), 1f, looping: false));
        dust.Transform.LocalPosition = door.Transform.LocalPosition;

        return keyObject.AddComponent(new coin
        {
            door = door,
            doorFx = opened,
            coinToDoorFx = flying,
            m_waypoint = byName[data.Door],
            p = trail,
            doorParticles = doorParticles,
            a = animator,
            coinGo = keyObject,
        });
    }

    static ParticleSystem Burst(Color color, float size, bool looping)
    {
        var particles = new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = looping,
            Duration = 1f,
            EmissionRate = looping ? 30f : 0f,
            StartLifetime = 0.8f,
            StartSpeed = looping ? 0.2f : 2f,
            StartSize = size * 0.3f,
            StartColor = color,
            Shape = ParticleSystem.EmitterShape.Sphere,
            ShapeRadius = size * 0.5f,
        };
        if (!looping) particles.Bursts.Add(new ParticleBurst(0f, 40));
        return particles;
    }

    static void Exit(ExitData data, GameObject exit)
    {
        exit.AddComponent(new BoxCollider { Center = new Vector3(0, data.Size.Y / 2f, 0), Size = data.Size, IsTrigger = true });
        exit.AddComponent<levelTrigger>();
    }

    static GameObject Child(GameObject root, string name) =>
        root.Transform.Find(name)?.GameObject ?? throw new InvalidOperationException($"the level builder made no '{name}'");
}
