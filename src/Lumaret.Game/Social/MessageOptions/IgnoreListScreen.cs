/*
 * Rebuilds its rows at each showing: OnShowScreen destroys the old ones, asks for the data of each
 * ignored player, and adds a row when an answer comes. Answers may come after the screen has been
 * shown again or destroyed, so each is checked against the showing counter before it may add
 * anything. A row's cross calls back into RemoveEntry. The info button and the bubble share
 * InfoPressed, which toggles the bubble and picks the matching picture.
 */
namespace Lumaret.Game.Social.MessageOptions;

/// <summary>The players whose messages are stopped, newest first; the cross hears one again.</summary>
public sealed class IgnoreListScreen : ScreenSingleton<IgnoreListScreen>
{
    private readonly List<IgnoreListEntryController> ignoreListEntryControllers = [];
    /// <summary>
    /// Set by Build through an out parameter, so Build must have run before OnShowScreen binds it.
    /// </summary>
    private IconButton backButton = null!;
    private readonly IconButton infoButton;

    /// <summary>The info button's picture while the bubble is hidden.</summary>
    public readonly Sprite? sp_info = Kit.IconSprite("Info");

    /// <summary>The info button's picture while the bubble shows.</summary>
    public readonly Sprite? sp_infoAlt = Kit.IconSprite("Close");

    private readonly SimpleButton infoBubble = new() { PressScaleAnimations = [] };
    private readonly ColumnGroup listContent = Kit.Column(Metrics.SmallGap);
    private readonly Func<IgnoreListEntryController> rowTemplate = () => new IgnoreListEntryController();

    /// <summary>The words in the info bubble.</summary>
    private readonly InfoBubble infoBubbleText = Kit.InfoBubble(LocalizationKey.MESSAGES_IGNORE_LIST_INFO, tail: new Vector2(0.95f, 1), width: Metrics.ContentWidth);
    private readonly ScrollArea scroll;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        backButton.BindClick(BackPressed, clearListeners: true);
        infoButton.BindClick(InfoPressed, clearListeners: true);
        infoBubble.BindClick(InfoPressed, clearListeners: true);
        // The bubble's words take the same handler as the bubble around them, so a tap on either
        // closes it.
        infoBubbleText.Tapped = InfoPressed;
        foreach (var row in ignoreListEntryControllers)
            row.SceneObject.Destroy();
        ignoreListEntryControllers.Clear();
        // Each callback keeps its own copy of the number. If the first showing takes 1 and the
        // second 2, a late answer to the first compares 1 with 2 and is dropped.
        var thisShowing = ++showing;
        // A copy is walked, so a change to the ignored players during the loop cannot break the
        // enumeration.
        foreach (var id in MessageManager.Instance.GetIgnoredPlayers().ToList())
        {
            // One flag for each id: should the callback run more than once, only the first
            // accepted answer adds a row.
            var answered = false;
            PlayerManager.Instance.GetPlayerInfo(id, Screen.IgnoreList, (player, _) =>
            {
                // Also drops an answer about a different player than the one asked for, and one
                // that comes when this screen is gone. A dropped answer leaves the flag unset, so
                // a later fitting one still counts.
                if (answered || thisShowing != showing || player.UserId != id || !IsAlive)
                    return;

                answered = true;
                var row = rowTemplate();
                listContent.Holding(row);
                row.Init(player, RemoveEntry);
                ignoreListEntryControllers.Add(row);
            }, out _);
        }
    }

    protected override void OnAndroidBackButtonClick() => BackPressed();

    public void BackPressed() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);

    /// <summary>The row goes at once; the list in the store follows the server's answer.</summary>
    public void RemoveEntry(IgnoreListEntryController row)
    {
        if (row.PlayerPublicData is { } player)
            MessageManager.Instance.UnignorePlayer(player.UserId, () => { });
        // Taken out of the list as well as destroyed, so the next showing does not destroy the
        // same row again.
        ignoreListEntryControllers.Remove(row);
        row.SceneObject.Destroy();
    }

    public void InfoPressed()
    {
        infoBubble.SetActive(!infoBubble.ActiveSelf);
        // Read after the toggle: a hidden bubble has just become active here, so the button gets
        // the closing picture.
        infoButton.SetIcon(infoBubble.ActiveSelf ? sp_infoAlt : sp_info);
    }

    protected override SceneObject Build()
    {
        // The bubble starts hidden, which agrees with the info picture that the constructor gives
        // the button.
        return Kit.Layer(
            Kit.Screen(LocalizationKey.MESSAGES_IGNORE_LIST_TITLE, out backButton,
                infoBubble.With(new StackGroup()).FitHeight().Hidden().Holding(infoBubbleText),
                scroll.Flex()),
            infoButton.At(Anchor.TopRight, -Metrics.Gap, -(Metrics.HeaderHeight - Metrics.IconButtonWidth) / 2));
    }

    /// <summary>Counts the showings, so that an answer asked for by an earlier one adds no second row.</summary>
    private int showing;

    public IgnoreListScreen()
    {
        // The scroll area wraps the column that receives the rows, so it can only be made once
        // that field exists.
        scroll = Kit.Scroll(listContent);
        infoButton = Kit.IconButton("Info", ButtonRank.Secondary).Also(button => button.IconSprite = sp_info);
    }

    public IReadOnlyList<IgnoreListEntryController> Rows => ignoreListEntryControllers;

    public bool IsInfoShown => infoBubble.ActiveSelf;

    public IconButton InfoButton => infoButton;
}
