namespace Lumaret.Game.ThroneRoom;

/// <summary>
/// The cannon that stands beside a player's avatar. In an online game the player's own fires at the opponent's room for one
/// ammunition and tells the other side with match message 0; the opponent's fires whenever that message arrives.
/// </summary>
public sealed class ThroneRoomCannonController : Component
{
    /// <summary>Tapping the cannon fires it.</summary>
    private readonly SimpleButton cannonButton = new SimpleButton().Named("Cannon");

    /// <summary>The count of ammunition, where bought ammunition lands; it sits on the cannon.</summary>
    private readonly SceneObject ammoPlate = new("AmmoPlate");

    /// <summary>Stands in for the count when there is none, offering more.</summary>
    private readonly Image ammoPlusIcon = new("Icons/Plus");

    private readonly LocalizationController ammoController = Kit.Text(TextStyle.Small.Outlined with { Wraps = false });

    private readonly SceneObject cannonProjectileLauncherHolder = new SceneObject("Launcher").Size(0).CenteredAt(Anchor.BottomLeft, -CharacterRig.Cannon.Min.X, -CharacterRig.Cannon.Min.Y);

    /// <summary>Where the opponent's shots land in this room; the room gives it.</summary>
    private SceneObject? cannonLandingVFXHolder;

    /// <summary>This room's avatar, which reacts to the shots landing here; the room gives it.</summary>
    private Animator? characterAnimator;

    private CannonProjectileLauncher? projectileLauncher;

    /// <summary>The graphic of the cannon in place: the equipped one, or the default where that is missing or no cannon.</summary>
    public CollectionItemGraphicPersistentData? CannonDataRuntime;

    private bool isPlayer;
    private bool isInitializedForOpponent;

    public void Set(PublicPlayerServerData playerPublicData)
    {
        isPlayer = !MatchOfflineScreen.IsInMatch && playerPublicData.UserId == EquippedGraphics.CurrentPlayer.UserId;
        ammoPlate.SetActive(isPlayer && !MatchTowerPuzzleScreen.IsInMatch && !MatchABCPuzzleScreen.IsInMatch);
        Set(GetCannonData(playerPublicData));
        if (!isPlayer)
            return;

        RefreshAmmoCount(false);
        CurrencyManager.Instance.AmmoEndRectTransform = ammoPlate.Transform;
        if (CurrencyManager.Instance.GetCurrencyBalance(Currency.Ammo) == 0)
            ToggleCannonButton(true);
    }

    /// <summary>Puts a cannon in place: the default one if the graphic is missing or not a cannon.</summary>
    public void Set(CollectionItemGraphicPersistentData? data)
    {
        CannonDataRuntime = data.OrDefault(ItemFunction.Cannon);
        if (!IsAlive)
            return;

        // The plate lies under the old launcher, which takes everything below it when it goes.
        ammoPlate.SetParent(this, keepWorldPosition: false);
        projectileLauncher?.DestroyCannon();
        projectileLauncher = CannonDataRuntime is null ? null : CannonDataRuntime.CannonLauncherTemplate();
        if (projectileLauncher is { } launcher)
        {
            cannonProjectileLauncherHolder.AddChild(launcher);
            launcher.Initialize(this);
        }

        ammoPlate.Transform.AnchoredPosition = CannonDataRuntime?.attachmentPoint ?? default;
        ammoPlateImage.Enabled = CannonDataRuntime is not { isCannonAmmoPlateGraphicIncluded: true };
    }

    public static CollectionItemGraphicPersistentData? GetCannonData(PublicPlayerServerData playerPublicData) =>
        CollectionManager.Instance.LoadAndGetGraphicData(playerPublicData.EquippedId(ItemFunction.Cannon));

    /// <summary>In a game against the computer as asked; elsewhere as asked while there is ammunition, and on without any, to offer more.</summary>
    public void ToggleCannonButton(bool interactable)
    {
        if (MatchOfflineScreen.IsInMatch)
        {
            SetCannonButtonInteractable(interactable);
            return;
        }

        SetCannonButtonInteractable(interactable || CurrencyManager.Instance.GetCurrencyBalance(Currency.Ammo) <= 0);
        RefreshAmmoCount(ignoreToggle: true);
    }

    public void RefreshAmmoCount(bool ignoreToggle)
    {
        var text = GetAmmoAmountFormatedString();
        ammoController.SetDynamic(text);
        ammoPlusIcon.SetActive(text.Length == 0);
        if (!ignoreToggle)
            ToggleCannonButton(CanTriggerCannonMessage());
    }

    /// <summary>The player's ammunition as the plate shows it: empty at none, "99+" from a hundred.</summary>
    public static string GetAmmoAmountFormatedString()
    {
        var ammo = CurrencyManager.Instance.GetCurrencyBalance(Currency.Ammo);
        return ammo switch
        {
            >= 100 => "99+",
            <= 0 => "",
            _ => $"{ammo}",
        };
    }

    /// <summary>Whether a shot would reach the opponent now: the library takes match messages, and the server's allowance of shots has one left.</summary>
    public bool CanTriggerCannonMessage() =>
        MatchScreen.IsInMatch && isPlayer && MatchScreen.Instance is { IsInMatchkmakingState: false } &&
        MorvaneManager.Instance.ClientAPI is var client && client.CanPostMatchMessage() && client.CanPostShot();

    /// <summary>
    /// Fires for one ammunition, or offers ammunition when there is none. Only in an online game, and only a shot that would reach
    /// the opponent: one that would not is neither spent nor shown, so that both games show the same rooms.
    /// </summary>
    public void TryFireCannon(BuyAmmoScreen.BuyAmmoScreenData buyAmmoScreenData)
    {
        if (!MatchScreen.IsInMatch || (CurrencyManager.Instance.GetCurrencyBalance(Currency.Ammo) > 0 && !CanTriggerCannonMessage()))
            return;

        CurrencyManager.Instance.TryBuy(1, Currency.Ammo, FireCannon, onFailure: _ =>
        {
            ScreenManager.Show(Screen.BuyAmmo, ScreenManager.ScreenShowMode.KeepPrevious, buyAmmoScreenData);
            BuyAmmoScreen.Instance.CannonController = this;
        }, spendSource: null);
    }

    /// <summary>The paid shot: it shows at once, and is sent, reported and counted for quests when the opponent can be told of it.</summary>
    public void FireCannon()
    {
        ToggleCannonButton(false);
        TriggerCannonFireEffects();
        if (CanTriggerCannonMessage())
        {
            MorvaneManager.Instance.ClientAPI.PostMatchMessage(CannonMessage);
            RefreshAmmoCount(false);
            AnalyticsManager.LogCurrencySpend(1, Currency.Ammo, AnalyticsManager.CurrencySpendSource.CannonFire);
            MatchScreenLogic.QuestObjectiveLogicController.OnFireCannon();
        }

        // Hidden or gone before the rest is over, the event comes at the next update: a room shown again takes presses again.
        this.TweenEvent(ButtonRestSeconds, () =>
        {
            if (IsAlive)
                EnableCannonButton();
        })?.Play();
    }

    /// <summary>The launch clip and the shot itself.</summary>
    public void TriggerCannonFireEffects()
    {
        CannonSFX?.Play(0);
        projectileLauncher?.LaunchProjectile();
    }

    public void EnableCannonButton() => ToggleCannonButton(true);

    /// <summary>Listens for the opponent's shots: only in an online game, for another player's room, once.</summary>
    public void InitializeOpponent()
    {
        if (isPlayer || isInitializedForOpponent || !MatchScreen.IsInMatch)
            return;

        isInitializedForOpponent = true;
        listeningTo = MorvaneManager.Instance;
        listeningTo.OnMatchClientMessageReceived += OnMatchClientMessageReceived;
    }

    /// <summary>Aims this cannon at the opponent's room and the opponent's at this one; the same room twice aims it at itself.</summary>
    public void ConnectWithOpponentCannonController(ThroneRoomController throneRoomControler, ThroneRoomController opponentThroneRoomController)
    {
        var opponent = opponentThroneRoomController.ThroneRoomCannonController;
        if (opponent.cannonLandingVFXHolder is { } opponentHolder && opponent.characterAnimator is { } opponentAvatar)
            projectileLauncher?.SetOpponentTarget(opponentThroneRoomController, opponentHolder.Transform, opponentAvatar, ammoPlate.Transform);

        if (cannonLandingVFXHolder is { } holder && characterAnimator is { } avatar)
            opponent.projectileLauncher?.SetOpponentTarget(throneRoomControler, holder.Transform, avatar, opponent.ammoPlate.Transform);
    }

    /// <summary>Bytes other than a shot mean other things, and are left alone.</summary>
    public void OnMatchClientMessageReceived(ClientMessage message)
    {
        if (message.EmoticonId == CannonMessage)
            TriggerCannonFireEffects();
    }

    /// <summary>The match message of a shot.</summary>
    public const byte CannonMessage = MatchMessages.Shot;

    /// <summary>How long the button rests after a shot that could not be sent.</summary>
    public const float ButtonRestSeconds = 0.2f;

    /// <summary>The plate's own picture, for a cannon whose graphic brings none.</summary>
    private readonly Box ammoPlateImage = new(Palette.Ink.WithAlpha(0.7f), Box.Round);

    /// <summary>A cannon that cannot fire is part of the room: presses go past it to whatever lies below.</summary>
    private readonly CanvasGroup cannonPresses = new() { BlocksRaycasts = false };

    private MorvaneManager? listeningTo;

    public ThroneRoomCannonController()
    {
        this.InFrame(CharacterRig.Cannon).Holding(
            cannonProjectileLauncherHolder,
            cannonButton.Fill().With(cannonPresses),
            ammoPlate.Size(AmmoPlateSize.X, AmmoPlateSize.Y).Holding(
                ammoPlateImage,
                ammoPlusIcon.Size(56).Hidden(),
                ammoController.Fill()));
    }

    public SceneObject CannonProjectileLauncherHolder => cannonProjectileLauncherHolder;

    public SimpleButton CannonButton => cannonButton;

    public SceneObject AmmoPlate => ammoPlate;

    public Box AmmoPlateImage => ammoPlateImage;

    public Image AmmoPlusIcon => ammoPlusIcon;

    public LocalizationController AmmoController => ammoController;

    public SceneObject? CannonLandingVFXHolder { get => cannonLandingVFXHolder; set => cannonLandingVFXHolder = value; }

    public Animator? CharacterAnimator { get => characterAnimator; set => characterAnimator = value; }

    public CannonProjectileLauncher? ProjectileLauncher => projectileLauncher;

    /// <summary>The launch, land, mega land and mega launch clips of the equipped cannon.</summary>
    public AudioObject? CannonSFX => CannonDataRuntime?.cannonSFX;

    public bool IsPlayer => isPlayer;

    public bool IsInitializedForOpponent => isInitializedForOpponent;

    private static readonly Vector2 AmmoPlateSize = new(116, 64);

    /// <summary>
    /// A tap fires, or offers ammunition that lands on the plate. Outside an online game the cannon is only part of the picture:
    /// its button is off for good, whatever the ammunition.
    /// </summary>
    protected override void OnStart()
    {
        cannonButton.Enabled = true;
        cannonButton.BindClick(() => TryFireCannon(new BuyAmmoScreen.BuyAmmoScreenData(ammoPlate.Transform, () => RefreshAmmoCount(false))));
        if (MatchScreen.IsInMatch)
            return;

        cannonButton.Enabled = false;
        SetCannonButtonInteractable(false);
    }

    protected override void OnDestroy()
    {
        listeningTo?.OnMatchClientMessageReceived -= OnMatchClientMessageReceived;
        if (isPlayer && !Singleton.IsQuitting && CurrencyManager.Instance.AmmoEndRectTransform == ammoPlate.Transform)
            CurrencyManager.Instance.AmmoEndRectTransform = null;
    }

    /// <summary>The button takes presses, or lets them through to what lies below.</summary>
    private void SetCannonButtonInteractable(bool interactable) => cannonButton.Interactable = cannonPresses.BlocksRaycasts = interactable;
}
