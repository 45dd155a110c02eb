/*
 * Draws the account side of the test console and turns its buttons into client calls. During a
 * pass of the view the Draw methods read the client's present state into labels and hand over
 * lambdas, so the requests go out later, on a click. DrawSignedOut offers the ways in; DrawAccount
 * shows who is signed in and then calls DrawProfileRequests and DrawMailRequests for the rest.
 * Typed arguments are read from their fields at the moment of the click, not when the button is
 * drawn.
 */
namespace Lumaret.Game.Online.Console;

// Signing in, and what an account can ask for at any time.
public sealed partial class Example
{
    private const int TestIdCount = 5;

    /// <summary>
    /// The numbers 1 to 5 as lower-case hexadecimal, padded with zeros to 24 digits: the first is
    /// 23 zeros and a 1.
    /// </summary>
    private static readonly string[] TestIds = [.. Enumerable.Range(1, TestIdCount).Select(number => $"{number:x24}")];

    /// <summary>Who gets the test messages, whose chat is read and who is ignored.</summary>
    private static string TestUserId => TestIds[0];

    private void CreateUser()
    {
        client.SetDisplayName(displayName.Text);
        client.CreateUser();
    }

    private void DrawSignedOut()
    {
        view.Button("CreateUser", CreateUser);
        view.Button("Sign-In", () =>
        {
            // The state changes before the client is called, so it is already SignIn if the client
            // answers within the call.
            gameState = GameState.SignIn;
            client.SetAuthenticationSettings(userName.Text, password.Text);
            client.SignIn();
        });
        view.Button("Log-In", () =>
        {
            gameState = GameState.SignIn;
            client.LogIn(email.Text, emailPassword.Text);
        });
        view.Button("Reset Account Password", () => client.ResetAccountPassword(email.Text, language.Text));
    }

    private void DrawAccount()
    {
        view.Label($"{client.GetUserName()}\n{client.GetDisplayName()}\n{client.GetUserId()}");
        view.Label($"Has Account:{client.HasAccount()}");
        view.Label($"DeviceState:{client.GetDeviceState()}");
        view.Label($"PlayerInfo:{client.GetPlayerInfo()}, State:{client.GetPlayerInfoState()}");
        // The view cuts a label after 1200 characters, so of a longer document only the beginning
        // shows.
        view.Label($"Private:{client.GetUserPrivateJson()}");
        view.Label($"Public:{client.GetUserPublicJson()}");
        // Sign-Up and Delete Account both hang on HasAccount. When it changes, the captions differ
        // from the last pass's and the view rebuilds its widgets.
        if (!client.HasAccount())
            view.Button("Sign-Up", () => client.SignUp(email.Text, emailPassword.Text, language.Text, newsletterConsent: false));

        view.Button("Sign-Out", () =>
        {
            client.SignOut();
            gameState = GameState.None;
        });
        if (client.HasAccount())
            view.Button("Delete Account", client.DeleteAcount);

        view.Button("Reset Session State", client.ResetDeviceState);
        DrawProfileRequests();
        DrawMailRequests();
    }

    private void DrawProfileRequests()
    {
        view.Button("Write user private json", () => client.PostUserPrivateJson(sendJson.Text));
        view.Button("Write user public json", () => client.PostUserPublicJson(sendJson.Text));
        view.Button("Update configuration", client.UpdateConfiguration);
        view.Button("Update GeoLocation", client.UpdateGeoLocation);
        view.Button("Update leaderboard", client.UpdateLeaderboard);
        // The three rename steps read renameDisplayName anew on each click, so editing the field
        // between Reserve and Apply sends a different name.
        view.Button("Rename Reserve", () => client.RenameUser(ClientRenameType.Reserve, renameDisplayName.Text));
        view.Button("Apply Reserve", () => client.RenameUser(ClientRenameType.Apply, renameDisplayName.Text));
        view.Button("Release Reserve", () => client.RenameUser(ClientRenameType.Release, renameDisplayName.Text));
        view.Button("Update player info", () => client.RequestPlayerInfo(client.GetUserId()));
        view.Button("Set starting elo type 0", () => client.SetStartingEloType(0));
        view.Button("Set starting elo type 1", () => client.SetStartingEloType(1));
        // The click flips this one bit and leaves the other flags alone; the next pass reads it
        // back to colour the button. The flags go out with the next Start MatchMaking, not with
        // this click.
        view.Toggle("Use Beginner Tables", matchmakingFlags.HasFlag(ClientMatchmakingFlags.UseBeginnerTables),
            () => matchmakingFlags ^= ClientMatchmakingFlags.UseBeginnerTables);
        view.Button("Request multi player infos", () => client.RequestMultiPlayerInfos([.. TestIds]));
    }

    private void DrawMailRequests()
    {
        view.Button("SendMessage", () => client.SendMessage(TestUserId, "Hey ho!"));
        view.Button("RequestMessageThreads", client.RequestMessageThreads);
        view.Button("RequestMessageChat", () => client.RequestMessageChat(TestUserId, timeStamp: 0));
        view.Button("RequestMessagePlayerIgnore Add", () => client.RequestMessagePlayerIgnore(TestUserId, addOrRemove: true));
        view.Button("RequestMessagePlayerIgnore Remove", () => client.RequestMessagePlayerIgnore(TestUserId, addOrRemove: false));
        view.Button("RequestStatus", client.RequestStatus);
        view.Button("RequestPushToken Add", () => client.RequestPushToken(pushToken.Text, addOrRemove: true));
        view.Button("RequestPushToken Remove", () => client.RequestPushToken(pushToken.Text, addOrRemove: false));
    }
}
