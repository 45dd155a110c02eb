
/*
 * Drives the game through the reveal of cards or of a whole item, and through the screen that
 * offers a choice of items, and checks what reaches the collection and the purse. A test sets
 * progress and purse first, opens a screen with a payload, then advances the game's clock and
 * reads the state inside Game.Run. That order matters because the reward is applied as the reveal
 * opens. Where a result must outlast the session, the test restarts the game before reading it.
 */
namespace Lumaret.Game.Tests.Collection;

/// <summary>Cards flying into an item, and the choice of the item they go to.</summary>
public sealed class CardRevealJourneys : EconomyJourney
{
    /// <summary>A common body that needs 10 cards.</summary>
    private const string Tailcoat = "i1008";

    /// <summary>
    /// Each row gives the kind of payload, the progress before, the cards given, whether the item
    /// ends up unlocked, and the coins paid. With 7 of 10 cards, 5 more leave a surplus of 2: 20
    /// coins when chosen, none from a pack. With 6, 7 more leave 3 over, so 30 coins.
    /// </summary>
    public static TheoryData<string, int, int, bool, int> Rewards => new()
    {
        // A pack's surplus is lost; any other surplus is paid at 10 coins a card.
        { "pack", 7, 5, true, 0 },
        { "chosen", 7, 5, true, 20 },
        { "chosen", 6, 7, true, 30 },
        { "chosen", 0, 5, false, 0 },
        { "outright", 3, 0, true, 0 },
    };

    [Theory, MemberData(nameof(Rewards))]
    public void ARewardIsAppliedAsTheRevealOpensAndItsSurplusIsPaidEvenIfThePlayerLeavesAtOnce(
        string kind, int progress, int cards, bool unlocks, int coins)
    {
        Purse = (0, 0);
        var item = Game.Run(() => CollectionManager.Instance.GetItem(Tailcoat)!);
        Game.Run(() => item.progress = progress);
        // The payload's type tells the reveal what was given. The bare item means it is given
        // outright, so the row's card count is not used there.
        object payload = kind switch
        {
            "pack" => new CardPackData(item, cards, new CurrencyData(0, Currency.Gem)),
            "chosen" => new ChooseCardRewardScreen.Data(Screen.UltimateGift, new CurrencyData(cards, Currency.Card))
            {
                CollectionItemData = item,
            },
            _ => item,
        };
        Show(Screen.QuestRewardCollect, payload);
        // Leaves without advancing the clock, so a reward applied only at the end of the animation
        // would be lost.
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);
        // After the restart the checks read what the profile kept, not what the last session held
        // in memory.
        Restart();

        Assert.Equal(unlocks, Game.Run(() => CollectionManager.Instance.GetItem(Tailcoat)!.Unlocked));
        Assert.Equal((coins, 0), Purse);
    }

    /// <summary>
    /// The coins of surplus cards reach the purse when the reveal flies them, not before, and only once; a game closed before that
    /// moment still keeps them.
    /// </summary>
    [Theory, InlineData(false), InlineData(true)]
    public void SurplusCoinsArePaidOnceAtTheMomentTheyFlyOrWhenTheGameClosesBefore(bool closesAtOnce)
    {
        Purse = (0, 0);
        // 7 cards and 5 more make 12, so 2 are surplus and worth 20 coins.
        Game.Run(() => CollectionManager.Instance.GetItem(Tailcoat)!.progress = 7);
        Show(Screen.QuestRewardCollect, new SupportRewardCollectData(Tailcoat, 5));
        // Short enough that the reveal is open but its coins have not flown yet.
        Game.Advance(0.1);
        Assert.Equal((0, 0), Purse);

        if (closesAtOnce)
        {
            // Closing in the middle of the reveal must still pay the 20 coins that were not yet in
            // the purse.
            Restart();
            Assert.Equal((20, 0), Purse);
            return;
        }

        Game.Advance(2);
        Assert.Equal((20, 0), Purse);
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);
        // Leaving the reveal must not pay again what the flight already paid. The single reported
        // gain below confirms it, since a second payment would add an entry.
        Assert.Equal((20, 0), Purse);
        Assert.Equal(["QuestRewardSpill_20"], Reported("Coin_gain", "source_amount"));
    }

    // The tailcoat has 2 of its 10 cards.
    [Theory]
    [InlineData(4, "Locked", "Locked", "Rewards/Cards")]
    [InlineData(8, "Unlocked", "Unlocked", "Rewards/Cards Rewards/Unlock")]
    [InlineData(0, "TowerUnlocked", "Unlocked", "Towers/Reward")]
    public void TheRevealPlaysTheStateAndSoundsOfWhatTheRewardDid(int cards, string state, string verdict, string sounds)
    {
        string[] rewardSounds = ["Rewards/Cards", "Rewards/Unlock", "Towers/Reward"];
        // Gives one play count for each path, in the order of rewardSounds. The counts cover
        // everything played so far, so the test takes them before and after and compares the
        // difference.
        int[] Heard() => Game.Run(() => rewardSounds.Select(path => Game.Host.Audio.Played.Count(sound => sound.Path == path)).ToArray());
        var item = Game.Run(() => CollectionManager.Instance.GetItem(Tailcoat)!);
        Game.Run(() => item.progress = 2);
        var before = Heard();

        // A count of 0 stands for the item given outright. From 2 cards, 4 more make 6 and leave
        // it locked, while 8 more make exactly 10 and unlock it.
        Show(Screen.QuestRewardCollect, cards > 0 ? new SupportRewardCollectData(Tailcoat, cards) : item);
        Game.Advance(2);

        var screen = Game.Find<QuestRewardCollectScreen>();
        Assert.Equal(state, Game.Run(() => screen.questRewardCollectAnimator.CurrentState));
        Assert.True(Game.Shows(verdict));
        // Each expected sound must have played exactly once and the others not at all; a sound
        // played twice fails as well.
        var played = Heard().Zip(before, (after, earlier) => after - earlier);
        Assert.Equal(rewardSounds.Select(path => sounds.Split(' ').Contains(path) ? 1 : 0), played);
    }

    /// <summary>An item already owned, given outright again, plays the outright reveal and is neither unlocked anew nor paid for.</summary>
    [Fact]
    public void AnOwnedItemGivenOutrightAgainOnlyPlaysItsReveal()
    {
        Purse = (0, 0);
        var item = Game.Run(() => CollectionManager.Instance.GetItem(Tailcoat)!);
        // Both values are set, so the item is full and owned before the reveal opens.
        Game.Run(() => (item.progress, item.unlocked) = (item.requirement, true));

        Show(Screen.QuestRewardCollect, item);
        Game.Advance(2);

        var screen = Game.Find<QuestRewardCollectScreen>();
        // The outright reveal still plays, but progress stays at 10.
        Assert.Equal(
            (QuestRewardCollectScreen.TowerUnlockedTrigger, true, 10),
            Game.Run(() => (screen.questRewardCollectAnimator.CurrentState, item.Unlocked, item.progress)));
        Assert.Empty(Reported("collection_item_unlocked", "item"));
        Assert.Equal((0, 0), Purse);
    }

    /// <summary>
    /// The unknown item's 4 cards are paid at 10 coins each, which gives 40, and the tailcoat's
    /// progress stays 0.
    /// </summary>
    [Theory]
    [InlineData(Tailcoat, 4, 0, 4)]
    [InlineData("i9999", 4, 40, 0)]
    public void PendingCardsAreShownOnceByTheMainMenuAndCardsForAnUnknownItemBecomeCoins(string itemId, int cards, int coins, int progress)
    {
        Purse = (0, 0);
        Game.Run(() => Profile.SetPendingItemCards(new SupportRewardCollectData(itemId, cards)));
        Game.Step(2);
        // Only a known item opens a reveal to be closed; cards turned into coins leave the main
        // menu in place.
        if (itemId == Tailcoat)
            Game.WaitFor(Screen.QuestRewardCollect).PressKey(Key.Escape);

        Game.WaitFor(Screen.Main);
        // If the pending cards were not cleared once handled, this second start would open the
        // reveal again or pay the coins twice.
        Restart();
        Game.WaitFor(Screen.Main).Step(2);
        Assert.Equal((Screen.Main, (coins, 0)), (Game.CurrentScreen(), Purse));
        Assert.Equal(progress, Game.Run(() => CollectionManager.Instance.GetItem(Tailcoat)!.progress));
    }

    [Theory, InlineData(1), InlineData(7), InlineData(25)]
    public void AtMostTenCardsFlyAndAllOfThemLandWithinASecond(int cards)
    {
        Show(Screen.QuestRewardCollect, new SupportRewardCollectData(Tailcoat, cards));
        var flight = Game.Find<QuestRewardCollectScreen>().cardRewardCollectAnimator;
        // Early enough that even a single card is still in the air.
        Game.Advance(0.2);
        Assert.InRange(Game.Run(() => flight.Flying), 1, CardRewardCollectAnimator.MostCards);
        // 25 cards are flown as MostCards pictures, while 1 and 7 fly as they are.
        Assert.Equal(Math.Min(cards, CardRewardCollectAnimator.MostCards), Game.Run(() => flight.cardLength));
        // Together with the 0.2 above this makes one full second, by which time nothing may still
        // be flying.
        Game.Advance(0.8);
        Assert.Equal(0, Game.Run(() => flight.Flying));
        Assert.True(Game.Run(() => flight.Duration(cards)) <= 1);
    }

    /// <summary>Each later card's clock runs slower, so the ten land one after another over a third of a second, not all at once.</summary>
    [Fact]
    public void TenCardsLandOneAfterAnotherEachOnItsOwnSlowerClock()
    {
        Show(Screen.QuestRewardCollect, new SupportRewardCollectData(Tailcoat, 10));
        var flight = Game.Find<QuestRewardCollectScreen>().cardRewardCollectAnimator;
        var landed = 0;
        // The event passes the number of cards landed so far, so it is assigned and not added up.
        Game.Run(() => flight.CardLanded += count => landed = count);

        // Stops at the step of the first landing. Exactly 1 there means that no two cards arrive
        // together at the start.
        Game.StepUntil(() => landed > 0);
        Assert.Equal(1, landed);
        // Part of the cards must be down after 0.2 seconds and all ten after 0.45, which rules out
        // both a single burst and a flight that drags on.
        Game.Advance(0.2);
        Assert.InRange(landed, 3, 7);
        Game.Advance(0.25);
        Assert.Equal(10, landed);
    }

    /// <summary>The collect sound comes with the first card's landing, not at take-off nor with every card.</summary>
    [Fact]
    public void TheCollectSoundComesOnceAsTheFirstCardLands()
    {
        int Heard() => Game.Run(() => Game.Host.Audio.Played.Count(sound => sound.Path == "Rewards/Cards"));
        // Read before the reveal opens, so that a sound played too early, at take-off, is counted
        // too.
        var before = Heard();
        Show(Screen.QuestRewardCollect, new SupportRewardCollectData(Tailcoat, 10));
        var screen = Game.Find<QuestRewardCollectScreen>();
        var landed = 0;
        Game.Run(() => screen.cardRewardCollectAnimator.CardLanded += count => landed = count);

        Game.StepUntil(() => Heard() > before);
        // The sound and the landing event may come one just before the other, so 0 is allowed
        // here; two steps later at least one card must have landed.
        Assert.InRange(landed, 0, 1);
        Game.Step(2);
        Assert.InRange(landed, 1, 3);
        Game.Advance(2);
        // All ten cards have landed, yet the count of sounds has risen by only one.
        Assert.Equal((10, before + 1), (landed, Heard()));
    }

    /// <summary>The cell's card bar waits at the old share while the cards fly, then grows to the new one and reads the new count.</summary>
    [Fact]
    public void TheCardBarGrowsFromTheOldShareToTheNewOneOnceTheCardsHaveLanded()
    {
        // 2 of 10 cards is a share of 0.2, and 4 more bring it to 0.6.
        Game.Run(() => CollectionManager.Instance.GetItem(Tailcoat)!.progress = 2);
        Show(Screen.QuestRewardCollect, new SupportRewardCollectData(Tailcoat, 4));
        var cell = Game.Run(() => Game.Find<QuestRewardCollectScreen>().SceneObject.GetComponentInChildren<CollectionItem>()!);
        var (bar, fill) = Game.Run(() => (cell.ProgressBar, cell.ProgressBar.SceneObject.GetComponentInChildren<ProgressBar>()!));

        // The item's progress has already been raised by now, but the bar must still show the old
        // share and count.
        Game.Advance(0.1);
        Assert.False(Game.Run(() => bar.IsGrown));
        Assert.Equal(0.2f, Game.Run(() => Share(fill)), 3);
        Assert.Contains("2", Game.Run(() => fill.Label.UiText.Text));

        // The wait is made up of the flight of 4 cards and the growth of the bar, so it follows
        // when either duration is changed.
        Game.Advance(Game.Run(() => Game.Find<QuestRewardCollectScreen>().cardRewardCollectAnimator.Duration(4)) + ProgressBarAnimator.GrowSeconds);
        Assert.True(Game.Run(() => bar.IsGrown));
        Assert.Equal(0.6f, Game.Run(() => Share(fill)), 3);
        Assert.Contains("6", Game.Run(() => fill.Label.UiText.Text));
    }

    // The share of the track, inside the rim of 6 at either end, that the fill covers.
    private static float Share(ProgressBar bar) => bar.progressImage.Transform.Rect.Width / (bar.Transform.Rect.Width - 12);

    [Fact]
    public void TryItLeadsToTheItemsPageOnceOwnedAndToTheLockedScreenBefore()
    {
        // 4 of 10 cards leave the item locked, and the click must leave the reveal as the current
        // screen.
        Show(Screen.QuestRewardCollect, new SupportRewardCollectData(Tailcoat, 4));
        Game.Advance(2);
        Game.Click(LocalizationKey.QUESTS_TRY_IT);
        Assert.Equal(Screen.QuestRewardCollect, Game.CurrentScreen());
        Game.PressKey(Key.Escape);

        // These 6 come on top of the 4 above and reach exactly 10, so the same button now leads to
        // the collection, where the item can be equipped.
        Show(Screen.QuestRewardCollect, new SupportRewardCollectData(Tailcoat, 6));
        Game.Advance(2);
        Game.Click(LocalizationKey.QUESTS_TRY_IT);
        Game.WaitFor(Screen.Collection);
        Assert.Equal(CollectionItemButtonType.Equip, Game.Cell(Tailcoat).ButtonType);
    }

    /// <summary>The reveal of a finished tower's item leaves the levels showing it as taken; any other screen is left as it was.</summary>
    [Fact]
    public void BackFromTheRevealTheTowerLevelsShowTheirRewardAsTaken()
    {
        // Makes a tower that is owned and has all its levels completed, so its reward waits to be
        // taken. The tower is found in the collection by TowerIndex, while its reward has its own
        // key, RewardItemId.
        var tower = Game.Run(() =>
        {
            var found = TowerManager.Instance.Find("TOW_012")!;
            CollectionManager.Instance.GetItem(found.TowerIndex)!.unlocked = true;
            BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(found.TowerIndex).LevelsCompleted = found.LevelsCount;
            return found;
        });
        Show(Screen.TowerLevels, tower);
        var levels = Game.Find<TowerLevelsScreen>();
        Assert.True(Game.Run(() => levels.RewardNotification.ActiveInHierarchy));

        Game.Click(levels.RewardButton);
        // Escape leads back to the tower's levels, from which the reveal was opened, and not to
        // the main menu.
        Game.WaitFor(Screen.QuestRewardCollect).PressKey(Key.Escape);
        Game.WaitFor(Screen.TowerLevels);

        Assert.True(Game.Run(() => CollectionManager.Instance.GetItem(tower.RewardItemId)!.Unlocked));
        Assert.False(Game.Run(() => levels.RewardNotification.ActiveInHierarchy));
    }

    [Fact]
    public void AnOutrightTowerLeadsToTheTowerYard()
    {
        // The item itself is the payload, so it is given outright and no cards are counted.
        Show(Screen.QuestRewardCollect, Game.Run(() => CollectionManager.Instance.GetItem("TOW_002")!));
        Game.Advance(2);
        Assert.True(Game.Run(() => CollectionManager.Instance.GetItem("TOW_002")!.Unlocked));
        Game.Click(LocalizationKey.QUESTS_TO_MY_CASTLE);
        Assert.Equal(Screen.TowerYard, Game.WaitFor(Screen.TowerYard).CurrentScreen());
    }

    [Fact]
    public void TheChoiceOffersOneCommonOneOfAnyRarityAndOneRareOrEpic() => Game.Run(() =>
    {
        // The offer is drawn anew each time, so repeating it gives a wrong pick more chances to
        // show. The second place is checked only for being distinct and taking cards, as it may
        // have any rarity.
        for (var draw = 0; draw < 20; draw++)
        {
            var offered = ChooseCardRewardScreen.GetRewardsForCardAmount();
            Assert.Equal(3, offered.Distinct().Count());
            Assert.Equal(Rarity.Common, offered[0].rarity);
            Assert.NotEqual(Rarity.Common, offered[2].rarity);
            Assert.All(offered, item => Assert.True(item.TakesCards));
        }
    });

    [Fact]
    public void WithOnlyRareAndEpicItemsLeftTheChoiceOffersUpToThreeOfThem() => Game.Run(() =>
    {
        // The list is copied first because unlocking changes the items that the filter looks at
        // while the loop runs.
        foreach (var item in CollectionManager.Instance.Items.Values.Where(item => item is { TakesCards: true, rarity: Rarity.Common }).ToList())
            CollectionManager.Instance.UnlockItemNow(item.id);
        // Fewer than three items may be left, and then the offer holds each of them and repeats
        // some: with 2 left, 2 distinct ones are expected.
        var left = CollectionManager.Instance.Items.Values.Count(item => item is { TakesCards: true, itemStatus: ItemStatus.On });
        for (var draw = 0; draw < 20; draw++)
        {
            var offered = ChooseCardRewardScreen.GetRewardsForCardAmount();
            Assert.Equal(Math.Min(3, left), offered.Distinct().Count());
            Assert.All(offered, item => Assert.NotEqual(Rarity.Common, item.rarity));
        }
    });

    /// <summary>The button, the item's picture and the cell's own ground between them each choose the cell's item, and once.</summary>
    [Theory, InlineData("button"), InlineData("picture"), InlineData("ground")]
    public void EveryPartOfAnOfferedCellChoosesItsItemOnce(string where)
    {
        Show(Screen.ChooseCardReward, new ChooseCardRewardScreen.Data(Screen.UltimateGift, new CurrencyData(5, Currency.Card)));
        // The third cell, which holds the rare or epic item of the offer.
        var cell = Game.FindAll<ChooseCardItemController>()[2];
        var item = Game.Run(() => cell.CollectionItemData!);
        // The ground point lies half a gap off the middle of the picture's bottom edge, so the
        // click hits neither the picture nor the button.
        var point = Game.Run(() => where switch
        {
            "button" => cell.btn_choose.Transform.CanvasBounds.Center,
            "picture" => cell.collectionItem.Transform.CanvasBounds.Center,
            _ => cell.collectionItem.Transform.CanvasBounds.PointAt(Anchor.Bottom) - new Vector2(0, Metrics.Gap / 2),
        });
        Game.ClickAt(point);
        Game.WaitFor(Screen.QuestRewardCollect).Advance(2);
        // The 5 cards count once, up to what the item needs. A click handled twice would bring an
        // item that needs more than 5 cards past 5.
        Assert.Equal(Math.Min(5, item.requirement), Game.Run(() => CollectionManager.Instance.GetItem(item.id)!.progress));
    }

    [Fact]
    public void WithOneItemLeftEveryCellOffersItAndWithNoneAGiftPaysCoins()
    {
        var last = Game.Run(() =>
        {
            // Every item but the first is unlocked, which leaves a single one that still takes
            // cards.
            var open = CollectionManager.Instance.Items.Values.Where(item => item.TakesCards).ToList();
            foreach (var item in open.Skip(1))
                CollectionManager.Instance.UnlockItemNow(item.id);
            return open[0].id;
        });
        Show(Screen.ChooseCardReward, new ChooseCardRewardScreen.Data(Screen.UltimateGift, new CurrencyData(5, Currency.Card)));
        Assert.All(Game.FindAll<ChooseCardItemController>(), cell => Assert.Equal(last, Game.Run(() => cell.CollectionItemData?.id)));

        // The choice has no way back; only choosing leaves it.
        Game.PressKey(Key.Escape);
        Assert.Equal(Screen.ChooseCardReward, Game.CurrentScreen());
        // Escape is ignored here, but a call from code does leave the screen, and the last part
        // needs the main menu.
        Game.Run(() => ScreenManager.GoBack());

        // Now no item takes cards any more, so the next gift has nothing to offer.
        Game.Run(() => CollectionManager.Instance.UnlockItemNow(last));
        Purse = (0, 0);
        // The 5 cards become 50 coins at once, and the main menu stays the current screen instead
        // of giving way to an empty choice.
        Game.WaitFor(Screen.Main).Run(() => ScreenManager.Show(Screen.ChooseCardReward, ScreenManager.ScreenShowMode.KeepPrevious,
            new ChooseCardRewardScreen.Data(Screen.UltimateGift, new CurrencyData(5, Currency.Card))));
        Assert.Equal((Screen.Main, (50, 0)), (Game.CurrentScreen(), Purse));
    }
}
