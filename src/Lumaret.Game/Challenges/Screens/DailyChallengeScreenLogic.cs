namespace Lumaret.Game.Challenges.Screens;

/// <summary>The screen handles its own controls: playing, swapping and skipping challenges, and opening the chests.</summary>
public sealed class DailyChallengeScreenLogic : ScreenLogic<DailyChallengeScreen>;
