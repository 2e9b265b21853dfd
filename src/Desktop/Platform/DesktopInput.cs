using System.Numerics;
using System.Text;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Platform;

/// <summary>The mouse as the touch pointer and the keyboard's editing keys, fed to the UI event system each frame.</summary>
internal sealed class DesktopInput : IUIInputSource
{
    private static readonly (KeyboardKey Key, UIKey UiKey, bool Repeats)[] EditKeys =
    [
        (KeyboardKey.Backspace, UIKey.Backspace, true),
        (KeyboardKey.Delete, UIKey.Delete, true),
        (KeyboardKey.Left, UIKey.Left, true),
        (KeyboardKey.Right, UIKey.Right, true),
        (KeyboardKey.Home, UIKey.Home, false),
        (KeyboardKey.End, UIKey.End, false),
        (KeyboardKey.Enter, UIKey.Enter, false),
        (KeyboardKey.KpEnter, UIKey.Enter, false),
        (KeyboardKey.Escape, UIKey.Escape, false),
    ];

    private readonly AdvertOverlay adverts;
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
        var position = new Vector2(mouse.X, height - mouse.Y);
        bool inside = Raylib.IsCursorOnScreen();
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

        Span<char> utf16 = stackalloc char[2];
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
    }
}
