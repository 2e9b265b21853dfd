/// <summary>An event carrying a skin.</summary>
public sealed class SkinEvent : GameEvent<Skin>
{
}
