namespace Lumaret.Game.Social.Friends;

/// <summary>The first row: shares the player's invitation link.</summary>
public sealed class InviteFriendSocialCell : ScrollViewCell
{
    private Action? clicked;

    public InviteFriendSocialCell()
    {
        var button = Kit.TextButton(ButtonRank.Bright, LocalizationKey.GENERIC_INVITE_A_FRIEND, "Share", Metrics.SmallButtonHeight);
        button.BindClick(() => clicked?.Invoke());
        this.Holding(Kit.Layer(button).Height(FriendsScreen.CellHeight));
    }

    public void SetData(Action onClick) => clicked = onClick;
}
