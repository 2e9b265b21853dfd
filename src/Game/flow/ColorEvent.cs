/// <summary>An event carrying a colour id.</summary>
public sealed class ColorEvent : GameEvent<string>
{
}
