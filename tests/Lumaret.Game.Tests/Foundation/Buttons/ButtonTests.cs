/*
 * Tries buttons and the small components around them one at a time, in a host with nothing else
 * started. The constructor adds one button whose clicks are counted, and tests of other controls
 * build their own beside it. Tests make a change through Game.Run or the pointer, let frames pass
 * where the effect needs time, and then read the state. Some also read within the same Game.Run
 * call, to tell what happens at once from what comes later in the frame.
 */
namespace Lumaret.Game.Tests.Foundation.Buttons;

public sealed class ButtonTests : EmptyGameTest
{
    /// <summary>
    /// Beyond the button, whose 200 units at a scale of 2 reach 200 units from the centre in each
    /// direction.
    /// </summary>
    private static readonly Vector2 Outside = new(400, 400);

    private readonly SimpleButton button;
    private int clicks;

    /// <summary>
    /// xUnit makes a new instance for every case, so the count starts at zero each time. The
    /// listener bound here stays until a test clears it.
    /// </summary>
    public ButtonTests() => button = Game.Add(() => new SimpleButton().Size(200).Scaled(2).BindClick(() => clicks++));

    /// <summary>
    /// Reading this runs the game for half a second so that a scale tween can end, which changes
    /// the state of the test. Anything else that depends on the tween must be read after it.
    /// </summary>
    private float SettledScale
    {
        get
        {
            Game.Advance(0.5);
            return button.Transform.LocalScale.X;
        }
    }

    [Fact]
    public void ShrinksWhileThePressIsOverItAndClicksOnlyThere()
    {
        Game.PressAt(Vector2.Zero);
        // A press brings the scale to 0.93 of its resting value: 2 × 0.93 = 1.86.
        Assert.Equal(1.86f, SettledScale, 1e-4f);
        Game.MoveTo(Outside);
        Assert.Equal(2, SettledScale, 1e-4f);
        Game.MoveTo(Vector2.Zero);
        Assert.Equal(1.86f, SettledScale, 1e-4f);
        // The press began on the button but ends off it, so it must not count as a click.
        Game.ReleaseAt(Outside);
        Assert.Equal(2, SettledScale, 1e-4f);
        Assert.Equal(0, clicks);
    }

    /// <summary>A press shrinks the elements the button names, by default itself, and nothing when it names none.</summary>
    [Theory]
    [InlineData("default", 1.86f, 1)]
    [InlineData("none", 2, 1)]
    [InlineData("inner", 2, 0.93f)]
    public void APressShrinksTheElementsTheButtonNames(string named, float buttonScale, float innerScale)
    {
        var inner = Game.Run(() => button.SceneObject.AddChild(new Box(Color.White).Size(50)));
        Game.Run(() =>
        {
            // The default case leaves the property untouched, so the button's own choice of
            // elements is what gets tested; an empty list turns the shrinking off.
            if (named != "default")
                button.PressScaleAnimations = named == "none" ? [] : [new(inner.Transform)];
        });
        Game.PressAt(Vector2.Zero);
        Assert.Equal(buttonScale, SettledScale, 1e-4f);
        // Read after SettledScale has let the tween end. In the default case the local scale stays
        // 1, though the box looks smaller along with its parent.
        Assert.Equal(innerScale, inner.Transform.LocalScale.X, 1e-4f);
        Game.ReleaseAt(Vector2.Zero);
        Assert.Equal(2, SettledScale, 1e-4f);
        Assert.Equal(1, inner.Transform.LocalScale.X, 1e-4f);
    }

    [Fact]
    public void AnElementThatIsGoneGetsNoTweenWhileTheOthersStillShrink()
    {
        var inner = Game.Run(() => button.SceneObject.AddChild(new Box(Color.White).Size(50)));
        var (gone, whole) = (new SimpleButton.PressScaleAnimation(inner.Transform), new SimpleButton.PressScaleAnimation(button.Transform));
        // The box is destroyed after the animations are assigned, and the press change is applied
        // in the same call, before a frame can pass. The null is therefore what ApplyPressChange
        // itself leaves, not the result of a later clean-up.
        var madeAtOnce = Game.Run(() =>
        {
            button.PressScaleAnimations = [gone, whole];
            inner.SceneObject.DestroyNow();
            gone.ApplyPressChange(button);
            return gone.Tween;
        });
        Assert.Null(madeAtOnce);
        Game.PressAt(Vector2.Zero);
        Assert.Null(gone.Tween);
        // An element that is gone must not end the pass over the list: the button comes after it
        // and still gets its tween.
        Assert.NotNull(whole.Tween);
        Assert.Equal(1.86f, SettledScale, 1e-4f);
        Game.ReleaseAt(Vector2.Zero);
        Assert.Null(gone.Tween);
        Assert.Equal(2, SettledScale, 1e-4f);
    }

    /// <summary>A click sounds whether or not the button can be used; a theme's own sounds stand in for the game's usual ones.</summary>
    [Theory]
    [InlineData(true, false, "Ui/Click", 1)]
    [InlineData(false, false, "Ui/ClickDisabled", 0)]
    [InlineData(true, true, "Ui/Swipe", 1)]
    [InlineData(false, true, "Ui/Warning", 0)]
    public void AClickSoundsForWhetherTheButtonCanBeUsedInItsThemesOwnSounds(bool interactable, bool themed, string heard, int clicked)
    {
        var own = new AudioThemeButtonPressed { EnabledButtonPress = new("Ui/Swipe"), DisabledButtonPress = new("Ui/Warning") };
        Game.Run(() =>
        {
            button.Interactable = interactable;
            button.UiTheme = themed ? new UIThemeSimpleButton { buttonPressedAudio = own } : UIThemeSimpleButton.Standard;
        });
        // Played also holds the sounds heard earlier, so the count marks where this click's sounds
        // begin. Comparing the whole rest of the list catches a second sound too.
        var before = Game.Run(() => Game.Host.Audio.Played.Count);
        Game.Click(button);
        Assert.Equal([heard], Game.Run(() => Game.Host.Audio.Played.Skip(before).Select(sound => sound.Path).ToList()));
        Assert.Equal(clicked, clicks);
    }

    [Fact]
    public void APressUpReachesTheButtonWhereverThePressEndsAndClearingDropsBothKinds()
    {
        var (downs, ups) = (0, 0);
        Game.Run(() => button.BindPressDown(() => downs++).BindPressUp(() => ups++));
        Game.PressAt(Vector2.Zero);
        Game.ReleaseAt(Outside);
        Assert.Equal((1, 1), (downs, ups));

        // Clearing while an up listener is bound removes the down listener as well. The second
        // press leaves downs at 1 and adds only 10 to ups, giving 11; with the old up listener it
        // would be 12.
        Game.Run(() => button.BindPressUp(() => ups += 10, clearListeners: true));
        Game.PressAt(Vector2.Zero);
        Game.ReleaseAt(Vector2.Zero);
        Assert.Equal((1, 11), (downs, ups));
    }

    [Fact]
    public void BindingAClickWithClearingLeavesThatOneListener()
    {
        var others = 0;
        // The second binding clears first, and the constructor's listener goes too: clicks stays 0
        // and others becomes 10, not 11.
        Game.Run(() => button.BindClick(() => others++).BindClick(() => others += 10, clearListeners: true));
        Game.Click(button);
        Assert.Equal((0, 10), (clicks, others));

        Game.Run(button.RemoveAllListeners);
        Game.Click(button);
        Assert.Equal((0, 10), (clicks, others));
    }

    [Fact]
    public void ANewBackgroundTakesItsSpritesSizeLateInTheFrameAndOnce()
    {
        var background = new Image().Size(10);
        var framed = Game.Add(() => new SimpleButton { Background = background, BackgroundNativeSize = true }.Holding(background));
        var sprite = Game.Run(() => Sprite.Load("flags/ua"))!;
        // The size is read in the same call that sets the sprite, before a frame can run, so it is
        // still the 10 units it was built with.
        var sizeAtOnce = Game.Run(() =>
        {
            framed.SetBackground(sprite);
            return background.Transform.Rect.Size;
        });
        Assert.Equal(new Vector2(10), sizeAtOnce);
        Game.Step(1);
        Assert.Equal(sprite.Size, background.Transform.Rect.Size);

        // A size set by hand afterwards must last; if the sprite's size were applied in every
        // frame, the next step would overwrite the 20.
        Game.Run(() => background.Size(20));
        Game.Step(1);
        Assert.Equal(new Vector2(20), background.Transform.Rect.Size);
    }

    [Fact]
    public void AWobblePulsesTheBackgroundOnceAndBringsItBackToItsScale()
    {
        var wobble = Game.Run(() => button.SceneObject.AddComponent(new DisabledWobbleController { buttonBackground = button.Transform }));
        Game.Run(wobble.StartWobble);
        Game.Advance(0.09);
        // At 0.09 seconds the pulse is close to 1.04 times the resting scale of 2. The tolerance
        // is wider here because the value is read while the tween runs.
        Assert.Equal(2.08f, button.Transform.LocalScale.X, 0.005f);
        Game.Advance(0.5);
        Assert.Equal(2, button.Transform.LocalScale.X, 1e-4f);

        Game.Run(wobble.StartWobble);
        Game.Advance(0.09);
        // Stopping in mid-pulse has to restore the scale at once, since no time is advanced before
        // the check.
        Game.Run(wobble.StopWobble);
        Assert.Equal(2, button.Transform.LocalScale.X, 1e-4f);
    }

    [Fact]
    public void ASlowClickAtItsEdgeStillCounts()
    {
        // At rest the button reaches 200 units from the centre, but pressed only 100 × 1.86 = 186.
        // The point at 197 then lies outside the shrunken button, and the release there must still
        // be a click.
        var edge = new Vector2(197, 0);
        Game.PressAt(edge);
        Assert.Equal(1.86f, SettledScale, 1e-4f);
        Game.ReleaseAt(edge);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ComesBackToRestWhenDisabledOrHiddenDuringAPress()
    {
        Game.PressAt(Vector2.Zero);
        // The button is disabled while it is held, so the release that follows must not click, and
        // the scale must still return to 2.
        Game.Run(() => button.Interactable = false);
        Game.ReleaseAt(Vector2.Zero);
        Assert.Equal((2, 0), (SettledScale, clicks));

        Game.Run(() => button.Interactable = true);
        Game.PressAt(Vector2.Zero);
        // A few frames let the shrinking begin before the object is hidden. The exact comparison
        // below leaves no room for a tween that stopped short of the resting scale.
        Game.Step(3);
        Game.Run(() => button.SetActive(false));
        Assert.Equal(2, SettledScale);
    }

    [Fact]
    public void DisablingRecoloursAndKeepsTheLabel()
    {
        var (box, label) = (new Box(), Game.Run(() => new LocalizationController(new Label()) { isDynamic = true }));
        var colorizer = new UIColorizer(UISettings.UIColor.Yellow_F4BE2D, 0.5f);
        var textButton = Game.Add(() => new DisableableTextButton { BackgroundColorizer = colorizer }.Holding(box.With(colorizer), label));
        Game.Run(() =>
        {
            textButton.SetText("Go");
            textButton.SetButtonEnabled(false);
        });
        // The box turns grey at the colorizer's opacity of 0.5 and the label turns an opaque grey,
        // while UIColor still names the yellow: disabling recolours the element without changing
        // the colorizer's own choice.
        Assert.Equal((Color.Hex(0x666966, 0.5f), Color.Hex(0xA6AAA5), "Go"), (box.Color, label.UiText.Color, label.UiText.Text));
        Assert.Equal("#F4BE2DFF", UISettings.GetHexColorString(colorizer.UIColor));
    }

    [Fact]
    public void AColourIsSetAtTheElementsUsualOpacityAndCustomLeavesItAlone()
    {
        var box = new Box { Color = Color.Hex(0x123456) };
        var colorizer = new UIColorizer(UISettings.UIColor.Yellow_F4BE2D, 0.5f);
        Game.Add(() => box.With(colorizer));
        // Without an opacity argument Set keeps the 0.5 given at construction. It recolours the
        // element but leaves UIColor as it was.
        Game.Run(() => colorizer.Set(UISettings.UIColor.Purple_B562DC));
        Assert.Equal((Color.Hex(0xB562DC, 0.5f), UISettings.UIColor.Yellow_F4BE2D), (box.Color, colorizer.UIColor));

        // Custom keeps the colour already there, and the opacity of 1 passed with it has no effect
        // either.
        Game.Run(() => colorizer.Set(UISettings.UIColor.Custom, 1));
        Assert.Equal(Color.Hex(0xB562DC, 0.5f), box.Color);
        Assert.Equal("#B562DCFF", UISettings.GetHexColorString(UISettings.UIColor.Purple_B562DC));
    }

    [Fact]
    public void EmittersTakeTheGivenThemeElseTheDefaultOneAndIgnoreAnIndexPastItsEnd()
    {
        var (first, second) = (new ParticleSystem(), new ParticleSystem());
        var (red, blue) = (new UIThemeParticleSystemColors(Color.Hex(0xFF0000)), new UIThemeParticleSystemColors(Color.Hex(0x0000FF)));
        var colorizer = new ParticleSystemColorizer(new(first, 0), new(second, 1)) { particleSystemColorTheme = red };
        // Pick takes a random source, and a fixed seed keeps its result the same on every run.
        Color StartOf(ParticleSystem system) => system.StartColor.Pick(0, new Random(1));

        colorizer.ApplyColors(blue);
        // Each theme holds one colour, at index 0. The second emitter asks for index 1, so it gets
        // nothing from the theme and reads white.
        Assert.Equal((Color.Hex(0x0000FF), Color.White), (StartOf(first), StartOf(second)));
        // Without an argument the default theme applies again: the blue passed before was used for
        // that call alone and not kept as an override.
        colorizer.ApplyColors();
        Assert.Equal((Color.Hex(0xFF0000), null), (StartOf(first), colorizer.particleSystemColorThemeOverride));
    }

    [Fact]
    public void AnEffectGivenAThemeInPlaceOfItsDefaultStartsInThatTheme()
    {
        var emitter = new ParticleSystem();
        var (red, blue) = (new UIThemeParticleSystemColors(Color.Hex(0xFF0000)), new UIThemeParticleSystemColors(Color.Hex(0x0000FF)));
        // Both themes are set before the component starts, so the override has to win by itself,
        // with no call to ApplyColors.
        Game.Add(() => new ParticleSystemColorizer(new ParticleSystemColorizer.ParticleSystemColorIndex(emitter, 0)) { particleSystemColorTheme = red, particleSystemColorThemeOverride = blue });

        Assert.Equal(Color.Hex(0x0000FF), emitter.StartColor.Pick(0, new Random(1)));
    }

    [Fact]
    public void ATextButtonRemembersOnlyAKeySetWithArguments()
    {
        var label = Game.Run(() => new LocalizationController(new Label()) { isDynamic = true });
        var textButton = Game.Add(() => new SimpleTextButton().Holding(label));
        var remembered = Game.Run(() =>
        {
            textButton.SetText(LocalizationKey.TIMER_MINUTES, 5);
            var withArguments = textButton.LastDynamicLocalizationKeySet;
            // A key without arguments sets the remembered one back to null; it does not leave the
            // earlier name standing.
            textButton.SetText(LocalizationKey.GENERIC_PLAY);
            return (withArguments, textButton.LastDynamicLocalizationKeySet, label.UiText.Text);
        });
        Assert.Equal(("TIMER_MINUTES", null, "Play"), remembered);
    }

    [Fact]
    public void ACheckboxLeavesItsObjectsAsBuiltUntilItsValueIsFirstSetThenShowsExactlyOne()
    {
        var (on, off) = (new Box().Hidden(), new Box().Hidden());
        var checkbox = Game.Add(() => new Checkbox { On = on, Off = off }.Holding(on, off));
        (bool, bool) Shown() => Game.Run(() => (on.ActiveSelf, off.ActiveSelf));
        Game.Step();
        Assert.Equal((false, false), Shown());

        // The values begin with false, which must show the Off box although neither was shown
        // before, and they repeat true, which must change nothing.
        foreach (var value in new[] { false, true, true, false })
        {
            Game.Run(() => checkbox.Value = value);
            Assert.Equal((value, !value), Shown());
            Assert.Equal(value, checkbox.Value);
        }
    }

    [Fact]
    public void AnInfoButtonTogglesItsIconAndTellsEachStateAndAnEmptyIconKeepsItsSize()
    {
        var (open, closed) = Game.Run(() => (Kit.IconSprite("Info"), Kit.IconSprite("Close")));
        var icon = new Image().Size(10);
        var info = Game.Add(() => new InfoButton { Icon = icon, DefaultStateIcon = closed, ActiveStateIcon = open }.Size(100).Holding(icon));
        List<bool> told = [];
        Game.Run(() => info.Initialize(told.Add));
        Game.Click(info);
        Game.Click(info);
        // Initialize reports the starting state, false, at once; the two clicks add true and
        // false.
        Assert.Equal([false, true, false], told);
        Assert.Equal(closed, icon.Sprite);

        Game.Run(() => info.SetIcon(null));
        // The icon had taken its sprite's size in place of the 10 it was built with, and keeps
        // that size when the sprite is removed.
        Assert.Equal((null, closed!.Size), (icon.Sprite, icon.Transform.SizeDelta));
    }
}
