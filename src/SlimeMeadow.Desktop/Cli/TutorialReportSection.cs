using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Tutorial;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>The report's tutorial: whether it runs or is finished, the stage it is at, and what its guides show.</summary>
public static class TutorialReportSection
{
    public const string Key = "tutorial";

    /// <summary>Taken on the last frame; the profile's part is there even before the farm is up.</summary>
    public static Dictionary<string, object?> Capture(GameSession session)
    {
        var profile = session.World.ProjectContainer.Resolve<PlayerUserDataController>();
        var scene = session.World.Scenes.ActiveScene;
        var controller = scene?.FindComponent<TutorialController>();
        var message = scene?.FindComponent<UITutorialMessage>();
        var arrow = scene?.FindComponent<GuidingArrow>();
        var stage = controller?.Current;
        return new Dictionary<string, object?>
        {
            ["running"] = profile.TutorialActivated.Value,
            ["finished"] = profile.Data.TutorialFinished,
            ["completedTutorialStages"] = profile.Data.CompletedTutorialStages,
            ["stageCount"] = controller?.m_stages.Length,
            ["currentStage"] = stage is null ? null : controller!.CurrentStage,
            ["currentStageKind"] = stage?.GetType().Name,
            ["messageShown"] = message?.m_targetObject.ActiveInHierarchy ?? false,
            ["message"] = message is { m_targetObject.ActiveInHierarchy: true } ? message.Text : null,
            ["guideLineShown"] = arrow is { IsActiveAndEnabled: true } && arrow.m_lineRenderer.Visible,
            ["guideLineTarget"] = arrow is { IsActiveAndEnabled: true } ? arrow.Target?.GameObject.Name : null,
        };
    }
}
