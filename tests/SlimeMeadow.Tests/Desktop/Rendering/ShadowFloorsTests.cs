/*
 * Checks which raised surfaces count as shadow floors and which of them lies under a given caster.
 * Consider collects the floors from shapes, world matrices and alpha, Under looks a caster up
 * among those collected, and Clear empties the set for the next frame. The tests follow that
 * order, because Under can only find what was considered since the last Clear. A null answer means
 * that the caster stands on the meadow.
 */
using System.Numerics;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Tests.Desktop.Rendering;

public sealed class ShadowFloorsTests
{
    /// <summary>A unit shape scaled to <paramref name="size"/>, turned about the vertical, standing with its middle at <paramref name="at"/>.</summary>
    private static Matrix4x4 Shape(Vector3 at, Vector3 size, float turn = 0f, float lean = 0f) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationX(lean) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at);

    // A bed's soil (1.5 by 1.5, its top at 0.22), the platform (top at 2.75) and a shop's body
    // (top at 3) under a roof that overhangs it.
    private static readonly Matrix4x4 Soil = Shape(new(0, 0.11f, 0), new(1.5f, 0.22f, 1.5f));
    /// <summary>
    /// The size is the full extent, so this spans x from 12 to 16 and z from -7 to -2, with its top
    /// at 1.375 + 1.375 = 2.75.
    /// </summary>
    private static readonly Matrix4x4 Platform = Shape(new(14, 1.375f, -4.5f), new(4, 2.75f, 5));
    /// <summary>
    /// The body's top is 4.6 by 3.8, the same footprint as the gable among the casters, which must
    /// still find no floor there.
    /// </summary>
    private static readonly Matrix4x4 ShopBody = Shape(new(-6.5f, 1.5f, -1.5f), new(4.6f, 3, 3.8f));
    private static readonly Matrix4x4 Trampoline = Shape(new(-4, 0.25f, -6), new(2.4f, 0.5f, 2.4f));

    /// <summary>
    /// Each row holds a caster and the floor top it should find. The slime on the soil spans x from
    /// -0.1 to 0.5, inside the soil's ±0.75, and its underside is at 0.22. The one over the edge
    /// reaches x = 0.9 and gets null. The squashed slime's underside is at 0.17, so sinking 0.05
    /// below the top is still accepted. The ladder's roof ends at x = 12, just where the platform
    /// begins.
    /// </summary>
    public static TheoryData<string, Matrix4x4, float?> Casters => new()
    {
        { "a slime sitting on the soil", Shape(new(0.2f, 0.22f + 0.3f, -0.1f), new(0.6f, 0.6f, 0.6f)), 0.22f },
        { "a squashed slime sunk a little into it", Shape(new(0, 0.22f + 0.2f, 0), new(0.7f, 0.5f, 0.7f)), 0.22f },
        { "the farmer jumping over the bed", Shape(new(0, 1.4f, 0), new(0.4f, 0.6f, 0.3f)), 0.22f },
        { "the farmer's leg on the platform", Shape(new(14, 2.75f + 0.35f, -4), new(0.2f, 0.7f, 0.2f)), 2.75f },
        { "a slime on the trampoline's mat", Shape(new(-4.3f, 0.5f + 0.25f, -6.2f), new(0.5f, 0.5f, 0.5f)), 0.5f },
        { "the roof overhanging the shop's walls", Shape(new(-6.5f, 3.4f, -1.5f), new(5.4f, 0.8f, 4.6f)), null },
        { "the gable as wide and deep as the walls it tops", Shape(new(-6.5f, 3.9f, -1.5f), new(4.6f, 1.8f, 3.8f)), null },
        { "the bed's frame beside its soil, rising from the meadow", Shape(new(0, 0.14f, -0.81f), new(1.74f, 0.28f, 0.12f)), null },
        { "a slime hanging over the soil's edge", Shape(new(0.6f, 0.52f, 0), new(0.6f, 0.6f, 0.6f)), null },
        { "the farmer on the meadow beside the platform", Shape(new(11.5f, 0.9f, -4.5f), new(0.4f, 1.8f, 0.3f)), null },
        { "a ladder's roof beside the platform's top", Shape(new(11.45f, 1.775f, -5.05f), new(1.1f, 0.15f, 1.1f)), null },
    };

    [Theory]
    [MemberData(nameof(Casters))]
    public void A_caster_stands_on_the_highest_raised_top_that_holds_it_whole(string caster, Matrix4x4 world, float? floorTop)
    {
        // All four shapes are offered in each case, so a caster must also ignore the floors that
        // lie elsewhere.
        var floors = new ShadowFloors();
        floors.Consider(MeshShape.Box, Soil, 1f);
        floors.Consider(MeshShape.Box, Platform, 1f);
        floors.Consider(MeshShape.Box, ShopBody, 1f);
        floors.Consider(MeshShape.Cylinder, Trampoline, 1f);

        var under = floors.Under(world);
        // A wrongly found floor and a wrongly missing one both fail; heights may differ by less
        // than 0.0001.
        Assert.True(floorTop is null ? under is null : under is { } f && MathF.Abs(f.Top - floorTop.Value) < 1e-4f, $"{caster}: stood on {under?.Top.ToString() ?? "the meadow"}");
    }

    /// <summary>
    /// Most rejected rows break one condition each. Turning by 0.6 about the vertical keeps a top
    /// level, while leaning by 0.3 does not. The platform's top at 2.75 is accepted above, whereas
    /// the high box's at 6.15 is refused, so the height limit lies between them.
    /// </summary>
    public static TheoryData<string, MeshShape, Matrix4x4, float, bool> Tops => new()
    {
        { "a bed's soil", MeshShape.Box, Soil, 1f, true },
        { "a trampoline's drum", MeshShape.Cylinder, Trampoline, 1f, true },
        { "soil turned about the vertical", MeshShape.Box, Shape(new(0, 0.11f, 0), new(1.5f, 0.22f, 1.5f), turn: 0.6f), 1f, true },
        { "a path two centimetres proud of the meadow", MeshShape.Box, Shape(new(0, 0.01f, 0), new(3, 0.02f, 16)), 1f, false },
        { "a fence rail", MeshShape.Box, Shape(new(0, 0.7f, 0), new(3, 0.1f, 0.1f)), 1f, false },
        { "a wall, taller than it is deep", MeshShape.Box, Shape(new(0, 1.5f, 0), new(4, 3, 0.2f)), 1f, false },
        { "a leaning board", MeshShape.Box, Shape(new(0, 0.5f, 0), new(2, 0.1f, 2), lean: 0.3f), 1f, false },
        { "a see-through box (the camera fades it)", MeshShape.Box, Soil, 0.5f, false },
        { "a ball", MeshShape.Sphere, Shape(new(0, 0.5f, 0), new(2, 0.5f, 2)), 1f, false },
        { "a flat box high above the farm", MeshShape.Box, Shape(new(0, 6f, 0), new(4, 0.3f, 4)), 1f, false },
    };

    [Theory]
    [MemberData(nameof(Tops))]
    public void Only_flat_upright_opaque_low_tops_are_floors(string top, MeshShape shape, Matrix4x4 world, float alpha, bool isFloor)
    {
        // A fresh set holds nothing, so the count after one Consider tells whether the shape was
        // taken.
        var floors = new ShadowFloors();
        floors.Consider(shape, world, alpha);
        Assert.True((floors.Count == 1) == isFloor, $"{top}: {(isFloor ? "should" : "should not")} be a floor");
    }

    [Fact]
    public void A_drum_s_top_is_round_and_a_new_frame_starts_with_no_floors()
    {
        var floors = new ShadowFloors();
        floors.Consider(MeshShape.Cylinder, Trampoline, 1f);
        floors.Consider(MeshShape.Box, Soil, 1f);
        // The slime's underside is at 0.75 - 0.25 = 0.5, exactly the drum's top.
        var slime = Shape(new(-4, 0.75f, -6), new(0.5f, 0.5f, 0.5f));
        // If no floor is found, Round is null, which fails both this check and the next.
        Assert.True(floors.Under(slime)?.Round);
        Assert.False(floors.Under(Shape(new(0, 0.52f, 0), new(0.6f, 0.6f, 0.6f)))?.Round);

        // The same slime that just stood on the drum must now find nothing, so one instance can
        // serve frame after frame.
        floors.Clear();
        Assert.Equal(0, floors.Count);
        Assert.Null(floors.Under(slime));
    }
}
