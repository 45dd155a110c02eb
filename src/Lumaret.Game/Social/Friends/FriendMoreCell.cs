namespace Lumaret.Game.Social.Friends;

/// <summary>The last row after a full page, which asks for the next one.</summary>
public sealed class FriendMoreCell : ScrollViewCell
{
    public readonly DisableableTextButton moreButton;

    /// <summary>The button asks for what <paramref name="onClick"/> does, and nothing a former fill gave it.</summary>
    public void SetData(Action onClick) => moreButton.BindClick(onClick, clearListeners: true);

    public FriendMoreCell()
    {
        moreButton = Kit.TextButton(ButtonRank.Secondary, LocalizationKey.FRIENDS_MORE, height: Metrics.SmallButtonHeight);
        this.Holding(Kit.Layer(moreButton.Width(420)).Height(FriendsScreen.CellHeight));
    }
}
