/*
 * Draws one level as a round numbered button that its screen keeps and refills through SetData at
 * each showing. The state passed in picks the colours and whether clicks count, and the click
 * itself is left to the caller's action.
 */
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
        // Clearing the earlier listeners keeps a refilled button from also opening the level it
        // stood for before.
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
        // A refill may be for a level that pays nothing, so the icon starts hidden; SetRewardIcon
        // shows it again and must therefore be called after this.
        RewardIcon.SetActive(false);
    }

    /// <summary>
    /// The levels screen also takes its row height and the tutorial tip's offset from this.
    /// </summary>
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
