/*
 * Turns a skin's colours and hat choice into a tree of scene objects. Create wraps Build in a
 * callback that keeps the skin; Build works outward from the hips, leaves head, arms and legs to
 * helpers, then passes the collected transforms to the rig. Two kinds of node make up the tree:
 * Joint nodes, not scaled here, act as parents, while Shape nodes carry scale and colour and get
 * no children. A shape's scale therefore never stretches the limb below it.
 */
using System.Numerics;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character.Skins;

/// <summary>
/// Builds the template of a skin: a round, chunky farmer 1.6 units tall, feet on the object's
/// origin and facing +Z, made of generated shapes coloured from the skin. Limbs hang from joint
/// transforms (shoulders, elbows, hips, knees, ankles, neck) that the <see cref="CharacterRig"/>
/// on the root turns; the root also carries the <see cref="Animator"/> the character's states drive.
/// </summary>
public static class SkinTemplate
{
    // Where the joints sit, in the figure's own units. Shapes hang below or above their joint so
    // that turning the joint swings the limb about it.
    private const float HipsHeight = 0.60f;
    /// <summary>
    /// Each joint offset is measured from its parent joint, not from the ground. X is the distance
    /// from the middle for side 1; BuildLeg negates it for side -1.
    /// </summary>
    private static readonly Vector3 HipJoint = new(0.11f, -0.04f, 0f);
    private static readonly Vector3 Knee = new(0f, -0.25f, 0f);
    /// <summary>
    /// The leg chain has to add up to the shoe: 0.60 - 0.04 - 0.25 - 0.245 leaves the ankle at
    /// 0.065, half the shoe's height of 0.13. Lengthening a leg therefore means raising HipsHeight
    /// by the same amount, or the shoes sink into the ground.
    /// </summary>
    private static readonly Vector3 Ankle = new(0f, -0.245f, 0f);
    private static readonly Vector3 SpineJoint = new(0f, 0.06f, 0f);
    /// <summary>
    /// Puts the neck at 0.60 + 0.06 + 0.38 = 1.04; the top of the hair, 0.55 above it, ends at
    /// 1.59.
    /// </summary>
    private static readonly Vector3 Neck = new(0f, 0.38f, 0f);
    private static readonly Vector3 Shoulder = new(0.30f, 0.33f, 0f);
    private static readonly Vector3 Elbow = new(0f, -0.20f, 0f);

    private static readonly Color EyeColor = Color.FromHex("#2A211C");
    private static readonly Color ShadowColor = new(0.05f, 0.08f, 0.04f, 0.3f);
    private static readonly Color MouthColor = Color.FromHex("#7A3B2E");
    private static readonly Color Blush = Color.FromHex("#FF8C82");

    public static Template Create(CharacterSkin skin) => new(skin.Name, root => Build(root, skin));

    private static void Build(GameObject root, CharacterSkin skin)
    {
        var scene = root.Scene;
        // The controller's defaults: a figure nobody drives yet stands on the ground.
        root.AddComponent<Animator>().SetBool(CharacterRig.IsGroundedParameter, true);

        // A soft dark patch on the ground under the feet, so the figure stands on the meadow.
        var shadow = Shape(scene, "Shadow", root.Transform, MeshShape.Cylinder, new Vector3(0, 0.006f, 0), new Vector3(0.62f, 0.004f, 0.5f), ShadowColor);
        // The patch already stands in for a shadow, so it must not cast one. GetComponent finds a
        // renderer because Shape adds one to every object it makes.
        shadow.GameObject.GetComponent<ShapeRenderer>()!.CastShadow = false;

        // The hips carry the spine and both legs, so moving them shifts the whole body but not the
        // ground patch, which hangs from the root.
        var hips = Joint(scene, "Hips", root.Transform, new Vector3(0, HipsHeight, 0));
        Shape(scene, "Pelvis", hips, MeshShape.Sphere, new Vector3(0, -0.01f, 0), new Vector3(0.42f, 0.26f, 0.31f), skin.Pants);

        // Head and arms hang from the spine, so leaning it takes them along while the legs stay
        // put.
        var spine = Joint(scene, "Spine", hips, SpineJoint);
        var torso = Shape(scene, "Torso", spine, MeshShape.Capsule, new Vector3(0, 0.18f, 0), new Vector3(1.0f, 0.50f, 0.72f), skin.Shirt);

        var head = Joint(scene, "Head", spine, Neck);
        BuildHead(scene, head, skin);

        var (leftShoulder, leftElbow, leftHand) = BuildArm(scene, spine, -1, skin);
        var (rightShoulder, rightElbow, rightHand) = BuildArm(scene, spine, 1, skin);
        var (leftHip, leftKnee, leftAnkle) = BuildLeg(scene, hips, -1, skin);
        var (rightHip, rightKnee, rightAnkle) = BuildLeg(scene, hips, 1, skin);

        // The rig is added last because the figure needs every transform made above. Torso, the
        // hands and Shadow are shapes rather than joints, so their LocalScale already holds a
        // size; code that rescales them has to start from that size, not from 1.
        root.AddComponent(new CharacterRig(new CharacterFigure
        {
            Hips = hips,
            Spine = spine,
            Torso = torso,
            Head = head,
            LeftShoulder = leftShoulder,
            LeftElbow = leftElbow,
            LeftHand = leftHand,
            RightShoulder = rightShoulder,
            RightElbow = rightElbow,
            RightHand = rightHand,
            LeftHip = leftHip,
            LeftKnee = leftKnee,
            LeftAnkle = leftAnkle,
            RightHip = rightHip,
            RightKnee = rightKnee,
            RightAnkle = rightAnkle,
            Shadow = shadow,
        }));
    }

    private static void BuildHead(Scene scene, Transform head, CharacterSkin skin)
    {
        Shape(scene, "Face", head, MeshShape.Sphere, new Vector3(0, 0.25f, 0.01f), new Vector3(0.50f, 0.48f, 0.47f), skin.Skin);
        // Slightly larger than the face but set back, so the face shows in front (0.245 against
        // 0.215) while hair covers the top and back. It is made under every hat too.
        Shape(scene, "Hair", head, MeshShape.Sphere, new Vector3(0, 0.30f, -0.045f), new Vector3(0.535f, 0.50f, 0.52f), skin.Hair);

        // Runs twice, for side -1 and side 1; multiplying X by side mirrors each feature.
        for (var side = -1; side <= 1; side += 2)
        {
            var name = side < 0 ? "Left" : "Right";
            // Eyes and their shine lie on the face, thin as paint, so in profile they stay inside
            // the head's outline instead of standing off it like buttons.
            var eye = Shape(scene, name + "Eye", head, MeshShape.Sphere, new Vector3(side * 0.095f, 0.26f, 0.222f), new Vector3(0.07f, 0.095f, 0.024f), EyeColor);
            eye.GameObject.GetComponent<ShapeRenderer>()!.Gloss = 0.8f;
            // The 0.014 shift is not multiplied by side, so both highlights sit towards +X, as if
            // lit by one light.
            Shape(scene, name + "EyeShine", head, MeshShape.Sphere, new Vector3(side * 0.095f + 0.014f, 0.285f, 0.226f), new Vector3(0.024f, 0.024f, 0.012f), Color.White);
            // Mixing the blush half and half with the skin colour keeps the cheeks in tune with
            // each skin's tone.
            var cheek = Shape(scene, name + "Cheek", head, MeshShape.Sphere, new Vector3(side * 0.16f, 0.19f, 0.18f), new Vector3(0.085f, 0.05f, 0.03f), Color.Lerp(skin.Skin, Blush, 0.5f));
            // Turns the flat cheek outward, to the left or right by side, so it follows the curve
            // of the face.
            cheek.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.6f);
            // Reaches X = 0.28, just past the hair's half width of 0.2675, so the ear's edge stays
            // visible.
            Shape(scene, name + "Ear", head, MeshShape.Sphere, new Vector3(side * 0.245f, 0.24f, 0f), new Vector3(0.07f, 0.11f, 0.08f), skin.Skin);
        }

        var mouth = Shape(scene, "Mouth", head, MeshShape.Sphere, new Vector3(0, 0.135f, 0.212f), new Vector3(0.075f, 0.024f, 0.03f), MouthColor);
        // Tips the mouth's front downward, because the face curves under at this height.
        mouth.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f);
        // A small button nose that only just breaks the face's curve.
        Shape(scene, "Nose", head, MeshShape.Sphere, new Vector3(0, 0.2f, 0.227f), new Vector3(0.06f, 0.05f, 0.034f), skin.Skin * 0.95f);

        switch (skin.Hat)
        {
            case CharacterSkin.StrawHat:
                BuildStrawHat(scene, head, skin.HatColor);
                break;
            case CharacterSkin.Cap:
                BuildCap(scene, head, skin.HatColor);
                break;
            // Takes NoHat and also any unknown name: Read rejects those, but a skin made directly
            // through the constructor is not checked.
            default:
                BuildTufts(scene, head, skin.Hair);
                break;
        }
    }

    private static void BuildStrawHat(Scene scene, Transform head, Color color)
    {
        var hat = Joint(scene, "Hat", head, new Vector3(0, 0.42f, -0.01f));
        // A negative turn about X raises the front of the brim, tilting the hat back off the face.
        hat.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f);
        Shape(scene, "Brim", hat, MeshShape.Cylinder, Vector3.Zero, new Vector3(0.80f, 0.025f, 0.80f), color);
        // Stands on the brim, from 0 to 0.14; the flattened sphere centred at 0.14 then rounds off
        // its upper edge.
        Shape(scene, "Crown", hat, MeshShape.Cylinder, new Vector3(0, 0.07f, 0), new Vector3(0.50f, 0.14f, 0.50f), color);
        Shape(scene, "CrownTop", hat, MeshShape.Sphere, new Vector3(0, 0.14f, 0), new Vector3(0.50f, 0.10f, 0.50f), color);
        // Wider than the crown by 0.02, so it shows as a ring instead of being buried inside it.
        Shape(scene, "Band", hat, MeshShape.Cylinder, new Vector3(0, 0.035f, 0), new Vector3(0.52f, 0.05f, 0.52f), Color.FromHex("#C8553D"));
    }

    private static void BuildCap(Scene scene, Transform head, Color color)
    {
        var hat = Joint(scene, "Hat", head, new Vector3(0, 0.36f, -0.02f));
        Shape(scene, "Dome", hat, MeshShape.Sphere, Vector3.Zero, new Vector3(0.56f, 0.46f, 0.56f), color);
        var visor = Shape(scene, "Visor", hat, MeshShape.Cylinder, new Vector3(0, -0.03f, 0.24f), new Vector3(0.38f, 0.04f, 0.34f), color * 0.85f);
        // A positive turn about X dips the front edge, the opposite of the straw hat's tilt.
        visor.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f);
        // Y is half the dome's height of 0.46, which centres the button on its top.
        Shape(scene, "Button", hat, MeshShape.Sphere, new Vector3(0, 0.23f, 0), new Vector3(0.07f), color * 0.85f);
    }

    private static void BuildTufts(Scene scene, Transform head, Color hair)
    {
        var tuft = Shape(scene, "Tuft", head, MeshShape.Sphere, new Vector3(0.03f, 0.52f, 0.02f), new Vector3(0.12f, 0.16f, 0.12f), hair);
        // Leans the tuft towards +X, the side it is already offset to.
        tuft.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f);
        Shape(scene, "LeftBun", head, MeshShape.Sphere, new Vector3(-0.23f, 0.36f, -0.10f), new Vector3(0.17f), hair);
        Shape(scene, "RightBun", head, MeshShape.Sphere, new Vector3(0.23f, 0.36f, -0.10f), new Vector3(0.17f), hair);
    }

    /// <summary>
    /// Builds one arm as a chain of shoulder, elbow and hand. The side must be -1 or 1: its sign
    /// picks the name and its value scales the shoulder's X.
    /// </summary>
    private static (Transform Shoulder, Transform Elbow, Transform Hand) BuildArm(Scene scene, Transform spine, int side, CharacterSkin skin)
    {
        var name = side < 0 ? "Left" : "Right";
        // The with expression changes a copy, so the shared Shoulder offset stays as it is for the
        // other arm.
        var shoulder = Joint(scene, name + "Shoulder", spine, Shoulder with { X = side * Shoulder.X });
        Shape(scene, name + "ShoulderBall", shoulder, MeshShape.Sphere, new Vector3(0, -0.01f, 0), new Vector3(0.17f), skin.Shirt);
        Shape(scene, name + "UpperArm", shoulder, MeshShape.Capsule, new Vector3(0, -0.10f, 0), new Vector3(0.30f, 0.27f, 0.30f), skin.Shirt);
        var elbow = Joint(scene, name + "Elbow", shoulder, Elbow);
        Shape(scene, name + "Forearm", elbow, MeshShape.Capsule, new Vector3(0, -0.08f, 0), new Vector3(0.26f, 0.22f, 0.26f), skin.Skin);
        // Hangs straight from the elbow, with no wrist joint, so it swings with the forearm.
        var hand = Shape(scene, name + "Hand", elbow, MeshShape.Sphere, new Vector3(0, -0.19f, 0), new Vector3(0.14f, 0.15f, 0.14f), skin.Skin);
        return (shoulder, elbow, hand);
    }

    /// <summary>
    /// Builds one leg the same way as an arm, with the same rule for side, but hung from the hips
    /// and ending in an ankle joint that can tilt the shoe.
    /// </summary>
    private static (Transform Hip, Transform Knee, Transform Ankle) BuildLeg(Scene scene, Transform hips, int side, CharacterSkin skin)
    {
        var name = side < 0 ? "Left" : "Right";
        var hip = Joint(scene, name + "Hip", hips, HipJoint with { X = side * HipJoint.X });
        Shape(scene, name + "Thigh", hip, MeshShape.Capsule, new Vector3(0, -0.12f, 0), new Vector3(0.40f, 0.31f, 0.40f), skin.Pants);
        var knee = Joint(scene, name + "Knee", hip, Knee);
        Shape(scene, name + "Shin", knee, MeshShape.Capsule, new Vector3(0, -0.11f, 0), new Vector3(0.36f, 0.29f, 0.36f), skin.Pants);
        var ankle = Joint(scene, name + "Ankle", knee, Ankle);

        // The shoe's sole touches the ground when the leg is straight.
        var shoe = Shape(scene, name + "Shoe", ankle, MeshShape.Sphere, new Vector3(0, 0, 0.05f), new Vector3(0.18f, 0.13f, 0.28f), skin.Shoes);
        shoe.GameObject.GetComponent<ShapeRenderer>()!.Gloss = 0.2f;
        return (hip, knee, ankle);
    }

    private static Transform Joint(Scene scene, string name, Transform parent, Vector3 position)
    {
        var joint = scene.CreateObject(name, parent).Transform;
        joint.LocalPosition = position;
        return joint;
    }

    /// <summary>
    /// Position is the shape's centre relative to the parent joint, and scale goes on the shape's
    /// own object. Returns the transform so callers can rotate the shape or reach its renderer.
    /// </summary>
    private static Transform Shape(Scene scene, string name, Transform parent, MeshShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.AddComponent(new ShapeRenderer { Shape = shape, Color = color });
        return go.Transform;
    }
}
