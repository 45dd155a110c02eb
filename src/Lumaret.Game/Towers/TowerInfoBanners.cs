using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers;

/// <summary>
/// The strip under a tower's name that says how its levels are played, ABC or Booster, each with an info button that opens a
/// pop-up telling more; a tap on the open pop-up closes it. The screen holds the pop-ups over everything else.
/// </summary>
public sealed class TowerInfoBanners : Component
{
    private const float InfoButtonSize = 76;

    private readonly InfoButton abcInfoButton = Kit.InfoButton();
    private readonly InfoButton boosterInfoButton = Kit.InfoButton();
    private readonly SceneObject abcBanner;
    private readonly SceneObject boosterBanner;

    public TowerInfoBanners()
    {
        abcBanner = Kit.Pill(Kit.Text(ABC_INFO, TextStyle.Small.Wrapped).Flex(), abcInfoButton.Size(InfoButtonSize)).SceneObject;
        boosterBanner = Kit.Pill(Kit.Text(ExtraTextKey.TOWER_BOOSTER_INFO, TextStyle.Small.Wrapped).Flex(), boosterInfoButton.Size(InfoButtonSize))
            .SceneObject;
        this.Holding(abcBanner.Fill(), boosterBanner.Fill());
    }

    /// <summary>How ABC levels are played: the arrows offer moves, and any move may be played.</summary>
    public LegendDialog AbcInfoPopup { get; } = new(GENERIC_ABC, Kit.Text(ABC_INFO, TextStyle.Body));

    /// <summary>What each of the three boosters of a Booster level does.</summary>
    public LegendDialog BoosterInfoPopup { get; } = new(
        BOOSTER_INFO,
        Kit.Text(ExtraTextKey.TOWER_BOOSTER_INFO, TextStyle.Body),
        LegendDialog.Entry("Icons/Hint", GENERIC_HINT, TAVERN_RULES_HINT),
        LegendDialog.Entry("Icons/EvaluateBooster", GENERIC_EVALUATE, TAVERN_RULES_EVALUATE),
        LegendDialog.Entry("Icons/ShieldBooster", GENERIC_SHIELD, TAVERN_RULES_SHIELD));

    public InfoButton AbcInfoButton => abcInfoButton;

    public InfoButton BoosterInfoButton => boosterInfoButton;

    public bool IsAbcInfoPopupShown => AbcInfoPopup.ActiveSelf;

    public bool IsBoosterInfoPopupShown => BoosterInfoPopup.ActiveSelf;

    /// <summary>
    /// Binds each info button to the show and hide operations of its screen, by whether its pop-up is open, and a tap on an open
    /// pop-up to its hide operation. A screen calls it when its view starts.
    /// </summary>
    public void Bind(Action showABCInfoPopup, Action hideABCInfoPopup, Action showBoosterInfoPopup, Action hideBoosterInfoPopup)
    {
        BindInfoButton(abcInfoButton, AbcInfoPopup, showABCInfoPopup, hideABCInfoPopup);
        BindInfoButton(boosterInfoButton, BoosterInfoPopup, showBoosterInfoPopup, hideBoosterInfoPopup);
    }

    /// <summary>Shows the banner of the tower's kind, none for an adventure tower, with both pop-ups closed.</summary>
    public void Show(BaseTowerData.TowerTypeEnum towerType)
    {
        abcBanner.SetActive(towerType == BaseTowerData.TowerTypeEnum.ABC);
        boosterBanner.SetActive(towerType == BaseTowerData.TowerTypeEnum.Booster);
        HideABCInfoPopup();
        HideBoosterInfoPopup();
    }

    public void ShowABCInfoPopup() => abcInfoButton.SetState(true);

    public void HideABCInfoPopup() => abcInfoButton.SetState(false);

    public void ShowBoosterInfoPopup() => boosterInfoButton.SetState(true);

    public void HideBoosterInfoPopup() => boosterInfoButton.SetState(false);

    /// <summary>The back key closes an open pop-up, the ABC one first, and tells whether it did.</summary>
    public bool TryCloseInfoPopup()
    {
        if (IsAbcInfoPopupShown)
            HideABCInfoPopup();
        else if (IsBoosterInfoPopupShown)
            HideBoosterInfoPopup();
        else
            return false;

        return true;
    }

    private static void BindInfoButton(InfoButton button, LegendDialog popup, Action show, Action hide)
    {
        button.Initialize(open => popup.SetActive(open));
        button.BindClick(() => (button.State ? hide : show)(), clearListeners: true);
        popup.Closed += hide;
    }
}
