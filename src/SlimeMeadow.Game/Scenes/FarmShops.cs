using System.Numerics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Builds the shop buildings: a solid house with a gabled roof at the back, and at the front an
/// open porch under an awning, with a counter and a signboard that shows what the shop deals in.
/// </summary>
public static class FarmShops
{
    /// <summary>The emblems a signboard can show.</summary>
    public static readonly IReadOnlyCollection<string> SignKinds = ["egg", "coin"];

    /// <summary>The name of the empty object where a visitor stands at the counter, facing the shop.</summary>
    public const string VisitorSpotName = "VisitorSpot";

    // Proportions of the building; the farm file gives only its overall size.
    private const float HouseShare = 0.6f;
    private const float AwningHeight = 2.5f;
    private const float AwningThickness = 0.12f;
    private const float RoofThickness = 0.14f;
    private const float RoofOverhang = 0.2f;
    private const float CounterHeight = 1f;
    private const float CounterDepth = 0.45f;
    private const float PostWidth = 0.2f;

    private static readonly Color Opening = Color.FromHex("#3B2A22");
    private static readonly Color Eggshell = Color.FromHex("#FFF4DC");
    private static readonly Color[] EggSpots = [Color.FromHex("#FF8FB8"), Color.FromHex("#8FD3FF")];
    private static readonly Color Gold = Color.FromHex("#F4C430");
    private static readonly Color GoldDeep = Color.FromHex("#D9A21B");

    public static void Build(GameObject parent, FarmShop shop)
    {
        var root = BodyParts.Group(parent, shop.Id, shop.Position, BodyParts.Facing(shop.Front));

        // Local space: x across the front, z towards the open front.
        var (width, height, depth) = (shop.Size.X, shop.Size.Y, shop.Size.Z);
        var houseDepth = depth * HouseShare;
        var houseMiddle = -depth / 2 + houseDepth / 2;
        var houseFront = -depth / 2 + houseDepth;
        var lighter = Color.Lerp(shop.Trim, Color.White, 0.35f);

        BodyParts.SolidBox(root, "House", shop.Walls, new Vector3(0, height / 2, houseMiddle), new Vector3(width, height, houseDepth));
        BodyParts.Shape(root, "ServingHatch", MeshShape.Box, Opening, new Vector3(0, 1.55f, houseFront + 0.02f), new Vector3(width * 0.6f, 1.1f, 0.04f));

        Roof(root, shop, width, height, houseDepth, houseMiddle);

        // The porch: an awning on two posts over a counter in front of the serving hatch.
        var counterZ = houseFront + 0.3f + CounterDepth / 2;
        BodyParts.SolidBox(root, "Counter", shop.Trim, new Vector3(0, CounterHeight / 2, counterZ), new Vector3(width - 0.5f, CounterHeight, CounterDepth));
        BodyParts.Shape(root, "CounterTop", MeshShape.Box, lighter, new Vector3(0, CounterHeight + 0.03f, counterZ), new Vector3(width - 0.4f, 0.06f, CounterDepth + 0.1f));

        var postZ = depth / 2 - PostWidth / 2;
        var postHeight = AwningHeight - AwningThickness;
        foreach (var side in new[] { -1, 1 })
        {
            BodyParts.SolidBox(root, side < 0 ? "PostLeft" : "PostRight", shop.Trim, new Vector3(side * (width / 2 - PostWidth / 2), postHeight / 2, postZ), new Vector3(PostWidth, postHeight, PostWidth));
        }

        var awningFront = depth / 2 + 0.15f;
        BodyParts.SolidBox(root, "Awning", shop.Roof, new Vector3(0, AwningHeight - AwningThickness / 2, (houseFront + awningFront) / 2), new Vector3(width + 0.2f, AwningThickness, awningFront - houseFront));

        Sign(root, shop, width, awningFront);

        BodyParts.Group(root, VisitorSpotName, new Vector3(0, 0, counterZ + CounterDepth / 2 + 0.45f), BodyParts.Facing(-Vector3.UnitZ));
    }

    /// <summary>A 45° gable over the house, ridge across the front; the roof planes are solid too.</summary>
    private static void Roof(GameObject root, FarmShop shop, float width, float height, float houseDepth, float houseMiddle)
    {
        var half = houseDepth / 2;

        // A prism flush with the walls and of their colour, standing on the house's top: no ledge
        // and no second tone where the gable meets the wall, and nothing inside the house to fight it.
        BodyParts.Shape(root, "Gable", MeshShape.Wedge, shop.Walls, new Vector3(0, height + half / 2, houseMiddle), new Vector3(width, half, houseDepth));

        var t = RoofThickness;
        var s = 1 / MathF.Sqrt(2);
        foreach (var side in new[] { 1, -1 })
        {
            // From just past the ridge (so the two planes close over it) down to the eave.
            var start = new Vector2(houseMiddle - side * t * s, height + half + t * s);
            var end = new Vector2(houseMiddle + side * (half + RoofOverhang), height - RoofOverhang);
            var middle = (start + end) / 2 + new Vector2(side * s, s) * (t / 2);
            BodyParts.SolidBox(
                root,
                side > 0 ? "RoofFront" : "RoofBack",
                shop.Roof,
                new Vector3(0, middle.Y, middle.X),
                new Vector3(width + 0.4f, t, Vector2.Distance(start, end)),
                BodyParts.Pitch(side * 45));
        }
    }

    private static void Sign(GameObject root, FarmShop shop, float width, float awningFront)
    {
        var board = BodyParts.Group(root, "Sign", new Vector3(0, AwningHeight + 0.4f, awningFront - 0.1f));
        BodyParts.Shape(board, "Board", MeshShape.Box, shop.Trim, Vector3.Zero, new Vector3(width * 0.55f, 0.8f, 0.08f));
        var face = new Vector3(0, 0, 0.06f);
        switch (shop.Sign)
        {
            case "egg":
                BodyParts.Shape(board, "Egg", MeshShape.Sphere, Eggshell, face, new Vector3(0.5f, 0.68f, 0.12f)).Emission = 0.45f;
                BodyParts.Shape(board, "Spot0", MeshShape.Sphere, EggSpots[0], face + new Vector3(-0.09f, 0.12f, 0.05f), new Vector3(0.14f, 0.14f, 0.05f));
                BodyParts.Shape(board, "Spot1", MeshShape.Sphere, EggSpots[1], face + new Vector3(0.1f, -0.1f, 0.05f), new Vector3(0.12f, 0.12f, 0.05f));
                break;
            case "coin":
                BodyParts.Shape(board, "Coin", MeshShape.Cylinder, Gold, face, new Vector3(0.54f, 0.06f, 0.54f), BodyParts.Pitch(-90));
                BodyParts.Shape(board, "CoinFace", MeshShape.Cylinder, GoldDeep, face + new Vector3(0, 0, 0.03f), new Vector3(0.36f, 0.02f, 0.36f), BodyParts.Pitch(-90));
                break;
        }
    }
}
