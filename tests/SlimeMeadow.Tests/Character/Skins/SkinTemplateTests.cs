/*
 * Checks the figure built from a skin: its colours and hat parts, its height and footing, the way
 * it faces and the fit of its face. Tests look up parts by shape name through Find and Shape, and
 * measure the figure through Heights, which gets each shape's vertical reach from HalfHeight.
 * Heights also serves the crouching test of the rig, so a change to it affects both.
 */
using System.Numerics;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Character.Skins;

public sealed class SkinTemplateTests
{
    /// <summary>
    /// Indexes into the authored skins, so the shipped list must hold at least three entries in an
    /// order that the tests can rely on.
    /// </summary>
    public static TheoryData<int> Skins => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Skins))]
    public void Each_skin_builds_a_figure_in_its_colours_with_the_animator_and_rig_on_the_root(int index)
    {
        var skin = TestSkins.Authored()[index];
        var figure = TestSkins.Spawn(skin);
        var root = figure.Root;

        Assert.Equal(skin.Name, root.Name);
        Assert.NotNull(root.GetComponent<Animator>());
        Assert.NotNull(root.GetComponent<CharacterRig>());
        Assert.Empty(root.GetComponents<ShapeRenderer>());

        var colours = new (string Part, Color Colour)[]
        {
            ("Face", skin.Skin), ("LeftHand", skin.Skin), ("RightForearm", skin.Skin),
            ("Hair", skin.Hair),
            ("Torso", skin.Shirt), ("LeftUpperArm", skin.Shirt),
            ("Pelvis", skin.Pants), ("LeftThigh", skin.Pants), ("RightShin", skin.Pants),
            ("LeftShoe", skin.Shoes), ("RightShoe", skin.Shoes),
        };
        foreach (var (part, colour) in colours)
        {
            // The part name stands on both sides so that a failure says which part has the wrong
            // colour.
            Assert.Equal((part, colour), (part, Shape(root, part).Color));
        }

        // The hat: a wide brim for straw, a domed cap with a visor, and tufts of hair with none.
        var (hatParts, hatColour) = skin.Hat switch
        {
            CharacterSkin.StrawHat => (new[] { "Brim", "Crown" }, skin.HatColor),
            CharacterSkin.Cap => (["Dome", "Visor"], skin.HatColor),
            _ => (["Tuft", "LeftBun"], skin.Hair),
        };
        Assert.Equal(hatColour, Shape(root, hatParts[0]).Color);
        Assert.NotNull(Find(root, hatParts[1]));
        // Each hat style has one telltale part here. Taking out the style's own leaves the two
        // that must be absent: for a cap, Brim and Tuft.
        foreach (var other in new[] { "Brim", "Visor", "Tuft" }.Except(hatParts))
        {
            Assert.Null(Find(root, other));
        }
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void The_figure_is_about_one_point_six_tall_stands_on_its_origin_and_keeps_its_feet_down_while_idle(int index)
    {
        var figure = TestSkins.Spawn(TestSkins.Authored()[index]);
        figure.Root.Transform.Position = new Vector3(3, 2, -1);

        for (var second = 0; second < 4; second++)
        {
            var (bottom, top) = Heights(figure.Root);
            // The root was moved to y = 2, so that is taken off first. Away from the origin, a
            // shape that failed to follow the root would push the bottom or the top out of range.
            Assert.InRange(bottom - 2, -0.015f, 0.015f);
            Assert.InRange(top - 2, 1.55f, 1.7f);
            figure.Run(1f);
        }
    }

    [Fact]
    public void The_figure_faces_plus_z_with_its_right_hand_on_plus_x()
    {
        var figure = TestSkins.Spawn();
        var joints = figure.Joints;

        Assert.True(Find(figure.Root, "Nose")!.Position.Z > 0.2f, "the face looks along +Z");
        Assert.True(joints.RightHand.Position.X > 0.2f && joints.LeftHand.Position.X < -0.2f);
        Assert.True(joints.RightShoulder.Position.Y > joints.RightHand.Position.Y, "arms hang from the shoulders");
    }

    [Theory]
    [InlineData("LeftEye")]
    [InlineData("RightEye")]
    [InlineData("RightEyeShine")]
    [InlineData("Nose")]
    public void In_profile_the_eyes_and_nose_stay_within_half_a_centimetre_of_the_heads_outline(string feature)
    {
        var figure = TestSkins.Spawn();
        var face = Find(figure.Root, "Face")!;
        var part = Find(figure.Root, feature)!;

        // Seen from the side, the face sphere's outline at the feature's height is its foremost
        // point there; the feature's own front must not stand off it.
        var radii = face.LocalScale / 2;
        // The height is in units of the face's vertical radius, so the outline follows the unit
        // circle: at 0.6 the sphere reaches sqrt(1 - 0.36) = 0.8 of its depth. Beyond 1 either way
        // the root is NaN and the assertion fails. Local positions are compared directly, so the
        // feature and the face must share a parent.
        var height = (part.LocalPosition.Y - face.LocalPosition.Y) / radii.Y;
        var outline = face.LocalPosition.Z + radii.Z * MathF.Sqrt(1 - height * height);
        var front = part.LocalPosition.Z + part.LocalScale.Z / 2;
        Assert.True(front <= outline + 0.005f, $"{feature} reaches {front:F3} forward where the head's outline is at {outline:F3}");
    }

    /// <summary>The lowest and highest points of the figure's shapes, the shadow on the ground aside.</summary>
    internal static (float Bottom, float Top) Heights(GameObject root)
    {
        var bottom = float.MaxValue;
        var top = float.MinValue;
        foreach (var shape in root.GetComponentsInChildren<ShapeRenderer>())
        {
            if (shape.Name == "Shadow")
            {
                continue;
            }

            var m = shape.Transform.LocalToWorld;
            var reach = HalfHeight(shape.Shape, m);
            // The reach is the same above and below the centre, because each mesh is symmetric
            // about its own origin.
            bottom = MathF.Min(bottom, m.Translation.Y - reach);
            top = MathF.Max(top, m.Translation.Y + reach);
        }

        return (bottom, top);
    }

    /// <summary>
    /// How far a shape reaches up and down from its centre in the world: the meshes fit the unit
    /// cube, and with row vectors world y takes (M12, M22, M32) of the local point.
    /// </summary>
    private static float HalfHeight(MeshShape shape, Matrix4x4 m)
    {
        var column = new Vector3(m.M12, m.M22, m.M32);
        var across = MathF.Sqrt(m.M12 * m.M12 + m.M32 * m.M32);
        // Each case is the largest world y offset over the shape's points. A sphere of radius 0.5
        // gives half the column's length, so a uniform scale of 0.4 reaches 0.2. A capsule adds
        // the half length of its core, 0.25, to its radius, 0.25, and a cylinder adds its half
        // height to the tilt of its round ends. Other shapes are measured as boxes, whose furthest
        // corner sums the absolute terms.
        return shape switch
        {
            MeshShape.Sphere => 0.5f * column.Length(),
            MeshShape.Capsule => 0.25f * MathF.Abs(m.M22) + 0.25f * column.Length(),
            MeshShape.Cylinder => 0.5f * MathF.Abs(m.M22) + 0.5f * across,
            _ => 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32)),
        };
    }

    /// <summary>
    /// A missing part fails the test with its name, where Find alone would return null.
    /// </summary>
    internal static ShapeRenderer Shape(GameObject root, string name) =>
        Find(root, name)?.GameObject.GetComponent<ShapeRenderer>() ?? throw new Xunit.Sdk.XunitException($"no shape '{name}'");

    /// <summary>
    /// Searches shapes only, so a joint without a renderer is not found. The first match wins, and
    /// null means absent, which the hat test relies on.
    /// </summary>
    internal static Transform? Find(GameObject root, string name)
    {
        foreach (var shape in root.GetComponentsInChildren<ShapeRenderer>())
        {
            if (shape.Name == name)
            {
                return shape.Transform;
            }
        }

        return null;
    }
}
