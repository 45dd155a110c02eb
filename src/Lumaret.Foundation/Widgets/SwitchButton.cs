/*
 * Draws a switch as a knob over two tracks and flips it on a click. The value lives in the
 * Checkbox, while position, from 0 for off to 1 for on, only follows it. OnUpdate moves position
 * towards the value and calls Show, which also repaints the outlines and the knob's opacity, so a
 * change of hover or interactability appears at the next update.
 */
using Lumaret.Foundation.Buttons;

namespace Lumaret.Foundation.Widgets;

/// <summary>An on/off switch whose knob slides.</summary>
public sealed class SwitchButton : SimpleButton
{
    private const float Travel = 36;
    private const float SlideSeconds = 0.12f;

    private readonly Box offTrack = new(Palette.Night, Box.Round) { OutlineWidth = 4 };
    private readonly Box onTrack = new(Palette.Green, Box.Round) { OutlineWidth = 4 };
    private readonly Box knob = new(Color.White, Box.Round) { BottomWash = Palette.PanelEdge.WithAlpha(0.25f) };
    private float position;

    public SwitchButton()
    {
        Checkbox = new Checkbox { On = onTrack, Off = offTrack };
        this.Size(156, 84).Holding(offTrack, onTrack, knob.Size(64)).With(Checkbox);
        Checkbox.Value = false;
        Show();
    }

    /// <summary>Holds the switch's value, and shows its track in the look of that value; the knob slides after it.</summary>
    public Checkbox Checkbox { get; }

    /// <summary>Raised when the player flips the switch, not when code does.</summary>
    public event Action<bool>? Toggled;

    public bool IsOn
    {
        get => Checkbox.Value;
        set
        {
            Checkbox.Value = value;
            // An active switch leaves the slide to OnUpdate; an inactive one puts its knob at the
            // end at once, so that it does not slide when shown later.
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
        // Raised after the value is set, so a handler that reads IsOn gets the new one.
        Toggled?.Invoke(IsOn);
    }

    protected override void OnUpdate()
    {
        // A full slide takes 0.12 s of unscaled time: a frame of 0.03 s moves position by 0.25,
        // which is 18 of the knob's 72 units. The clamp holds it at the end reached.
        position = Math.Clamp(position + (IsOn ? 1 : -1) * Time.UnscaledDelta / SlideSeconds, 0, 1);
        Show();
    }

    private void Show()
    {
        knob.Transform.AnchoredPosition = new Vector2(float.Lerp(-Travel, Travel, position), 0);
        knob.Alpha = Interactable ? 1 : 0.4f;
        offTrack.OutlineColor = IsHovered && Interactable ? Color.White : Palette.PanelEdge;
        onTrack.OutlineColor = IsHovered && Interactable ? Color.White : Palette.Green;
    }
}
