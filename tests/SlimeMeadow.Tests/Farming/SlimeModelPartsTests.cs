/*
 * Checks the components on a slime's model: haptics, glow, trampoline, animation and effects.
 * Tests that need a model hand PresentedSlime.With a callback that adds the component under test
 * and captures it in a local or a list. The callback runs when a slime is planted, so those
 * captures hold nothing usable before Press. From there the tests advance the world, hit or remove
 * the slime through its bed, and read the captured component.
 */
using System.Numerics;
using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Farming;

public sealed class SlimeModelPartsTests
{
    [Fact]
    public void A_slime_planted_by_the_player_pulses_heavily_and_one_restored_at_start_up_does_not()
    {
        var slime = PresentedSlime.With("haptic", 0, [5f], (root, _) => root.AddComponent<SlimeHapticEffects>());
        var saved = new GardenBedsData();
        var row = new PlayerGardenBedsHolderData(FarmFixture.HolderId, false);
        // Saved data puts the slime in B1 at the very start of its growth, so creating the holder
        // restores it without a press.
        row.GardenBedsData.Add(new PlayerGardenBedData(FarmFixture.HolderId, "B1", slime.ID, 0, 0));
        saved.PlayerGardenBedsHoldersData.Add(row);
        var farm = new FarmFixture(saved, items: [slime]);
        var haptics = new HapticsService(farm.World.Time);
        // Registered before the holder is created, so that a pulse from the restored slime would
        // already be counted.
        farm.World.ProjectContainer.Builder().RegisterInstance(haptics);

        var beds = farm.Holder(bedIds: ["B1", "B2"]).m_gardenBeds;
        // Proves that B1 really holds the restored slime; without it, a count of zero could just
        // mean that nothing was planted.
        Assert.True(beds[0].IsClosed);
        Assert.Equal(0, haptics.PlayedCount);

        farm.Hold(slime);
        Assert.True(farm.Press(beds[1]));
        Assert.Equal(1, haptics.PlayedCount);
        Assert.Equal(HapticImpulse.Heavy, haptics.LastImpulse);
    }

    [Fact]
    public void A_grown_slime_glows_a_fifth_brighter_and_back_to_its_own_glow_when_a_hit_sends_it_growing_again()
    {
        ShapeRenderer skin = null!;
        var slime = PresentedSlime.With("glow", 0, [1f, 1f], (root, body) =>
        {
            skin = body.GameObject.AddComponent(new ShapeRenderer { Emission = 0.3f });
            root.AddComponent(new SlimeGrowRenderer { m_meshRenderer = skin });
        });
        var farm = new FarmFixture(items: [slime]);
        var bed = farm.Holder().m_gardenBeds[0];
        farm.Hold(slime);
        farm.Press(bed);
        Assert.Equal(0.3f, skin.GetFloat(ShapeRenderer.EmissionProperty));

        // Two stages of one second are over after 2.5 seconds, and the glow goes from 0.3 to 0.3 *
        // 1.2 = 0.36.
        farm.Run(2.5f);
        Assert.False(bed.ProductionGrower.CurrentValue!.Growing);
        Assert.Equal(0.36f, skin.Emission, 5);

        bed.ProductionGrower.CurrentValue.Interact(farm.Inventory);
        // A slime without lives waits ten seconds after a hit before it regrows. At 10.5 seconds
        // it is half a second into its one-second stage, so it is growing and its own glow of 0.3
        // is back.
        farm.Run(10.5f);
        Assert.True(bed.ProductionGrower.CurrentValue.Growing);
        Assert.Equal(0.3f, skin.Emission, 5);
    }

    [Fact]
    public void Landing_on_a_growing_slime_adds_a_second_of_growth_and_it_notices_nothing_new_for_three_quarters_of_a_second()
    {
        SlimeTrampolineEffect trampoline = null!;
        // The single stage of 100 seconds keeps CurrentTime from starting over at a stage change,
        // so the added second can be read as a plain difference.
        var slime = PresentedSlime.With("bouncy", 0, [100f], (root, body) =>
        {
            var top = root.Scene.CreateObject("Top", body);
            // Raising the centre by half the height puts the box's underside at the top object's
            // own position.
            top.AddComponent(new BoxCollider { Size = new Vector3(0.8f), Center = new Vector3(0f, 0.4f, 0f), IsTrigger = true });
            trampoline = top.AddComponent<SlimeTrampolineEffect>();
            root.AddComponent(new SlimeJumpSpeeder { m_slimeTrampoline = trampoline });
        });
        var farm = new FarmFixture(items: [slime]);
        var bed = farm.Holder().m_gardenBeds[0];
        farm.Hold(slime);
        farm.Press(bed);
        var detections = 0;
        using var counting = trampoline.OnJumperDetected.Subscribe(_ => detections++);
        const float frame = 0.05f;
        // With nothing above the slime there must be no detection, which also makes the time read
        // next free of any bonus.
        Run(farm, 0.5f, frame);
        Assert.Equal(0, detections);
        var before = bed.ProductionGrower.CurrentValue!.CurrentTime;

        // Someone lands on top and stays there: one detection now, the next once the pause is over.
        var jumper = farm.Scene.CreateObject("Jumper");
        jumper.Transform.Position = new Vector3(0f, 1.3f, 0f);
        jumper.AddComponent(new SphereCollider { Radius = 0.3f });
        // 0.7 seconds stays inside the pause of 0.75, so the jumper is noticed once. Growth
        // advances by those 0.7 seconds plus one bonus second.
        Run(farm, 0.7f, frame);
        Assert.Equal(1, detections);
        Assert.Equal(before + 0.7f + 1f, bed.ProductionGrower.CurrentValue.CurrentTime, 3);

        // The jumper has now been there for 0.9 seconds; the pause is over and it is noticed a
        // second time without having moved.
        Run(farm, 0.2f, frame);
        Assert.Equal(2, detections);
        Assert.Equal(trampoline.m_heightPower, ((Game.Character.ITrampoline)trampoline).HeightPower);
    }

    [Fact]
    public void Scenery_that_stood_over_a_slime_before_it_was_planted_is_no_landing_until_code_sets_it_down_again()
    {
        // The slime is only in hand here. The awning has to be in place before Press, because the
        // test is about what was there first.
        var (farm, bed, tops) = BouncySlime([100f], size: 0.8f);
        var awning = farm.Scene.CreateObject("Awning");
        // Measured from where the slime will stand, which is the bed itself when no placement is
        // set.
        awning.Transform.Position = (bed.m_slimePlacement ?? bed.Transform).Position + new Vector3(0f, 1.3f, 0f);
        awning.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.1f, 1f) });
        farm.Press(bed);
        var trampoline = tops[0];
        var detections = 0;
        using var counting = trampoline.OnJumperDetected.Subscribe(_ => detections++);

        // Over the slime's top and within its reach, but it was there first and never moved.
        Run(farm, 2f, 0.05f);
        Assert.Equal(0, detections);

        // Lifted a little by code, it has come down onto the slime as much as anything that lands.
        awning.Transform.Position += new Vector3(0f, 0.05f, 0f);
        Run(farm, 0.1f, 0.05f);
        Assert.Equal(1, detections);
    }

    [Fact]
    public void A_slime_growing_up_to_scenery_that_came_close_but_not_over_it_is_not_landed_on()
    {
        // A tall top: its reach rises from about four units over its bed to six and a half as it grows.
        var (farm, bed, tops) = BouncySlime([1f, 1f, 1f, 1f, 1f], size: 4f);
        farm.Press(bed);
        var trampoline = tops[0];
        var detections = 0;
        using var counting = trampoline.OnJumperDetected.Subscribe(_ => detections++);
        // Stops just after the first of five one-second stages, while the slime is still under 0.6
        // of its size.
        Run(farm, 1.1f, 0.05f);
        var grower = bed.ProductionGrower.CurrentValue!;
        Assert.True(grower.CurrentSize < 0.6f);

        // Put down above what the small slime reaches; it stays there while the slime grows into it.
        var roof = farm.Scene.CreateObject("Roof");
        roof.Transform.Position = trampoline.Transform.Position + new Vector3(0f, 5.3f, 0f);
        roof.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.1f, 1f) });
        // Brings the total to 5.6 seconds, past the five that growth takes, so the slime's reach
        // has risen to the roof while the roof stood still.
        Run(farm, 4.5f, 0.05f);

        Assert.True(grower.CurrentSize > 0.95f);
        Assert.Equal(0, detections);

        // Something coming down from the roof onto the grown slime still lands.
        roof.Transform.Position -= new Vector3(0f, 0.2f, 0f);
        Run(farm, 0.1f, 0.05f);
        Assert.Equal(1, detections);
    }

    [Fact]
    public void Only_the_slime_under_something_that_lands_notices_it()
    {
        var slime = Bouncy(out var tops, [100f], size: 0.8f);
        var farm = new FarmFixture(items: [slime]);
        var beds = farm.Holder(bedIds: ["B1", "B2"]).m_gardenBeds;
        // Two units apart, the tops of 0.8 and the jumper's sphere of radius 0.3 leave a clear
        // gap, so the jumper is over the second slime only.
        beds[1].Transform.Position = beds[0].Transform.Position + new Vector3(2f, 0f, 0f);
        // Both beds take the same slime, yet the callback runs once per planted copy. The tops are
        // therefore listed in planting order, matching the beds.
        foreach (var bed in beds)
        {
            farm.Hold(slime);
            farm.Press(bed);
        }

        Run(farm, 0.1f, 0.05f);
        var detections = new int[2];
        using var first = tops[0].OnJumperDetected.Subscribe(_ => detections[0]++);
        using var second = tops[1].OnJumperDetected.Subscribe(_ => detections[1]++);
        var jumper = farm.Scene.CreateObject("Jumper");
        jumper.Transform.Position = tops[1].Transform.Position + new Vector3(0f, 1.3f, 0f);
        jumper.AddComponent(new SphereCollider { Radius = 0.3f });
        Run(farm, 0.1f, 0.05f);

        Assert.Equal([0, 1], detections);
    }

    [Fact]
    public void A_planted_slime_plays_the_chosen_appearance_and_hit_and_switches_its_loop_with_the_shared_choice()
    {
        Animator animator = null!;
        SlimeAnimationRig rig = null!;
        var names = new SlimeAnimationStateNames();
        var slime = PresentedSlime.With("animated", 0, [1f], (root, body) =>
        {
            animator = root.AddComponent<Animator>();
            rig = body.GameObject.AddComponent(new SlimeAnimationRig { m_animator = animator });
            root.AddComponent(new SlimeMultipleAnimations { m_animator = animator });
        });
        var farm = new FarmFixture(items: [slime]);
        // The shared choices must be registered before planting, because the new model takes its
        // appearance from them.
        farm.World.ProjectContainer.Builder().RegisterInstance(names);
        var bed = farm.Holder().m_gardenBeds[0];
        // An entry other than the first, to tell a followed choice apart from a default.
        names.CurrentAppear.Value = names.AppearStates[5];
        farm.Hold(slime);
        farm.Press(bed);

        Assert.Equal(names.AppearStates[5], animator.PlayedState);
        Assert.True(animator.GetBool(SlimeAnimationRig.GrowBool));
        Assert.True(animator.GetBool(names.GrowStates[0]));
        Assert.False(animator.GetBool(names.GrowedStates[0]));

        // A new grow choice while growing plays at once and drops the old state's bool.
        names.CurrentGrow.Value = names.GrowStates[7];
        Assert.Equal(names.GrowStates[7], animator.PlayedState);
        Assert.False(animator.GetBool(names.GrowStates[0]));
        // The animator answers at once, but the rig's motion is read only after a step has let it
        // follow.
        farm.World.Step(0.1f);
        Assert.Same(names.Motions.Find(names.GrowStates[7]), rig.Loop);

        // Completes the one-second stage, after which the grown state's bool and loop take over
        // from the growing ones.
        farm.Run(1.5f);
        Assert.False(animator.GetBool(SlimeAnimationRig.GrowBool));
        Assert.True(animator.GetBool(names.GrowedStates[0]));
        Assert.Same(names.Motions.Find(names.GrowedStates[0]), rig.Loop);

        // A new grown choice while growing would wait; grown, it plays.
        names.CurrentGrowed.Value = names.GrowedStates[9];
        Assert.Equal(names.GrowedStates[9], animator.PlayedState);
        bed.ProductionGrower.CurrentValue!.Interact(farm.Inventory);
        Assert.Equal(names.HittedStates[0], animator.PlayedState);
        // A hit is a single motion, so it is looked for in Single and not in Loop; again a step
        // comes first.
        farm.World.Step(0.1f);
        Assert.Same(names.Motions.Find(names.HittedStates[0]), rig.Single);
    }

    [Fact]
    public void Every_animation_state_name_moves_the_slime_its_own_way_and_single_motions_end_at_rest()
    {
        using var names = new SlimeAnimationStateNames();
        var all = names.AppearStates.Concat(names.GrowStates).Concat(names.GrowedStates).Concat(names.HittedStates).ToList();
        // Find may give null for an unknown name; the null check below has to pass before the
        // motions are used.
        var motions = all.Select(name => names.Motions.Find(name)!).ToList();

        Assert.All(motions, Assert.NotNull);
        // Two names that led to the same motion would make the distinct count smaller than the
        // number of names.
        Assert.Equal(all.Count, motions.Distinct().Count());
        foreach (var (name, motion) in all.Zip(motions))
        {
            // Sampled over a cycle, each motion squashes or lifts the body noticeably.
            var poses = Enumerable.Range(0, 60).Select(i => motion.Evaluate(i * motion.Duration / 60f)).ToList();
            // Adds up the distance from rest, where scale is 1 and the others are 0. A lift of
            // 0.02 with a scale of 0.98 gives 0.04 and passes the limit of 0.03.
            var movement = poses.Max(p => MathF.Abs(p.Stretch) + p.Lift + MathF.Abs(p.Forward) + MathF.Abs(p.Sway) + MathF.Abs(1f - p.Scale));
            Assert.True(movement > 0.03f, $"{name} hardly moves");
            if (!motion.Loop)
            {
                // Sampled just past the end, where a single motion should already have settled;
                // looping motions have no end to check.
                var end = motion.Evaluate(motion.Duration + 0.01f);
                Assert.True(MathF.Abs(end.Lift) < 0.01f && MathF.Abs(end.Forward) < 0.02f && MathF.Abs(end.Scale - 1f) < 0.01f, $"{name} does not end at rest");
            }
        }

        Assert.Equal(6 * 2 + 10 * 2 + 1, names.Motions.Count);
    }

    [Fact]
    public void A_slime_becomes_solid_on_planting_and_its_effects_outlive_its_model_for_the_next_slime()
    {
        // The callback captures this variable, not its present null. It is filled once the farm
        // exists, which must happen before the first planting reads it.
        Game.Toolkit.EffectPool pool = null!;
        GameObject top = null!;
        var drops = new Template("drops", root => root.AddComponent<Game.Toolkit.EffectPlayer>());
        var slime = PresentedSlime.With("splashy", 0, [1f], (root, body) =>
        {
            top = root.Scene.CreateObject("Top", body);
            // Switched off in the model so that finding it active after the press proves that
            // planting turned it on.
            top.SetActive(false);
            root.AddComponent(new SlimeEffects { m_visualUpscalableBody = body, m_collider = top, m_hittedEffectTemplate = drops, m_effectPool = pool });
        });
        var farm = new FarmFixture(items: [slime]);
        pool = farm.Scene.CreateObject("Pool").AddComponent<Game.Toolkit.EffectPool>();
        var bed = farm.Holder().m_gardenBeds[0];

        // Three rounds of planting, hitting and removing reuse one splash. Had it been destroyed
        // with a model, the pool would have had to build another and Built would exceed 1.
        for (var round = 0; round < 3; round++)
        {
            farm.Hold(slime);
            farm.Press(bed);
            Assert.True(top.ActiveSelf);
            farm.Run(1.5f);
            bed.ProductionGrower.CurrentValue!.Interact(farm.Inventory);
            // Single throws when there is no active splash or more than one, so a leftover from
            // the round before would fail here.
            var effect = farm.Scene.AllObjects().Single(go => go.Name == "drops" && go.ActiveInHierarchy);
            // The splash hangs under the body given to SlimeEffects, and the body under the
            // model's root, hence two parents up.
            Assert.Same(bed.SlimeVisual, effect.Transform.Parent!.Parent!.GameObject);

            // Removed while its splash still shows: the splash goes back to the pool, not with the model.
            bed.DeleteSlime();
            farm.World.Step(0.1f);
            Assert.False(effect.IsDestroyed);
        }

        Assert.Equal(1, pool.Built);
    }

    /// <summary>A slime whose model has a trigger top of the given size with a trampoline, each copy's top collected in <paramref name="tops"/>.</summary>
    private static Game.Items.SlimeConfig Bouncy(out List<SlimeTrampolineEffect> tops, float[] growTimes, float size)
    {
        // A lambda cannot capture an out parameter, so the callback fills this local list and the
        // caller receives the same list.
        var made = new List<SlimeTrampolineEffect>();
        tops = made;
        return PresentedSlime.With("bouncy", 0, growTimes, (root, body) =>
        {
            var top = root.Scene.CreateObject("Top", body);
            top.AddComponent(new BoxCollider { Size = new Vector3(size), Center = new Vector3(0f, size / 2f, 0f), IsTrigger = true });
            made.Add(top.AddComponent<SlimeTrampolineEffect>());
        });
    }

    /// <summary>A farm of one bed with such a slime in hand; its top is in the list once the slime is planted.</summary>
    private static (FarmFixture Farm, GardenBed Bed, List<SlimeTrampolineEffect> Tops) BouncySlime(float[] growTimes, float size)
    {
        var slime = Bouncy(out var tops, growTimes, size);
        var farm = new FarmFixture(items: [slime]);
        var bed = farm.Holder().m_gardenBeds[0];
        farm.Hold(slime);
        return (farm, bed, tops);
    }

    private static void Run(FarmFixture farm, float seconds, float frame)
    {
        // The margin absorbs rounding in the summed time. 0.7 seconds at 0.05 is 14 steps; a sum
        // that ended slightly below 0.7 would otherwise add a fifteenth.
        for (var t = 0f; t < seconds - 1e-4f; t += frame)
        {
            farm.World.Step(frame);
        }
    }
}
