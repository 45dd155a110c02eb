namespace Lumaret.Platform.Text.Fields;

/// <summary>
/// Lets the player type into a label, which it takes as its child and scrolls to keep the caret in view.
/// A label that wraps makes a field of several lines. It has no background of its own.
/// </summary>
public sealed class TextField : Component, IPressHandler, IDragHandler, IKeyboardHandler
{
    private const char MaskCharacter = '•';

    private readonly TextEditor editor = new();
    private readonly SceneObject window = new("Window");
    private readonly SceneNode? placeholder;
    private readonly TextCaret caret;

    /// <param name="label">Gives the text its font, colour and alignment.</param>
    /// <param name="placeholder">Shown while the field is empty.</param>
    public TextField(Label label, SceneNode? placeholder = null)
    {
        Label = label;
        this.placeholder = placeholder;
        caret = new TextCaret(label, editor) { Enabled = false };
        label.Margin = new Edges(TextCaret.Width, 0);
        this.Holding(window.With(new Mask()).Holding(placeholder, label.Fill().With(caret)));
        Show();
    }

    /// <summary>Raised with the new text whenever it changes, by the player or by code.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised with the text when Enter ends the editing.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised when Escape ends the editing. The text stays, and the game does not see that key.</summary>
    public event Action? Cancelled;

    /// <summary>Raised when the editing begins, and when it ends in whatever way.</summary>
    public event Action<bool>? FocusChanged;

    public Label Label { get; }

    public string Text
    {
        get => editor.Text;
        set
        {
            if (value == Text)
                return;

            editor.SelectAll();
            editor.Insert(value);
            Show();
            Changed?.Invoke(Text);
        }
    }

    public int MaxLength { get => editor.MaxLength; set => editor.MaxLength = value; }

    /// <summary>Shows dots in place of the text, and keeps it off the clipboard.</summary>
    public bool IsMasked
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    public bool Interactable
    {
        get;
        set
        {
            field = value;
            if (!value)
                Unfocus();
        }
    } = true;

    /// <summary>The room between the field's edge and the text.</summary>
    public Edges Padding { init => window.Fill(value); }

    public bool IsFocused => caret.Enabled;

    public Cursor Cursor => Interactable ? Cursor.Text : Cursor.Arrow;

    float IDragHandler.DragThreshold => TextCaret.Width;

    public void Focus()
    {
        if (Interactable)
            Host.Current.Input.Focus = this;
    }

    public void Unfocus()
    {
        if (IsFocused)
            Host.Current.Input.Focus = null;
    }

    void IPressHandler.OnPointerDown(PointerEvent pointer)
    {
        Focus();
        PointAt(pointer, select: false);
    }

    void IDragHandler.OnDrag(PointerEvent pointer) => PointAt(pointer, select: true);

    void IKeyboardHandler.OnFocusChanged(bool focused)
    {
        caret.Enabled = focused;
        Show();
        FocusChanged?.Invoke(focused);
    }

    void IKeyboardHandler.OnText(string text)
    {
        var before = Text;
        editor.Insert(text);
        FinishEdit(before);
    }

    bool IKeyboardHandler.OnKey(Key key, bool shift)
    {
        switch (key)
        {
            case Key.Enter:
                Unfocus();
                Submitted?.Invoke(Text);
                break;
            case Key.Escape:
                Unfocus();
                Cancelled?.Invoke();
                break;
            case Key.Tab:
                FocusNeighbour(shift ? -1 : 1);
                break;
            default:
                var before = Text;
                Edit(key, shift);
                FinishEdit(before);
                break;
        }

        return true;
    }

    protected override void OnDisable() => Unfocus();

    protected override void OnSizeChanged() => Show();

    private void Edit(Key key, bool shift)
    {
        switch (key)
        {
            case Key.Left: editor.MoveLeft(shift); break;
            case Key.Right: editor.MoveRight(shift); break;
            case Key.Up or Key.Down: editor.MoveTo(IndexInNextLine(key == Key.Up ? -1 : 1), shift); break;
            case Key.Home: editor.MoveTo(0, shift); break;
            case Key.End: editor.MoveTo(Text.Length, shift); break;
            case Key.Backspace or Key.Delete: editor.Delete(forward: key == Key.Delete); break;
            case Key.SelectAll: editor.SelectAll(); break;
            case Key.Paste: editor.Insert(Host.Current.Device.Clipboard); break;
            case Key.Copy or Key.Cut when editor.HasSelection && !IsMasked:
                Host.Current.Device.Clipboard = editor.Selection;
                if (key == Key.Cut)
                    editor.Insert("");
                break;
        }
    }

    private void FinishEdit(string before)
    {
        Show();
        if (Text != before)
            Changed?.Invoke(Text);
    }

    private int IndexInNextLine(int direction)
    {
        var place = Label.Arranged.CaretAt(editor.Caret);
        return Label.Arranged.IndexAt(new Vector2(place.MidX, place.MidY + direction * place.Height));
    }

    private void PointAt(PointerEvent pointer, bool select)
    {
        if (!IsFocused)
            return;

        editor.MoveTo(Label.Arranged.IndexAt(Label.ToLayout(pointer.Position)), select);
        Show();
    }

    /// <summary>Goes on to the next field that the player could also click, so never to one behind a dialog.</summary>
    private void FocusNeighbour(int step)
    {
        var host = Host.Current;
        var fields = host.Scene.FindAll<TextField>().FindAll(other => other == this
            || (other.Interactable && host.Input.HitTest(other.Transform.CanvasBounds.Center)?.IsWithin(other.SceneObject) == true));
        var next = fields[(fields.IndexOf(this) + step + fields.Count) % fields.Count];
        next.editor.SelectAll();
        next.Focus();
        next.Show();
    }

    private void Show()
    {
        Label.Text = IsMasked ? new string(MaskCharacter, Text.Length) : Markup.Literal(Text);
        placeholder?.SetActive(Text.Length == 0);
        if (!IsActiveAndEnabled)
            return;

        caret.Wake();
        ScrollTo(IsFocused ? editor.Caret : 0);
    }

    /// <summary>Moves the label as little as brings the caret into view, and never further than the text reaches.</summary>
    private void ScrollTo(int index)
    {
        var (layout, room) = (Label.Arranged, Label.Box.Size);
        var (first, place) = (layout.CaretAt(0), layout.CaretAt(index));
        var last = layout.CaretAt(Text.Length);
        var scroll = Label.Transform.AnchoredPosition;
        Label.Transform.AnchoredPosition = Label.Wrap
            ? new Vector2(0, Follow(scroll.Y, place.Top, place.Bottom, first.Top, last.Bottom, room.Y))
            : new Vector2(-Follow(-scroll.X, place.Left, place.Right, first.Left, last.Right, room.X), 0);

        static float Follow(float scroll, float from, float to, float textStart, float textEnd, float room) =>
            Math.Clamp(Math.Max(Math.Min(scroll, from), to - room), Math.Min(0, textStart), Math.Max(0, textEnd - room));
    }
}
