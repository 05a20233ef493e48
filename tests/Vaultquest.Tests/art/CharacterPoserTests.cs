/*
 * Tests how a figure's joints move as its animator changes state: walking, breathing, dying,
 * blending and charring. Each test makes its own fixture, sets animator parameters, lets the
 * headless host run and then reads rotations, positions or materials from the rig. Angle and
 * LegTravel turn rotations into degrees for the thresholds, and LowestPoint finds where a fallen
 * figure touches the ground. The allocation test calls the poser directly once the figure is
 * walking.
 */
using System.Numerics;
using Quillhaven.Platform;
using Quillhaven.Tests.Platform;

namespace Quillhaven.Tests.Art;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters for the
/// allocation count below.
/// </summary>
[Collection(AllocationCollection.Name)]
public class CharacterPoserTests
{
    [Fact]
    public void Standing_keeps_the_legs_still_and_walking_swings_them()
    {
        var rig = new CharacterRigFixture();
        // Lets the standing pose settle first, so that LegTravel does not measure the way into it.
        rig.RunSeconds(1);
        var (idleHip, idleKnee) = LegTravel(rig, 90);
        Assert.True(idleHip < 0.5f, $"the legs moved {idleHip} degrees while standing");
        Assert.True(idleKnee < 0.5f);

        rig.Animator.SetBool("Moving", true);
        rig.RunSeconds(0.5f);
        Assert.Equal("walk", rig.Animator.CurrentState);
        var (walkHip, walkKnee) = LegTravel(rig, 40);
        Assert.True(walkHip > 40, $"the hips swung only {walkHip} degrees in a walk");
        Assert.True(walkKnee > 30);
    }

    [Fact]
    public void Idle_breathing_moves_the_chest()
    {
        var rig = new CharacterRigFixture();
        rig.RunSeconds(1);
        // Quaternion is a struct, so this keeps the old rotation while the joint moves on.
        var before = rig.Rig.Spine.LocalRotation;
        rig.RunSeconds(0.8f);
        Assert.True(Angle(before, rig.Rig.Spine.LocalRotation) > 1f);
    }

    [Theory]
    [InlineData("DeathArrow")]
    [InlineData("DeathSpikes")]
    [InlineData("DeathFire")]
    [InlineData("DeathWater")]
    public void Every_death_ends_lying_down(string trigger)
    {
        var rig = new CharacterRigFixture();
        rig.RunSeconds(0.5f);
        rig.Animator.SetTrigger(trigger);
        // Must be long enough for the slowest of the deaths to reach its final pose.
        rig.RunSeconds(4f);
        var body = rig.Rig.Body;
        // The angle between the body's up axis and the world's is 0 when standing and 90 when
        // lying flat; 60 leaves room for a slumped pose.
        float tilt = MathEx.Angle(body.Up, Vector3.UnitY);
        Assert.True(tilt > 60, $"{trigger}: the body leans only {tilt} degrees");
        // Measured from the body joint rather than from the ground, so it holds at whatever height
        // the body comes to rest.
        float headHeight = rig.Rig.Neck.Position.Y - body.Position.Y;
        Assert.True(headHeight < 0.6f, $"{trigger}: the head is {headHeight} above the feet");
        // Lying, the figure rests on the ground at its feet's level rather than sinking through it.
        if (trigger != "DeathWater")
        {
            float lowest = LowestPoint(rig.Model);
            // The fixture holds the model at the origin, so the ground is at −HalfHeight. The
            // lowest vertex may be up to 0.15 under it or 0.2 over it.
            Assert.True(lowest > -AdventurerBody.HalfHeight - 0.15f && lowest < -AdventurerBody.HalfHeight + 0.2f, $"{trigger}: lowest point {lowest}");
        }
    }

    [Fact]
    public void A_fire_death_chars_only_this_figure()
    {
        var burning = new CharacterRigFixture(2);
        // Built from the same look as the burning figure: if charring wrote to materials the two
        // share, this one would darken as well. Its red must stay above 0.2, while the burnt one's
        // falls below 0.1.
        var bystander = CharacterArt.Build(2);
        burning.Animator.SetTrigger("DeathFire");
        burning.RunSeconds(3f);
        foreach (var renderer in burning.Rig.Renderers)
            foreach (var material in renderer.Materials)
                Assert.True(material.Color.R < 0.1f && material.Color.G < 0.1f, $"'{renderer.Name}' is still {material.Color}");
        var untouched = bystander.GetComponent<CharacterRig>()!.Renderers[0].SharedMaterial!;
        Assert.True(untouched.Color.R > 0.2f);
    }

    [Fact]
    public void A_change_of_state_blends_instead_of_snapping()
    {
        var rig = new CharacterRigFixture();
        rig.RunSeconds(0.5f);
        rig.Animator.SetTrigger("DeathArrow");
        rig.Host.RunFrames(1);
        // One frame into the death the body may lean 10 degrees at most, against more than 60 when
        // the death is over.
        float tiltAfterOneFrame = MathEx.Angle(rig.Rig.Body.Up, Vector3.UnitY);
        Assert.InRange(tiltAfterOneFrame, 0f, 10f);
    }

    [Fact]
    public void Posing_allocates_nothing_once_warmed_up()
    {
        var rig = new CharacterRigFixture();
        rig.Animator.SetBool("Moving", true);
        rig.RunSeconds(0.5f);
        // Calls made before the count keep one-time costs of first use out of it.
        for (int i = 0; i < 10; i++) rig.Poser.LateUpdate();
        Assert.Equal(0, Allocations.During(() =>
        {
            // Calling LateUpdate directly leaves the host and the animator out of the measurement.
            for (int i = 0; i < 100; i++) rig.Poser.LateUpdate();
        }));
    }

    /// <summary>
    /// Goes through the vertices because an axis-aligned box round a tilted part can reach lower
    /// than the part itself.
    /// </summary>
    static float LowestPoint(GameObject model)
    {
        float lowest = float.MaxValue;
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            var matrix = renderer.Transform.LocalToWorld;
            foreach (var v in renderer.Mesh!.Vertices) lowest = MathF.Min(lowest, Vector3.Transform(v, matrix).Y);
        }
        return lowest;
    }

    /// <summary>The largest turn of the left hip and knee from where they stand now, over the next frames.</summary>
    static (float Hip, float Knee) LegTravel(CharacterRigFixture rig, int frames)
    {
        // Travel is counted from this pose, not from the rest pose. A hip swinging between −25 and
        // 30 degrees gives 55 if it starts at one end, but only 30 if it starts at 0.
        var hip = rig.Rig.HipLeft.LocalRotation;
        var knee = rig.Rig.KneeLeft.LocalRotation;
        float hipMost = 0, kneeMost = 0;
        for (int i = 0; i < frames; i++)
        {
            rig.Host.RunFrames(1);
            hipMost = MathF.Max(hipMost, Angle(hip, rig.Rig.HipLeft.LocalRotation));
            kneeMost = MathF.Max(kneeMost, Angle(knee, rig.Rig.KneeLeft.LocalRotation));
        }
        return (hipMost, kneeMost);
    }

    /// <summary>
    /// The dot product is the cosine of half the angle, so 0.7071 gives 2 × 45 = 90 degrees. Abs is
    /// needed because q and −q are the same rotation, and Min because rounding can push the value
    /// past 1, where Acos returns NaN.
    /// </summary>
    static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1, MathF.Abs(Quaternion.Dot(a, b)));
        return 2 * MathF.Acos(dot) * MathEx.Rad2Deg;
    }
}
