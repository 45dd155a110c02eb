/*
 * Plays the account screens from the options menu on: signing up, activating by mail, logging in,
 * resetting a password and deleting the account. Most journeys go through OpenForm, which leads to
 * the form, Submit, which fills it in and sends it, and Activate, which follows the mailed link.
 * Some run against the test server, while others hand an answer straight to MorvaneManager to
 * reach cases that are hard to provoke. The inherited Game is the first player, and further
 * profiles or a second world are started where a test needs them.
 */
using System.Text.RegularExpressions;
using ErrorCode = Lumaret.Game.Social.Accounts.SaveStateLoginScreen.ErrorCode;

namespace Lumaret.Game.Tests.Social.Accounts;

public sealed partial class AccountJourneys : MenuJourney
{
    private const string Email = "ada@example.org";

    private SaveStateLoginScreen Form(GameDriver game) => game.Find<SaveStateLoginScreen>();

    /// <summary>
    /// Both amounts are read in one run, so they belong to the same moment.
    /// </summary>
    private static (int Coins, int Gems) Purse(GameDriver game) =>
        game.Run(() => (Profile.CurrencyGoldAmount, Profile.CurrencyGemsAmount));

    [Fact]
    public void ASignedUpAccountLogsInFromASecondProfileAndTheFirstIsWarnedUntilItClaimsTheSaveBack()
    {
        // The extra 277 coins set this purse apart from a new profile's, and the immediate save
        // with a server save gives the second profile something to restore.
        Game.Run(() =>
        {
            CurrencyManager.Instance.Add(new CurrencyData(277, Currency.Coin), gainSource: null);
            PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true, scheduleServerSaveASAP: true);
        });
        OpenForm(Game, LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_CREATE);
        // Two characters are refused by the form itself, which stays open; three are enough, as
        // the next submission shows.
        Submit(Game, Email, "ab");
        Assert.Equal(Game.Run(() => LocalizationManager.Get(LocalizationKey.SAVE_STATE_LOGIN_ERROR_PASSWORD_TOO_SHORT)), Game.Read(Form(Game).PasswordError));
        Assert.Equal(Screen.SaveStateLogin, Game.CurrentScreen());

        Game.TypeInto(Form(Game).PasswordField, "AbC");
        Assert.DoesNotContain("AbC", Game.VisibleTexts());
        // The text is also searched for a part of the password, so a field that masked only some
        // characters would fail.
        Assert.DoesNotContain(Game.VisibleTexts(), text => text.Contains("bC", StringComparison.Ordinal));
        Submit(Game, Email, "AbC");
        Game.WaitFor(Screen.SaveStateActivation);

        // A server without a mail service tells a player on its own machine where the mail lies.
        Assert.True(Game.Shows($"it wrote yours as a file to the folder {Path.GetFullPath(World.Server.MailDirectory)}"));
        // The account counts as usable for logging in only after its link has been opened, so this
        // comes before the way back to the form.
        Assert.Contains("activate", Activate(), StringComparison.OrdinalIgnoreCase);
        Game.Click(Game.FindNamed("btn_login"));
        Game.WaitFor(Screen.SaveStateLogin);
        Assert.True(Game.Run(() => Form(Game).LoginScreenActive));
        // The purse is noted before the second profile exists, as the measure for what the log-in
        // has to bring over.
        var first = Purse(Game);

        var second = World.StartSignedIn("second").WaitFor(Screen.Main);
        Assert.NotEqual(first, Purse(second));
        OpenForm(second, LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_RESTORE);
        Submit(second, Email, "wrong");
        // A wrong password is answered with the user-not-found text under the password field, and
        // the second profile keeps its own user.
        Assert.Equal(
            second.Run(() => LocalizationManager.Get(LocalizationKey.SAVE_STATE_LOGIN_ERROR_USER_NOT_FOUND)), second.Read(Form(second).PasswordError));
        Assert.NotEqual(Game.UserId(), second.UserId());

        // The account was made with AbC, and abc opens it because the form sends passwords in
        // lower case.
        Submit(second, Email, "abc");
        second.WaitFor(Screen.Options);
        // Logging in replaces the second profile's player as a whole: it now has the first one's
        // user id as well as its purse.
        Assert.Equal((first, Game.UserId()), (Purse(second), second.UserId()));
        Assert.Equal(TutorialManager.PlayTutorial.Done, second.Run(() => TutorialManager.Instance.Play));
        Assert.True(second.Run(() => second.Find<SaveStateOptionsCell>().IsSavedShown));
        Assert.True(second.Run(() => ScreenManager.Contains(Screen.Main)));

        // The first game learns of the other log-in without any input and may not write to the
        // server until its player chooses to try again.
        Game.WaitFor(Screen.SaveStateWarning);
        Assert.False(Game.Run(() => MorvaneManager.Instance.CanWriteToServer()));
        Game.Click(Game.Find<SaveStateWarningScreen>().TryAgainButton);
        Game.WaitFor(Screen.Main);
        // Claiming the save back restores the right to write and leaves the purse as it was.
        Assert.Equal((first, true), (Purse(Game), Game.Run(() => MorvaneManager.Instance.CanWriteToServer())));
    }

    [Fact]
    public void DeletingTheAccountTakesTwoStepsAndStartsOverAtConsent()
    {
        OpenForm(Game, LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_CREATE);
        Submit(Game, Email, "secret");
        Game.WaitFor(Screen.SaveStateActivation);
        Activate();
        Game.Click(Game.FindNamed("btn_login"));
        Submit(Game.WaitFor(Screen.SaveStateLogin), Email, "secret");
        Game.WaitFor(Screen.Options);

        var id = Game.UserId();
        Game.ClickOptionsEntry(LocalizationKey.SAVE_STATE_DELETE_MY_ACCOUNT);
        Game.WaitFor(Screen.SaveStateDeleteAccount);
        var screen = Game.Find<SaveStateDeleteAccountScreen>();
        // The first button only opens the question; nothing is deleted until the confirm button is
        // clicked.
        Game.Click(screen.DeleteButton);
        Assert.True(Game.Run(() => screen.IsOnConfirmationStep));
        // Escape on the question goes back one step and keeps the screen open, so the delete
        // button has to be clicked again afterwards.
        Game.PressKey(Key.Escape);
        Game.Step();
        Assert.Equal((Screen.SaveStateDeleteAccount, false), (Game.CurrentScreen(), Game.Run(() => screen.IsOnConfirmationStep)));

        Game.Click(screen.DeleteButton);
        Game.Step();
        Game.Click(screen.ConfirmButton);
        Game.WaitFor(Screen.Gdpr);
        Game.Consent();
        // Consent starts a new sign-in, so the new user id is read only once that has finished and
        // the loading screen is gone.
        Game.StepUntil(() => MorvaneManager.Instance.IsSignedIn && !LoadingScreen.IsVisible);
        Assert.NotEqual(id, Game.UserId());
        Assert.False(Game.Run(() => MorvaneManager.Instance.ClientAPI.HasAccount()));
    }

    [Fact]
    public void AResetRequestNeedsAnAddressAndThenHidesForgotPasswordForFiveMinutesAlsoAcrossARestart()
    {
        OpenForm(Game, LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_CREATE);
        Submit(Game, Email, "secret");
        Game.WaitFor(Screen.SaveStateActivation);
        Activate();
        Game.Click(Game.FindNamed("btn_login"));
        Game.WaitFor(Screen.SaveStateLogin);
        // The field is emptied explicitly, so the click on the forgot button meets the missing
        // address, which is reported as an invalid one.
        Game.TypeInto(Form(Game).EmailField, "");
        Game.Click(Form(Game).ForgotButton);
        Assert.Equal(Game.Run(() => LocalizationManager.Get(LocalizationKey.SAVE_STATE_LOGIN_ERROR_INVALID_EMAIL)), Game.Read(Form(Game).EmailError));

        Game.TypeInto(Form(Game).EmailField, Email);
        Game.Click(Form(Game).ForgotButton);
        Game.Settle();
        Assert.True(Game.WaitFor(Screen.SaveStateReset).Shows($"to the folder {Path.GetFullPath(World.Server.MailDirectory)}"));
        // Back on the form the link is gone, although the player has only left the reset screen.
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.SaveStateLogin);
        Assert.False(Game.Run(() => Form(Game).IsForgotShown));

        // Four minutes, given in hours, fall short of the five-minute wait, so the link must still
        // be hidden after the restart. The two minutes added below make six and bring it back
        // while the form stays open.
        Restart(hoursLater: 4.0 / 60);
        OpenForm(Game, LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_RESTORE);
        Assert.False(Game.Run(() => Form(Game).IsForgotShown));
        World.Jump(TimeSpan.FromMinutes(2));
        Game.Step();
        Assert.True(Game.Run(() => Form(Game).IsForgotShown));
    }

    [Fact]
    public void ADeletionCutOffByALostConnectionStopsWaiting()
    {
        // The line is prepared first and the game started anew, so that its connection runs over
        // the line that is cut later.
        World.UseFragileLine();
        Game.Close();
        Game = World.StartSignedIn().WaitFor(Screen.Main);
        Game.Run(() => ScreenManager.Show(Screen.SaveStateDeleteAccount, ScreenManager.ScreenShowMode.HidePrevious));
        var screen = Game.WaitFor(Screen.SaveStateDeleteAccount).Find<SaveStateDeleteAccountScreen>();
        Game.Click(screen.DeleteButton);
        Game.Step();
        // The cut comes after the question is open and just before the confirming click, so the
        // deletion is asked for on a dead connection and no answer can end the wait.
        World.CutLine();
        Game.Click(screen.ConfirmButton);
        Game.Settle();
        Game.Step();

        Assert.False(Game.Run(() => screen.IsWaiting));
    }

    // A refusal ends the wait on the question, which stays; new private data take the screen back to the warning and away.
    [Fact]
    public void ARefusedDeletionAsksAgainAndNewPrivateDataLeaveTheScreen()
    {
        Game.Run(() => ScreenManager.Show(Screen.SaveStateDeleteAccount, ScreenManager.ScreenShowMode.HidePrevious));
        var screen = Game.WaitFor(Screen.SaveStateDeleteAccount).Find<SaveStateDeleteAccountScreen>();
        Game.Click(screen.DeleteButton);
        Game.Step();
        // The refusal is handed in directly, so the real account is not touched and the outcome
        // does not depend on the server.
        Game.Run(() =>
        {
            screen.RefreshConfirmState(true);
            MorvaneManager.Instance.OnDeleteAccount(ClientStatusCode.NonExistent);
        });
        Game.Step();
        // The question stays open with its confirm button shown again, so the player can retry at
        // once.
        Assert.Equal((Screen.SaveStateDeleteAccount, true, false, true), Game.Run(() =>
            (ScreenManager.Instance.CurrentScreen, screen.IsOnConfirmationStep, screen.IsWaiting, screen.ConfirmButton.ActiveSelf)));

        Game.Run(() => PlayerManager.Instance.AnnouncePrivateData());
        Game.Step();
        Assert.Equal((Screen.Main, false), Game.Run(() => (ScreenManager.Instance.CurrentScreen, screen.IsOnConfirmationStep)));
    }

    /// <summary>
    /// Only the position of the first at sign and the last character decide. That is why a@b@c
    /// passes with two of them, while a@b@ fails for its ending.
    /// </summary>
    [Theory]
    [InlineData("@example.org", false)]
    [InlineData("ada@", false)]
    [InlineData("ada.example.org", false)]
    [InlineData("a@b@", false)]
    [InlineData("a@b@c", true)]
    public void AnAddressNeedsSomethingBeforeItsFirstAtAndMayNotEndInOne(string address, bool valid) =>
        Assert.Equal(valid, SaveStateLoginScreen.IsValidEmailAddress(address));

    [Fact]
    public void TheAddressLimitsCountUtf8Bytes()
    {
        // The local part may take 64 bytes and the whole address 254: 64 + 1 + 189 is exactly 254,
        // and one more letter is too many. The last case has only 33 characters before the at
        // sign, but each takes two bytes in UTF-8, which makes 66.
        var local = new string('a', 64);
        Assert.True(SaveStateLoginScreen.IsValidEmailAddress(local + "@" + new string('b', 189)));
        Assert.False(SaveStateLoginScreen.IsValidEmailAddress(local + "@" + new string('b', 190)));
        Assert.False(SaveStateLoginScreen.IsValidEmailAddress(new string('a', 65) + "@b.org"));
        Assert.False(SaveStateLoginScreen.IsValidEmailAddress(new string('\u00e9', 33) + "@b.org"));
    }

    [Fact]
    public void TheFormChecksBothFieldsAtOnceAndSendsThePasswordLowerCased()
    {
        OpenForm(Game, LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_CREATE);
        string Text(LocalizationKey key) => Game.Run(() => LocalizationManager.Get(key));
        var (empty, invalid, tooShort) = (Text(LocalizationKey.SAVE_STATE_LOGIN_ERROR_EMPTY_INPUT),
            Text(LocalizationKey.SAVE_STATE_LOGIN_ERROR_INVALID_EMAIL), Text(LocalizationKey.SAVE_STATE_LOGIN_ERROR_PASSWORD_TOO_SHORT));
        (string Email, string Password, string EmailError, string PasswordError)[] cases =
        [
            ("", "", empty, empty),
            ("   ", "  ", empty, empty),
            ("ada", "ab", invalid, tooShort),
            (Email, "ab", "", tooShort),
            ("@example.org", "abc", invalid, ""),
        ];
        foreach (var (email, password, emailError, passwordError) in cases)
        {
            Game.TypeInto(Form(Game).EmailField, email);
            Game.TypeInto(Form(Game).PasswordField, password);
            Game.Click(Form(Game).SubmitButton);
            Assert.Equal((emailError, passwordError), (Game.Read(Form(Game).EmailError), Game.Read(Form(Game).PasswordError)));
            // None of these cases may get past the form, since at least one field is wrong in
            // each.
            Assert.Equal(Screen.SaveStateLogin, Game.CurrentScreen());
        }

        // Typing again takes the errors away.
        Game.Click(Form(Game).EmailField);
        Game.Step();
        Assert.Equal(("", ""), (Game.Read(Form(Game).EmailError), Game.Read(Form(Game).PasswordError)));
        // A failed log-in given without a message leaves both error labels empty.
        Game.Run(() => Form(Game).ShowError(ErrorCode.LoginFailed, ""));
        Game.Step();
        Assert.Equal(("", ""), (Game.Read(Form(Game).EmailError), Game.Read(Form(Game).PasswordError)));

        // The server answers an address that it cannot take with the mail service's code for it, which the form shows.
        Submit(Game, "a@b@c", "SeCrEt");
        Assert.Equal((invalid, ""), (Game.Read(Form(Game).EmailError), Game.Read(Form(Game).PasswordError)));
        // The status joins code, result and sub-result with underscores, and the empty sub-result
        // leaves the trailing one.
        Assert.Equal("482_invalid_", Assert.Single(Game.Device.Events.ReadAll(), logged => logged.Name == "send_email_error")["status"]);

        Submit(Game, Email, "SeCrEt");
        Game.WaitFor(Screen.SaveStateActivation);
        Activate();
        Game.Close();
        var second = World.StartSignedIn("second").WaitFor(Screen.Main);
        OpenForm(second, LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_RESTORE);
        // The sign-up used SeCrEt and this log-in SECRET, so they match only if both were lowered
        // before sending.
        Submit(second, Email, "SECRET");
        second.WaitFor(Screen.Options);
    }

    [Fact]
    public void InEvenSecondsTheFieldLastEditedEndsInACursorWhileItIsEmptyOrBeingEdited()
    {
        OpenForm(Game, LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_CREATE);
        var (email, password) = (Form(Game).EmailField, Form(Game).PasswordField);
        (TextField Field, string Text, bool Editing, bool Cursor, string Shown)[] cases =
        [
            (email, "", true, true, ""),
            (email, "<b>ada", true, true, Markup.Literal("<b>ada")),
            (email, "<b>ada", false, false, Markup.Literal("<b>ada")),
            (email, "", false, true, ""),
            (password, "abc", true, true, "•••"),
            (password, "abc", false, false, "•••"),
        ];
        foreach (var (field, text, editing, cursor, shown) in cases)
        {
            Game.Run(() =>
            {
                field.Text = text;
                if (editing)
                    field.Focus();
                else
                    field.Unfocus();
            });
            // Both halves of the blink are checked for each row, by stepping until the local clock
            // shows a second of the wanted parity.
            foreach (var even in new[] { true, false })
            {
                Game.StepUntil(() => (Time.LocalNow.Second % 2 == 0) == even);
                Assert.Equal(shown + (even && cursor ? Kit.CursorMark : ""), Game.Run(() => field.Label.Text));
            }
        }

        // Once the password is the field being edited, the address shows its text alone again.
        Assert.Equal("", Game.Run(() => email.Label.Text));

        // Emptying the fields empties what they show at once, also the cursor after a field that was empty already.
        Game.Run(() => email.Focus());
        Game.StepUntil(() => Time.LocalNow.Second % 2 == 0);
        Assert.Equal(Kit.CursorMark, Game.Run(() => email.Label.Text));
        // Clearing and reading happen in the same run with no step between them, so the labels
        // must be emptied by the call itself and not by a later frame.
        Assert.Equal(("", ""), Game.Run(() =>
        {
            Form(Game).ClearInputs(clearPasswordOnly: false);
            return (email.Label.Text, password.Label.Text);
        }));
    }

    /// <summary>
    /// The shown error and the logged status are judged apart: code 483 is logged as 483_unknown_
    /// but shows nothing. An empty object still counts as a verdict and logs two bare underscores,
    /// whereas an answer with a mail folder, broken JSON or empty text logs nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"errorCode":"481","result":"full","sub_result":"x"}""", ErrorCode.EmailQuotaExceeded, "481_full_x")]
    [InlineData("""{"errorCode":"482","result":"invalid","sub_result":""}""", ErrorCode.EmailInvalid, "482_invalid_")]
    [InlineData("""{"errorCode":"483","result":"unknown","sub_result":""}""", null, "483_unknown_")]
    [InlineData("""{"errorCode":"","result":"valid","sub_result":"ok"}""", null, "_valid_ok")]
    [InlineData("""{}""", null, "__")]
    [InlineData("""{"mailFolder":"/tmp/mail"}""", null, null)]
    [InlineData("""not json""", null, null)]
    [InlineData("", null, null)]
    public void EveryVerdictReadIsLoggedAndOnlyAFullMailboxOrAnInvalidAddressIsShown(
        string json, ErrorCode? shown, string? logged)
    {
        // An unreadable answer and a verdict without an error to show both come out as null here;
        // the logged status tells them apart.
        var verdict = Game.Run(() =>
            SaveStateLoginScreenLogic.ReadVerdict(json) is { } response && response.TryGetError(out var code, out _) ? code : (ErrorCode?)null);

        Assert.Equal(shown, verdict);
        // SingleOrDefault gives null when nothing was logged and throws when a verdict was logged
        // twice.
        Assert.Equal(logged, Game.Device.Events.ReadAll().SingleOrDefault(@event => @event.Name == "send_email_error")?["status"]);
    }

    /// <summary>
    /// Each answer to a sign-up or a reset request that the form waits for: where it leads, which error it shows under which field,
    /// and what it logs of the mail service's verdict; every one of them stops the waiting.
    /// </summary>
    [Theory]
    [InlineData(false, ClientStatusCode.Ok, """{"errorCode":"483","result":"unknown","sub_result":""}""", Screen.SaveStateActivation, null, null, "483_unknown_")]
    [InlineData(false, ClientStatusCode.Ok, """{"errorCode":"481","result":"full","sub_result":""}""", Screen.SaveStateLogin, LocalizationKey.SAVE_STATE_LOGIN_ERROR_MAILBOX_FULL, null, "481_full_")]
    [InlineData(false, ClientStatusCode.Ok, "not json", Screen.SaveStateActivation, null, null, null)]
    [InlineData(false, ClientStatusCode.UsernameAlreadyExists, "", Screen.SaveStateLogin, LocalizationKey.SAVE_STATE_LOGIN_ERROR_EMAIL_ALREADY_USED, null, null)]
    [InlineData(false, ClientStatusCode.MissingParameters, "", Screen.SaveStateAccount, null, null, null)]
    [InlineData(true, ClientStatusCode.Ok, """{"errorCode":"482","result":"invalid","sub_result":"x"}""", Screen.SaveStateLogin, LocalizationKey.SAVE_STATE_LOGIN_ERROR_INVALID_EMAIL, null, "482_invalid_x")]
    [InlineData(true, ClientStatusCode.Ok, "not json", Screen.SaveStateReset, null, null, null)]
    [InlineData(true, ClientStatusCode.NonExistent, "", Screen.SaveStateLogin, null, LocalizationKey.SAVE_STATE_LOGIN_ERROR_USER_NOT_FOUND, null)]
    public void EachAnswerToASignUpOrAResetLeadsOnOrShowsItsErrorAndStopsTheWaiting(bool reset, ClientStatusCode status, string json,
        Screen next, LocalizationKey? emailError, LocalizationKey? passwordError, string? logged)
    {
        OpenForm(Game, reset ? LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_RESTORE : LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_CREATE);
        // The form is kept in a variable because some answers lead to another screen, and its
        // spinner and errors are still read afterwards.
        var form = Form(Game);
        Game.Run(() =>
        {
            // No request is sent in this test, so the waiting is switched on by hand to show that
            // the answer ends it.
            form.ShowWaitingForServerSpinner = true;
            if (reset)
                MorvaneManager.Instance.OnResetAccountPassword(status, json);
            else
                MorvaneManager.Instance.OnSignUp(status, json);
        });
        Game.Settle();
        Game.Step();

        // A missing key stands for a field that must show no error, hence the empty text.
        string Text(LocalizationKey? key) => key is { } shown ? Game.Run(() => LocalizationManager.Get(shown)) : "";
        Assert.Equal((next, false), (Game.CurrentScreen(), Game.Run(() => form.ShowWaitingForServerSpinner)));
        Assert.Equal((Text(emailError), Text(passwordError)), (Game.Read(form.EmailError), Game.Read(form.PasswordError)));
        Assert.Equal(logged, Game.Device.Events.ReadAll().SingleOrDefault(@event => @event.Name == "send_email_error")?["status"]);
    }

    /// <summary>A server without a mail service says where it wrote the mail: the activation screen names that folder, and it is no error.</summary>
    [Fact]
    public void ASignUpAnsweredWithTheMailFolderNamesItOnTheActivationScreenAndLogsNoMailError()
    {
        OpenForm(Game, LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_CREATE);
        // The answer is given directly, so the folder it names does not have to exist on the
        // machine.
        Game.Run(() => MorvaneManager.Instance.OnSignUp(ClientStatusCode.Ok, """{"mailFolder":"/srv/lumaret/mail"}"""));
        Game.Settle();
        Game.Step();

        Assert.Equal(Screen.SaveStateActivation, Game.CurrentScreen());
        Assert.Contains(Game.VisibleTexts(), text => text.Contains("/srv/lumaret/mail", StringComparison.Ordinal));
        Assert.DoesNotContain(Game.Device.Events.ReadAll(), @event => @event.Name == "send_email_error");
    }

    /// <summary>
    /// Takes everything from the scheme up to the next white space, so the mail's line breaks must
    /// be undone before matching.
    /// </summary>
    [GeneratedRegex(@"https?://\S+")]
    private static partial Regex Link();

    [Fact]
    public void AGuestIsShownCreatingAnAccountInGoldAndLoggingInInGrey()
    {
        var game = World.StartSignedIn();
        game.OpenOptions();
        game.Click(game.Find<SaveStateOptionsCell>().Button);
        var screen = game.WaitFor(Screen.SaveStateAccount).Find<SaveStateAccountScreen>();

        // The colours are read from the graphics themselves, so the test sees what is drawn and
        // not just what the colorizers were told.
        var (signup, login) = game.Run(() =>
            (screen.signupButtonColorizer.GetComponent<Graphic>()!.Color, screen.loginButtonColorizer.GetComponent<Graphic>()!.Color));

        Assert.Equal(
            (UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D), UISettings.GetColor(UISettings.UIColor.Gray_919690)), (signup, login));
    }

    [Fact]
    public void WhileTheMailServerIsBusySigningUpGivesWayAndLoggingInStays()
    {
        // The cooldown is set in the local data, so the account screen reacts to it without any
        // sign-up having failed.
        Game.Run(() => PlayerManager.Instance.LocalData.SetMailServerBusyCooldown());
        Game.OpenOptions();
        Game.Click(Game.Find<SaveStateOptionsCell>().Button);
        var screen = Game.WaitFor(Screen.SaveStateAccount).Find<SaveStateAccountScreen>();
        var busy = Game.Run(() => LocalizationManager.Get(LocalizationKey.SAVE_STATE_SIGN_UP_SERVER_BUSY));
        // The busy text takes the place of the sign-up button, which is inactive, while the log-in
        // button below still works.
        Assert.Equal((true, false), (Game.Shows(busy), Game.Run(() => screen.SignupButton.ActiveInHierarchy)));

        Game.Click(LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_RESTORE);
        Game.WaitFor(Screen.SaveStateLogin);
        Assert.True(Game.Run(() => Form(Game).LoginScreenActive));
    }

    /// <summary>
    /// A sign-up that the mail server cannot take now leads back, without a word, to the account screen, which then offers only
    /// logging in, and the log-in form keeps its forgot-password link hidden for a quarter of an hour.
    /// </summary>
    [Fact]
    public void ASignUpAnsweredByABusyMailServerGoesBackToTheAccountScreenThatOffersOnlyLoggingIn()
    {
        using var world = new World();
        (world.ServerSettings["Limits:ExemptLoopback"], world.ServerSettings["Limits:MailsPerHour"]) = ("false", "0");
        var game = world.StartSignedIn().WaitFor(Screen.Main);
        OpenForm(game, LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_CREATE);
        Submit(game, Email, "abc");

        var screen = game.WaitFor(Screen.SaveStateAccount).Find<SaveStateAccountScreen>();
        var busy = game.Run(() => LocalizationManager.Get(LocalizationKey.SAVE_STATE_SIGN_UP_SERVER_BUSY));
        // The refusal is also kept in the local data, which is what makes the account screen drop
        // its sign-up button.
        Assert.Equal((true, false, true), (game.Shows(busy), game.Run(() => screen.SignupButton.ActiveInHierarchy),
            game.Run(() => PlayerManager.Instance.LocalData.IsMailServerBusy)));

        game.Click(LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_RESTORE);
        game.WaitFor(Screen.SaveStateLogin);
        // The form opened afterwards hides the forgot link because of the same cooldown, and it
        // must not show a spinner left over from the sign-up.
        Assert.Equal((false, false), game.Run(() => (Form(game).IsForgotShown, Form(game).IsSpinnerShown)));
    }

    // A sign-in recorded elsewhere shows on the options' account row the frame after; a click on the row then only takes note of it.
    [Fact]
    public void TheOptionsAccountRowFollowsTheSignInMarkWhileOpen()
    {
        Game.OpenOptions();
        var (saved, unsaved) = Game.Run(() =>
            (LocalizationManager.Get(LocalizationKey.SAVE_STATE_CELL_TITLE_SAVED), LocalizationManager.Get(LocalizationKey.SAVE_STATE_CELL_TITLE_UNSAVED)));
        // Exactly one of the two titles may show at a time, so both are checked before and after
        // each change.
        Assert.Equal((false, true), (Game.Shows(saved), Game.Shows(unsaved)));

        // Only the stored mark changes here; the open row has to pick it up in the following step.
        Game.Run(() => PlayerManager.Instance.LocalData.SetTrovSignedInState(true));
        Game.Step();
        Assert.Equal((true, false), (Game.Shows(saved), Game.Shows(unsaved)));

        Game.Click(Game.Find<SaveStateOptionsCell>().Button);
        Game.Step();
        // The click uses up the mark: the row returns to its unsaved title and the account screen
        // does not open.
        Assert.Equal((Screen.Options, false, true), (Game.CurrentScreen(), Game.Shows(saved), Game.Shows(unsaved)));
    }

    // Logging in to the account that is already in use changes nothing of the player and leads back to the options.
    [Fact]
    public void LoggingInToTheAccountInUseLeadsBackToTheOptions()
    {
        OpenForm(Game, LocalizationKey.SAVE_STATE_ACCOUNT_BUTTON_CREATE);
        Submit(Game, Email, "abc");
        Game.WaitFor(Screen.SaveStateActivation);
        Activate();
        Game.Click(Game.FindNamed("btn_login"));
        Game.WaitFor(Screen.SaveStateLogin);
        // Id and purse are taken after the activation, right before the log-in, so any difference
        // later comes from the log-in alone.
        var (userId, purse) = (Game.UserId(), Purse(Game));

        Submit(Game, Email, "abc");
        Game.WaitFor(Screen.Options);
        Assert.Equal((userId, purse), (Game.UserId(), Purse(Game)));
        // The form and the account screen must be gone from beneath the options too, so that going
        // back does not lead through them again.
        Assert.False(Game.Run(() => ScreenManager.Contains(Screen.SaveStateLogin) || ScreenManager.Contains(Screen.SaveStateAccount)));
    }

    /// <summary>
    /// Goes from the options through the account screen to the form. The button decides which form
    /// opens: the create key gives the sign-up and the restore key the log-in.
    /// </summary>
    private static void OpenForm(GameDriver game, LocalizationKey button)
    {
        game.OpenOptions();

        // While the row says the progress is saved, a click only takes note that the player has seen it.
        if (game.Run(() => game.Find<SaveStateOptionsCell>().IsSavedShown))
        {
            game.Click(game.Find<SaveStateOptionsCell>().Button);
            game.Step();
            Assert.Equal(Screen.Options, game.CurrentScreen());
        }

        // With the saved title out of the way, this click opens the account screen.
        game.Click(game.Find<SaveStateOptionsCell>().Button);
        game.WaitFor(Screen.SaveStateAccount).Click(button);
        game.WaitFor(Screen.SaveStateLogin);
    }

    /// <summary>
    /// Replaces the text of both fields and sends the form, whether it is signing up or logging in.
    /// Time is then advanced and the game settled, so that callers may read an error straight away;
    /// a change of screen is still to be awaited with WaitFor.
    /// </summary>
    private void Submit(GameDriver game, string email, string password)
    {
        game.TypeInto(Form(game).EmailField, email);
        game.TypeInto(Form(game).PasswordField, password);
        game.Click(Form(game).SubmitButton);
        game.Advance(0.2);
        game.Settle();
        game.Step();
    }

    /// <summary>Follows the link of the one mail the server has sent, and answers the page it opens.</summary>
    private string Activate()
    {
        // Exactly one mail must lie in the folder, so this fails if none was sent or if an earlier
        // one was left behind.
        var file = Assert.Single(Directory.GetFiles(World.Server.MailDirectory, "*.eml"));
        // The mail is in quoted-printable form, where a long line is broken by an equals sign at
        // its end and a real equals sign is written =3D. The breaks are joined first, because an
        // equals sign decoded earlier could end up before a line break and be taken for one.
        var text = File.ReadAllText(file).Replace("=\r\n", "", StringComparison.Ordinal).Replace("=\n", "", StringComparison.Ordinal)
            .Replace("=3D", "=", StringComparison.Ordinal);
        // The mail is removed once read, so that a later call finds only the newer one.
        File.Delete(file);
        using var browser = new HttpClient();
        // Fetching the link is what activates the account; the call blocks until the page has
        // arrived, and an error status throws.
        return browser.GetStringAsync(new Uri(Link().Match(text).Value)).GetAwaiter().GetResult();
    }
}
