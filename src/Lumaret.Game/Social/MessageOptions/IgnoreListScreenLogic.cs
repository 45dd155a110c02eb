namespace Lumaret.Game.Social.MessageOptions;

/// <summary>The ignore list handles its own buttons; its logic adds nothing.</summary>
public sealed class IgnoreListScreenLogic : ScreenLogic<IgnoreListScreen>;
