using System.Globalization;

/// <summary>
/// "PREFIXcount/total" labels, each made the first time it is asked for and the same string object after that, so
/// that a counter on screen builds no string when its count changes.
/// </summary>
public sealed class CountLabels
{
    // Counts past this are composed every time rather than kept.
    private const int Kept = 1024;

    private readonly string prefix;
    private readonly Dictionary<int, string[]> rows = new();

    public CountLabels(string prefix) => this.prefix = prefix;

    public string Get(int count, int total)
    {
        if ((uint)count > Kept || (uint)total > Kept) return Compose(count, total);
        if (!rows.TryGetValue(total, out var row) || count >= row.Length)
        {
            var grown = new string[Math.Max(count, total) + 1];
            row?.CopyTo(grown, 0);
            rows[total] = row = grown;
        }
        return row[count] ??= Compose(count, total);
    }

    /// <summary>Makes every label of this total at once (0/total to total/total), before the count starts moving.</summary>
    public void Prepare(int total)
    {
        if ((uint)total > Kept) return;
        for (int count = 0; count <= total; count++) Get(count, total);
    }

    private string Compose(int count, int total) =>
        prefix + count.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
}
