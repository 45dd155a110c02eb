/*
 * Drives text fields as a user does, with clicks, keys, typing and dragging, and checks their
 * text, what is shown, the clipboard and the focus. AddField places a field of 400 by 80 with the
 * placeholder "Name", and Press sends its keys one after the other, so each acts on the caret and
 * selection left by the last.
 */
namespace Lumaret.Platform.Tests.Text;

public class TextFieldTests : TestStage
{
    [Fact]
    public void KeysEditWholeCharactersAndTagsStayText()
    {
        var field = AddField();
        Assert.Equal(["Name"], Driver.VisibleTexts());

        Driver.TypeInto(field, "<u>ab😀c");
        // Left steps over the c, and one Backspace removes both halves of the emoji's surrogate
        // pair.
        Press(Key.Left, Key.Backspace);
        Assert.Equal(["<u>abc"], Driver.VisibleTexts());

        Driver.PressKey(Key.Left, shift: true);
        Driver.PressKey(Key.Left, shift: true);
        // "ab" is selected: cutting leaves "<u>c", pasting at the end gives "<u>cab", and Delete
        // at the start takes the "<".
        Press(Key.Cut, Key.End, Key.Paste, Key.Home, Key.Delete);
        Assert.Equal("u>cab", field.Text);
    }

    [Fact]
    public void PastedTextIsPutOnOneLineAndCutAtTheLimit()
    {
        var field = AddField();
        field.MaxLength = 6;
        Driver.Device.Clipboard = "a\r\nb\0cd😀";

        Driver.Click(field);
        Press(Key.Paste);

        // The line break becomes one blank and the null character is dropped. That makes 5
        // characters; the emoji needs two and would pass the limit of 6, so it is left out whole.
        Assert.Equal("a bcd", field.Text);
    }

    [Fact]
    public void AMaskedTextIsNeitherShownNorCopied()
    {
        var field = AddField();
        Driver.Run(() => field.IsMasked = true);

        Driver.TypeInto(field, "secret");
        Press(Key.SelectAll, Key.Copy, Key.Cut);

        Assert.Equal(["••••••"], Driver.VisibleTexts());
        Assert.Equal(("secret", ""), (field.Text, Driver.Device.Clipboard));
    }

    [Fact]
    public void ALongTextScrollsWithTheCaretAndIsSelectedByDragging()
    {
        var field = AddField();
        Driver.TypeInto(field, new string('m', 40) + "end");

        // The caret at the end has scrolled "end" to the right edge, at 200, so dragging left from
        // 195 selects it.
        Driver.Drag(new Vector2(195, 0), new Vector2(127, 0));
        Press(Key.Copy);

        Assert.Equal("end", Driver.Device.Clipboard);
    }

    [Fact]
    public void TabSkipsCoveredFieldsEnterSubmitsAndEscapeOnlyLeavesTheField()
    {
        var (first, covered, last) = (AddField(200), AddField(), AddField(-200));
        // The box lies over the middle field only, so Tab must go from the first to the last.
        Driver.Add(() => new Box { RaycastTarget = true }.Size(500, 100));
        List<string> submitted = [];
        last.Submitted += submitted.Add;

        Driver.Click(first);
        Press(Key.Tab);
        Driver.Type("hello");
        Press(Key.Enter);
        Assert.Equal(["hello"], submitted);

        Driver.Click(first);
        Press(Key.Escape);
        // The field uses Escape up, so the host must not see it as pressed.
        Assert.False(first.IsFocused || covered.IsFocused || last.IsFocused || Driver.Host.Input.WasPressed(Key.Escape));
    }

    private TextField AddField(float y = 0) => Driver.Add(() =>
        new TextField(new Label { Wrap = false, Alignment = TextAlignment.Left }, new Label("Name")).Size(400, 80).At(Anchor.Center, 0, y));

    private void Press(params Key[] keys)
    {
        foreach (var key in keys)
            Driver.PressKey(key);
    }
}
