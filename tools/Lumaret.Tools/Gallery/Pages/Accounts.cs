/*
 * Sets up the leaderboard and saved-account screens for the gallery, each entry as a function that
 * drives a game to one picture. Most start from AtHome and then either click through the menus as
 * a player would or open a screen directly with Show. The helpers chain: Form builds on
 * AccountScreen, which goes through the options. Some states, such as waiting or a board without
 * data, are set by hand on the open screen.
 */
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The leaderboards, and the account screens from the options' account row to deleting the account.</summary>
internal sealed class Accounts : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("Leaderboards", world => Leaderboards(world)),
        new("Leaderboards-scrolling", world =>
        {
            var game = AtHome(world).SeedLeaderboard(mode: 1, others: 99, place: 50, games: 20);
            game.OpenChapter(LocalizationKey.GENERIC_LEADERBOARD, Screen.Leaderboards);
            game.Settle();
            // Added after settling, so the list starts its sweep from a finished page.
            game.Run(() => game.Find<LeaderboardsScreen>().ScrollView.SceneObject.With(new ScrollSweep()));
            game.Step();
            return game;
        }),
        new("Leaderboards-bucket", world =>
        {
            var game = AtHome(world).SeedLeaderboard(mode: 1, others: 130, place: 120, games: 20);
            game.OpenChapter(LocalizationKey.GENERIC_LEADERBOARD, Screen.Leaderboards);
            game.Settle();
            game.Step();
            return game;
        }),
        new("Leaderboards-info", world => After(Leaderboards(world), game => game.Click(game.Find<InfoButton>()))),
        new("Leaderboards-nodata", world =>
        {
            var game = AtHome(world).SeedLeaderboard(mode: 0, others: 3, place: 2, games: 20);
            game.OpenChapter(LocalizationKey.GENERIC_LEADERBOARD, Screen.Leaderboards);
            game.Settle();
            // The page opens with seeded scores, and its logic is then handed blank data directly,
            // without a server's reply.
            game.Run(() => game.Find<LeaderboardsScreen>().GetComponent<LeaderboardsScreenLogic>()!
                .LeaderboardDataUpdated(new LeaderboardManager.LeaderboardData()));
            game.Click(LocalizationKey.LEADERBOARD_CONTINENT);
            game.Step();
            return game;
        }),
        new("Leaderboards-first", world => world.StartSignedIn().OpenChapter(LocalizationKey.GENERIC_LEADERBOARD, Screen.Leaderboards)),
        new("Options-saved", world => Then(AtHome(world), () => PlayerManager.Instance.LocalData.SetTrovSignedInState(true)).OpenOptions()),
        new("SaveStateAccount", AccountScreen),
        new("SaveStateAccount-busy", world =>
        {
            var game = AccountScreen(world);
            game.Run(() =>
            {
                // The screen is already open, so the cooldown is stored first and the refresh then
                // brings the screen up to date with it.
                PlayerManager.Instance.LocalData.SetMailServerBusyCooldown();
                SaveStateAccountScreen.Instance.RefreshUI(false);
            });
            return game;
        }),
        new("SaveStateLogin", world => Form(world, LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_CREATE)),
        new("SaveStateLogin-errors", world => After(Form(world, LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_RESTORE), game =>
        {
            var form = game.Find<SaveStateLoginScreen>();
            // The address has nothing before the @ and the password is two letters long, which
            // gives the form something to object to; After then lets the messages spring into
            // place.
            game.TypeInto(form.EmailField, "@example.org");
            game.TypeInto(form.PasswordField, "ab");
            game.Click(form.SubmitButton);
        })),
        new("SaveStateLogin-signup-errors", world => After(Form(world, LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_CREATE), game =>
        {
            var form = game.Find<SaveStateLoginScreen>();
            // The same input as in the entry before, but on the form that the create button opens.
            game.TypeInto(form.EmailField, "@example.org");
            game.TypeInto(form.PasswordField, "ab");
            game.Click(form.SubmitButton);
        })),
        new("SaveStateActivation", world => Then(AtHome(world), () => Show(Screen.SaveStateActivation))),
        new("SaveStateActivation-mail-folder", world => Then(AtHome(world), () => Show(Screen.SaveStateActivation, MailFolder))),
        new("SaveStateReset", world => Then(AtHome(world), () => Show(Screen.SaveStateReset))),
        new("SaveStateDeleteAccount", world => Then(AtHome(world), () => Show(Screen.SaveStateDeleteAccount))),
        new("SaveStateDeleteAccount-confirm", world => After(Then(AtHome(world), () => Show(Screen.SaveStateDeleteAccount)),
            game => game.Click(game.Find<SaveStateDeleteAccountScreen>().DeleteButton))),
        new("SaveStateDeleteAccount-waiting", world => After(Then(AtHome(world), () => Show(Screen.SaveStateDeleteAccount)), game =>
        {
            game.Click(game.Find<SaveStateDeleteAccountScreen>().DeleteButton);
            // The waiting state is switched on by hand, not by confirming, so the picture does not
            // hang on how soon a reply comes.
            game.Run(() => SaveStateDeleteAccountScreen.Instance.RefreshConfirmState(true));
        })),
        new("SaveStateWarning", world =>
        {
            var game = AtHome(world);
            game.LoseSaveToAnotherDevice();
            // The warning is not opened from here: the game must notice the lost save itself, so
            // the entry waits for the screen.
            return game.WaitFor(Screen.SaveStateWarning);
        }),
        new("SaveStateWarning-waiting", world =>
        {
            var game = AtHome(world);
            game.LoseSaveToAnotherDevice();
            return Then(game.WaitFor(Screen.SaveStateWarning), () => SaveStateWarningScreen.Instance.ToggleWaitingForServerSpinner(true));
        }),
    ];

    private static GameDriver Leaderboards(World world)
    {
        var game = AtHome(world).SeedLeaderboard(mode: 1, others: 50, place: 7, games: 10);
        return game.OpenChapter(LocalizationKey.GENERIC_LEADERBOARD, Screen.Leaderboards);
    }

    private static GameDriver AccountScreen(World world)
    {
        var game = AtHome(world).OpenOptions();
        game.Click(game.Find<SaveStateOptionsCell>().Button);
        return game.WaitFor(Screen.SaveStateAccount);
    }

    private static GameDriver Form(World world, LocalizationKey button)
    {
        var game = AccountScreen(world);
        game.Click(button);
        return game.WaitFor(Screen.SaveStateLogin);
    }

    /// <summary>Where the game's own server, which sends no mail, writes it.</summary>
    private const string MailFolder = "/home/ada/.local/share/Lumaret/server/mail";

    /// <summary>
    /// Acts on the running game's screens, so the entries call it inside game.Run, by way of Then.
    /// </summary>
    private static void Show(Screen screen, object? data = null) => ScreenManager.Show(screen, ScreenManager.ScreenShowMode.HidePrevious, data);

    /// <summary>Keeps a list moving from end to end, so that its rows are laid out and drawn anew every frame.</summary>
    private sealed class ScrollSweep : Component
    {
        /// <summary>
        /// A distance per update, not per second, so the sweep takes the same number of frames
        /// however long each of them lasts.
        /// </summary>
        private const float Step = 24;
        private float direction = 1;

        protected override void OnUpdate()
        {
            var list = GetComponent<ScrollView>()!;
            // Turns before an end would be passed. With a scroll size of 100, the position goes 0,
            // 24, 48, 72, 96 and then, as 120 would be too far, back to 72. The turn needs room
            // for a step the other way, which a scroll size of 48 or more gives from any position.
            if (list.ScrollPosition + (direction * Step) is var next && (next < 0 || next > list.ScrollSize))
                direction = -direction;
            list.ScrollPosition += direction * Step;
        }
    }
}
