namespace Morvane.Protocol.Records;

/// <summary>Eight bytes that a side shows its opponent for the length of a match; the server does not read them.</summary>
public sealed class ClientMatchUserData
{
    public readonly byte[] data = new byte[UserDataSize];

    public const int UserDataSize = 8;
}
