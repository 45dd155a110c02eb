namespace Lumaret.Game.Economy.Shop;

/// <summary>The shop's row of tabs. A tab's place in it is its <see cref="ShopContent"/> value.</summary>
public sealed class ShopTabController : Component
{
    private readonly List<IconTab> tabs;

    /// <summary>The selected tab.</summary>
    private ShopContent content;

    public ShopContent SelectedTab => content;

    public void Initialize(ShopContent newContent) => SetContent(newContent, initialize: true);

    public void SetContent(ShopContent newContent, bool initialize = false)
    {
        if (newContent == content && !initialize)
            return;

        content = newContent;
        UpdateContent();
    }

    public void UpdateContent()
    {
        foreach (var (index, tab) in tabs.Index())
            tab.SetSelected(index == (int)content);
    }

    public void ToggleTabs(bool show)
    {
        foreach (var tab in tabs)
            tab.SetActive(show);
    }

    /// <summary>Makes a click select the tab and then run the action.</summary>
    public void BindClick(ShopContent content, Action action) => tabs[(int)content].BindClick(() => SetContent(content)).BindClick(action);

    public ShopTabController(params IReadOnlyList<IconTab> tabs)
    {
        this.tabs = [.. tabs];
        this.Holding(Kit.Row([.. this.tabs.Select(tab => tab.Flex())]));
    }
}
