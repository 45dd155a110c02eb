namespace Lumaret.Game.Match.Ending;

/// <summary>An explanation in bullet points that covers its parent while its <see cref="Button"/> is on.</summary>
internal sealed class BulletInfoPanel : Component
{
    private readonly LocalizationController text = Kit.Text(TextStyle.Body.Left);

    public BulletInfoPanel()
    {
        this.Holding(Kit.Dialog(LocalizationKey.GENERIC_MORE_INFORMATION, out var closeButton, text));
        closeButton.BindClick(Close);
        Button.Initialize(SetActive);
    }

    public InfoButton Button { get; } = Kit.InfoButton();

    public void Close() => Button.SetState(false);

    public void SetBullets(IEnumerable<string> bullets) =>
        text.SetDynamic(string.Join('\n', bullets.Select(bullet => $"•<indent=1em>{bullet}</indent>")));
}
