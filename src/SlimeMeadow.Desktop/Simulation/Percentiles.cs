namespace SlimeMeadow.Desktop.Simulation;

/// <summary>The 10th, 50th and 90th percentiles of a set of figures, between neighbouring values.</summary>
public readonly record struct Percentiles(double P10, double Median, double P90)
{
    public static Percentiles Of(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0
            ? new Percentiles(double.NaN, double.NaN, double.NaN)
            : new Percentiles(At(sorted, 0.1), At(sorted, 0.5), At(sorted, 0.9));
    }

    /// <summary>The value at fraction <paramref name="q"/> of the sorted values, interpolated between ranks.</summary>
    public static double At(double[] sorted, double q)
    {
        var rank = q * (sorted.Length - 1);
        var low = (int)Math.Floor(rank);
        var high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (rank - low);
    }
}
