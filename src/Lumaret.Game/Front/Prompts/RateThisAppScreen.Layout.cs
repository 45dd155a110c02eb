/*
 * Builds the rating dialog: Build creates the controls, stores them in the screen's fields and
 * ties each click to one of its events, while Star lays out the arch above the heart.
 */
namespace Lumaret.Game.Front.Prompts;

public sealed partial class RateThisAppScreen
{
    /// <summary>
    /// Range(-2, 5) yields places -2 to 2, so an outer star is 150 - 36 = 114 in size and 290 off
    /// centre. Kit.Dialog itself hands out backbutton, so its click is bound afterwards, in Also.
    /// </summary>
    protected override SceneObject Build() =>
        Kit.Dialog(
            LocalizationKey.RATE_US_TITLE,
            out backbutton,
            Kit.Layer(
                Kit.Glow(Palette.Gold.WithAlpha(0.5f), 560),
                new Image("Emojis/Love").Size(230).At(Anchor.Bottom))
                .Holding(Enumerable.Range(-2, 5).Select(Star)).Height(400),
            Kit.Text(LocalizationKey.RATE_US_DESCRIPTION),
            Kit.PrimaryButton(LocalizationKey.RATE_US_OPTION1).As(out rateItNowButton).BindClick(() => RateItNowClicked?.Invoke()),
            Kit.SecondaryButton(LocalizationKey.RATE_US_OPTION2).As(out laterButton).BindClick(() => LaterClicked?.Invoke()),
            Kit.LinkButton(LocalizationKey.RATE_US_OPTION3).As(out dontLikebutton).BindClick(() => DontLikeClicked?.Invoke()))
            .Also(_ => backbutton.BindClick(() => BackClicked?.Invoke()));

    /// <summary>One of five stars on an arch, counted from the middle one.</summary>
    private static Image Star(int place) =>
        Kit.Icon("Star", 150 - 18 * Math.Abs(place)).CenteredAt(Anchor.Top, place * 145, -75 - 28 * place * place).Rotated(place * -14);
}
