namespace Lumaret.Game.Tests.Front.Widgets;

public sealed class FrontWidgetTests
{
    [Fact]
    public void APulseRepeatsWithoutGrowingAndEndsAtAPress()
    {
        using var world = new World();
        var game = world.StartEmpty();
        var pulse = new TutorialButtonPulseController();
        var button = game.Add(() => Kit.PrimaryButton("Play").Also(button => pulse.buttonBackground = Kit.FaceOf(button)).With(pulse));
        var face = game.Find<ButtonFace>().Transform;
        game.Run(() => pulse.StartPulse(button));
        game.Advance(0.4);
        game.Run(() => pulse.StartPulse(button));

        game.Advance(3.45);
        Assert.InRange(face.LocalScale.X, 1.03f, 1.051f);

        game.Click(button);
        game.Advance(0.4);
        Assert.Equal(Vector2.One, face.LocalScale);
    }

    /// <summary>A pulse started without its button goes on through a press, and ends for good when the button is hidden.</summary>
    [Fact]
    public void APulseStartedWithoutItsButtonEndsOnlyWhenHidden()
    {
        using var world = new World();
        var game = world.StartEmpty();
        var pulse = new TutorialButtonPulseController();
        var button = game.Add(() => Kit.PrimaryButton("Play").Also(button => pulse.buttonBackground = Kit.FaceOf(button)).With(pulse));
        var face = game.Find<ButtonFace>().Transform;
        game.Run(() => pulse.StartPulse());
        game.Advance(0.4);
        game.Click(button);
        game.Advance(1.2);
        Assert.True(game.Run(() => pulse.IsPulsing), "A press ended a pulse that was not given the button.");

        game.Run(() => button.SetActive(false));
        game.Run(() => button.SetActive(true));
        game.Advance(2.4);
        Assert.Equal((false, Vector2.One), (game.Run(() => pulse.IsPulsing), face.LocalScale));
    }

    /// <summary>A pulse with nothing set to swell starts nothing, and the button's face keeps its size.</summary>
    [Fact]
    public void APulseWithoutItsBackgroundDoesNothing()
    {
        using var world = new World();
        var game = world.StartEmpty();
        var pulse = new TutorialButtonPulseController();
        var button = game.Add(() => Kit.PrimaryButton("Play").With(pulse));
        game.Run(() => pulse.StartPulse(button));
        game.Advance(0.4);
        Assert.Equal((false, Vector2.One), (game.Run(() => pulse.IsPulsing), game.Find<ButtonFace>().Transform.LocalScale));
    }

    /// <summary>A time mode's pulse is the tutorial's: stopping it before it starts leaves the face alone, and once started it swells and stops.</summary>
    [Fact]
    public void ATimeModesPulseStopsWhetherOrNotItEverStarted()
    {
        using var world = new World();
        var game = world.StartEmpty();
        var pulse = new BegginerButtonPulseController();
        game.Add(() => Kit.PrimaryButton("Play").Also(button => pulse.buttonBackground = Kit.FaceOf(button)).With(pulse));
        var face = game.Find<ButtonFace>().Transform;
        game.Run(pulse.StopPulse);
        Assert.Equal((false, Vector2.One), (game.Run(() => pulse.IsPulsing), face.LocalScale));

        game.Run(() => pulse.StartPulse());
        game.Advance(0.4);
        Assert.True(face.LocalScale.X > 1.01f, "A started pulse does not swell.");
        game.Run(pulse.StopPulse);
        game.Advance(0.4);
        Assert.Equal((false, Vector2.One), (game.Run(() => pulse.IsPulsing), face.LocalScale));
    }

    /// <summary>A wide menu button draws its icon at the size the sprite was made, whatever size the layout first gave it.</summary>
    [Fact]
    public void AWideMenuButtonsIconTakesItsSpritesOwnSizeAtStart()
    {
        using var world = new World();
        var game = world.StartEmpty();
        Image icon = null!;
        game.Add(() => Kit.PrimaryButton("Play").Holding(icon = Kit.Icon("Swords", 10)).Also(button => button.With(new MainMenuWideButtonController(icon))));
        game.Step();
        Assert.Equal(game.Run(() => icon.Sprite!.Size), game.Run(() => icon.Transform.Rect.Size));
    }

    /// <summary>The note knows one and two matches and keeps its text for any other number; a warning pulses twice, however often it is asked.</summary>
    [Fact]
    public void TheLockNoteKeepsItsTextForOtherCountsAndItsWarningPulsesTwiceWhateverTheTaps()
    {
        using var world = new World();
        var game = world.StartEmpty();
        var note = game.Add(() => new LockedPlayButtons());
        foreach (var (remaining, shown) in new[] { (2L, "Finish 2 more matches"), (3L, "Finish 2 more matches"), (1L, "Finish 1 more match"), (0L, "Finish 1 more match") })
        {
            game.Run(() => note.SetRemainingMatchesText(remaining));
            Assert.True(game.Shows(shown), $"After {remaining} the note does not read \"{shown}\".");
        }

        var warning = game.Run(() => note.SceneObject.Children[0].Transform);
        var largest = new List<float>();
        game.Run(note.PulseLockedWarning);
        for (var frame = 0; frame < 60; frame++)
        {
            if (frame is 3 or 9)
                game.Run(note.PulseLockedWarning);
            game.Step();
            largest.Add(warning.LocalScale.X);
        }

        var peaks = largest.Where((scale, i) => i > 0 && i < largest.Count - 1 && scale > largest[i - 1] && scale >= largest[i + 1]).Count();
        Assert.Equal((2, false, 1f), (peaks, game.Run(() => note.isButtonPulsating), warning.LocalScale.X));
    }

    /// <summary>Hiding the note in the middle of its warning leaves it at rest, and the next tap after it is shown again pulses.</summary>
    [Fact]
    public void ALockNoteHiddenMidWarningRestsAndWarnsAgainOnceShown()
    {
        using var world = new World();
        var game = world.StartEmpty();
        var note = game.Add(() => new LockedPlayButtons());
        var warning = game.Run(() => note.SceneObject.Children[0].Transform);
        game.Run(note.PulseLockedWarning);
        for (var frame = 0; frame < 5; frame++)
            game.Step();

        game.Run(() => note.SceneObject.SetActive(false));
        Assert.Equal((false, 1f), (game.Run(() => note.isButtonPulsating), warning.LocalScale.X));

        game.Run(() => note.SceneObject.SetActive(true));
        game.Run(note.PulseLockedWarning);
        game.Step();
        Assert.Equal((true, true), (game.Run(() => note.isButtonPulsating), warning.LocalScale.X > 1));
    }

    /// <summary>A click on a link tells the screen before the page opens; a click on the text beside it does neither.</summary>
    [Fact]
    public void ALinkTellsBeforeItsPageOpensAndAClickBesideItDoesNothing()
    {
        const string Terms = "https://example.org/terms";
        using var world = new World();
        var game = world.StartEmpty();
        var links = new OpenHyperlinks();
        game.Add(() => Kit.Text($"<link=\"{Terms}\">Terms</link> and a few more words", TextStyle.Body).With(links));
        var label = game.Find<OpenHyperlinks>().GetComponent<Label>()!;
        var opened = new List<int>();
        game.Run(() => links.BeforeOpenURL += () => opened.Add(game.Device.OpenedUrls.Count));

        var link = game.Run(() => label.BoundsOfLink(Terms))!.Value;
        game.ClickAt(label.Transform.ToCanvas(link.Center + new Vector2(link.Width * 2, 0)));
        Assert.Empty(opened);
        Assert.Empty(game.Device.OpenedUrls);

        game.ClickLink(label, Terms);
        Assert.Equal([0], opened);
        Assert.Equal([Terms], game.Device.OpenedUrls);
    }
}
