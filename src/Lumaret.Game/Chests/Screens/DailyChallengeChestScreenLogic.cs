namespace Lumaret.Game.Chests.Screens;

/// <summary>The chest screen's logic adds nothing: the view handles its own controls.</summary>
public sealed class DailyChallengeChestScreenLogic : ScreenLogic<DailyChallengeChestScreen>;
