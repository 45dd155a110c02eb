namespace Lumaret.Game.Match.Ending;

/// <summary>An explanation in bullet points that covers its parent while its <see cref="Button"/> is on.</summary>
internal sealed class BulletInfoPanel : Component
{
    public BulletInfoPanel()
    {
        this.Holding(Kit.Dialog(LocalizationKey.GENERIC_MORE_INFORMATION, out var closeButton, Text));
        CloseButton = closeButton;
        Button.Initialize(SetActive);
    }

    public InfoButton Button { get; } = Kit.InfoButton();

    /// <summary>The panel's own close button; its owner binds it to <see cref="Close"/>.</summary>
    public IconButton CloseButton { get; }

    /// <summary>The bullet points.</summary>
    public LocalizationController Text { get; } = Kit.Text(TextStyle.Body.Left);

    /// <summary>Bullet points as the text shows them, one a line.</summary>
    public static string Bullets(IEnumerable<string> bullets) =>
        string.Join('\n', bullets.Select(bullet => $"•<indent=1em>{bullet}</indent>"));

    public void Close() => Button.SetState(false);
}
