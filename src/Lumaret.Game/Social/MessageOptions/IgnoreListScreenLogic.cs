namespace Lumaret.Game.Social;

/// <summary>The ignore list handles its own buttons; its logic adds nothing.</summary>
public sealed class IgnoreListScreenLogic : ScreenLogic<IgnoreListScreen>;
