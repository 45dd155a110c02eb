namespace Morvane.Protocol.Messages;

/// <summary>The two profile documents of an account.</summary>
public enum DocumentKind
{
    Private,
    Public,
}
