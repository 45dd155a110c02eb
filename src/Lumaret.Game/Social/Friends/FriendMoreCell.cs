namespace Lumaret.Game.Social.Friends;

/// <summary>The last row after a full page, which asks for the next one.</summary>
public sealed class FriendMoreCell : ScrollViewCell
{
    public readonly DisableableTextButton moreButton;

    private Action? clicked;

    public FriendMoreCell()
    {
        moreButton = Kit.TextButton(ButtonRank.Secondary, LocalizationKey.FRIENDS_MORE, height: Metrics.SmallButtonHeight);
        moreButton.BindClick(() => clicked?.Invoke());
        this.Holding(Kit.Layer(moreButton.Width(420)).Height(FriendsScreen.CellHeight));
    }

    public void SetData(Action onClick) => clicked = onClick;
}
