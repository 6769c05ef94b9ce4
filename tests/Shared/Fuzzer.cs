using System.Buffers.Binary;
using System.Diagnostics;

namespace IronLanes.Testing;

/// <summary>
/// Mutation fuzzing of a reader of outside input. Each input is a real file of the seed corpus changed by a few
/// random edits (bit flips, bytes that readers treat specially, numbers at the edges of their types, cuts,
/// duplicated and spliced runs); the reader must give a value or a clear refusal, never another exception, a hang
/// or a burst of memory. The run is seeded, so a failure repeats; the failing input is saved and its path reported.
/// </summary>
/// <remarks>
/// <c>dotnet test</c> runs <see cref="DefaultInputs"/> inputs per target. A long run:
/// <c>IRONLANES_FUZZ_INPUTS=200000 IRONLANES_FUZZ_SEED=7 dotnet test --filter Category=Fuzz --logger "console;verbosity=normal"</c>.
/// </remarks>
public static class Fuzzer
{
    public const int DefaultInputs = 1500;

    /// <summary>One input may take this long before it counts as a hang.</summary>
    public static readonly TimeSpan HangTime = TimeSpan.FromSeconds(20);

    /// <summary>One input may allocate this much before it counts as unbounded memory.</summary>
    public const long MemoryLimit = 256L << 20;

    private static readonly byte[][] Tokens =
    [
        [0], [0xFF], [0x7F], [0x80], "\""u8.ToArray(), "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), "]"u8.ToArray(),
        ","u8.ToArray(), ":"u8.ToArray(), "null"u8.ToArray(), "true"u8.ToArray(), "-1"u8.ToArray(), "0"u8.ToArray(),
        "2147483648"u8.ToArray(), "-2147483649"u8.ToArray(), "4294967296"u8.ToArray(), "1e39"u8.ToArray(), "1e309"u8.ToArray(),
        "NaN"u8.ToArray(), "0.0000001"u8.ToArray(), "\\u0000"u8.ToArray(), "\\ud800"u8.ToArray(), "\n"u8.ToArray(), [0xC3], [0xE2, 0x80, 0xAE],
    ];

    public static int Inputs => int.TryParse(Environment.GetEnvironmentVariable("IRONLANES_FUZZ_INPUTS"), out var n) && n > 0 ? n : DefaultInputs;

    public static int Seed => int.TryParse(Environment.GetEnvironmentVariable("IRONLANES_FUZZ_SEED"), out var n) ? n : 1;

    /// <summary>
    /// Feeds mutated seeds to <paramref name="read"/>, which returns normally for a value and throws for a refusal;
    /// <paramref name="isClearRefusal"/> says whether an exception is one of the reader's clear refusals.
    /// </summary>
    /// <param name="fixUp">run on each input after the edits (a PNG's checksums made right again, so the decoder is reached)</param>
    /// <param name="share">the part of <see cref="Inputs"/> this target takes (a reader that syncs to the disk on each input takes less)</param>
    public static FuzzReport Run(
        string target,
        IReadOnlyList<byte[]> seeds,
        Action<byte[]> read,
        Func<Exception, bool> isClearRefusal,
        Func<Random, byte[], byte[]>? fixUp = null,
        double share = 1)
    {
        var inputs = Math.Max(1, (int)(Inputs * share));
        Assert.NotEmpty(seeds);
        var random = new Random(Seed ^ StableHash(target));
        var report = new FuzzReport(target);
        byte[]? current = null;
        Exception? fault = null;
        // Not disposed: after a hang the worker is still inside the reader and releases `done` later, and at the
        // end it may reach `next.Wait()` after this method returned; a disposed semaphore would throw on that
        // background thread and take the whole test process down. They hold no handle until one is asked for.
        var next = new SemaphoreSlim(0);
        var done = new SemaphoreSlim(0);
        var worker = new Thread(
            () =>
        {
            while (true)
            {
                next.Wait();
                var input = current;
                if (input is null)
                {
                    return;
                }

                var before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    read(input);
                    report.Accepted++;
                }
                catch (Exception e) when (isClearRefusal(e))
                {
                    report.Refused++;
                }
                catch (Exception e)
                {
                    fault = e;
                }

                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                report.MostAllocated = Math.Max(report.MostAllocated, allocated);
                if (allocated > MemoryLimit && fault is null)
                {
                    fault = new InsufficientMemoryException($"one input allocated {allocated >> 20} MiB");
                }

                done.Release();
            }
        },
            16 << 20) { IsBackground = true, Name = "fuzz " + target };
        worker.Start();

        var clock = Stopwatch.StartNew();
        for (var i = 0; i < inputs; i++)
        {
            var input = Mutate(random, seeds);
            if (fixUp is not null)
            {
                input = fixUp(random, input);
            }

            current = input;
            next.Release();
            if (!done.Wait(HangTime))
            {
                Assert.Fail($"fuzz {target}: input {i} hung for {HangTime.TotalSeconds} s; saved as {Save(target, input)}");
            }

            if (fault is not null)
            {
                Assert.Fail($"fuzz {target}: input {i} ({input.Length} bytes, saved as {Save(target, input)}) was not refused clearly: {fault}");
            }
        }

        current = null;
        next.Release();
        report.Inputs = inputs;
        report.Seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(report);
        return report;
    }

    /// <summary>Checksums of PNG chunks written again, for half the inputs, so that edits reach the decoder.</summary>
    public static byte[] FixPngChecksums(Random random, byte[] png)
    {
        if (random.Next(2) == 0 || png.Length < 8)
        {
            return png;
        }

        var fixedUp = (byte[])png.Clone();
        for (var at = 8; at + 12 <= fixedUp.Length;)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(fixedUp.AsSpan(at));
            if (length > fixedUp.Length - at - 12)
            {
                break;
            }

            var crc = IronLanes.Engine.PngCheck.Checksum(fixedUp.AsSpan(at + 4, 4 + (int)length));
            BinaryPrimitives.WriteUInt32BigEndian(fixedUp.AsSpan(at + 8 + (int)length), crc);
            at += 12 + (int)length;
        }

        return fixedUp;
    }

    private static byte[] Mutate(Random random, IReadOnlyList<byte[]> seeds)
    {
        var data = new List<byte>(seeds[random.Next(seeds.Count)]);
        var edits = 1 + random.Next(random.Next(2) == 0 ? 2 : 8);
        for (var e = 0; e < edits; e++)
        {
            var at = data.Count == 0 ? 0 : random.Next(data.Count);
            switch (random.Next(9))
            {
                case 0 when data.Count > 0:
                    data[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when data.Count > 0:
                    data[at] = (byte)random.Next(256);
                    break;
                case 2:
                    data.InsertRange(at, Tokens[random.Next(Tokens.Length)]);
                    break;
                case 3 when data.Count > 0:
                    data.RemoveRange(at, Math.Min(data.Count - at, 1 + random.Next(16)));
                    break;
                case 4 when data.Count > 0:
                    data.RemoveRange(at, data.Count - at);
                    break;
                case 5 when data.Count > 0:
                    var length = Math.Min(data.Count - at, 1 + random.Next(64));
                    data.InsertRange(random.Next(data.Count), data.GetRange(at, length));
                    break;
                case 6:
                    var other = seeds[random.Next(seeds.Count)];
                    if (other.Length > 0)
                    {
                        var from = random.Next(other.Length);
                        data.InsertRange(at, other.AsSpan(from, Math.Min(other.Length - from, 1 + random.Next(128))).ToArray());
                    }

                    break;
                case 7 when data.Count > 0:
                    ReplaceNumber(random, data, at);
                    break;
                default:
                    if (data.Count > 0)
                    {
                        data[at] = Tokens[random.Next(Tokens.Length)][0];
                    }

                    break;
            }
        }

        return [.. data];
    }

    // The next run of digits from a place becomes a number at the edge of some type.
    private static void ReplaceNumber(Random random, List<byte> data, int at)
    {
        var start = data.FindIndex(at, b => b is >= (byte)'0' and <= (byte)'9');
        if (start < 0)
        {
            return;
        }

        var end = start;
        while (end < data.Count && data[end] is >= (byte)'0' and <= (byte)'9')
        {
            end++;
        }

        byte[][] edges = ["0"u8.ToArray(), "-1"u8.ToArray(), "2147483647"u8.ToArray(), "2147483648"u8.ToArray(), "99999999999999999999"u8.ToArray(), "65536"u8.ToArray(), "1e9"u8.ToArray()];
        data.RemoveRange(start, end - start);
        data.InsertRange(start, edges[random.Next(edges.Length)]);
    }

    private static string Save(string target, byte[] input)
    {
        var path = Path.Combine(Path.GetTempPath(), $"iron-lanes-fuzz-{target.Replace(' ', '-').Replace('/', '-')}-{Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(input))[..12]}");
        File.WriteAllBytes(path, input);
        return path;
    }

    private static int StableHash(string text)
    {
        var hash = 17;
        foreach (var c in text)
        {
            hash = (hash * 31) + c;
        }

        return hash;
    }
}
