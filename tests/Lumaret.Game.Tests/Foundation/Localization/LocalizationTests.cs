/*
 * Checks how the game chooses, stores and switches its language, and how labels, timers, plural
 * texts, sprites and fonts follow that choice. Each test gets a fresh world with a game already
 * started in it, because xUnit builds the class anew for every case and disposes it afterwards.
 * Work on the game goes through the driver's Run, and results are read back from the visible
 * texts, from the current language or from the content faults the host has collected. Tests that
 * change the language can therefore do so freely without affecting one another.
 */
namespace Lumaret.Game.Tests.Foundation.Localization;

public sealed class LocalizationTests : IDisposable
{
    private readonly World world = new();
    private readonly GameDriver game;

    public LocalizationTests() => game = world.StartEmpty();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("tr", LocalizationLanguage.Turkish)]
    [InlineData("zh", LocalizationLanguage.English)]
    [InlineData("ja", LocalizationLanguage.English)]
    public void TheFirstStartTakesTheDevicesLanguageAndKeepsIt(string deviceLanguage, LocalizationLanguage expected)
    {
        // This needs a world of its own, since the device language has to be set before the game
        // starts and the shared one has already started.
        using var abroad = new World { DeviceLanguage = deviceLanguage };
        var run = abroad.StartEmpty();
        Assert.Equal(expected, run.Run(() => LocalizationManager.CurrentLanguage));

        // Neither a new device language nor a profile naming French may replace the language
        // stored at the first start. For "zh" the stored choice is English, the fallback, and it
        // is kept just the same.
        run.Device.Language = "de";
        run.Run(() => LocalizationManager.LoadPlayerLanguage("French"));
        Assert.Equal(expected, run.Run(() => LocalizationManager.CurrentLanguage));
    }

    /// <summary>A device with no language stored takes the one of the signed-in player's profile, and keeps it from then on.</summary>
    [Fact]
    public void WithNoLanguageStoredTheProfilesLanguageIsTakenAndKept()
    {
        var profile = new ProfileWithLanguage { ProfileLanguage = "French" };
        game.Run(() =>
        {
            // The game has started in the device's language, which it stored; here that was lost.
            _ = LocalizationManager.CurrentLanguage;
            // The profile must be in place and the stored setting gone before the load, or the
            // stored language would win and the profile would not be asked.
            GameHooks.Current = profile;
            Host.Current.Device.Settings.Delete(nameof(PlayerPrefsManager.PlayerPrefsKeys.QV_PlayerLanguage));
            LocalizationManager.LoadPlayerLanguage();
        });
        Assert.Equal(LocalizationLanguage.French, game.Run(() => LocalizationManager.CurrentLanguage));

        // The second load finds French stored by the first one, so the profile's change to German
        // has no effect.
        profile.ProfileLanguage = "German";
        game.Run(LocalizationManager.LoadPlayerLanguage);
        Assert.Equal(LocalizationLanguage.French, game.Run(() => LocalizationManager.CurrentLanguage));
    }

    /// <summary>
    /// Names are matched exactly. A plain enum parse would accept "3" as a value by its number, and
    /// one that ignores case would accept "german"; both must give English here.
    /// </summary>
    [Theory]
    [InlineData("3")]
    [InlineData("german")]
    public void AnUnknownLanguageNameIsEnglish(string name) =>
        Assert.Equal(LocalizationLanguage.English, LocalizationManager.ParsePlayerLanguage(name));

    /// <summary>
    /// A device language outside the game's own list falls back to English, and so does a number
    /// such as "6", which an enum parse would otherwise turn into a value.
    /// </summary>
    [Theory]
    [InlineData("German", LocalizationLanguage.German)]
    [InlineData("Turkish", LocalizationLanguage.Turkish)]
    [InlineData("Chinese", LocalizationLanguage.English)]
    [InlineData("ChineseTraditional", LocalizationLanguage.English)]
    [InlineData("Japanese", LocalizationLanguage.English)]
    [InlineData("6", LocalizationLanguage.English)]
    public void ADeviceLanguageIsOneOfOursByItsEnglishName(string name, LocalizationLanguage expected) =>
        Assert.Equal(expected, LocalizationManager.GetLanguage(name));

    [Fact]
    public void LanguagesStepRoundBothWaysAndAskingForOneChangesNothing()
    {
        Assert.Equal(LocalizationLanguage.English, game.Run(() => LocalizationManager.CurrentLanguage));
        // The device's new language shows only where it is asked for: as the fallback for the
        // unknown name "Klingon" and in SetSystemLanguage. Stepping back from English wraps round
        // to Turkish, and stepping on returns to English.
        game.Device.Language = "fr";
        game.Run(LocalizationManager.PreviousLanguage);
        Assert.Equal(LocalizationLanguage.Turkish, game.Run(() => LocalizationManager.CurrentLanguage));
        game.Run(LocalizationManager.NextLanguage);
        Assert.Equal(LocalizationLanguage.English, game.Run(() => LocalizationManager.CurrentLanguage));

        Assert.Equal(LocalizationLanguage.French, game.Run(() => LocalizationManager.SetupPlayerLanguage("Klingon")));
        Assert.Equal(LocalizationLanguage.Spanish, game.Run(() => LocalizationManager.SetupPlayerLanguage("Spanish")));
        // SetupPlayerLanguage only returns a language. After answering French and Spanish it has
        // left the current one at English.
        Assert.Equal(LocalizationLanguage.English, game.Run(() => LocalizationManager.CurrentLanguage));

        game.Run(LocalizationManager.SetSystemLanguage);
        Assert.Equal(LocalizationLanguage.French, game.Run(() => LocalizationManager.CurrentLanguage));
    }

    [Fact]
    public void LabelsFollowTheLanguageAndHiddenOnesCatchUp()
    {
        // The unscaled font size is 40, so German gives 40 × 0.9 = 36 and Russian 40 × 0.8 = 32,
        // while French has no entry and stays at 40. The entries with an unknown or empty language
        // name must be passed over, not applied or treated as an error.
        var bound = game.Add(() => new LocalizationController(new Label(), LocalizationKey.GENERIC_PLAY)
        {
            useLocalizationFontSize = true,
            localizationFontSize = [new(LocalizationLanguage.Russian, 0.8f), new("Klingon", 0.5f), new(LocalizationLanguage.German, 0.9f)],
            useLanguageDefinedLocalizationKey = true,
            languageDefinedLocalizationKeys = [new("", LocalizationKey.GENERIC_OK_CAPS), new(LocalizationLanguage.French, LocalizationKey.GENERIC_QUIT)],
        });
        var (formatted, plain) = (AddDynamic(), AddDynamic());
        var changes = 0;
        game.Run(() =>
        {
            LocalizationManager.LanguageChanged += _ => changes++;
            // A label bound to a key does not take a dynamic text; it goes on to show "Spielen".
            bound.SetDynamic("ignored");
            formatted.SetDynamic(LocalizationKey.TIMER_MINUTES, 5);
            // Hidden before the switch to German, this label must catch up when shown again, with
            // its argument 5 still kept.
            formatted.SetActive(false);
            plain.SetDynamic(LocalizationKey.GENERIC_PLAY);
            plain.SetDynamic("42");
            LocalizationManager.CurrentLanguage = LocalizationLanguage.German;
            // Setting the same language again raises no event, which is why the count of changes
            // below is 1.
            LocalizationManager.CurrentLanguage = LocalizationLanguage.German;
            formatted.SetActive(true);
        });
        Assert.Equal(["Spielen", "5 Min.", "42"], game.VisibleTexts());
        Assert.Equal((1, 36), (changes, bound.UiText.FontSize));

        // French follows German in the order, and there the label takes its own key for that
        // language, so it reads "Quitter" and not the French text for play.
        game.Run(LocalizationManager.NextLanguage);
        Assert.Equal(("Quitter", 40), (bound.UiText.Text, bound.UiText.FontSize));

        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.Russian);
        Assert.Equal(32, bound.UiText.FontSize);
    }

    /// <summary>A composed text is composed again in a new language, by a label hidden meanwhile once it shows; a plain text set over one stays.</summary>
    [Fact]
    public void AComposedTextFollowsTheLanguageUntilAPlainTextTakesItsPlace()
    {
        var (shown, hidden, replaced) = (AddDynamic(), AddDynamic(), AddDynamic());
        game.Run(() =>
        {
            // The label is given a function, not a finished string, so it can call it again after
            // a language change. The text set on the last label drops that function, and "42" then
            // stays in German too.
            foreach (var label in (LocalizationController[])[shown, hidden, replaced])
                label.SetComposed(() => $"3 {LocalizationManager.Get(LocalizationKey.GENERIC_GEMS)}");
            replaced.SetDynamic("42");
            hidden.SetActive(false);
        });
        Assert.Equal(["3 Gems", "42"], game.VisibleTexts());

        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        Assert.Equal(["3 Juwelen", "42"], game.VisibleTexts());
        game.Run(() => hidden.SetActive(true));
        Assert.Equal(["3 Juwelen", "3 Juwelen", "42"], game.VisibleTexts());
    }

    /// <summary>
    /// A language file holds one text per line, so a real line break inside a text would shift the
    /// keys after it. The two characters are written instead and become a break when the text is
    /// read.
    /// </summary>
    [Fact]
    public void ABackslashAndNInALanguageFileBreakTheLine() =>
        Assert.StartsWith(
            "Reconnecting…\nYou forfeit in", game.Run(() => LocalizationManager.Get(LocalizationKey.MATCH_DISCONNECTED_AUTO_RESIGN)));

    [Fact]
    public void LabelsFollowALanguageThatCouldNotBeStored()
    {
        game.Add(() => new LocalizationController(new Label(), LocalizationKey.GENERIC_PLAY));
        // Every write fails from here on, so the setter throws. The label must show German all the
        // same: a failed save reaches the caller but does not leave the labels in the old
        // language.
        game.Device.Files.OnWriteStep = (_, _) => throw new IOException("The disk is full.");

        Assert.Throws<IOException>(() => game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German));

        Assert.Equal(["Spielen"], game.VisibleTexts());
    }

    [Fact]
    public void WhatAPlayerWroteIsNeverReadAsTags()
    {
        // The name holds both a tag and a placeholder, so it would change if it were read as
        // markup or used as a format. It must come out letter for letter, set directly or passed
        // as an argument. Only a RichText argument has its tags obeyed, so "now" shows without
        // them.
        const string name = "<size=9em>{0}";
        var (alone, argument, meant) = (AddDynamic(), AddDynamic(), AddDynamic());
        game.Run(() =>
        {
            alone.SetPlayerText(name);
            argument.SetDynamic(LocalizationKey.GENERIC_VALUE_CURRENCY, name, Currency.Coin);
            meant.SetDynamic(LocalizationKey.GENERIC_CHANGE_PRICE, new RichText("<u>now</u>"));
        });

        Assert.Equal([name, name, "Change now"], game.VisibleTexts());
    }

    /// <summary>
    /// A negative span counts as zero. Hours begin only above one full hour and days only above one
    /// full day: 01:00:00 is still 60 minutes, and one second more gives 1 hour 0 minutes. Past a
    /// day the digit format is not used and both forms read alike.
    /// </summary>
    [Theory]
    [InlineData("-00:01:05", "00:00", "0m 0s")]
    [InlineData("00:59:59", "59:59", "59m 59s")]
    [InlineData("01:00:00", "60:00", "60m 0s")]
    [InlineData("01:00:01", "01:00", "1h 0m")]
    [InlineData("1.00:00:00", "24:00", "24h 0m")]
    [InlineData("1.01:00:00", "1d 1h", "1d 1h")]
    public void TimersShowTheirTwoLargestUnits(string span, string digits, string descriptive)
    {
        var timer = TimeSpan.Parse(span, null);
        var (first, second) = (AddDynamic(), AddDynamic());
        game.Run(() =>
        {
            LocalizationController.SetTimer(first, timer, "{0:00}:{1:00}");
            // The same time is set again after another text, so a label that skipped the write
            // because the time had not changed would fail here.
            first.SetDynamic("something else in between");
            LocalizationController.SetTimer(first, timer, "{0:00}:{1:00}");
            LocalizationController.SetTimerDescriptive(second, timer);
        });

        Assert.Equal([digits, descriptive], game.VisibleTexts());
    }

    [Theory]
    [InlineData("GENERIC_SHOP", LocalizationKey.GENERIC_SHOP)]
    [InlineData("NO_SUCH_KEY", LocalizationKey.INVALID_KEY)]
    public void AStoredKeysNameWinsOverItsNumber(string name, LocalizationKey expected)
    {
        // With two dollar signs only the doubled braces insert a value, so the single ones stay
        // part of the JSON. An unknown name gives the invalid key and does not fall back to the
        // number 5.
        var json = $$"""{"localizationKey":5,"localizationKeyString":"{{name}}"}""";
        Assert.Equal(expected, Platform.Json.RecordJson.Read<LocalizationKeyWrapper>(json).LocalizationKey);
    }

    /// <summary>The key that names no text reads as its own name in every language, and is no fault; the first line is the first key.</summary>
    [Fact]
    public void TheInvalidKeyReadsAsItsNameInEveryLanguage()
    {
        // The list is built inside Run because the query is lazy; otherwise the languages would be
        // switched outside the game.
        var texts = game.Run(() => Enum.GetValues<LocalizationLanguage>().Select(language =>
        {
            LocalizationManager.CurrentLanguage = language;
            return LocalizationManager.Get(LocalizationKey.INVALID_KEY);
        }).ToList());

        Assert.All(texts, text => Assert.Equal("INVALID_KEY", text));
        Assert.Empty(game.Host.ContentFaults);
    }

    [Fact]
    public void ShowingAnUnwrittenTextIsAContentFault()
    {
        game.Add(() => new LocalizationController(new Label(), LocalizationKey.UNUSED_249));

        Assert.Contains("UNUSED_249", Assert.Single(game.Host.ContentFaults));
    }

    [Fact]
    public void ACountedTextGivenNoWholeNumberIsAContentFaultButABlankNumberIsNot()
    {
        // The number 1 picks the singular. The blank and the string "5" both take the general
        // form, but only one fault may be recorded: digits given as a string are not a whole
        // number.
        var (counted, blank, missing) = game.Run(() => (
            LocalizationManager.Format(LocalizationKey.TOWER_SELECTION_LEVELS, 1),
            LocalizationManager.Format(LocalizationKey.TOWER_SELECTION_LEVELS, ""),
            LocalizationManager.Format(LocalizationKey.TOWER_SELECTION_LEVELS, "5")));

        Assert.Equal(("1 level", " levels", "5 levels"), (counted, blank, missing));
        Assert.Contains("TOWER_SELECTION_LEVELS", Assert.Single(game.Host.ContentFaults));
    }

    [Fact]
    public void EverySpriteThatTextsNameExistsAlsoInGrey()
    {
        string[] names =
        [
            .. Enum.GetNames<Currency>(), .. Enum.GetNames<EloModes>(), .. "KQRBNP".Select(letter => $"ChessPiece{letter}"),
            "Heart", "Key", "KeyMedium", "TavernEloSmall", "TavernTimeSmall", "card-colored", "icn-profile-sm",
        ];
        // Each name is asked for twice, plain and with the ending for grey, as in Heart and
        // HeartDisabled. Drawing comes before the check so that faults found only while drawing
        // count as well.
        var tags = names.Select(name => $"<sprite name={name}><sprite name={name}Disabled>");
        game.Add(() => new Label(string.Concat(tags)));
        game.Draw();

        Assert.Empty(game.Host.ContentFaults);
    }

    [Fact]
    public void BothFontsCoverEveryLanguage() => game.Run(() =>
    {
        foreach (var language in Enum.GetValues<LocalizationLanguage>())
        {
            LocalizationManager.CurrentLanguage = language;
            // All the texts of a language are joined into one string, and each font returns the
            // characters it lacks; an empty answer means full cover. Keys are taken by number,
            // from 0 up to the text count.
            var texts = string.Concat(Enumerable.Range(0, TextKeys.TextCount).Select(key => LocalizationManager.Get((LocalizationKey)key)));
            Assert.Equal("", LocalizationManager.Get(LocalizationFontType.ExtraBold).MissingFrom(texts));
            Assert.Equal("", LocalizationManager.Get(LocalizationFontType.SemiBold).MissingFrom(texts));
        }
    });

    /// <summary>A language's font container holds the fonts themselves, kept in its record by their resource paths.</summary>
    [Fact]
    public void AFontContainerHoldsItsFontsAndKeepsThemByPath() => game.Run(() =>
    {
        var path = LocalizationFontContainer.GetResourcePath(LocalizationLanguage.Russian);
        var container = Catalogue.Load<LocalizationFontContainer>(path);
        LocalizationManager.CurrentLanguage = LocalizationLanguage.Russian;
        // The order matters: the container lists the extra bold font first and the semi-bold one
        // second.
        Assert.Equal(
            [LocalizationManager.Get(LocalizationFontType.ExtraBold), LocalizationManager.Get(LocalizationFontType.SemiBold)], container.fonts);

        var written = RecordJson.Write(container);
        // The records are compared as JSON trees, so spacing does not matter, but the written
        // record must hold the same values as the shipped one.
        Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(
            System.Text.Json.Nodes.JsonNode.Parse(Host.Current.Content.FindText(path, Catalogue.Ending)!), System.Text.Json.Nodes.JsonNode.Parse(written)));
        Assert.Equal(container.fonts, RecordJson.Read<LocalizationFontContainer>(written).fonts);
        // A font entry must be a usable path. Null, an empty string and a number each make the
        // read return false, not a container with a gap in it.
        foreach (var broken in (string[])["""{"fonts":[null]}""", """{"fonts":[""]}""", """{"fonts":[3]}"""])
            Assert.False(RecordJson.TryRead<LocalizationFontContainer>(broken, out _), broken);
    });

    /// <summary>
    /// The label has no key of its own, so it shows whatever a test sets on it later.
    /// </summary>
    private LocalizationController AddDynamic() => game.Add(() => new LocalizationController(new Label()));

    private sealed class ProfileWithLanguage : IGameHooks
    {
        /// <summary>
        /// The language can be set so that a test can change the profile between two loads.
        /// </summary>
        public string ProfileLanguage { get; set; } = "";
    }
}
