using System.Text.Json;

namespace SlimeMeadow.Platform.Sdk;

/// <summary>One line of an analytics file as read back: its time text, event name and parameters.</summary>
public sealed record AnalyticsLine(string File, long Number, string Time, string Event, JsonElement Parameters);
