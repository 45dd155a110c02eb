/*
 * Lays out the quest list top to bottom and defines the glow played when the third slot is bought.
 * Build also fills the fields that start as null, such as backButton and additionalQuestSlotOffer,
 * so it has to run before OnStart, which binds clicks to them. Which rows show is decided later by
 * SetData, not here.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Quests.Screens;

public sealed partial class QuestsScreen
{
    /// <summary>What the third slot costs.</summary>
    public static readonly CurrencyData ThirdSlotPrice = new(60, Currency.Gem);

    /// <summary>The third slot has been bought: a glow spreads over its row as the row comes in.</summary>
    public const string SlotBoughtTrigger = "slotBought";

    /// <summary>
    /// The glow grows from 0.92 to 1.06 over this time, holds full strength for the first 0.4 of it
    /// (0.24 s), then fades out by 0.6 s.
    /// </summary>
    private const float SlotBoughtSeconds = 0.6f;
    private const float InfoButtonWidth = 96;

    /// <summary>The button of the third-slot offer, which buys the slot.</summary>
    public readonly DisableableTextButton additionalQuestSlotButton = Kit.PrimaryButton();

    private AdditionalQuestSlotButton additionalQuestSlotOffer = null!;

    private readonly Box slotBoughtGlow = new Box(Palette.Gold.WithAlpha(0.55f), Metrics.Radius).Hidden();
    private readonly ColumnGroup infoPanel = Kit.Well(
        Kit.Text(INFO_QUESTS_010, TextStyle.Body.Left), Kit.Text(INFO_QUESTS_020, TextStyle.Body.Left), Kit.Text(INFO_QUESTS_030, TextStyle.Body.Left));

    protected override SceneObject Build()
    {
        // The close button is clear, so its press is shown by scaling the info button beneath it.
        infoCloseButton.PressScaleAnimations = [new(infoButton.Transform)];
        infoButtonImage = infoButton.Icon ?? throw new InvalidOperationException("The info button has no icon.");
        // ToggleInfoObjects switches whatever is in this list, and OnStart hides it all at first.
        infoObjects.AddRange([infoPanel, infoCloseButton]);
        infoButton.Holding(infoCloseButton.OutsideLayout().Fill());
        // newQuestsSlot sits beside the second row because SetData hides that row when it shows
        // the offer. The third row and additionalQuestSlot likewise exclude each other, by
        // IsThirdSlotUnlocked.
        return Kit.Screen(
            Kit.CurrencyBarAnchor(),
            QUESTS_DAILY_CHESS_QUESTS,
            out backButton,
            Kit.Row(Kit.Icon("Hourglass", 90), timerLocalization.Flex(), infoButton),
            infoPanel,
            xpQuest,
            questList[0],
            newQuestsSlot.Holding(Kit.Row(Kit.Text(QUESTS_NEW_QUESTS, TextStyle.Strong.Left.Wrapped).Flex(), newQuestsButton.Width(250))),
            questList[1],
            questList[2].Holding(slotBoughtGlow.OutsideLayout().Fill()),
            additionalQuestSlot.Holding(Kit.Row(
                Kit.Icon("Plus", 80), Kit.Text(QUESTS_UNLOCK_ADDITIONAL_SLOT, TextStyle.Strong.Left.Wrapped).Flex(), additionalQuestSlotButton.Width(250)
                    .With(new AdditionalQuestSlotButton(additionalQuestSlotButton, ThirdSlotPrice).As(out additionalQuestSlotOffer)))),
            Kit.Spacer()).With(slotBoughtAnimator.State(SlotBoughtTrigger, new AnimationClip()
            .Show(slotBoughtGlow, 0, SlotBoughtSeconds)
            .Scale(slotBoughtGlow, (0, 0.92f), (SlotBoughtSeconds, 1.06f))
            .Fade(slotBoughtGlow, (0, 1), (SlotBoughtSeconds * 0.4f, 1), (SlotBoughtSeconds, 0))));
    }
}
