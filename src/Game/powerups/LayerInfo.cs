/// <summary>The tiles of one floor height, in the order they were made.</summary>
public sealed class LayerInfo
{
    public List<HexCell> LayerHexes = new();
    public int PowerUpCount;
}
