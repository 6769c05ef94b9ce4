/*
 * Checks the collection helpers: cutting arrays into chunks, random picks, shuffling, swapping and
 * iterating with an index. Helpers given no generator draw from the engine, so some tests put a
 * ScriptedRandom there, which hands out listed integers and records the ranges asked for. The test
 * class is built anew for each test, so a replaced generator does not reach the next one.
 */
using Extensions;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh.Extensions;

namespace IronLanes.Game.Tests.Util;

public sealed class CollectionExtensionTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 7);

    /// <summary>
    /// Columns are array length, chunk size and expected chunk lengths. A remainder forms a shorter
    /// last chunk (5 by 2 gives 2, 2, 1), an empty array gives no chunk, and an oversized chunk
    /// size gives one chunk of the whole array.
    /// </summary>
    public static TheoryData<int, int, int[]> SplitCases => new()
    {
        { 5, 2, [2, 2, 1] },
        { 4, 2, [2, 2] },
        { 0, 2, [] },
        { 3, 5, [3] },
        { 3, 1, [1, 1, 1] },
    };

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(SplitCases))]
    public void Split_cuts_consecutive_chunks_and_every_traversal_starts_again(int length, int size, int[] chunkLengths)
    {
        var source = new int[length];
        for (var i = 0; i < length; i++)
        {
            // Distinct values let the joined chunks reveal a lost, repeated or misplaced element.
            source[i] = i * 10;
        }

        var chunks = source.Split(size);

        // The second pass walks the same result object, so state left over from the first
        // traversal would show here.
        for (var pass = 0; pass < 2; pass++)
        {
            var lengths = new List<int>();
            var joined = new List<int>();
            foreach (var chunk in chunks)
            {
                var elements = chunk.ToList();
                lengths.Add(elements.Count);
                joined.AddRange(elements);
            }

            Assert.Equal(chunkLengths, lengths);
            Assert.Equal(source, joined);
        }
    }

    [Fact]
    public void Split_chunks_read_the_array_when_they_are_read()
    {
        int[] source = [1, 2, 3];
        // ToList fixes only the outer list; the chunks stay views of the array, so the later write
        // to index 2 is seen.
        var chunks = source.Split(2).ToList();

        source[2] = 99;

        Assert.Equal([99], chunks[1]);
    }

    [Fact]
    public void Split_refuses_a_size_below_one()
    {
        // The result is never enumerated, so the size must be checked in the call itself and not
        // on first traversal.
        Assert.Throws<ArgumentOutOfRangeException>(() => new[] { 1 }.Split(0));
    }

    [Fact]
    public void Random_uses_the_engine_integer_range_over_the_whole_collection()
    {
        var random = new ScriptedRandom(integers: [2, 0]);
        _host.Engine.Random = random;
        string[] array = ["a", "b", "c"];
        List<string> list = ["x", "y"];

        Assert.Equal("c", array.Random());
        Assert.Equal("x", list.Random());
        // The upper bound is exclusive and equals the count, so the last element can be drawn, as
        // "c" was with index 2.
        Assert.Equal([(0, 3), (0, 2)], random.IntegerRanges);
    }

    [Fact]
    public void Shuffle_without_a_generator_is_a_forward_shuffle_drawn_from_the_engine()
    {
        var random = new ScriptedRandom(integers: [2, 2, 2]);
        _host.Engine.Random = random;
        List<string> list = ["a", "b", "c"];

        list.Shuffle();

        // Position 0 swaps with 2, giving c, b, a; position 1 swaps with 2, giving c, a, b;
        // position 2 swaps with itself. Each range starts at the current position.
        Assert.Equal(["c", "a", "b"], list);
        Assert.Equal([(0, 3), (1, 3), (2, 3)], random.IntegerRanges);
    }

    [Fact]
    public void Shuffle_with_a_seeded_generator_is_reproducible_and_keeps_every_element()
    {
        List<int> first = [1, 2, 3, 4, 5, 6, 7, 8];
        // A copy is needed, as shuffling works in place and would otherwise shuffle one list
        // twice.
        List<int> second = [.. first];

        first.Shuffle(new Random(42));
        second.Shuffle(new Random(42));

        Assert.Equal(first, second);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], first.Order());
        // Rules out a shuffle that does nothing, which the two checks above would accept; the
        // fixed seed keeps this from failing by chance.
        Assert.NotEqual([1, 2, 3, 4, 5, 6, 7, 8], first);
    }

    [Fact]
    public void Shuffle_of_a_single_element_leaves_it_in_place()
    {
        List<string> withGenerator = ["only"];
        List<string> withEngine = ["only"];

        withGenerator.Shuffle(new Random(3));
        withEngine.Shuffle();

        Assert.Equal(["only"], withGenerator);
        Assert.Equal(["only"], withEngine);
    }

    [Fact]
    public void Swap_exchanges_two_elements()
    {
        int[] values = [1, 2, 3];

        values.Swap(0, 2);

        Assert.Equal([3, 2, 1], values);
    }

    [Fact]
    public void ForEachWithIndex_passes_elements_in_order_with_a_counter_from_zero()
    {
        var seen = new List<(string, int)>();

        new[] { "a", "b", "c" }.ForEachWithIndex((element, index) => seen.Add((element, index)));

        Assert.Equal([("a", 0), ("b", 1), ("c", 2)], seen);
    }

    [Fact]
    public void ForEachWithIndex_releases_the_enumerator_when_the_handler_throws()
    {
        var released = false;
        IEnumerable<int> Sequence()
        {
            try
            {
                yield return 1;
                yield return 2;
                yield return 3;
            }
            finally
            {
                released = true;
            }
        }

        var error = Assert.Throws<InvalidOperationException>(() =>
            Sequence().ForEachWithIndex((element, _) =>
            {
                // Throwing at the second of three elements leaves the sequence unfinished, so its
                // finally block runs only if the helper disposes the enumerator.
                if (element == 2)
                {
                    throw new InvalidOperationException("boom");
                }
            }));

        Assert.Equal("boom", error.Message);
        Assert.True(released);
    }
}
