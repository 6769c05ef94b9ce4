using System.Globalization;

namespace IronLanes.Bench;

/// <summary>The measured passes of one loop: their median and spread.</summary>
public sealed class PassSeries
{
    private readonly List<Pass> _passes = [];

    public int Count => _passes.Count;

    public void Add(Pass pass) => _passes.Add(pass);

    public double MedianFramesPerSecond => Median(p => p.FramesPerSecond);

    public double MedianMicroseconds => Median(p => p.MicrosecondsPerFrame);

    public double MedianBytesPerFrame => Median(p => p.BytesPerFrame);

    /// <summary>All the passes' bytes over all their frames, so that rare large allocations count in full.</summary>
    public double MeanBytesPerFrame
    {
        get
        {
            long bytes = 0;
            long frames = 0;
            foreach (var pass in _passes)
            {
                bytes += pass.Bytes;
                frames += pass.Frames;
            }

            return bytes / (double)Math.Max(1, frames);
        }
    }

    /// <summary>The slowest and fastest passes, in frames per second.</summary>
    public (double Min, double Max) Spread
    {
        get
        {
            var min = double.MaxValue;
            var max = 0d;
            foreach (var pass in _passes)
            {
                min = Math.Min(min, pass.FramesPerSecond);
                max = Math.Max(max, pass.FramesPerSecond);
            }

            return (min, max);
        }
    }

    /// <summary>"median frames/s (min-max, n passes)".</summary>
    public string Describe()
    {
        var (min, max) = Spread;
        return string.Create(CultureInfo.InvariantCulture, $"{MedianFramesPerSecond:0} frames/s ({min:0}-{max:0} over {Count} passes)");
    }

    private double Median(Func<Pass, double> value)
    {
        if (_passes.Count == 0)
        {
            return double.NaN;
        }

        var values = new double[_passes.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = value(_passes[i]);
        }

        Array.Sort(values);
        var middle = values.Length / 2;
        return values.Length % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2;
    }
}
