/*
 * Lays the operator's settings over built-in defaults to make the document for clients, once at
 * construction and again whenever the configuration reports a change. Read parses the defaults,
 * Overlay and ToJson put the section's text values on top as typed JSON, and the result becomes
 * one GameRules. That object is the only state that changes, and a reload swaps it whole, so
 * callers read it without a lock. An error in the first Read leaves the constructor and stops the
 * start.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Primitives;

namespace Morvane.Server.Hosting;

/// <summary>The configuration document that clients receive: the defaults below, overlaid with the operator's section "Game".</summary>
internal sealed class RemoteConfiguration : IDisposable
{
    private const string Section = "Game";

    // Settings 9 to 12 turn the penalties on, and setting 33 turns the web shop off.
    private const string Defaults = """
        {
          "privacyAndTermsVersion": 2,
          "timeWarning": 10,
          "startAbortTime": 20,
          "autoResignTime": 30,
          "minimumAppBuildVersionCodeAndroid": 0,
          "minimumAppBuildVersionCodeIOS": 0,
          "minimumAppBuildVersionCodeAndroidProduction": 0,
          "minimumAppBuildVersionCodeIOSProduction": 0,
          "serverMaintenance": 0,
          "gameModes": [
            { "matchTime": 30, "additionTime": 0, "eloMode": 0, "type": 0 },
            { "matchTime": 60, "additionTime": 0, "eloMode": 0, "type": 0 },
            { "matchTime": 180, "additionTime": 0, "eloMode": 1, "type": 0 },
            { "matchTime": 300, "additionTime": 0, "eloMode": 1, "type": 0 },
            { "matchTime": 600, "additionTime": 0, "eloMode": 2, "type": 0 },
            { "matchTime": 900, "additionTime": 0, "eloMode": 2, "type": 0 },
            { "matchTime": 60, "additionTime": 0, "eloMode": 2, "type": 1 }
          ],
          "trovForgotPassEnabled": true,
          "intSettings":
          "[0,0,0,3,5,4,10,10,30,2,10,10,10,1,360,15,500,35,15,5,5,10,5,2,1000,2200,60,8,10,8,10,5,10,1,0,15,3,30,0,0,0,8,10,300,180,60,10]",
          "friendsRefreshInterval": 10,
          "friendsRefreshCooldown": 60,
          "tavernEnabled": true,
          "tavernWagerGC": [0, 50, 100, 500, 1000],
          "tavernWagerRewardGC": [0, 75, 160, 850, 1900],
          "xpQuestGoalRequirements": [25, 50, 75, 100, 200]
        }
        """;

    private readonly IConfiguration configuration;
    private readonly ServerRuntime runtime;
    private readonly ILogger<RemoteConfiguration> log;
    private readonly IDisposable watch;
    private volatile GameRules rules;

    public RemoteConfiguration(IConfiguration configuration, ServerRuntime runtime, ILogger<RemoteConfiguration> log)
    {
        (this.configuration, this.runtime, this.log) = (configuration, runtime, log);
        rules = Read();
        // Registered after the first Read, so that a constructor that throws leaves no callback
        // behind.
        watch = ChangeToken.OnChange(configuration.GetReloadToken, Reload);
    }

    public GameRules Rules => rules;

    public ServerConfiguration ForClient()
    {
        // Taken once, so that Json and Timings belong to the same rules even if a reload comes
        // between them.
        var current = rules;
        return new ServerConfiguration(current.Json, current.Timings, runtime.UnixMilliseconds);
    }

    public void Reload()
    {
        try
        {
            rules = Read();
        }
        catch (Exception error) when (error is InvalidOperationException or FormatException)
        {
            log.LogError(error, "The changed game settings are faulty; the former ones stay in force");
        }
    }

    public void Dispose() => watch.Dispose();

    private static JsonNode? ToJson(IConfigurationSection section)
    {
        var children = section.GetChildren().ToList();
        // Configuration has keys but no types: one key that is not all digits makes an object,
        // while digits alone, as in gameModes:0, make a list.
        if (children.Exists(child => !child.Key.All(char.IsAsciiDigit)))
            return Overlay([], section);
        if (children.Count > 0)
            return new JsonArray([.. children.Select(ToJson)]);
        if (bool.TryParse(section.Value, out var flag))
            return flag;
        // Tried before double, so that 30 stays a whole number; 2.5 falls through to double, and
        // other text stays a string.
        if (int.TryParse(section.Value, CultureInfo.InvariantCulture, out var whole))
            return whole;
        return double.TryParse(section.Value, CultureInfo.InvariantCulture, out var number) ? number : section.Value;
    }

    /// <summary>A list replaces the default as a whole. Keys keep their spelling, since settings ignore case and clients do not.</summary>
    private static JsonObject Overlay(JsonObject target, IConfigurationSection section)
    {
        foreach (var child in section.GetChildren())
        {
            // Finds the default's spelling, so that TIMEWARNING still sets timeWarning; an unknown
            // key is added as written.
            var key = target.Select(pair => pair.Key).FirstOrDefault(known => known.Equals(child.Key, StringComparison.OrdinalIgnoreCase));
            // A section without value or children gives null and leaves the default alone. Nested
            // values are built from nothing, so tavernWagerGC:0 = 10 by itself gives [10], not
            // five entries.
            if (ToJson(child) is { } value)
                target[key ?? child.Key] = value;
        }

        return target;
    }

    /// <summary>
    /// Parses the defaults anew each time, because Overlay changes the tree it is given.
    /// </summary>
    private GameRules Read() => new(Overlay(JsonNode.Parse(Defaults)?.AsObject() ?? [], configuration.GetSection(Section)));
}
