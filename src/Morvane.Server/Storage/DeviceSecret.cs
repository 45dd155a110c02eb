namespace Morvane.Server.Storage;

/// <summary>The hash of a secret that one device signs in with.</summary>
/// <param name="FromLogIn">It was handed out for the password, not when the account was made. A reset revokes both kinds.</param>
internal sealed record DeviceSecret(string Hash, string AccountId, bool FromLogIn);
