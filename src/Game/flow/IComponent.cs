/// <summary>A component that other code holds through an interface rather than its class.</summary>
public interface IComponent
{
    GameObject gameObject { get; }

    Transform transform { get; }

    Component component { get; }

    bool isDestroyed { get; }
}
