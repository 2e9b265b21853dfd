/// <summary>Gives the player's brain the on-screen joystick.</summary>
public sealed class InputManager : Singleton<InputManager>
{
    private OnScreenJoystick? joystick;

    /// <summary>The first on-screen joystick among the loaded scenes, looked up again once the cached one is gone.</summary>
    public OnScreenJoystick? Joystick
    {
        get
        {
            if (joystick is null || joystick.IsDestroyed) joystick = FindFirstObjectOfType<OnScreenJoystick>();
            return joystick;
        }
    }
}
