namespace Lumaret.Foundation.Buttons;

/// <summary>An icon button that switches between two states, such as an open and a closed help panel.</summary>
public class InfoButton : IconButton
{
    private Action<bool>? onStateChange;

    public Sprite? DefaultStateIcon { get; set; }

    public Sprite? ActiveStateIcon { get; set; }

    public bool State { get; private set; }

    /// <summary>Makes a click toggle the state, in place of whatever it did before, and reports the first state at once.</summary>
    public void Initialize(Action<bool>? onStateChange, bool defaultState = false)
    {
        this.onStateChange = onStateChange;
        this.BindClick(ToggleState, clearListeners: true);
        SetState(defaultState);
    }

    public void SetState(bool isActive)
    {
        SetIcon(isActive ? ActiveStateIcon : DefaultStateIcon);
        onStateChange?.Invoke(isActive);
        State = isActive;
    }

    public void ToggleState() => SetState(!State);
}
