/*
 * Checks the editing behaviour of an InputField: focus, caret movement, the character limit,
 * ending or cancelling an edit, drawing the caret, and pasting. The constructor builds one field
 * with its label and placeholder and records each change and end-of-edit event in two lists. Tests
 * focus the field by a click or by ActivateInputField, inject text and keys through the event
 * system, and compare the text and the recorded events.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests : IDisposable
{
    private readonly UIScene ui = new();
    private readonly InputField field;
    private readonly Text label;
    private readonly Text placeholder;
    private readonly List<string> changes = new();
    private readonly List<string> ends = new();

    public InputFieldTests()
    {
        var root = ui.Element("nick", size: new Vector2(400, 80));
        // Gives the root a graphic to be hit, so that a click anywhere in the 400 × 80 area can
        // focus the field.
        root.GameObject.AddComponent<Image>();
        label = ui.Add<Text>("text", root, size: new Vector2(380, 60));
        placeholder = ui.Add<Text>("placeholder", root, size: new Vector2(380, 60));
        placeholder.Value = "Enter a name";
        field = root.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.Placeholder = placeholder;
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Clicking_focuses_typing_edits_at_the_caret_and_enter_ends_the_edit()
    {
        // The placeholder shows while the text is empty and is disabled once there is some.
        Assert.True(placeholder.Enabled);
        ui.Click(new Vector2(540, 960));
        Assert.True(field.IsFocused);

        ui.Events.InjectText("Bob");
        ui.Events.InjectKey(UIKey.Left);
        // After "Bob" the caret is at 3 and Left puts it at 2. Backspace removes the "o", giving
        // "Bb" with the caret at 1, and "x" then makes "Bxb" with the caret at 2.
        ui.Events.InjectKey(UIKey.Backspace);
        ui.Events.InjectText('x');
        Assert.Equal("Bxb", field.Text);
        Assert.Equal(2, field.CaretPosition);
        Assert.Equal("Bxb", label.Value);
        Assert.False(placeholder.Enabled);
        // Typed text raises one change per character, even when injected as one string. A paste,
        // by contrast, raises a single change.
        Assert.Equal(["B", "Bo", "Bob", "Bb", "Bxb"], changes);

        ui.Events.InjectKey(UIKey.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["Bxb"], ends);
        ui.Events.InjectText('z');
        Assert.Equal("Bxb", field.Text);
    }

    [Fact]
    public void The_character_limit_cuts_typing_and_assigned_text()
    {
        field.CharacterLimit = 4;
        field.ActivateInputField();
        ui.Events.InjectText("Player");
        Assert.Equal("Play", field.Text);
        // The limit also applies to text set from code, which is cut to its first four characters.
        field.Text = "Champion";
        Assert.Equal("Cham", field.Text);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit_and_escape_restores_the_text_from_before()
    {
        field.Text = "Ann";
        changes.Clear();
        ui.Click(new Vector2(540, 960));
        ui.Events.InjectText("ie");
        ui.Click(new Vector2(100, 100));
        Assert.False(field.IsFocused);
        Assert.Equal(["Annie"], ends);

        ui.Click(new Vector2(540, 960));
        ui.Events.InjectText("!!");
        // Escape goes back to the text at the start of this edit, "Annie", not to the earlier
        // "Ann". It still raises OnEndEdit, with the restored text.
        ui.Events.InjectKey(UIKey.Escape);
        Assert.Equal("Annie", field.Text);
        Assert.Equal(["Annie", "Annie"], ends);
    }

    [Fact]
    public void The_caret_is_drawn_after_the_last_character_while_focused_and_blinks()
    {
        field.CaretBlinkRate = 1f;
        field.Text = "abc";
        ui.Click(new Vector2(540, 960));
        ui.Host.Frame();
        var caret = ui.Draw().Single(i => i.Graphic.Name == "Caret");
        Assert.True(label.TryGetCaretRect(3, out var r));
        Span<Vector3> corners = stackalloc Vector3[4];
        caret.GetWorldCorners(corners);
        // The caret rectangle is in the label's local space, so it is transformed to world space
        // before it is compared with the middle of the drawn quad.
        Assert.Equal(label.RectTransform!.TransformPoint(new Vector3(r.X, 0, 0)).X, (corners[0].X + corners[2].X) / 2, 2);

        // At one blink per second the caret is hidden after 0.6 s. A further 0.6 s would bring it
        // back if the field were still focused, so the last check shows that losing focus removes
        // it.
        ui.Host.RunFor(0.6);
        Assert.DoesNotContain(ui.Draw(), i => i.Graphic.Name == "Caret");
        ui.Click(new Vector2(100, 100));
        ui.Host.RunFor(0.6);
        Assert.DoesNotContain(ui.Draw(), i => i.Graphic.Name == "Caret");
    }

    [Theory]
    [InlineData("Bo", 2, "line\r\none\ttwo\u0007", 0, "Bolineonetwo")]
    [InlineData("Bo", 1, "b", 0, "Bbo")]
    [InlineData("Bo", 2, "\n\t", 0, "Bo")]
    [InlineData("", 0, "abcdef", 4, "abcd")]
    [InlineData("a", 1, "b\U0001F600c", 3, "ab")]
    public void Paste_is_one_edit_at_the_caret_without_control_characters(string start, int caret, string pasted, int limit, string expected)
    {
        field.Text = start;
        // A limit of 0 means no limit. In the case with limit 3, "ab" leaves room for one char but
        // the emoji needs two, so the paste stops there rather than splitting the pair, and the
        // "c" is dropped too.
        field.CharacterLimit = limit;
        field.ActivateInputField();
        field.CaretPosition = caret;
        // Forgets the events of the set-up, so that only those of the paste are compared.
        changes.Clear();

        ui.Events.InjectPaste(pasted);

        Assert.Equal(expected, field.Text);
        // One change for the whole paste, or none when only control characters were pasted and the
        // text stays as it was.
        Assert.Equal(expected == start ? [] : new[] { expected }, changes);
        // The caret moves by the number of characters inserted: "b" pasted into "Bo" at 1 gives 1
        // + 3 - 2 = 2.
        Assert.Equal(caret + expected.Length - start.Length, field.CaretPosition);
    }

    [Fact]
    public void Paste_is_ignored_when_the_field_is_not_being_edited()
    {
        ui.Events.SetSelectedGameObject(field.GameObject);
        // Ends the edit after selecting the field, so the paste arrives when nothing is being
        // edited.
        field.DeactivateInputField();
        ui.Events.InjectPaste("name");
        Assert.Equal("", field.Text);
        Assert.Empty(changes);
    }
}
