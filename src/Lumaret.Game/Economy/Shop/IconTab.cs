namespace Lumaret.Game.Economy.Shop;

/// <summary>A tab with an icon, whose content is shown while it is selected. Its <see cref="ShopTabController"/> selects it.</summary>
public sealed class IconTab : IconButton
{
    private readonly SceneNode content;
    private readonly LocalizationController label;

    public IconTab(string icon, Caption caption, SceneNode content)
    {
        (this.content, label) = (content, caption.ToLabel(TextStyle.Heading));
        // Three tabs share the row, so the icon and the edges leave the words what room they can.
        (Icon, IconNativeSize) = (Kit.Icon(icon, 72), false);
        Kit.Raised(this, ButtonRank.Secondary, Kit.Row(Metrics.SmallGap, Icon, label).Padded(new Edges(Metrics.SmallGap, 0)));
        SetState();
    }

    public event Action<bool>? OnValueChanged;

    public bool Selected { get; private set; }

    public void SetSelected(bool select)
    {
        if (Selected == select)
            return;

        Selected = select;
        SetState();
        OnValueChanged?.Invoke(select);
    }

    public void SetState()
    {
        var rank = Selected ? ButtonRank.Primary : ButtonRank.Secondary;
        GetComponentsInChildren<ButtonFace>(includeInactive: true)[0].Rank = rank;
        label.UIColor = rank.Text;
        content.SetActive(Selected);
    }
}
