namespace Lumaret.Game.Economy.Refills;

/// <summary>The frame of a pop-up of packs: its title and cross, a word on what the packs hold, the packs side by side and the bar.</summary>
public static class RefillDialog
{
    private const float CardHeight = 430;

    public static SceneObject Build(
        LocalizationKey title, ExtraTextKey description, IReadOnlyList<Component> buyButtons, out IconButton cross) =>
        Kit.Dialog(title, out cross, Kit.Text(description), Kit.Grid(buyButtons.Count, CardHeight, buyButtons))
            .Holding(Kit.CurrencyBarAnchor(CurrencyBarState.DefaultNonInteractable));
}
