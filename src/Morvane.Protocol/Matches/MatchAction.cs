/*
 * Selects what a MatchCommand does; a Move also needs the command's own Move property, which is
 * null unless set.
 */
namespace Morvane.Protocol.Matches;

/// <summary>The kinds of <see cref="MatchCommand"/>.</summary>
public enum MatchAction
{
    Move,
    WithdrawPremove,
    SetUserData,
    Resign,
    OfferDraw,
    AcceptDraw,
    DeclineDraw,
    OfferRematch,
    AcceptRematch,
    DeclineRematch,
    Leave,
}
