using System.Numerics;
using R3;
using SlimeMeadow.Game.Tutorial;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Tutorial;

/// <summary>The guide line on a fresh farm: it runs from the character to the stage's goal, keeps its arrows' size and scrolls them.</summary>
public sealed class GuidingArrowScenarioTests
{
    [Fact]
    public void The_line_hides_near_its_goal_keeps_its_arrow_spacing_at_any_length_and_scrolls_towards_the_goal()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        using var quit = Disposable.Create(game.Quit);
        game.StepUntilFarm();
        game.Step(3);
        var scene = game.Session.World.Scenes.ActiveScene!;
        var arrow = scene.FindComponent<GuidingArrow>()!;
        var line = arrow.m_lineRenderer;
        var perTenUnits = game.Session.Content.Tutorial!.LineTiling;

        // The first stage points it at the egg shop.
        Assert.Equal("EggShopCounter", arrow.Target?.GameObject.Name);
        Assert.True(line.Visible);

        var probe = scene.CreateObject("Probe");
        arrow.SetTarget(probe.Transform);
        float TilingAt(float distance)
        {
            probe.Transform.Position = arrow.m_player.Position + new Vector3(distance, 0, 0);
            game.Step();
            return line.TextureTiling;
        }

        TilingAt(1.5f);
        Assert.False(line.Visible);
        var ten = TilingAt(10f);
        Assert.True(line.Visible);
        var twenty = TilingAt(20f);
        Assert.Equal(perTenUnits, ten, 0.2f);
        Assert.Equal(2f, twenty / ten, 0.05f);
        Assert.Equal(arrow.m_player.Position + new Vector3(0, 0.25f, 0), line.GetPosition(0));
        Assert.Equal(probe.Transform.Position + new Vector3(0, 0.25f, 0), line.GetPosition(1));
        TilingAt(1f);
        Assert.False(line.Visible);

        // Half a pattern width a second, backwards in the pattern, so the arrows move to the goal.
        var before = line.TextureOffset;
        game.Step(60);
        Assert.Equal(-0.5f, line.TextureOffset - before, 0.01f);
    }
}
