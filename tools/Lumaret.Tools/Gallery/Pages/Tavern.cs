/*
 * Leads a player into the tavern and shows the lobby, the setup of a table and the rules. InLobby
 * is the way in for nearly all entries: it enters from the main screen, closes the introduction on
 * request and lets the pop-in finish. Entries that need other people sign in more players in the
 * same world, who open tables or play a game. For these the server's computer opponents are
 * switched off first, or they could take the seats.
 */
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The tavern: its lobby with and without tables, the setup of a table and the rules.</summary>
internal sealed class Tavern : IGalleryPage
{
    /// <summary>
    /// Terms for tables that differ in time, increment and wager; the first has neither increment
    /// nor wager. The footer entry plays at Tables[2], so a new order here changes that game too.
    /// </summary>
    private static readonly ClientMatchmakingTavernInfo[] Tables =
    [
        new() { minMatchTime = 300, maxMatchTime = 600, maxElo = 3000 },
        new() { minMatchTime = 180, maxMatchTime = 600, maxElo = 3000, matchAdditionTime = 2, wagerCurrencyAmount = 100, wagerCurrencyRewardAmount = 160 },
        new() { minMatchTime = 30, maxMatchTime = 60, maxElo = 3000, matchAdditionTime = 5, wagerCurrencyAmount = 50, wagerCurrencyRewardAmount = 75 },
    ];

    public IEnumerable<GalleryEntry> Entries =>
    [
        new("TavernLobby-intro", world => InLobby(world, closeIntro: false)),
        new("TavernLobby", world => InLobby(world)),
        new("TavernLobby-hint", world => Later(InLobby(world), 7.5)),
        new("TavernLobby-tables", world =>
        {
            // The tables wait for the player, not for the server's computer opponents.
            world.ServerSettings["Bots:WaitSeconds"] = "-1";
            // The lobby is open before the tables exist, so they appear in it one after another,
            // as they would for a waiting player.
            var game = InLobby(world);
            foreach (var (index, terms) in Tables.Index())
            {
                // Each table needs an owner, hence a separate player for each: owner0, owner1 and
                // owner2. The state is set in the owner's own game.
                world.StartSignedIn($"owner{index}").EnterTavern(terms).Run(() =>
                    MorvaneManager.Instance.ClientAPI.SetFriendsUserState(ClientFriendsUserState.ActiveTavern));
            }

            // Cells may exist without showing a table, so those with something shown are counted.
            // The last one to arrive is still popping in at that moment, which the wait below
            // covers.
            game.StepUntil(() => game.Lobby().Cells.Count(cell => cell.Shown is not null) == Tables.Length);
            return Later(game, PopIn.Seconds);
        }),
        new("TavernLobby-waiting", world => Later(InLobby(world).OpenTable(3, 10, 300, 2, 100), 1)),
        new("TavernSetup", world => After(InLobby(world), game => game.Click(LocalizationKey.TAVERN_NEW_GAME))),
        new("TavernSetup-bet", world => After(InLobby(world), game =>
        {
            game.Click(LocalizationKey.TAVERN_NEW_GAME);
            // Each call names an arrow and the value it has to reach, so the value must be one the
            // setup offers in that direction.
            game.SetUp(TavernSetupScreen.Arrow.BetRight, setup => setup.bet_amount == 500)
                .SetUp(TavernSetupScreen.Arrow.IncrementRight, setup => setup.increment_amount == 5)
                .SetUp(TavernSetupScreen.Arrow.TimeMinLeft, setup => setup.time_min == 30);
        })),
        new("TavernSetup-short-of-coins", world => After(InLobby(world), game =>
        {
            game.Click(LocalizationKey.TAVERN_NEW_GAME);
            // The bet must be higher than the coins the player has, because the play button is to
            // end in MissingCoins and not in a table.
            game.SetUp(TavernSetupScreen.Arrow.BetRight, setup => setup.bet_amount == 1000);
            game.Click(game.Run(() => game.Find<TavernSetupScreen>().PlayButton));
            game.WaitFor(Screen.MissingCoins).Advance(PopIn.Seconds);
        })),
        new("TavernSetup-info", world => After(InLobby(world), game =>
        {
            game.Click(LocalizationKey.TAVERN_NEW_GAME);
            game.Click(game.Find<TavernSetupScreen>().btn_info);
        })),
        // After a game at a table the footer shows the tavern's set of buttons, and the way to a new opponent is Back.
        new("Tavern-footer", world =>
        {
            world.ServerSettings["Bots:WaitSeconds"] = "-1";
            var (host, guest) = (world.StartSignedIn(), world.StartSignedIn("rival"));
            // The host enters first, as the receiver of Seat is evaluated before its argument. The
            // guest then names the host as owner and so joins that table instead of opening
            // another.
            host.EnterTavern(Tables[2]).Seat(guest.EnterTavern(Tables[2], owner: host)).Play("e2e4 e7e5");
            // Resigning ends the game at once, which gives the host a result to continue past.
            guest.Resign();
            host.WaitForResult().ContinuePastResult().Advance(2);
            return host;
        }),
        new("TavernRules", world => After(InLobby(world), game => game.Click(game.Lobby().InfoButton))),
        new("Shop-boosters-rules", world => After(AtHome(world), game =>
        {
            // Opened directly on the boosters, without passing through the tavern, and given time
            // to pop in before its info button is clicked.
            game.Run(() => ScreenManager.Show(Screen.Shop, ScreenManager.ScreenShowMode.HidePrevious, ShopContent.Booster));
            game.Advance(PopIn.Seconds);
            game.Click(game.Find<ShopScreen>().BoosterInfoButton);
        })),
    ];

    /// <summary>The lobby over its match screen, as the play screen opens it; the tavern's lock is the play screen's affair.</summary>
    private static GameDriver InLobby(World world, bool closeIntro = true)
    {
        // Entering runs as an action in the game, from the main screen. Unless the caller wants
        // the introduction itself, it is closed here, since it would cover the lobby's buttons.
        var game = Then(AtHome(world), MatchScreenLogic.EnterTavern);
        if (closeIntro)
            game.Click(LocalizationKey.GENERIC_OK_CAPS);
        return Later(game, PopIn.Seconds);
    }
}
