namespace Lumaret.Game.Tests.Collection.Index;

/// <summary>The index's marks and where it opens, and what the locked-item screen asks of the player.</summary>
public sealed class CollectionIndexJourneys : EconomyJourney
{
    // The chess sets lie on pages 2, 3 and 4 of the boards' album; the row is the set's, the marks are the whole set's.
    [Theory]
    [InlineData(false, false, false, false, 2)]
    [InlineData(true, false, false, true, 4)]
    [InlineData(true, true, true, false, 3)]
    [InlineData(false, true, true, false, 3)]
    public void AChessSetRowMarksANewPageOnlyWithoutANewItemAndOpensOnTheFirstPageWithEither(
        bool lastPageListedNew, bool newItemOnMiddlePage, bool showsNewItems, bool showsNewPage, int opens)
    {
        Game.Run(() =>
        {
            if (lastPageListedNew)
                PlayerManager.Instance.LocalData.NewCollectionPagesIds.Add(LocalData.EncodeNewCollectionPageString("cs2", 4));
            if (newItemOnMiddlePage)
                CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("i1055")!, saveChanges: true, triggerNewTag: true);
        });
        Game.OpenChessboards().Click(LocalizationKey.GENERIC_INDEX);

        var row = Game.WaitFor(Screen.CollectionIndex).FindAll<CollectionIndexCell>().Single(cell => Game.Run(() => cell.DataIndex) == 1);
        Assert.Equal((showsNewItems, showsNewPage), Game.Run(() => (row.ShowsNewItems, row.ShowsNewPage)));

        // The row counts the cards of all three pages, not of its own page alone.
        var (label, counts) = Game.Run(() =>
        {
            var pages = CollectionManager.Instance.GetCollectionSubset("cs2")!.pages.Skip(2).Take(3).ToList();
            return (row.GetComponentInChildren<ProgressBar>()!.Label.UiText.Text,
                (pages.Sum(page => page.CollectedItemsCount), pages.Sum(page => page.collectionItemIds.Count), pages[0].collectionItemIds.Count));
        });
        Assert.True(counts.Item2 > counts.Item3);
        Assert.Equal($"{counts.Item1} / {counts.Item2}", label);
        Game.Click(row.button);
        Assert.Equal(opens, Game.WaitFor(Screen.Collection).Run(() => Game.Wardrobe().currentPage));
    }

    // The characters' thirteen rows are more than the screen holds; the last set's row comes to the middle only when it is new.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheIndexOpensAtTheTopUnlessAPageHasANewItem(bool newItemOnLastPage)
    {
        if (newItemOnLastPage)
            Game.Run(() => CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("i1087")!, saveChanges: true, triggerNewTag: true));
        Game.OpenCharacters().Click(LocalizationKey.GENERIC_INDEX);

        var list = Game.WaitFor(Screen.CollectionIndex).Find<CollectionIndexScreen>().GetComponentInChildren<ScrollView>()!;
        var (position, rows) = Game.Run(() => (list.ScrollPosition, list.ActiveCells.Select(cell => cell.DataIndex).ToList()));
        Assert.Equal(newItemOnLastPage, position > 0);
        Assert.Equal(newItemOnLastPage, rows.Contains(12));
        Assert.Equal(!newItemOnLastPage, rows.Contains(0));
    }

    // A tower's pet shows its picture over a locked bar, its editor's name and the tower that grants it; a tower's gems show the gems'
    // picture and count with no bar. Neither has a cell, nor a way to the merchant, nor a preview.
    [Theory]
    [InlineData("pet")]
    [InlineData("gems")]
    public void TheLockedScreenShowsATowersPetOrGemsByPictureWithoutCellMerchantOrPreview(string reward)
    {
        var (payload, name, tower, picture) = Game.Run(() =>
        {
            if (reward == "gems")
                return ((object)"TOW_002", "20 " + LocalizationManager.Get(LocalizationKey.GENERIC_GEMS), "TOW_002", Kit.IconSprite("Gem"));
            var pet = PetManager.Instance.GetPetStateData("p200")!;
            return (pet, pet.editorName, pet.alternativeRequirement, PetManager.Instance.LoadAndGetGraphicData(pet.id)!.thumbnail);
        });
        Show(Screen.CollectionItemLocked, payload);

        var screen = Game.Find<CollectionItemLockedScreen>();
        Assert.True(Game.Shows(name));
        Assert.True(Game.Shows(Game.Run(() => LocalizationManager.Get(Enum.Parse<LocalizationKey>("COLLECTION_LOCKED_TOWER_" + tower)))));
        var shown = Game.Run(() => (
            Cell: screen.GetComponentsInChildren<CollectionItem>(includeInactive: true).Single().ActiveInHierarchy,
            Bar: screen.GetComponentsInChildren<ProgressBar>(includeInactive: true).Any(bar => bar.ActiveInHierarchy),
            Picture: screen.GetComponentsInChildren<Image>().Any(image => image.ActiveInHierarchy && image.Sprite == picture),
            Buttons: (screen.getItNowbutton.ActiveSelf, screen.previewButton.ActiveSelf, screen.GetComponentInChildren<InfoButton>()!.ActiveSelf)));
        Assert.Equal((false, reward == "pet", true, (false, false, false)), shown);
    }

    // The gems' name beside their count is written again in a language chosen while the screen shows.
    [Fact]
    public void ATowersGemsAreNamedInTheLanguageChosenWhileTheScreenShows()
    {
        string Gems() => Game.Run(() => "20 " + LocalizationManager.Get(LocalizationKey.GENERIC_GEMS));
        Show(Screen.CollectionItemLocked, "TOW_002");
        var english = Gems();
        Assert.True(Game.Shows(english));

        Game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        Game.Step();
        var german = Gems();
        Assert.NotEqual(english, german);
        Assert.True(Game.Shows(german));
    }

    // A character wanting ten cards, a board wanting twelve that can be previewed, and a tower's prize that no cards buy.
    [Theory]
    [InlineData("i1008", 7, "Collect 3 more cards", true, false)]
    [InlineData("i1502", 0, "Collect 12 more cards", true, true)]
    [InlineData("i1062", 0, "Haunted Belfry", false, false)]
    public void TheLockedScreenSaysWhatIsMissingAndOffersTheMerchantOnlyForCards(
        string itemId, int progress, string says, bool getItNow, bool preview)
    {
        Game.Run(() => CollectionManager.Instance.GetItem(itemId)!.progress = progress);
        var item = Game.Run(() => CollectionManager.Instance.GetItem(itemId)!);
        Show(Screen.CollectionItemLocked, item);

        var screen = Game.Find<CollectionItemLockedScreen>();
        Assert.True(Game.Shows(says));
        Assert.Equal((getItNow, preview), Game.Run(() => (screen.getItNowbutton.ActiveSelf, screen.previewButton.ActiveSelf)));
        Assert.Equal(getItNow, Game.Run(() => screen.GetComponentInChildren<InfoButton>()!.ActiveSelf));
    }

    // A pet that no tower grants has no tower text: that is the content's fault, and the screen says nothing rather than its own
    // objective or what the item shown before it asked for.
    [Fact]
    public void APetWithoutATowerTextLeavesTheRequirementBlankAndIsAContentFault()
    {
        var item = Game.Run(() => CollectionManager.Instance.GetItem("i1008")!);
        Show(Screen.CollectionItemLocked, item);
        var screen = Game.Find<CollectionItemLockedScreen>();
        var requirement = Game.Run(() => screen.GetComponentsInChildren<Label>().Single(label => label.Text.Contains("Collect 10")));
        Game.Run(() => ScreenManager.GoBack());

        var (pet, objective) = Game.Run(() =>
        {
            var state = PetManager.Instance.GetPetStateData("p230")!;
            return (state, LocalizationManager.Format(state.ObjectiveLocalizationKey, state.requirement, state.alternativeRequirement));
        });
        Show(Screen.CollectionItemLocked, pet);

        Assert.True(Game.Shows(pet.editorName));
        Assert.False(Game.Shows(objective));
        Assert.Equal("", Game.Run(() => requirement.Text));
        Assert.Contains(Game.Host.ContentFaults, fault => fault.Contains("COLLECTION_LOCKED_TOWER_"));
    }

    // The help panel opened for one item is closed when the screen next shows another: a tower's prize, which has no help,
    // names its tower instead of keeping the card help over it.
    [Fact]
    public void HelpLeftOpenOnACardItemIsClosedWhenATowersPrizeIsShownNext()
    {
        Show(Screen.CollectionItemLocked, Game.Run(() => CollectionManager.Instance.GetItem("i1008")!));
        var screen = Game.Find<CollectionItemLockedScreen>();
        Game.Click(Game.Run(() => screen.GetComponentInChildren<InfoButton>()!));
        Assert.False(Game.Shows("Collect 10"));
        Game.Run(() => ScreenManager.GoBack());

        Show(Screen.CollectionItemLocked, Game.Run(() => CollectionManager.Instance.GetItem("i1062")!));

        Assert.True(Game.Shows("Haunted Belfry"));
        Assert.False(Game.Run(() => screen.GetComponentsInChildren<InfoButton>(includeInactive: true).Single().State));
    }
}
