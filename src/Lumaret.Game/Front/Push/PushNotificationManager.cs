using Microsoft.Extensions.Logging;
using System.Globalization;
using System.Text.Json;
using Lumaret.Platform.Devices;

namespace Lumaret.Game.Front.Push;

/// <summary>
/// Push messages: once the player keeps new-message notifications on, the token is registered with the server, and a message
/// that opened or restored the game polls the mail at once; one that reaches the game in front changes nothing.
/// </summary>
public sealed class PushNotificationManager : PersistentSingleton<PushNotificationManager>
{
    public const float GET_TOKEN_RETRY_COOLDOWN = 60;

    /// <summary>Push is possible in this build; decided on first use.</summary>
    public static bool isEnabledOnPlatform
    {
        get => Push.isEnabledOnPlatform;
        private set => Push.isEnabledOnPlatform = value;
    }

    /// <summary>Push runs, or is known to be impossible in this build.</summary>
    public static bool isInitialized
    {
        get => Push.isInitialized;
        private set => Push.isInitialized = value;
    }

    /// <summary>A token arrived in this run.</summary>
    public static bool tokenReceived
    {
        get => Push.tokenReceived;
        private set => Push.tokenReceived = value;
    }

    /// <summary>Seconds left before the token is asked for explicitly.</summary>
    public static float getTokenRetryCooldownTimer
    {
        get => Push.getTokenRetryCooldownTimer;
        private set => Push.getTokenRetryCooldownTimer = value;
    }

    public enum MessageType
    {
        None = 0,
        MailboxMessage = 1,
    }

    /// <summary>Called once by the start-up service check.</summary>
    public static void Initialize()
    {
        _ = Instance;
        TryInitialize();
        if (isEnabledOnPlatform && !isInitialized)
            Instance.StartRoutine(TryInitializeRoutine());
    }

    public static void TryInitialize()
    {
        var push = Push;
        if (isInitialized)
            return;

        if (!push.decided)
        {
            push.decided = true;
            isEnabledOnPlatform = !BuildInfo.IsEditor() && !BuildInfo.IsDevelopment();
            if (!isEnabledOnPlatform)
            {
                isInitialized = true;
                return;
            }
        }

        // Before the player's data and the connection exist there is nothing to ask; the routine asks again.
        if (PlayerManager.Existing is not { } players || MorvaneManager.Existing is not { } session)
            return;
        if (!players.LocalData.hasCompletedAgeGateAndGdpr || players.CurrentPlayer.IsGuest || !WantsMessages
            || (BuildInfo.IsIOS() && !MobileNotificationManager.iOSNotificationsAuthorized()))
            return;

        tokenReceived = false;
        getTokenRetryCooldownTimer = Time.UnscaledDelta + GET_TOKEN_RETRY_COOLDOWN;
        Service.TokenReceived += OnTokenReceived;
        // Clicks are reported on any thread, where no run's state can be reached: the manager itself is taken along.
        push.listener = Instance.OnMessageReceived;
        Service.MessageReceived += push.listener;
        isInitialized = true;
        session.OnPushMessageReceived += Deliver;
        Instance.StartRoutine(TryGetPushTokenAsyncRoutine());
        Service.Start();
    }

    public static IEnumerable<Wait> TryInitializeRoutine()
    {
        while (!isInitialized)
        {
            TryInitialize();
            yield return Wait.NextFrame;
        }
    }

    public static IEnumerable<Wait> TryGetPushTokenAsyncRoutine()
    {
        while (!tokenReceived && getTokenRetryCooldownTimer > 0)
        {
            getTokenRetryCooldownTimer -= Time.UnscaledDelta;
            if (getTokenRetryCooldownTimer <= 0)
                TryGetPushTokenAsync();
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The answer is taken on the main thread, in a later frame, even when the service has it at hand.</summary>
    public static void TryGetPushTokenAsync() => Instance.StartRoutine(TakeToken(Service.GetTokenAsync()));

    public static void OnTokenReceived(object? sender, TokenReceivedEventArgs args) => OnTokenReceivedInternal(args.Token);

    /// <summary>The token is kept, and registered when there is one.</summary>
    public static void OnTokenReceivedInternal(string token)
    {
        PlayerPrefsManager.SavePushNotificationToken(token);
        if (token.Length > 0)
            MorvaneManager.Instance.ClientAPI.RequestPushToken(token, addOrRemove: true);
        tokenReceived = true;
    }

    /// <summary>Every sign-in gives a new connection, which registers the stored token again.</summary>
    public static void TryAddPushTokenOnSignIn()
    {
        if (PlayerPrefsManager.TryGetPushNotificationToken(out var token) && token.Length > 0)
            MorvaneManager.Instance.ClientAPI.RequestPushToken(token, addOrRemove: true);
    }

    /// <summary>The service's message, from whatever thread reported it; it is handled in the next frame.</summary>
    public void OnMessageReceived(object? sender, MessageReceivedEventArgs args) => arrived.Enqueue(args.Message);

    public static void HandleNotificationMessage(PushMessage message)
    {
        var hasType = message.Data.TryGetValue("type", out var rawType);
        if (hasType && message.OpenedApp && Parse(rawType!) is { } type and not MessageType.None)
            OnAppOpenedThroughNotification(type);
        if (message.OpenedApp)
            AnalyticsManager.LogAppOpened(AnalyticsManager.AppOpenedFromSource.PushNotification, hasType ? rawType : null);
    }

    public static void OnAppOpenedThroughNotification(MessageType messageType)
    {
        if (messageType == MessageType.MailboxMessage)
            MessageManager.Instance.ResetStatusInterval();
    }

    /// <summary>A name or a number of the vocabulary; anything else, a list of names among it, is no type.</summary>
    public static MessageType? Parse(string value)
    {
        if (Enum.GetNames<MessageType>().Contains(value, StringComparer.Ordinal))
            return Enum.Parse<MessageType>(value);
        return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && Enum.IsDefined((MessageType)number)
            ? (MessageType)number
            : null;
    }

    private static readonly PerRun<State> Run = new(() => new State());

    // Messages that clicks brought, handled in the next frame.
    private readonly System.Collections.Concurrent.ConcurrentQueue<PushMessage> arrived = new();

    private static State Push => Run.Value;

    private static PushService Service => Host.Current.Device.Push;

    private static bool WantsMessages => PlayerManager.Instance.CurrentPlayer.PrivateData.GetANewMessageNotifications;

    private static IEnumerable<Wait> TakeToken(Task<string> asked)
    {
        do
            yield return Wait.NextFrame;
        while (!asked.IsCompleted);

        if (asked.IsCompletedSuccessfully)
            OnTokenReceivedInternal(asked.Result);
        else
            Host.Current.Log.LogWarning("The push token could not be had: {Fault}", asked.Exception?.GetBaseException().Message);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        while (arrived.TryDequeue(out var message))
            HandleNotificationMessage(message);
    }

    protected override void OnDestroy()
    {
        MorvaneManager.Existing?.OnPushMessageReceived -= Deliver;
        if (isInitialized && isEnabledOnPlatform)
        {
            Service.TokenReceived -= OnTokenReceived;
            Service.MessageReceived -= Push.listener;
        }

        base.OnDestroy();
    }

    /// <summary>Nothing shows while the player has new-message notifications off.</summary>
    private static void Deliver(string json)
    {
        if (!isInitialized || !isEnabledOnPlatform || !WantsMessages)
            return;

        Dictionary<string, string> data;
        try
        {
            data = JsonSerializer.Deserialize<Dictionary<string, string>>(json) ?? [];
        }
        catch (JsonException)
        {
            return;
        }

        // In front the mail status keeps its own pace; behind, the notice's click polls it at once.
        Service.Deliver(data, inBackground: Host.Current.IsPaused, LocalizationManager.Get(LocalizationKey.MESSAGES_MAILBOX_NEW_MESSAGE),
            LocalizationManager.Get(ExtraTextKey.PUSH_NEW_MESSAGE_BODY.AsKey()));
    }

    private sealed class State
    {
        public bool decided;
        public bool isEnabledOnPlatform;
        public bool isInitialized;
        public bool tokenReceived;
        public float getTokenRetryCooldownTimer;
        public EventHandler<MessageReceivedEventArgs>? listener;
    }
}
