namespace Lumaret.Game.Social.Friends;

/// <summary>A friend whose data has not arrived yet.</summary>
public sealed class FriendLoadingCell : ScrollViewCell
{
    public FriendLoadingCell() =>
        this.Holding(Kit.ListRow(Kit.Spinner(96), Kit.Spacer()).Height(FriendsScreen.CellHeight));
}
