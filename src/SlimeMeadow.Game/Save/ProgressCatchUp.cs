using System.Diagnostics;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// Writes the progress that changed between actions once a second of real time, and gathers
/// every record written during a pause, resume or quit into one write, so that going to the
/// background saves the farm whole.
/// </summary>
internal sealed class ProgressCatchUp(ProgressWrites writes, ISaveService saveService) : WorldSystem
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    private long _last = Stopwatch.GetTimestamp();
    private IDisposable? _eventBatch;
    private string? _lastFailure;

    public override void AfterLateUpdate()
    {
        if (Stopwatch.GetElapsedTime(_last) < Interval)
        {
            return;
        }

        _last = Stopwatch.GetTimestamp();
        try
        {
            writes.CatchUp();
            _lastFailure = null;
        }
        catch (PreferenceStoreException exception)
        {
            // The banner shows it every frame; the log says it once, not once a second (the store
            // itself tells a failed save once, for as long as saves keep failing).
            if (!Log.IsReported(exception) && !string.Equals(_lastFailure, exception.Message, StringComparison.Ordinal))
            {
                _lastFailure = exception.Message;
                Log.Error($"Progress could not be saved: {exception.Message}");
            }
        }
    }

    public override void BeforeApplicationEvent() => _eventBatch ??= saveService.Batch();

    public override void AfterApplicationEvent()
    {
        var batch = _eventBatch;
        _eventBatch = null;
        try
        {
            batch?.Dispose();
        }
        catch (PreferenceStoreException exception) when (Log.IsReported(exception))
        {
            // Kept by the store for the next save, and told by it when saving began to fail; at
            // quit the session tries one last time.
        }
        catch (PreferenceStoreException exception)
        {
            // Kept by the store for the next save; at quit the session tries one last time.
            Log.Error($"Progress could not be saved: {exception.Message}");
        }
    }
}
