using System.Globalization;
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Leaderboards.Screens;

/// <summary>One row of a leaderboard: place, avatar, country, name and rating. The player's own row is gold.</summary>
public sealed class LeaderboardCell : ScrollViewCell
{
    private readonly ThroneRoomCharacterController throneRoomCharacterController = ThroneRoomCharacterController.Portrait(Metrics.SmallRadius);
    private readonly LocalizationController positionText = Kit.Text(TextStyle.Strong);
    private readonly LocalizationController positionBucketText = Kit.Text(TextStyle.Small);
    private readonly LocalizationController countryText = Kit.Text(TextStyle.Small.Left);
    private readonly LocalizationController backSlashText = Kit.Text(TextStyle.Small.Left);
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Strong.Left);
    private readonly LocalizationController ratingText = Kit.Text(TextStyle.Strong.Right);
    private readonly SimpleButton cellButton;

    /// <summary>Paint the row's ground; each keeps its own opacity.</summary>
    public readonly List<UIColorizer> cellBackgroundColorizers = [];

    // The colours of the player's own row and of the others'; a screen may set others.
    public UIColor otherPlayerCountryColor = UIColor.Gray_A6AAA5;
    public UIColor otherPlayerRatingColor = UIColor.Yellow_D6A136;
    public UIColor otherPlayerBackgroundColor = UIColor.White_FFFFFF;
    public UIColor playerBackgroundColor = UIColor.Yellow_F4BE2D;
    public UIColor playerCountryColor = UIColor.Gray_666966;
    public UIColor playerRatingColor = UIColor.White_FFFFFF;

    public void SetData(
        int eloMode, LeaderboardPublicPlayerServerData playerLeaderboardData, int position, bool isPlayer,
        Action<PublicPlayerServerData>? onClick)
    {
        if (isPlayer)
            SetCurrentPlayerData(eloMode, position, LeaderboardPublicPlayerServerData.NoBucket, null);
        else
            SetPlayerData(playerLeaderboardData.PlayerPublicData, position, playerLeaderboardData.PlayerLeaderboardRanking,
                LeaderboardPublicPlayerServerData.NoBucket, isPlayer: false, positionPending: false);
        BindClick(onClick, playerLeaderboardData.PlayerPublicData);
    }

    public void SetCurrentPlayerData(int eloMode, int position, int ratingBucket, Action<PublicPlayerServerData>? onClick)
    {
        var players = PlayerManager.Instance;
        var info = players.GetCurrentPlayerValidInfo();
        var stableCount = MorvaneManager.Instance.RemoteConfigData.GetSetting(RemoteConfigData.SettingType.LeaderboardStableRankCount);
        SetPlayerData(players.CurrentPlayer.PublicData, position, info.elo[eloMode], ratingBucket, isPlayer: true,
            positionPending: info.count[eloMode] < stableCount);
        BindClick(onClick, players.CurrentPlayer.PublicData);
    }

    public void SetPlayerData(
        PublicPlayerServerData publicPlayerData, int position, int rating, int ratingBucket, bool isPlayer, bool positionPending)
    {
        IsPlayer = isPlayer;
        var showsPosition = position > 0 && ratingBucket < 0;
        positionText.SetActive(showsPosition);
        positionBucketText.SetActive(!showsPosition);
        if (showsPosition)
            positionText.SetDynamic(FormatPosition(position, positionPending));
        else
            ShowRatingBucket(ratingBucket);

        countryText.SetPlayerText(publicPlayerData.NamedCountryCode);
        foreach (var text in (ReadOnlySpan<LocalizationController>)[countryText, backSlashText])
            text.UIColor = isPlayer ? playerCountryColor : otherPlayerCountryColor;
        nameText.SetPlayerText(publicPlayerData.DisplayName);
        nameText.UIColor = isPlayer ? UIColor.Black_040511 : UIColor.White_FFFFFF;
        positionText.UIColor = nameText.UIColor;
        positionBucketText.UIColor = nameText.UIColor;
        throneRoomCharacterController.Set(publicPlayerData);
        ratingText.SetDynamic($"{rating}");
        ratingText.UIColor = isPlayer ? playerRatingColor : otherPlayerRatingColor;
        for (var index = cellBackgroundColorizers.Count - 1; index >= 0; index--)
            cellBackgroundColorizers[index].Set(isPlayer ? playerBackgroundColor : otherPlayerBackgroundColor);
    }

    public const float Height = 140;

    private const string PendingMark = "*";

    private readonly Box background = new() { Radius = Metrics.Radius };

    public LeaderboardCell()
    {
        cellButton = Kit.Clickable(
            Kit.ListRow(
                    background.With(new UIColorizer().Also(cellBackgroundColorizers.Add)).OutsideLayout(),
                    Kit.Layer(positionText, positionBucketText).Width(150),
                    throneRoomCharacterController.Size(104),
                    Kit.Column(0, Kit.Row(0, countryText.FitWidth(), backSlashText.FitWidth(), Kit.Spacer()), nameText).Flex(),
                    ratingText.Width(130))
                .Height(Height));
        // Nothing follows the country in a row, so no separator stands after it.
        backSlashText.SetActive(false);
        this.Holding(cellButton);
    }

    public Label PositionLabel => positionText.UiText;

    public Label NameLabel => nameText.UiText;

    /// <summary>The code of the country the player names; empty for one who names none.</summary>
    public Label CountryLabel => countryText.UiText;

    /// <summary>The rating bucket's label, shown in place of the place when the player is not among the rows.</summary>
    public Label PositionBucketLabel => positionBucketText.UiText;

    public bool IsPlayer { get; private set; }

    /// <summary>A place of at least four digits, and a mark while it is still pending.</summary>
    public static string FormatPosition(int position, bool positionPending) =>
        string.Format(CultureInfo.InvariantCulture, "{0:#0000}{1}", position, positionPending ? PendingMark : "");

    // A recycled row keeps no click of its former use, and a row filled again opens its player once.
    private void BindClick(Action<PublicPlayerServerData>? onClick, PublicPlayerServerData player)
    {
        if (onClick is null)
            cellButton.RemoveAllListeners();
        else
            cellButton.BindClick(() => onClick(player), clearListeners: true);
    }

    // The label of the bucket, as LeaderboardData.GetRatingBucketString writes it, kept in the player's language when it changes.
    private void ShowRatingBucket(int ratingBucket)
    {
        var (words, percent) = LeaderboardManager.LeaderboardData.GetRatingBucketText(ratingBucket);
        positionBucketText.SetDynamic(words, percent);
    }
}
