/*
 * Holds the tallies of one fuzz target's run, which Fuzzer.Run fills in and ToString renders as
 * one summary line.
 */
namespace IronLanes.Testing;

/// <summary>What one target's run tried and how the reader answered.</summary>
public sealed class FuzzReport(string target)
{
    public string Target { get; } = target;

    public int Inputs { get; set; }

    public int Accepted { get; set; }

    public int Refused { get; set; }

    public long MostAllocated { get; set; }

    public double Seconds { get; set; }

    /// <summary>
    /// The shift by 10 rounds down to whole KiB: 2047 bytes print as 1.
    /// </summary>
    public override string ToString() =>
        $"fuzz {Target}: {Inputs} inputs in {Seconds:0.0} s, {Accepted} read as values, {Refused} refused clearly, at most {MostAllocated >> 10} KiB allocated by one input";
}
