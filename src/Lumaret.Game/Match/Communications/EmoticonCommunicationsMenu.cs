namespace Lumaret.Game.Match.Communications;

/// <summary>The emotes that a player can pick from during a game, and under them, smaller, those still to be won.</summary>
public sealed class EmoticonCommunicationsMenu : Component
{
    private readonly EmojiButton[] emojiButtons;

    /// <summary>Every emote is locked, whatever the collection holds: for a menu that shows them without letting them be sent.</summary>
    private readonly bool forceDisableEmojis;

    /// <summary>The bubble in which the picked emote appears.</summary>
    public ThroneRoomEmojiController? PlayerEmojiController { get; set; }

    private readonly GridGroup unlocked = Grid(columns: 5, cellHeight: 172);
    private readonly GridGroup locked = Grid(columns: 8, cellHeight: 100);

    public EmoticonCommunicationsMenu(bool forceDisableEmojis = false)
    {
        this.forceDisableEmojis = forceDisableEmojis;
        emojiButtons = [.. ThroneRoomEmojiController.LoadEmojis().Select((emoji, index) => new EmojiButton(index + 1, emoji))];
        this.With(new StackGroup()).Holding(Kit.Well(unlocked.Holding(emojiButtons), locked.Hidden()));
    }

    /// <summary>An emote was picked, and the menu around this one should close.</summary>
    public event Action? EmojiSent;

    protected override void OnStart()
    {
        foreach (var button in emojiButtons)
            button.Button.BindClick(() => Send(button));
    }

    protected override void OnEnable()
    {
        foreach (var button in emojiButtons.Where(button => forceDisableEmojis || !CollectionManager.Instance.IsEmojiUnlocked(button.Id)))
        {
            button.SetDisabled();
            button.SceneObject.SetParent(locked);
            locked.SetActive(true);
        }
    }

    private static GridGroup Grid(int columns, float cellHeight) =>
        Kit.Grid(columns, cellHeight).Also(grid => grid.Spacing = new Vector2(Metrics.SmallGap));

    private void Send(EmojiButton button)
    {
        button.SendEmoji(PlayerEmojiController);
        EmojiSent?.Invoke();
    }
}
