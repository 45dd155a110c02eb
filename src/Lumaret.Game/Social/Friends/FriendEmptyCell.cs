namespace Lumaret.Game.Social.Friends;

/// <summary>A free slot, which leads to the search for a player.</summary>
public sealed class FriendEmptyCell : ScrollViewCell
{
    private readonly SceneObject content;
    private Action? clicked;

    public FriendEmptyCell()
    {
        var button = Kit.Clickable(
            Kit.ListRow(
                new Box(Palette.Well, Metrics.SmallRadius).Size(FriendsScreen.CellHeight - 2 * Metrics.SmallGap)
                    .Holding(Kit.Icon("Plus", 72)),
                Kit.Text(LocalizationKey.FRIENDS_ADD_A_FRIEND, TextStyle.Strong.Quiet.Left).Flex())
            .Height(FriendsScreen.CellHeight));
        button.BindClick(() => clicked?.Invoke());
        content = Kit.Layer(button).With(new PopIn());
        this.Holding(content);
    }

    /// <summary>How often this row has shown the arrival of a new slot.</summary>
    public int SlotsAnnounced { get; private set; }

    public void SetData(Action onClick) => clicked = onClick;

    /// <summary>The new slot springs into place.</summary>
    public void AnnounceNewSlot()
    {
        SlotsAnnounced++;
        content.SetActive(false);
        content.SetActive(true);
    }
}
