/*
 * Builds a snapshot of the interaction state by reading components of the active scene and the
 * haptics service of the project container. Capture needs an InteractiveHandler to produce a
 * section at all; the other components are looked up through Find, and a missing one only blanks
 * its own entries.
 */
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>The report's interaction section: what the interact button offers, how it is decorated, and the haptics.</summary>
public static class InteractionReport
{
    public const string Key = "interaction";

    /// <summary>Taken from the farm as it stood on the last frame; null before the farm is up.</summary>
    public static Dictionary<string, object?>? Capture(GameSession session)
    {
        if (session.World.Scenes.ActiveScene is not { } scene || Find<InteractiveHandler>(scene) is not { } handler)
        {
            return null;
        }

        // The target may be null, which leaves target, targetType and bedId null while
        // useItemAlone is still reported.
        var (target, isItem) = handler.InteractionData.CurrentValue;
        var button = Find<UIInteractButton>(scene);
        var title = Find<InteractButtonTitle>(scene);
        var badge = Find<InteractButtonAdsShower>(scene);
        var marker = Find<WorldToUIFollower>(scene);
        session.World.ProjectContainer.TryResolve(typeof(HapticsService), out var found);
        // A failed lookup ends as null here, so both haptics entries read null, which stays
        // distinct from false for switched off.
        var haptics = found as HapticsService;
        // A target that is not a GardenBed still gives its name and type, with bedId null.
        return new Dictionary<string, object?>
        {
            ["target"] = target?.Name,
            ["targetType"] = target?.GetType().Name,
            ["bedId"] = (target as GardenBed)?.m_id,
            ["useItemAlone"] = isItem,
            ["buttonShown"] = button?.GameObject.ActiveInHierarchy ?? false,
            ["title"] = title?.m_title.Text,
            ["advertBadge"] = badge?.m_adsImage.ActiveSelf ?? false,
            ["markerShown"] = marker?.m_uiElement.GameObject.ActiveInHierarchy ?? false,
            ["hapticsEnabled"] = haptics?.Enabled,
            ["hapticPulses"] = haptics?.PlayedCount,
        };
    }

    /// <summary>
    /// Asks each root in list order and stops at the first match, so with several T in the scene
    /// the earliest root holding one decides.
    /// </summary>
    private static T? Find<T>(Scene scene) where T : class
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponentInChildren<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
