/*
 * Reports how a request ended: Reply carries one of these codes as its Status, and zero, the
 * enum's default value, means success.
 */
namespace Morvane.Protocol.Enumerations;

/// <summary>The outcome that accompanies every asynchronous reply.</summary>
public enum ClientStatusCode
{
    Ok = 0,
    NetworkFailed = 1,
    SSLFailed = 2,
    Timeout = 3,
    RequestFailed = 4,
    ParseFailed = 5,
    AuthenticationFailed = 6,
    NonExistent = 7,
    MissingParameters = 8,
    UsernameAlreadyExists = 9,
    MatchAlreadyExists = 10,
    NotWritten = 11,
    BadUsername = 12,
    MailServerBusy = 13,
}
