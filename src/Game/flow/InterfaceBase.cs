/// <summary>The behaviour base of components held through interfaces; it remembers being destroyed.</summary>
public abstract class InterfaceBase : Behaviour, IComponent
{
    private bool destroyed;

    public GameObject gameObject => GameObject;

    public Transform transform => Transform;

    public Component component => this;

    // The engine's own flag also counts, so a component destroyed before it ever woke is not taken for alive.
    public bool isDestroyed
    {
        get => destroyed || IsDestroyed;
        set => destroyed = value;
    }

    protected override void OnDestroy() => destroyed = true;
}
