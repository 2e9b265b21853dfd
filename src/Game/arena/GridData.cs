using System.Text.Json.Serialization;

/// <summary>The floors of a level's arena, index 0 the lowest, and how they are spaced.</summary>
public sealed class GridData
{
    public List<FloorData>? floors = new();
    public int GridSizeFallOutFactor;
    public float Gap = 1.0f;
    public int RowOffset = 6;
    public string hexPrefabId = "Basic";
    public bool HasFallOutFactor;

    [JsonIgnore]
    public int RowCount
    {
        get
        {
            if (floors is null)
            {
                Log.Error("FLOORS NULL");
                return -1;
            }
            return floors.Count;
        }
    }
}
