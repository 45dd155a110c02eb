namespace Lumaret.Game.Social.Friends;

/// <summary>A free slot, which leads to the search for a player.</summary>
public sealed class FriendEmptyCell : ScrollViewCell
{
    /// <summary>The trigger of the newly bought slot's arrival.</summary>
    public const string addSlot = "addSlot";

    private readonly SceneObject content;
    private readonly SimpleButton button;

    /// <summary>How often this row has shown the arrival of a new slot.</summary>
    public int SlotsAnnounced { get; private set; }

    /// <summary>Plays <see cref="addSlot"/> when a bought slot arrives.</summary>
    public Animator Animator { get; }

    /// <summary>The row's button does what <paramref name="onClick"/> does, and nothing a former fill gave it.</summary>
    public void SetData(Action onClick) => button.BindClick(onClick, clearListeners: true);

    /// <summary>The new slot springs into place.</summary>
    public void AnnounceNewSlot()
    {
        SlotsAnnounced++;
        Animator.SetTrigger(addSlot);
    }

    public FriendEmptyCell()
    {
        button = Kit.Clickable(
            Kit.ListRow(
                new Box(Palette.Well, Metrics.SmallRadius).Size(FriendsScreen.CellHeight - 2 * Metrics.SmallGap)
                    .Holding(Kit.Icon("Plus", 72)),
                Kit.Text(LocalizationKey.FRIENDS_ADD_A_FRIEND, TextStyle.Strong.Quiet.Left).Flex())
            .Height(FriendsScreen.CellHeight));
        Animator = new Animator
        {
            [addSlot] = new AnimationClip().Scale(button, Curve.Smooth((0, 0.6f), (0.18f, 1.08f), (0.32f, 1))),
        };
        content = Kit.Layer(button.With(Animator)).With(new PopIn());
        this.Holding(content);
    }
}
