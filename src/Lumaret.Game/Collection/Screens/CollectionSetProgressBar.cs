namespace Lumaret.Game.Collection.Screens;

/// <summary>How much of an item set is owned: a gold fill with a leaning edge and "owned / all". No screen shows one at present.</summary>
public sealed class CollectionSetProgressBar : Component
{
    public readonly LocalizationController progressValueLocalization = Kit.Text(TextStyle.Small.Outlined);

    public readonly Image progressBar = new("Kit/SetProgressTrack");

    /// <summary>Each bar draws with its own copy, so one bar's progress never shows on another.</summary>
    public Material progressBarMaterial = new("Shaders/SetProgressBar");

    /// <summary>Pixels at the left end, inside the outline, where the fill starts.</summary>
    public float progressBarOffsetStart = 6;

    /// <summary>Pixels at the right end, inside the outline, where a full fill stops.</summary>
    public float progressBarOffsetEnd = 6;

    /// <summary>Degrees the fill's front edge leans forward.</summary>
    public float progressBarAngle = 20;

    /// <summary>The count is capped at the whole, so a set never reads as more than owned.</summary>
    public void SetProgress(int completed, int all)
    {
        completed = Math.Min(completed, all);
        progressValueLocalization.SetDynamic(LocalizationKey.GENERIC_VALUE_FROM_TO, completed, all);
        progressBarMaterial.SetFloat("_ProgressBarSize", progressBar.Transform.Rect.Width);
        progressBarMaterial.SetFloat("_Progress", CollectionProgressBar.GetValue(completed, all));
    }

    private const float BarHeight = 64;

    public CollectionSetProgressBar() =>
        this.Holding(progressBar.Fill(), progressValueLocalization.Fill()).Height(BarHeight);

    protected override void OnCreate()
    {
        base.OnCreate();
        progressBarMaterial = progressBarMaterial.Copy();
        var gold = Palette.Gold;
        progressBarMaterial.SetVector("_ProgressColor", new Vector4(gold.R, gold.G, gold.B, gold.A));
        progressBarMaterial.SetFloat("_ProgressBarOffsetStart", progressBarOffsetStart);
        progressBarMaterial.SetFloat("_ProgressBarOffsetEnd", progressBarOffsetEnd);
        progressBarMaterial.SetFloat("_ProgressBarAngle", progressBarAngle);
        progressBar.Material = progressBarMaterial;
    }

    // The fill is measured in the bar's own pixels, so a bar laid out again measures again.
    protected override void OnSizeChanged()
    {
        base.OnSizeChanged();
        progressBarMaterial.SetFloat("_ProgressBarSize", progressBar.Transform.Rect.Width);
    }
}
