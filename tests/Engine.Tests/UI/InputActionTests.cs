/*
 * Checks who gets an input action such as Back: a focused text field first, then the top screen on
 * the BackStack, and the game only when neither takes it. Actions are injected through the scene's
 * event system. Screens note their names in a shared list when closed, and whatever arrives at
 * InputActions.Performed is collected in a second list, so a test can tell where each action ended
 * up.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class InputActionTests : IDisposable
{
    private readonly UIScene ui = new();
    /// <summary>
    /// Holds the actions that got through to Performed. It stays empty as long as a field or a
    /// screen uses them up.
    /// </summary>
    private readonly List<InputAction> reached = new();

    public InputActionTests() => InputActions.Performed.AddListener(reached.Add);

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Only records its name and does not leave the stack itself, so taking a screen off is the
    /// stack's work.
    /// </summary>
    private sealed class Screen(string name, List<string> closed) : IBackHandler
    {
        public void OnBack() => closed.Add(name);
    }

    [Fact]
    public void Back_closes_the_top_screen_first_and_reaches_the_game_only_when_none_is_open()
    {
        var closed = new List<string>();
        var shop = new Screen("shop", closed);
        var skins = new Screen("skins", closed);
        var popup = new Screen("popup", closed);
        BackStack.Push(shop);
        BackStack.Push(skins);
        BackStack.Push(popup);
        BackStack.Remove(popup);
        // Pushing a screen that is already on the stack moves it to the top and adds no second
        // entry: Back closes shop, then skins, and the third one finds the stack empty.
        BackStack.Push(shop);

        ui.Events.InjectAction(InputAction.Back);
        ui.Events.InjectAction(InputAction.Back);
        Assert.Equal(["shop", "skins"], closed);
        Assert.Empty(reached);

        ui.Events.InjectAction(InputAction.Back);
        Assert.Equal(["shop", "skins"], closed);
        Assert.Equal([InputAction.Back], reached);
        Assert.True(InputActions.WasPerformedThisFrame(InputAction.Back));
        Assert.False(InputActions.WasPerformedThisFrame(InputAction.Pause));
        // The performed flag lasts for the current frame only.
        ui.Host.Frame();
        Assert.False(InputActions.WasPerformedThisFrame(InputAction.Back));
    }

    [Fact]
    public void A_screen_that_throws_while_closing_is_still_taken_off()
    {
        var thrower = new Thrower();
        BackStack.Push(thrower);
        ui.Events.InjectAction(InputAction.Back);
        // The entry is gone although OnBack threw, so a broken screen cannot block Back for those
        // beneath it.
        Assert.Equal(0, BackStack.Count);
        Assert.Equal(1, ui.Host.LogCapture.Count(LogLevel.Error, nameof(Thrower)));
    }

    private sealed class Thrower : IBackHandler
    {
        public void OnBack() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_focused_text_field_keeps_back_submit_and_pause_while_the_stack_waits()
    {
        var closed = new List<string>();
        BackStack.Push(new Screen("menu", closed));
        var rt = ui.Element("field", size: new Vector2(400, 80));
        rt.GameObject.AddComponent<Image>();
        var label = ui.Add<Text>("label", rt, size: new Vector2(380, 60));
        var field = rt.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.Text = "Ann";

        ui.Click(UIScene.Center(rt));
        ui.Events.InjectText("ie");
        ui.Events.InjectAction(InputAction.Pause);
        // Back ends the edit and undoes the typed "ie". The field has used up both actions, so
        // neither the menu nor the game hears of them.
        ui.Events.InjectAction(InputAction.Back);
        Assert.Equal("Ann", field.Text);
        Assert.False(field.IsFocused);
        Assert.Empty(closed);
        Assert.Empty(reached);

        ui.Click(UIScene.Center(rt));
        ui.Events.InjectText("a");
        // Submit also ends the edit but keeps the text. With the focus gone, the next Back reaches
        // the menu.
        ui.Events.InjectAction(InputAction.Submit);
        Assert.Equal("Anna", field.Text);
        Assert.False(field.IsFocused);

        ui.Events.InjectAction(InputAction.Back);
        Assert.Equal(["menu"], closed);
    }
}
