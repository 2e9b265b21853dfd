/*
 * Tests SlotList, a list whose members carry their own position in a field that the list reaches
 * through a delegate. One test runs random operations against a plain List and compares the two
 * after each step. The others pin down removal during a walk, what changes Version, and items
 * whose field was set by another list. Items and lists are built fresh in each test.
 */
using Engine;

namespace Engine.Tests.Core;

public class SlotListTests
{
    private sealed class Item(int id)
    {
        public readonly int Id = id;
        /// <summary>
        /// Written by the list, not by the item. There is one field per item, so it can describe a
        /// place in just one list at a time.
        /// </summary>
        public int Slot;

        public override string ToString() => $"#{Id}";
    }

    /// <summary>
    /// Returns a reference to the field, so the list can both read and write it. The small default
    /// capacity makes the tests outgrow it.
    /// </summary>
    private static SlotList<Item> NewList(int capacity = 4) => new(static i => ref i.Slot, capacity);

    // Random additions, removals, reads by position and clears, checked after each against a plain list that appends
    // what it does not hold and removes keeping the order.
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 200)]
    [InlineData(3, 2000)]
    [InlineData(4, 5000)]
    public void Keeps_the_order_of_a_plain_list_through_removals_compaction_and_clears(int seed, int steps)
    {
        // Qualified because a bare Random would bind to Engine.Random inside this namespace. The
        // seed makes a failing run repeatable.
        var random = new System.Random(seed);
        // Only 64 items, so adding a present item and removing an absent one both come up often.
        var pool = Enumerable.Range(0, 64).Select(i => new Item(i)).ToArray();
        var list = NewList();
        var model = new List<Item>();
        for (int step = 0; step < steps; step++)
        {
            var item = pool[random.Next(pool.Length)];
            int op = random.Next(100);
            // Roughly 50% additions, 45% removals, 3% reads and 2% clears. A read drawn while the
            // model is empty does nothing.
            if (op < 50)
            {
                // The expected value is worked out before the model changes, so the model must be
                // updated after this line.
                Assert.Equal(!model.Contains(item), list.Add(item));
                if (!model.Contains(item)) model.Add(item);
            }
            else if (op < 95)
            {
                Assert.Equal(model.Remove(item), list.Remove(item));
            }
            else if (op < 98 && model.Count > 0)
            {
                int at = random.Next(model.Count);
                Assert.Same(model[at], list[at]);
            }
            else if (op >= 98)
            {
                list.Clear();
                model.Clear();
            }
            Assert.Equal(model.Count, list.Count);
            Assert.Equal(model, list.ToList());
            Assert.All(pool, i => Assert.Equal(model.Contains(i), list.Contains(i)));
        }
    }

    [Fact]
    public void A_walk_skips_members_removed_on_the_way_and_fails_on_an_addition()
    {
        var items = Enumerable.Range(0, 10).Select(i => new Item(i)).ToArray();
        var list = NewList();
        foreach (var item in items) list.Add(item);

        var seen = new List<int>();
        foreach (var item in list)
        {
            seen.Add(item.Id);
            list.Remove(item);
            // Removes the item just ahead of the walk, so 4 is never seen, while removing the
            // current item skips nobody.
            if (item.Id == 3) list.Remove(items[4]);
        }
        Assert.Equal([0, 1, 2, 3, 5, 6, 7, 8, 9], seen);
        Assert.Empty(list);

        foreach (var item in items) list.Add(item);
        // Item 9 is taken out first because adding a present member changes nothing and would not
        // disturb the walk.
        list.Remove(items[9]);
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var item in list) list.Add(items[9]);
        });
    }

    [Fact]
    public void Removals_and_reads_keep_the_version_and_additions_and_clears_change_it()
    {
        var a = new Item(1);
        var b = new Item(2);
        var list = NewList();
        list.Add(a);
        list.Add(b);
        int version = list.Version;

        list.Remove(a);
        // Position 0 now means b: positions count the remaining members, not the gap left by a.
        Assert.Same(b, list[0]);
        Assert.Equal(version, list.Version);
        Assert.False(list.Add(b));
        Assert.Equal(version, list.Version);

        list.Add(a);
        Assert.NotEqual(version, list.Version);
        version = list.Version;
        list.Clear();
        Assert.NotEqual(version, list.Version);
        // Clearing also resets the field of each former member to 0.
        Assert.Equal((0, 0), (a.Slot, b.Slot));
        Assert.Throws<ArgumentOutOfRangeException>(() => list[0]);
    }

    /// <summary>
    /// The item stands second in its own list, and the other list also has a second member.
    /// Contains must therefore compare the object found there, not just accept a position in range.
    /// </summary>
    [Fact]
    public void An_item_whose_field_points_into_another_list_is_no_member_here()
    {
        var item = new Item(1);
        var first = NewList();
        var second = NewList();
        first.Add(new Item(0));
        first.Add(item);
        second.Add(new Item(2));
        second.Add(new Item(3));

        Assert.False(second.Contains(item));
        Assert.False(second.Remove(item));
        Assert.Equal(2, second.Count);
    }
}
