/*
 * Builds slime configurations whose model template creates a body, links it to the visual
 * controller and then lets the calling test attach its own components.
 */
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Farming;

/// <summary>Test slimes whose model carries the presentation parts a test asks for.</summary>
internal static class PresentedSlime
{
    /// <summary>
    /// Stage sizes rise evenly to 1: three stages get 0.6, 0.8 and 1.0, a single stage gets 1.0.
    /// </summary>
    public static SlimeConfig With(string id, int lifes, float[] growTimes, Action<GameObject, Transform> parts) => new()
    {
        m_ID = id,
        m_name = "Presented Slime",
        m_visualModel = new Template("Presented Slime", root =>
        {
            // The body and its controller exist before the callback runs, so added parts can rely
            // on both.
            var body = root.Scene.CreateObject("Visual", root.Transform);
            root.AddComponent(new SlimeVisualController { Visual = body.Transform });
            parts(root, body.Transform);
        }),
        m_production = TestItems.Production(),
        m_growStages = growTimes.Select((time, i) => new SlimeGrowStageContainer(time, 0.4f + 0.6f * (i + 1) / growTimes.Length)).ToArray(),
        m_productionIntakeFromHit = 2,
        m_lifes = lifes,
    };
}
