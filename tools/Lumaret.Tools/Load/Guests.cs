using Morvane.Client;

namespace Lumaret.Tools.Load;

/// <summary>New guest accounts for attackers, made through the real client library on this machine's own address.</summary>
internal static class Guests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <param name="publicJson">A public document for each to post, if any.</param>
    public static async Task<(string Name, string Password, string Id)[]> MakeAsync(
        Uri server, int count, string? publicJson, CancellationToken cancellation)
    {
        var options = ClientOptions.For(server) with { AllowPlainHttp = true };
        var guests = new (string Name, string Password, string Id)?[count];
        var apis = Enumerable.Range(0, count).Select(index =>
        {
            var api = new ClientAPI(options);
            var (name, password) = ("", "");
            api.SetCreateUserCallback((status, userName, secret, _) =>
            {
                (name, password) = (userName, secret);
                api.SetAuthenticationSettings(userName, secret);
                if (status == ClientStatusCode.Ok)
                    api.SignIn();
            });
            api.SetSignInCallback(status =>
            {
                if (status == ClientStatusCode.Ok && (publicJson is null || api.PostUserPublicJson(publicJson)))
                    guests[index] = (name, password, api.GetUserId());
            });
            api.CreateUser();
            return api;
        }).ToList();

        var deadline = DateTime.UtcNow + Patience;
        while (guests.Any(guest => guest is null) && DateTime.UtcNow < deadline)
        {
            apis.ForEach(api => api.Update());
            await Task.Delay(10, cancellation);
        }

        // The documents are written once the posts have gone out.
        for (var pump = 0; pump < 100; pump++)
        {
            apis.ForEach(api => api.Update());
            await Task.Delay(10, cancellation);
        }

        apis.ForEach(api => api.OnDestroy());
        return guests.Any(guest => guest is null)
            ? throw new InvalidOperationException("Not every attacker's account could be made.")
            : [.. guests.Select(guest => guest!.Value)];
    }
}
