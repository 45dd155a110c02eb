namespace Lumaret.Game.Pets.Screens;

/// <summary>A family that is bought, level by level.</summary>
public sealed class PetPremiumCell : PetCell
{
    /// <summary>The button's label: the price of the next level.</summary>
    public readonly LocalizationController buttonLocalization;

    public override Type CellType => typeof(PetPremiumCell);

    public override void SetData(PetData petData, Action<string> action)
    {
        SetStateData(petData, out var state, showProgressBar: false, autoSetThumbnail: true);
        if (state is not null)
            SetButton(LocalizationKey.GENERIC_VALUE_CURRENCY, state.cost.Amount, state.cost.Currency);
        BindButton(petData, action);
    }

    public PetPremiumCell()
        : base(ButtonRank.Positive)
    {
        buttonLocalization = button.LocalizationController;
    }
}
