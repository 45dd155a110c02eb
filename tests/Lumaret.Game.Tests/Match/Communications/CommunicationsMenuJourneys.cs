/*
 * Plays matches through the game's own screens and checks the communications menu: the score it
 * shows, its options, its emotes and the ways to close it. Menu reads a menu that is already open,
 * while Score opens it from the footer, reads it and closes it again. Opening and closing take
 * time, so the code advances by PopIn.Seconds before it relies on the result. In online matches
 * each player has a driver, and what one does is checked on the other's screen where it matters.
 */
using Lumaret.Game.Tests.Match.Online;

namespace Lumaret.Game.Tests.Match.Communications;

public sealed class CommunicationsMenuJourneys : MatchJourney
{
    [Fact]
    public void TheScoreAgainstAFriendCountsHalfPointsForTheSittingAndForAllTimeThroughARematch()
    {
        World.ServerSettings["Bots:WaitSeconds"] = "3600";
        var (host, guest) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        var table = host.StartFriendlyMatch(guest);
        var guestId = guest.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.UserId);

        // Three games won and one lost before this sitting; the guest keeps no record of them.
        host.Run(() => Profile(host).GetFriendMatchLifetimeScoreData(guestId)!.Add(6, 2));
        Assert.Null(guest.Run(() => Profile(guest).GetFriendMatchLifetimeScoreData(host.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.UserId))));
        table.Play("e2e4 e7e5");
        Finish(table.White, table.Black);
        // Scores are kept in half points: 6 and 2, plus 2 for this win, read as 4 and 1. The guest
        // had no record, so their all-time count starts with this game.
        Assert.Equal(["1", "(4)", "0", "(1)"], Score(table.White));
        Assert.Equal(["0", "(0)", "1", "(1)"], Score(table.Black));

        table = Rematch(table);
        table.Play("e2e4 e7e5");
        table.Black.OfferDraw();
        table.White.Click(LocalizationKey.MATCH_ACCEPT);
        table.White.ContinuePastResult();
        table.Black.ContinuePastResult();
        // The draw adds one half point to each side: the host's 8 becomes 9, shown as 4,5, and the
        // friend's 2 becomes 3, shown as 1,5. Reading by player and not by colour keeps this right
        // whoever has white in the rematch.
        Assert.Equal(["1,5", "(4,5)", "0,5", "(1,5)"], Score(host));
        Assert.Equal(["0,5", "(0,5)", "1,5", "(1,5)"], Score(guest));
    }

    [Fact]
    public void OnlyAFriendlyMatchShowsTheScoreAndOnlyARankedOneHidesTheOptionsOnceItIsOver()
    {
        World.ServerSettings["Bots:WaitSeconds"] = "3600";
        var ranked = World.StartRankedMatch().Play("e2e4 e7e5");
        Assert.Equal((false, true), Menu(ranked.White.OpenMatchMenu()));
        // The menu is closed before the game ends, so that the next reading is of a newly opened
        // one.
        ranked.White.PressKey(Key.Escape);
        Finish(ranked.White, ranked.Black);
        Assert.Equal((false, false), Menu(OpenFromFooter(ranked.White)));

        var friendly = World.StartSignedIn().StartFriendlyMatch(World.StartSignedIn("friend")).Play("e2e4 e7e5");
        Assert.Equal((true, true), Menu(friendly.White.OpenMatchMenu()));
        friendly.White.PressKey(Key.Escape);
        Finish(friendly.White, friendly.Black);
        Assert.Equal((true, true), Menu(OpenFromFooter(friendly.White)));
    }

    [Fact]
    public void AnEmoteSentInAMatchReachesTheOpponentClosesTheMenuAndCountsForItsQuest()
    {
        World.ServerSettings["Bots:WaitSeconds"] = "3600";
        var (player, rival) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        // An objective that a single emote completes is picked, so one click finishes the quest.
        // It is given before the match starts, and the match screen then lists it as its one
        // active objective.
        player.GiveQuests(player.Run(() => QuestObjectiveCollection.Shipped.AllObjectives.First(objective =>
            objective is { ObjectiveType: QuestObjectiveType.SEND_EMOTICONS, ObjectiveProgressBarNumber: 1 })));
        player.StartRankedMatch(rival).Play("e2e4 e7e5");

        var emote = player.OpenMatchMenu().FindAll<EmojiButton>().First(emote => emote.Button.Interactable);
        player.Click(emote.Button);
        rival.Advance(0.5);

        Assert.False(player.Run(() => player.Match().MatchCommunicationsMenu.ActiveSelf));
        Assert.Equal(emote.Id, rival.Run(() => rival.Match().Playfield.Layout.Opponent.Room.ThroneRoomEmojiController.LastPlayed?.collectionItemId));
        Assert.Equal(QuestStatus.Completed, player.Run(() =>
            MatchScreenLogic.QuestObjectiveLogicController.ActiveQuestObjectives.Single().QuestData.Status));
    }

    /// <summary>On every game screen with this menu, its cross and a click on the dimmed screen beside it each close it.</summary>
    [Theory]
    [InlineData("online")]
    [InlineData("computer")]
    [InlineData("two players")]
    public void TheMenuClosesFromItsCrossAndFromAClickBesideIt(string screen)
    {
        var game = screen switch
        {
            "online" => World.StartRankedMatch().Play("e2e4 e7e5").White,
            "computer" => World.StartSignedIn().StartComputerMatch(new MatchOfflineScreenData()).WaitForTurn(),
            _ => World.StartSignedIn().OpenTwoPlayers(),
        };
        SceneNode opener = screen switch
        {
            "online" => game.Match().Playfield.CommunicationsButton,
            "computer" => game.ComputerPlayfield().CommunicationsButton,
            _ => game.TwoPlayerPlayfield().CommunicationsButton,
        };

        // Each way of closing is a function of the sheet, because the sheet is looked up again
        // after each opening. The pauses let it appear before the click and disappear before the
        // check.
        foreach (var close in (Func<CommunicationsSheet, SceneNode>[])[sheet => sheet.BackButton, sheet => sheet.ClickAnywhereButton])
        {
            game.Click(opener);
            game.Advance(PopIn.Seconds);
            game.Click(close(game.Find<CommunicationsSheet>()));
            game.Advance(PopIn.Seconds);
            Assert.Empty(game.FindAll<CommunicationsSheet>());
        }
    }

    private static GameDriver OpenFromFooter(GameDriver game)
    {
        game.Click(game.Footer().EmojiButton);
        game.Advance(PopIn.Seconds);
        return game;
    }

    /// <summary>
    /// The menu must be open already. The score counts as shown when a tracker is found, the
    /// options when their button is active together with its parents.
    /// </summary>
    private static (bool Score, bool Options) Menu(GameDriver game)
    {
        var menu = game.Match().MatchCommunicationsMenu;
        return (game.FindAll<MatchScoreTracker>().Count > 0, menu.OptionsButton.ActiveInHierarchy);
    }

    /// <summary>The player's score for the sitting and of all time, then the friend's.</summary>
    private static string[] Score(GameDriver game)
    {
        // Escape at the end leaves the menu closed, so the method can be called again. ToArray
        // reads the texts before that, while the labels are still visible.
        OpenFromFooter(game);
        var tracker = game.Find<MatchScoreTracker>().SceneObject;
        var texts = game.VisibleLabels().Where(label => label.SceneObject.IsWithin(tracker)).Select(game.Read).ToArray();
        game.PressKey(Key.Escape);
        return texts;
    }
}
