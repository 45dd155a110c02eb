/*
 * Paints the options row for one of two states, signed in or not: background colour, icon, title
 * and button label. RefreshUI copies TrovSignedInState into savedInternal and picks each part from
 * that copy. OnUpdate compares the copy with the live flag and repaints only when they differ.
 * SetData supplies the entry that a click is passed to.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Social.Accounts;

/// <summary>The options' account row, which follows the sign-in state the frame it changes.</summary>
public sealed class SaveStateOptionsCell : OptionsCell
{
    /// <summary>The button's label: the way to a log-in, or to the account once the progress is kept.</summary>
    public readonly LocalizationController localizationButton;

    private readonly Image iconImage = Kit.Icon("AccountUnsaved", 150);
    private readonly Box titleBgImage = new() { Radius = Metrics.Radius };
    public Sprite? savedSprite = Kit.IconSprite("AccountSaved");
    public Sprite? unsavedSprite = Kit.IconSprite("AccountUnsaved");
    public Color savedColor = Palette.Green.WithAlpha(0.35f);
    public Color unsavedColor = Palette.Red.WithAlpha(0.35f);
    /// <summary>
    /// The state last painted, not the live one. It starts false, so for a signed-out player
    /// OnUpdate sees no difference, and the first title and colour must come from SetData or
    /// RefreshCell.
    /// </summary>
    private bool savedInternal;
    public override Type CellType => typeof(SaveStateOptionsCell);

    public void SetData(SaveStateOptionsCellData cellData)
    {
        data = cellData;
        RefreshUI();
        // Clears earlier listeners because SetData can run again on the same cell. The handler
        // reads the data field at click time, so it uses the latest entry.
        button.BindClick(() => data?.OnClick(dataIndex), clearListeners: true);
    }

    public void RefreshUI()
    {
        savedInternal = PlayerManager.Instance.LocalData.TrovSignedInState;
        titleText.SetDynamic(savedInternal ? SAVE_STATE_CELL_TITLE_SAVED : SAVE_STATE_CELL_TITLE_UNSAVED);
        localizationButton.SetDynamic(savedInternal ? SAVE_STATE_CELL_BUTTON_SAVED : SAVE_STATE_CELL_BUTTON_UNSAVED);
        iconImage.Sprite = savedInternal ? savedSprite : unsavedSprite;
        titleBgImage.Color = savedInternal ? savedColor : unsavedColor;
    }

    public override void RefreshCell() => RefreshUI();

    private readonly LocalizationController titleText = Kit.Text(TextStyle.Strong.Left.Wrapped);
    private SaveStateOptionsCellData? data;

    public new const float Height = 260;

    /// <summary>
    /// Row needs an instance, which a base call cannot name, hence the cast of the cell handed in.
    /// Field initializers run before the base constructor, so the images and title exist even if
    /// the base builds the row at once.
    /// </summary>
    public SaveStateOptionsCell()
        : base(Kit.PrimaryButton(SAVE_STATE_CELL_BUTTON_UNSAVED), cell => Kit.Layer(((SaveStateOptionsCell)cell).Row()).Fill()) =>
        localizationButton = ((SimpleTextButton)button).LocalizationController;

    protected override void OnUpdate()
    {
        if (savedInternal != PlayerManager.Instance.LocalData.TrovSignedInState)
            RefreshUI();
    }

    public bool IsSavedShown => savedInternal;

    public SceneNode Button => button;

    private SceneNode[] Row() =>
    [
        titleBgImage.Fill(),
        Kit.Row(iconImage, Kit.Column(Metrics.SmallGap, titleText, button.Height(Metrics.SmallButtonHeight)).Flex())
            .Padded(new Edges(Metrics.Gap, Metrics.Gap)).Fill(),
    ];
}
