using R3;
using SlimeMeadow.Game.Tutorial;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Analytics;
using SlimeMeadow.Tests.Farming;

namespace SlimeMeadow.Tests.Tutorial;

/// <summary>A wait stage that starts on a slime already grown ends inside its own start, and the stage after it is running by the time that start is told.</summary>
public sealed class LateStageStartTests
{
    [Fact]
    public void A_stage_that_ends_in_its_own_start_still_sends_its_start_but_the_panel_keeps_the_running_stage_words()
    {
        var slime = FarmFixture.Slime(3, 1, 1);
        using var analytics = new AnalyticsFarm(items: [slime]);
        var farm = analytics.Farm;
        farm.Profile.Data.Launches = 1;
        var bed = farm.Holder().m_gardenBeds[0];

        // The planting is done before the lessons below begin: its bed is chosen and its slime has grown.
        var tutorial = farm.Scene.CreateObject("Tutorial");
        tutorial.SetActive(false);
        var plant = tutorial.AddComponent(new PlantSlimeStage { m_gardenBeds = [bed], m_description = "Plant" });
        var wait = tutorial.AddComponent(new WaitSlimeGrowStage { m_plantSlimeStage = plant, m_description = "Wait" });
        var collect = tutorial.AddComponent(new CollectSlimeDropsStage { m_plantSlimeStage = plant, m_description = "Hit" });
        var final = tutorial.AddComponent(new FinalWordStage { m_description = "Well done" });

        // A lesson of its own runs first, so that the panel follows the wait stage's start.
        var next = farm.Scene.CreateObject("Next").AddComponent<UiButton>();
        var click = tutorial.AddComponent(new ClickButtonStage { m_button = next, m_description = "Click" });
        TutorialStage[] lessons = [click, wait, collect, final];
        var controller = tutorial.AddComponent(new TutorialController { m_stages = lessons });
        var panel = farm.Scene.CreateObject("Message");
        var message = panel.AddComponent(new UITutorialMessage { m_targetObject = panel, m_text = panel.AddComponent<UiText>(), m_stages = lessons });
        var waitStarts = 0;
        using var counting = wait.OnStarted.Subscribe(_ => waitStarts++);

        plant.Init();
        farm.Hold(slime);
        Assert.True(farm.Press(bed));
        Assert.Same(bed, plant.SelectedGardenBed);
        farm.Run(3);
        Assert.True(bed.IsReadyToCollection());

        tutorial.SetActive(true);
        analytics.Step(3);
        Assert.Equal("Click", message.Text);
        next.Click();

        Assert.Same(collect, controller.Current);
        Assert.Equal(1, waitStarts);
        Assert.Equal(
            ["tutorial_start", "tutorial_growth_wait_complete", "tutorial_collect_drops_start", "tutorial_growth_wait_start"],
            analytics.EventNames("reporting.jsonl").Where(e => e.StartsWith("tutorial_", StringComparison.Ordinal) && !e.Contains("plant", StringComparison.Ordinal)));
        Assert.Equal("Hit", message.Text);

        // The hit moves the panel on as usual.
        bed.Interact(farm.Inventory);
        Assert.Same(final, controller.Current);
        Assert.Equal("Well done", message.Text);
    }
}
