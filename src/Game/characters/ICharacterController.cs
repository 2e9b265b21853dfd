/// <summary>Turns a steering direction into motion of a character's body.</summary>
public interface ICharacterController : IComponent
{
    float CurrentSpeed { get; }

    void Move(Vector3 Direction);

    void Jump();

    void JumpRegarless();

    void JetPack();
}
