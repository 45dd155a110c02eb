namespace Lumaret.Foundation.Buttons;

/// <summary>The base of every control that is clicked: it shrinks while it is held and sounds when it is clicked.</summary>
public class SimpleButton : Button
{
    private UIThemeSimpleButton uiTheme = UIThemeSimpleButton.Standard;
    private PressScaleAnimation[]? pressScaleAnimations;
    private readonly Image? background;

    /// <summary>The picture that <see cref="SetBackground"/> changes.</summary>
    public Image? Background
    {
        get => background;
        init => background = value;
    }

    private readonly Sprite? backgroundSprite;
    private bool backgroundNativeSize;
    private bool backgroundSpriteChanged;
    private bool isPressed;
    private bool wasPressed;

    /// <summary>Scales one element between its rest scale and its pressed scale, turning round smoothly half-way.</summary>
    public sealed class PressScaleAnimation(RectTransform target)
    {
        private readonly RectTransform target = target;
        private Vector3 from = new(target.LocalScale, 1);
        private Tween<Vector3>? tween;

        /// <summary>Takes the element's present scale as its rest scale.</summary>
        public void Initialize() => from = new Vector3(target.LocalScale, 1);

        /// <summary>Puts every element of the button back at rest, with no tween.</summary>
        public static void Reset(SimpleButton simpleButton)
        {
            foreach (var animation in simpleButton.pressScaleAnimations ?? [])
            {
                if (animation.IsAtRest)
                    continue;

                animation.target.LocalScale = new Vector2(animation.from.X, animation.from.Y);
                animation.tween?.ForceStop();
                (animation.tween, animation.isPressed) = (null, false);
            }
        }

        public static void ApplyPressChangeTo(SimpleButton simpleButton)
        {
            if (simpleButton?.uiTheme is null || simpleButton.pressScaleAnimations is not { } animations)
                return;

            for (var i = animations.Length - 1; i >= 0; i--)
                animations[i]?.ApplyPressChange(simpleButton);
        }

        /// <summary>Goes to the pressed scale or back to rest from wherever the running tween has got to.</summary>
        public void ApplyPressChange(SimpleButton simpleButton)
        {
            var pressed = simpleButton.isPressed;
            Tween<Vector3>? next = null;
            if (target.IsAlive)
            {
                simpleButton.uiTheme.GetAnimationData(pressed, out var duration, out var multiplier, out var ease);
                var start = tween?.Value ?? (pressed ? from : from * multiplier);
                next = target.TweenProperty(Lumaret.Foundation.Tweening.Tween.Property.LocalScale, start, pressed ? from * multiplier : from, duration);
                next?.OnEnd(ReleaseTweenHandle).SetEase(ease).Play();
            }

            // A target that is gone is left without a tween.
            tween?.ForceStop();
            (tween, isPressed) = (next, pressed);
        }

        public void ReleaseTweenHandle() => tween = null;

        private bool isPressed;

        /// <summary>The element that shrinks.</summary>
        public RectTransform Target => target;

        /// <summary>The element's rest scale.</summary>
        public Vector3 From => from;

        /// <summary>The running scale tween, if any.</summary>
        public Tween<Vector3>? Tween => tween;

        internal bool IsAtRest => !isPressed && tween is null;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        isPressed = wasPressed = false;
        var animations = PressScaleAnimations;
        for (var i = animations.Length - 1; i >= 0; i--)
            animations[i].Initialize();
    }

    /// <summary>A button that comes back is at rest, however it was left.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        isPressed = wasPressed = false;
        pressArea?.SetActive(false);
        PressScaleAnimation.Reset(this);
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

    public override void OnPointerEnter(PointerEvent pointer)
    {
        base.OnPointerEnter(pointer);
        SetPressed(wasPressed && Interactable);
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        base.OnPointerExit(pointer);
        SetPressed(false);
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        PlayButtonClickedSound();
        base.OnPointerClick(pointer);
    }

    public void SetBackground(Sprite? sprite)
    {
        background?.Sprite = sprite;
        if (backgroundNativeSize)
            backgroundSpriteChanged = true;
    }

    public void PlayButtonClickedSound()
    {
        var sounds = uiTheme.ButtonPressedAudio ?? AudioManager.Instance.ButtonPressedAudio;
        (Interactable ? sounds.EnabledButtonPress : sounds.DisabledButtonPress).Play();
    }

    protected override void OnLateUpdate()
    {
        if (!backgroundSpriteChanged)
            return;

        backgroundSpriteChanged = false;
        background?.SetNativeSize();
    }

    public UIThemeSimpleButton UiTheme
    {
        get => uiTheme;
        set => uiTheme = value;
    }

    /// <summary>What shrinks while the button is held: by default the whole button, and nothing when this is empty.</summary>
    public PressScaleAnimation[] PressScaleAnimations
    {
        get => pressScaleAnimations ??= [new(Transform)];
        set => pressScaleAnimations = value;
    }

    /// <summary>The sprite the background was built with; <see cref="SetBackground"/> changes the picture, not this.</summary>
    public Sprite? BackgroundSprite
    {
        get => backgroundSprite;
        init => backgroundSprite = value;
    }

    /// <summary>Whether the background takes the size of each new sprite, late in the frame in which it was set.</summary>
    public bool BackgroundNativeSize
    {
        get => backgroundNativeSize;
        set => backgroundNativeSize = value;
    }

    private BlockUiRaycasts? pressArea;

    /// <summary>Covers the button's old size while it is shrunk, so that it does not slip from under a press near its edge.</summary>
    private BlockUiRaycasts PressArea => pressArea ??= SceneObject
        .AddChild(new BlockUiRaycasts().OutsideLayout().Scaled(1 / uiTheme.scaleMultiplier))
        .Also(area => area.SceneObject.SetAsFirstSibling());

    private void SetPressed(bool pressed)
    {
        if (isPressed == pressed)
            return;

        // Rest scales are read when a press begins from rest, so scales set after the button was built are kept.
        var animations = PressScaleAnimations;
        if (pressed && Array.TrueForAll(animations, animation => animation.IsAtRest))
        {
            for (var i = animations.Length - 1; i >= 0; i--)
                animations[i].Initialize();
        }

        isPressed = pressed;
        if (Array.Exists(animations, animation => animation.Target == Transform))
            PressArea.SetActive(pressed);
        PressScaleAnimation.ApplyPressChangeTo(this);
    }
}
