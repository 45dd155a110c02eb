namespace Lumaret.Game.Economy.ChooseCard;

/// <summary>The choice of a card item is the view's own: it hands the chosen item on.</summary>
public sealed class ChooseCardRewardScreenLogic : ScreenLogic<ChooseCardRewardScreen>;
