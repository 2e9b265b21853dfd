/// <summary>One floor of hexagon tiles: its size and colour.</summary>
public sealed class FloorData
{
    public int gridWidth = 10;
    public int gridHeight = 10;
    public bool randomColor = true;
    public Color TileColor = Color.White;
}
