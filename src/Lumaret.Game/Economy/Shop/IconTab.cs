namespace Lumaret.Game.Economy.Shop;

/// <summary>
/// A tab with an icon, whose content is shown while it is selected. A tap toggles it, unless <see cref="changeOnClick"/> is off and
/// a <see cref="ShopTabController"/> alone selects it.
/// </summary>
public sealed class IconTab : IconButton
{
    /// <summary>The colour of the tab's face while it is selected: the gold of the one main action.</summary>
    public UISettings.UIColor checkedColor = UISettings.UIColor.Yellow_F4BE2D;

    /// <summary>The colour of the tab's face while it is not selected.</summary>
    public UISettings.UIColor uncheckedColor = UISettings.UIColor.Gray_919690;

    /// <summary>Whether a tap toggles the tab, after its listeners. A tab whose controller selects it on the tap is kept from
    /// toggling itself straight back.</summary>
    public bool changeOnClick = true;

    /// <summary>What shows while the tab is selected.</summary>
    private readonly SceneNode content;

    /// <summary>Whether the tab is selected; <see cref="SetSelected"/> changes it and shows the change.</summary>
    public bool Selected;

    /// <summary>Raised with the new selection when it changes.</summary>
    public event Action<bool> OnValueChanged = _ => { };

    public void SetSelected(bool select)
    {
        if (Selected == select)
            return;

        Selected = select;
        SetState();
        OnValueChanged(select);
    }

    public void SetState()
    {
        // The rank gives the face its shading, lip and text; the colourer paints it in the tab's colour.
        var face = GetComponentsInChildren<ButtonFace>(includeInactive: true)[0];
        face.Rank = Selected ? ButtonRank.Primary : ButtonRank.Secondary;
        face.Colorizer.Set(Selected ? checkedColor : uncheckedColor);
        label.UIColor = face.Rank.Text;
        content.SetActive(Selected);
    }

    private readonly LocalizationController label;

    public IconTab(string icon, Caption caption, SceneNode content)
    {
        (this.content, label) = (content, caption.ToLabel(TextStyle.Heading));
        // Three tabs share the row, so the icon and the edges leave the words what room they can.
        (Icon, IconNativeSize) = (Kit.Icon(icon, 72), false);
        Kit.Raised(this, ButtonRank.Secondary, Kit.Row(Metrics.SmallGap, Icon, label).Padded(new Edges(Metrics.SmallGap, 0)));
        SetState();
    }

    protected override void OnStart()
    {
        base.OnStart();
        SetState();
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        base.OnPointerClick(pointer);
        if (changeOnClick)
            SetSelected(!Selected);
    }
}
