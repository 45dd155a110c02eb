namespace Lumaret.Foundation.Widgets;

/// <summary>An on/off switch whose knob slides.</summary>
public sealed class SwitchButton : SimpleButton
{
    private const float Travel = 36;
    private const float SlideSeconds = 0.12f;

    private readonly Box track = new(Palette.Night, Box.Round) { OutlineWidth = 4 };
    private readonly Box knob = new(Color.White, Box.Round) { BottomWash = Palette.PanelEdge.WithAlpha(0.25f) };
    private float position;

    public SwitchButton()
    {
        this.Size(156, 84).Holding(track.Holding(knob.Size(64)));
        Show();
    }

    /// <summary>Raised when the player flips the switch, not when code does.</summary>
    public event Action<bool>? Toggled;

    public bool IsOn
    {
        get;
        set
        {
            field = value;
            if (IsActiveAndEnabled)
                return;

            position = value ? 1 : 0;
            Show();
        }
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        base.OnPointerClick(pointer);
        if (!Interactable)
            return;

        IsOn = !IsOn;
        Toggled?.Invoke(IsOn);
    }

    protected override void OnUpdate()
    {
        position = Math.Clamp(position + (IsOn ? 1 : -1) * Time.UnscaledDelta / SlideSeconds, 0, 1);
        Show();
    }

    private void Show()
    {
        knob.Transform.AnchoredPosition = new Vector2(float.Lerp(-Travel, Travel, position), 0);
        knob.Alpha = Interactable ? 1 : 0.4f;
        track.Color = Color.Lerp(Palette.Night, Palette.Green, position);
        track.OutlineColor = IsHovered && Interactable ? Color.White : Color.Lerp(Palette.PanelEdge, Palette.Green, position);
    }
}
