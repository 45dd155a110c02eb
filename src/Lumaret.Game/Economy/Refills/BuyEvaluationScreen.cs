namespace Lumaret.Game.Economy.Refills;

/// <summary>Opens when the player wants an evaluation and has none.</summary>
public sealed class BuyEvaluationScreen() : RefillScreen<BuyEvaluationScreen>(
    LocalizationKey.GENERIC_BUY_EVALUATION, ExtraTextKey.SHOP_ABOUT_EVALUATION,
    ShopCatalogue.Evaluations.Select(pack => new BuyBoosterButtonController(pack)));
