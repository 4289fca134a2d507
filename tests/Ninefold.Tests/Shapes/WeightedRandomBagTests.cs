/*
 * Checks how a weighted bag picks a value through the running sums its entries hold. The Bag
 * helper adds value and weight pairs in the order given; a test then passes PickAt a fixed number,
 * draws with a seeded source through getRandom, or reads the sums straight from the entries. Order
 * matters throughout, since an entry's accumulated weight is its own weight plus the weights added
 * before it.
 */
using Ninefold.Platform;
using Ninefold.Shapes;

namespace Ninefold.Tests.Shapes;

public class WeightedRandomBagTests
{
    static WeightedRandomBag<string> Bag(params (string v, double w)[] entries)
    {
        var bag = new WeightedRandomBag<string>();
        foreach (var (v, w) in entries) bag.addEntry(v, w);
        return bag;
    }

    /// <summary>
    /// Weights of 50 and 30 give running sums of 50 and 80. A number equal to a sum still belongs
    /// to that entry, so 50.0 gives "first" and 50.001 "second"; past the total of 80 no sum
    /// reaches it and the result is null.
    /// </summary>
    [Theory]
    [InlineData(0.0, "first")]
    [InlineData(49.999, "first")]
    [InlineData(50.0, "first")]
    [InlineData(50.001, "second")]
    [InlineData(80.0, "second")]
    [InlineData(80.001, null)]
    public void Draw_takes_the_first_entry_whose_running_sum_reaches_it(double r, string? expected)
    {
        Assert.Equal(expected, Bag(("first", 50), ("second", 30)).PickAt(r));
    }

    [Fact]
    public void Running_sums_and_total_follow_the_order_added()
    {
        var bag = Bag(("a", 50), ("b", 30), ("c", 2.5));
        Assert.Equal([50.0, 80.0, 82.5], bag.entries.Select(e => e.accumulatedWeight));
        Assert.Equal([50.0, 30.0, 2.5], bag.entries.Select(e => e.initialWeight));
        Assert.Equal(82.5, bag.accumulatedWeight);
    }

    [Fact]
    public void Empty_bag_draws_the_empty_value()
    {
        var rand = new RandomSource(4);
        Assert.Null(new WeightedRandomBag<string>().getRandom(rand));
        Assert.Equal(0, new WeightedRandomBag<int>().getRandom(rand));
    }

    [Fact]
    public void Bag_with_zero_total_always_draws_its_first_entry()
    {
        var bag = Bag(("a", 0), ("b", 0));
        var rand = new RandomSource(11);
        for (int i = 0; i < 20; i++) Assert.Equal("a", bag.getRandom(rand));
    }

    [Fact]
    public void Seeded_draws_repeat_and_follow_the_weights()
    {
        var bag = Bag(("a", 50), ("b", 30));
        var first = new RandomSource(99);
        var second = new RandomSource(99);
        int a = 0;
        for (int i = 0; i < 4000; i++)
        {
            string? v = bag.getRandom(first);
            Assert.Equal(v, bag.getRandom(second));
            if (v == "a") a++;
        }
        // The expected share of "a" is 50 / 80 = 0.625. Over 4000 draws one standard deviation is
        // about 0.008, so the range leaves more than five on either side.
        Assert.InRange(a / 4000.0, 0.58, 0.67);
        Assert.Equal(2, bag.entries.Count);
    }

    [Fact]
    public void RemoveValue_drops_every_copy_and_rebuilds_the_sums_in_order()
    {
        // Both copies of "x" go, taking 5 + 7 off the total of 43, which leaves the 31 checked
        // below.
        var bag = Bag(("a", 10), ("x", 5), ("b", 20), ("x", 7), ("c", 1));
        bag.removeValue("x");
        Assert.Equal(["a", "b", "c"], bag.entries.Select(e => e.val));
        Assert.Equal([10.0, 30.0, 31.0], bag.entries.Select(e => e.accumulatedWeight));
        Assert.Equal(31.0, bag.accumulatedWeight);
        Assert.Equal("b", bag.PickAt(30.0));
    }

    [Fact]
    public void RemoveValue_of_a_missing_value_keeps_the_bag()
    {
        var bag = Bag(("a", 10), ("b", 20));
        bag.removeValue("z");
        Assert.Equal(["a", "b"], bag.entries.Select(e => e.val));
        Assert.Equal(30.0, bag.accumulatedWeight);
    }
}
