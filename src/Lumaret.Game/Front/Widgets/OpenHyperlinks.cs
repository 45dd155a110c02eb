namespace Lumaret.Game.Front.Widgets;

/// <summary>Opens the links of the rich text on its object in the browser.</summary>
public sealed class OpenHyperlinks : Component, IPressHandler
{
    public event Action BeforeOpenURL = () => { };

    /// <summary>A click on a link opens its target; a click beside every link does nothing.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (LinkAt(pointer.Position) is not { } address)
            return;

        BeforeOpenURL();
        WebPages.Open(address);
    }

    // The window asks for the cursor between frames, where no host is current.
    private InputSystem? input;

    /// <summary>The rich text whose links are opened: the label on this object.</summary>
    public Label? RichText => GetComponent<Label>();

    public Cursor Cursor => input is null || LinkAt(input.PointerPosition) is null ? Cursor.Arrow : Cursor.Hand;

    protected override void OnCreate() => input = Host.Current.Input;

    private string? LinkAt(Vector2 canvasPoint) => RichText?.LinkAt(canvasPoint);
}
