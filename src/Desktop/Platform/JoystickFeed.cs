using System.Numerics;
using Engine;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Platform;

/// <summary>WASD, the arrow keys and the first gamepad's left stick, fed to the on-screen joystick as its deflection.</summary>
/// <remarks>
/// Steering relative to the camera is the game's business: this reports the plain screen directions. It writes only
/// while keys or the stick are in use and once more when they are let go, so an idle keyboard never overrides another
/// source (the autopilot) that feeds the same joystick.
/// </remarks>
internal sealed class JoystickFeed
{
    private const float StickDeadZone = 0.15f;
    private bool wasDeflected;

    /// <summary>Reads the keys and the stick; call once per frame, before the frame ticks.</summary>
    public void Poll()
    {
        var joystick = OnScreenJoystick.Current;
        if (joystick is null)
        {
            return;
        }
        var deflection = Deflection();
        bool deflected = deflection != Vector2.Zero;
        if (deflected || wasDeflected)
        {
            joystick.SetExternalInput(deflection);
        }
        wasDeflected = deflected;
    }

    /// <summary>The keyboard's direction when a key is held, otherwise the stick's (y up).</summary>
    public static Vector2 Deflection()
    {
        float x = Axis(KeyboardKey.D, KeyboardKey.Right) - Axis(KeyboardKey.A, KeyboardKey.Left);
        float y = Axis(KeyboardKey.W, KeyboardKey.Up) - Axis(KeyboardKey.S, KeyboardKey.Down);
        var keys = new Vector2(x, y);
        if (keys != Vector2.Zero)
        {
            return Vector2.Normalize(keys);
        }
        if (!Raylib.IsGamepadAvailable(0))
        {
            return Vector2.Zero;
        }
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        float length = stick.Length();
        if (length < StickDeadZone)
        {
            return Vector2.Zero;
        }
        float scaled = (MathF.Min(1f, length) - StickDeadZone) / (1f - StickDeadZone);
        return stick / length * scaled;
    }

    private static float Axis(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;
}
