using static Lumaret.Game.Match.Online.MatchScreen;
using static Lumaret.Game.Match.Online.MatchScreenLogic;

namespace Lumaret.Game.Match.Online;

/// <summary>
/// The draw offers of the game in hand, and the dialog over the opponent's room that tells of them and of rematch offers. Which
/// offers are open is kept here; what the dialog shows is kept by the dialog.
/// </summary>
internal sealed class OfferDialog(MatchScreenLogic owner)
{
    private const float DrawDeclinedNoticeSeconds = 1.5f;

    /// <summary>After this many refusals the player is no longer asked.</summary>
    private const int MaxDrawDeclines = 2;

    private static readonly LifecycleMoves<DrawOffer> Moves = new()
    {
        { DrawOffer.None, [DrawOffer.Made, DrawOffer.Received] },
        { DrawOffer.Made, [DrawOffer.None] },
        { DrawOffer.Received, [DrawOffer.None, DrawOffer.Received, DrawOffer.Crossed] },
        { DrawOffer.Crossed, [DrawOffer.Made, DrawOffer.Received] },
    };

    private readonly Lifecycle<DrawOffer> offer = new("A draw offer", DrawOffer.None, Moves);

    /// <summary>The draw offers open in a game.</summary>
    private enum DrawOffer
    {
        None,

        /// <summary>By the player.</summary>
        Made,

        /// <summary>By the opponent, whether or not the dialog asks the player about it.</summary>
        Received,

        /// <summary>The player has offered a draw while the opponent's offer, which the dialog no longer asked about, was open.</summary>
        Crossed,
    }

    /// <summary>Takes a passing notice away again, back to <see cref="CommunicationState.Idle"/>.</summary>
    public Tween? NoticeTween
    {
        get => owner.communicationStateTween;
        private set => owner.communicationStateTween = value;
    }

    public bool IsMadeByPlayer => offer.State is DrawOffer.Made or DrawOffer.Crossed;

    public bool IsMadeByOpponent => offer.State is DrawOffer.Received or DrawOffer.Crossed;

    private MatchScreen View => owner.View;

    private CommunicationState Shown => View.ShownCommunicationState;

    public void NewGame()
    {
        offer.Restart(DrawOffer.None);
        ShowOffers();
        (owner.playerDrawDeclineCount, owner.autoDeclineStartMoveId, owner.autoDeclineDrawMovesNeeded) = (0, -1, 0);
    }

    /// <summary>The one way to change what the dialog shows.</summary>
    public void Show(CommunicationState state)
    {
        NoticeTween?.ForceStop();
        (NoticeTween, owner.communicationStateForTween) = (null, CommunicationState.Idle);

        // Whatever takes the notice's place, the button that waited for its end comes back.
        if (Shown == CommunicationState.DrawOfferDeclined)
            owner.AllowDrawOffer();
        owner.communicationState = state;
        View.SetCommunicationState(state);
    }

    public void OnDrawClicked()
    {
        View.ToggleCommunicationsMenu(false);
        if (Shown == CommunicationState.OpponentOffersDraw)
        {
            Show(CommunicationState.Idle);
            Client.AcceptMatchDraw();
            return;
        }

        MoveTo(IsMadeByOpponent ? DrawOffer.Crossed : DrawOffer.Made);
        StartLapse();
        Client.RequestMatchDraw();
        Show(CommunicationState.DrawOfferSent);
        View.ToggleDrawButton(visible: false, interactable: false);
    }

    public void OnOpponentOffersDraw()
    {
        if (IsMadeByPlayer)
        {
            AcceptDraw();
            return;
        }

        MoveTo(DrawOffer.Received);
        StartLapse();
        if (owner.playerDrawDeclineCount < MaxDrawDeclines)
            Show(CommunicationState.OpponentOffersDraw);
    }

    public void OnOpponentDeclinesDraw()
    {
        WithdrawPlayersOffer();
        if (Shown != CommunicationState.DrawOfferSent)
        {
            owner.AllowDrawOffer();
            return;
        }

        Show(CommunicationState.DrawOfferDeclined);
        owner.communicationStateForTween = CommunicationState.DrawOfferDeclined;
        NoticeTween = owner.TweenEvent(DrawDeclinedNoticeSeconds, () =>
        {
            NoticeTween = null;
            Show(CommunicationState.Idle);
        })?.Set(Tween.TweenStopMode.DoNothing).Play();
    }

    public void OnAcceptClicked()
    {
        if (Shown == CommunicationState.OpponentOffersDraw)
            Client.AcceptMatchDraw();
        Show(CommunicationState.Idle);
    }

    public void OnDeclineClicked()
    {
        if (Shown == CommunicationState.OpponentOffersDraw)
        {
            Client.DeclineMatchDraw();
            ForgetOpponentsOffer();
            owner.playerDrawDeclineCount++;
        }

        Show(CommunicationState.Idle);
    }

    public void OnChessboardMove()
    {
        if (offer.State == DrawOffer.None || owner.PliesPlayed < owner.autoDeclineStartMoveId + owner.autoDeclineDrawMovesNeeded)
            return;

        if (IsMadeByOpponent)
            DeclineDraw();
        WithdrawPlayersOffer();
        owner.AllowDrawOffer();
        Show(CommunicationState.Idle);
    }

    // Made right after the offering side's offer is recorded.
    private void StartLapse() =>
        (owner.autoDeclineStartMoveId, owner.autoDeclineDrawMovesNeeded) = (owner.PliesPlayed, owner.GetMovesCountNeededForDrawAutoDecline());

    private void WithdrawPlayersOffer()
    {
        if (IsMadeByPlayer)
            MoveTo(offer.State == DrawOffer.Crossed ? DrawOffer.Received : DrawOffer.None);
    }

    private void AcceptDraw()
    {
        Client.AcceptMatchDraw();
        Show(CommunicationState.Idle);
    }

    private void DeclineDraw()
    {
        ForgetOpponentsOffer();
        Client.DeclineMatchDraw();
    }

    private void ForgetOpponentsOffer() => MoveTo(offer.State == DrawOffer.Crossed ? DrawOffer.Made : DrawOffer.None);

    private void MoveTo(DrawOffer next)
    {
        offer.MoveTo(next);
        ShowOffers();
    }

    // The controller keeps the two sides' open offers as its own state.
    private void ShowOffers() => (owner.opponentOffersDraw, owner.playerOffersDraw) = (IsMadeByOpponent, IsMadeByPlayer);
}
