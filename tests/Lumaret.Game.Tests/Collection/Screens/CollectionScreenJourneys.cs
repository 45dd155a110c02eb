/*
 * Drives the wardrobe (`Screen.Collection`) in a running game and checks its opening page, edition
 * plate, worn items, info panel, room pets, way back, tutorial bubble and new-page badge. A test
 * brings the game into a state, acts by clicks, keys or page turns, and then reads the scene
 * inside `Game.Run`. Where layout or time matters, `Game.Step` or `Game.Advance` must come between
 * the action and the reading. The private helpers reduce the screen to plain values: pets by place
 * or from left to right, active cells with their item ids, and the badge's count and dot.
 */
using Lumaret.Platform.Devices;

namespace Lumaret.Game.Tests.Collection.Screens;

/// <summary>Which page the wardrobe opens on, how its pages turn and are laid out, and what seeing a page clears.</summary>
public sealed class CollectionScreenJourneys : EconomyJourney
{
    // A payload is an item ("item:ID"), a page ("page:SUBSET/PAGE"), a set id, or nothing.
    [Theory]
    [InlineData(null, "cs1", 0)]
    [InlineData("item:i1083", "cs1", 12)]
    [InlineData("item:i1099", "cs2", 6)]
    [InlineData("page:cs2/5", "cs2", 5)]
    [InlineData("Emojis2", "cs2", 8)]
    [InlineData("NoSuchSet", "cs1", 0)]
    public void TheWardrobeOpensOnThePageItsPayloadNames(string? payload, string subset, int page)
    {
        // The payload is built inside `Game.Run` because the item form looks its item up in
        // `CollectionManager`.
        Show(Screen.Collection, Game.Run(() => Payload(payload)));

        Assert.Equal((subset, page), Game.Run(() => (Game.Wardrobe().CurrentSubset!.name, Game.Wardrobe().currentPage)));
        // Pages count from 0 in code and from 1 on the screen, so page 12 must read "Page 13 of".
        Assert.True(Game.Shows($"Page {page + 1} of"));
        var screenName = subset == "cs1" ? "CollectionScreen_CharacterSubset" : "CollectionScreen_ChessboardSubset";
        // Only the latest report is compared, so screens reported on the way here do not matter.
        Assert.Equal(screenName, Reported("screen_view", "screen_name").Last());
    }

    /// <summary>A page with an edition shows it on a plate of the page's colour, wide enough for its text; a page without one has none.</summary>
    [Fact]
    public void APagesEditionStandsOnAPlateOfItsColourAndAPageWithoutOneShowsNone()
    {
        Game.OpenCharacters();
        var page = Game.Run(() => Game.Wardrobe().Page);
        var items = Game.Run(() => page.data!.collectionItemIds);
        // The page keeps its real items and gets only an edition, so what changes on it comes from
        // the edition alone.
        Game.Run(() => page.SetData(new CollectionPageData
        {
            collectionItemIds = items,
            editionLocalizationKeyWrapper = LocalizationKey.COLLECTION_EPIC,
            editionBackgroundColorHex = "#2E7D32",
        }));
        // The plate's width is a result of layout, so a step must pass before it is measured.
        Game.Step();

        var (shown, colour, plate, text) = Game.Run(() => (page.editionBackground.ActiveInHierarchy, page.editionBackground.Color,
            page.editionBackground.Transform.Rect.Width, page.editionLocalization.UiText.Text));
        Assert.Equal((true, Color.Hex(0x2E7D32)), (shown, colour));
        Assert.True(Game.Shows(text));
        var textWidth = Game.Run(() => page.editionLocalization.Transform.ContentSize(Axis.Horizontal));
        // The lower bound rules out an empty text, whose plate of two bare gaps would satisfy the
        // next check as well.
        Assert.InRange(textWidth, 1, 1000);
        Assert.Equal(textWidth + 2 * Metrics.Gap, plate, 0.5f);

        // The same page object is filled again, so a plate left standing from the edition before
        // would be caught here.
        Game.Run(() => page.SetData(new CollectionPageData { collectionItemIds = items }));
        Assert.False(Game.Run(() => page.editionBackground.ActiveInHierarchy));
    }

    /// <summary>The plate takes a colour only in HTML notation; anything else leaves it as the page before had it.</summary>
    [Fact]
    public void AnEditionPlateTakesOnlyAnHtmlColourAndOtherwiseKeepsItsOwn()
    {
        Game.OpenCharacters();
        var page = Game.Run(() => Game.Wardrobe().Page);
        var items = Game.Run(() => page.data!.collectionItemIds);
        (string Given, Color Shown)[] cases =
        [
            ("#2E7D32", Color.Hex(0x2E7D32)),
            ("C62828", Color.Hex(0x2E7D32)),
            ("navy", Color.Hex(0x000080)),
            ("#12345", Color.Hex(0x000080)),
            ("Teal", Color.Hex(0x008080)),
            ("#F00", Color.Hex(0xFF0000)),
            ("ruby", Color.Hex(0xFF0000)),
            ("", Color.Hex(0xFF0000)),
        ];
        // One page takes the values in order, so a refused value must still show the last accepted
        // one: "C62828" lacks its # and keeps 0x2E7D32, while "#12345" has five digits and keeps
        // the 0x000080 of "navy". "#F00" is accepted as the short form of 0xFF0000. Moving a row
        // therefore changes what the refused rows after it should expect.
        foreach (var (given, shown) in cases)
        {
            var colour = Game.Run(() =>
            {
                page.SetData(new CollectionPageData
                {
                    collectionItemIds = items,
                    editionLocalizationKeyWrapper = LocalizationKey.COLLECTION_EPIC,
                    editionBackgroundColorHex = given,
                });
                return page.editionBackground.Color;
            });
            Assert.True(shown == colour, $"\"{given}\" gave {colour}, not {shown}.");
        }
    }

    /// <summary>
    /// The hat and the crown share the one `ItemFunction.Crown` slot, so wearing the hat has to
    /// turn the crown's plate from worn back to wearable.
    /// </summary>
    [Fact]
    public void AWornHatTakesTheCrownsPlaceWithItsSoundAndTheCrownCanBeWornAgain()
    {
        const string TopHat = "i1006";
        const string RoyalCrown = "i1001";
        Game.Run(() => CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem(TopHat)!, saveChanges: true, triggerNewTag: false));
        Game.OpenCharacters().PageTo(TopHat).ClickCell(TopHat);

        Assert.Equal(CollectionItemButtonType.Equipped, Game.Cell(TopHat).ButtonType);
        Assert.Equal(TopHat, Game.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.EquippedId(ItemFunction.Crown)));
        Assert.Contains(Game.Host.Audio.Played, played => played.Path == Game.Run(() => AudioManager.Instance.SFXAudio.ItemEquiped.ClipPaths[0]));
        Game.Advance(0.5);
        // The crown lies one page to the left of the hat, and its cell is read only once that page
        // is showing.
        Game.Click(Game.Wardrobe().leftButton);
        Assert.Equal(CollectionItemButtonType.Equip, Game.Cell(RoyalCrown).ButtonType);
    }

    // A worn emoji's button plays it in the wardrobe's room and sends it to nobody; a worn board or chess set's button does nothing.
    [Theory]
    [InlineData("emoji")]
    [InlineData("board")]
    [InlineData("chess set")]
    public void AWornEmojiPlaysInTheRoomUnsentWhileAWornBoardOrSetStaysAsItIs(string worn)
    {
        Game.OpenChessboards();
        // The emoji has a fixed id, but the board and the chess set are whatever the player wears
        // now: the board from the private data, the set from the public list indexed by
        // `ItemFunction.Pieces`.
        var item = Game.Run(() => worn switch
        {
            "emoji" => "i1036",
            "board" => PlayerManager.Instance.CurrentPlayer.PrivateData.EquippedChessboard,
            _ => PlayerManager.Instance.CurrentPlayer.PublicData.GetEquippedItemsOrDefault()[(int)ItemFunction.Pieces],
        });
        Game.PageTo(item);
        // The click means what this test is about only on a worn item; on one merely owned it
        // would equip it.
        Assert.Equal(CollectionItemButtonType.Equipped, Game.Cell(item).ButtonType);

        Game.ClickCell(item);
        Game.Step();

        var room = Game.Run(() => Game.Wardrobe().emojiController);
        // `emojiIndex` counts from 1 and the room's list from 0, so index 1 is `Emojis[0]`. For a
        // board or set, null means that nothing plays.
        var expected = worn == "emoji"
            ? Game.Run(() => room.Emojis[CollectionManager.Instance.LoadAndGetGraphicData(item)!.emojiIndex - 1])
            : null;
        Assert.Equal(expected, Game.Run(() => room.Showing));
        Assert.True(Game.Run(() => ScreenManager.Instance.IsCurrentScreen(Screen.Collection)));
        // The throne room's sound for a sent emoji stands for the sending: if it was never played,
        // the emoji stayed in this room.
        var sent = Game.Run(() => AudioManager.Instance.ThroneRoomAudio.EmoticonSent.ClipPaths[0]);
        Assert.DoesNotContain(Game.Host.Audio.Played, played => played.Path == sent);
    }

    // The open panel leaves its own button clear, in the longest of the languages too, and that button or the back key closes it.
    [Theory]
    [InlineData(LocalizationLanguage.English, false)]
    [InlineData(LocalizationLanguage.German, false)]
    [InlineData(LocalizationLanguage.Russian, true)]
    public void TheInfoPanelOpensClearOfItsButtonWhichClosesItAsTheBackKeyDoes(LocalizationLanguage language, bool byKey)
    {
        // The language is set before the wardrobe opens, so the panel is laid out with that
        // language's text from the start.
        Game.Run(() => LocalizationManager.CurrentLanguage = language);
        Game.OpenCharacters();
        var button = Game.Find<InfoButton>();
        Game.Click(button);
        Game.Step();

        var (panel, shown) = Game.Run(() =>
        {
            // The panel is found by its text, as the only column group with the info text beneath
            // it; a second group wrapped around that text would make `Single` throw.
            var open = Game.Wardrobe().GetComponentsInChildren<ColumnGroup>().Select(group => group.SceneObject)
                .Single(group => group.GetComponentsInChildren<LocalizationController>()
                    .Any(text => text.UiText.Text == LocalizationManager.Get(LocalizationKey.INFO_COLLECTION_010)));
            return (open.Transform.CanvasBounds, button.Transform.CanvasBounds);
        });
        // Only an overlap with both width and height counts, so a panel that just touches the
        // button's edge passes.
        Assert.False(HeadlessDriver.Intersect(panel, shown) is { Width: > 0, Height: > 0 }, $"The panel at {panel} covers its button at {shown}.");

        if (byKey)
            Game.PressKey(Key.Escape);
        else
            Game.Click(button);
        Assert.False(Game.Shows(Game.Run(() => LocalizationManager.Get(LocalizationKey.INFO_COLLECTION_010))));
        // Escape on the bare wardrobe leaves it, so this shows that the key was spent on the open
        // panel alone.
        Assert.True(Game.Run(() => ScreenManager.Instance.IsCurrentScreen(Screen.Collection)));
    }

    [Fact]
    public void TheArrowsWrapAroundAndAPageOfFourLeavesOutItsMiddleCell()
    {
        Game.OpenChessboards();
        Game.Click(Game.Wardrobe().leftButton);
        Assert.True(Game.Shows("Page 11 of 11"));
        Game.Click(Game.Wardrobe().rightButton);
        Assert.True(Game.Shows("Page 1 of 11"));

        // Chess sets: four on the first of their pages, three on the last.
        Assert.Equal([(0, "i1053"), (1, "i1051"), (3, "i1052"), (4, "i1102")], ShownCells(Game.PageTo("i1053")));
        // Four items take cells 0, 1, 3 and 4, but three take 0, 1 and 2, so a cell's index is not
        // always its item's position on the page.
        Assert.Equal([(0, "i1093"), (1, "i1094"), (2, "i1095")], ShownCells(Game.PageTo("i1093")));
    }

    // Opened from the profile, the room's button goes back to it; opened from elsewhere it opens the profile with this room's pets.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRoomLeadsToTheProfileWhichShowsTheSamePets(bool throughProfile)
    {
        Game.GivePets(PetSteps.FivePets);
        if (throughProfile)
            Game.OpenCharacters();
        else
            Show(Screen.Collection);
        var pets = Game.Run(() => Shown(Game.Wardrobe().ThroneRoom));

        Game.Click(Game.Wardrobe().throneRoomPlayerProfileButton);
        Game.WaitFor(Screen.PlayerProfile);
        // Going back to the profile takes the wardrobe off the screen stack, whereas a profile
        // opened from the wardrobe leaves it there.
        Assert.Equal(!throughProfile, Game.Run(() => ScreenManager.Contains(Screen.Collection)));
        if (!throughProfile)
            Assert.Equal(pets, Game.Run(() => Shown(PlayerProfileScreen.Instance.ThroneRoom)));
        // Empty places are null in the list, so the count proves that five pets were there to
        // compare and not two equally empty rooms.
        Assert.Equal(5, pets.Count(pet => pet is not null));
    }

    // Each of the profile's ways into the wardrobe shows the profile room's pets in the places they hold there, and so in the same order
    // from left to right in a room of another shape, also past a page turn. On the profile none stands under the room's button.
    [Theory]
    [InlineData("character chapter")]
    [InlineData("chessboard chapter")]
    [InlineData("room button")]
    public void TheWardrobeOpenedFromTheProfileShowsItsPetsInTheProfilesPlaces(string way)
    {
        Game.GivePets(PetSteps.FivePets).OpenProfile();
        Game.Advance(1);
        var pets = Game.Run(() => Shown(Game.Profile().ThroneRoom));
        var order = Game.Run(() => LeftToRight(Game.Profile().ThroneRoom));
        // The button and the pets are measured while the profile still shows, since the click
        // below leaves it.
        var button = Game.Run(() => Game.Profile().throneRoomCollectionButtons[0].Transform.CanvasBounds);
        Assert.All(Game.Run(() => Game.Profile().ThroneRoom.ThroneRoomPetsController.throneRoomPets.Select(pet => pet.PetImage.Transform.CanvasBounds).ToList()),
            pet => Assert.False(HeadlessDriver.Intersect(pet, button) is { Width: > 0, Height: > 0 }, $"A pet at {pet} stands under the button at {button}."));

        if (way == "room button")
            Game.Click(Game.Profile().throneRoomCollectionButtons[0]);
        else
            Game.Click(way == "character chapter" ? LocalizationKey.GENERIC_CHARACTER : LocalizationKey.GENERIC_CHESSBOARD);
        Game.WaitFor(Screen.Collection);
        Game.Advance(1);
        // The first comparison is by place, the second by position on the canvas: the rooms differ
        // in shape, so equal places alone would not prove an equal order.
        Assert.Equal(pets, Game.Run(() => Shown(Game.Wardrobe().ThroneRoom)));
        Assert.Equal(order, Game.Run(() => LeftToRight(Game.Wardrobe().ThroneRoom)));
        Game.Click(Game.Wardrobe().rightButton);
        Assert.Equal(pets, Game.Run(() => Shown(Game.Wardrobe().ThroneRoom)));
        // `LeftToRight` leaves out inactive pets, so five entries mean that none of the given pets
        // was hidden on the profile.
        Assert.Equal(5, order.Count);
    }

    /// <summary>
    /// Sorts by the centre of each pet's picture on the canvas, not by its index in the controller.
    /// </summary>
    private static List<string?> LeftToRight(ThroneRoomController room) =>
        [.. room.ThroneRoomPetsController.throneRoomPets.Where(pet => pet.ActiveInHierarchy)
            .OrderBy(pet => pet.PetImage.Transform.CanvasBounds.Center.X).Select(pet => pet.CurrentPetId)];

    /// <summary>
    /// Keeps the controller's order and a null for a place without a pet, so two lists are equal
    /// only if the same pets hold the same places.
    /// </summary>
    private static List<string?> Shown(ThroneRoomController room) =>
        [.. room.ThroneRoomPetsController.throneRoomPets.Select(pet => pet.CurrentPetId)];

    // Back, by the arrow or the key, returns to the pets or the profile underneath, and from anywhere else to the main menu.
    [Theory]
    [InlineData(Screen.Pet, false)]
    [InlineData(Screen.PlayerProfile, false)]
    [InlineData(Screen.PlayerProfile, true)]
    [InlineData(Screen.Options, false)]
    [InlineData(Screen.Options, true)]
    public void BackReturnsToThePetsOrTheProfileUnderneathAndElseToTheMainMenu(Screen under, bool byKey)
    {
        // The switch is there for its effect, opening the screen that will lie beneath the
        // wardrobe; its value is discarded.
        _ = under switch
        {
            Screen.Pet => Game.OpenPets(),
            Screen.PlayerProfile => Game.OpenProfile(),
            _ => Game.OpenOptions(),
        };
        Show(Screen.Collection);

        if (byKey)
            Game.PressKey(Key.Escape);
        else
            Game.Click(Game.Wardrobe().backButton);

        // Options is the one case here that is not returned to: the wardrobe opened over it leads
        // to the main menu.
        Game.WaitFor(under == Screen.Options ? Screen.Main : under);
        Assert.False(Game.Run(() => ScreenManager.Contains(Screen.Collection)));
    }

    // The bubble waits for the first page with a new item, shows there once, and never again.
    [Fact]
    public void TheTutorialBubbleShowsOnceOnTheFirstPageWithANewItem()
    {
        const string TopHat = "i1006";
        const string Goggles = "i1011";
        Game.OpenCharacters();
        Assert.False(Game.Run(() => Game.Wardrobe().ShowsTutorial));

        Game.Run(() =>
        {
            // Both items get the new tag, so the second page would qualify for the bubble too and
            // only the finished tutorial can keep it away.
            foreach (var id in (string[])[TopHat, Goggles])
                CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem(id)!, saveChanges: true, triggerNewTag: true);
        });
        Game.PageTo(TopHat);
        Assert.True(Game.Run(() => Game.Wardrobe().ShowsTutorial));
        // The tutorial is done as soon as the bubble shows, without the player having to close it.
        Assert.Equal(TutorialManager.CollectionTutorial.Done, Game.Run(() => TutorialManager.Instance.Collection));

        // The cell shows the new mark once and takes it off; the page still had its new item when it was drawn.
        Game.PageTo(Goggles);
        Assert.False(Game.Run(() => Game.Wardrobe().ShowsTutorial));
    }

    [Fact]
    public void SeeingAPageTakesItsNewPageBadgeOffAtOnce()
    {
        // The id is the set's name and the page's index from 0, the page on which i1016 lies.
        const string Superhero = "cs1,3";
        Game.Run(() =>
        {
            PlayerManager.Instance.LocalData.NewCollectionPagesIds.Add(Superhero);
            // The id was added straight to the local data, so the badge's count has to be
            // refreshed before the wardrobe opens.
            NotificationBadgeManager.RefreshNewCollectionPageIds();
        });
        Game.OpenCharacters();
        // The wardrobe opens on page 0, not on the new page, so the badge must still stand.
        Assert.Equal((1, true), NewPageBadge());

        Game.PageTo("i1016");
        Assert.Equal((0, false), NewPageBadge());
        // The id must leave the local data as well, or the next refresh would count the page
        // again.
        Assert.DoesNotContain(Superhero, Game.Run(() => PlayerManager.Instance.LocalData.NewCollectionPagesIds));
    }

    /// <summary>
    /// Reads the manager's count and the wardrobe's dot together, so that neither can lag behind
    /// the other. Inactive circles are searched too, since a hidden dot must be found to be
    /// reported as false.
    /// </summary>
    private (int Count, bool Dot) NewPageBadge() => Game.Run(() =>
        (NotificationBadgeManager.GetNotificationCount(NotificationBadgeGroup.NewCollectionPage_cs1),
            Game.Wardrobe().GetComponentsInChildren<NotificationBadgeCircle>(includeInactive: true)
                .Single(circle => circle.notificationBadgeGroupFlags.HasFlag(NotificationBadgeGroupFlags.NewCollectionPage_cs1))
                .IsBadgeVisible));

    /// <summary>
    /// Inactive cells are dropped before `data` is read, and the index is taken before the filter,
    /// so it stays the cell's own place on the page.
    /// </summary>
    private static List<(int Cell, string Id)> ShownCells(GameDriver game) => game.Run(() =>
        game.Wardrobe().Page.collectionItems.Select((cell, index) => (cell, index))
            .Where(each => each.cell.SceneObject.ActiveSelf).Select(each => (each.index, each.cell.data!.id)).ToList());

    /// <summary>
    /// Splitting at both ':' and '/' turns "page:cs2/5" into page, cs2 and 5. A text with neither
    /// mark is one part and is passed on as a set id, even if no such set exists; null gives no
    /// payload.
    /// </summary>
    private static object? Payload(string? payload) => payload?.Split(':', '/') switch
    {
        ["item", var id] => CollectionManager.Instance.GetItem(id),
        ["page", var subset, var page] => new CollectionScreen.ScreenData(subset, int.Parse(page)),
        [var setId] => setId,
        _ => null,
    };
}
