/*
 * Answers a friendly match invite through the view's three click events, which Initialize connects
 * to the handlers here. Accepting goes through CurrencyManager when there is a wager and ends in
 * OnAcceptInvite, while the other two tell MatchInviteManager and then leave the screen.
 */
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Match.Friendly;

/// <summary>Accepting pays the wager first; declining and ignoring answer the inviter at once.</summary>
public sealed class MatchInviteScreenLogic : ScreenLogic<MatchInviteScreen>
{
    public void OnAcceptClicked(CurrencyData wager)
    {
        if (!this.View.AcceptButton.Interactable)
            return;

        // A free match has nothing to buy, so it is accepted directly and no wager is recorded.
        if (wager.Amount == 0)
        {
            OnAcceptInvite();
            return;
        }

        CurrencyManager.Instance.TryBuy(wager,
            () =>
            {
                // Recorded ahead of the accept call, so that whatever that call starts can already
                // read the wager.
                PlayerManager.Instance.CurrentPlayer.PrivateData.SetFriendlyWager(wager);
                OnAcceptInvite();
            },
            missing => CurrencyManager.Instance.ShowMissingCurrencyScreen(missing),
            spendSource: null);
    }

    public void OnDeclineClicked()
    {
        MatchInviteManager.Instance.DeclineFriendlyMatchInvite();
        GoBack(GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);
    }

    public void OnIgnoreClicked()
    {
        MatchInviteManager.Instance.SetIgnoreInvitesCooldown();
        GoBack(GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);
    }

    public void OnAcceptInvite()
    {
        // Turned off first, so that the check in OnAcceptClicked drops any later click.
        this.View.AcceptButton.Interactable = false;
        MatchInviteManager.Instance.AcceptFriendlyMatchInvite();
    }

    public override void Initialize()
    {
        this.View.AcceptClicked += OnAcceptClicked;
        this.View.DeclineClicked += OnDeclineClicked;
        this.View.IgnoreClicked += OnIgnoreClicked;
    }
}
