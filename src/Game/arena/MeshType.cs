/// <summary>How a water surface reads its object's scale: as the engine's 10-unit plane, or one unit per unit of scale.</summary>
public enum MeshType
{
    StockPlane = 0,
    Other = 1,
}
