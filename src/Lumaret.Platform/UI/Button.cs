namespace Lumaret.Platform.UI;

/// <summary>Raises <see cref="Clicked"/> for a click on its object. It has no look of its own.</summary>
public class Button : Component, IPressHandler, IHoverHandler
{
    public event Action? Clicked;

    /// <summary>Raised when <see cref="Interactable"/>, <see cref="IsHovered"/> or <see cref="IsHeld"/> changes.</summary>
    public event Action? StateChanged;

    /// <summary>A button that is not interactable still catches the pointer, but raises nothing.</summary>
    public bool Interactable { get; set => SetState(ref field, value); } = true;

    public bool IsHovered { get; private set => SetState(ref field, value); }

    /// <summary>The pointer went down on it and has not come up.</summary>
    public bool IsHeld { get; private set => SetState(ref field, value); }

    public Cursor Cursor => Interactable ? Cursor.Hand : Cursor.Arrow;

    public void ClearClickListeners() => Clicked = null;

    public virtual void OnPointerDown(PointerEvent pointer) => IsHeld = true;

    public virtual void OnPointerUp(PointerEvent pointer) => IsHeld = false;

    public virtual void OnPointerEnter(PointerEvent pointer) => IsHovered = true;

    public virtual void OnPointerExit(PointerEvent pointer) => IsHovered = false;

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (Interactable)
            Clicked?.Invoke();
    }

    protected override void OnDisable() => IsHeld = IsHovered = false;

    private void SetState(ref bool state, bool value)
    {
        if (state == value)
            return;

        state = value;
        StateChanged?.Invoke();
    }
}
