namespace Lumaret.Foundation.Utilities;

/// <summary>A stored pair, such as an offer and the time at which it ends.</summary>
public sealed class IntAndLong(int number, long longNumber)
{
    public int number = number;
    public long longNumber = longNumber;
}
