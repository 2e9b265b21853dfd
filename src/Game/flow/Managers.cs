/// <summary>Marks that the boot scene, and with it every manager, is loaded.</summary>
public sealed class Managers : Singleton<Managers>
{
}
