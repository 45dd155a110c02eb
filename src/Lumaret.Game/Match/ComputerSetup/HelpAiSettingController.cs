namespace Lumaret.Game.Match.ComputerSetup;

/// <summary>The selector of the help mode, whose arrows can be made to pass over one option.</summary>
public sealed class HelpAiSettingController() : AiSettingController(AiSettingType.Help)
{
    private int skipIndex = NoSkip;

    protected override void SetIndexAfterClick(bool left)
    {
        base.SetIndexAfterClick(left);
        while (SelectedIndex == skipIndex && GetSettingsCount() > 1)
            base.SetIndexAfterClick(left);
    }

    /// <summary>If that option is the chosen one, the choice moves one to the left.</summary>
    public void SetSkipIndex(int index)
    {
        skipIndex = index;
        if (SelectedIndex == skipIndex)
            ButtonClicked(left: true);
    }

    /// <summary>No option is passed over.</summary>
    public const int NoSkip = -1;
}
