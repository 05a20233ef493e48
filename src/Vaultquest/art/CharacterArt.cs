/*
 * Builds a character model from code: a root object with physics, animator and sound, and under it
 * a tree of joints dressed in primitive shapes. Build fetches a CharacterLook, turns its colours
 * into a Paint and lays out the joints in a Figure, then the BuildHips to BuildLeg helpers add
 * shapes to the joints' limbs. Added shapes only collect in batches until Figure.Finish turns them
 * into meshes, so that call has to follow the helpers and precede the search for renderers. Shape
 * positions are relative to their joint, so moving a joint carries its shapes and child joints
 * along.
 */
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The ten characters as jointed figures of simple shapes, about 1.8 units tall with their hats, facing +z.
/// The model's own position is the centre of its capsule collider (<see cref="AdventurerBody"/>), half its height above its feet, as the
/// adventurer's reference point. Each model carries what a level needs of it: the tag "Player", a body, a capsule
/// collider, the animator with <see cref="CharacterAnimation.CreateController"/>, its <see cref="CharacterRig"/>,
/// the <see cref="CharacterPoser"/> that poses the rig from the animator, an object tagged "Chest", and its
/// <see cref="footsteps"/> with their sound source.
/// </summary>
public static class CharacterArt
{
    /// <summary>
    /// Height of the hip joints above the soles, tied to the leg's measures: the knee hangs 0.42
    /// lower and the boot box reaches 0.46 + 0.04 = 0.5 below the knee, so 0.92 - 0.42 - 0.5 = 0
    /// puts the sole at the body's origin. Changing one of these alone makes the figure float or
    /// sink.
    /// </summary>
    const float HipHeight = 0.92f;
    const float ThighLength = 0.42f;
    const float UpperArmLength = 0.3f;

    /// <summary>A fresh model of character <paramref name="index"/>: 0–3 toby, 4–7 greta, 8 the mummy, 9 the temple's queen.</summary>
    public static GameObject Build(int index)
    {
        // For clamps the index, so -1 gives the first toby and 12 the queen instead of failing.
        var look = CharacterLook.For(index);
        var root = new GameObject(look.Name) { Tag = "Player" };
        // Rotation is frozen so that collisions can't tip the upright capsule over; leaning and
        // falling poses are left to the joints.
        root.AddComponent(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation, StepHeight = AdventurerBody.StepHeight });
        root.AddComponent(new CapsuleCollider { Radius = AdventurerBody.Radius, Height = AdventurerBody.Height });
        // Each model gets a controller of its own, built anew with its states and transitions.
        root.AddComponent(new Animator(CharacterAnimation.CreateController()));

        // One Paint serves the whole figure, so parts of the same material on a joint can be
        // merged into one mesh.
        var paint = new Paint(look);
        var figure = new Figure(root);
        BuildHips(figure, paint, look);
        BuildTorso(figure, paint, look);
        BuildHead(figure, paint, look);
        // -1 is the left side and 1 the right; the same sign mirrors x offsets and picks the array
        // slot.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            BuildArm(figure, paint, look, side);
            BuildLeg(figure, paint, look, side);
        }
        // Must come after the last shape is added and before the renderers are gathered below,
        // since the batched shapes become part of the joints' objects here.
        figure.Finish();

        // Hangs from the spine so that it follows the torso when it bends. In the standing figure
        // it lies 0.92 + 0.1 + 0.25 = 1.27 above the feet, just in front of the torso's surface.
        var chest = new GameObject("chest", figure.Spine.GameObject) { Tag = "Chest" };
        chest.Transform.LocalPosition = new Vector3(0, 0.25f, 0.12f);
        // What a flame thrower sets going when it catches him.
        EffectArt.Burning(root, Vector3.Zero);

        // Hands the joints to the rig by name, slot 0 of each pair being the left. The renderer
        // search starts at the body rather than the root and includes inactive objects, so it
        // finds the figure's meshes even while parts are switched off.
        root.AddComponent(new CharacterRig
        {
            Body = figure.Body.Transform,
            Hips = figure.Hips.Transform,
            Spine = figure.Spine.Transform,
            Neck = figure.Neck.Transform,
            ShoulderLeft = figure.Shoulder[0].Transform,
            ElbowLeft = figure.Elbow[0].Transform,
            ShoulderRight = figure.Shoulder[1].Transform,
            ElbowRight = figure.Elbow[1].Transform,
            HipLeft = figure.Hip[0].Transform,
            KneeLeft = figure.Knee[0].Transform,
            HipRight = figure.Hip[1].Transform,
            KneeRight = figure.Knee[1].Transform,
            Renderers = figure.Body.GetComponentsInChildren<MeshRenderer>(includeInactive: true),
        });
        // Added after the animator and the rig, so both are already on the root when the poser
        // arrives; the sound source likewise precedes the footsteps.
        root.AddComponent<CharacterPoser>();
        root.AddComponent<AudioSource>();
        root.AddComponent<footsteps>();
        return root;
    }

    /// <summary>
    /// Dresses the pelvis and belt. A robe puts the accent colour on both and adds a skirt cone,
    /// which belongs to the hips and so doesn't swing with either leg.
    /// </summary>
    static void BuildHips(Figure f, Paint p, CharacterLook look)
    {
        f.Hips.Add(Primitives.Sphere(1f, 16, 10), look.Robe ? p.Accent : p.Legs, new Vector3(0, 0.04f, 0), default, new Vector3(0.18f, 0.12f, 0.13f));
        f.Hips.Add(Primitives.Cylinder(0.165f, 0.05f, 16), look.Robe ? p.Accent : p.Belt, new Vector3(0, 0.1f, 0), default, new Vector3(1, 1, 0.78f));
        if (look.Robe)
            f.Hips.Add(Primitives.Cone(0.34f, 0.95f, 20), p.Legs, new Vector3(0, -0.4f, 0), default, new Vector3(1, 1, 0.85f));
        // The depth 0.13 / 0.18 repeats the pelvis's own z to x ratio, so the band keeps an even
        // distance from the flattened shape.
        if (look.Bandaged) Wraps(f.Hips, p, 0.19f, [0.0f], 0.13f / 0.18f);
    }

    /// <summary>
    /// Dresses the spine joint from the waist to the neck; width stretches the torso sideways only,
    /// while its depth stays at 0.72 of the capsule's radius.
    /// </summary>
    static void BuildTorso(Figure f, Paint p, CharacterLook look)
    {
        float width = look.Heroine ? 1.02f : 1.12f;
        f.Spine.Add(Primitives.Capsule(0.16f, 0.5f, 16, 4), p.Top, new Vector3(0, 0.2f, 0), default, new Vector3(width, 1, 0.72f));
        // A second, wider capsule low on the torso pads out the fur coat: its depth is 0.17 * 0.78
        // = 0.133 against 0.115 for the body beneath.
        if (look.Fur)
            f.Spine.Add(Primitives.Capsule(0.17f, 0.36f, 16, 4), p.Top, new Vector3(0, 0.12f, 0), default, new Vector3(width + 0.04f, 0.75f, 0.78f));
        // Dividing the depth by width cancels the factor in the radius: the band's half depth
        // stays 0.175 * 0.72 = 0.126 whatever the width, a little outside the torso's 0.115.
        if (look.Bandaged) Wraps(f.Spine, p, 0.175f * width, [0.02f, 0.14f, 0.26f, 0.38f], 0.72f / width);
        // A slanted sash across the chest. Its centre at z 0.118 lies about on the torso's front,
        // 0.16 * 0.72 = 0.115, so it is half sunk in and half standing out.
        if (look.Golden || look.Robe)
            f.Spine.Add(Primitives.Box(0.05f, 0.42f, 0.03f), p.Accent, new Vector3(0.02f, 0.2f, 0.118f), new Vector3(0, 0, 28));
        // Neckwear.None has no case and adds nothing.
        switch (look.Neck)
        {
            case CharacterLook.Neckwear.Neckerchief:
                f.Spine.Add(Primitives.Ring(0.085f, 0.028f, 16, 6), p.Accent, new Vector3(0, 0.43f, 0.01f));
                // Turned upside down by the 180 degrees about x, so that the kerchief's tip hangs
                // down, and flattened to 0.4 of its depth.
                f.Spine.Add(Primitives.Cone(0.06f, 0.12f, 8), p.Accent, new Vector3(0, 0.36f, 0.1f), new Vector3(180, 0, 0), new Vector3(1, 1, 0.4f));
                break;
            case CharacterLook.Neckwear.Scarf:
                f.Spine.Add(Primitives.Ring(0.095f, 0.045f, 16, 6), p.Accent, new Vector3(0, 0.43f, 0.01f));
                f.Spine.Add(Primitives.Box(0.08f, 0.26f, 0.035f), p.Accent, new Vector3(0.07f, 0.3f, 0.13f), new Vector3(-8, 0, 6));
                break;
            case CharacterLook.Neckwear.Collar:
                f.Spine.Add(Primitives.Cylinder(0.22f, 0.035f, 20), p.Gold, new Vector3(0, 0.42f, 0), default, new Vector3(1, 1, 0.78f));
                break;
        }
    }

    /// <summary>
    /// Dresses the neck joint with head, face, hair and hat. The nose and eyes sit at positive z,
    /// which makes +z the front.
    /// </summary>
    static void BuildHead(Figure f, Paint p, CharacterLook look)
    {
        var head = f.Neck;
        head.Add(Primitives.Cylinder(0.05f, 0.1f, 10), p.Skin, new Vector3(0, 0.04f, 0));
        head.Add(Primitives.Sphere(0.14f, 20, 14), p.Skin, new Vector3(0, 0.2f, 0), default, new Vector3(1, 1.06f, 1));
        head.Add(Primitives.Sphere(0.026f, 8, 6), p.Skin, new Vector3(0, 0.18f, 0.14f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            head.Add(Primitives.Sphere(0.022f, 8, 6), p.Eyes, new Vector3(side * 0.052f, 0.22f, 0.124f));
            head.Add(Primitives.Sphere(0.03f, 8, 6), p.Skin, new Vector3(side * 0.138f, 0.19f, 0), default, new Vector3(0.5f, 1, 0.8f));
        }
        // Bandages replace the hair altogether. The eyes at height 0.22 fall between the bands
        // centred at 0.17 and 0.28, which leaves them showing.
        if (look.Bandaged)
        {
            Wraps(head, p, 0.148f, [0.1f, 0.17f, 0.28f], 1f);
            head.Add(Primitives.Sphere(0.145f, 16, 10), p.Top, new Vector3(0, 0.23f, -0.008f), default, new Vector3(1, 0.85f, 1));
        }
        else if (look.Hair != look.Skin)
        {
            // The hair cap is larger than the head but set back: its front reaches 0.15 - 0.02 =
            // 0.13, behind the face at 0.14, while at the back it stands out to 0.17. Looks whose
            // hair equals their skin, such as the golden ones, skip this whole branch, ponytail
            // included.
            head.Add(Primitives.Sphere(0.15f, 18, 10), p.Hair, new Vector3(0, 0.235f, -0.02f), default, new Vector3(1, 0.78f, 1));
            // A heroine wears a knot and ponytail unless she is crowned; the crown goes with long
            // straight hair made of two side panels and one at the back.
            if (look.Heroine && look.Hat != CharacterLook.Headwear.Crown)
            {
                head.Add(Primitives.Sphere(0.05f, 10, 8), p.Hair, new Vector3(0, 0.26f, -0.15f));
                head.Add(Primitives.Capsule(0.048f, 0.32f, 10, 4), p.Hair, new Vector3(0, 0.13f, -0.2f), new Vector3(-20, 0, 0));
            }
            if (look.Hat == CharacterLook.Headwear.Crown)
            {
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    head.Add(Primitives.Box(0.05f, 0.26f, 0.2f), p.Hair, new Vector3(side * 0.135f, 0.12f, -0.03f));
                head.Add(Primitives.Box(0.27f, 0.28f, 0.06f), p.Hair, new Vector3(0, 0.12f, -0.125f));
            }
        }
        // Headwear.None has no case, so such a head stays as built so far.
        switch (look.Hat)
        {
            case CharacterLook.Headwear.Fedora:
                head.Add(Primitives.Cylinder(0.25f, 0.025f, 20), p.Hat, new Vector3(0, 0.31f, 0), new Vector3(-6, 0, 0));
                head.Add(Primitives.Cylinder(0.135f, 0.15f, 16), p.Hat, new Vector3(0, 0.39f, -0.01f), new Vector3(-6, 0, 0));
                head.Add(Primitives.Cylinder(0.138f, 0.035f, 16), p.HatBand, new Vector3(0, 0.34f, -0.005f), new Vector3(-6, 0, 0));
                break;
            case CharacterLook.Headwear.FurHat:
                head.Add(Primitives.Sphere(1f, 16, 10), p.Accent, new Vector3(0, 0.32f, -0.01f), default, new Vector3(0.175f, 0.13f, 0.175f));
                head.Add(Primitives.Cylinder(0.17f, 0.06f, 16), p.Accent, new Vector3(0, 0.27f, -0.01f));
                head.Add(Primitives.Sphere(0.055f, 10, 8), p.Top, new Vector3(0, 0.45f, -0.01f));
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    head.Add(Primitives.Box(0.05f, 0.15f, 0.14f), p.Accent, new Vector3(side * 0.15f, 0.2f, -0.01f));
                break;
            case CharacterLook.Headwear.PithHelmet:
                head.Add(Primitives.Sphere(0.165f, 16, 10), p.Accent, new Vector3(0, 0.31f, 0), default, new Vector3(1, 0.8f, 1.05f));
                head.Add(Primitives.Cylinder(0.23f, 0.02f, 20), p.Accent, new Vector3(0, 0.29f, 0.01f), default, new Vector3(1, 1, 1.1f));
                head.Add(Primitives.Cylinder(0.168f, 0.03f, 16), p.HatBand, new Vector3(0, 0.32f, 0));
                break;
            case CharacterLook.Headwear.Headband:
                head.Add(Primitives.Cylinder(0.148f, 0.035f, 16), p.Accent, new Vector3(0, 0.27f, 0), new Vector3(-10, 0, 0));
                break;
            case CharacterLook.Headwear.Crown:
                head.Add(Primitives.Cylinder(0.135f, 0.07f, 16), p.Gold, new Vector3(0, 0.34f, 0));
                for (int i = 0; i < 6; i++)
                {
                    // Spaces six points 60 degrees apart. The added quarter turn puts point 0 at x
                    // 0, z 0.12, the middle of the front, above the jewel.
                    float angle = MathF.Tau * i / 6 + MathF.PI * 0.5f;
                    head.Add(Primitives.Cone(0.03f, 0.09f, 6), p.Gold, new Vector3(MathF.Cos(angle) * 0.12f, 0.41f, MathF.Sin(angle) * 0.12f));
                }
                head.Add(Primitives.Sphere(0.025f, 8, 6), p.Jewel, new Vector3(0, 0.345f, 0.135f));
                break;
        }
    }

    /// <summary>
    /// Dresses one arm; upper arm shapes go on the shoulder joint, forearm and hand on the elbow,
    /// so that the elbow can bend between them.
    /// </summary>
    static void BuildArm(Figure f, Paint p, CharacterLook look, int side)
    {
        int i = side < 0 ? 0 : 1;
        var shoulder = f.Shoulder[i];
        var elbow = f.Elbow[i];
        // A short sleeve is a wider capsule (0.066) over a bare arm (0.05), so cloth hides skin
        // where they overlap; a long sleeve needs no skin beneath.
        if (look.ShortSleeves)
        {
            shoulder.Add(Primitives.Capsule(0.066f, 0.18f, 10, 3), p.Top, new Vector3(0, -0.05f, 0));
            shoulder.Add(Primitives.Capsule(0.05f, 0.3f, 10, 3), p.Skin, new Vector3(0, -0.15f, 0));
        }
        else shoulder.Add(Primitives.Capsule(0.058f, 0.34f, 10, 3), p.Top, new Vector3(0, -0.14f, 0));
        // A robe bares the forearm even though its upper sleeve is long, which leaves room for the
        // gold bracelet below.
        elbow.Add(Primitives.Capsule(0.05f, 0.29f, 10, 3), look.ShortSleeves || look.Robe ? p.Skin : p.Top, new Vector3(0, -0.12f, 0));
        elbow.Add(Primitives.Sphere(0.055f, 10, 8), look.Fur ? p.Accent : p.Skin, new Vector3(0, -0.29f, 0.01f), default, new Vector3(0.9f, 1.1f, 1));
        if (look.Fur) elbow.Add(Primitives.Ring(0.055f, 0.025f, 12, 6), p.Accent, new Vector3(0, -0.23f, 0));
        if (look.Robe) elbow.Add(Primitives.Cylinder(0.058f, 0.05f, 10), p.Gold, new Vector3(0, -0.2f, 0));
        if (look.Bandaged)
        {
            Wraps(shoulder, p, 0.064f, [-0.06f, -0.16f, -0.25f], 1f);
            Wraps(elbow, p, 0.056f, [-0.05f, -0.15f], 1f);
            // A loose end of bandage hangs from the right arm alone, which keeps the figure from
            // being symmetrical.
            if (side > 0) elbow.Add(Primitives.Box(0.04f, 0.18f, 0.008f), p.Top, new Vector3(0.02f, -0.22f, -0.05f), new Vector3(10, 0, 8));
        }
    }

    /// <summary>
    /// Dresses one leg, split at the knee like the arm. It runs for robed characters too, whose
    /// legs share the skirt's material.
    /// </summary>
    static void BuildLeg(Figure f, Paint p, CharacterLook look, int side)
    {
        int i = side < 0 ? 0 : 1;
        var hip = f.Hip[i];
        var knee = f.Knee[i];
        if (look.Shorts)
        {
            hip.Add(Primitives.Capsule(0.085f, 0.26f, 12, 3), p.Legs, new Vector3(0, -0.09f, 0));
            hip.Add(Primitives.Capsule(0.066f, 0.42f, 12, 3), p.Skin, new Vector3(0, -0.22f, 0));
        }
        else hip.Add(Primitives.Capsule(0.078f, 0.48f, 12, 3), p.Legs, new Vector3(0, -0.2f, 0));
        // The shin runs on inside the boot, whose larger radius (0.07 against 0.062) covers it.
        knee.Add(Primitives.Capsule(0.062f, 0.42f, 12, 3), look.Shorts ? p.Skin : p.Legs, new Vector3(0, -0.19f, 0));
        knee.Add(Primitives.Capsule(0.07f, 0.24f, 12, 3), p.Boots, new Vector3(0, -0.33f, 0));
        knee.Add(Primitives.Box(0.12f, 0.08f, 0.25f), p.Boots, new Vector3(0, -0.46f, 0.05f));
        if (look.Fur) knee.Add(Primitives.Ring(0.07f, 0.03f, 12, 6), p.Accent, new Vector3(0, -0.22f, 0));
        if (look.Bandaged)
        {
            Wraps(hip, p, 0.085f, [-0.08f, -0.2f, -0.32f], 1f);
            Wraps(knee, p, 0.07f, [-0.06f, -0.18f], 1f);
        }
    }

    /// <summary>Bands of bandage round a part, a little proud of it and a shade darker.</summary>
    static void Wraps(Limb limb, Paint p, float radius, ReadOnlySpan<float> heights, float depth)
    {
        // The tilt changes sign from band to band, 8, -8, 8, so neighbouring bands slant against
        // each other.
        float tilt = 8;
        foreach (float y in heights)
        {
            limb.Add(Primitives.Cylinder(radius, 0.035f, 14), p.Wrap, new Vector3(0, y, 0), new Vector3(tilt, 0, tilt * 0.5f), new Vector3(1, 1, depth));
            tilt = -tilt;
        }
    }

    /// <summary>A joint's object and the shapes it carries, merged per material when the figure is finished.</summary>
    sealed class Limb(GameObject joint, bool castsShadow)
    {
        /// <summary>
        /// One batch per joint: shapes can only be merged where they move together.
        /// </summary>
        readonly MeshBatch batch = new();

        public GameObject GameObject { get; } = joint;
        public Transform Transform => GameObject.Transform;

        public void Add(Mesh mesh, Material material, Vector3 at, Vector3 euler = default, Vector3? scale = null) => batch.Add(mesh, material, at, euler, scale);

        /// <summary>
        /// Not static, because the joints move when the figure is posed.
        /// </summary>
        public void Finish() => batch.BuildInto(GameObject, isStatic: false, castShadows: castsShadow);
    }

    /// <summary>The joint tree of a standing figure.</summary>
    sealed class Figure
    {
        public Figure(GameObject root)
        {
            var bodyObject = new GameObject("body", root);
            // The root is the capsule's centre, so the body drops by half the height to bring its
            // origin to the feet; joint heights then count from the ground.
            bodyObject.Transform.LocalPosition = new Vector3(0, -AdventurerBody.HalfHeight, 0);
            Body = bodyObject;
            Hips = Joint("hips", Body, new Vector3(0, HipHeight, 0));
            // The torso and head stand on the figure itself: their soft shadows would fall on its own hips and
            // shoulders, a dark line through the neck. The hips and legs shadow the ground for the whole figure.
            Spine = Joint("spine", Hips.GameObject, new Vector3(0, 0.1f, 0), castsShadow: false);
            // Parents have to exist before their children: hips, then spine, then neck and
            // shoulders.
            Neck = Joint("neck", Spine.GameObject, new Vector3(0, 0.44f, 0), castsShadow: false);
            for (int i = 0; i < 2; i++)
            {
                float side = i == 0 ? -1 : 1;
                string name = i == 0 ? "left" : "right";
                Shoulder[i] = Joint($"shoulder {name}", Spine.GameObject, new Vector3(side * 0.215f, 0.38f, 0));
                Elbow[i] = Joint($"elbow {name}", Shoulder[i].GameObject, new Vector3(0, -UpperArmLength, 0));
                Hip[i] = Joint($"hip {name}", Hips.GameObject, new Vector3(side * 0.095f, 0, 0));
                Knee[i] = Joint($"knee {name}", Hip[i].GameObject, new Vector3(0, -ThighLength, 0));
            }
        }

        public GameObject Body { get; }
        public Limb Hips { get; }
        public Limb Spine { get; }
        public Limb Neck { get; }
        public Limb[] Shoulder { get; } = new Limb[2];
        public Limb[] Elbow { get; } = new Limb[2];
        public Limb[] Hip { get; } = new Limb[2];
        public Limb[] Knee { get; } = new Limb[2];

        /// <summary>
        /// Initialised before the constructor's body runs, which is why Joint can already add to it
        /// there.
        /// </summary>
        readonly List<Limb> all = [];

        public void Finish()
        {
            foreach (var limb in all) limb.Finish();
        }

        /// <summary>
        /// Creates joints and registers their limbs in one step; a limb missing from the list would
        /// never have its shapes built.
        /// </summary>
        Limb Joint(string name, GameObject parent, Vector3 at, bool castsShadow = true)
        {
            var joint = new GameObject(name, parent);
            joint.Transform.LocalPosition = at;
            var limb = new Limb(joint, castsShadow);
            all.Add(limb);
            return limb;
        }
    }

    /// <summary>The materials of one character, made from its look; a golden outfit is gold all over.</summary>
    sealed class Paint
    {
        public Paint(CharacterLook look)
        {
            // Reads Gold when called, so Gold must be assigned before the first Cloth call;
            // otherwise golden outfits would get null materials.
            Material Cloth(Color color, string name) => look.Golden ? Gold : new Material(color, name) { Smoothness = 0.2f };
            Gold = new Material(new Color(1f, 0.8f, 0.26f), "gold") { Metallic = 0.85f, Smoothness = 0.75f, Emission = new Color(0.12f, 0.08f, 0.01f) };
            Skin = look.Golden ? Gold : new Material(look.Skin, "skin") { Smoothness = 0.35f };
            Hair = Cloth(look.Hair, "hair");
            Top = Cloth(look.Top, "top");
            Legs = Cloth(look.Legs, "legs");
            Boots = Cloth(look.Boots, "boots");
            // A golden outfit keeps its accent colour, in metal.
            Accent = look.Golden ? new Material(look.Accent, "accent") { Metallic = 0.85f, Smoothness = 0.75f } : Cloth(look.Accent, "accent");
            Belt = Cloth(new Color(0.3f, 0.2f, 0.12f), "belt");
            Hat = Cloth(look.Hat == CharacterLook.Headwear.Fedora ? new Color(0.45f, 0.3f, 0.17f) : look.Accent, "hat");
            HatBand = Cloth(new Color(0.2f, 0.13f, 0.08f), "hat band");
            // Darkens the top's colour to 0.86 and then sets alpha back to 1, so the wraps stay
            // opaque.
            Wrap = new Material((look.Top * 0.86f) with { A = 1 }, "wraps") { Smoothness = 0.15f };
            // Bandaged characters get eyes that glow in the accent colour; the others get dark,
            // glossy ones.
            Eyes = look.Bandaged
                ? new Material(look.Accent, "eyes") { Emission = look.Accent * 0.9f }
                : new Material(new Color(0.08f, 0.06f, 0.06f), "eyes") { Smoothness = 0.8f };
            Jewel = new Material(new Color(0.85f, 0.1f, 0.2f), "jewel") { Smoothness = 0.9f, Metallic = 0.3f };
        }

        public Material Gold { get; }
        public Material Skin { get; }
        public Material Hair { get; }
        public Material Top { get; }
        public Material Legs { get; }
        public Material Boots { get; }
        public Material Accent { get; }
        public Material Belt { get; }
        public Material Hat { get; }
        public Material HatBand { get; }
        public Material Wrap { get; }
        public Material Eyes { get; }
        public Material Jewel { get; }
    }
}
