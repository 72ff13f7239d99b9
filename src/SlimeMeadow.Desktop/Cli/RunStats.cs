using System.Diagnostics;
using System.Globalization;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>
/// Frame-rate and memory figures of a run. The steady state starts a moment after the farm
/// scene has loaded, so start-up work (content, JIT, scene building) does not count against it.
/// </summary>
public sealed class RunStats
{
    /// <summary>Frames after the farm loads before the steady state is measured.</summary>
    public const int WarmUpFrames = 120;

    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly int[] _gcAtSteady = new int[3];
    private long _steadyStartFrame = -1;
    private TimeSpan _steadyStartTime;
    private TimeSpan _steadyStartCpu;

    public long Frames { get; private set; }

    public TimeSpan WallTime => _wall.Elapsed;

    public double FramesPerSecond => Frames / Math.Max(WallTime.TotalSeconds, 1e-9);

    public long SteadyFrames => _steadyStartFrame < 0 ? 0 : Frames - _steadyStartFrame;

    public double SteadyFramesPerSecond => SteadyFrames / Math.Max((WallTime - _steadyStartTime).TotalSeconds, 1e-9);

    /// <summary>
    /// Processor time the whole process (every thread, the software rasteriser's included) spent
    /// per steady frame: unlike frames per second, it hardly moves when the machine is busy.
    /// </summary>
    public double SteadyCpuMillisecondsPerFrame =>
        SteadyFrames == 0 ? 0 : (ProcessCpu() - _steadyStartCpu).TotalMilliseconds / SteadyFrames;

    private static TimeSpan ProcessCpu()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    public int SteadyCollections(int generation) => _steadyStartFrame < 0 ? 0 : GC.CollectionCount(generation) - _gcAtSteady[generation];

    /// <summary>Counts one frame; <paramref name="farmLoadedAtFrame"/> is negative while the game boots.</summary>
    public void OnFrame(long farmLoadedAtFrame)
    {
        Frames++;
        if (_steadyStartFrame < 0 && farmLoadedAtFrame >= 0 && Frames >= farmLoadedAtFrame + WarmUpFrames)
        {
            _steadyStartFrame = Frames;
            _steadyStartTime = _wall.Elapsed;
            _steadyStartCpu = ProcessCpu();
            for (var g = 0; g < 3; g++)
            {
                _gcAtSteady[g] = GC.CollectionCount(g);
            }
        }
    }

    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        return string.Join(Environment.NewLine,
            string.Create(c, $"frames: {Frames}"),
            string.Create(c, $"wall time: {WallTime.TotalSeconds:F3} s"),
            string.Create(c, $"frames per second: {FramesPerSecond:F1}"),
            string.Create(c, $"steady frames: {SteadyFrames} at {SteadyFramesPerSecond:F1} frames per second, {SteadyCpuMillisecondsPerFrame:F1} CPU-ms per frame"),
            string.Create(c, $"peak working set: {process.PeakWorkingSet64 / (1024.0 * 1024.0):F1} MiB"),
            string.Create(c, $"gc collections: gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}"),
            string.Create(c, $"gc collections in steady frames: gen0 {SteadyCollections(0)}, gen1 {SteadyCollections(1)}, gen2 {SteadyCollections(2)}"),
            string.Create(c, $"allocated: {GC.GetTotalAllocatedBytes() / (1024.0 * 1024.0):F1} MiB"));
    }
}
