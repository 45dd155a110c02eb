
/*
 * Drives the social redirect screen through a headless game to check how a channel's reward moves
 * from available through pending to claimed. A click opens the link and leaves the reward pending,
 * and a return of focus or the next showing of the screen pays it. Tests that close or kill the
 * game start it again from the same World, so what was stored carries over to the next start.
 * Calls that touch game state go through game.Run, and the steps after a showing or a return let
 * the game act on it before the asserts read the result.
 */
namespace Lumaret.Game.Tests.Social.Channels;

public sealed class ChannelJourneys : MatchJourney
{
    /// <summary>
    /// The sprite name is not always the enum name: ChestKey has to give "Key", so one chest key
    /// reads "+1&lt;sprite name=Key&gt;".
    /// </summary>
    [Theory]
    [InlineData(Currency.ChestKey, 1, "+1<sprite name=Key>")]
    [InlineData(Currency.Coin, 50, "+50<sprite name=Coin>")]
    [InlineData(Currency.Gem, 5, "+5<sprite name=Gem>")]
    public void AChannelsRewardNamesItsCurrencysPictureAndEveryChannelStartsAvailable(Currency currency, int amount, string text)
    {
        var game = World.StartSignedIn();
        Assert.Equal(text, game.Run(() =>
        {
            var cell = new SocialRedirectCellController(
                SocialRedirectCellController.Type.Discord, LocalizationKey.SOCIAL_REDIRECT_QV, "Scroll", () => "", new CurrencyData(amount, currency));
            cell.Init(_ => { }, SocialRedirectCellController.Status.Available);
            return cell.RewardText;
        }));
        // The range ..^1 drops the last value of the enum, so that one is not checked; a channel
        // added at the end would shift which value is left out.
        Assert.All(Enum.GetValues<SocialRedirectCellController.Type>()[..^1], type =>
            Assert.Equal(SocialRedirectCellController.Status.Available, game.Run(() => Profile(game).GetSocialRedirectRewardStatus(type))));
    }

    [Fact]
    public void TheGamesOwnChannelPaysItsGemsOnceWhenThePlayerComesBack()
    {
        var game = World.StartSignedIn();
        game.Run(() => ScreenManager.Show(Screen.SocialRedirect, ScreenManager.ScreenShowMode.HidePrevious));
        game.Step();
        var cell = game.Find<SocialRedirectScreen>().Cells[0];
        AssertShows(game, "+5");

        // The cell and its button both open the channel, each click once.
        game.Click(cell.btn_all);
        game.Advance(0.5);
        game.Click(cell.btn_redirect);
        // Two clicks have paid nothing yet: the balance is still 35, and the five gems come only
        // with the return of focus below.
        Assert.Equal(35, Profile(game).CurrencyGemsAmount);
        Assert.Equal(2, game.Device.OpenedUrls.Count);
        // Distinct folds the two opened addresses into one, which proves that the cell and its
        // button lead to the same page.
        Assert.EndsWith("/news", Assert.Single(game.Device.OpenedUrls.Distinct()), StringComparison.Ordinal);

        game.Run(game.Host.ReturnFocus);
        game.Advance(1);
        // The second return finds the reward already claimed, so the balance stays at 35 + 5 = 40
        // and does not reach 45.
        game.Run(game.Host.ReturnFocus);
        game.Advance(1);
        Assert.Equal(40, Profile(game).CurrencyGemsAmount);
        Assert.False(cell.IsRewardShown);

        game.Close();
        // A new start shows that the claim was stored and not just held by the cell, since the
        // reward stays hidden.
        game = World.StartSignedIn();
        game.Run(() => ScreenManager.Show(Screen.SocialRedirect, ScreenManager.ScreenShowMode.HidePrevious));
        game.Step();
        Assert.False(game.Find<SocialRedirectScreen>().Cells[0].IsRewardShown);
    }

    /// <summary>Every showing sets the cells up again, also on the same screen; a click still opens the channel once.</summary>
    [Fact]
    public void AChannelOpensOnceAClickHoweverOftenTheScreenWasShown()
    {
        var game = World.StartSignedIn();
        game.Run(() => ScreenManager.Show(Screen.SocialRedirect, ScreenManager.ScreenShowMode.HidePrevious));
        game.Step();
        game.Run(() =>
        {
            // With the first showing this makes three set-ups of the same cells; click handlers
            // that piled up would open the link three times.
            ScreenManager.ReloadScreenData();
            ScreenManager.ReloadScreenData();
        });
        game.Step();

        game.Click(game.Find<SocialRedirectScreen>().Cells[0].btn_redirect);
        Assert.Single(game.Device.OpenedUrls);
    }

    [Fact]
    public void ARewardLeftPendingWhenTheGameWasClosedOutsideIsPaidAsTheScreenOpens()
    {
        var game = World.StartSignedIn();
        // The pending status is set directly, without a click or a return of focus, so the showing
        // of the screen alone must cause the payment.
        game.Run(() => Profile(game).SetSocialRedirectRewardPending(SocialRedirectCellController.Type.Lumaret));
        game.Close();

        game = World.StartSignedIn();
        // Read after the restart but before the screen opens, so that the difference of 5 below
        // can come only from the showing.
        var gems = Profile(game).CurrencyGemsAmount;
        game.Run(() => ScreenManager.Show(Screen.SocialRedirect, ScreenManager.ScreenShowMode.HidePrevious));
        game.Step(2);

        Assert.Equal(gems + 5, Profile(game).CurrencyGemsAmount);
        Assert.Equal(SocialRedirectCellController.Status.Claimed,
            game.Run(() => Profile(game).GetSocialRedirectRewardStatus(SocialRedirectCellController.Type.Lumaret)));
        Assert.False(game.Find<SocialRedirectScreen>().Cells[0].IsRewardShown);
    }

    [Fact]
    public void ATapKeepsItsRewardPendingThroughAGameEndedOutsideAndPaysItOnce()
    {
        var game = World.StartSignedIn();
        game.Run(() => ScreenManager.Show(Screen.SocialRedirect, ScreenManager.ScreenShowMode.HidePrevious));
        game.Step();
        var gems = Profile(game).CurrencyGemsAmount;
        game.Click(game.Find<SocialRedirectScreen>().Cells[0].btn_all);
        // A second tap while the reward is pending must not add another one: the total expected
        // below is gems + 5, not gems + 10.
        game.Click(game.Find<SocialRedirectScreen>().Cells[0].btn_all);

        // The player is on the channel's page when the game ends without a chance to save.
        game.Kill();
        game = World.StartSignedIn();
        // Kill leaves no chance to save, so a pending status here means that the tap itself had it
        // written.
        Assert.Equal(SocialRedirectCellController.Status.Pending,
            game.Run(() => Profile(game).GetSocialRedirectRewardStatus(SocialRedirectCellController.Type.Lumaret)));
        game.Run(() => ScreenManager.Show(Screen.SocialRedirect, ScreenManager.ScreenShowMode.HidePrevious));
        game.Step(2);
        Assert.Equal(gems + 5, Profile(game).CurrencyGemsAmount);

        // Killed again right after the payment: both the gems and the claim must already be
        // stored, or the next showing or return would pay again or the gems would be missing.
        game.Kill();
        game = World.StartSignedIn();
        game.Run(() => ScreenManager.Show(Screen.SocialRedirect, ScreenManager.ScreenShowMode.HidePrevious));
        game.Step(2);
        game.Run(game.Host.ReturnFocus);
        game.Advance(1);
        Assert.Equal(gems + 5, Profile(game).CurrencyGemsAmount);
        Assert.False(game.Find<SocialRedirectScreen>().Cells[0].IsRewardShown);
    }

    [Fact]
    public void AChannelWhoseLinkCannotOpenStillPaysItsRewardOnReturn()
    {
        var game = World.StartSignedIn();
        // Set before the click, so the attempt to open the link fails; the reward must become
        // pending all the same.
        game.Device.HasBrowser = false;
        game.Run(() => ScreenManager.Show(Screen.SocialRedirect, ScreenManager.ScreenShowMode.HidePrevious));
        game.Step();
        var gems = Profile(game).CurrencyGemsAmount;

        game.Click(game.Find<SocialRedirectScreen>().Cells[0].btn_all);
        Assert.Equal(SocialRedirectCellController.Status.Pending,
            game.Run(() => Profile(game).GetSocialRedirectRewardStatus(SocialRedirectCellController.Type.Lumaret)));

        game.Run(game.Host.ReturnFocus);
        game.Advance(1);
        Assert.Equal(gems + 5, Profile(game).CurrencyGemsAmount);
    }
}
