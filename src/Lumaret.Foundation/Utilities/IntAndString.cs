namespace Lumaret.Foundation.Utilities;

/// <summary>A stored pair, such as a pet and its progress.</summary>
public sealed class IntAndString(int number, string name)
{
    public int number = number;
    public string name = name;
}
