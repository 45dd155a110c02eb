namespace Lumaret.Game.Social.Friends;

/// <summary>The last row, which sells one more slot.</summary>
public sealed class FriendBuySlotCell : ScrollViewCell
{
    private readonly SimpleButton button;

    /// <summary>The row's button does what <paramref name="onClick"/> does, and nothing a former fill gave it.</summary>
    public void SetData(Action onClick) => button.BindClick(onClick, clearListeners: true);

    public FriendBuySlotCell()
    {
        var price = FriendsScreen.buySlotPrice;
        button = Kit.Button(ButtonRank.Positive,
            Kit.Row(
                Kit.Icon("Lock", 64),
                Kit.Text(LocalizationKey.FRIENDS_UNLOCK_ADDITIONAL_FRIEND_SLOT, TextStyle.Strong.Left).Flex(),
                Kit.Text(new Caption(LocalizationKey.GENERIC_VALUE_CURRENCY, price.Amount, price.Currency.ToString()), TextStyle.Strong))
            .Padded(new Edges(Metrics.Gap, 0)));
        this.Holding(Kit.Layer(button.Height(FriendsScreen.CellHeight - Metrics.SmallGap)).Height(FriendsScreen.CellHeight));
    }
}
