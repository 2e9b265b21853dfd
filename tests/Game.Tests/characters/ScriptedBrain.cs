/// <summary>A brain that answers whatever direction the test sets.</summary>
public sealed class ScriptedBrain : InterfaceBase, ICharacterBrain
{
    public Vector3 Direction;

    public int Calls;

    public Behaviour monoBehaviour => this;

    public Vector3 Logic()
    {
        Calls++;
        return Direction;
    }
}
