namespace Lumaret.Game.Front.Invitations;

/// <summary>A link that reached the game, as its address reads.</summary>
public sealed record ReceivedDynamicLink(string Url);
