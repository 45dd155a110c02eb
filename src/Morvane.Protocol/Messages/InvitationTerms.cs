namespace Morvane.Protocol.Messages;

/// <summary>What an inviter proposes for a friendly match.</summary>
public sealed record InvitationTerms(
    uint GameMode, uint WagerCurrency, uint WagerAmount, ClientFriendsMatchInvitePlayerStartMode StartMode);
