namespace Lumaret.Game.Economy.Gifts;

/// <summary>The gift ladder's view runs its videos and grants what they earn.</summary>
public sealed class UltimateGiftScreenLogic : ScreenLogic<UltimateGiftScreen>;
