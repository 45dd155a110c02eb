namespace Lumaret.Game.Front.SystemDialogs;

/// <summary>The tracking request acts on nothing.</summary>
public sealed class AllowTrackingScreenLogic : ScreenLogic<AllowTrackingScreen>;
