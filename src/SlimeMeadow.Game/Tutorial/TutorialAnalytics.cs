using SlimeMeadow.Game.Services;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>Sends a tutorial milestone to both analytics back ends as a plain event.</summary>
public static class TutorialAnalytics
{
    public static void Send(string eventName)
    {
        ReportingAnalyticsController.LogEvent(eventName, false);
        LoggingAnalyticsController.LogEvent(eventName);
    }
}
