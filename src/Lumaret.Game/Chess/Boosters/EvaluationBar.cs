using System.Globalization;
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Chess.Boosters;

/// <summary>
/// Shows who stands better: the player's share from the left, the opponent's from the right. It is a card bar drawn in the boosters'
/// look, whose track is the opponent's part and whose fill the player's, with the two shares written over them.
/// </summary>
public sealed class EvaluationBar : CollectionProgressBar
{
    private const float DecisivePawns = 10;
    private const float OverwhelmingPawns = 50;

    /// <summary>The share at either end that only a decisive lead can take.</summary>
    private const float Margin = 0.1f;
    private const float Rim = 7;
    private const float LevelMarkHeight = 26;

    /// <summary>Paints the opponent's part, and the player's part, in the owners' piece colours.</summary>
    private readonly UIColorizer backgroundProgressColor = new();
    private readonly UIColorizer fillProgressColor = new();
    private readonly LocalizationController playerProgressPercentage;
    private readonly LocalizationController oponentProgressPercentage = Kit.Text(TextStyle.Strong.Dark.Right with { Size = 40 });

    public EvaluationBar()
        : this(new Box(), new Box(), Kit.Text(TextStyle.Strong.Dark.Left with { Size = 40 }))
    {
    }

    // The player's share is the text on the bar, which showing a fill leaves as it is.
    private EvaluationBar(Box backgroundBox, Box fillBox, LocalizationController playerProgressPercentage)
        : base(playerProgressPercentage, backgroundBox.Transform, fillBox)
    {
        this.playerProgressPercentage = playerProgressPercentage;
        this.With(new Box(Palette.Outline, Metrics.Radius)).Holding(
            new Mask { CornerRadius = Metrics.Radius - Rim }.Fill(Rim).Holding(backgroundBox.With(backgroundProgressColor), fillBox.With(fillProgressColor)),
            LevelMark(Anchor.Top),
            LevelMark(Anchor.Bottom),
            Kit.Row(0, playerProgressPercentage.Flex(), oponentProgressPercentage.Flex()).Padded(new Edges(Metrics.SmallGap + Rim, 0)));
        SetPercentage(50);
        SetOnlyVisualProgress(0.5f);
    }

    /// <summary>
    /// Paints a bar's two parts in their owners' piece colours: the fill, the player's share, light for White and grey for Black, and
    /// the track the other.
    /// </summary>
    public static void PaintShares(UIColorizer background, UIColorizer fill, bool isPlayerBlack)
    {
        background.Set(isPlayerBlack ? UIColor.White_FFFFFF : UIColor.Gray_919690);
        fill.Set(isPlayerBlack ? UIColor.Gray_919690 : UIColor.White_FFFFFF);
    }

    /// <summary>Paints the opponent's part in their piece colour.</summary>
    public UIColorizer BackgroundProgressColor => backgroundProgressColor;

    /// <summary>Paints the player's part in their piece colour.</summary>
    public UIColorizer FillProgressColor => fillProgressColor;

    public LocalizationController PlayerProgressPercentage => playerProgressPercentage;

    public LocalizationController OpponentProgressPercentage => oponentProgressPercentage;

    /// <summary>The player's share as the labels give it, "50%" being 50, wherever the language puts the percent sign.</summary>
    public int Percentage => PercentShownBy(playerProgressPercentage) ?? 50;

    /// <summary>The whole percent that a label shows, whichever side of the number its sign stands on; none without a number.</summary>
    public static int? PercentShownBy(LocalizationController label)
    {
        var text = label.UiText.Text.AsSpan();
        var start = text.IndexOfAnyInRange('0', '9');
        if (start < 0)
            return null;

        var digits = text[start..];
        var end = digits.IndexOfAnyExceptInRange('0', '9');
        return int.TryParse(end < 0 ? digits : digits[..end], NumberStyles.None, CultureInfo.InvariantCulture, out var shown) ? shown : null;
    }

    /// <summary>Shows a whole percent in the language's own way, "50%" in English.</summary>
    public static void ShowPercent(LocalizationController label, int percent) => label.SetDynamic(ExtraTextKey.PERCENT.AsKey(), percent);

    /// <summary>The player's share of the bar for a lead in pawns.</summary>
    public static float ShareOf(float evaluation)
    {
        var share = Math.Clamp((evaluation + DecisivePawns) / (2 * DecisivePawns), Margin, 1 - Margin);
        var excess = Math.Abs(evaluation) - DecisivePawns;
        if (excess > 0)
            share += MathF.CopySign(0.5f + 0.5f * excess / (OverwhelmingPawns - DecisivePawns), evaluation) * Margin;

        return Math.Abs(evaluation) >= OverwhelmingPawns ? Math.Max(0, Math.Sign(evaluation)) : share;
    }

    /// <summary>A share in whole percents, as the labels give it: cut down, never rounded up.</summary>
    public static int PercentageOf(float share) => (int)(share * 100);

    public void SetPlayerColor(char playerColor)
    {
        fillProgressColor.Set(playerColor == 'w' ? UIColor.White_FFFFFF : UIColor.Gray_919690);
        backgroundProgressColor.Set(playerColor == 'w' ? UIColor.Gray_919690 : UIColor.White_FFFFFF);
    }

    public void SetPercentage(int percentage)
    {
        ShowPercent(playerProgressPercentage, percentage);
        ShowPercent(oponentProgressPercentage, 100 - percentage);
    }

    /// <summary>Where the two shares meet when neither side is ahead.</summary>
    private static Box LevelMark(Vector2 edge) => new Box(Palette.Outline, Box.Round).Size(Rim, LevelMarkHeight).At(edge);
}
