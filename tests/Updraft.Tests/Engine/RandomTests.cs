/*
 * Exercises GameRandom's seeding, its whole and real number ranges and its chances. The tests
 * build their own generators from fixed seeds and share no state, so a failure repeats exactly.
 * Range tests draw many values and compare the set or spread that came out with what was asked
 * for, because a single draw could look right by luck.
 */
using Updraft.Engine.Scene;

namespace Updraft.Tests.Engine;

public class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_another_seed_does_not()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        // ToArray draws the 50 numbers now and keeps them. A lazy query would draw fresh ones from
        // the same generator at the second comparison.
        var fromA = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(fromA, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(fromA, Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)).ToArray());
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 5)]
    [InlineData(3, 1)] // reversed ends are the same range
    public void Whole_number_ranges_include_both_ends_and_nothing_outside(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        // At most five values are possible here, so 2000 draws leave practically no chance of
        // missing one.
        for (int i = 0; i < 2000; i++) seen.Add(random.Range(min, max));
        int low = Math.Min(min, max), high = Math.Max(min, max);
        // Set equality catches both a missing end and a stray value: for -2 and 2 it expects
        // exactly -2, -1, 0, 1 and 2.
        Assert.Equal(Enumerable.Range(low, high - low + 1).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    [InlineData(int.MaxValue, int.MaxValue - 2)]
    public void Ranges_at_the_ends_of_int_give_exactly_what_was_asked(int min, int max)
    {
        var random = new GameRandom(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++) seen.Add(random.Range(min, max));
        int low = Math.Min(min, max);
        // Counting up from the lower end cannot overflow, as low + 2 is at most int.MaxValue.
        Assert.Equal([low, low + 1, low + 2], seen.Order());
    }

    [Fact]
    public void The_whole_int_range_does_not_overflow_and_spreads_over_both_halves()
    {
        var random = new GameRandom(1);
        var values = Enumerable.Range(0, 1000).Select(_ => random.Range(int.MinValue, int.MaxValue)).ToArray();
        // The four checks split the int range into quarters, and a width that overflowed would
        // leave some of them empty.
        Assert.Contains(values, v => v < int.MinValue / 2);
        Assert.Contains(values, v => v > int.MaxValue / 2);
        Assert.Contains(values, v => v is > int.MinValue / 2 and < 0);
        Assert.Contains(values, v => v is >= 0 and < int.MaxValue / 2);
    }

    [Fact]
    public void Real_ranges_stay_within_both_ends_and_spread_across_them()
    {
        var random = new GameRandom(9);
        var values = Enumerable.Range(0, 5000).Select(_ => random.Range(-3f, 3f)).ToArray();
        Assert.All(values, v => Assert.InRange(v, -3f, 3f));
        // About eight of the 5000 draws should fall within 0.01 of either end.
        Assert.True(values.Min() < -2.99f && values.Max() > 2.99f);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1000)]
    public void Certain_chances_are_certain(float probability, int expectedHits)
    {
        var random = new GameRandom(3);
        Assert.Equal(expectedHits, Enumerable.Range(0, 1000).Count(_ => random.Chance(probability)));
    }
}
