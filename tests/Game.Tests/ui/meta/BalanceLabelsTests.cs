/*
 * Checks that a balance label always carries the plain invariant digits and that a prepared number
 * keeps returning one and the same string. Each case prepares its ranges in turn and, after each,
 * walks the numbers in and around it.
 */
using System.Globalization;

public class BalanceLabelsTests
{
    // Ranges prepared one after another, as "from+length": overlapping ahead and behind, apart, inside, around, at the top.
    [Theory]
    [InlineData("0+10 5+10")]
    [InlineData("50+10 45+10")]
    [InlineData("0+10 100+5")]
    [InlineData("0+100 20+10")]
    [InlineData("20+10 0+100")]
    [InlineData("7+0 7+3")]
    [InlineData("2147483640+100")]
    public void Every_balance_reads_as_its_number_and_a_prepared_one_is_made_once(string ranges)
    {
        // Lives across the ranges of one case: in "0+10 5+10" the values 5 to 9 must still give
        // the strings handed out after the first range.
        var kept = new Dictionary<int, string>();
        foreach (var range in ranges.Split(' '))
        {
            var parts = range.Split('+');
            int from = int.Parse(parts[0], CultureInfo.InvariantCulture), length = int.Parse(parts[1], CultureInfo.InvariantCulture);
            BalanceLabels.Prepare(from, length);
            int end = (int)Math.Min((long)from + length, int.MaxValue);
            for (long v = Math.Max(0L, from - 20L); v <= Math.Min(int.MaxValue, from + length + 20L); v++)
            {
                int value = (int)v;
                string label = BalanceLabels.For(value);
                Assert.Equal(value.ToString(CultureInfo.InvariantCulture), label);
                // The end is exclusive, so 0+10 covers 0 to 9, and 7+0 covers nothing.
                bool prepared = value >= from && (value < end || end == int.MaxValue && length > 0);
                // Outside the range only the text is checked; whether the string is shared is left
                // open.
                if (!prepared) continue;
                Assert.Same(label, BalanceLabels.For(value));
                // A label both ranges share is the one made before.
                if (kept.TryGetValue(value, out var before)) Assert.Same(before, label);
                kept[value] = label;
            }
        }
    }
}
