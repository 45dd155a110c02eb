namespace Lumaret.Game.Social.NamePlate;

/// <summary>The plate that names a player beside the board: country, name and rating. It also dresses that player's throne room.</summary>
public sealed class PlayerInfo : Component
{
    public readonly ThroneRoomController? throneRoom;

    /// <summary>A plain text: the code is the same in every language. None on a plate built without a country column.</summary>
    public readonly Label? countryCodeText;

    public readonly LocalizationController playerNameText = Kit.Text(TextStyle.Strong.Left);

    public readonly LocalizationController playerRankingText = Kit.Text(TextStyle.Body.Gold.Left with { Wraps = false });

    public ThroneRoomController? ThroneRoomController => throneRoom;

    /// <summary>
    /// The code stands as the document holds it, drawn literally as another player's words are ("WRL" for a player without a
    /// country); no country asset is loaded: the globe above the code is the plate's own art, alike for every player.
    /// </summary>
    public void SetPlayerInfo(PublicPlayerServerData publicPlayerData)
    {
        SetNameAndCountry(publicPlayerData.DisplayName, publicPlayerData.CountryThreeLetterCode);

        // A guest is called by the game's own word, bound to its key so that it follows a language chosen during the match.
        if (publicPlayerData.UserId == PublicPlayerServerData.GUEST_USER_ID)
            playerNameText.SetDynamic(LocalizationKey.OFFLINE_PLAYER_NAME);
        ThroneRoomController?.Set(publicPlayerData, hidePets: false, isPartOfPlayerProfile: false);
    }

    /// <summary>Shows the rating of one mode, or none while the ratings are not known.</summary>
    public void SetPlayerRanking(ushort[]? playerRanking, int mode) => SetRating(playerRanking?[mode]);

    public void ToggleNameAndRating(bool show)
    {
        playerNameText.SetActive(show);
        playerRankingText.SetActive(show);
    }

    /// <summary>
    /// For a player of whom there is no document, such as one of a stored replay: the code is drawn as given, as from a document; no
    /// code stands for the world. The globe comes back on a plate that a title had named before.
    /// </summary>
    public void SetNameAndCountry(string displayName, string? countryThreeLetterCode)
    {
        countryColumn?.SetActive(true);
        if (countryCodeText is not null)
            countryCodeText.Text = Markup.Literal(countryThreeLetterCode ?? PublicPlayerServerData.WorldCountryCode);
        playerNameText.SetPlayerText(displayName);
    }

    /// <summary>For a side known by a title rather than by a player's name: without a flag or a rating.</summary>
    public void SetTitle(LocalizationKey title)
    {
        countryColumn?.SetActive(false);
        playerNameText.SetDynamic(title);
        SetRating(null);
    }

    public void SetRating(int? rating) => playerRankingText.SetDynamic($"{rating}");

    private const float GlobeSize = 56;

    private readonly SceneNode? countryColumn;

    /// <param name="throneRoom">The room that shows this player, wherever the layout has put it.</param>
    /// <param name="secondLine">What stands under the name.</param>
    /// <param name="hasCountryCode">Whether the plate has the globe with the player's country code before the name.</param>
    public PlayerInfo(ThroneRoomController? throneRoom = null, SceneNode? secondLine = null, bool hasCountryCode = true)
    {
        this.throneRoom = throneRoom;
        if (hasCountryCode)
        {
            countryCodeText = Kit.Text(TextStyle.Small.Quiet with { Size = 22 }).UiText;
            countryColumn = Kit.Column(0, Kit.Icon("World", GlobeSize), countryCodeText).Width(GlobeSize + Metrics.SmallGap);
        }

        var nameLine = Kit.Row(Metrics.SmallGap, playerNameText, playerRankingText).Aligned(Anchor.Left);
        this.With(new RowGroup { Spacing = Metrics.Gap - Metrics.SmallGap / 2, Alignment = Anchor.Left }).Holding(
            countryColumn, Kit.Column(0, nameLine, secondLine).Flex());
    }
}
