namespace Lumaret.Game.Social.Friends;

/// <summary>The last row after a full page, which asks for the next one.</summary>
public sealed class FriendMoreCell : ScrollViewCell
{
    private Action? clicked;

    public FriendMoreCell()
    {
        MoreButton = Kit.TextButton(ButtonRank.Secondary, LocalizationKey.FRIENDS_MORE, height: Metrics.SmallButtonHeight);
        MoreButton.BindClick(() => clicked?.Invoke());
        this.Holding(Kit.Layer(MoreButton.Width(420)).Height(FriendsScreen.CellHeight));
    }

    public DisableableTextButton MoreButton { get; }

    public void SetData(Action onClick) => clicked = onClick;
}
