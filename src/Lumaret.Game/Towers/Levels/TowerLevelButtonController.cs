namespace Lumaret.Game.Towers.Levels;

/// <summary>A numbered level of the levels screen: solved, the next one to solve, or out of reach; with its reward icon.</summary>
public sealed class TowerLevelButtonController : Component
{
    public enum ButtonState
    {
        Normal,
        Current,
        Disabled,
    }

    public void SetData(ButtonState state, string text, Action onButtonClicked)
    {
        State = state;
        number.SetDynamic(text);
        button.BindClick(onButtonClicked, clearListeners: true);
        var (fill, ink) = state switch
        {
            ButtonState.Normal => (UISettings.UIColor.Black_040511, UISettings.UIColor.Yellow_F4BE2D),
            ButtonState.Current => (UISettings.UIColor.Yellow_F4BE2D, UISettings.UIColor.Black_040511),
            _ => (UISettings.UIColor.DisabledBlack_696B68, UISettings.UIColor.DisabledWhite_CDCFCD),
        };
        background.Color = UISettings.GetColor(fill);
        number.UiText.Color = UISettings.GetColor(ink);
        button.Interactable = state != ButtonState.Disabled;
        RewardIcon.SetActive(false);
    }

    public const float Size = 170;

    private readonly Box background = new(Palette.Ink, Box.Round) { OutlineColor = Palette.Outline, OutlineWidth = 6 };
    private readonly LocalizationController number = Kit.Text(TextStyle.Heading);
    private readonly SimpleButton button = new();

    public TowerLevelButtonController() =>
        this.Size(Size).Holding(button.Fill().Holding(background, number), RewardIcon.Size(84).At(Anchor.TopRight, 18, 18).OutsideLayout());

    public ButtonState State { get; private set; }

    public SimpleButton Button => button;

    public TowerLevelButtonUIController RewardIcon { get; } = new();
}

/// <summary>The picture of what a level pays, or a gift on the last level of an unfinished tower.</summary>
public sealed class TowerLevelButtonUIController : Component
{
    /// <summary>By position: coins, gems, cards, hints, the gift of an unfinished tower's last level, chest keys.</summary>
    public Sprite?[] rewardIconSprites = [.. new[] { "Coin", "Gem", "Card", "Hint", "Gift", "Key" }.Select(Kit.IconSprite)];

    public void SetRewardIcon(Currency currency, bool isGift)
    {
        int? position = currency switch
        {
            Currency.Coin => 0,
            Currency.Gem => 1,
            Currency.Card => 2,
            Currency.Hint => 3,
            Currency.ChestKey => 5,
            _ => null,
        };
        if (position is { } at)
            icon.Sprite = rewardIconSprites[at];
        if (isGift)
            icon.Sprite = rewardIconSprites[GiftSprite];

        SetActive(true);
    }

    private const int GiftSprite = 4;

    private readonly Image icon = new() { Fit = ImageFit.Contain };

    public TowerLevelButtonUIController() => this.Holding(icon);

    public string? Shown => icon.Sprite?.Path;
}
