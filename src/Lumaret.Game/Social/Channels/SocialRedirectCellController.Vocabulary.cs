namespace Lumaret.Game.Social.Channels;

public sealed partial class SocialRedirectCellController
{
    /// <summary>A social channel, and its index in the profile's reward list.</summary>
    public enum Type
    {
        Discord,
        Twitter,
        Lumaret,
        Facebook,
        Instagram,
        Count,
    }

    /// <summary>A channel's one-time reward; pending between opening the link and the payout.</summary>
    public enum Status
    {
        Available,
        Pending,
        Claimed,
    }
}
