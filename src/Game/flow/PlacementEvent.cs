/// <summary>An event carrying a placement (1 = winner).</summary>
public sealed class PlacementEvent : GameEvent<int>
{
}
