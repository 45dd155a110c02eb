/*
 * Connects the buttons of the pre-match screen to their effects once Initialize has run. The
 * colour, wager and time arrows go straight back to the view, which is asked for the outcome as
 * one settings object when play is pressed. From there the path leads past the maintenance check
 * and, unless the wager is zero, through the purchase to PlayMatch, which saves the player and
 * replaces the screen stack with the match.
 */
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Social.Friends;

/// <summary>Pays the wager and opens the match screen, which sends the invitation.</summary>
public sealed class FriendPreMatchScreenLogic : ScreenLogic<FriendPreMatchScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += OnBackClicked;
        this.View.PlayClicked += OnPlayClicked;
        this.View.LeftColorClicked += OnLeftColorClicked;
        this.View.RightColorClicked += OnRightColorClicked;
        this.View.LeftWagerClicked += OnLeftDifficultyClicked;
        this.View.RightWagerClicked += OnRightDifficultyClicked;
        this.View.LeftTimeClicked += OnLeftTimeClicked;
        this.View.RightTimeClicked += OnRightTimeClicked;
    }

    public static void OnBackClicked() => GoBack(GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);

    private void OnPlayClicked()
    {
        // Checked before anything is paid, so that maintenance costs the player no wager. Main
        // comes first because it replaces the whole stack; the other way round it would remove the
        // maintenance screen.
        if (MorvaneManager.Instance.RemoteConfigData.ServerMaintenance)
        {
            Show(Screen.Main, ScreenShowMode.DestroyAndUnloadScreenStack);
            Show(Screen.ServerMaintenance, ScreenShowMode.HidePrevious);
            return;
        }

        var data = this.View.GetMatchSettingsData();
        if (data.wager.Amount == 0)
        {
            PlayMatch(data);
            return;
        }

        CurrencyManager.Instance.TryBuy(data.wager,
            () =>
            {
                // Recorded before PlayMatch, whose save to the server then includes the wager.
                PlayerManager.Instance.CurrentPlayer.PrivateData.SetFriendlyWager(data.wager);
                PlayMatch(data);
            },
            missing => CurrencyManager.Instance.ShowMissingCurrencyScreen(missing),
            spendSource: null);
    }

    public void OnLeftColorClicked() => this.View.OnLeftColorClicked();

    public void OnRightColorClicked() => this.View.OnRightColorClicked();

    /// <summary>The wager's arrows; the stake is the match's difficulty.</summary>
    public void OnLeftDifficultyClicked() => this.View.OnLeftWagerClicked();

    public void OnRightDifficultyClicked() => this.View.OnRightWagerClicked();

    public void OnLeftTimeClicked() => this.View.OnLeftTimeClicked();

    public void OnRightTimeClicked() => this.View.OnRightTimeClicked();

    private void PlayMatch(MatchFriendScreenData data)
    {
        // Disabled first, so that another press cannot pay and start a second time.
        this.View.SetPlayButtonInteractability(false);
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true);
        Show(Screen.Match, ScreenShowMode.DestroyAndUnloadScreenStack,
            new MatchScreenData { friendMatchData = data, matchTimeModeIndex = (uint)data.matchTimeModeIndex });
    }
}
