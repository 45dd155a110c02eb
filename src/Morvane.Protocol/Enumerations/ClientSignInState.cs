namespace Morvane.Protocol.Enumerations;

/// <summary>How far signing in has come.</summary>
public enum ClientSignInState
{
    Invalid = 0,
    QueuedSigningIn = 1,
    SigningIn = 2,
    SignedIn = 3,
}
