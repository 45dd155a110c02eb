namespace Lumaret.Game.Tests.Social.Countries;

public sealed class EditCountryScreenTests
{
    [Fact]
    public void OnlyAConfirmedChoiceIsStored()
    {
        using var world = new World();
        var game = world.StartSignedIn().WaitFor(Screen.Main);
        var before = Country();

        Open("???");
        Assert.DoesNotContain(game.FindAll<CountryCell>(), cell => cell.IsSelected);
        game.Click(LocalizationKey.GENERIC_OK_CAPS);
        Assert.Equal(Screen.EditCountry, game.CurrentScreen());

        game.Click("Albania");
        game.PressKey(Key.Escape);
        Assert.Equal((Screen.Main, before), (game.CurrentScreen(), Country()));

        Open("FIN");
        var place = HeadlessDriver.CenterOf(game.FindText("France"));
        game.Click("France");
        Assert.Single(game.FindAll<CountryCell>(), cell => cell.IsSelected);
        Assert.Equal(place.Y, HeadlessDriver.CenterOf(game.FindText("France")).Y, tolerance: 1);
        game.Click(LocalizationKey.GENERIC_OK_CAPS);
        Assert.Equal((Screen.Main, "FRA"), (game.CurrentScreen(), Country()));

        // Nepal's flag is not a rectangle, so no shadow stands behind it; the rows around it keep theirs.
        Open("NPL");
        var cells = game.FindAll<CountryCell>();
        Assert.Equal([false], cells.Where(cell => cell.IsSelected).Select(cell => game.Run(() => cell.IsShadowShown)));
        Assert.All(cells.Where(cell => !cell.IsSelected), cell => Assert.True(game.Run(() => cell.IsShadowShown)));

        // Each flag is drawn at its picture's own size; the chosen row is gold, the others white on grey discs, none washed out.
        Assert.All(cells, cell => Assert.Equal(
            game.Run(() => cell.FlagImage.Sprite!.Size),
            game.Run(() => cell.FlagImage.Transform.Rect.Size)));
        var grounds = cells.Select(cell => (cell.IsSelected, game.Run(() => cell.Grounds))).Distinct().ToList();
        Assert.Equal(
            [
                (true, (UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D), UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D))),
                (false, (UISettings.GetColor(UISettings.UIColor.White_FFFFFF), UISettings.GetColor(UISettings.UIColor.Gray_A6AAA5))),
            ],
            grounds.OrderBy(ground => !ground.IsSelected));

        string Country() => game.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.CountryThreeLetterCode);

        void Open(string code)
        {
            game.Run(() => ScreenManager.Show(
                Screen.EditCountry, ScreenManager.ScreenShowMode.HidePrevious, new EditCountryScreenData(code, null)));
            game.WaitFor(Screen.EditCountry);
        }
    }

    /// <summary>The picker stores the choice itself, so whoever hears the OK finds the new country already in the profile.</summary>
    [Fact]
    public void TheChoiceIsStoredBeforeTheOkIsHeard()
    {
        using var world = new World();
        var game = world.StartSignedIn().WaitFor(Screen.Main);
        game.Run(() => ScreenManager.Show(
            Screen.EditCountry, ScreenManager.ScreenShowMode.HidePrevious, new EditCountryScreenData("FIN", "handed back")));
        game.WaitFor(Screen.EditCountry);
        var heard = new List<(object? Data, string Country)>();
        game.Run(() => EditCountryScreen.Instance.OkClicked +=
            data => heard.Add((data, PlayerManager.Instance.CurrentPlayer.PublicData.CountryThreeLetterCode)));

        game.Click("France");
        game.Click(LocalizationKey.GENERIC_OK_CAPS);

        Assert.Equal([("handed back", "FRA")], heard);
    }

    /// <summary>Handed a code it does not list, the picker marks no row and starts again from the top, wherever it stood.</summary>
    [Fact]
    public void ACodeNotListedMarksNoRowAndStartsAtTheTop()
    {
        using var world = new World();
        var game = world.StartSignedIn().WaitFor(Screen.Main);
        game.Run(() => ScreenManager.Show(
            Screen.EditCountry, ScreenManager.ScreenShowMode.HidePrevious, new EditCountryScreenData("NPL", null)));
        game.WaitFor(Screen.EditCountry);
        Assert.False(game.Shows(Country.WORLD_NAME));

        // A listed code opens the list with its row in the middle of the view.
        var (row, view) = game.Run(() => game.FindAll<CountryCell>().Single(cell => cell.IsSelected) is var nepal
            ? (nepal.Transform.CanvasBounds.Center.Y, nepal.GetComponentInParent<ScrollArea>()!.Transform.CanvasBounds.Center.Y)
            : default);
        Assert.Equal(view, row, tolerance: 1);

        game.Run(() => ScreenManager.ReloadScreenData(new EditCountryScreenData("???", null)));
        game.Step();

        Assert.DoesNotContain(game.FindAll<CountryCell>(), cell => cell.IsSelected);
        Assert.Equal(0, game.Run(() => game.FindAll<CountryCell>().Where(cell => cell.SceneObject.ActiveInHierarchy).Min(cell => cell.DataIndex)));
        Assert.True(game.Shows(Country.WORLD_NAME));
    }

    /// <summary>The offline guest has no profile of its own to hold a country, so the device keeps it for the account to come.</summary>
    [Fact]
    public void TheGuestsChoiceIsKeptByTheDeviceAndTheGuestProfileStaysAsItWas()
    {
        using var world = new World();
        var game = world.StartOfflineToMenu();
        var before = game.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.CountryThreeLetterCode);
        game.Run(() => ScreenManager.Show(
            Screen.EditCountry, ScreenManager.ScreenShowMode.HidePrevious, new EditCountryScreenData("FIN", null)));
        game.WaitFor(Screen.EditCountry).Click("France");
        game.Click(LocalizationKey.GENERIC_OK_CAPS);

        game.WaitFor(Screen.Main);
        Assert.Equal(("FRA", before), game.Run(() =>
            (PlayerManager.Instance.LocalData.PlayerSelectedThreeLeterCountryCode, PlayerManager.Instance.CurrentPlayer.PublicData.CountryThreeLetterCode)));
    }
}
