namespace Lumaret.Game.Pets.Screens;

/// <summary>One family on the pet screen: its next level's picture, what earns it, how far the player is, and a button.</summary>
public abstract class PetCell : ScrollViewCell
{
    public readonly Image image = new() { Fit = ImageFit.Contain, MayComeLate = true };

    /// <summary>What earns the next level.</summary>
    public readonly LocalizationController localization = Kit.Text(TextStyle.Body.Left.Wrapped);

    public readonly CollectionProgressBar progressbar = new();

    public readonly DisableableTextButton button;

    /// <summary>Paints the button gold while it works and grey while it does not.</summary>
    public readonly UIColorizer buttonBackground;

    /// <summary>Shows the family's next level; a family without one leaves the cell blank.</summary>
    public void SetStateData(PetData petData, out PetStateData? petStateData, bool showProgressBar, bool autoSetThumbnail)
    {
        var pets = PetManager.Instance;
        petStateData = pets.GetPetStateData(petData.RootId);
        if (petStateData is null)
        {
            image.Sprite = null;
            localization.SetDynamic("");
            progressbar.SetActive(false);
            return;
        }

        if (autoSetThumbnail)
            image.Sprite = pets.LoadAndGetGraphicData(petStateData.id)?.thumbnail;
        localization.SetDynamic(petStateData.ObjectiveLocalizationKey, petStateData.requirement, petStateData.alternativeRequirement);
        var requirement = pets.GetRequirement(petData);
        progressbar.SetActive(showProgressBar && requirement > 1);
        if (progressbar.ActiveSelf)
            progressbar.SetProgress(pets.GetProgress(petData), requirement);
    }

    /// <summary>Fills the cell for the family; its button calls the action with the family's root id.</summary>
    public virtual void SetData(PetData petData, Action<string> action)
    {
        SetStateData(petData, out _, showProgressBar: true, autoSetThumbnail: true);
        BindButton(petData, action);
    }

    public const float Height = 235;
    private const float PictureSize = 190;
    private const float ButtonWidth = 270;

    protected PetCell(ButtonRank rank)
    {
        button = Kit.TextButton(rank);
        buttonBackground = button.BackgroundColorizer!;
        this.Holding(Kit.ListRow(
                Kit.Layer(Kit.Glow(Palette.Paper.WithAlpha(0.45f), PictureSize), image).Size(PictureSize),
                (TextColumn = Kit.Column(Metrics.SmallGap, localization, progressbar.Height(48))).Flex(),
                button.Width(ButtonWidth))
            .Height(Height - Metrics.SmallGap));
    }

    /// <summary>The text and the bar, under which a kind of cell may add what it shows.</summary>
    protected ColumnGroup TextColumn { get; }

    protected void BindButton(PetData petData, Action<string> action) =>
        button.BindClick(() => action(petData.RootId), clearListeners: true);

    protected void SetButton(LocalizationKey key, params object?[] args)
    {
        button.SetText(key, args);
        button.Interactable = true;
    }
}
