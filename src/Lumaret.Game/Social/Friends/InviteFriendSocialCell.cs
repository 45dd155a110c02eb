namespace Lumaret.Game.Social.Friends;

/// <summary>The first row: shares the player's invitation link.</summary>
public sealed class InviteFriendSocialCell : ScrollViewCell
{
    private readonly DisableableTextButton button;

    /// <summary>The row's button does what <paramref name="onClick"/> does, and nothing a former fill gave it.</summary>
    public void SetData(Action onClick) => button.BindClick(onClick, clearListeners: true);

    public InviteFriendSocialCell()
    {
        button = Kit.TextButton(ButtonRank.Bright, LocalizationKey.GENERIC_INVITE_A_FRIEND, "Share", Metrics.SmallButtonHeight);
        this.Holding(Kit.Layer(button).Height(FriendsScreen.CellHeight));
    }
}
