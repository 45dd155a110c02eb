using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>The friends list, its search and the invitations, all by clicks.</summary>
public static class FriendSteps
{
    public static FriendsScreen Friends(this GameDriver game) => game.Find<FriendsScreen>();

    public static string DisplayName(this GameDriver game) => game.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.DisplayName);

    /// <summary>From the main menu, or from wherever the menu can be reached with the back key.</summary>
    public static GameDriver OpenFriends(this GameDriver game)
    {
        if (game.CurrentScreen() == Screen.Friends)
            return game;
        if (game.CurrentScreen() != Screen.Main)
            game.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));
        game.WaitFor(Screen.Main).Click(game.FindNamed(nameof(Screen.Friends)));
        return game.WaitFor(Screen.Friends);
    }

    /// <summary>How many rows the friends list has, shown or not.</summary>
    public static int FriendListLength(this GameDriver game) => game.Run(() => game.Friends().ScrollView.NumberOfCells);

    /// <summary>The rows that the friends list shows now, from the top.</summary>
    public static List<T> Rows<T>(this GameDriver game)
        where T : ScrollViewCell =>
        [.. game.FindAll<T>().Where(cell => cell.SceneObject.ActiveInHierarchy).OrderBy(cell => cell.DataIndex)];

    /// <summary>Searches for the friend's name, or part of it, from the first empty slot, and adds them.</summary>
    public static GameDriver AddFriend(this GameDriver game, GameDriver friend, int? nameLength = null)
    {
        var (name, id) = (friend.DisplayName(), friend.UserId());
        game.OpenFriends().Click(game.Rows<FriendEmptyCell>()[0]);
        game.WaitFor(Screen.FriendSearch).Search(name[..(nameLength ?? name.Length)]);
        game.Click(game.Rows<FriendInviteCell>().First(cell => cell.UserId == id).InviteButton);
        return game.WaitFor(Screen.Friends);
    }

    public static bool IsFriendOf(this GameDriver friend, GameDriver game)
    {
        var id = friend.UserId();
        return game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.IsFriend(id));
    }

    public static GameDriver Search(this GameDriver game, string text)
    {
        var screen = game.Find<FriendSearchScreen>();
        game.TypeInto(screen.SearchInputField, text);
        game.Click(screen.SearchButton);
        game.Settle();
        game.Step();
        return game;
    }

    /// <summary>The row of a friend in the list, once presence and data are in.</summary>
    public static FriendCell FriendRow(this GameDriver game, GameDriver friend)
    {
        var id = friend.UserId();
        game.StepUntil(() => game.Rows<FriendCell>().Exists(cell => cell.UserId == id));
        return game.Rows<FriendCell>().First(cell => cell.UserId == id);
    }

    /// <summary>Opens the match settings for a friend who is free to play.</summary>
    public static GameDriver OpenPreMatch(this GameDriver game, GameDriver friend)
    {
        game.OpenFriends();
        game.StepUntil(() => game.FriendRow(friend).PlayButton.SceneObject.ActiveInHierarchy);
        game.Click(game.FriendRow(friend).PlayButton);
        return game.WaitFor(Screen.FriendPreMatch);
    }

    /// <summary>Clicks the arrows until the match settings show this wager and time mode, and a colour, which only goes without a wager.</summary>
    public static GameDriver ChooseTerms(this GameDriver game, CurrencyData wager, int timeModeIndex, FriendsSettingsPersistentData.FriendColor? color = null)
    {
        var screen = game.Find<FriendPreMatchScreen>();
        var arrows = game.FindAll<FriendSettingSelector>();
        while (game.Run(() => screen.SelectedWagerSetting.currencyData) is var shown && (shown.Amount, shown.Currency) != (wager.Amount, wager.Currency))
            game.Click(arrows[1].Right);
        while (game.Run(() => screen.SelectedTimeSetting.timeModeIndex) != timeModeIndex)
            game.Click(arrows[2].Right);
        if (color is not null && wager.Amount > 0)
            throw new ArgumentException("With a wager the colours are drawn.", nameof(color));
        while (color is { } wanted && game.Run(() => screen.SelectedColorSetting.color) != wanted)
            game.Click(arrows[0].Right);
        return game;
    }

    /// <summary>From the friends list, through the match settings, to the invitation on its way.</summary>
    public static GameDriver InviteByClicks(
        this GameDriver game, GameDriver friend, CurrencyData? wager = null, int timeModeIndex = MenuSteps.Blitz,
        FriendsSettingsPersistentData.FriendColor? color = null)
    {
        game.OpenPreMatch(friend).ChooseTerms(wager ?? new CurrencyData(), timeModeIndex, color);
        game.Click(game.Find<FriendPreMatchScreen>().PlayButton);
        return game.WaitFor(Screen.Match);
    }

    /// <summary>Waits for a friend's invitation to open on this game's screen.</summary>
    public static MatchInviteScreen WaitForInvitation(this GameDriver game)
    {
        game.StepUntil(() => game.CurrentScreen() == Screen.MatchInvite);
        game.Advance(PopIn.Seconds);
        return game.Find<MatchInviteScreen>();
    }
}
