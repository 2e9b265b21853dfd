using Jitter2.LinearMath;

namespace Engine;

/// <summary>A static shape filed in a grid column, with its box kept alongside so a query rarely touches the shape.</summary>
internal struct GridEntry
{
    public ColliderShape Shape;
    public JVector Min;
    public JVector Max;
}
