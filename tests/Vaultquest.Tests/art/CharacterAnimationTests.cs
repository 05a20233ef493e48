/*
 * Drives a character's animator through scripted steps and compares the state it ends in with the
 * expected one. Each case is a row of strings that the one test reads in order against a fresh
 * CharacterRigFixture, so nothing carries over from row to row. Order within a row matters, since
 * a trigger or a wait acts on whatever state the steps before it have reached. Only the final
 * state is asserted.
 */
namespace Quillhaven.Tests.Art;

public class CharacterAnimationTests
{
    /// <summary>
    /// Steps: "+Name" and "-Name" set a bool, "wait S" runs S seconds, anything else sets that trigger; after each
    /// change a few frames run. The machine must end in the state given.
    /// </summary>
    [Theory]
    [InlineData("idle")]
    [InlineData("walk", "+Moving")]
    [InlineData("idle", "+Moving", "-Moving")]
    [InlineData("run", "+Moving", "run")]
    [InlineData("slow", "+Moving", "slow")]
    [InlineData("walk", "+Moving", "run", "walk")]
    [InlineData("climbOnBottom", "+Moving", "climbOnBottom")]
    [InlineData("climbUp", "+Moving", "climbOnBottom", "wait 0.6")]
    [InlineData("climbOffTop", "+Moving", "climbOnBottom", "wait 0.6", "+OnLadder", "climbOffTop")]
    [InlineData("walk", "+Moving", "climbOnBottom", "wait 0.6", "+OnLadder", "climbOffTop", "-OnLadder", "wait 1")]
    [InlineData("idle", "+Moving", "climbOnBottom", "wait 0.6", "+OnLadder", "climbOffTop", "-OnLadder", "-Moving", "wait 1")]
    [InlineData("climbDown", "+Moving", "climbOnTop", "wait 1.1")]
    [InlineData("walk", "+Moving", "climbOnTop", "wait 1.1", "+OnLadder", "-OnLadder", "walk")]
    [InlineData("ladderIdle", "+Moving", "climbOnBottom", "wait 0.6", "+OnLadder", "-Moving")]
    [InlineData("climbDown", "+Moving", "climbOnBottom", "wait 0.6", "+OnLadder", "-Moving", "+Moving", "climbDown")]
    [InlineData("drop", "-IsGrounded")]
    [InlineData("land", "-IsGrounded", "+IsGrounded")]
    [InlineData("idle", "-IsGrounded", "+IsGrounded", "wait 0.6")]
    [InlineData("fall", "+Moving", "-IsGrounded", "fall")]
    [InlineData("slow", "-IsGrounded", "+Moving", "slow")]
    [InlineData("land", "+Moving", "fall", "-Moving", "-IsGrounded", "wait 0.3", "+IsGrounded")]
    [InlineData("deathArrow", "DeathArrow")]
    [InlineData("deathSpikes", "+Moving", "run", "DeathSpikes")]
    [InlineData("deathFire", "+Moving", "climbOnBottom", "wait 0.6", "+OnLadder", "DeathFire")]
    [InlineData("deathWater", "-IsGrounded", "DeathWater")]
    [InlineData("deathArrow", "DeathArrow", "wait 3", "+Moving", "walk", "climbOnBottom", "fall", "wait 1")]
    public void States_follow_the_walk_the_ladders_the_air_and_the_deaths(string expected, params string[] steps)
    {
        // A row without steps skips the loop, so it tests the state the machine starts in.
        var rig = new CharacterRigFixture();
        foreach (var step in steps)
        {
            // "wait " is five characters, so step[5..] of "wait 0.6" is "0.6". The invariant
            // culture keeps the point a decimal separator on machines whose locale uses a comma.
            if (step.StartsWith("wait ", StringComparison.Ordinal)) rig.RunSeconds(float.Parse(step[5..], System.Globalization.CultureInfo.InvariantCulture));
            else
            {
                // The sign is cut off before the name reaches the animator: "+OnLadder" sets
                // OnLadder to true.
                if (step[0] == '+') rig.Animator.SetBool(step[1..], true);
                else if (step[0] == '-') rig.Animator.SetBool(step[1..], false);
                else rig.Animator.SetTrigger(step);
                // Frames run after each change so that the machine sees it on its own; without
                // them "+Moving" and "-Moving" would cancel out before any update.
                rig.Host.RunFrames(2);
            }
        }
        Assert.Equal(expected, rig.Animator.CurrentState);
    }
}
