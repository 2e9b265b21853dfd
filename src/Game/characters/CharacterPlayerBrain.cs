/// <summary>The player's brain: the joystick's deflection, unnormalised, on the ground plane.</summary>
public sealed class CharacterPlayerBrain : InterfaceBase, ICharacterBrain
{
    public Behaviour monoBehaviour => this;

    public Vector3 Logic()
    {
        var joystick = InputManager.Instance?.Joystick;
        if (joystick is null) return Vector3.Zero;
        var deflection = joystick.Direction;
        return new Vector3(deflection.X, 0f, deflection.Y);
    }
}
