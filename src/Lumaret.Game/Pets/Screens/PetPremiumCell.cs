namespace Lumaret.Game.Pets.Screens;

/// <summary>A family that is bought, level by level.</summary>
public sealed class PetPremiumCell : PetCell
{
    public PetPremiumCell()
        : base(ButtonRank.Positive)
    {
    }

    /// <summary>The button's label: a greeting, or the price.</summary>
    public LocalizationController buttonLocalization => button.LocalizationController;

    public override void SetData(PetData petData, Action<string> action)
    {
        SetStateData(petData, out var state, showProgressBar: false, autoSetThumbnail: true);
        if (state is not null)
            SetButton(LocalizationKey.GENERIC_VALUE_CURRENCY, state.cost.Amount, state.cost.Currency);
        BindButton(petData, action);
    }
}
