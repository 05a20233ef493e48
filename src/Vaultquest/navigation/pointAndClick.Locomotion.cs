using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Walking the path: each frame the pace, the animation parameters and the arrival at a node; each physics step
/// the body is placed a bounded step closer to its goal (the next node plus the offset from feet to body
/// centre). Ladders take over the physics step (pointAndClick.Ladder).
/// </summary>
public sealed partial class pointAndClick
{
    const float ArrivalDistance = 0.05f;
    const float GroundReachBelowFeet = 0.05f;

    void UpdateWalk()
    {
        ChoosePace();
        if (!m_isMoving)
        {
            if (currentAnimation is { } current)
            {
                playerAnimator?.ResetTrigger(current);
                currentAnimation = null;
            }
            if (onLadder) HoldOnLadder();
        }
        if (playerAnimator is not null)
        {
            if (playerAnimator.GetBool("Moving") != m_isMoving) playerAnimator.SetBool("Moving", m_isMoving);
            playerAnimator.SetBool("OnLadder", onLadder);
            playerAnimator.SetBool("IsGrounded", IsGrounded());
        }
        if (isGrounded && playerRigidbody!.Constraints != constraintsNormal) playerRigidbody.Constraints = constraintsNormal;
        if (m_isMoving) CheckArrival();
    }

    /// <summary>Menu pace wins over slow, slow over run, run over walk.</summary>
    void ChoosePace()
    {
        if (m_isRunning) m_speed = m_runSpeed;
        else if (!m_isSlow) m_speed = m_walkSpeed;
        if (m_isSlow) m_speed = m_slowSpeed;
        if (m_isMenuSlow) m_speed = m_menuSpeed;
    }

    void CheckArrival()
    {
        // A park that found nothing under him leaves nothing to walk to.
        if (path.Count == 0)
        {
            m_isMoving = false;
            return;
        }
        var target = path[pathStepsCompleted];
        var goal = target.NodePosition + (onLadder ? playerOffsetOnLadder : playerOffset);
        distanceToNode = System.Numerics.Vector3.Distance(player!.Transform.Position, goal);
        if (distanceToNode > ArrivalDistance) return;
        target.CheckForSpikes();
        if (pathStepsCompleted == path.Count - 1) EndWalk();
        else StepToNextNode(target);
    }

    void EndWalk()
    {
        pathLine.Hide();
        foreach (var w in path) w.waypointPassed = false;
        ClearPath();
        HideNode(m_waypoint);
        m_isSlow = false;
        m_isMoving = false;
        m_isRunning = false;
        m_speed = m_walkSpeed;
        isRunningToTheExit = false;
        if (!canInteract && m_waypoint is { isUnderWater: false }) canInteract = true;
    }

    void StepToNextNode(waypoint reached)
    {
        reached.waypointPassed = true;
        pathStepsCompleted++;
        var next = path[pathStepsCompleted];
        var nextNode = next.NodePosition;
        TurnTowards(nextNode);
        if (currentAnimation is { } current) playerAnimator?.ResetTrigger(current);
        bool higher = nextNode.Y > player!.Transform.Position.Y - playerOffset.Y;
        AnimatorTrigger? trigger = (next.isLadder, onLadder) switch
        {
            (true, true) => higher ? CharacterAnimation.ClimbUp : CharacterAnimation.ClimbDown,
            (true, false) => higher ? CharacterAnimation.ClimbOnBottom : CharacterAnimation.ClimbOnTop,
            (false, true) => higher ? CharacterAnimation.ClimbOffTop : CharacterAnimation.Walk,
            _ => null,
        };
        if (trigger is { } t) SetWalkTrigger(t);
    }

    /// <summary>Every physics step: a bounded step towards the goal, or the climbing rules on and near ladders.</summary>
    void MovementStep()
    {
        if (!m_isMoving || pathStepsCompleted >= path.Count) return;
        var target = path[pathStepsCompleted];
        if (target.isLadder || onLadder) Climb(target);
        else MoveTowards(target.NodePosition + playerOffset, m_speed * World.Time.FixedDeltaTime);
    }

    void MoveTowards(System.Numerics.Vector3 goal, float maxDistance) =>
        player!.Transform.Position = MathEx.MoveTowards(player.Transform.Position, goal, maxDistance);

    /// <summary>A ray down from the body centre to just below the feet; a miss keeps the last answer.</summary>
    bool IsGrounded()
    {
        var ray = new Ray(player!.Transform.Position, -player.Transform.Up);
        if (World.Physics.Raycast(ray, out groundHit, playerOffset.Y + GroundReachBelowFeet, Physics.DefaultRaycastLayers))
            isGrounded = groundHit.Collider.CompareTag(waypoint.WalkableTag);
        return isGrounded;
    }

    /// <summary>Takes the line away and leaves only the waypoint under him in the path.</summary>
    internal void Park()
    {
        pathLine.Clear();
        ClearPath();
        if (GetWaypointUnderPlayer() is { } under) path.Add(under);
    }

    /// <summary>A path was found: he leaves his waypoint for the destination, turns and sets off, the line drawn.</summary>
    internal void StartWalk(waypoint start, waypoint destination)
    {
        LeaveWaypoint();
        m_waypoint = destination;
        destination.hasPlayer = true;
        var first = path[0];
        var own = player!.Transform.Position;
        var firstNode = first.NodePosition;
        if (!(first.isLadder && !onLadder && firstNode.Y < own.Y)) TurnTowards(firstNode);
        if (first.isLadder && !onLadder)
        {
            if (currentAnimation is { } current) playerAnimator?.ResetTrigger(current);
            playerAnimator?.SetTrigger(firstNode.Y > own.Y - playerOffset.Y ? CharacterAnimation.ClimbOnBottom : CharacterAnimation.ClimbOnTop);
        }
        pathLine.Draw(start, path);
        m_isMoving = true;
        foreach (var w in path)
            if (w.isEndPath) isRunningToTheExit = true;
    }

    /// <summary>No path: the marker shows at the destination, which is forgotten.</summary>
    internal void Refuse(waypoint destination)
    {
        m_notAllowed?.GoTo(destination.Transform.Position);
        currentDestination = null;
    }
}
