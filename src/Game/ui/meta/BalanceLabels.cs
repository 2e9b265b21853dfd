using System.Globalization;

/// <summary>
/// The balance as the gold counters show it. The labels of every balance a level can reach are made when it starts,
/// keeping those of the last level that still apply, so a counter builds no string while the match credits gold.
/// </summary>
public static class BalanceLabels
{
    // A level of 64 × 64 floors three high stays within this; past it the label is composed each time.
    private const int MaxKept = 1 << 14;

    private static string[] labels = [];
    private static int first;
    private static int count;

    /// <summary>The label of a balance: the kept one when it was prepared, else composed.</summary>
    public static string For(int value)
    {
        long index = (long)value - first;
        return index >= 0 && index < count ? labels[index] : Compose(value);
    }

    /// <summary>Keeps the labels of <paramref name="length"/> balances from <paramref name="from"/> on.</summary>
    public static void Prepare(int from, int length)
    {
        length = (int)Math.Clamp(Math.Min(length, (long)int.MaxValue - from + 1), 0, MaxKept);
        var next = labels.Length >= length ? labels : new string[length];
        // The labels both ranges share move to their new places (a copy within one array handles the overlap).
        long shift = (long)from - first;
        long keepStart = Math.Max(0, shift), keepEnd = Math.Min(count, shift + length);
        int kept = 0, keptAt = 0;
        if (keepStart < keepEnd)
        {
            kept = (int)(keepEnd - keepStart);
            keptAt = (int)(keepStart - shift);
            Array.Copy(labels, (int)keepStart, next, keptAt, kept);
        }
        for (int i = 0; i < keptAt; i++) next[i] = Compose(from + i);
        for (int i = keptAt + kept; i < length; i++) next[i] = Compose(from + i);
        labels = next;
        first = from;
        count = length;
    }

    private static string Compose(int value) => value.ToString(CultureInfo.InvariantCulture);
}
