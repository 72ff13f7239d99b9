/*
 * Averages the frame rate over a ring of recent frame durations, using a running sum.
 */
namespace SlimeMeadow.Desktop.Window;

/// <summary>Frames per second over the last second or so of frames.</summary>
public sealed class FpsCounter
{
    private readonly double[] _frames;
    private int _next;
    private int _count;
    private double _sum;

    public FpsCounter(int window = 60) => _frames = new double[Math.Max(1, window)];

    /// <summary>
    /// Frames over total time: 0.01 s and 0.03 s give 2 / 0.04 = 50.
    /// </summary>
    public double Fps => _count == 0 || _sum <= 0 ? 0 : _count / _sum;

    public void Add(double seconds)
    {
        if (seconds <= 0 || double.IsNaN(seconds))
        {
            return;
        }

        if (_count == _frames.Length)
        {
            // In a full ring _next is the oldest entry, so it leaves the sum before being
            // overwritten.
            _sum -= _frames[_next];
        }
        else
        {
            _count++;
        }

        _frames[_next] = seconds;
        _sum += seconds;
        _next = (_next + 1) % _frames.Length;
    }
}
