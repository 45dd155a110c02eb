namespace Lumaret.Game.Tests.Match.Online;

/// <summary>The key counter after a rated match, and its way to the key chests.</summary>
public sealed class KeyCounterJourneys : MatchJourney
{
    [Fact]
    public void WithoutKeysTheTipNeverShows()
    {
        var (white, _) = World.StartRankedMatch().Play(MatchSteps.ScholarsMate);
        white.SetBalance(Currency.ChestKey, 0).ContinuePastResult();
        var counter = white.Find<CollectKeysMatchEndController>();
        for (var frame = 0; frame < 240; frame++)
        {
            white.Step();
            Assert.False(white.Run(() => counter.ShowsTip && counter.ShownKeys <= 0));
        }
    }

    [Fact]
    public void TheCollectButtonQuitsTheEndedMatchAndOpensTheChestsAndItsTipComesUntilItIsUsed()
    {
        var (white, black) = World.StartRankedMatch().Play(MatchSteps.ScholarsMate);
        white.SetBalance(Currency.ChestKey, 2).ContinuePastResult();
        var counter = white.Find<CollectKeysMatchEndController>();

        // "You have keys" waits until the count reads them: the keys that the match paid fly in first.
        white.StepUntil(() =>
        {
            Assert.False(counter.ShowsTip && counter.ShownKeys <= 0, "The tip of the keys shows while the count reads none.");
            return counter.ShowsTip;
        });
        Assert.True(white.Run(() => counter.ShownKeys > 0));

        white.Click(counter.collectButton);
        white.WaitFor(Screen.DailyChallengeChest);
        Assert.Equal(TutorialManager.PlayCollectButtonTutorial.Done, white.Run(() => TutorialManager.Instance.PlayCollectButton));
        black.ContinuePastResult();
        black.StepUntil(() => black.Find<MatchScreen>().Playfield.OpponentCommunicationState.IsOpponentGone);
        Assert.False(white.Run(() => counter.ShowsTip));

        white.PressKey(Key.Escape);
        white.WaitFor(Screen.Match);
    }

    /// <summary>Tapped, the tip goes for good and the player stays in the ended match: only the collect button opens the chests.</summary>
    [Fact]
    public void TappingTheTipClosesItForGoodWithoutOpeningTheChests()
    {
        var (white, _) = World.StartRankedMatch().Play(MatchSteps.ScholarsMate);
        white.SetBalance(Currency.ChestKey, 2).ContinuePastResult();
        var counter = white.Find<CollectKeysMatchEndController>();
        white.StepUntil(() => counter.ShowsTip);

        white.ClickAt(white.Run(() => counter.TipBounds!.Value.Center));
        white.Step();
        Assert.False(white.Run(() => counter.ShowsTip));
        Assert.Equal(TutorialManager.PlayCollectButtonTutorial.Done, white.Run(() => TutorialManager.Instance.PlayCollectButton));
        Assert.Equal(Screen.Match, white.CurrentScreen());
    }

    /// <summary>Going to the chests after asking for a rematch closes it: the room is dimmed and no longer says that a rematch is offered.</summary>
    [Fact]
    public void AfterAskingForARematchTheWayToTheChestsLeavesTheRoomDimmedWithoutTheOffer()
    {
        var (white, black) = World.StartRankedMatch().Play(MatchSteps.ScholarsMate);
        white.SetBalance(Currency.ChestKey, 2).ContinuePastResult();
        black.ContinuePastResult();
        var counter = white.Find<CollectKeysMatchEndController>();
        white.Click(white.Footer().RematchButton);
        AssertShows(white, "Rematch offered");

        white.Click(counter.collectButton);
        white.WaitFor(Screen.DailyChallengeChest).PressKey(Key.Escape);
        white.WaitFor(Screen.Match);

        var dialog = white.Match().Playfield.OpponentCommunicationState;
        Assert.False(white.Shows("Rematch offered"));
        Assert.Equal((true, true, false), white.Run(() => (dialog.ActiveSelf, dialog.IsOpponentGone, dialog.CommunicationStateDialogRoot.ActiveSelf)));
        Assert.Equal(0.8f, white.Run(() => dialog.CommunicationsBackground.GetComponent<Graphic>()!.Color.A), 0.01f);
    }

    /// <summary>After a game for a wager the balance stands at the top, where the tip would go: the tip waits until the rematch is gone.</summary>
    [Fact]
    public void AfterAWagerTheTipWaitsWhileTheBalanceShowsAndComesOnceTheRematchIsGone()
    {
        World.ServerSettings["Bots:WaitSeconds"] = "3600";
        var (host, guest) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        var terms = new ClientMatchmakingTavernInfo
        {
            eloValue = 1000,
            wagerCurrencyAmount = 50,
            wagerCurrencyRewardAmount = 75,
            maxElo = 3000,
            minMatchTime = 90,
            maxMatchTime = 600,
        };
        host.EnterTavern(terms).Seat(guest.EnterTavern(terms, owner: host)).Play("e2e4 e7e5");
        guest.Resign();
        host.WaitForResult().SetBalance(Currency.ChestKey, 2).ContinuePastResult();
        var counter = host.Run(() => host.Match().Playfield.OpponentCommunicationState.KeyCounter!);
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            Assert.False(host.Run(() => counter.ShowsTip), "the tip shows beneath the balance");
        }

        guest.WaitForResult().ContinuePastResult().Click(guest.Footer().BackButton);
        host.StepUntil(() => counter.ShowsTip);
    }

    /// <summary>
    /// "Rematch offered" takes the opponent's room, where the tip would leave it a sliver: the tip waits meanwhile, and comes back
    /// once the opponent has gone and the notice with them.
    /// </summary>
    [Fact]
    public void TheTipWaitsWhileTheRematchOfferIsToldAndComesBackOnceTheOpponentHasGone()
    {
        var (white, black) = World.StartRankedMatch().Play(MatchSteps.ScholarsMate);
        white.SetBalance(Currency.ChestKey, 2).ContinuePastResult();
        var counter = white.Find<CollectKeysMatchEndController>();
        white.StepUntil(() => counter.ShowsTip);

        white.Click(white.Footer().RematchButton);
        var dialog = white.Find<MatchScreen>().Playfield.OpponentCommunicationState;
        white.StepUntil(() => dialog.State == MatchScreen.CommunicationState.RematchOfferSent);
        white.Step();
        Assert.False(white.Run(() => counter.ShowsTip), "The tip stands beside \"Rematch offered\".");
        Assert.Equal(Metrics.ContentWidth, white.Run(() => dialog.CommunicationStateDialogRoot.Transform.Rect.Width), tolerance: 1);

        black.ContinuePastResult().Click(black.Footer().BackButton);
        white.StepUntil(() => dialog.IsOpponentGone);
        Assert.True(white.Run(() => counter.ShowsTip), "The tip did not come back once the opponent had gone.");
    }
}
