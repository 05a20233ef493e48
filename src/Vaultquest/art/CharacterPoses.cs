/*
 * Each pose is computed afresh from the motion, the normalized time and the game time, with
 * nothing kept between calls, so the same input gives the same pose. Evaluate picks a builder for
 * the motion: loops get the fractional part of the time, one-shot motions get it clamped to 0 to
 * 1. Builders fill joint angles directly, layer changes over Stand or Gait, or blend key poses
 * with CharacterPose.Lerp, and Segment and Ease cut the time into softened phases. CharacterPoser
 * asks for a target each frame and eases the shown pose towards it, which hides small steps where
 * one motion's end differs from the next one's start.
 */
using System.Numerics;

namespace Quillhaven;

/// <summary>
/// The figure's pose for each <see cref="CharacterMotion"/>, made procedurally from the state's normalized time
/// (loops repeat every pass) and, for the breathing of standing poses, the game time in seconds.
/// </summary>
public static class CharacterPoses
{
    /// <summary>
    /// A motion without a case of its own stands and breathes. CharacterPoser wraps the time it
    /// passes at 3600 seconds, which keeps the float precise enough for the sines in Breathe.
    /// </summary>
    public static CharacterPose Evaluate(CharacterMotion motion, float normalizedTime, float time)
    {
        // Both views of the time are needed: at 2.25 a loop is a quarter through its third pass
        // (0.25), while a one-shot motion holds its last frame (1).
        float loop = normalizedTime - MathF.Floor(normalizedTime);
        float t = Math.Clamp(normalizedTime, 0f, 1f);
        // ClimbDown is the climb played backwards. ClimbOnBottom advances the climb only to phase
        // 0.5, where its sine is back at zero, so it ends in the same pose as Climb(0), which
        // LadderIdle then holds.
        return motion switch
        {
            CharacterMotion.Walk => Gait(loop, stride: 32, swing: 28, lift: 50, lean: 6, bob: 0.08f, elbow: -18),
            CharacterMotion.Run => Gait(loop, stride: 46, swing: 48, lift: 85, lean: 15, bob: 0.1f, elbow: -85),
            CharacterMotion.Slow => Sneak(loop),
            CharacterMotion.ClimbUp => Climb(loop),
            CharacterMotion.ClimbDown => Climb(1 - loop),
            CharacterMotion.LadderIdle => Breathe(Climb(0), time),
            CharacterMotion.ClimbOnBottom => CharacterPose.Lerp(Stand(time), Climb(0.5f * t), Ease(t)),
            CharacterMotion.ClimbOnTop => GetOnFromAbove(t, time),
            CharacterMotion.ClimbOffTop => GetOffAtTop(t, time),
            CharacterMotion.Drop => Hang(loop),
            CharacterMotion.Land => Land(t, time),
            CharacterMotion.Fall => Fall(loop),
            CharacterMotion.DeathArrow => ArrowDeath(t),
            CharacterMotion.DeathSpikes => SpikesDeath(t),
            CharacterMotion.DeathFire => FireDeath(t),
            CharacterMotion.DeathWater => WaterDeath(t),
            CharacterMotion.ShakeHead => ShakeHead(t, time),
            CharacterMotion.Cheer => Cheer(t, time),
            CharacterMotion.Wave => Wave(t, time),
            _ => Stand(time),
        };
    }

    /// <summary>Standing at ease, breathing: the legs stay still, the chest, arms and head move a little.</summary>
    static CharacterPose Stand(float time)
    {
        // Joints not set here stay at zero, which is upright with limbs straight down. Left and
        // right z angles have opposite signs because the limbs mirror each other; the same holds
        // in the other poses.
        var pose = new CharacterPose
        {
            HipLeft = new Vector3(0, 0, -3),
            HipRight = new Vector3(0, 0, 3),
            KneeLeft = 3,
            KneeRight = 3,
            ShoulderLeft = new Vector3(2, 0, -6),
            ShoulderRight = new Vector3(2, 0, 6),
            ElbowLeft = -10,
            ElbowRight = -10,
        };
        return Breathe(pose, time);
    }

    /// <summary>
    /// The pose comes in by value, so the additions change only this copy. They are added to
    /// whatever is there, which lets the same breathing serve both Stand and the ladder hold.
    /// </summary>
    static CharacterPose Breathe(CharacterPose pose, float time)
    {
        // At 1.9 radians a second, one breath takes about 3.3 seconds.
        float breath = MathF.Sin(time * 1.9f);
        pose.Spine += new Vector3(-1.5f * breath, 0, 0);
        // The neck's pitch undoes the spine's, so the head stays level as the chest moves. The
        // slow turn of up to 9 degrees takes about 14 seconds, so it does not fall in step with
        // the breath.
        pose.Neck += new Vector3(1.5f * breath, 9 * MathF.Sin(time * 0.45f), 0);
        pose.ShoulderLeft += new Vector3(0, 0, -1.5f * breath);
        pose.ShoulderRight += new Vector3(0, 0, 1.5f * breath);
        pose.BodyOffset += new Vector3(0, 0.004f * breath, 0);
        return pose;
    }

    /// <summary>A walk or run: legs swing opposite each other, the arms against the legs, knees lift in the swing, the body bobs.</summary>
    static CharacterPose Gait(float phase, float stride, float swing, float lift, float lean, float bob, float elbow)
    {
        // One pass of the phase is a full stride of two steps. At 0.25 the sine is 1: the left leg
        // is forward by the stride angle, the right leg equally far back, and the left arm is
        // back.
        float angle = MathF.Tau * phase;
        float s = MathF.Sin(angle), c = MathF.Cos(angle);
        // The cosine is positive while the left leg travels forwards, so the left knee lifts just
        // then: in a walk it bends 6 + 50 = 56 degrees at phase 0 while the right stays at 6. The
        // bob uses twice the angle because the body dips once per step. Hips and spine twist
        // against each other, the neck takes back 60% of the lean, and each elbow bends up to 10
        // degrees more as its arm comes forwards.
        return new CharacterPose
        {
            // Lowest with the legs apart, highest as they pass.
            BodyOffset = new Vector3(0, -bob * (1 - MathF.Cos(2 * angle)) * 0.5f, 0),
            Hips = new Vector3(0, -6 * s, 0),
            Spine = new Vector3(lean, 8 * s, 0),
            Neck = new Vector3(-lean * 0.6f, -4 * s, 0),
            HipLeft = new Vector3(-stride * s, 0, -2),
            HipRight = new Vector3(stride * s, 0, 2),
            KneeLeft = 6 + lift * MathF.Max(0, c),
            KneeRight = 6 + lift * MathF.Max(0, -c),
            ShoulderLeft = new Vector3(swing * s, 0, -7),
            ShoulderRight = new Vector3(-swing * s, 0, 7),
            ElbowLeft = elbow - 10 * MathF.Max(0, -s),
            ElbowRight = elbow - 10 * MathF.Max(0, s),
        };
    }

    /// <summary>The slow walk: crouched and careful, short steps, arms a little out for balance.</summary>
    static CharacterPose Sneak(float phase)
    {
        // The crouch is added on top of the gait, so its rhythm is kept. The knees, for example,
        // go from 6 to 36 up to 20 to 50, and the hips swing between -28 and 12 degrees.
        var pose = Gait(phase, stride: 20, swing: 10, lift: 30, lean: 14, bob: 0.03f, elbow: -40);
        pose.BodyOffset += new Vector3(0, -0.06f, 0);
        pose.KneeLeft += 14;
        pose.KneeRight += 14;
        pose.HipLeft += new Vector3(-8, 0, 0);
        pose.HipRight += new Vector3(-8, 0, 0);
        pose.ShoulderLeft += new Vector3(-20, 0, -14);
        pose.ShoulderRight += new Vector3(-20, 0, 14);
        return pose;
    }

    /// <summary>Climbing, facing the ladder: hands reach up in turn, the opposite knee rises.</summary>
    static CharacterPose Climb(float phase)
    {
        // Only one of left and right is above zero at a time, so the sides take turns. At phase
        // 0.25 left is 1: the left arm reaches to -175 degrees, the right pulls down to -130 with
        // its elbow at -65, and the right knee rises to 105. At phases 0 and 0.5 both sides match.
        float s = MathF.Sin(MathF.Tau * phase);
        float left = MathF.Max(0, s), right = MathF.Max(0, -s);
        return new CharacterPose
        {
            BodyOffset = new Vector3(0, 0.03f * MathF.Abs(s), 0),
            Spine = new Vector3(6, 0, 0),
            Neck = new Vector3(-14, 0, 0),
            ShoulderLeft = new Vector3(-150 - 25 * left + 20 * right, 0, -12),
            ShoulderRight = new Vector3(-150 - 25 * right + 20 * left, 0, 12),
            ElbowLeft = -20 - 45 * right,
            ElbowRight = -20 - 45 * left,
            HipLeft = new Vector3(-30 - 50 * right, 0, -4),
            HipRight = new Vector3(-30 - 50 * left, 0, 4),
            KneeLeft = 45 + 60 * right,
            KneeRight = 45 + 60 * left,
        };
    }

    /// <summary>Getting on a ladder from above: a crouch at the edge, hands on the ledge, then down onto the rungs.</summary>
    static CharacterPose GetOnFromAbove(float t, float time)
    {
        // The key pose in the middle: both halves below meet in it exactly at t = 0.5, so there is
        // no jump.
        var crouch = new CharacterPose
        {
            BodyOffset = new Vector3(0, -0.38f, 0),
            Spine = new Vector3(38, 0, 0),
            Neck = new Vector3(-25, 0, 0),
            HipLeft = new Vector3(-95, 0, -8),
            HipRight = new Vector3(-80, 0, 8),
            KneeLeft = 110,
            KneeRight = 100,
            ShoulderLeft = new Vector3(-55, 0, -12),
            ShoulderRight = new Vector3(-55, 0, 12),
            ElbowLeft = -10,
            ElbowRight = -10,
        };
        // Each half is eased on its own, so the figure comes to rest briefly in the crouch. It
        // ends in Climb(0), the base of the ladder hold.
        return t < 0.5f
            ? CharacterPose.Lerp(Stand(time), crouch, Ease(t / 0.5f))
            : CharacterPose.Lerp(crouch, Climb(0), Ease((t - 0.5f) / 0.5f));
    }

    /// <summary>Getting off at the top: pull up with the arms, swing a knee over the edge, stand.</summary>
    static CharacterPose GetOffAtTop(float t, float time)
    {
        // The left leg is drawn high (hip -100, knee 115) to get over the edge, while the right
        // still trails.
        var pull = new CharacterPose
        {
            BodyOffset = new Vector3(0, -0.15f, 0),
            Spine = new Vector3(32, 0, 0),
            Neck = new Vector3(-20, 0, 0),
            HipLeft = new Vector3(-100, 0, -6),
            HipRight = new Vector3(-15, 0, 6),
            KneeLeft = 115,
            KneeRight = 30,
            ShoulderLeft = new Vector3(-45, 0, -16),
            ShoulderRight = new Vector3(-45, 0, 16),
            ElbowLeft = -8,
            ElbowRight = -8,
        };
        // It starts from Climb(0.25), with the left hand at full reach. The divisors 0.45 and 0.55
        // are the lengths of the two parts and must add up to 1, or the last blend would not
        // finish in Stand at t = 1.
        return t < 0.45f
            ? CharacterPose.Lerp(Climb(0.25f), pull, Ease(t / 0.45f))
            : CharacterPose.Lerp(pull, Stand(time), Ease((t - 0.45f) / 0.55f));
    }

    /// <summary>Hanging under the parachute: hands up on the lines, legs dangling.</summary>
    static CharacterPose Hang(float phase)
    {
        // One slow sine drives the whole sway; the legs move oppositely, each between -14 and -2
        // degrees.
        float s = MathF.Sin(MathF.Tau * phase);
        return new CharacterPose
        {
            Spine = new Vector3(-4, 0, 2 * s),
            Neck = new Vector3(8, 0, 0),
            ShoulderLeft = new Vector3(-168, 0, -16),
            ShoulderRight = new Vector3(-168, 0, 16),
            ElbowLeft = -28,
            ElbowRight = -28,
            HipLeft = new Vector3(-8 + 6 * s, 0, -4),
            HipRight = new Vector3(-8 - 6 * s, 0, 4),
            KneeLeft = 14,
            KneeRight = 14,
        };
    }

    /// <summary>Touching down: knees give, arms go out, then he straightens.</summary>
    /// <summary>Standing, the head turned left and right twice.</summary>
    static CharacterPose ShakeHead(float t, float time)
    {
        // The neck is replaced, not added to, so the idle head turn does not disturb the shake.
        // The second sine fades the swing in and out: the four turns reach about 13, -32, 32 and
        // -13 degrees.
        var pose = Stand(time);
        pose.Neck = new Vector3(0, 35 * MathF.Sin(MathF.Tau * 2 * t) * MathF.Sin(MathF.PI * t), 0);
        return pose;
    }

    /// <summary>A hop with both arms flung up.</summary>
    static CharacterPose Cheer(float t, float time)
    {
        // Rises from 0 to 1 at the midpoint and falls back to 0, so hop, arms and knees peak
        // together and the feet are down again at the end.
        float up = MathF.Sin(MathF.PI * t);
        var pose = Stand(time);
        pose.BodyOffset = new Vector3(0, 0.35f * up, 0);
        pose.ShoulderLeft = new Vector3(0, 0, -160 * up);
        pose.ShoulderRight = new Vector3(0, 0, 160 * up);
        pose.KneeLeft = pose.KneeRight = 40 * up;
        return pose;
    }

    /// <summary>The right arm raised, waving.</summary>
    static CharacterPose Wave(float t, float time)
    {
        // Scales the raise and the waving alike, so the arm starts and ends hanging. The three
        // swings of up to 15 degrees play around a raise that peaks at 150.
        float raise = MathF.Sin(MathF.PI * t);
        var pose = Stand(time);
        pose.ShoulderRight = new Vector3(0, 0, 150 * raise + 15 * MathF.Sin(MathF.Tau * 3 * t) * raise);
        pose.ElbowRight = -40 * raise;
        pose.Neck = new Vector3(-12 * raise, 0, 0);
        return pose;
    }

    static CharacterPose Land(float t, float time)
    {
        // The crouch is deepest at t = 0.5 / 1.3, about 0.38, and gone by about 0.77. The Min
        // holds the sine at its end after that; without it k would go negative and push the pose
        // past standing.
        float k = MathF.Sin(MathF.PI * MathF.Min(1, t * 1.3f));
        var crouch = new CharacterPose
        {
            BodyOffset = new Vector3(0, -0.28f, 0),
            Spine = new Vector3(26, 0, 0),
            Neck = new Vector3(-18, 0, 0),
            HipLeft = new Vector3(-55, 0, -8),
            HipRight = new Vector3(-55, 0, 8),
            KneeLeft = 85,
            KneeRight = 85,
            ShoulderLeft = new Vector3(-35, 0, -40),
            ShoulderRight = new Vector3(-35, 0, 40),
            ElbowLeft = -20,
            ElbowRight = -20,
        };
        return CharacterPose.Lerp(Stand(time), crouch, k);
    }

    /// <summary>Falling: arms thrown up and waving, legs pedalling.</summary>
    static CharacterPose Fall(float phase)
    {
        // Knees follow the cosine and hips the sine, a quarter pass apart, which turns the swing
        // into pedalling. At phase 0 the left knee is at 80 degrees and the right at 20.
        float s = MathF.Sin(MathF.Tau * phase), c = MathF.Cos(MathF.Tau * phase);
        return new CharacterPose
        {
            Spine = new Vector3(-12, 0, 0),
            Neck = new Vector3(-15, 0, 0),
            ShoulderLeft = new Vector3(-150 + 25 * s, 0, -35),
            ShoulderRight = new Vector3(-150 - 25 * s, 0, 35),
            ElbowLeft = -25,
            ElbowRight = -25,
            HipLeft = new Vector3(-30 + 25 * s, 0, -6),
            HipRight = new Vector3(-30 - 25 * s, 0, 6),
            KneeLeft = 50 + 30 * c,
            KneeRight = 50 - 30 * c,
        };
    }

    /// <summary>Hit in the chest: jolted upright, then toppling backwards onto his back, arms flung out.</summary>
    static CharacterPose ArrowDeath(float t)
    {
        // Three overlapping phases: the jolt peaks at t = 0.125, the topple runs from 0.1 to 0.7,
        // and a small bounce of 0.06 follows, highest at 0.8.
        float jolt = MathF.Sin(MathF.PI * Segment(t, 0, 0.25f));
        float topple = Ease(Segment(t, 0.1f, 0.7f));
        float settle = MathF.Sin(MathF.PI * Segment(t, 0.7f, 0.9f)) * 0.06f;
        // Body turns at the feet, so a figure tipped by 90 degrees would lie with its axis at foot
        // height; the lift of 0.16 raises it. The terms in jolt are back at zero by t = 0.25,
        // leaving only the topple's angles in the final pose.
        return new CharacterPose
        {
            BodyOffset = new Vector3(0, 0.16f * topple + settle, -0.1f * topple),
            Body = new Vector3(-90 * topple, 0, 0),
            Spine = new Vector3(-22 * jolt + 4 * topple, 0, 0),
            Neck = new Vector3(-25 * jolt + 30 * topple, 0, 0),
            ShoulderLeft = new Vector3(-15 * topple - 30 * jolt, 0, -75 * topple),
            ShoulderRight = new Vector3(-15 * topple - 30 * jolt, 0, 75 * topple),
            ElbowLeft = -30 * jolt - 10 - 15 * topple,
            ElbowRight = -30 * jolt - 10 - 15 * topple,
            HipLeft = new Vector3(-12 * topple, 0, -8 * topple),
            HipRight = new Vector3(-25 * topple, 0, 6 * topple),
            KneeLeft = 10 + 15 * topple,
            KneeRight = 10 + 35 * topple,
        };
    }

    /// <summary>Caught by spikes: the knees buckle, he sinks to his knees and slumps over onto his side, curled up.</summary>
    static CharacterPose SpikesDeath(float t)
    {
        // The slump starts just as the buckle is complete, and buckle then stays at 1, so the
        // slump's terms add to the kneeling pose. The body's height goes from 0 to -0.45 on the
        // knees, then to -0.45 + 0.68 = 0.23 when lying on its side.
        float buckle = Ease(Segment(t, 0, 0.35f));
        float slump = Ease(Segment(t, 0.35f, 0.85f));
        return new CharacterPose
        {
            BodyOffset = new Vector3(0, -0.45f * buckle + 0.68f * slump, 0.1f * slump),
            Body = new Vector3(10 * slump, 0, 84 * slump),
            Spine = new Vector3(30 * buckle + 15 * slump, 0, 0),
            Neck = new Vector3(25 * buckle, 0, -25 * slump),
            ShoulderLeft = new Vector3(-20 * buckle - 50 * slump, 0, -10 + 10 * slump),
            ShoulderRight = new Vector3(-35 * buckle - 20 * slump, 0, 15 + 10 * slump),
            ElbowLeft = -40 * buckle - 50 * slump,
            ElbowRight = -30 * buckle - 30 * slump,
            HipLeft = new Vector3(-20 * buckle - 60 * slump, 0, -4),
            HipRight = new Vector3(-15 * buckle - 50 * slump, 0, 4),
            KneeLeft = 110 * buckle,
            KneeRight = 100 * buckle,
        };
    }

    /// <summary>Burnt: he flails as he blackens, staggers, and collapses face down.</summary>
    static CharacterPose FireDeath(float t)
    {
        // Struggle fades the flailing from 1 to 0 between 0.45 and 0.6, while the collapse is
        // already under way, so the two mix.
        float flail = MathF.Sin(MathF.Tau * t * 7f);
        float struggle = 1 - Segment(t, 0.45f, 0.6f);
        float collapse = Ease(Segment(t, 0.45f, 0.85f));
        float kneel = Ease(Segment(t, 0.4f, 0.6f));
        // The factor kneel * (1 - collapse) brings the kneeling in and takes it out again as he
        // falls, so it leaves no trace in the final pose. This is the only pose that sets Char,
        // full from t = 0.6; every other one leaves it at 0, so CharacterPoser lets the colours
        // return once another motion plays.
        return new CharacterPose
        {
            Char = Ease(Segment(t, 0, 0.6f)),
            BodyOffset = new Vector3(0, -0.35f * kneel * (1 - collapse) + 0.2f * collapse, 0.2f * collapse),
            Body = new Vector3(88 * collapse, 0, 4 * flail * struggle),
            Spine = new Vector3(-10 * struggle + 10 * collapse, 12 * flail * struggle, 0),
            Neck = new Vector3(-20 * struggle - 40 * collapse, 15 * flail * struggle + 30 * collapse, 0),
            ShoulderLeft = new Vector3((-150 + 35 * flail) * struggle - 160 * collapse, 0, -30 * struggle - 20 * collapse),
            ShoulderRight = new Vector3((-150 - 35 * flail) * struggle - 160 * collapse, 0, 30 * struggle + 20 * collapse),
            ElbowLeft = -40 * struggle - 10,
            ElbowRight = -40 * struggle - 10,
            HipLeft = new Vector3(-10 * flail * struggle - 70 * kneel * (1 - collapse), 0, -4),
            HipRight = new Vector3(10 * flail * struggle - 70 * kneel * (1 - collapse), 0, 4),
            KneeLeft = 20 + 80 * kneel * (1 - collapse) + 10 * collapse,
            KneeRight = 20 + 80 * kneel * (1 - collapse) + 20 * collapse,
        };
    }

    /// <summary>Drowning: arms thrashing over his head and legs kicking as he goes under, then limp and face down as he sinks.</summary>
    static CharacterPose WaterDeath(float t)
    {
        // Nine thrashes over the motion, faded out between 0.55 and 0.75 so that the limbs go limp
        // while the body tips over from 0.6.
        float thrash = MathF.Sin(MathF.Tau * t * 9f) * (1 - Segment(t, 0.55f, 0.75f));
        float tip = Ease(Segment(t, 0.6f, 0.95f));
        float sink = Ease(Segment(t, 0, 1));
        // The sinking spans the whole motion and ends 1.1 below the start. As he tips, the arms
        // come down from around -155 to -95 degrees, and spine and neck straighten from their
        // arch.
        return new CharacterPose
        {
            BodyOffset = new Vector3(0, -1.1f * sink, 0.3f * tip),
            Body = new Vector3(85 * tip, 0, 5 * thrash),
            Spine = new Vector3(-15 * (1 - tip), 10 * thrash, 0),
            Neck = new Vector3(-30 * (1 - tip), 0, 0),
            ShoulderLeft = new Vector3(-155 + 40 * thrash + 60 * tip, 0, -30),
            ShoulderRight = new Vector3(-155 - 40 * thrash + 60 * tip, 0, 30),
            ElbowLeft = -30 - 20 * thrash,
            ElbowRight = -30 + 20 * thrash,
            HipLeft = new Vector3(-20 + 30 * thrash, 0, -6),
            HipRight = new Vector3(-20 - 30 * thrash, 0, 6),
            KneeLeft = 40 + 30 * thrash,
            KneeRight = 40 - 30 * thrash,
        };
    }

    /// <summary>Where <paramref name="t"/> lies between <paramref name="from"/> and <paramref name="to"/>, from 0 to 1.</summary>
    static float Segment(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);

    /// <summary>
    /// A smoothstep: it starts and ends with no speed, so joined phases do not jerk. For example,
    /// 0.25 gives 0.0625 * 2.5 = 0.156, and 0.5 stays 0.5.
    /// </summary>
    static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
