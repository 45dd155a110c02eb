/*
 * Arranges the quests screen as one column with a timer, help texts, the XP goal, three quest
 * cells and two wells with offers. Nearly all widgets are made by initialisers, so they can be
 * used before Build places them. The wells are empty until Build puts their text and button
 * inside.
 */
using static Lumaret.Game.Foundation.LocalizationKey;

namespace Lumaret.Game.Progression;

public sealed partial class QuestsScreen
{
    /// <summary>What the third slot costs.</summary>
    public static readonly CurrencyData ThirdSlotPrice = new(60, Currency.Gem);

    /// <summary>
    /// Build places each cell by its index, so a change in their number needs a change there too.
    /// </summary>
    private readonly Quest[] questList = [new(), new(), new()];
    private readonly LocalizationController timerLocalization = Kit.Text(TextStyle.Heading.Gold);
    private readonly InfoButton infoButton = Kit.InfoButton();
    private readonly ColumnGroup infoObjects = Kit.Well(
        Kit.Text(INFO_QUESTS_010, TextStyle.Body.Left), Kit.Text(INFO_QUESTS_020, TextStyle.Body.Left), Kit.Text(INFO_QUESTS_030, TextStyle.Body.Left));

    /// <summary>
    /// Assigned by the out argument in Build, and null until then.
    /// </summary>
    private IconButton backButton = null!;

    public XpQuestPanel xpQuest { get; } = new();

    public DisableableTextButton newQuestsButton { get; } = Kit.PrimaryButton();

    /// <summary>
    /// The label is formatted from ThirdSlotPrice, so the 60 gems shown follow that field.
    /// </summary>
    public DisableableTextButton additionalQuestSlotButton { get; } =
        Kit.PrimaryButton().Also(button => button.SetText(LocalizationManager.Format(GENERIC_VALUE_CURRENCY, ThirdSlotPrice.Amount, ThirdSlotPrice.Currency)));

    public ColumnGroup newQuestsSlot { get; } = Kit.Well();

    public ColumnGroup additionalQuestSlot { get; } = Kit.Well();

    /// <summary>
    /// The order of the arguments is the order on screen: the new quests offer follows the first
    /// quest, and the additional slot follows the third.
    /// </summary>
    protected override SceneObject Build() =>
        Kit.Screen(
            Kit.CurrencyBarAnchor(),
            QUESTS_DAILY_CHESS_QUESTS,
            out backButton,
            Kit.Row(Kit.Icon("Hourglass", 90), timerLocalization.Flex(), infoButton),
            infoObjects,
            xpQuest,
            questList[0],
            newQuestsSlot.Holding(Kit.Row(Kit.Text(QUESTS_NEW_QUESTS, TextStyle.Strong.Left.Wrapped).Flex(), newQuestsButton.Width(250))),
            questList[1],
            questList[2],
            additionalQuestSlot.Holding(Kit.Row(
                Kit.Icon("Plus", 80), Kit.Text(QUESTS_UNLOCK_ADDITIONAL_SLOT, TextStyle.Strong.Left.Wrapped).Flex(), additionalQuestSlotButton.Width(250))),
            Kit.Spacer());
}
