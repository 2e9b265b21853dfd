using static FlagPatterns;

/// <summary>The name picker's countries with their flag designs.</summary>
internal static class CountryTable
{
    // The position in this list is the country id that stored leaderboards keep: never reorder, remove or insert
    // entries; add new countries at the end only.
    public static readonly (string Name, Func<Vector2, Color> Flag)[] Entries =
    [
        ("Germany", Horizontal("#000000", "#DD0000", "#FFCE00")),
        ("France", Vertical("#0055A4", "#FFFFFF", "#EF4135")),
        ("Italy", Vertical("#009246", "#FFFFFF", "#CE2B37")),
        ("Spain", HorizontalWeighted([1f, 2f, 1f], "#AA151B", "#F1BF00", "#AA151B")),
        ("Netherlands", Horizontal("#AE1C28", "#FFFFFF", "#21468B")),
        ("Belgium", Vertical("#2D2926", "#FDDA24", "#EF3340")),
        ("Austria", Horizontal("#C8102E", "#FFFFFF", "#C8102E")),
        ("Poland", Horizontal("#FFFFFF", "#DC143C")),
        ("Ukraine", Horizontal("#0057B7", "#FFD700")),
        ("Ireland", Vertical("#169B62", "#FFFFFF", "#FF883E")),
        ("Sweden", Nordic("#006AA7", "#FECC00")),
        ("Norway", Nordic("#BA0C2F", "#FFFFFF", "#00205B")),
        ("Denmark", Nordic("#C8102E", "#FFFFFF")),
        ("Finland", Nordic("#FFFFFF", "#002F6C")),
        ("Iceland", Nordic("#02529C", "#FFFFFF", "#DC1E35")),
        ("Switzerland", CentredCross("#DA291C", "#FFFFFF")),
        ("Japan", WithDisc(Horizontal("#FFFFFF"), "#BC002D", 0.3f)),
        ("Bangladesh", WithDisc(Horizontal("#006A4E"), "#F42A41", 0.3f, 0.45f)),
        ("Nigeria", Vertical("#008751", "#FFFFFF", "#008751")),
        ("Colombia", HorizontalWeighted([2f, 1f, 1f], "#FCD116", "#003893", "#CE1126")),
        ("Argentina", WithDisc(Horizontal("#74ACDF", "#FFFFFF", "#74ACDF"), "#F6B40E", 0.1f)),
        ("India", WithRing(Horizontal("#FF9933", "#FFFFFF", "#138808"), "#000080", 0.11f, 0.035f)),
        ("Indonesia", Horizontal("#CE1126", "#FFFFFF")),
        ("Thailand", HorizontalWeighted([1f, 1f, 2f, 1f, 1f], "#A51931", "#F4F5F8", "#2D2A4A", "#F4F5F8", "#A51931")),
        ("Estonia", Horizontal("#0072CE", "#000000", "#FFFFFF")),
        ("Lithuania", Horizontal("#FDB913", "#006A44", "#C1272D")),
        ("Hungary", Horizontal("#CE2939", "#FFFFFF", "#477050")),
        ("Romania", Vertical("#002B7F", "#FCD116", "#CE1126")),
        ("Bulgaria", Horizontal("#FFFFFF", "#00966E", "#D62612")),
        ("Peru", Vertical("#D91023", "#FFFFFF", "#D91023")),
        ("Czechia", WithHoistTriangle(Horizontal("#FFFFFF", "#D7141A"), "#11457E", 0.5f)),
        ("Mali", Vertical("#14B53A", "#FCD116", "#CE1126")),
    ];
}
