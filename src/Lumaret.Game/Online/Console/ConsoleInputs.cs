namespace Lumaret.Game.Online.Console;

/// <summary>The values that the test console's buttons send.</summary>
internal sealed class ConsoleInputs
{
    /// <summary>A token of the push service's test form, for registering and removing one by hand.</summary>
    private const string TestPushToken = "0123456789abcdef01234567";

    private readonly List<SceneNode> rows = [];
    private readonly TextField friends;

    public ConsoleInputs()
    {
        DisplayName = Field("Display name");
        UserName = Field("User name");
        Password = Field("Password", isSecret: true);
        Email = Field("E-mail");
        EmailPassword = Field("E-mail password", isSecret: true);
        Language = Field("Language", "SI");
        friends = Field("Friend ids");
        RenameDisplayName = Field("New display name");
        SendJson = Field("Document", "{}");
        ResumeMatchData = Field("Resume data");
        PushToken = Field("Push token", TestPushToken);
        DeviceIdAdd = Field("Device id suffix");
    }

    public IReadOnlyList<SceneNode> Rows => rows;

    public TextField DisplayName { get; }

    public TextField UserName { get; }

    public TextField Password { get; }

    public TextField Email { get; }

    public TextField EmailPassword { get; }

    public TextField Language { get; }

    public TextField RenameDisplayName { get; }

    public TextField SendJson { get; }

    /// <summary>The running match's token, or one pasted from an earlier run, with which the match is taken up again.</summary>
    public TextField ResumeMatchData { get; }

    public TextField PushToken { get; }

    public TextField DeviceIdAdd { get; }

    public string[] FriendIds => friends.Text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);

    private TextField Field(string name, string text = "", bool isSecret = false)
    {
        var input = Kit.TextField().Height(ConsoleView.ButtonHeight).Flex().Named(name);
        (input.Text, input.IsMasked) = (text, isSecret);
        rows.Add(Kit.Row(Kit.Text(name, TextStyle.Small.Left).Width(300), input));
        return input;
    }
}
