using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Bots;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>The report's bots: every bot of the farm, of whatever kind, with its state and how it walks.</summary>
public static class BotsReportSection
{
    public const string Key = "bots";

    /// <summary>Taken on the last frame, before quitting unloads the scene; null before the farm is up.</summary>
    public static List<Dictionary<string, object?>>? Capture(GameSession session)
    {
        var scene = session.World.Scenes.ActiveScene;
        if (scene is null)
        {
            return null;
        }

        var bots = new List<Dictionary<string, object?>>();
        foreach (var bot in scene.FindComponents<AIController>())
        {
            if (bot.IsDestroyed)
            {
                continue;
            }

            var agent = bot.m_agent;
            bots.Add(new Dictionary<string, object?>
            {
                ["name"] = bot.Name,
                ["kind"] = bot.Kind,
                ["state"] = bot.CurrentState?.GetType().Name,
                ["position"] = Round(bot.Transform.Position),
                ["velocity"] = agent is null ? null : Round(agent.Velocity),
                ["hasPath"] = agent?.HasPath ?? false,
                ["blocking"] = agent?.IsBlocking ?? false,
            });
        }

        return bots;
    }

    private static double[] Round(System.Numerics.Vector3 v) => [Math.Round(v.X, 3), Math.Round(v.Y, 3), Math.Round(v.Z, 3)];
}
