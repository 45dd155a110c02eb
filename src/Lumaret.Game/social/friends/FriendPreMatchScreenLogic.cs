/*
 * Passes the setting arrows back to the view and decides what a tap on play leads to. Server
 * maintenance diverts the player, a free match starts directly, and a wager must be bought first.
 * Both ways of starting end in PlayMatch.
 */
using static Lumaret.Game.Foundation.ScreenManager;

namespace Lumaret.Game.Social;

/// <summary>Pays the wager and opens the match screen, which sends the invitation.</summary>
public sealed class FriendPreMatchScreenLogic : ScreenLogic<FriendPreMatchScreen>
{
    public override void Initialize()
    {
        View.BackClicked += () => GoBack(GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);
        View.PlayClicked += OnPlayClicked;
        View.LeftColorClicked += View.OnLeftColorClicked;
        View.RightColorClicked += View.OnRightColorClicked;
        View.LeftWagerClicked += View.OnLeftWagerClicked;
        View.RightWagerClicked += View.OnRightWagerClicked;
        View.LeftTimeClicked += View.OnLeftTimeClicked;
        View.RightTimeClicked += View.OnRightTimeClicked;
    }

    private void OnPlayClicked()
    {
        // Tested before the purchase, so that no wager is paid for a match that cannot start.
        if (MorvaneManager.Instance.RemoteConfigData.ServerMaintenance)
        {
            // The stack is cleared down to the main screen first, so that this lies beneath the
            // maintenance notice.
            Show(Screen.Main, ScreenShowMode.DestroyAndUnloadScreenStack);
            Show(Screen.ServerMaintenance, ScreenShowMode.HidePrevious);
            return;
        }

        var data = View.GetMatchSettingsData();
        if (data.wager.Amount == 0)
        {
            PlayMatch(data);
            return;
        }

        CurrencyManager.Instance.TryBuy(data.wager,
            () =>
            {
                // Runs only once the purchase succeeds, and before PlayMatch, so that the save
                // there includes the wager.
                PlayerManager.Instance.CurrentPlayer.PrivateData.SetFriendlyWager(data.wager);
                PlayMatch(data);
            },
            missing => CurrencyManager.Instance.ShowMissingCurrencyScreen(missing),
            spendSource: null);
    }

    private void PlayMatch(MatchFriendScreenData data)
    {
        // Keeps a second tap from paying and starting again.
        View.SetPlayButtonInteractability(false);
        // Saved at once, before the whole screen stack is torn down.
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true);
        Show(Screen.Match, ScreenShowMode.DestroyAndUnloadScreenStack,
            new MatchScreenData { friendMatchData = data, matchTimeModeIndex = (uint)data.matchTimeModeIndex });
    }
}
