namespace Lumaret.Game.Match;

/// <summary>The emotes that a player can pick from during a game.</summary>
public sealed class EmoticonCommunicationsMenu : Component
{
    private const int Columns = 7;
    private const float CellHeight = 124;

    private readonly List<EmojiButton> emojiButtons;

    public EmoticonCommunicationsMenu()
    {
        emojiButtons = [.. ThroneRoomEmojiController.LoadEmojis().Select((emoji, index) => new EmojiButton(index + 1, emoji))];
        foreach (var button in emojiButtons)
            button.Button.BindClick(() => Send(button));

        var grid = Kit.Grid(Columns, CellHeight, emojiButtons).Also(grid => grid.Spacing = new Vector2(Metrics.SmallGap));
        this.With(new StackGroup()).Holding(Kit.Well(grid));
    }

    /// <summary>An emote was picked, and the menu around this one should close.</summary>
    public event Action? EmojiSent;

    public bool ForceDisableEmojis { get; init; }

    /// <summary>The bubble in which the picked emote appears.</summary>
    public ThroneRoomEmojiController? PlayerEmojiController { get; set; }

    protected override void OnEnable()
    {
        foreach (var button in emojiButtons.Where(button => ForceDisableEmojis || !CollectionManager.Instance.IsEmojiUnlocked(button.Id)))
            button.SetDisabled();
    }

    private void Send(EmojiButton button)
    {
        button.SendEmoji(PlayerEmojiController);
        EmojiSent?.Invoke();
    }
}
