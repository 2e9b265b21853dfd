using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>
/// Where each renderer is drawn and its bounds in the world, kept from frame to frame: a renderer whose transform
/// and mesh did not change (a floor tile at rest) costs a lookup instead of a bounds transform, a walk up its
/// hierarchy for a body and a matrix product.
/// </summary>
internal sealed class PoseCache
{
    private readonly Dictionary<MeshRenderer, Pose> poses = new(ReferenceEqualityComparer.Instance);
    private readonly IdleEviction<MeshRenderer, Pose> eviction = new();

    /// <summary>Poses worked out anew since the cache was made (moved, re-meshed, first seen or riding a moving body).</summary>
    public long Refreshes { get; private set; }

    /// <summary>The renderer's world bounds and the matrix to draw it with (row-vector form).</summary>
    public void Get(MeshRenderer renderer, out Bounds bounds, out Matrix4x4 world)
    {
        if (!poses.TryGetValue(renderer, out var pose))
        {
            pose = new Pose();
            poses.Add(renderer, pose);
        }
        pose.LastFrame = eviction.Frame;
        var mesh = renderer.Mesh;
        uint transformVersion = renderer.Transform.Version;
        uint meshVersion = mesh?.Version ?? 0;
        if (pose.Moving || !pose.Known || pose.TransformVersion != transformVersion
            || !ReferenceEquals(pose.Mesh, mesh) || pose.MeshVersion != meshVersion)
        {
            Refreshes++;
            pose.Known = true;
            pose.TransformVersion = transformVersion;
            pose.Mesh = mesh;
            pose.MeshVersion = meshVersion;
            pose.Bounds = renderer.WorldBounds;
            var body = renderer.GetComponentInParent<Rigidbody>();
            pose.Moving = body is not null && !body.IsKinematic;
            pose.World = pose.Moving ? DrawnMatrix(renderer, body!) : renderer.Transform.LocalToWorldMatrix;
        }
        bounds = pose.Bounds;
        world = pose.World;
    }

    /// <summary>Advances the idle clock and forgets renderers unseen for a while; call once per frame.</summary>
    public void EndFrame() => eviction.EndFrame(poses);

    /// <summary>
    /// A moving body's parts go between its last two physics steps, so motion stays smooth when the window runs
    /// faster than physics; this changes every frame, so such renderers are worked out every frame.
    /// </summary>
    private static Matrix4x4 DrawnMatrix(MeshRenderer renderer, Rigidbody body)
    {
        var world = renderer.Transform.LocalToWorldMatrix;
        var t = body.Transform;
        var stepped = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        if (!Matrix4x4.Invert(stepped, out var toBody))
        {
            return world;
        }
        var drawn = Matrix4x4.CreateFromQuaternion(body.InterpolatedRotation) * Matrix4x4.CreateTranslation(body.InterpolatedPosition);
        return world * toBody * drawn;
    }

    private sealed class Pose : IIdleTracked
    {
        public bool Known;
        public bool Moving;
        public uint TransformVersion;
        public Mesh? Mesh;
        public uint MeshVersion;
        public Bounds Bounds;
        public Matrix4x4 World;

        public int LastFrame { get; set; }

        public void Dispose()
        {
        }
    }
}
