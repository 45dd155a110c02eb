using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>Online matches, from the search to the footer after a game. Moves are coordinate texts, several with blanks between.</summary>
public static class MatchSteps
{
    /// <summary>White mates on the fourth move, taking a pawn.</summary>
    public const string ScholarsMate = "e2e4 e7e5 f1c4 b8c6 d1h5 g8f6 h5f7";

    public static MatchScreen Match(this GameDriver game) => game.Find<MatchScreen>();

    /// <summary>Opens the match screen as the menus do; without data, for a ranked search.</summary>
    public static GameDriver OpenMatchScreen(this GameDriver game, MatchScreenData? data = null)
    {
        game.Run(() => ScreenManager.Show(
            Screen.Match, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack,
            data ?? new() { matchTimeModeIndex = MenuSteps.Blitz }));
        game.Step();
        return game;
    }

    /// <summary>Steps until an opponent is found and the curtain before their room has opened.</summary>
    public static GameDriver WaitForOpponent(this GameDriver game)
    {
        game.StepUntil(() => MatchScreen.Existing is { IsInMatchkmakingState: false } && game.FindAll<StageCurtain>() is []);
        return game;
    }

    /// <summary>Searches until the server seats one of its computer opponents. Either colour may come.</summary>
    public static GameDriver StartMatchAgainstBot(this GameDriver game) => game.OpenMatchScreen().WaitForOpponent();

    /// <summary>Starts the profiles "player" and "rival" and has them find each other in a ranked search.</summary>
    public static Table StartRankedMatch(this World world, uint timeMode = MenuSteps.Blitz) =>
        StartRankedMatch(world.StartSignedIn(), world.StartSignedIn("rival"), timeMode);

    public static Table StartRankedMatch(this GameDriver one, GameDriver other, uint timeMode = MenuSteps.Blitz) =>
        one.OpenMatchScreen(new() { matchTimeModeIndex = timeMode }).Seat(other.OpenMatchScreen(new() { matchTimeModeIndex = timeMode }));

    /// <summary>Waits until both games are in their match, and tells their colours.</summary>
    public static Table Seat(this GameDriver one, GameDriver other) =>
        one.WaitForOpponent().Board().PlayerColor == 'w' ? new(one, other.WaitForOpponent()) : new(other.WaitForOpponent(), one);

    /// <summary>Adds the friend if need be and invites them by clicks; without a wager the inviter asks for white.</summary>
    public static GameDriver Invite(this GameDriver game, GameDriver friend, int coins = 0)
    {
        if (!friend.IsFriendOf(game))
            game.AddFriend(friend);
        return game.InviteByClicks(
            friend, new CurrencyData(coins, Currency.Coin), color: coins == 0 ? FriendsSettingsPersistentData.FriendColor.White : null);
    }

    /// <summary>One game invites and the other accepts, both by clicks.</summary>
    public static Table StartFriendlyMatch(this GameDriver inviter, GameDriver friend, int coins = 0)
    {
        inviter.Invite(friend, coins);
        friend.Click(friend.WaitForInvitation().AcceptButton);
        return inviter.Seat(friend);
    }

    /// <summary>Pays the wager and opens a tavern table, or takes the one of <paramref name="owner"/>.</summary>
    public static GameDriver EnterTavern(this GameDriver game, ClientMatchmakingTavernInfo terms, GameDriver? owner = null)
    {
        game.OpenMatchScreen(new() { tavernInfo = game.Run(TavernLobbyScreen.GetDefaultMatchmakingTavernInfo) });
        var ownerId = owner?.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.UserId) ?? "";
        game.Run(() =>
        {
            CurrencyManager.Instance.Remove(terms.wagerCurrencyAmount, (Currency)terms.wagerCurrencyIndex, spendSource: null);
            PlayerManager.Instance.LocalData.SetTavernLobbyInfo(terms);
            MorvaneManager.Instance.ClientAPI.SetMatchmakingTavern(terms, ownerId);
            MatchScreen.Instance.ResetTimers(terms);
            MatchScreen.Instance.SetTavernMatchmakingUserId(ownerId);
        });
        game.Step();
        return game;
    }

    /// <summary>Waits for the player's turn and plays the first legal move.</summary>
    public static void PlayAnyMove(this GameDriver game)
    {
        game.StepUntil(game.Board().IsPlayerTurn);
        game.PlayMove(game.Board().Chessboard.GetLegalMoves("q")[0]);
    }

    public static GameDriver OpenMatchMenu(this GameDriver game)
    {
        game.Click(game.Match().Playfield.CommunicationsButton);
        game.Advance(PopIn.Seconds);
        return game;
    }

    public static void OfferDraw(this GameDriver game)
    {
        game.OpenMatchMenu().Click(game.Match().MatchCommunicationsMenu.DrawButton);
        game.Advance(PopIn.Seconds);
    }

    /// <summary>Before both sides have moved, this aborts the game.</summary>
    public static GameDriver Resign(this GameDriver game)
    {
        game.OpenMatchMenu().Click(LocalizationKey.GENERIC_QUIT);
        return game;
    }

    /// <summary>Steps until the end-of-game panel is open and can be left.</summary>
    public static GameDriver WaitForResult(this GameDriver game)
    {
        game.StepUntil(() => game.FindAll<EndGameStateScreenController>() is [var panel] && game.CanClick(panel.ContinueButton));
        return game;
    }

    /// <summary>From the end of a game, through its panel, to the footer with the rematch.</summary>
    public static GameDriver ContinuePastResult(this GameDriver game)
    {
        game.WaitForResult().Click(game.Find<EndGameStateScreenController>().ContinueButton);
        return game;
    }

    public static MatchEndGameFooterController Footer(this GameDriver game) => game.Find<MatchEndGameFooterController>();
}
