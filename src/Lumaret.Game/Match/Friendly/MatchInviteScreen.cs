/*
 * Shows the active invitation and reports the player's answer through events, without answering it
 * itself. MatchInvite first asks CanShowMatchInvite, then calls ShowMatchInvite, which opens the
 * dialog or, if it is already in the screen stack, leaves the new invitation pending. OnShowScreen
 * draws the first invitation, and OnScreenFocusGained later swaps in a pending one or closes the
 * dialog. MatchInviteManager decides which invitation is active, so both fields here are checked
 * against it when focus returns.
 */
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Match.Friendly;

/// <summary>A friend's invitation over whatever screen is open: who, which time control, and the wager on the accept button.</summary>
public sealed class MatchInviteScreen : ScreenSingleton<MatchInviteScreen>
{
    /// <summary>The invitation and its inviter's cached profile; a copy shares the cache entry.</summary>
    public sealed class MatchInviteScreenData(MatchInvite invite, PlayerManager.PublicPlayerServerDataCache? playerDataCache)
    {
        public readonly MatchInvite invite = invite;
        public readonly PlayerManager.PublicPlayerServerDataCache? playerDataCache = playerDataCache;

        public MatchInviteScreenData Copy() => new(invite.Copy(), playerDataCache);
    }

    private readonly LocalizationController inviteGameModeText = Kit.Text(TextStyle.Body);

    /// <summary>The colour of the time control within the line that names it.</summary>
    public UISettings.UIColor timeModeTextColor = UISettings.UIColor.Yellow_F4BE2D;

    private readonly LocalizationController ignoreCooldownText = Kit.Text(TextStyle.Note);
    private readonly SimpleTextButton ignoreButton = Kit.LinkButton(LocalizationKey.FRIENDS_IGNORE);
    private readonly SimpleTextButton acceptButton = Kit.PositiveButton(LocalizationKey.GENERIC_PLAY);
    private readonly DisableableTextButton declineButton = Kit.SecondaryButton(LocalizationKey.MATCH_DECLINE);
    private readonly ThroneRoomCharacterController throneRoomCharacter = ThroneRoomCharacterController.Portrait(Metrics.Radius);
    private readonly LocalizationController countryText = Kit.Text(TextStyle.Small.Quiet);
    private readonly LocalizationController playerNameText = Kit.Text(TextStyle.Heading with { Wraps = false });
    private readonly LocalizationController ratingText = Kit.Text(TextStyle.Strong.Gold);

    /// <summary>
    /// The three click events start with an empty delegate, so they can be raised without a null
    /// check when nothing has subscribed.
    /// </summary>
    public event Action IgnoreClicked = delegate { };

    public event Action<CurrencyData> AcceptClicked = delegate { };

    public event Action DeclineClicked = delegate { };

    /// <summary>
    /// What the widgets show now. The accept button takes its wager from here, so it changes only
    /// together with the drawing, in Display.
    /// </summary>
    private MatchInviteScreenData? currentMatchInviteScreenDataDisplayed;
    /// <summary>
    /// The latest invitation handed to the screen, which may be newer than the one drawn. It waits
    /// here until the dialog regains focus.
    /// </summary>
    private MatchInviteScreenData? currentMatchInviteScreenData;

    /// <summary>Only over a screen, outside a match, and once the inviter's profile is cached.</summary>
    public static bool CanShowMatchInvite(MatchInvite invite, out PlayerManager.PublicPlayerServerDataCache? cache)
    {
        cache = null;
        // Without an open screen there is nothing to lay the dialog over or go back to. False here
        // is not final, since the manager tries again on a later update.
        if (ScreenManager.Instance.ScreenStackSize == 0 || MatchScreen.IsInMatch)
            return false;

        return PlayerManager.Instance.GetPlayerInfo(invite.playerId, Screen.MatchInvite, null, out cache);
    }

    public static void ShowMatchInvite(MatchInvite invite, PlayerManager.PublicPlayerServerDataCache? cache)
    {
        // Stored on the invitation itself too, because AcceptInvite reads the friend's profile
        // from there.
        invite.playerDataCache = cache;
        var data = new MatchInviteScreenData(invite, cache);
        if (!Contains(Screen.MatchInvite))
            Show(Screen.MatchInvite, ScreenShowMode.KeepPrevious, data);
        else
            Instance.currentMatchInviteScreenData = data.Copy();
    }

    public SimpleTextButton AcceptButton => acceptButton;

    public DisableableTextButton DeclineButton => declineButton;

    public SimpleTextButton IgnoreButton => ignoreButton;

    public MatchInvite? DisplayedInvite => currentMatchInviteScreenDataDisplayed?.invite;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        // Without an invitation there is nothing to draw, so the screen leaves before touching
        // either field.
        if (data is not MatchInviteScreenData shown)
        {
            GoBack(GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);
            return;
        }

        Display(shown);
        // A copy keeps the pending invitation a separate object from the displayed one. IsSame
        // compares values, so the copy still counts as the active invitation.
        currentMatchInviteScreenData = shown.Copy();
        TriggerInviteSFX();
    }

    /// <summary>The invitation's arrival sound, as the dialog appears.</summary>
    public void TriggerInviteSFX() => AudioManager.Instance.SFXAudio.MatchInvite.Play();

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        var manager = MatchInviteManager.Instance;
        // The invitation may have been withdrawn while another screen covered the dialog. The
        // manager closes the dialog itself only when it is the current screen, so this check
        // catches the other case.
        if (manager.GetCurrentMatchInvite() is null)
        {
            currentMatchInviteScreenData = null;
            GoBack(GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);
            return;
        }

        // Redraws only when the shown invitation is no longer active and the pending one is. For
        // example, invitation 7 is withdrawn under the options and 8 arrives: 8 becomes pending,
        // and on return 7 fails the first test, 8 passes the second and is drawn. No arrival sound
        // plays on this path.
        if (!manager.IsCurrentlyActiveMatchInvite(DisplayedInvite) && currentMatchInviteScreenData is { } pending
            && manager.IsCurrentlyActiveMatchInvite(pending.invite))
        {
            Display(pending.Copy());
        }
    }

    protected override SceneObject Build() =>
        Kit.Dialog(LocalizationKey.SOCIAL_PLAY_WITH_FRIENDS,
            throneRoomCharacter.Size(260),
            Kit.Column(0, playerNameText, Kit.Row(Metrics.SmallGap, countryText, ratingText)),
            inviteGameModeText,
            Kit.Row(declineButton, acceptButton),
            ignoreButton,
            ignoreCooldownText)
        .Holding(Kit.CurrencyBarOverlay());

    /// <summary>
    /// The back button counts as a decline, so the inviter gets an answer instead of the dialog
    /// just closing.
    /// </summary>
    protected override void OnAndroidBackButtonClick() => DeclineClicked();

    protected override void OnStart()
    {
        base.OnStart();
        // The lambda reads the event at the moment of the click, so handlers added after this
        // binding are called too. Passing the delegate directly would fix the list of handlers as
        // it is now.
        ignoreButton.BindClick(() => IgnoreClicked());
        acceptButton.BindClick(OnAccept);
        declineButton.BindClick(() => DeclineClicked());
    }

    private void OnAccept()
    {
        if (DisplayedInvite is { } invite)
            AcceptClicked(invite.wager);
    }

    /// <summary>
    /// Draws an invitation and makes it the displayed one. It runs again on the same widgets for a
    /// later invitation, so texts that depend on a condition are also set when the condition fails.
    /// </summary>
    private void Display(MatchInviteScreenData data)
    {
        currentMatchInviteScreenDataDisplayed = data;
        var invite = data.invite;
        if (data.playerDataCache is { } cache)
        {
            throneRoomCharacter.Set(cache.publicPlayerData);
            countryText.SetPlayerText(cache.publicPlayerData.CountryThreeLetterCode);
            playerNameText.SetPlayerText(cache.publicPlayerData.DisplayName);
        }

        // An index outside the configured modes gives null, which leaves the rating and the time
        // control blank instead of throwing.
        var mode = MorvaneManager.Instance.RemoteConfigData.GameModes.ElementAtOrDefault((int)invite.gameMode);
        // The rating belongs to the invitation's time control: EloMode picks the entry in the
        // inviter's elo array. The range test keeps a mode without a valid index from reading
        // outside it.
        ratingText.SetDynamic(data.playerDataCache is { } known && mode is { EloMode: >= 0 and < ClientPlayerInfo.MaxEloCount }
            ? $"{known.playerInfo.elo[mode.EloMode]}"
            : "");
        if (invite.wager.Amount > 0)
        {
            // Two names are enough because the manager declines wagers in anything but coins or
            // gems.
            var sprite = invite.wager.Currency == Currency.Coin ? "Coin" : "Gem";
            acceptButton.LocalizationController.SetDynamic(LocalizationKey.FRIENDS_PLAY_SINGLE_LINE, invite.wager.Amount, sprite);
        }
        else
        {
            // Resets the label, which may still show the wager of the invitation drawn before.
            acceptButton.LocalizationController.SetDynamic(LocalizationKey.GENERIC_PLAY);
        }

        var color = UISettings.GetHexColorString(timeModeTextColor);
        inviteGameModeText.SetDynamic(LocalizationKey.FRIENDS_INVITE, new RichText($"<color={color}>{mode?.MatchTimePrimeString ?? ""}"));
        ignoreCooldownText.SetDynamic(LocalizationKey.FRIENDS_IGNORE_MINUTES, MatchInviteManager.IGNORE_INVITES_DURATION);
        acceptButton.Interactable = true;
    }
}
