/// <summary>One earning step of an exclusive skin: the percentage of its progress that the step grants.</summary>
public sealed class SkinTier
{
    /// <summary>The amounts a tier may grant.</summary>
    public static readonly int[] Choices = [10, 20, 25, 50];

    public int TierAmount = 25;
}
