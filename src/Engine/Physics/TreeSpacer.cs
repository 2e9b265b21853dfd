using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A stand-in leaf for Jitter's tree, far out of the world and away from every other: added and removed again only to
/// grow the tree's list of free nodes ahead of need.
/// </summary>
internal sealed class TreeSpacer : IDynamicTreeProxy
{
    private const float Far = 1e6f;

    public TreeSpacer(int index)
    {
        var center = new JVector(Far + 4f * index, Far, Far);
        WorldBoundingBox = new JBoundingBox(center - JVector.One, center + JVector.One);
    }

    public int NodePtr { get; set; } = -1;

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; }
}
