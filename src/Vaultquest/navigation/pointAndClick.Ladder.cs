using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Climbing. Going up he walks to a point in front of the ladder at half climbing speed, grips it when a
/// forward ray finds it close enough, climbs to its node and at the top moves over the edge and drops onto the
/// upper walkway. Going down he moves over the edge while turning round, climbs down to the node and drops.
/// While climbing his collider is a trigger and gravity is off. The content these numbers presume is
/// described by <see cref="LadderGeometry"/>.
/// </summary>
public sealed partial class pointAndClick
{
    const float LadderContactRay = 4f;
    const float LadderContactMargin = 0.15f;
    const float GetOnFromAboveMargin = 0.15f;
    const float AboveLadderFoot = 2f;
    const float AboveTopExitObject = 2.4f;
    const float TopExitSlowdown = 1.85f;

    void Climb(waypoint target)
    {
        float step = World.Time.FixedDeltaTime;
        var body = player!.Transform;
        var targetNode = target.NodePosition;
        if (target.isLadder && (targetNode.Y > body.Position.Y || onLadder))
        {
            if (playerRigidbody!.UseGravity) EnterLadder(extra: 0f);
            if (World.Physics.Raycast(new Ray(body.Position, body.Forward), out var hit, LadderContactRay, Physics.DefaultRaycastLayers))
                onLadder = hit.Distance < distanceToLadder + LadderContactMargin;
            if (onLadder) MoveTowards(targetNode + playerOffsetOnLadder, ladderSpeed * step);
            else MoveTowards(target.Transform.Position + playerOffsetFrontLadder, 0.5f * ladderSpeed * step);
        }
        else if (target.isLadder)
        {
            if (playerRigidbody!.UseGravity)
            {
                EnterLadder(extra: GetOnFromAboveMargin);
                var own = body.Position;
                wantedPlayerRotation = new Vector3(own.X, 0, own.Z) - new Vector3(targetNode.X, 0, targetNode.Z);
                wantedPosOnLadder = target.Transform.Position + new Vector3(0, AboveLadderFoot, 0) + playerOffsetFrontLadder;
            }
            if (Vector3.Distance(body.Position, wantedPosOnLadder) <= ArrivalDistance)
            {
                onLadder = true;
                return;
            }
            MoveTowards(wantedPosOnLadder, ladderSpeed * step);
            var facing = MathEx.RotateTowards(body.Forward, wantedPlayerRotation, 2f * ladderSpeed * step);
            if (facing.LengthSquared() > 1e-12f) body.Rotation = MathEx.LookRotation(facing, Vector3.UnitY);
        }
        else if (onTopLadder)
        {
            if (Vector3.Distance(body.Position, wantedPosOnLadder) > ArrivalDistance)
                MoveTowards(wantedPosOnLadder, ladderSpeed / TopExitSlowdown * step);
            else
            {
                body.Position = wantedPosOnLadder;
                LeaveLadder();
                onTopLadder = false;
            }
        }
        else if (targetNode.Y < body.Position.Y)
            LeaveLadder();
        else
        {
            if (World.Physics.Raycast(new Ray(body.Position, body.Forward), out var hit, LadderContactRay, Physics.DefaultRaycastLayers))
                wantedPosOnLadder = hit.Transform.Position + new Vector3(0, AboveTopExitObject, 0) + playerOffsetFrontLadder;
            onTopLadder = true;
        }
    }

    /// <summary>Sets the climbing offsets from the way he faces, makes him a trigger and switches gravity off.</summary>
    void EnterLadder(float extra)
    {
        bool facesAlongZ = MathF.Round(player!.Transform.Forward.Z) != 0;
        playerOffsetOnLadder = facesAlongZ ? new Vector3(0, 0, playerExtentsX) : new Vector3(playerExtentsX, 0, 0);
        playerOffsetFrontLadder = facesAlongZ
            ? new Vector3(0, playerExtentsY, playerExtentsX + extra)
            : new Vector3(playerExtentsX + extra, playerExtentsY, 0);
        playerCollider!.IsTrigger = true;
        playerRigidbody!.UseGravity = false;
    }

    void LeaveLadder()
    {
        playerCollider!.IsTrigger = false;
        playerRigidbody!.UseGravity = true;
        onLadder = false;
    }

    /// <summary>Standing still on a ladder keeps him on the ladder node of his waypoint.</summary>
    void HoldOnLadder()
    {
        if (playerRigidbody!.Velocity != Vector3.Zero)
        {
            if (m_waypoint is not null) player!.Transform.Position = m_waypoint.NodePosition + playerOffsetOnLadder;
            playerRigidbody.IsKinematic = true;
        }
        else if (playerRigidbody.IsKinematic) playerRigidbody.IsKinematic = false;
    }
}
