using System.Numerics;

namespace Engine.Tests;

public sealed class CharacterOnTilesTests : IDisposable
{
    public CharacterOnTilesTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void Dropped_capsule_comes_to_rest_on_top_of_a_tile()
    {
        PhysicsScene.Tile(new Vector3(0f, 3f, 0f));
        var body = PhysicsScene.Capsule(new Vector3(0.2f, 6f, -0.1f));

        PhysicsScene.Run(150);

        Assert.Equal(3f, body.Transform.Position.Y, 0.05f);
        Assert.Equal(0f, body.Velocity.Y, 0.05f);
        Assert.Equal(0.2f, body.Transform.Position.X, 1e-3f);
    }
}
