/*
 * Drives the account calls of the game client against a test server: creating guests, signing up
 * and logging in by mail, resetting, deleting, claiming a device, naming and push tokens. xUnit
 * makes a new instance for each test, so each has its own World, and the players it takes from
 * there share that one server. What a call led to is read from the player's answer, from the
 * client's state or from the database through world.Query. Mails are picked up as files by
 * TakeMail, which insists on exactly one to the address and deletes it, so a test must take one
 * mail before the next to that address is sent.
 */
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Logging;
using MimeKit;
using static Morvane.Protocol.Enumerations.ClientStatusCode;

namespace Morvane.Server.Tests.Accounts;

public partial class AccountTests : IDisposable
{
    private const string Email = "ada@example.org";

    private readonly World world;

    /// <summary>
    /// xUnit needs a single public constructor; the protected one below lets a derived class run
    /// the same tests on another storage.
    /// </summary>
    public AccountTests()
        : this(Storage.Sqlite)
    {
    }

    protected AccountTests(Storage storage) => world = new World(storage);
    /// <summary>
    /// A proxy set on the machine would otherwise stand between the tests and the server that the
    /// mailed links lead to.
    /// </summary>
    private readonly HttpClient browser = new(new SocketsHttpHandler { UseProxy = false });

    public void Dispose()
    {
        browser.Dispose();
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void EverythingIsReadableAtTheSignInCallback()
    {
        var player = world.Connect();
        var suggestedName = player.Ask(api => api.CreateUser()).Text;
        var api = player.Api;
        // The values are read inside the callback, not after it: a client that reported Ok first
        // and filled in its state later would pass a check made afterwards.
        api.SetSignInCallback(status => player.Events.Add(
            $"{status} {api.GetSignInState()} {api.GetDisplayName()} [{api.GetUserPrivateJson()}{api.GetUserPublicJson()}] " +
            $"{api.GetPlayerInfo().elo[3]} {api.GetServerTime()} {api.GetConfiguration().autoResignTime} {api.HasAccount()}"));
        api.SetAuthenticationSettings(player.Credentials.UserName, player.Credentials.Password);
        player.Do(api => api.SignIn());

        Assert.Equal([$"Ok SignedIn {suggestedName} [] 1000 {world.Time.GetUtcNow().ToUnixTimeSeconds()} 30 False"], player.Events);
        Assert.Matches("^[0-9a-f]{24}$", player.Id);
    }

    /// <summary>
    /// A known user name with another account's secret fails the authentication, while an unknown
    /// name does not exist. Neither failure may leave a usable session behind, which the last two
    /// requests check.
    /// </summary>
    [Fact]
    public void ASecretOpensOnlyItsOwnAccount()
    {
        var (one, other) = (world.Guest(), world.Guest());
        Assert.Equal(AuthenticationFailed, other.SignIn((one.Credentials.UserName, other.Credentials.Password)));
        Assert.Equal(NonExistent, other.SignIn(("nobody", other.Credentials.Password)));
        Assert.Equal(RequestFailed, other.Ask(api => api.UpdateLeaderboard()).Status);
        Assert.False(other.Api.PostUserPrivateJson("{}"));
    }

    [Fact]
    public void ALogInWorksOnceActivatedAndGivesTheDeviceASecret()
    {
        var (first, second) = (world.Guest(), world.Connect());
        // Without a mail service the mail is written to a folder, which a player on the same machine is told of.
        var signedUp = first.Ask(api => api.SignUp(" Ada@Example.org", "hunter2", "German"));
        Assert.Equal((Ok, Path.GetFullPath(Path.Combine(world.Folder, "mail"))), (signedUp.Status, (string?)signedUp.Json["mailFolder"]));
        // Until the link is opened the log-in answers NonExistent, just as it does below for a
        // wrong password.
        Assert.Equal(NonExistent, second.Ask(api => api.LogIn(Email, "hunter2")).Status);

        // The sign-up gave the address with a leading space and capitals; TakeLink finds the mail
        // only if it went to the trimmed, lower-case form.
        var link = TakeLink();
        Assert.Contains("Dein Konto ist aktiv", Open(link).Text, StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.Gone, Open(link).Status);
        Assert.Equal(NonExistent, second.Ask(api => api.LogIn(Email, "wrong")).Status);
        Assert.Equal(Ok, second.Ask(api => api.LogIn("ADA@example.org", "hunter2")).Status);
        Assert.Equal((first.Id, true), (second.Id, second.Api.HasAccount()));

        // The log-in has put a secret of the device's own in place of the typed password, and that
        // secret must work for a plain sign-in.
        var secret = second.Api.GetPassword();
        Assert.Equal(Ok, second.SignIn((second.Api.GetUserName(), secret)));

        // A stranger is answered alike for a taken address and a free one; the owner of the taken one hears of it by mail.
        var stranger = world.Guest();
        var free = stranger.Ask(api => api.SignUp("free@example.org", "other", "English"));
        Assert.Equal(Said(free), Said(stranger.Ask(api => api.SignUp(Email, "other", "English"))));
        Assert.Contains("already belongs to one", TakeMail(), StringComparison.Ordinal);
        TakeMail("free@example.org");
        // A line break in an address could begin a further mail header, so such an address has to
        // be answered with an error.
        Assert.Equal("482", (string?)first.Ask(api => api.SignUp("a@b@c\r\nBcc: d@e", "other", "English")).Json["errorCode"]);

        World.Wait(world.Server.StopAsync());
        var kept = world.Stored() + world.Log.From(LogLevel.Trace);
        // Finding the address proves that the gathered text really holds the account; over an
        // empty text the checks for hidden values would pass without meaning anything.
        Assert.Contains(Email, kept, StringComparison.Ordinal);
        Assert.All(
            ["hunter2", secret, first.Credentials.Password, Token().Match(link).Value],
            hidden => Assert.DoesNotContain(hidden, kept, StringComparison.Ordinal));
    }

    [Fact]
    public void AResetLowerCasesThePasswordAndLocksOutWhoeverKnewTheOldOne()
    {
        var (owner, thief) = (world.Guest(), world.Connect());
        owner.Ask(api => api.SignUp(Email, "old", "English"));
        var activation = TakeLink();
        // A token serves only the purpose it was mailed for: put into a reset address, the
        // activation token is answered with Gone.
        Assert.Equal(HttpStatusCode.Gone, Open(activation.Replace("activate", "reset", StringComparison.Ordinal), "sneaky").Status);
        Open(activation);
        thief.Ask(api => api.LogIn(Email, "old"));
        var unknown = owner.Ask(api => api.ResetAccountPassword("bob@example.org", "English"));
        Assert.Contains("no account has it", TakeMail("bob@example.org"), StringComparison.Ordinal);

        Assert.Equal(Said(unknown), Said(owner.Ask(api => api.ResetAccountPassword(Email, "English"))));
        // A reset link has run out after an hour. Taking its mail here also clears the way for the
        // next one, as two mails to the address would fail TakeMail.
        world.Advance(3600, step: 3600);
        Assert.Equal(HttpStatusCode.Gone, Open(TakeLink(), "late").Status);

        owner.Ask(api => api.ResetAccountPassword(Email, "English"));
        var link = TakeLink();
        // Neither showing the form nor sending a password that is too short uses the link up; only
        // the accepted password does, after which it is Gone.
        Assert.Contains("<form", Open(link).Text, StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.BadRequest, Open(link, "ab").Status);
        // Opening the link is no client call. It is wrapped in Ask to catch the answer that the
        // reset sends to the thief's open session.
        Assert.Equal(AuthenticationFailed, thief.Ask(_ => Open(link, "NewPass")).Status);
        Assert.Equal(HttpStatusCode.Gone, Open(link, "again").Status);
        Assert.Equal(NonExistent, thief.Ask(api => api.LogIn(Email, "old")).Status);
        // The form was sent "NewPass", but the log-in has to give "newpass".
        Assert.Equal(Ok, thief.Ask(api => api.LogIn(Email, "newpass")).Status);

        // The secret that the account was made with is no way in either: whoever had the guest's device has lost it too.
        Assert.Equal(AuthenticationFailed, world.Connect().SignIn(owner.Credentials));
    }

    [Fact]
    public void DeletingAnAccountEndsItsMatchAndItsOtherSessions()
    {
        var (leaver, opponent) = (world.Guest("Leaver"), world.Guest());
        world.Match(leaver, opponent);
        world.Play(leaver, opponent, "e2e4 e7e5");
        leaver.Api.PostUserPrivateJson("{}");
        var tablet = world.Connect();
        tablet.SignIn(leaver.Credentials);

        Assert.Equal(Ok, leaver.Ask(api => api.DeleteAcount()).Status);

        Assert.Equal((true, 1020), (opponent.HasWon, opponent.Api.GetPlayerInfo().elo[1]));
        // The tablet asked for nothing: its last answer is the server's word that the account is
        // gone.
        Assert.Equal((NonExistent, ClientSignInState.Invalid), (tablet.Answers[^1].Status, tablet.Api.GetSignInState()));
        Assert.Equal(NonExistent, leaver.SignIn(leaver.Credentials));
        // The one device secret left is the opponent's.
        Assert.Equal((0, 1), world.Query(db => (db.PrivateDocuments.Count(), db.DeviceSecrets.Count())));
        // The name must be free for a new guest once its account is deleted.
        world.Guest("Leaver");
    }

    [Fact]
    public void AClaimTurnsTheFormerDeviceAwayAndRefusesItsWrites()
    {
        var (phone, laptop) = (world.Guest(), world.Connect());
        phone.Do(api => api.SetDeviceId("phone"));
        laptop.Api.SetDeviceId("laptop");
        laptop.SignIn(phone.Credentials);
        // Signing in does not take the account over: the phone keeps it until the laptop claims
        // it.
        Assert.Equal((ClientDeviceState.Ok, ClientDeviceState.Fail), (phone.Api.GetDeviceState(), laptop.Api.GetDeviceState()));

        // Resetting the state is the claim. It stays Unknown until the server has answered, and
        // Settle lets that answer reach both devices.
        laptop.Api.ResetDeviceState();
        Assert.Equal(ClientDeviceState.Unknown, laptop.Api.GetDeviceState());
        world.Settle();
        Assert.Equal((ClientDeviceState.Fail, ClientDeviceState.Ok), (phone.Api.GetDeviceState(), laptop.Api.GetDeviceState()));
        Assert.False(phone.Api.PostUserPrivateJson("{}"));

        // A device that has not heard of the claim yet is refused by the server.
        laptop.GoOffline();
        // The offline laptop still believes that it holds the account, so its client accepts the
        // write. By the time it is sent the phone has claimed the account back, and the phone's
        // document must survive.
        Assert.True(laptop.Api.PostUserPrivateJson("""{"from":"laptop"}"""));
        phone.Api.ResetDeviceState();
        phone.Do(api => api.PostUserPrivateJson("""{"from":"phone"}"""));
        laptop.GoOnline();
        Assert.Equal(ClientDeviceState.Fail, laptop.Api.GetDeviceState());
        Assert.Equal("""{"from":"phone"}""", world.Query(db => db.PrivateDocuments.Single().Json));
    }

    [Fact]
    public void NamesKeptWithoutAKeyGetOneAtTheNextStart()
    {
        var (owner, other) = (world.Guest(), world.Guest());
        Assert.Equal(Ok, owner.Ask(api => api.RenameUser(ClientRenameType.Apply, "Alice7020")).Status);

        // As an earlier version's keys are left after the way of comparing names has changed.
        world.Change(db => db.Accounts.ExecuteUpdate(set => set.SetProperty(account => account.NameKey, "")));
        World.Wait(world.Server.RestartAsync());
        world.Advance(2, step: 2);

        Assert.Equal(UsernameAlreadyExists, other.Ask(api => api.RenameUser(ClientRenameType.Apply, "AL\u0130CE7020")).Status);
        Assert.DoesNotContain("", world.Query(db => db.Accounts.Select(account => account.NameKey).ToList()));
    }

    [Fact]
    public void ANameIsReservedAppliedAndReleased()
    {
        var (one, other) = (world.Guest(), world.Guest());
        one.Api.PostUserPublicJson("{}");
        ClientStatusCode Rename(Player player, ClientRenameType step, string name) => player.Ask(api => api.RenameUser(step, name)).Status;

        // Refused are names too short (2) or too long (21), markup, punctuation alone, mixed
        // scripts, the invisible U+3164 and digits of other scripts. So is the ending that marks a
        // bot, also when spelt with a zero or with Greek or Cyrillic letters.
        Assert.All(
            ["", "ab", new string('x', 21), "<color=red>", "Ember Bot", "---", "PebbleBot", "Pebble B0T", "Pebble_Βοτ", "Pebble Bоt",
                "\u0410lice2828", "\u3164\u3164\u3164", "Ali\u3164ce", "Alice\u0662\u0668", "Alice\u096A"],
            name => Assert.Equal(BadUsername, Rename(one, ClientRenameType.Apply, name)));
        world.Guest("Peace");
        Assert.Equal(Ok, Rename(other, ClientRenameType.Apply, "Alice2828"));
        // Each of these reads like a name already taken, by case, full-width letters, or 1, i or a
        // dotless i in place of l. The fifth is wholly Cyrillic and looks like Peace.
        Assert.All(
            ["ALICE2828", "A1ice2828", "Ａｌｉｃｅ２８２８", "Aiice2828", "\u0420\u0435\u0430\u0441\u0435", "Al\u0131ce2828", "A\u0131\u0131ce2828"],
            name => Assert.Equal(UsernameAlreadyExists, Rename(one, ClientRenameType.Apply, name)));
        Assert.Equal(Ok, Rename(other, ClientRenameType.Apply, "Alicia"));
        // A reserved name is held against others in any case, and a release lets the other player
        // have it.
        Assert.Equal(Ok, Rename(one, ClientRenameType.Reserve, "Дарья"));
        Assert.Equal(UsernameAlreadyExists, Rename(other, ClientRenameType.Apply, "дарья"));
        Assert.Equal(Ok, Rename(one, ClientRenameType.Release, ""));
        Assert.Equal(Ok, Rename(other, ClientRenameType.Reserve, "дарья"));
        // Abbot ends in the same three letters as a bot's name and is still allowed; the blanks
        // around it are trimmed.
        Assert.Equal(Ok, Rename(one, ClientRenameType.Apply, "  Abbot "));

        other.Do(api => api.RequestPlayerInfo(one.Id));
        Assert.Equal("Abbot", one.Api.GetDisplayName());
        Assert.Contains("\"displayName\":\"Abbot\"", other.Cards[0].PublicJson, StringComparison.Ordinal);
        other.Api.SetDisplayName("ABBOT");
        Assert.Equal(UsernameAlreadyExists, other.Ask(api => api.CreateUser()).Status);
    }

    [Fact]
    public void PushTokensAreStoredAndRemoved()
    {
        var player = world.Guest();
        // Adding a twice must keep one row, and removing c, which was never stored, is still Ok.
        // The rows go from a and b to a alone.
        foreach (var (token, add) in new[] { ("a", true), ("b", true), ("a", true), ("b", false), ("c", false) })
            Assert.Equal(Ok, player.Ask(api => api.RequestPushToken(token, add)).Status);
        Assert.Equal("a", world.Query(db => db.PushTokens.Single().Token));
    }

    [GeneratedRegex("[0-9a-f]{64}")]
    private static partial Regex Token();

    /// <summary>
    /// The parts of an answer that must not tell a taken address from a free one.
    /// </summary>
    private static (ClientStatusCode, string) Said(Player.Answered answer) => (answer.Status, answer.Text);

    /// <summary>
    /// Single fails the test if the mail holds no link or more than one. Trimming takes off the
    /// carriage return that would otherwise cling to the address.
    /// </summary>
    private string TakeLink() => TakeMail().Split('\n', StringSplitOptions.TrimEntries)
        .Single(line => line.StartsWith("http", StringComparison.Ordinal));

    /// <summary>The text of the one mail to the address, which is then gone.</summary>
    private string TakeMail(string to = Email)
    {
        var file = Assert.Single(
            Directory.GetFiles(world.Server.MailDirectory, "*.eml"), file => MimeMessage.Load(file).To.ToString() == to);
        using var mail = MimeMessage.Load(file);
        File.Delete(file);
        return $"{mail.TextBody}";
    }

    /// <summary>
    /// Without a password the link is fetched, as by a click in the mail; with one, the form is
    /// posted to the same address.
    /// </summary>
    private (HttpStatusCode Status, string Text) Open(string link, string? password = null)
    {
        using var form = new FormUrlEncodedContent([new("password", password)]);
        using var response = World.Wait(password is null ? browser.GetAsync(link) : browser.PostAsync(link, form));
        return (response.StatusCode, World.Wait(response.Content.ReadAsStringAsync()));
    }

    /// <summary>
    /// The inherited tests run again here, and the trait lets a test run pick them or leave them
    /// out.
    /// </summary>
    [Trait(TestPostgres.Trait, nameof(Storage.PostgreSql))]
    public sealed class OnPostgreSql() : AccountTests(Storage.PostgreSql);
}
