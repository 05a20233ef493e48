/*
 * Fills the crocs list from the children of one level object shortly after start, then serves the
 * attack that CheckDrowning starts once. The attack ends the swimming and triggers the attack
 * animation on the crocodile nearest to the adventurer. After that it turns them all towards him,
 * a bounded step per frame, until each has faced him.
 */
using System.Collections;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The crocodiles of the water temple: gathered at level start, they turn on the adventurer when he drowns.</summary>
public sealed partial class pointAndClick
{
    static readonly Func<GameObject, Vector3> PositionOf = o => o.Transform.Position;

    IEnumerator GatherCrocodiles()
    {
        yield return Wait.Seconds(0.1f);
        crocPool = World.Find("crocs");
        if (crocPool is null)
        {
            World.Log.Warning("Level content: no object named 'crocs'; a drowning finds no crocodile");
            yield break;
        }
        foreach (var child in crocPool.Transform.Children) crocs.Add(child.GameObject);
    }

    IEnumerator CrocodileAttack()
    {
        var turned = new bool[crocs.Count];
        foreach (var c in crocs) c.GetComponent<croc>()?.DisableSwimming();
        if (nearestCroc is null)
        {
            if (crocs.Count >= 2) NearnessSort.Sort(crocs, player!.Transform.Position, PositionOf);
            // An empty list ends the sequence here, before crocs[0] would throw.
            if (crocs.Count == 0) yield break;
            nearestCroc = crocs[0];
            nearestCroc.GetComponentInChildren<Animator>()?.SetTrigger(CrocodileAnimation.Attack);
        }
        while (!crocsTurnedToPlayer)
        {
            var target = player!.Transform.Position;
            bool all = true;
            for (int i = 0; i < crocs.Count; i++)
            {
                var body = crocs[i].Transform;
                // Using the crocodile's own height keeps the turn level, however deep he sinks.
                var wanted = new Vector3(target.X, body.Position.Y, target.Z) - body.Position;
                var facing = MathEx.RotateTowards(body.Forward, wanted, 4f * World.Time.DeltaTime);
                if (facing.LengthSquared() > 1e-12f) body.Rotation = MathEx.LookRotation(facing, Vector3.UnitY);
                // The flag stays set, so one that faced him once counts even if he moves on.
                if (MathEx.Angle(wanted, body.Forward) < 0.1f) turned[i] = true;
                all &= turned[i];
            }
            crocsTurnedToPlayer = all;
            yield return null;
        }
    }
}
