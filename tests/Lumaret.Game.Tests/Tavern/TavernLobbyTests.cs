/*
 * Plays the tavern lobby and its table setup through simulated game clients that share one World.
 * A test signs its clients in, enters with MatchScreenLogic.EnterTavern, clicks the introduction
 * away with OK, and then either works the screens by clicks and keys or hands terms, profiles and
 * presence straight to TavernLobbyScreenLogic. Game state is read and changed inside a client's
 * Run, and results appear once Step or Advance has moved the simulated time on. Server settings
 * are written before the first client starts, and stored or remote setup values before the setup
 * screen opens, because those tests check what the game makes of them on the way in.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Lumaret.Game.Tests.Tavern;

public sealed class TavernLobbyTests : MatchJourney
{
    /// <summary>
    /// The terms that the tests start from. A case varies them through "with", which makes a copy,
    /// so this shared instance keeps its values. The pair of wager 50 and reward 75 matters: the
    /// lobby accepts it, while 50 with 1900 or 60 with 75 is dropped.
    /// </summary>
    private static readonly ClientMatchmakingTavernInfo Sound = new()
    {
        wagerCurrencyAmount = 50,
        wagerCurrencyRewardAmount = 75,
        minMatchTime = 180,
        maxMatchTime = 600,
        maxElo = 3000,
    };

    /// <summary>
    /// xUnit builds a new instance for each case, so the setting is in place before the test starts
    /// a client. An hour is far beyond the simulated seconds that these tests advance, the longest
    /// single stretch being 20.5.
    /// </summary>
    public TavernLobbyTests() => World.ServerSettings["Bots:WaitSeconds"] = "3600";

    /// <summary>
    /// Currency, amount and reward replace those of Sound. The first two rows must be listed and
    /// the other five dropped. The label is more than a caption, since the test picks its branch by
    /// it: renaming "sound" or "no wager" would send a good table to the check for absence.
    /// </summary>
    public static TheoryData<string, int, int, int> Tables => new()
    {
        { "sound", 0, 50, 75 },
        { "no wager", 0, 0, 0 },
        { "gems", 1, 50, 75 },
        { "any amount", 0, -1, 75 },
        { "negative", 0, -50, 75 },
        { "unconfigured amount", 0, 60, 75 },
        { "unconfigured reward", 0, 50, 1900 },
    };

    /// <summary>
    /// Another player's table reaches the lobby only with terms that this game could have opened: the server lets no other table be
    /// opened, so the lobby lists what it is told.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void ALobbyKeepsOnlyTablesThatTheGameCouldHaveOpened(string table, int currency, int amount, int reward)
    {
        var (owner, guest) = (World.StartSignedIn(), World.StartSignedIn("guest"));
        var terms = Sound with { wagerCurrencyIndex = currency, wagerCurrencyAmount = amount, wagerCurrencyRewardAmount = reward };
        // The owner opens the match screen with the default terms, and the terms under test then
        // overwrite them directly through the client API. Going through the setup screen would not
        // do, because its arrows cannot produce a negative wager or a mismatched reward.
        owner.OpenMatchScreen(new() { tavernInfo = owner.Run(TavernLobbyScreen.GetDefaultMatchmakingTavernInfo) }).Run(() =>
        {
            MorvaneManager.Instance.ClientAPI.SetMatchmakingTavern(terms, "");
            // Without this presence the guest would not put the table in a cell, and even the
            // sound rows would wait in vain.
            MorvaneManager.Instance.ClientAPI.SetFriendsUserState(ClientFriendsUserState.ActiveTavern);
        });
        guest.Run(MatchScreenLogic.EnterTavern);
        guest.WaitFor(Screen.TavernLobby).Click(LocalizationKey.GENERIC_OK_CAPS);

        if (table is "sound" or "no wager")
        {
            var shown = guest.WaitForTable(owner).Shown!.tavernInfo;
            Assert.Equal((currency, amount, reward), (shown.wagerCurrencyIndex, shown.wagerCurrencyAmount, shown.wagerCurrencyRewardAmount));
            return;
        }

        // A dropped table gives no signal to wait for, so the guest gets five seconds in which it
        // could have arrived. KnownTables is checked instead of the cells because a table can be
        // known and still not shown, and an empty cell would prove too little.
        guest.Advance(5);
        Assert.DoesNotContain(owner.UserId(), guest.Run(() => guest.Find<TavernLobbyScreenLogic>().KnownTables.Select(known => known.playerId).ToList()));
    }

    /// <summary>
    /// The cells are filled unshown tables first, then the less shown, then the older data; a table that leaves a cell counts one showing
    /// more and stays out for two seconds.
    /// </summary>
    [Fact]
    public void TablesAreFilledUnshownFirstThenLeastShownThenOldestAndWaitTwoSecondsAfterACell()
    {
        var game = World.StartSignedIn();
        // Built inside the game's Run, one second of game time apart, so that the two tables
        // differ in age and in nothing else.
        TavernLobbyScreenLogic.TavernSlotQueueData Table(string id) => game.Run(() => new TavernLobbyScreenLogic.TavernSlotQueueData(id, new TavernPlayer.Data(Sound)));
        // Sorts with the game's own comparison. LINQ's ordering is stable, which is why the calls
        // below pass the tables in the reverse of the expected order: a comparison that called
        // them equal would leave them reversed and fail.
        string[] Order(params TavernLobbyScreenLogic.TavernSlotQueueData[] tables) =>
            [.. tables.Order(Comparer<TavernLobbyScreenLogic.TavernSlotQueueData>.Create(TavernLobbyScreenLogic.TavernSlotQueueData.SortByOldestFirst)).Select(table => table.playerId)];

        var older = Table("older");
        game.Advance(1);
        var newer = Table("newer");
        Assert.Equal(["older", "newer"], Order(newer, older));

        // Taking a cell already raises shownCount to 1, while the cooldown has not begun yet. The
        // younger table now comes first, although age alone would put it second.
        game.Run(() => older.ShownAtSlotIndex = 0);
        Assert.Equal(["newer", "older"], Order(older, newer));
        Assert.Equal(1, older.shownCount);
        Assert.False(game.Run(() => older.IsOnVisibilityCooldown));

        // Index -1 means in no cell, and setting it starts the cooldown. It still holds after 1.9
        // seconds and is over after 1.9 + 0.2 = 2.1. Both tables are out of the cells by then, so
        // one showing against none decides the order.
        game.Run(() => older.ShownAtSlotIndex = -1);
        game.Advance(1.9);
        Assert.True(game.Run(() => older.IsOnVisibilityCooldown));
        Assert.Equal(["newer", "older"], Order(older, newer));
        game.Advance(0.2);
        Assert.False(game.Run(() => older.IsOnVisibilityCooldown));

        // The tuple assigns from left to right, so the younger table takes cell 1 and leaves it
        // within the same call. That still counts as one showing, which levels the counts at 1
        // each and lets age decide again.
        game.Run(() => (newer.ShownAtSlotIndex, newer.ShownAtSlotIndex) = (1, -1));
        Assert.Equal(1, newer.shownCount);
        Assert.Equal(["older", "newer"], Order(newer, older));
    }

    /// <summary>
    /// The lobby's queue, fed by hand with owners whose ids are too long to be asked about, so that no answer of the server speaks
    /// for them: it keeps 32 tables, shows a table only once its owner's profile and presence are in, keeps a cell through a change of
    /// rating range or longest time but gives it up for two seconds on a change of shortest time, pushes what changed under another
    /// screen once the lobby is on top again, and of eleven dismissed owners forgets the first while the others keep their own time.
    /// </summary>
    [Fact]
    public void TheQueueKeepsThirtyTwoTablesShowsKnownOwnersAndIgnoresTheLastTenDismissed()
    {
        var game = World.StartSignedIn();
        game.Run(MatchScreenLogic.EnterTavern);
        game.WaitFor(Screen.TavernLobby).Click(LocalizationKey.GENERIC_OK_CAPS);
        var (logic, lobby) = (game.Find<TavernLobbyScreenLogic>(), game.Lobby());
        static string Owner(int i) => $"a-stranger-at-table-{i:00}-of-this-test";
        // Announce, Arrive and Present stand for the three things the lobby learns about a table:
        // its terms, its owner's profile and its owner's presence. They call the logic's callbacks
        // directly, so the test decides their order and timing.
        void Announce(int i, ClientMatchmakingTavernInfo terms) => game.Run(() => logic.OnTavernQueryCallback(Owner(i), terms));
        void Arrive(int i) => game.Run(() => logic.OnPublicPlayerDataReceived(new PublicPlayerServerData { UserId = Owner(i) }, new ClientPlayerInfo()));
        void Present(int i, ClientFriendsUserState state) => game.Run(() => logic.OnPlayerStatusQueryReceived(Owner(i), state));
        bool Known(int i) => game.Run(() => logic.KnownTables.Any(table => table.playerId == Owner(i)));
        // One entry for each cell, null where the cell is empty, so an owner's position in the
        // list is the number of the cell and CellOf gives -1 for an owner who is not shown.
        List<string?> Shown() => game.Run(() => lobby.Cells.Select(cell => cell.Shown?.publicData?.UserId).ToList());
        int CellOf(int i) => Shown().IndexOf(Owner(i));
        Assert.True(game.Run(() => lobby.IsSearchingIndicatorShown));

        // Thirty-three announcements, 0 to 32. The last one finds the queue full and is turned
        // away; it does not push out an earlier table.
        for (var i = 0; i <= 32; i++)
            Announce(i, Sound);
        Assert.Equal((32, false), (game.Run(() => logic.KnownTables.Count), Known(32)));
        // An owner who goes offline loses the place in the queue. That leaves 31 tables, so the
        // same announcement of owner 32 that was refused before now fits.
        Present(0, ClientFriendsUserState.Offline);
        Announce(32, Sound);
        Assert.True(Known(32) && !Known(0));

        // Owner 1 has a profile but no presence and owner 2 a presence but no profile, so every
        // cell stays empty. The profile of owner 2 completes the pair, and the next step puts that
        // table in cell 0.
        Arrive(1);
        Present(2, ClientFriendsUserState.ActiveTavern);
        game.Step();
        Assert.All(Shown(), Assert.Null);
        Arrive(2);
        game.Step();
        Assert.Equal(0, CellOf(2));
        Assert.False(game.Run(() => lobby.IsSearchingIndicatorShown));

        // The cell not only stays but goes on showing the old terms: what it holds still equals
        // Sound, although the rating limit and the longest time were announced anew.
        Announce(2, Sound with { maxElo = 1200, maxMatchTime = 900 });
        game.Step();
        Assert.Equal((0, Sound), (CellOf(2), game.Run(() => lobby.Cells[0].Shown!.tavernInfo)));
        // A new shortest time empties the cell. The searching indicator stays off meanwhile, even
        // with no table in sight, because the table is still known and merely waiting. At 2.1
        // seconds it is back in cell 0 with its 300 seconds.
        Announce(2, Sound with { minMatchTime = 300 });
        game.Advance(1.9);
        Assert.All(Shown(), Assert.Null);
        Assert.False(game.Run(() => lobby.IsSearchingIndicatorShown));
        game.Advance(0.2);
        Assert.Equal((0, 300), (CellOf(2), game.Run(() => (int)lobby.Cells[0].Shown!.tavernInfo.minMatchTime)));

        // With the rules on top, owner 3 becomes complete but gets no cell, even after a second.
        // Once the lobby is back, one step is enough, and the table lands in cell 1 because owner
        // 2 still holds cell 0.
        game.Click(lobby.InfoButton);
        game.WaitFor(Screen.TavernRules);
        Arrive(3);
        Present(3, ClientFriendsUserState.ActiveTavern);
        game.Advance(1);
        Assert.Equal(-1, CellOf(3));
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.TavernLobby).Step();
        Assert.Equal(1, CellOf(3));

        // Owners 10 to 20 were announced in the first loop, so a profile and a presence are all
        // they need to be shown. The step must come before CellOf, which would otherwise give -1
        // as an index. The second after each dismissal sets the ignore times apart, and the last
        // checks below rely on that.
        for (var i = 10; i <= 20; i++)
        {
            Arrive(i);
            Present(i, ClientFriendsUserState.ActiveTavern);
            game.Step();
            game.Click(lobby.Cells[CellOf(i)].RemoveButton);
            game.Advance(1);
        }

        // Eleven were dismissed and ten are remembered, so owner 10 has dropped out of the list. A
        // new announcement therefore brings 10 back at once, while 11 is still refused.
        Assert.Equal([.. Enumerable.Range(11, 10).Select(Owner)], game.Run(() => lobby.IgnorePlayerIdsList.ToList()));
        Announce(10, Sound);
        Announce(11, Sound);
        Assert.True(Known(10) && !Known(11));
        // Ten dismissals from owner 11 on, with a second after each, make that one about 10
        // seconds old here and owner 12 about 9. Another 20.5 seconds bring them to about 30.5 and
        // 29.5, either side of an ignore time of thirty seconds: 11 is accepted again and 12 is
        // not.
        game.Advance(20.5);
        Announce(11, Sound);
        Announce(12, Sound);
        Assert.True(Known(11) && !Known(12));
    }

    /// <summary>
    /// The owners learnt of within a second have their profiles asked for together on the next pass: a cached owner is answered from
    /// the cache and the others go in one request; an owner who waits alone is asked for by itself.
    /// </summary>
    [Fact]
    public void NewOwnersProfilesAreAskedForInOneRequestAndACachedOwnerFromTheCache()
    {
        var game = World.StartSignedIn();
        game.Run(MatchScreenLogic.EnterTavern);
        game.WaitFor(Screen.TavernLobby).Click(LocalizationKey.GENERIC_OK_CAPS);
        var logic = game.Find<TavernLobbyScreenLogic>();
        static string Owner(int i) => $"a-stranger-at-table-{i:00}-of-this-test";
        // Reads the number of owners in each joint profile request from the device's event log.
        // The log keeps growing, so the test compares it with the list taken before its own
        // announcements.
        List<string> Batches() =>
            [.. game.Device.Events.ReadAll().Where(logged => logged.Name == "multi_user_request").Select(logged => logged.Values["count"].GetString()!)];
        bool HasProfile(int i) => game.Run(() => logic.KnownTables.Single(table => table.playerId == Owner(i)).tavernPlayerData.publicData is not null);
        var before = Batches();

        // Caching owner 0 and announcing all four happen in one Run, with no frame between them,
        // so the owners are collected before the next request pass can go out.
        game.Run(() =>
        {
            PlayerManager.Instance.CachePlayerPublicData(new PublicPlayerServerData { UserId = Owner(0) }, new ClientPlayerInfo(), true);
            for (var i = 0; i < 4; i++)
                logic.OnTavernQueryCallback(Owner(i), Sound);
        });
        // Just over one period of the request cycle. Of the four owners one is in the cache, so a
        // single new entry of "3" must appear; separate requests would add none, and ignoring the
        // cache would make it "4".
        game.Advance(1.1);
        Assert.Equal([.. before, "3"], Batches());
        // Owner 0 has a profile from the cache, while owner 1 is still without one, since the
        // server gives no answer for these ids.
        Assert.Equal((true, false), (HasProfile(0), HasProfile(1)));

        // A fifth owner, alone in the next pass, is asked for by the request for a single player,
        // which writes no multi_user_request entry. The list therefore stays as it was.
        game.Run(() => logic.OnTavernQueryCallback(Owner(4), Sound));
        game.Advance(1.1);
        Assert.Equal([.. before, "3"], Batches());
    }

    /// <summary>The once-a-second profile requests end with the lobby instead of running on for its dead logic.</summary>
    [Fact]
    public void TheProfileRequestCycleEndsWhenTheLobbyIsGone()
    {
        var game = World.StartSignedIn();
        game.Run(MatchScreenLogic.EnterTavern);
        game.WaitFor(Screen.TavernLobby).Click(LocalizationKey.GENERIC_OK_CAPS);
        var logic = game.Find<TavernLobbyScreenLogic>();
        // Counts the tween handlers that belong to this lobby's logic. Both names are looked up by
        // reflection on non-public members, so renaming tweenHandlers or Target in the game still
        // compiles and fails here with a null reference.
        int Scheduled() => game.Run(() => ((IEnumerable<TweenUpdateHandler>)typeof(TweenManager)
                .GetField("tweenHandlers", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(TweenManager.Instance)!)
            .Count(handler => handler.GetType().GetProperty("Target", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(handler) == logic));
        // There must be one handler to begin with; otherwise the zero at the end would prove
        // nothing.
        Assert.Equal(1, Scheduled());

        // Leaving by the back key ends the lobby. Three seconds give a cycle of one second several
        // chances to run again if it were still scheduled.
        game.PressKey(Key.Escape);
        game.Advance(3);

        Assert.False(game.Run(() => logic.IsAlive));
        Assert.Equal(0, Scheduled());
    }

    /// <summary>
    /// The hint banner comes after seven seconds of browsing and never while the player's own table waits; minimising while it waits
    /// withdraws the table and gives its wager back.
    /// </summary>
    [Fact]
    public void TheHintBannerWaitsSevenSecondsOfBrowsingAndMinimisingWithdrawsTheOwnTable()
    {
        var game = World.StartSignedIn();
        game.Run(MatchScreenLogic.EnterTavern);
        game.WaitFor(Screen.TavernLobby).Click(LocalizationKey.GENERIC_OK_CAPS);
        var lobby = game.Lobby();
        // 6.5 seconds lie just short of the seven and 6.5 + 1 = 7.5 just past them, so the two
        // checks enclose the moment at which the banner appears.
        game.Advance(6.5);
        Assert.False(game.Run(() => lobby.IsHintBannerShown));
        game.Advance(1);
        Assert.True(game.Run(() => lobby.IsHintBannerShown));

        var coins = Coins(game);
        // Opening the table charges its wager of 50 at once. The ten seconds that follow are
        // longer than the banner's seven, so its absence is due to the waiting table and not to a
        // lack of time.
        game.OpenTable(3, 10, 300, 0, 50);
        Assert.Equal((true, coins - 50), game.Run(() => (lobby.IsSearching, CurrencyManager.Instance.GetCurrencyBalance(Currency.Coin))));
        game.Advance(10);
        Assert.False(game.Run(() => lobby.IsHintBannerShown));

        // Pausing and resuming the host stands for minimising the game and coming back. After one
        // more step the search is over and the balance is the one from before the table was
        // opened.
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        game.Step();
        Assert.Equal((false, coins), game.Run(() => (lobby.IsSearching, CurrencyManager.Instance.GetCurrencyBalance(Currency.Coin))));
    }

    /// <summary>Withdrawing the own table tells friends again whether the player takes friendly matches, whatever was told meanwhile.</summary>
    [Theory]
    [InlineData(true, ClientFriendsUserState.Available)]
    [InlineData(false, ClientFriendsUserState.Disabled)]
    public void WithdrawingTheOwnTableTellsFriendsWhetherThePlayerTakesFriendlyMatches(bool allowFriendlyMatch, ClientFriendsUserState told)
    {
        var (friend, player) = (World.StartSignedIn("friend"), World.StartSignedIn());
        friend.AddFriend(player).OpenFriends();
        var id = player.UserId();
        // What the friend last heard of the player's state. The whole World is stepped first,
        // because the news has to travel from one client to the other; an unknown friend gives the
        // default state.
        ClientFriendsUserState Seen()
        {
            World.Step();
            return friend.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.TryGetFriendPlayerData(id, out var known) ? known.LastKnownUserState : default);
        }

        player.Run(MatchScreenLogic.EnterTavern);
        player.WaitFor(Screen.TavernLobby).Click(LocalizationKey.GENERIC_OK_CAPS);
        player.OpenTable(3, 10, 300, 0, 50);
        // The preference is changed while the table waits, and the friend is told ActiveTavern.
        // Seeing that state arrive first makes sure that the one checked after the cancel was sent
        // by the cancel itself.
        player.Run(() =>
        {
            PlayerManager.Instance.CurrentPlayer.PublicData.AllowFriendlyMatch = allowFriendlyMatch;
            MorvaneManager.Instance.ClientAPI.SetFriendsUserState(ClientFriendsUserState.ActiveTavern);
        });
        Assert.Equal(ClientFriendsUserState.ActiveTavern, Seen());

        player.Click(LocalizationKey.GENERIC_CANCEL);
        Assert.Equal((false, told), (player.Run(() => player.Lobby().IsSearching), Seen()));
    }

    /// <summary>Coming back to the lobby starts the hint's seven seconds again, and a warning for aborting keeps the hint away.</summary>
    [Fact]
    public void TheHintBannerStartsAgainOnEachRefreshAndStaysAwayUnderAWarning()
    {
        var game = World.StartSignedIn();
        game.Run(MatchScreenLogic.EnterTavern);
        game.WaitFor(Screen.TavernLobby).Click(LocalizationKey.GENERIC_OK_CAPS);
        var lobby = game.Lobby();
        // Five seconds before the rules screen and six after it make 11, well over seven, and
        // still there is no banner: the count began again on return. Another 1.2 seconds make 7.2
        // since then, and it appears.
        game.Advance(5);
        game.Click(lobby.InfoButton);
        game.WaitFor(Screen.TavernRules).PressKey(Key.Escape);
        game.WaitFor(Screen.TavernLobby).Advance(6);
        Assert.False(game.Run(() => lobby.IsHintBannerShown));
        game.Advance(1.2);
        Assert.True(game.Run(() => lobby.IsHintBannerShown));

        // The banner is already on show here, so the warning has to take it down on the next step,
        // not merely keep it from coming.
        game.Run(() => Profile(game).PvpAbortInRow = PrivatePlayerServerData.PVP_ABORT_WARNING_THRESHOLD);
        game.Step();
        Assert.False(game.Run(() => lobby.IsHintBannerShown));
    }

    /// <summary>A table's time control reads in minutes, or in seconds below a minute, with its increment after a plus.</summary>
    [Fact]
    public void ATablesTimeReadsInMinutesOrSecondsWithItsIncrement() => World.StartEmpty().Run(() =>
    {
        (int Seconds, int Increment, string Text)[] cases =
        [
            (300, 0, LocalizationManager.Format(LocalizationKey.TIMER_MINUTES, 5)),
            (45, 0, LocalizationManager.Format(LocalizationKey.TIMER_SECONDS, 45)),
            (180, 2, "3+2"),
            (30, 5, "30''+5"),
            (60, -1, LocalizationManager.Format(LocalizationKey.TIMER_MINUTES, 1)),
        ];
        // A whole time without increment is compared with the localised words, a time with one
        // with the short form: 180 seconds and 2 read "3+2", while 30 seconds and 5 read "30''+5".
        // An increment of -1 counts as none, so 60 seconds read as one minute.
        foreach (var (seconds, increment, text) in cases)
            Assert.Equal(text, TavernPlayer.TimeText(Sound with { minMatchTime = seconds, matchAdditionTime = increment }));
    });

    /// <summary>
    /// A table's minutes are words of the language: a language chosen while the lobby is shown, or while it lies hidden under the
    /// match screen (whose options change it), rewrites them.
    /// </summary>
    [Fact]
    public void ATablesMinutesFollowALanguageChosenWhileTheLobbyIsShownOrHidden()
    {
        var game = World.StartSignedIn();
        game.Run(MatchScreenLogic.EnterTavern);
        game.WaitFor(Screen.TavernLobby).Click(LocalizationKey.GENERIC_OK_CAPS);
        var logic = game.Find<TavernLobbyScreenLogic>();
        const string owner = "a-stranger-with-a-five-minute-table";
        game.Run(() =>
        {
            logic.OnTavernQueryCallback(owner, Sound with { minMatchTime = 300 });
            // Here the presence comes before the profile. The queue test has both orders, and
            // either one fills a cell.
            logic.OnPlayerStatusQueryReceived(owner, ClientFriendsUserState.ActiveTavern);
            logic.OnPublicPlayerDataReceived(new PublicPlayerServerData { UserId = owner }, new ClientPlayerInfo());
        });
        game.Step();
        // Looks for any visible text that ends in the given minutes. The comparison is ordinal and
        // so minds the case, which is what tells the English "5 min" from the German "5 Min."; on
        // failure the message lists every text on the screen.
        void ReadsInMinutesOf(LocalizationLanguage language, string minutes)
        {
            var texts = game.Run(() => game.VisibleTexts());
            Assert.True(texts.Any(text => text.EndsWith(minutes, StringComparison.Ordinal)), $"{language}: {string.Join(" / ", texts)}");
        }

        ReadsInMinutesOf(LocalizationLanguage.English, "5 min");
        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        ReadsInMinutesOf(LocalizationLanguage.German, "5 Min.");

        // The language changes while the lobby is hidden, so the cell cannot count on having been
        // visible at that moment. The text is read after the lobby is shown again and one step has
        // passed.
        game.Run(() => ScreenUtility.SetScreenVisibility(Screen.TavernLobby, false));
        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.Turkish);
        game.Run(() => ScreenUtility.SetScreenVisibility(Screen.TavernLobby, true));
        game.Step();
        ReadsInMinutesOf(LocalizationLanguage.Turkish, "5 dk");
    }

    /// <summary>A letter found by the main menu's poll puts a dot on the lobby's way out, and once it is read the dot goes.</summary>
    [Fact]
    public void AnUnreadLetterPutsADotOnTheLobbysBackButton()
    {
        var (reader, writer) = (World.StartSignedIn(), World.StartSignedIn("writer"));
        reader.UnlockTavern(writer).OpenTavern();
        Assert.False(reader.Run(() => reader.Lobby().IsBadgeVisible));
        // The reader goes back to the main screen because that is where letters are polled for.
        // The check before it shows that the button had no dot to begin with.
        reader.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));
        reader.WaitFor(Screen.Main);

        writer.Run(() => MessageManager.Instance.SendMessage(reader.UserId(), "a table for two?", _ => { }));
        Wait(10);
        // The writer's batches must be empty, which means the letter has gone out, before the
        // reader looks for it.
        writer.StepUntil(() => MessageManager.Instance.MessageBatches.Count == 0);
        reader.Run(() => MessageManager.Instance.ResetStatusInterval());
        reader.StepUntil(() => NotificationBadgeManager.GetNotificationCount(NotificationBadgeGroup.NewMessage) > 0);
        reader.OpenTavern();
        Assert.True(reader.Run(() => reader.Lobby().IsBadgeVisible));

        // The lobby is left for the rules and entered again before the dot is checked, so this
        // proves that a return refreshes it, not that reading the letter clears it at once.
        reader.Run(() => NotificationBadgeManager.ConsumeNotification(NotificationBadgeGroup.NewMessage, MessageManager.Instance));
        reader.Click(reader.Lobby().InfoButton);
        reader.WaitFor(Screen.TavernRules).Advance(1);
        reader.PressKey(Key.Escape);
        reader.WaitFor(Screen.TavernLobby);
        Assert.False(reader.Run(() => reader.Lobby().IsBadgeVisible));
    }

    /// <summary>
    /// Cancelling a search for another player's table gives the wager of 50 back and returns to the
    /// lobby. The match screen stays in the stack with its root inactive, ready beneath the lobby,
    /// and the refund is logged as exactly one coin gain, so it cannot have been paid twice.
    /// </summary>
    [Fact]
    public void QuittingATavernSearchReturnsTheWagerAndReopensTheLobbyOverItsMatchScreen()
    {
        var (owner, taker) = (World.StartSignedIn(), World.StartSignedIn("taker"));
        var coins = Coins(taker);
        taker.EnterTavern(Sound, owner);
        Assert.Equal(coins - 50, Coins(taker));

        taker.Click(taker.Match().Playfield.CancelSearchButton);
        taker.Step();

        Assert.Equal(coins, Coins(taker));
        Assert.Equal(Screen.TavernLobby, taker.CurrentScreen());
        Assert.True(taker.Run(() => ScreenManager.Contains(Screen.Match) && !taker.Match().uiRoot.SceneObject.ActiveSelf));
        Assert.Single(Events(taker, "Coin_gain"), logged => logged["source_amount"] == "TavernBetAbort_50");
    }

    /// <summary>
    /// A wager still on record from before is paid back when the next table is opened, and the new
    /// wager then takes its place. The balance shows it: 500 less the held 100 is 400, the refund
    /// makes 500 again, and the new wager leaves 450. Without the refund it would be 350.
    /// </summary>
    [Fact]
    public void AWagerLeftHeldByAnEarlierRunComesBackBeforeTheNextIsCharged()
    {
        var game = World.StartSignedIn();
        // Builds the state that an interrupted run leaves behind: the coins are gone and the
        // stored lobby terms still name a wager of 100.
        game.Run(() =>
        {
            CurrencyManager.Instance.Remove(100, Currency.Coin, spendSource: null);
            PlayerManager.Instance.LocalData.SetTavernLobbyInfo(Sound with { wagerCurrencyAmount = 100 });
        });

        game.Run(MatchScreenLogic.EnterTavern);
        game.WaitFor(Screen.TavernLobby).Click(LocalizationKey.GENERIC_OK_CAPS);
        game.OpenTable(3, 10, 300, 0, 50);

        Assert.Equal(450, Coins(game));
        Assert.Equal(50, game.Run(() => PlayerManager.Instance.LocalData.LastTavernLobbyInfo.WagerData?.Amount));
    }

    /// <summary>
    /// Rewards are set for the first two wagers alone, 0 and 75, so the wager of 100 lies beyond
    /// the list and its reward falls back to its own amount. The guest's filter has to follow the
    /// same rule, or it would drop a table that the owner's game was able to open.
    /// </summary>
    [Fact]
    public void AWagerWithoutAConfiguredRewardPaysItselfAndItsTableIsListed()
    {
        (World.ServerSettings["Game:tavernWagerRewardGC:0"], World.ServerSettings["Game:tavernWagerRewardGC:1"]) = ("0", "75");
        var (owner, guest) = (World.StartSignedIn(), World.StartSignedIn("guest"));
        foreach (var game in (GameDriver[])[owner, guest])
        {
            game.Run(MatchScreenLogic.EnterTavern);
            game.WaitFor(Screen.TavernLobby).Click(LocalizationKey.GENERIC_OK_CAPS);
        }

        owner.Click(LocalizationKey.TAVERN_NEW_GAME);
        owner.SetUp(TavernSetupScreen.Arrow.BetRight, setup => setup.bet_amount == 100);
        Assert.True(owner.Shows("Winner takes 100"));
        owner.Click(owner.Find<TavernSetupScreen>().PlayButton);

        guest.WaitForTable(owner);
    }

    /// <summary>
    /// The shown table of a known owner and the table of an owner without a profile both change
    /// their shortest time before the next step. The known owner's change must still empty its
    /// cell, whatever becomes of the other; the stranger's table has no profile and cannot fill
    /// one.
    /// </summary>
    [Fact]
    public void AChangeOfATableWhoseOwnerIsUnknownLosesNoOtherChange()
    {
        var (owner, guest) = (World.StartSignedIn(), World.StartSignedIn("guest"));
        owner.EnterTavern(Sound).Run(() => MorvaneManager.Instance.ClientAPI.SetFriendsUserState(ClientFriendsUserState.ActiveTavern));
        guest.Run(MatchScreenLogic.EnterTavern);
        guest.WaitFor(Screen.TavernLobby).Click(LocalizationKey.GENERIC_OK_CAPS);
        guest.WaitForTable(owner);

        guest.Run(() =>
        {
            var logic = guest.Find<TavernLobbyScreenLogic>();
            logic.OnTavernQueryCallback(owner.UserId(), Sound with { minMatchTime = 300 });
            logic.OnTavernQueryCallback("b07000000000000000000000001", Sound);
            logic.OnTavernQueryCallback("b07000000000000000000000001", Sound with { minMatchTime = 300 });
        });
        guest.Step();

        Assert.All(guest.Run(() => guest.Lobby().Cells.ToList()), cell => Assert.Null(cell.Shown));
    }

    /// <summary>
    /// Each row spoils the stored setup in one way: a time that is no step of the arrows (7 or 90),
    /// one far too long, a shortest time above the longest, a rating position below or beyond the
    /// list, or an increment that is not offered. The ratings are stored as positions, not as
    /// points, hence the 2 where the screen shows 300.
    /// </summary>
    [Theory]
    [InlineData(7, 600, 2, 2, 0)]
    [InlineData(180, 100000, 2, 2, 0)]
    [InlineData(600, 180, 2, 2, 0)]
    [InlineData(180, 600, -1, 2, 0)]
    [InlineData(180, 600, 2, 6, 0)]
    [InlineData(180, 600, 2, 2, 3)]
    [InlineData(90, 600, 2, 2, 0)]
    public void ADamagedStoredSetupStartsFromTheDefaults(int timeMin, int timeMax, int ratingMin, int ratingMax, int increment)
    {
        var game = World.StartSignedIn();
        game.Run(() => PlayerManager.Instance.LocalData.LastTavernLobbyInfo.SaveTavernSetup(timeMin, timeMax, ratingMin, ratingMax, 0, increment));

        var setup = OpenSetup(game);
        Assert.Equal((180, 600, -300, 300, 0), game.Run(() => (setup.time_min, setup.time_max, setup.rating_min, setup.rating_max, setup.increment_amount)));
    }

    /// <summary>From the first-use terms of 3 to 10 minutes and -300 to +300, each arrow clicked so many times.</summary>
    [Theory]
    [InlineData("RatingMinLeft*9 RatingMaxRight*9", 180, 600, "3 min|10 min|-1500|+1500")]
    [InlineData("RatingMinRight*9 RatingMaxLeft*9", 180, 600, "3 min|10 min|-100|+100")]
    [InlineData("RatingMinLeft*1 RatingMaxRight*1", 180, 600, "3 min|10 min|-500|+500")]
    [InlineData("TimeMinLeft*3", 30, 600, "30 sec|10 min|-300|+300")]
    [InlineData("TimeMinLeft*9 TimeMinRight*1", 60, 600, "1 min|10 min|-300|+300")]
    [InlineData("TimeMinLeft*9 TimeMinRight*2", 120, 600, "2 min|10 min|-300|+300")]
    [InlineData("TimeMinRight*20", 600, 600, "10 min|10 min|-300|+300")]
    [InlineData("TimeMaxRight*9", 180, 900, "3 min|15 min|-300|+300")]
    [InlineData("TimeMaxLeft*20", 180, 180, "3 min|3 min|-300|+300")]
    [InlineData("TimeMinLeft*2 TimeMaxLeft*20", 60, 60, "1 min|1 min|-300|+300")]
    [InlineData("TimeMinLeft*3 TimeMaxLeft*20 TimeMaxRight*1", 30, 60, "30 sec|1 min|-300|+300")]
    public void TheSetupArrowsStepThroughTheirValuesAndStopAtTheEnds(string clicks, int timeMin, int timeMax, string texts)
    {
        var game = World.StartSignedIn();
        var setup = OpenSetup(game);
        // Each part reads as an arrow and a number of clicks, and the order counts because the two
        // times limit each other. "TimeMinLeft*3 TimeMaxLeft*20 TimeMaxRight*1" first lowers the
        // shortest time from 180 over 120 and 60 to 30; the longest can then fall to 30 as well,
        // and one click back makes it 60.
        foreach (var click in clicks.Split(' '))
        {
            var (arrow, times) = (Enum.Parse<TavernSetupScreen.Arrow>(click.Split('*')[0]), int.Parse(click.Split('*')[1]));
            for (var i = 0; i < times; i++)
                game.Click(game.Run(() => setup.ArrowButton(arrow)));
        }

        // The four rows of times and ratings, in their order on the screen; the increment and the wager read "No ...".
        var rows = game.Run(() => setup.GetComponentsInChildren<Label>().Select(game.Read).ToList());
        // The pattern would also match an increment such as "+2 sec", so a new case here must
        // leave the increment alone or expect a fifth text.
        Assert.Equal(texts.Split('|'), rows.Where(text => Regex.IsMatch(text, @"^[+-]?\d+( min| sec)?$")));
        Assert.Equal((timeMin, timeMax), game.Run(() => (setup.time_min, setup.time_max)));
    }

    /// <summary>Without an increment the row says so alone; with one it shows the seconds and what they are for.</summary>
    [Theory]
    [InlineData(0, "No increment", "")]
    [InlineData(1, "+2 sec", "added for each move")]
    [InlineData(5, "+5 sec", "added for each move")]
    public void TheIncrementRowShowsItsSecondsOrThatThereAreNone(int clicks, string shown, string caption)
    {
        var game = World.StartSignedIn();
        var setup = OpenSetup(game);
        for (var i = 0; i < clicks; i++)
            game.Click(game.Run(() => setup.ArrowButton(TavernSetupScreen.Arrow.IncrementRight)));

        // All the row's possible texts but the expected ones. With no clicks the caption is empty
        // and removes nothing, so "+2 sec", "+5 sec" and "added for each move" must all be
        // missing.
        string[] gone = [.. new[] { "No increment", "+2 sec", "+5 sec", "added for each move" }.Where(text => text != shown && text != caption)];
        Assert.True(game.Shows(shown));
        Assert.Equal(caption.Length > 0, game.Shows("added for each move"));
        Assert.All(gone, text => Assert.False(game.Shows(text), text));
    }

    /// <summary>
    /// Holding an arrow makes a step of 60 seconds on the press, the next after half a second, and
    /// then halves the wait down to a shortest one. From 600 that gives 540 at once, 480 at 0.5 s,
    /// 420 at 0.75 s, 360 at 0.875 s, and so on down.
    /// </summary>
    [Fact]
    public void HeldArrowsStepAtOnceThenAfterHalfASecondAndFasterAndFaster()
    {
        var game = World.StartSignedIn();
        var setup = OpenSetup(game);
        var left = game.Run(() => setup.ArrowButton(TavernSetupScreen.Arrow.TimeMaxLeft));

        game.PressAt(GameDriver.CenterOf(left));
        Assert.Equal(540, game.Run(() => setup.time_max));
        game.Advance(0.4);
        Assert.Equal(540, game.Run(() => setup.time_max));
        game.Advance(0.25);
        Assert.Equal(480, game.Run(() => setup.time_max));

        // Then after 0.25 and 0.125 s, and every 0.0625 s from then on; a steady half second would still be above 300.
        game.Advance(0.85);
        // By 1.5 seconds in all there was time for more steps than this, but the longest time
        // stops at the shortest, which is 180.
        Assert.Equal(180, game.Run(() => setup.time_max));
        // The release has to end the repeating: the one click to the right makes 240, and a second
        // later it is still 240.
        game.ReleaseAt(GameDriver.CenterOf(left));
        game.Click(game.Run(() => setup.ArrowButton(TavernSetupScreen.Arrow.TimeMaxRight)));
        game.Advance(1);
        Assert.Equal(240, game.Run(() => setup.time_max));
    }

    /// <summary>A tap whose press and release both come before the next frame makes its one step and no more.</summary>
    [Fact]
    public void ATapWithinOneFrameStepsOnce()
    {
        var game = World.StartSignedIn();
        var setup = OpenSetup(game);
        var left = game.Run(() => setup.ArrowButton(TavernSetupScreen.Arrow.TimeMaxLeft));

        // Press and release run in one call with no frame between them. If the release failed to
        // stop the repeat, a second of holding would bring the value far below 540.
        game.Run(() =>
        {
            left.OnPointerDown(default);
            left.OnPointerUp(default);
        });
        game.Advance(1);
        Assert.Equal(540, game.Run(() => setup.time_max));
    }

    /// <summary>
    /// The rating limits are the player's rating plus the two offsets, with the lower one held at
    /// zero: 250 - 300 gives 0 and 250 + 300 gives 550, while 1000 - 100 gives 900. Times in the
    /// wrong order are swapped, so 600 and 180 become 180 and 600, and equal times stay as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData(250, 180, 600, -300, 300, 0, 550, 180, 600)]
    [InlineData(1000, 600, 180, -1500, 100, 0, 1100, 180, 600)]
    [InlineData(1000, 30, 30, -100, 1500, 900, 2500, 30, 30)]
    public void ATablesTermsLieAroundThePlayersOwnTavernRatingAndNeverBelowZero(
        int rating, int timeMin, int timeMax, int ratingMin, int ratingMax, int minElo, int maxElo, float minTime, float maxTime) =>
        World.StartSignedIn().Run(() =>
        {
            // The rating is handed in the way the game receives it, as player info for the
            // signed-in user, so that the terms are worked out from the current player and not
            // from an argument.
            var info = new ClientPlayerInfo();
            info.elo[(int)EloModes.Tavern] = (ushort)rating;
            PlayerManager.Instance.OnCurrentPlayerInfoReceived(PlayerManager.Instance.CurrentPlayer.PublicData.UserId, "", info, "");

            var terms = new TavernSetupData(timeMin, timeMax, ratingMin, ratingMax, 50, 75, 2).ToTavernInfo();
            Assert.Equal((minElo, maxElo, minTime, maxTime), (terms.minElo, terms.maxElo, terms.minMatchTime, terms.maxMatchTime));
            Assert.Equal(
                (rating, (int)Currency.Coin, 50, 75, 2),
                (terms.eloValue, terms.wagerCurrencyIndex, terms.wagerCurrencyAmount, terms.wagerCurrencyRewardAmount, terms.matchAdditionTime));
        });

    /// <summary>
    /// The stored wager is position 4, but the configuration that arrives afterwards has only two
    /// wagers, 0 and 40. The setup takes the last one, 40 with its reward of 70, instead of reading
    /// past the end. One click to the left then makes it a table without a wager.
    /// </summary>
    [Fact]
    public void AShorterWagerTableTakesItsLargestWagerAndATableWithoutAWagerChargesNothing()
    {
        var game = World.StartSignedIn();
        game.Run(() =>
        {
            PlayerManager.Instance.LocalData.LastTavernLobbyInfo.SaveTavernSetup(180, 600, 2, 2, 4, 0);
            MorvaneManager.Instance.RemoteConfigData.OnDataReceived("""{"tavernWagerGC":[0,40],"tavernWagerRewardGC":[0,70]}""");
        });
        var coins = game.Run(() => CurrencyManager.Instance.GetCurrencyBalance(Currency.Coin));
        var setup = OpenSetup(game);
        Assert.Equal(40, game.Run(() => setup.bet_amount));
        Assert.True(game.Shows("70"));

        game.Click(game.Run(() => setup.ArrowButton(TavernSetupScreen.Arrow.BetLeft)));
        // With no wager there must still be exactly one play button, and a visible one.
        Assert.True(game.Run(() => setup.PlayButton.ActiveInHierarchy && setup.GetComponentsInChildren<DisableableTextButton>().Count == 1));
        game.Click(game.Run(() => setup.PlayButton));
        game.WaitFor(Screen.TavernLobby);

        // Opening the table leaves the balance alone and marks no wager as charged. The amount is
        // read through a null check, so the 0 also proves that the lobby does hold terms of its
        // own.
        Assert.Equal((coins, 0, false), game.Run(() => (
            CurrencyManager.Instance.GetCurrencyBalance(Currency.Coin),
            game.Lobby().CurrentMatchmakingTavernInfo?.wagerCurrencyAmount,
            PlayerManager.Instance.LocalData.LastTavernLobbyInfo.IsWagerCharged)));
    }

    /// <summary>The info button opens the explanation; a tap anywhere on it, or the back key, closes it before back leaves the screen.</summary>
    [Fact]
    public void TheSetupExplanationClosesOnATapAnywhereAndOnTheBackKeyFirst()
    {
        var game = World.StartSignedIn();
        var setup = OpenSetup(game);
        bool Open() => game.Run(() => setup.InfoOverlay.ActiveSelf);
        Assert.False(Open());

        game.Click(setup.btn_info);
        Assert.True(Open());
        // The button's icon follows the overlay: one sprite while the explanation is open, the
        // other once it is closed. Same compares the object itself, not merely an equal image.
        Assert.Same(game.Run(() => setup.infoButtonActivedSprite), game.Run(() => setup.btn_info.Icon?.Sprite));
        game.Click(setup.InfoOverlay);
        Assert.False(Open());
        Assert.Same(game.Run(() => setup.infoButtonDeactivatedSprite), game.Run(() => setup.btn_info.Icon?.Sprite));

        // The button's own close mark closes it too, and opens it again after.
        game.Click(setup.btn_info);
        game.Click(setup.btn_info);
        Assert.False(Open());
        game.Click(setup.btn_info);
        Assert.True(Open());
        game.Click(setup.InfoOverlay);

        game.Click(setup.btn_info);
        // The first press of the back key is used up by the explanation and the setup stays on
        // screen; the second one leaves for the lobby.
        game.PressKey(Key.Escape);
        Assert.False(Open());
        Assert.Equal(Screen.TavernSetup, game.CurrentScreen());
        game.PressKey(Key.Escape);
        Assert.Equal(Screen.TavernLobby, game.WaitFor(Screen.TavernLobby).CurrentScreen());
    }

    /// <summary>
    /// The introduction shows once to each account: after a sign-in to another account in the same game, that account's own flag
    /// decides, both in the tavern's progress at once and in the lobby.
    /// </summary>
    [Fact]
    public void EachAccountSeesTheIntroductionOnceAlsoAfterASignInToAnotherInTheSameGame()
    {
        // This account is created only for its name and password and never enters the tavern, so
        // its introduction is still unseen when the main client signs in to it.
        var other = World.StartSignedIn("other");
        var (otherName, otherSecret) = other.Run(() => (MorvaneManager.Instance.ClientAPI.GetUserName(), MorvaneManager.Instance.ClientAPI.GetPassword()));
        other.Close();
        var game = World.StartSignedIn();
        bool IntroShown() => game.Run(() => game.Lobby().IsIntroShown);
        // One full visit from the main screen and back. OK is clicked only if the introduction is
        // expected, and that click is what makes the next visit go without it.
        void EnterAndLeave(bool introShown)
        {
            game.Run(MatchScreenLogic.EnterTavern);
            game.WaitFor(Screen.TavernLobby);
            Assert.Equal(introShown, IntroShown());
            if (introShown)
                game.Click(LocalizationKey.GENERIC_OK_CAPS);
            game.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));
            game.WaitFor(Screen.Main);
        }

        EnterAndLeave(introShown: true);
        EnterAndLeave(introShown: false);

        game.Run(() =>
        {
            MorvaneManager.Instance.SignIn(otherName, otherSecret);
            PlayerManager.Instance.WaitingForSignInCallbackFromLoginScreen = true;
        });
        game.Step();
        Assert.Equal(otherName, game.UserId());
        // Checked before the lobby is entered again: the first account has seen the introduction,
        // so a flag carried over from it would give false here.
        Assert.True(game.Run(() => TavernProgressManager.Instance.ShouldShowIntro()));
        game.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));
        game.WaitFor(Screen.Main);
        EnterAndLeave(introShown: true);
        EnterAndLeave(introShown: false);
    }

    /// <summary>An account that the server no longer knows gives way to a fresh one, which has not seen the introduction.</summary>
    [Fact]
    public void AnAccountRefusedDuringTheGameLeavesItsIntroductionBehind()
    {
        var game = World.StartSignedIn();
        game.Run(MatchScreenLogic.EnterTavern);
        game.WaitFor(Screen.TavernLobby).Click(LocalizationKey.GENERIC_OK_CAPS);
        // The OK above has marked the introduction as seen. Without this check, the true values
        // below could come from a flag that was never set.
        Assert.False(game.Run(() => TavernProgressManager.Instance.ShouldShowIntro()));
        var deletedId = game.UserId();

        // The account is deleted from another client while this one goes on with its old sign-in
        // data, so the next sign-in is refused.
        game.OnAnotherDevice(client => client.DeleteAcount());
        game.Run(() => PlayerManager.Instance.SignInWithLastPlayer());
        // The flag is checked twice: as soon as the old id is gone, when the new one may still be
        // empty, and again once the fresh account is signed in with an id of its own. Finishing
        // the sign-in must not bring the old flag back.
        game.StepUntil(() => PlayerManager.Instance.CurrentPlayer.PublicData.UserId != deletedId);
        Assert.True(game.Run(() => TavernProgressManager.Instance.ShouldShowIntro()));
        game.StepUntil(() => MorvaneManager.Instance.IsSignedIn && PlayerManager.Instance.CurrentPlayer.PublicData.UserId.Length > 0);
        Assert.True(game.Run(() => TavernProgressManager.Instance.ShouldShowIntro()));
    }

    /// <summary>The back button returns to the lobby, and arrows moved without playing are forgotten by the next showing.</summary>
    [Fact]
    public void TheSetupBackButtonReturnsToTheLobbyAndForgetsArrowsMovedWithoutPlaying()
    {
        var game = World.StartSignedIn();
        var setup = OpenSetup(game);
        // One click adds a minute, 600 to 660, and nothing is saved since play is not pressed. The
        // setup is then looked up again after reopening, so the times are read from the screen now
        // on show, and they are back at 180 and 600.
        game.Click(game.Run(() => setup.ArrowButton(TavernSetupScreen.Arrow.TimeMaxRight)));
        Assert.Equal(660, game.Run(() => setup.time_max));

        game.Click(game.Run(() => setup.btn_back));
        Assert.Equal(Screen.TavernLobby, game.WaitFor(Screen.TavernLobby).CurrentScreen());
        game.Click(LocalizationKey.TAVERN_NEW_GAME);
        setup = game.WaitFor(Screen.TavernSetup).Find<TavernSetupScreen>();
        Assert.Equal((180, 600), game.Run(() => (setup.time_min, setup.time_max)));
    }

    /// <summary>
    /// The common way from a signed-in client to the setup screen. It clicks the introduction away,
    /// so it expects an account that has not seen it yet, and it waits for each screen before using
    /// it. Stored setups and remote configuration have to be in place before the call.
    /// </summary>
    private static TavernSetupScreen OpenSetup(GameDriver game)
    {
        game.Run(MatchScreenLogic.EnterTavern);
        game.WaitFor(Screen.TavernLobby).Click(LocalizationKey.GENERIC_OK_CAPS);
        game.Click(LocalizationKey.TAVERN_NEW_GAME);
        game.WaitFor(Screen.TavernSetup);
        return game.Find<TavernSetupScreen>();
    }
}
