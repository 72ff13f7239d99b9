using System.Globalization;
using System.Text;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// On a start or a resume after at least a minute away, tells the player what their beds did
/// meanwhile (each slime, the stages it gained, whether it is ready to hit), and at a start what
/// else went on (the neighbours' plantings), in a small panel and in the log. Nothing is said when
/// nothing moved on.
/// </summary>
public sealed class WhileYouWereAway : Component
{
    public const string Title = "While you were away";

    /// <summary>Lines the panel has room for.</summary>
    public const int MaxPanelLines = 8;

    [Inject]
    public IdleTimeCounter m_idleTimeCounter = null!;

    /// <summary>The beds to look at, in the order they are listed.</summary>
    public PlayerGardenBedsHolder[] m_holders = [];

    public UIWhileAwayPanel? m_panel;

    /// <summary>The others with a word at a start (the neighbours' farms), listed before the beds.</summary>
    public IAwayNews[] m_news = [];

    /// <summary>Shorter absences are not worth a word.</summary>
    public long m_minimumAwaySeconds = 60;

    private long _pauseTime;

    /// <summary>The last summary given, or null; what the panel and the log said.</summary>
    public string? LastSummary { get; private set; }

    protected override void Start() => Tell(m_idleTimeCounter.TimePassed, atStart: true);

    protected override void OnApplicationPause(bool paused)
    {
        var now = m_idleTimeCounter.m_clock.UnixSeconds;
        if (paused)
        {
            _pauseTime = now;
            return;
        }

        // The beds catch up in the same notification, in no fixed order: look once they all have.
        var away = now - _pauseTime;
        World.Post(() => Tell(away, atStart: false));
    }

    private void Tell(long awaySeconds, bool atStart)
    {
        if (awaySeconds < m_minimumAwaySeconds || IsDestroyed)
        {
            return;
        }

        var lines = new List<string>();
        foreach (var holder in m_holders)
        {
            foreach (var bed in holder.m_gardenBeds)
            {
                if (bed.LastAway is { MovedOn: true } progress)
                {
                    lines.Add(Line(progress));
                }
            }
        }

        // The others grow by the time the game was closed only, which a start alone brings. First,
        // so that a long list of beds, cut short in the panel, never cuts them off.
        if (atStart)
        {
            lines.InsertRange(0, m_news.Select(news => news.AwayLine).OfType<string>());
        }

        if (lines.Count == 0)
        {
            return;
        }

        var title = $"{Title} ({Duration(awaySeconds)})";
        LastSummary = title + "\n" + string.Join('\n', lines);
        Log.Info(title + ": " + string.Join("; ", lines));
        m_panel?.Show(title, PanelText(lines));
    }

    // The panel is small: past its room, the rest is counted instead of listed (the log has them all).
    private static string PanelText(List<string> lines)
    {
        if (lines.Count <= MaxPanelLines)
        {
            return string.Join('\n', lines);
        }

        var text = new StringBuilder();
        for (var i = 0; i < MaxPanelLines - 1; i++)
        {
            text.Append(lines[i]).Append('\n');
        }

        return text.Append(CultureInfo.InvariantCulture, $"... and {lines.Count - (MaxPanelLines - 1)} more beds").ToString();
    }

    private static string Line(BedAwayProgress progress)
    {
        var line = progress.Slime.Name;
        if (progress.StagesGained > 0)
        {
            line += progress.StagesGained == 1 ? ": +1 stage" : $": +{progress.StagesGained} stages";
        }

        if (progress.ReadyToHit)
        {
            line += progress.StagesGained > 0 ? ", ready to hit" : ": ready to hit";
        }

        return line;
    }

    /// <summary>"45 s", "12 min", "3 h 5 min", "2 d 4 h".</summary>
    public static string Duration(long seconds)
    {
        var time = TimeSpan.FromSeconds(Math.Max(0, seconds));
        var c = CultureInfo.InvariantCulture;
        if (time.TotalMinutes < 1)
        {
            return string.Create(c, $"{time.Seconds} s");
        }

        if (time.TotalHours < 1)
        {
            return string.Create(c, $"{time.Minutes} min");
        }

        return time.TotalDays < 1
            ? string.Create(c, $"{(int)time.TotalHours} h {time.Minutes} min")
            : string.Create(c, $"{(int)time.TotalDays} d {time.Hours} h");
    }
}
