namespace Lumaret.Game.Social.Chat;

/// <summary>The chat handles its own buttons; its logic adds nothing.</summary>
public sealed class ChatScreenLogic : ScreenLogic<ChatScreen>;
