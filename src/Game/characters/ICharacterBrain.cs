/// <summary>Chooses, every physics step, the direction a character should go.</summary>
public interface ICharacterBrain : IComponent
{
    Behaviour monoBehaviour { get; }

    Vector3 Logic();
}
