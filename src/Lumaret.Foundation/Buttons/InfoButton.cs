namespace Lumaret.Foundation.Buttons;

/// <summary>An icon button that switches between two states, such as an open and a closed help panel.</summary>
public class InfoButton : IconButton
{
    private Sprite? defaultStateIcon;
    private Sprite? activeStateIcon;
    private bool state;
    private Action<bool>? onStateChange;

    /// <summary>Makes a click toggle the state, in place of whatever it did before, and reports the first state at once.</summary>
    public void Initialize(Action<bool>? onStateChange, bool defaultState = false)
    {
        this.onStateChange = onStateChange;
        this.BindClick(ToggleState, clearListeners: true);
        SetState(defaultState);
    }

    public void SetState(bool isActive)
    {
        SetIcon(isActive ? activeStateIcon : defaultStateIcon);
        onStateChange?.Invoke(isActive);
        state = isActive;
    }

    public void ToggleState() => SetState(!state);

    public Sprite? DefaultStateIcon
    {
        get => defaultStateIcon;
        set => defaultStateIcon = value;
    }

    public Sprite? ActiveStateIcon
    {
        get => activeStateIcon;
        set => activeStateIcon = value;
    }

    public bool State => state;
}
