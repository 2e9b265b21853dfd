/*
 * Reads raylib's input state on each Poll and passes it to the EventSystem in a fixed order:
 * pointer, wheel, paste, typed text, editing keys, then actions from keyboard and pad. The three
 * tables map raylib's keys and buttons to the engine's own. While an advert card shows, Poll only
 * cancels the pointer, so keys and pad are held back as well. Only wasInside carries over from one
 * call to the next.
 */
using System.Numerics;
using System.Text;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Platform;

/// <summary>The mouse as the touch pointer, the keyboard's editing keys, paste, and the keys and pad buttons of the input actions, fed to the UI event system each frame.</summary>
internal sealed class DesktopInput : IUIInputSource
{
    /// <summary>
    /// Entries with Repeats set fire again while the key is held; the others fire once per press.
    /// </summary>
    private static readonly (KeyboardKey Key, UIKey UiKey, bool Repeats)[] EditKeys =
    [
        (KeyboardKey.Backspace, UIKey.Backspace, true),
        (KeyboardKey.Delete, UIKey.Delete, true),
        (KeyboardKey.Left, UIKey.Left, true),
        (KeyboardKey.Right, UIKey.Right, true),
        (KeyboardKey.Home, UIKey.Home, false),
        (KeyboardKey.End, UIKey.End, false),
    ];

    /// <summary>
    /// Tab is missing here because its action depends on Shift; Poll handles it separately.
    /// </summary>
    private static readonly (KeyboardKey Key, InputAction Action)[] ActionKeys =
    [
        (KeyboardKey.Escape, InputAction.Back),
        (KeyboardKey.Enter, InputAction.Submit),
        (KeyboardKey.KpEnter, InputAction.Submit),
        (KeyboardKey.P, InputAction.Pause),
        (KeyboardKey.Pause, InputAction.Pause),
    ];

    private static readonly (GamepadButton Button, InputAction Action)[] ActionButtons =
    [
        (GamepadButton.RightFaceRight, InputAction.Back),
        (GamepadButton.RightFaceDown, InputAction.Submit),
        (GamepadButton.MiddleRight, InputAction.Pause),
        (GamepadButton.RightTrigger1, InputAction.Next),
        (GamepadButton.LeftTrigger1, InputAction.Previous),
    ];

    private readonly AdvertOverlay adverts;
    /// <summary>
    /// Starts true so that a cursor already outside the window at the first Poll counts as having
    /// just left.
    /// </summary>
    private bool wasInside = true;

    public DesktopInput(AdvertOverlay adverts) => this.adverts = adverts;

    public void Poll(EventSystem eventSystem)
    {
        if (adverts.IsShowing)
        {
            // The advert card takes the pointer; a press held into it must not click through afterwards.
            eventSystem.CancelPointer();
            return;
        }
        int height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        // Raylib measures y down from the top, while the event system is given y up from the
        // bottom: in a window 960 high, a mouse y of 100 becomes 860.
        var position = new Vector2(mouse.X, height - mouse.Y);
        bool inside = Raylib.IsCursorOnScreen();
        // Cancels only on the frame the cursor leaves, and not with the button down, so a drag
        // past the window's edge goes on.
        if (!inside && wasInside && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            eventSystem.CancelPointer();
        }
        wasInside = inside;
        eventSystem.InjectPointer(position, Raylib.IsMouseButtonDown(MouseButton.Left));

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            eventSystem.InjectScroll(position, wheel);
        }

        // The Super keys count as Control, so Command+V pastes on a Mac keyboard.
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if ((control && Raylib.IsKeyPressed(KeyboardKey.V)) || (shift && Raylib.IsKeyPressed(KeyboardKey.Insert)))
        {
            string? clipboard = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(clipboard)) eventSystem.InjectPaste(clipboard);
        }

        // Two chars hold any code point, as those above U+FFFF need a surrogate pair. The buffer
        // is taken outside the loop because stack memory is freed only when the method returns.
        Span<char> utf16 = stackalloc char[2];
        // Raylib queues typed characters and returns 0 once the queue is empty, so several typed
        // within one frame all arrive, in order. Values that are not valid code points are
        // dropped.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (Rune.TryCreate(c, out var rune) && rune.TryEncodeToUtf16(utf16, out int written))
            {
                eventSystem.InjectText(utf16[..written]);
            }
        }

        for (int i = 0; i < EditKeys.Length; i++)
        {
            var (key, uiKey, repeats) = EditKeys[i];
            if (Raylib.IsKeyPressed(key) || (repeats && Raylib.IsKeyPressedRepeat(key)))
            {
                eventSystem.InjectKey(uiKey);
            }
        }

        // A field may be focused or unfocused by the key before, so each action asks the event system afresh.
        for (int i = 0; i < ActionKeys.Length; i++)
        {
            if (Raylib.IsKeyPressed(ActionKeys[i].Key)) eventSystem.InjectAction(ActionKeys[i].Action);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Tab)) eventSystem.InjectAction(shift ? InputAction.Previous : InputAction.Next);
        // Only the first gamepad, index 0, is read.
        if (Raylib.IsGamepadAvailable(0))
        {
            for (int i = 0; i < ActionButtons.Length; i++)
            {
                if (Raylib.IsGamepadButtonPressed(0, ActionButtons[i].Button)) eventSystem.InjectAction(ActionButtons[i].Action);
            }
        }
    }
}
