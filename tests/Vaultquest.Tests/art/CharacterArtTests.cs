/*
 * Checks the figures that CharacterArt builds: the components and animator parameters a level
 * relies on, their size, looks, joints and shadows. The tests build a model or read a look by
 * index and inspect it without running a frame; those that must hold for the whole cast take the
 * index from Characters. Among the helpers, All walks down the transform tree, IsUnder walks up
 * it, and Extent merges the renderers' bounds in world space.
 */
using Quillhaven.Platform;

namespace Quillhaven.Tests.Art;

public class CharacterArtTests
{
    /// <summary>
    /// Runs from 0 to Count − 1, so the theories fed from here follow CharacterLook.Count without
    /// new rows.
    /// </summary>
    public static TheoryData<int> Characters => new(Enumerable.Range(0, CharacterLook.Count));

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_character_has_what_a_level_needs_of_the_adventurer(int index)
    {
        var model = CharacterArt.Build(index);
        Assert.Equal("Player", model.Tag);
        Assert.NotNull(model.GetComponent<Rigidbody>());
        var capsule = model.GetComponent<CapsuleCollider>()!;
        // Half the capsule must match HalfHeight to three decimals, because the level of the feet
        // is worked out from the same number.
        Assert.Equal(AdventurerBody.HalfHeight, capsule.Height * 0.5f, 3);
        Assert.NotNull(model.GetComponent<CharacterPoser>());
        // Fails for two chests as well as for none.
        Assert.Single(All(model), o => o.Tag == "Chest");

        var controller = model.GetComponentInChildren<Animator>()!.Controller!;
        (string Name, AnimatorParameterKind Kind)[] expected =
        [
            ("Moving", AnimatorParameterKind.Bool), ("OnLadder", AnimatorParameterKind.Bool), ("IsGrounded", AnimatorParameterKind.Bool),
            .. CharacterModels.TriggerParameters.Select(t => (t, AnimatorParameterKind.Trigger)),
        ];
        // Three bools and the triggers make 16, so TriggerParameters must hold 13 names. The loop
        // below checks only the names it is given and would pass with a shortened list.
        Assert.Equal(16, expected.Length);
        foreach (var (name, kind) in expected)
            Assert.Contains(controller.Parameters, p => p.Name == name && p.Kind == kind);
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Figures_stand_on_their_feet_and_are_about_as_tall_as_a_person(int index)
    {
        var model = CharacterArt.Build(index);
        var box = Extent(model);
        // The model's origin lies at mid-body, so the soles belong HalfHeight below zero.
        // Subtracting this level from the top of the box gives the height of the figure, headwear
        // included.
        float feet = -AdventurerBody.HalfHeight;
        Assert.InRange(box.Min.Y, feet - 0.02f, feet + 0.05f);
        Assert.InRange(box.Max.Y - feet, 1.6f, 2.0f);
        Assert.InRange(box.Size.X, 0.4f, 1.0f);
    }

    [Fact]
    public void The_ten_characters_differ_in_look_and_the_outfits_of_one_hero_in_colour_or_headwear()
    {
        var looks = Enumerable.Range(0, CharacterLook.Count).Select(CharacterLook.For).ToList();
        Assert.Equal(CharacterLook.Count, looks.Select(l => l.Name).Distinct().Count());
        // Indices 0 to 3 are the outfits of one hero and 4 to 7 those of another. The pair of Top
        // and Hat is compared, so two outfits may share a colour if their hats differ.
        foreach (var hero in (int[][])[[0, 1, 2, 3], [4, 5, 6, 7]])
            Assert.Equal(4, hero.Select(i => (looks[i].Top, looks[i].Hat)).Distinct().Count());
        Assert.True(looks[8].Bandaged);
        Assert.Equal(CharacterLook.Headwear.Crown, looks[9].Hat);
        Assert.True(looks[9].Robe);
    }

    [Fact]
    public void The_rig_exports_every_joint_inside_the_model()
    {
        var model = CharacterArt.Build(4);
        var rig = model.GetComponent<CharacterRig>()!;
        Transform[] joints = [rig.Body, rig.Hips, rig.Spine, rig.Neck, rig.ShoulderLeft, rig.ElbowLeft, rig.ShoulderRight, rig.ElbowRight, rig.HipLeft, rig.KneeLeft, rig.HipRight, rig.KneeRight];
        // Catches a joint assigned twice: the left knee used for both knees would leave 11
        // distinct joints out of 12.
        Assert.Equal(joints.Length, joints.Distinct().Count());
        Assert.All(joints, j => Assert.True(IsUnder(j, model.Transform)));
        // Left is −x for a figure facing +z.
        Assert.True(rig.ShoulderLeft.Position.X < 0 && rig.HipRight.Position.X > 0);
        // Code that works through rig.Renderers, as the check of the fire death does, would miss a
        // part of the figure if the counts differed.
        Assert.Equal(model.GetComponentsInChildren<MeshRenderer>().Count, rig.Renderers.Count);
    }

    /// <summary>
    /// The walk starts at t itself, so root counts as being under root; it ends with false once a
    /// transform has no parent.
    /// </summary>
    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Only_the_parts_below_the_waist_shadow_the_ground_so_no_shadow_falls_on_the_figure_itself(int index)
    {
        var model = CharacterArt.Build(index);
        var rig = model.GetComponent<CharacterRig>()!;
        // Looks at direct children only, and OfType drops the nulls of children without a
        // renderer, so parts further down the limb are not counted for this joint.
        static IEnumerable<MeshRenderer> PartsOf(Transform joint) =>
            joint.Children.Select(c => c.GameObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>();

        Assert.All(PartsOf(rig.Spine).Concat(PartsOf(rig.Neck)), part => Assert.False(part.CastShadows));
        Assert.Contains(PartsOf(rig.KneeLeft), part => part.CastShadows);
        Assert.Contains(PartsOf(rig.KneeRight), part => part.CastShadows);
    }

    /// <summary>
    /// Yields the root first and then each branch to its full depth, so a tag on the root is found
    /// too.
    /// </summary>
    static IEnumerable<GameObject> All(GameObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
            foreach (var o in All(child.GameObject)) yield return o;
    }

    /// <summary>
    /// A null box means that nothing has been measured yet: the first renderer's bounds become the
    /// start, where an empty box would wrongly pull in the origin. A model without renderers throws
    /// at the last line.
    /// </summary>
    internal static Bounds Extent(GameObject model)
    {
        Bounds? box = null;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
            box = box is { } b ? b.Encapsulate(r.WorldBounds) : r.WorldBounds;
        return box!.Value;
    }
}
