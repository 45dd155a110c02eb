/*
 * Drives the options screen, from the main menu and from within a match, and checks that each
 * choice reaches the player's settings, the screen and, where it matters, the next start. The
 * switch tests rest on one table, Switches, whose order Settings follows and whose English labels
 * SwitchOf uses to find the controls. The language tests compare the rows read from the screen by
 * LanguageRows with those that Rows expects, or the menu's words before and after a change as
 * gathered by MenuTexts. Restart replaces Game, so the options must be opened and their controls
 * found again after it.
 */
namespace Lumaret.Game.Tests.Front.Options;

public sealed class OptionsTests : MenuJourney
{
    /// <summary>
    /// The settings behind the switches, in the order that Settings returns them. The two sound
    /// entries are true only if the player's setting and the audio manager agree that sound is on,
    /// so a setting that never reaches the audio manager is noticed when it is turned on.
    /// </summary>
    private static readonly (string Label, Func<PlayerManager, bool> Read)[] Switches =
    [
        ("Music", player => player.MusicEnabled && AudioManager.Instance.MusicEnabled),
        ("Sound effects", player => player.SoundFxEnabled && AudioManager.Instance.EffectsEnabled),
        ("Always promote to a queen", player => player.AutopromoteToQueen),
        ("Show valid moves", player => player.ShowValidMovesAndPremoves),
        ("Low time warning", player => player.LowOnTimeWarningEnabled),
        ("Personalized ads", player => player.LocalData.PersonalizedAds),
    ];

    /// <summary>The logo's art, whose lower third is its name.</summary>
    private static readonly Vector2 LogoShape = new(940, 640);

    /// <summary>Drawn less high than this, in canvas pixels, the logo's name cannot be read.</summary>
    private const float LeastLogoHeight = 180;

    [Fact]
    public void EverySwitchFlipsItsOwnSettingAndOutlastsARestart()
    {
        // The starting values are read, not assumed. The loop flips one entry at a time and
        // compares the whole array, so a switch that also moves another setting fails at once.
        var expected = Settings();
        Game.OpenOptions();
        foreach (var (index, (label, _)) in Switches.Index())
        {
            // The whole row is a button, and so is its switch.
            Game.Click(index % 2 == 0 ? Game.FindText(label) : SwitchOf(label));
            expected[index] = !expected[index];
            Assert.Equal(expected, Settings());
            Assert.Equal(expected[index], SwitchOf(label).IsOn);
            var look = SwitchOf(label).Checkbox;
            // Exactly one of the switch's two pictures may be active, and it must match the
            // setting.
            Assert.Equal((expected[index], !expected[index]), (look.On!.ActiveSelf, look.Off!.ActiveSelf));
        }

        Restart();

        Game.OpenOptions();
        Assert.Equal(expected, Settings());
        Assert.Equal(expected, Switches.Select(entry => SwitchOf(entry.Label).IsOn));
        // In the table a sound entry is already false when only the player's setting is off. This
        // asks the audio manager alone, to show that the stored choice silenced it at the start.
        Assert.False(Game.Run(() => AudioManager.Instance.MusicEnabled || AudioManager.Instance.EffectsEnabled));
    }

    [Fact]
    public void ALanguageCountsOnceConfirmedAndThenEveryLabelFollows()
    {
        // Taken before anything changes, for the comparison with the Russian words further down.
        var english = MenuTexts();
        Game.OpenOptions().Click("Language");
        Game.Click("Русский");
        // Tapping a row only selects it, and Escape leaves without confirming, so the options must
        // still be in English.
        Game.PressKey(Key.Escape);
        Assert.True(Game.Shows("Sound effects"));

        Game.ChooseLanguage(LocalizationLanguage.Russian);
        Assert.True(Game.Shows("Звуки"));
        Game.PressKey(Key.Escape);

        // A word found in both lists belongs to a label that kept its English text.
        Assert.Empty(MenuTexts().Intersect(english));
        Assert.Equal("Russian", Game.Run(() => Profile.LanguageString));
        // The menu must come up in Russian after a new start, which shows that the choice was
        // stored and is applied again.
        Restart();
        Assert.True(Game.Shows("Практика"));
    }

    [Fact]
    public void EachLanguageRowShowsItsCountrysFlagAtTheFlagsOwnSize()
    {
        Game.OpenOptions().Click("Language");
        // A row's DataIndex is the number of its language, which is why it can both order the rows
        // and be cast to LocalizationLanguage.
        var flags = Game.Run(() => Game.Find<LanguageScreen>().SceneObject.GetComponentsInChildren<LanguageCell>()
            .OrderBy(cell => cell.DataIndex)
            .Select(cell =>
            {
                var path = Country.LoadCountryData(LanguageCell.GetFlagTreeLetterCode((LocalizationLanguage)cell.DataIndex)).Flag?.Path;
                // Single throws unless exactly one image in the row draws the flag expected for
                // that language.
                var flag = cell.SceneObject.GetComponentsInChildren<Image>().Single(image => image.Sprite?.Path == path);
                // Comparing the drawn rectangle with the sprite's own size catches a flag that is
                // stretched or shrunk.
                return (path, flag.Transform.Rect.Size == flag.Sprite!.Size);
            })
            .ToList());

        // As many different flags as languages means that no row is missing and no two rows share
        // a flag.
        Assert.Equal(LocalizationLanguageUtility.LANGUAGE_COUNT, flags.Select(flag => flag.path).Distinct().Count());
        Assert.All(flags, flag => Assert.True(flag.Item2, flag.path));
    }

    /// <summary>The chosen row and its tick's ground are yellow, every other row white on a grey ground, all as opaque as made.</summary>
    [Fact]
    public void OnlyTheChosenRowIsYellowWithATickAndATapMovesBoth()
    {
        Game.OpenOptions().Click("Language");
        Assert.Equal(Rows("English"), LanguageRows());

        // The tap alone moves the colour and the tick, without confirmation. Comparing all rows
        // also shows that the English one lost both.
        Game.Click("Deutsch");
        Assert.Equal(Rows("Deutsch"), LanguageRows());
    }

    /// <summary>The back arrow drops a tapped row, and the list opens again on the language in use, every time it opens.</summary>
    [Fact]
    public void TheBackArrowLeavesTheLanguageAsItWasAndTheListOpensOnItAgain()
    {
        // Gives the profile a known value, so that the last check can tell that the dropped choice
        // was not written to it.
        Game.Run(() => Profile.LanguageString = "English");
        Game.OpenOptions();
        // The second opening would reveal a list that still remembers the row tapped in the first.
        for (var opening = 0; opening < 2; opening++)
        {
            Game.Click("Language");
            Assert.Equal(Rows("English"), LanguageRows());
            Game.Click("Deutsch");
            // The back arrow is the only icon button on this screen; Single fails if another one
            // joins it.
            Game.Click(Game.Run(() => Game.Find<LanguageScreen>().SceneObject.GetComponentsInChildren<IconButton>().Single()));
            Assert.True(Game.WaitFor(Screen.Options).Shows("Sound effects"));
        }

        Assert.Equal((LocalizationLanguage.English, "English"), Game.Run(() => (LocalizationManager.CurrentLanguage, Profile.LanguageString)));
    }

    [Fact]
    public void ConfirmingTheCurrentLanguageWritesItToTheProfileWithoutChangingAnyText()
    {
        var changes = 0;
        Game.Run(() =>
        {
            Profile.LanguageString = "";
            // Counts the announcements that make texts change. Confirming the language already in
            // use must write the profile and still leave this at 0.
            LocalizationManager.LanguageChanged += _ => changes++;
        });

        Game.OpenOptions().ChooseLanguage(LocalizationLanguage.English);

        Assert.Equal(("English", 0), Game.Run(() => (Profile.LanguageString, changes)));
    }

    [Fact]
    public void TheLinksOpenTheServersPages()
    {
        Game.OpenOptions().ClickOptionsEntry(LocalizationKey.OPTIONS_PRIVACY);
        Game.ClickOptionsEntry(LocalizationKey.OPTIONS_TERMS);

        // The pages are listed in the order of the clicks, and their addresses are built from the
        // test server's own.
        Assert.Equal([$"{World.Server.Address}privacy", $"{World.Server.Address}terms"], Game.Device.OpenedUrls);
    }

    /// <summary>Each row that leads to another screen opens its own, in place of the options, and the way back leads to them again.</summary>
    [Theory]
    [InlineData(LocalizationKey.OPTIONS_LANGUAGE, Screen.Language)]
    [InlineData(LocalizationKey.SOCIAL_OPTIONS_TITLE, Screen.SocialOptions)]
    [InlineData(LocalizationKey.OPTIONS_NOTIFICATIONS, Screen.NotificationOptions)]
    public void EachLinkOpensItsOwnScreenAndLeadsBackToTheOptions(LocalizationKey entry, Screen opened)
    {
        Game.OpenOptions().ClickOptionsEntry(entry);
        Assert.True(Game.WaitFor(opened).Run(() => ScreenManager.Instance.IsPreviousScreen(Screen.Options)));

        Game.PressKey(Key.Escape);
        Assert.True(Game.WaitFor(Screen.Options).Shows("Sound effects"));
    }

    [Fact]
    public void WithoutABrowserALinkGoesToTheClipboardAndThePlayerIsToldSo()
    {
        // Must be set before the click, since the link then has to take the way without a browser.
        Game.Device.HasBrowser = false;
        Game.OpenOptions().ClickOptionsEntry(LocalizationKey.OPTIONS_PRIVACY);

        var address = $"{World.Server.Address}privacy";
        Assert.Equal((address, true), (Game.Device.Clipboard, Game.Shows("No browser could open the page")));
        Assert.True(Game.Shows($"copied to the clipboard: {address}"));

        // The list fills the screen above the logo and the version: the notice finds room there, and covers no control and no text.
        Game.Step();
        var toast = Game.Run(() => Game.Find<Toast>().SceneObject);
        // The toast's first child is the card that is drawn; its bounds on the canvas are what
        // could cover something.
        var card = Game.Run(() => toast.Children[0].Transform.CanvasBounds);
        // Probes a grid of 9 by 5 points spread from 2% to 98% of the card. For i = 13 the column
        // is 4 and the row 1, which gives 0.5 of the width and 0.26 of the height. A point counts
        // only if what it hits is, or lies within, something that handles presses.
        var covered = Game.Run(() => Enumerable.Range(0, 9 * 5)
            .Select(i => card.Min + card.Size * new Vector2(0.02f + 0.96f * (i % 9) / 8, 0.02f + 0.96f * (i / 9) / 4))
            .Select(point => Game.Host.Input.HitTest(point)?.GetComponentInParent<IPressHandler>())
            .OfType<IPressHandler>().Select(control => ((Component)control).SceneObject.Name).Distinct().ToList());
        Assert.Empty(covered);
        // Compares the lines as drawn and not the labels' boxes, which may be larger than their
        // text. The toast's own labels are left out, as they naturally lie on the card.
        var hidden = Game.VisibleLabels().Where(label => !label.SceneObject.IsWithin(toast))
            .Where(label => Game.LinesOf(label).Exists(line => line.Overlaps(card))).Select(Game.Read).ToList();
        Assert.Empty(hidden);
        Game.Advance(Toast.Seconds);
        Assert.False(Game.Shows("No browser could open the page"));
        Assert.Equal(Screen.Options, Game.CurrentScreen());
    }

    [Fact]
    public void InAMatchTheListIsShorterAndTheBoardFollowsAtOnce()
    {
        var white = Game.StartRankedMatch(World.StartSignedIn("rival")).White;
        // The colour of e4 before a piece is chosen serves as the reference: once the pawn on e2
        // is chosen, any other colour there means that its move is marked.
        var emptySquare = white.ColorAt(white.PointOf("e4"));
        white.ClickSquare("e2");

        // The setting starts switched on, so the first click turns the marks off and the second
        // brings them back. The pawn stays chosen throughout, so the switch alone explains the
        // difference.
        foreach (var isShown in (bool[])[false, true])
        {
            // Confirming English again leads back to the options with their labels unchanged, so
            // the switch can still be found by its English name.
            white.OpenMatchMenu().OpenOptions().ChooseLanguage(LocalizationLanguage.English).Click("Show valid moves");
            Assert.False(white.Shows("What's new") || white.Shows("Privacy policy"));
            white.PressKey(Key.Escape);

            // The match's menu is still open; a click beside it closes it.
            white.WaitFor(Screen.Match).ClickSquare("e8");
            // Gives the menu time to close before the square's colour is read.
            white.Advance(1);
            Assert.Equal(isShown, white.ColorAt(white.PointOf("e4")) != emptySquare);
        }
    }

    /// <summary>Against the computer too, the valid-moves switch of the game's own options shows or hides the marks of the chosen piece at once.</summary>
    [Fact]
    public void AgainstTheComputerTheBoardFollowsTheValidMovesSwitchAtOnce()
    {
        Game.StartComputerMatch(new MatchOfflineScreenData { playerColor = 'w', matchTimeModeIndex = -1 }).WaitForTurn();
        var emptySquare = Game.ColorAt(Game.PointOf("e4"));
        Game.ClickSquare("e2");
        // Makes sure that the mark is there to begin with; otherwise its absence after the first
        // click would prove nothing.
        Assert.NotEqual(emptySquare, Game.ColorAt(Game.PointOf("e4")));

        foreach (var isShown in (bool[])[false, true])
        {
            Game.Click(Game.ComputerPlayfield().CommunicationsButton);
            Game.Advance(PopIn.Seconds);
            Game.Click(LocalizationKey.GENERIC_OPTIONS);
            Game.WaitFor(Screen.Options).Click("Show valid moves");
            Assert.Equal(isShown, Game.Run(() => PlayerManager.Instance.ShowValidMovesAndPremoves));
            Game.PressKey(Key.Escape);
            // The first Escape left the options for the match, whose menu is still open; this one
            // closes it so that the board can be read.
            Game.WaitFor(Screen.MatchOffline).PressKey(Key.Escape);
            Game.Advance(1);
            Assert.Equal(isShown, Game.ColorAt(Game.PointOf("e4")) != emptySquare);
        }
    }

    /// <summary>
    /// The logo's name is readable over the version line in the shortest window; the rows keep their height, and those that the list
    /// cannot show at once are reached by turning the wheel.
    /// </summary>
    [Fact]
    public void TheLogoIsReadableAndEveryRowIsReachedByScrolling()
    {
        // Bounds the scrolling, so that a last row that never appears ends in a failed check and
        // not in an endless loop.
        const int MostTurns = 20;
        Game.OpenOptions();

        var logo = Game.Run(() => Game.FindAll<Image>().Single(image => image.ActiveInHierarchy && image.Sprite?.Path == "Logo/Lumaret")
            .Transform.CanvasBounds);
        // The art keeps its shape inside its box, so the tighter side decides. A box 470 wide and
        // 400 high would draw it 470 * 640 / 940 = 320 high.
        var drawnHeight = Math.Min(logo.Height, logo.Width * LogoShape.Y / LogoShape.X);
        Assert.True(drawnHeight >= LeastLogoHeight, $"The logo is drawn {drawnHeight:0} high.");
        Assert.True(Game.Shows(Game.Run(() => $"VERSION: {BuildInfo.VersionText} ({BuildVersionCode.Code})")));
        Assert.True(Game.Shows("What's new"));

        // Kept in this order because the final entry also serves as the sign that the end of the
        // list is reached.
        var links = Game.Run(() => new[]
        {
            LocalizationKey.OPTIONS_LANGUAGE, LocalizationKey.OPTIONS_PRIVACY, LocalizationKey.OPTIONS_TERMS,
            LocalizationKey.SOCIAL_OPTIONS_TITLE, LocalizationKey.OPTIONS_NOTIFICATIONS,
        }.Select(LocalizationManager.Get).ToList());
        var last = links[^1];
        // Were the last row in sight already, the loop below would not run and the scrolling would
        // go untested.
        Assert.False(Game.Shows(last), $"\"{last}\" is in sight before any scrolling.");

        // Collects the texts over all turns, since the upper rows leave the view before the last
        // one enters it.
        var seen = new HashSet<string>();
        var heights = new List<(bool IsAccount, float Height)>();
        for (var turns = 0; turns < MostTurns && !Game.Shows(last); turns++)
        {
            seen.UnionWith(Game.VisibleTexts());
            heights.AddRange(Game.Run(() => Game.FindAll<ScrollViewCell>().Where(cell => cell.ActiveInHierarchy)
                .Select(cell => (cell is SaveStateOptionsCell, cell.Transform.CanvasBounds.Height)).ToList()));
            Game.TurnWheel(Game.Find<OptionsScreen>(), -2);
            // Gives the list time to come to rest before its texts and heights are read again.
            Game.Step(30);
        }

        // The loop ends as soon as the last row shows, before that view has been recorded, so it
        // is added here.
        seen.UnionWith(Game.VisibleTexts());
        Assert.All([.. Switches.Select(entry => entry.Label), "Save progress", .. links],
            label => Assert.True(seen.Any(text => text.Contains(label, StringComparison.Ordinal)), $"\"{label}\" is never in sight."));
        // The account's row is twice as high as the others, 260 against 130 canvas pixels, with
        // half a pixel allowed for rounding.
        Assert.All(heights, row => Assert.Equal(row.IsAccount ? 260 : 130, row.Height, 0.5f));
        // Without this the height of 260 might never have been compared with any row.
        Assert.Contains(heights, row => row.IsAccount);

        // The version line follows the language too.
        Game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.Russian);
        Assert.Contains(Game.Run(() => $"ВЕРСИЯ: {BuildInfo.VersionText} ({BuildVersionCode.Code})"), Game.VisibleTexts());
    }

    [Fact]
    public void TheSoundSwitchesOfTheLastAccountHoldAtAStartThatCannotSignIn()
    {
        Game.OpenOptions().Click("Music");
        Game.Close();
        // The server stops only after the game has closed, so the change to the music was made
        // while signed in and the next start finds nothing to sign in to.
        World.StopServer();

        Game = World.StartToFirstScreen();
        Assert.False(Game.Run(() => MorvaneManager.Instance.IsSignedIn));
        // Only the music was switched off, so the two different values show that the last
        // account's choices are used and not one default for both.
        Assert.Equal((false, true), Game.Run(() => (AudioManager.Instance.MusicEnabled, AudioManager.Instance.EffectsEnabled)));
    }

    [Fact]
    public void AChildIsNotOfferedPersonalisedAds()
    {
        // Set before the options open, so that the list is made with the player's age already
        // known.
        Game.Run(() => PlayerManager.Instance.LocalData.SetAgeGateYear(2020, isUnderAgeOfConsent: true));

        Assert.False(Game.OpenOptions().Shows("Personalized ads"));
    }

    /// <summary>An account without an e-mail login has nothing that could be deleted, so the list offers no way to.</summary>
    [Fact]
    public void WithoutAnEmailLoginTheListOffersNoWayToDeleteTheAccount()
    {
        Game.OpenOptions();

        // The driver throws when it cannot bring an entry into sight. The message is checked too,
        // so that another invalid operation does not pass for a missing entry.
        var error = Assert.Throws<InvalidOperationException>(() => Game.ClickOptionsEntry(LocalizationKey.SAVE_STATE_DELETE_MY_ACCOUNT));
        Assert.Contains("stays out of sight", error.Message, StringComparison.Ordinal);
        Assert.Equal(Screen.Options, Game.CurrentScreen());
    }

    /// <summary>Offline the account has nothing to show, and trying again leads back to the options and no further.</summary>
    [Fact]
    public void OfflineTheAccountRowOffersOnlyToTryAgain()
    {
        // The flag is raised only once the options are open, so it is the account row that has to
        // notice it.
        Game.OpenOptions().Run(() => GameManager.Instance.IsOfflineMode = true);
        Game.Click(Game.Find<SaveStateOptionsCell>().Button);
        Assert.Equal(Screen.NoNetworkConnection, Game.WaitFor(Screen.NoNetworkConnection).CurrentScreen());
        Assert.True(Game.Run(() => ScreenManager.Instance.IsPreviousScreen(Screen.Options)));

        Game.Click("Try again");
        // Waits first for the notice to go and then for things to settle, so that a further screen
        // opening after the options would be caught.
        Game.StepUntil(() => Game.CurrentScreen() != Screen.NoNetworkConnection);
        Game.Settle();
        Assert.Equal(Screen.Options, Game.CurrentScreen());
    }

    /// <summary>
    /// Reads everything in one Run, giving an array whose indexes match those of Switches.
    /// </summary>
    private bool[] Settings() => Game.Run(() => Array.ConvertAll(Switches, entry => entry.Read(PlayerManager.Instance)));

    /// <summary>
    /// Pairs a label with the switch whose centre is nearest in height, as the two share a row.
    /// With the label at 400 and switches at 400 and 530, the distances are 0 and 130 and the first
    /// is taken. The label must be in sight; with no switch at all MinBy gives null and the method
    /// throws.
    /// </summary>
    private SwitchButton SwitchOf(string label) =>
        Game.FindAll<SwitchButton>()
            .MinBy(found => Math.Abs(HeadlessDriver.CenterOf(found).Y - HeadlessDriver.CenterOf(Game.FindText(label)).Y))
        ?? throw new InvalidOperationException("No switch is shown.");

    /// <summary>The words of the main menu, the play screen and the options. Texts with figures may read alike in any language.</summary>
    private List<string> MenuTexts()
    {
        // Must be called on the main menu: each screen is opened from there and Escape leads back
        // before the next.
        var texts = Game.VisibleTexts();
        foreach (var open in (Func<GameDriver>[])[Game.OpenPlayScreen, Game.OpenOptions])
        {
            texts.AddRange(open().VisibleTexts());
            Game.PressKey(Key.Escape);
        }

        return texts.FindAll(text => !text.Any(char.IsDigit));
    }

    /// <summary>The rows as they look with <paramref name="chosen"/> ticked.</summary>
    private static List<(string, bool, Color, Color)> Rows(string chosen) =>
    [
        .. Enum.GetValues<LocalizationLanguage>().Take(LocalizationLanguageUtility.LANGUAGE_COUNT)
            .Select(LocalizationLanguageUtility.GetNativeName)
            .Select(name => name == chosen
                ? (name, true, UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D), UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D))
                : (name, false, UISettings.GetColor(UISettings.UIColor.White_FFFFFF), UISettings.GetColor(UISettings.UIColor.Gray_A6AAA5))),
    ];

    /// <summary>Each row of the language list: its name, whether it shows the tick, and the colours of the row and of the tick's ground.</summary>
    private List<(string Name, bool Ticked, Color Row, Color TickGround)> LanguageRows() => Game.Run(() =>
        Game.Find<LanguageScreen>().SceneObject.GetComponentsInChildren<LanguageCell>()
            .OrderBy(cell => cell.DataIndex)
            .Select(cell =>
            {
                // Relies on the order of the coloured boxes within a row: first the row itself,
                // then the ground of the tick.
                var grounds = cell.SceneObject.GetComponentsInChildren<UIColorizer>().Select(ground => ground.GetComponent<Box>()!.Color).ToList();
                // The tick is inactive in rows that are not chosen, so without the inactive ones
                // Single would throw there.
                var tick = cell.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Single(image => image.Sprite?.Path == "Icons/Check");
                return (Game.Read(cell.SceneObject.GetComponentInChildren<Label>()!), tick.ActiveInHierarchy, grounds[0], grounds[1]);
            })
            .ToList());
}
