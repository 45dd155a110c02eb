namespace Lumaret.Game.Online.Console;

/// <summary>The rows of named text fields in which the test console's values are typed before its buttons send them.</summary>
internal sealed class ConsoleInputs
{
    /// <summary>A token of the push service's test form, for registering and removing one by hand.</summary>
    public const string TestPushToken = "0123456789abcdef01234567";

    private readonly List<SceneNode> rows = [];

    public IReadOnlyList<SceneNode> Rows => rows;

    /// <summary>A field under its name, holding <paramref name="text"/> to begin with.</summary>
    public TextField Field(string name, string text = "", bool isSecret = false)
    {
        var input = Kit.TextField().Height(ConsoleView.FieldHeight).Flex().Named(name);
        (input.Text, input.IsMasked) = (text, isSecret);
        rows.Add(Kit.Row(Kit.Text(name, TextStyle.Small.Left).Width(300), input));
        return input;
    }
}
