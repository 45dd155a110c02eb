namespace Lumaret.Game.Progression;

/// <summary>How much of an item set is owned: a gold fill and "owned / all". No screen shows one at present.</summary>
public sealed class CollectionSetProgressBar : Component
{
    private readonly ProgressBar progressBar = Kit.ProgressBar(ButtonRank.Primary);

    public CollectionSetProgressBar() => this.Holding(progressBar);

    /// <summary>The count is capped at the whole, so a set never reads as more than owned.</summary>
    public void SetProgress(int completed, int all)
    {
        completed = Math.Min(completed, all);
        progressBar.Label.SetDynamic(LocalizationKey.GENERIC_VALUE_FROM_TO, completed, all);
        progressBar.SetProgress(CollectionProgressBar.GetValue(completed, all));
    }
}
