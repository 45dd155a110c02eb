namespace Lumaret.Platform.Text;

/// <summary>Makes the links of the label on its object clickable.</summary>
public sealed class TextLinks : Component, IPressHandler
{
    /// <summary>Raised with the link's target.</summary>
    public event Action<string>? Clicked;

    public Cursor Cursor => LinkAt(SceneObject.Scene?.Host.Input.PointerPosition ?? default) is null ? Cursor.Arrow : Cursor.Hand;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (LinkAt(pointer.Position) is { } link)
            Clicked?.Invoke(link);
    }

    private string? LinkAt(Vector2 canvasPoint) => GetComponent<Label>()?.LinkAt(canvasPoint);
}
