/// <summary>Whether the player has been sent to the store page; stored as "RateUsManagerLocalData".</summary>
public sealed class RateUsData
{
    public bool IsRated;

    public long LastShownTime;
}
