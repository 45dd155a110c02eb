namespace Morvane.Protocol.Messages;

/// <summary>An invitation as the invited friend sees it.</summary>
public sealed record Invitation(uint Id, string InviterId, InvitationTerms Terms);
