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
        row.GardenBedsData.Add(new PlayerGardenBedData(FarmFixture.HolderId, "B1", slime.ID, 0, 0));
        saved.PlayerGardenBedsHoldersData.Add(row);
        var farm = new FarmFixture(saved, items: [slime]);
        var haptics = new HapticsService(farm.World.Time);
        farm.World.ProjectContainer.Builder().RegisterInstance(haptics);

        var beds = farm.Holder(bedIds: ["B1", "B2"]).m_gardenBeds;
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

        farm.Run(2.5f);
        Assert.False(bed.ProductionGrower.CurrentValue!.Growing);
        Assert.Equal(0.36f, skin.Emission, 5);

        bed.ProductionGrower.CurrentValue.Interact(farm.Inventory);
        farm.Run(10.5f);
        Assert.True(bed.ProductionGrower.CurrentValue.Growing);
        Assert.Equal(0.3f, skin.Emission, 5);
    }

    [Fact]
    public void Landing_on_a_growing_slime_adds_a_second_of_growth_and_it_notices_nothing_new_for_three_quarters_of_a_second()
    {
        SlimeTrampolineEffect trampoline = null!;
        var slime = PresentedSlime.With("bouncy", 0, [100f], (root, body) =>
        {
            var top = root.Scene.CreateObject("Top", body);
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
        Run(farm, 0.5f, frame);
        Assert.Equal(0, detections);
        var before = bed.ProductionGrower.CurrentValue!.CurrentTime;

        // Someone lands on top and stays there: one detection now, the next once the pause is over.
        var jumper = farm.Scene.CreateObject("Jumper");
        jumper.Transform.Position = new Vector3(0f, 1.3f, 0f);
        jumper.AddComponent(new SphereCollider { Radius = 0.3f });
        Run(farm, 0.7f, frame);
        Assert.Equal(1, detections);
        Assert.Equal(before + 0.7f + 1f, bed.ProductionGrower.CurrentValue.CurrentTime, 3);

        Run(farm, 0.2f, frame);
        Assert.Equal(2, detections);
        Assert.Equal(trampoline.m_heightPower, ((Game.Character.ITrampoline)trampoline).HeightPower);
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
        farm.World.ProjectContainer.Builder().RegisterInstance(names);
        var bed = farm.Holder().m_gardenBeds[0];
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
        farm.World.Step(0.1f);
        Assert.Same(names.Motions.Find(names.GrowStates[7]), rig.Loop);

        farm.Run(1.5f);
        Assert.False(animator.GetBool(SlimeAnimationRig.GrowBool));
        Assert.True(animator.GetBool(names.GrowedStates[0]));
        Assert.Same(names.Motions.Find(names.GrowedStates[0]), rig.Loop);

        // A new grown choice while growing would wait; grown, it plays.
        names.CurrentGrowed.Value = names.GrowedStates[9];
        Assert.Equal(names.GrowedStates[9], animator.PlayedState);
        bed.ProductionGrower.CurrentValue!.Interact(farm.Inventory);
        Assert.Equal(names.HittedStates[0], animator.PlayedState);
        farm.World.Step(0.1f);
        Assert.Same(names.Motions.Find(names.HittedStates[0]), rig.Single);
    }

    [Fact]
    public void Every_animation_state_name_moves_the_slime_its_own_way_and_single_motions_end_at_rest()
    {
        using var names = new SlimeAnimationStateNames();
        var all = names.AppearStates.Concat(names.GrowStates).Concat(names.GrowedStates).Concat(names.HittedStates).ToList();
        var motions = all.Select(name => names.Motions.Find(name)!).ToList();

        Assert.All(motions, Assert.NotNull);
        Assert.Equal(all.Count, motions.Distinct().Count());
        foreach (var (name, motion) in all.Zip(motions))
        {
            // Sampled over a cycle, each motion squashes or lifts the body noticeably.
            var poses = Enumerable.Range(0, 60).Select(i => motion.Evaluate(i * motion.Duration / 60f)).ToList();
            var movement = poses.Max(p => MathF.Abs(p.Stretch) + p.Lift + MathF.Abs(p.Forward) + MathF.Abs(p.Sway) + MathF.Abs(1f - p.Scale));
            Assert.True(movement > 0.03f, $"{name} hardly moves");
            if (!motion.Loop)
            {
                var end = motion.Evaluate(motion.Duration + 0.01f);
                Assert.True(MathF.Abs(end.Lift) < 0.01f && MathF.Abs(end.Forward) < 0.02f && MathF.Abs(end.Scale - 1f) < 0.01f, $"{name} does not end at rest");
            }
        }

        Assert.Equal(6 * 2 + 10 * 2 + 1, names.Motions.Count);
    }

    [Fact]
    public void A_slime_becomes_solid_on_planting_and_its_effects_outlive_its_model_for_the_next_slime()
    {
        Game.Toolkit.EffectPool pool = null!;
        GameObject top = null!;
        var drops = new Template("drops", root => root.AddComponent<Game.Toolkit.EffectPlayer>());
        var slime = PresentedSlime.With("splashy", 0, [1f], (root, body) =>
        {
            top = root.Scene.CreateObject("Top", body);
            top.SetActive(false);
            root.AddComponent(new SlimeEffects { m_visualUpscalableBody = body, m_collider = top, m_hittedEffectTemplate = drops, m_effectPool = pool });
        });
        var farm = new FarmFixture(items: [slime]);
        pool = farm.Scene.CreateObject("Pool").AddComponent<Game.Toolkit.EffectPool>();
        var bed = farm.Holder().m_gardenBeds[0];

        for (var round = 0; round < 3; round++)
        {
            farm.Hold(slime);
            farm.Press(bed);
            Assert.True(top.ActiveSelf);
            farm.Run(1.5f);
            bed.ProductionGrower.CurrentValue!.Interact(farm.Inventory);
            var effect = farm.Scene.AllObjects().Single(go => go.Name == "drops" && go.ActiveInHierarchy);
            Assert.Same(bed.SlimeVisual, effect.Transform.Parent!.Parent!.GameObject);

            // Removed while its splash still shows: the splash goes back to the pool, not with the model.
            bed.DeleteSlime();
            farm.World.Step(0.1f);
            Assert.False(effect.IsDestroyed);
        }

        Assert.Equal(1, pool.Built);
    }

    private static void Run(FarmFixture farm, float seconds, float frame)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame)
        {
            farm.World.Step(frame);
        }
    }
}
