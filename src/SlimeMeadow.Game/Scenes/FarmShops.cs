using System.Numerics;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Builds the shop buildings: a solid house with a gabled roof at the back, and at the front an
/// open porch under an awning, with a counter and a signboard that shows what the shop deals in.
/// </summary>
public static class FarmShops
{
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
    private static readonly Color Shelf = Color.FromHex("#8A5A33");
    private static readonly Color[] WareEggs = [Color.FromHex("#FFF4DC"), Color.FromHex("#FFD3E4"), Color.FromHex("#CDEBFF"), Color.FromHex("#E4F7C8"), Color.FromHex("#FFE7A8")];
    private static readonly Color JarGlass = Color.FromHex("#9FD8C9");
    private static readonly Color Sack = Color.FromHex("#C9A66B");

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
        Interior(root, shop, width * 0.6f, houseFront + 0.04f);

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

    /// <summary>
    /// What a visitor sees through the serving hatch: a frame round it, two shelves, and on them
    /// the shop's wares (eggs for the egg shop; jars, sacks and coins for the one that buys).
    /// </summary>
    private static void Interior(GameObject root, FarmShop shop, float hatchWidth, float wallFront)
    {
        const float bottom = 1f;
        const float top = 2.1f;
        const float frame = 0.08f;
        var trim = Color.Lerp(shop.Trim, Color.White, 0.2f);
        foreach (var side in new[] { -1, 1 })
        {
            BodyParts.Shape(root, "HatchFrame", MeshShape.Box, trim, new Vector3(side * (hatchWidth / 2 + frame / 2), (bottom + top) / 2, wallFront), new Vector3(frame, top - bottom + frame * 2, 0.06f));
        }

        BodyParts.Shape(root, "HatchLintel", MeshShape.Box, trim, new Vector3(0, top + frame / 2, wallFront), new Vector3(hatchWidth + frame * 2, frame, 0.06f));

        var random = new Random(shop.Id.Length * 31);
        foreach (var shelfY in new[] { 1.3f, 1.72f })
        {
            BodyParts.Shape(root, "Shelf", MeshShape.Box, Shelf, new Vector3(0, shelfY, wallFront + 0.1f), new Vector3(hatchWidth - 0.1f, 0.04f, 0.2f));
            const int wares = 6;
            for (var i = 0; i < wares; i++)
            {
                var x = -hatchWidth / 2 + 0.18f + i * (hatchWidth - 0.36f) / (wares - 1);
                var at = new Vector3(x, shelfY + 0.02f, wallFront + 0.1f);
                Ware(root, shop.Sign, at, random);
            }
        }
    }

    private static void Ware(GameObject root, string sign, Vector3 at, Random random)
    {
        if (sign == "egg")
        {
            var colour = WareEggs[random.Next(WareEggs.Length)];
            BodyParts.Shape(root, "Egg", MeshShape.Sphere, colour, at + new Vector3(0, 0.09f, 0), new Vector3(0.13f, 0.18f, 0.13f)).Gloss = 0.3f;
            return;
        }

        switch (random.Next(3))
        {
            case 0:
                BodyParts.Shape(root, "Jar", MeshShape.Cylinder, JarGlass, at + new Vector3(0, 0.09f, 0), new Vector3(0.14f, 0.18f, 0.14f)).Gloss = 0.6f;
                BodyParts.Shape(root, "JarLid", MeshShape.Cylinder, GoldDeep, at + new Vector3(0, 0.19f, 0), new Vector3(0.15f, 0.03f, 0.15f));
                break;
            case 1:
                BodyParts.Shape(root, "Sack", MeshShape.Sphere, Sack, at + new Vector3(0, 0.09f, 0), new Vector3(0.2f, 0.19f, 0.16f));
                break;
            default:
                for (var c = 0; c < 3; c++)
                {
                    BodyParts.Shape(root, "CoinStack", MeshShape.Cylinder, Gold, at + new Vector3(0, 0.012f + c * 0.025f, 0), new Vector3(0.12f, 0.022f, 0.12f)).Gloss = 0.5f;
                }

                break;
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
