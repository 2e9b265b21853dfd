/// <summary>Gives the player's brain the on-screen joystick.</summary>
public sealed class InputManager : Singleton<InputManager>
{
    /// <summary>The enabled on-screen joystick (the UI scene's), or null.</summary>
    public OnScreenJoystick? Joystick => OnScreenJoystick.Current;
}
