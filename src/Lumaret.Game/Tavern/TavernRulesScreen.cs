/*
 * Shows a fixed rules page: a scrolling introduction card followed by one well for each of the
 * three boosters. The on-screen back button and Android's back key both end in BackClicked, which
 * TavernRulesScreenLogic answers by returning to the previous screen.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Tavern;

/// <summary>What the tavern is and what its three boosters do.</summary>
public sealed class TavernRulesScreen : ScreenSingleton<TavernRulesScreen>
{
    /// <summary>
    /// Filled by Build through its out argument, so OnShowScreen can bind it only after Build has
    /// run.
    /// </summary>
    private IconButton backButton = null!;

    public event Action BackClicked = () => { };

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        // Binding happens on each show; without clearing, listeners would pile up and one tap
        // would raise BackClicked repeatedly.
        backButton.BindClick(() => BackClicked?.Invoke(), clearListeners: true);
    }

    protected override void OnAndroidBackButtonClick()
    {
        base.OnAndroidBackButtonClick();
        BackClicked?.Invoke();
    }

    public IconButton BackButton => backButton;

    protected override SceneObject Build() =>
        Kit.Screen(
                TAVERN_RULES_TITLE,
                out backButton,
                Kit.Scroll(
                    Kit.Card(Kit.Icon("Tavern", 200), Kit.Text(TAVERN_RULES_DESCRIPTION, TextStyle.Body), Kit.Text(TAVERN_RULES_DESCRIPTION_2, TextStyle.Body)),
                    Booster("ShieldBooster", GENERIC_SHIELD, TAVERN_RULES_SHIELD),
                    Booster("EvaluateBooster", GENERIC_EVALUATE, TAVERN_RULES_EVALUATE),
                    Booster("Hint", GENERIC_HINT, TAVERN_RULES_HINT)).Flex());

    private static ColumnGroup Booster(string icon, LocalizationKey name, LocalizationKey text) =>
        Kit.Well(Kit.Row(
            Kit.Icon(icon, 140),
            Kit.Column(0, Kit.Text(name, TextStyle.Strong.Gold.Left), Kit.Text(text, TextStyle.Note.Left)).Flex()));
}
