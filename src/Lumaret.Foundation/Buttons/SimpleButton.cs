namespace Lumaret.Foundation.Buttons;

/// <summary>The base of every control that is clicked: it shrinks while it is held and sounds when it is clicked.</summary>
public class SimpleButton : Button
{
    private PressScaleAnimation[] pressScaleAnimations = [];
    private BlockUiRaycasts? pressArea;
    private bool isPressed;
    private bool wasPressed;

    public UIThemeSimpleButton UiTheme { get; set; } = UIThemeSimpleButton.Standard;

    /// <summary>What shrinks while the button is held: by default the whole button, and nothing when this is empty.</summary>
    public IReadOnlyList<SceneNode>? PressScaleTargets { get; set; }

    /// <summary>The picture that <see cref="SetBackground"/> changes.</summary>
    public Image? Background { get; set; }

    /// <summary>Whether the background takes the size of each new sprite.</summary>
    public bool BackgroundNativeSize { get; set; }

    /// <summary>Covers the button's old size while it is shrunk, so that it does not slip from under a press near its edge.</summary>
    private BlockUiRaycasts PressArea => pressArea ??= SceneObject
        .AddChild(new BlockUiRaycasts().OutsideLayout().Scaled(1 / UiTheme.ScaleMultiplier))
        .Also(area => area.SceneObject.SetAsFirstSibling());

    public void SetBackground(Sprite? sprite)
    {
        Background?.Sprite = sprite;
        if (BackgroundNativeSize)
            Background?.SetNativeSize();
    }

    public void PlayButtonClickedSound()
    {
        var sounds = UiTheme.ButtonPressedAudio ?? AudioManager.Instance.ButtonPressedAudio;
        (Interactable ? sounds.EnabledButtonPress : sounds.DisabledButtonPress).Play();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!Interactable)
            return;

        base.OnPointerDown(pointer);
        wasPressed = true;
        SetPressed(true);
    }

    // A press ends even when the button was disabled meanwhile; it would otherwise stay shrunk.
    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        wasPressed = false;
        SetPressed(false);
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        base.OnPointerExit(pointer);
        SetPressed(false);
    }

    public override void OnPointerEnter(PointerEvent pointer)
    {
        base.OnPointerEnter(pointer);
        SetPressed(wasPressed && Interactable);
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        PlayButtonClickedSound();
        base.OnPointerClick(pointer);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        isPressed = wasPressed = false;
        pressArea?.SetActive(false);
        foreach (var animation in pressScaleAnimations)
            animation.Reset();
    }

    private void SetPressed(bool pressed)
    {
        if (isPressed == pressed)
            return;

        // Rest scales are read when a press begins from rest, so scales set after the button was built are kept.
        if (pressed && Array.TrueForAll(pressScaleAnimations, animation => animation.IsAtRest))
            pressScaleAnimations = [.. (PressScaleTargets ?? [this]).Select(node => new PressScaleAnimation(node.Transform))];

        isPressed = pressed;
        if (PressScaleTargets is null)
            PressArea.SetActive(pressed);
        foreach (var animation in pressScaleAnimations)
            animation.ApplyPressChange(UiTheme, pressed);
    }

    /// <summary>Scales one element between its rest scale and its pressed scale, turning round smoothly half-way.</summary>
    private sealed class PressScaleAnimation(RectTransform target)
    {
        private readonly Vector2 restScale = target.LocalScale;
        private Tween? tween;
        private bool isPressed;

        public bool IsAtRest => !isPressed && tween is null;

        public void ApplyPressChange(UIThemeSimpleButton theme, bool pressed)
        {
            var (duration, multiplier, ease) = theme.GetAnimationData(pressed);
            isPressed = pressed;
            tween?.ForceStop();
            tween = target.TweenPropertyTo(Tween.Property.LocalScale, pressed ? restScale * multiplier : restScale, duration)
                .SetEase(ease)
                .OnEnd(() => tween = null)
                .Play();
        }

        public void Reset()
        {
            if (IsAtRest)
                return;

            tween?.ForceStop();
            (tween, isPressed) = (null, false);
            target.LocalScale = restScale;
        }
    }
}
