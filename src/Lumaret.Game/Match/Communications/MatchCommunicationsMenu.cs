namespace Lumaret.Game.Match.Communications;

/// <summary>The menu of an online match: emotes, draw, quit and options, and the score against a friend.</summary>
public sealed partial class MatchCommunicationsMenu : Component
{
    private readonly List<GameObjectVisibility> visibilities;
    private readonly MatchScoreTracker matchScoreTracker = new();
    private readonly SceneNode generalOptionsPanel;
    private PublicPlayerServerData? opponentData;

    /// <summary>Shows what belongs to the kind of match that the match screen holds; in a friendly match, the score against the friend.</summary>
    public void Refresh(PublicPlayerServerData? opponentData, bool isNewFriendlySession)
    {
        var kind = Kind;
        this.opponentData = kind == MatchKind.Friendly ? opponentData : null;
        foreach (var visibility in visibilities)
            visibility.gameObject.SetActive(visibility.IsEnabledFor(kind));

        if (this.opponentData is not null)
            matchScoreTracker.Set(this.opponentData, isNewFriendlySession);
        else if (kind == MatchKind.Friendly)
            matchScoreTracker.SetActive(false); // The friend is not known yet, and neither is the score.
    }

    public void OnFriendlyMatchEnd(bool isDraw, bool playerWon)
    {
        var playerScore = isDraw ? MatchScoreTracker.Win / 2 : playerWon ? MatchScoreTracker.Win : 0;
        matchScoreTracker.OnMatchEnd(playerScore, MatchScoreTracker.Win - playerScore);
        if (opponentData is not null)
            matchScoreTracker.Set(opponentData, isNewScoreSession: false);
    }

    /// <summary>After a ranked game only the emotes are left.</summary>
    public void ToggleGameOverUi(bool gameOver)
    {
        if (Kind == MatchKind.Ranked)
            generalOptionsPanel.SetActive(!gameOver);
    }

    public MatchCommunicationsMenu()
    {
        generalOptionsPanel = Kit.Row(OptionsButton, DrawButton, ResignButton);
        // The emotes lie over the buttons that open the menu: there a double click would otherwise resign.
        Sheet = new CommunicationsSheet(matchScoreTracker, generalOptionsPanel, Emotes);
        this.Holding(Sheet);

        // The score against a friend is all that differs between the kinds of match.
        visibilities = [new(matchScoreTracker.SceneObject, pvpMatchEnabled: false, friendlyMatchEnabled: true, tavernMatchEnabled: false)];
    }

    public CommunicationsSheet Sheet { get; }

    public EmoticonCommunicationsMenu Emotes { get; } = new();

    public IconButton OptionsButton { get; } = Kit.IconButton("Gear", width: Metrics.ButtonHeight - Metrics.LipHeight);

    public SimpleTextButton DrawButton { get; } = Kit.SecondaryButton(LocalizationKey.MATCH_DRAW, "Draw");

    /// <summary>Reads the same whether it ends a search, aborts or resigns.</summary>
    public SimpleTextButton ResignButton { get; } = Kit.DangerButton(LocalizationKey.GENERIC_QUIT, "Flag");

    private static MatchKind Kind
    {
        get
        {
            var screen = MatchScreen.Instance;
            return screen.IsFriendlyMatch ? MatchKind.Friendly : screen.IsTavernMatch ? MatchKind.Tavern : MatchKind.Ranked;
        }
    }
}
