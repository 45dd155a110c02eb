namespace Morvane.Server.Storage;

/// <summary>
/// A player who came by another's invitation, which makes them friends. The inviter's game takes the newcomer into its friends once,
/// and then the row stays only so that nobody names a second inviter.
/// </summary>
internal sealed class Referral
{
    public required string NewcomerId { get; init; }
    public required string ReferrerId { get; init; }
    public long CreatedAt { get; init; }

    /// <summary>The inviter's game has been given the newcomer.</summary>
    public bool Taken { get; set; }
}
