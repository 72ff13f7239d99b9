/*
 * Follows a bed's effects from the variant chosen in an EffectHolder to the pooled copies shown in
 * the scene. Rig attaches the pool, resolver and effects to a bed of a FarmFixture, and Planted
 * also plants a slime there. The tests then hit the slime, remove it, switch variants or let time
 * pass, and look at the two lasting effects and the pool's counts. Rig comes before planting so
 * that the effects are in place when the slime arrives.
 */
using System.Numerics;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Farming;

public sealed class BedEffectsTests
{
    /// <summary>
    /// With three variants the valid indexes are 0 to 2, so 3 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 0)]
    public void A_selection_outside_the_holder_falls_back_to_the_first_variant(int selection, int active)
    {
        var farm = new FarmFixture();
        var templates = new[] { Effect("a"), Effect("b"), Effect("c") };
        var holder = farm.Scene.CreateObject("Holder").AddComponent(new EffectHolder { m_templates = templates });
        // Starts from the last variant, so that ending on 0 shows a real fallback and not the
        // starting value.
        holder.ChangeActiveObject(2);

        holder.ChangeActiveObject(selection);

        Assert.Equal(active, holder.ActiveIndex.CurrentValue);
        Assert.Same(templates[active], holder.ActiveObject);
    }

    [Fact]
    public void The_shared_animation_names_start_at_each_lists_first_name_and_any_other_kind_reads_as_appear()
    {
        using var names = new SlimeAnimationStateNames();

        Assert.Equal([6, 10, 10, 6], new[] { names.AppearStates.Count, names.GrowStates.Count, names.GrowedStates.Count, names.HittedStates.Count });
        Assert.Equal("AppearStates.Appear_Get Hit", names.CurrentAppear.Value);
        Assert.Equal("GrowStates.Grow_Idle", names.CurrentGrow.Value);
        Assert.Equal("GrowedStates.Growed_Idle", names.CurrentGrowed.Value);
        Assert.Equal("HittedStates.Hitted_Get Hit", names.CurrentHitted.Value);
        Assert.Same(names.GrowedStates, names.Names(AnimationType.Growed));
        // Values on both sides of the enum, 7 here and -1 below, have to give the same objects as
        // Appear, not merely equal ones.
        Assert.Same(names.AppearStates, names.Names((AnimationType)7));
        Assert.Same(names.CurrentAppear, names.Current((AnimationType)(-1)));
    }

    [Fact]
    public void A_bed_bursts_on_planting_shimmers_while_growing_sparkles_when_grown_splashes_on_hits_and_puffs_on_removal()
    {
        // Two stages of one second each: the slime is grown 2 s after planting.
        var slime = FarmFixture.Slime(0, 1f, 1f);
        var farm = new FarmFixture(items: [slime]);
        var bed = farm.Holder().m_gardenBeds[0];
        // Moved off the origin so that an effect left at the scene's centre would fail the
        // position checks.
        bed.Transform.Position = new Vector3(4f, 0f, -2f);
        var rig = Rig(farm, bed);
        farm.Run(1f);

        farm.Hold(slime);
        Assert.True(farm.Press(bed));
        var appear = Live(rig.Pool, "appear");
        Assert.Equal(new Vector3(4f, 0.25f, -2f), appear.Transform.Position); // the bed's x and z, its own height
        // No frame has passed since planting, so the burst has to emit as soon as it is shown.
        Assert.True(appear.GetComponent<EffectPlayer>()!.ParticleCount > 0);
        Assert.True(rig.Effects.GrowEffect!.ActiveSelf);

        // Past the 2 s of growth but within the 5 s of the appear burst, which is why that burst
        // is still counted after the hit.
        farm.Run(2.5f);
        Assert.False(rig.Effects.GrowEffect.ActiveSelf);
        Assert.True(rig.Effects.GrowedEffect!.ActiveSelf);

        bed.ProductionGrower.CurrentValue!.Interact(farm.Inventory);
        Assert.Equal(4, rig.Pool.InUse); // the two lasting effects, the appear burst and the splash
        // Now 5.5 s after planting and 3 s after the hit, so both short effects have ended.
        farm.Run(3f);
        Assert.Equal(2, rig.Pool.InUse); // the burst lasted 5 s, the splash 3 s
        Assert.DoesNotContain(rig.Pool.Scene.AllObjects(), go => go.Name == "appear" && go.ActiveInHierarchy);

        bed.DeleteSlime();
        Assert.False(rig.Effects.GrowEffect.ActiveSelf);
        Assert.False(rig.Effects.GrowedEffect.ActiveSelf);
        // The puff sits exactly at the bed's position, without the quarter unit of height that the
        // appear burst keeps.
        Assert.Equal(bed.Transform.Position, Live(rig.Pool, "puff").Transform.Position);
        farm.Run(3f);
        // Hiding an effect does not hand it back: the two lasting ones are inactive yet still in
        // use, and only the puff has been returned.
        Assert.Equal(2, rig.Pool.InUse);
    }

    [Fact]
    public void Effects_are_reused_so_repeated_hits_build_no_new_copies()
    {
        var (farm, bed, rig) = Planted();
        farm.Run(1.5f);
        var grower = bed.ProductionGrower.CurrentValue!;
        grower.Interact(farm.Inventory);
        farm.Run(3.5f);
        // Counted after the first splash has been built and has run out. From here each hit should
        // find that copy free.
        var built = rig.Pool.Built;

        for (var i = 0; i < 5; i++)
        {
            grower.Interact(farm.Inventory);
            // Longer than the 3 s of a splash; with a shorter wait two would overlap and the pool
            // would need another copy.
            farm.Run(3.5f);
        }

        Assert.Equal(built, rig.Pool.Built);
    }

    [Fact]
    public void A_switched_variant_replaces_the_shown_effect_a_tenth_of_a_second_later_and_a_hidden_one_stays_hidden()
    {
        var (farm, bed, rig) = Planted();
        // Steps by hand in small frames, because the half-second frames of Run would jump over the
        // tenth of a second being tested.
        farm.World.Step(0.05f);
        var grow = rig.Effects.GrowEffect!;

        rig.Resolver.m_growEffect.ChangeActiveObject(1);
        Assert.False(grow.ActiveInHierarchy);
        Assert.Null(rig.Effects.GrowEffect);
        // After 0.05 s nothing is shown yet; the next step brings the total to 0.11 s, past the
        // delay.
        farm.World.Step(0.05f);
        Assert.Null(rig.Effects.GrowEffect);
        farm.World.Step(0.06f);
        Assert.Equal("grow2", rig.Effects.GrowEffect!.Name);
        Assert.True(rig.Effects.GrowEffect.ActiveSelf);

        // The slime grows up in 1 s, so the grow effect is hidden by now and the switch below acts
        // on a hidden one.
        farm.Run(1.5f);
        Assert.True(rig.Effects.GrowedEffect!.ActiveSelf);
        rig.Resolver.m_growEffect.ChangeActiveObject(0);
        farm.Run(0.5f);
        Assert.Equal("grow", rig.Effects.GrowEffect!.Name);
        Assert.False(rig.Effects.GrowEffect.ActiveSelf);

        // Switched just before the slime goes: the replacement comes hidden.
        rig.Resolver.m_growedEffect.m_templates = [Effect("growed"), Effect("growed2")];
        // Index 1 is valid only because the list was just extended; with the single variant from
        // Rig it would fall back to 0.
        rig.Resolver.m_growedEffect.ChangeActiveObject(1);
        // Removes the slime before the delay has run, so the replacement is made for a bed that is
        // already empty.
        bed.DeleteSlime();
        farm.Run(0.5f);
        Assert.Equal("growed2", rig.Effects.GrowedEffect!.Name);
        Assert.False(rig.Effects.GrowedEffect.ActiveSelf);
    }

    /// <summary>A farm whose first bed has effects and has just been planted with a slime that grows in a second.</summary>
    private static (FarmFixture Farm, GardenBed Bed, (EffectResolver Resolver, GardenBedEffects Effects, EffectPool Pool) Rig) Planted()
    {
        var slime = FarmFixture.Slime(0, 1f);
        var farm = new FarmFixture(items: [slime]);
        var bed = farm.Holder().m_gardenBeds[0];
        var rig = Rig(farm, bed);
        farm.Hold(slime);
        farm.Press(bed);
        return (farm, bed, rig);
    }

    /// <summary>
    /// The pool, resolver and holders sit on an object of their own, while GardenBedEffects goes on
    /// the bed and is given references to them. It is added last because it needs the resolver and
    /// pool to exist.
    /// </summary>
    private static (EffectResolver Resolver, GardenBedEffects Effects, EffectPool Pool) Rig(FarmFixture farm, GardenBed bed)
    {
        var go = farm.Scene.CreateObject("BedEffects");
        var pool = go.AddComponent<EffectPool>();
        // Each kind of effect gets its own holder, so switching one kind's variant leaves the
        // others as they are.
        EffectHolder Holder(params Template[] templates) =>
            farm.Scene.CreateObject("Holder", go.Transform).AddComponent(new EffectHolder { m_templates = templates });
        var resolver = go.AddComponent(new EffectResolver
        {
            m_appearEffect = Holder(Effect("appear")),
            m_growEffect = Holder(Effect("grow"), Effect("grow2")),
            m_growedEffect = Holder(Effect("growed")),
            m_hittedEffect = Holder(Effect("hit")),
        });
        var effects = bed.GameObject.AddComponent(new GardenBedEffects
        {
            m_gardenBed = bed,
            m_effectResolver = resolver,
            m_placement = bed.m_slimePlacement!,
            m_deletedEffectTemplate = Effect("puff"),
            m_effectPool = pool,
        });
        return (resolver, effects, pool);
    }

    // A small effect standing a quarter unit up, with a burst so a fresh showing has particles.
    private static Template Effect(string name) => new(name, root =>
    {
        root.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var system = root.AddComponent(new SlimeMeadow.Platform.Rendering.ParticleSystem { Lifetime = 1f });
        root.AddComponent<EffectPlayer>().Add(system, burst: 5, lasting: false);
    });

    /// <summary>
    /// Pooled copies stay in the scene while inactive, so only active ones count. Single throws
    /// unless exactly one is showing, which makes each call a check as well.
    /// </summary>
    private static GameObject Live(EffectPool pool, string name) =>
        pool.Scene.AllObjects().Single(go => go.Name == name && go.ActiveInHierarchy);
}
