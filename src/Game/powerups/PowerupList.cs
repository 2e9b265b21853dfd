/// <summary>The catalogue of power-ups, in <see cref="PowerUpType"/> value order: the offer looks entries up by value.</summary>
public sealed class PowerupList
{
    private readonly List<PowerUpData> powerUpDatas = new();

    public PowerupList()
    {
    }

    public PowerupList(IEnumerable<PowerUpData> entries) => powerUpDatas.AddRange(entries);

    public List<PowerUpData> PowerUpDatas => powerUpDatas;
}
