/*
 * Builds the gallery scenes of the collection: its pages of characters and chessboards, the index,
 * locked items, and the previews of boards and effects. A scene opens one of the two sections,
 * turns to the page that holds an item, and clicks its cell or a labelled button. Progress and
 * tutorial steps are mostly set before the collection opens, so that its pages are built from
 * them. Previewing gathers the path to an effect's preview for the scenes that go on to use its
 * buttons.
 */
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The wardrobe with its index, locked items and previews.</summary>
internal sealed class Wardrobe : IGalleryPage
{
    /// <summary>
    /// What a cell click opens depends on the item. i1096 goes straight to its effect preview,
    /// while i1097 first shows the locked item, whose preview button has to be clicked as well.
    /// i1100 skips the pages and is handed to the preview screen directly. Waits of 0.3 to 1.2
    /// seconds after a button catch the effect while it plays.
    /// </summary>
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("Collection", world => AtHome(world).OpenCharacters()),
        new("Collection-cards", world => Then(AtHome(world).OpenCharacters().PageTo("i1021"), () =>
        {
            // The collection is already open on this page, so these lines change items that are on
            // show: i1022 gets a progress of 7 and i1023 is unlocked, which puts different card
            // states next to each other.
            CollectionManager.Instance.GetItem("i1022")!.progress = 7;
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("i1023")!, saveChanges: true, triggerNewTag: false);
            // The page was built before the changes, so it would go on showing the old states
            // without this refresh.
            CollectionScreen.Instance.Page.RefreshPage();
        })),
        new("Collection-boards", world => AtHome(world).OpenChessboards()),
        new("Collection-pets", world => Later(AtHome(world).GivePets(PetSteps.FivePets).OpenCharacters(), 1)),
        new("Collection-four", world => AtHome(world).OpenChessboards().PageTo("i1053")),
        new("Collection-three", world => AtHome(world).OpenChessboards().PageTo("i1096")),
        new("Collection-emojis", world => AtHome(world).OpenChessboards().PageTo("i1036")),
        new("Collection-new", world => Then(AtHome(world), () =>
        {
            // Both the tutorial step and the progress are in place before the collection opens, so
            // the page of i1006 comes up with the item new and the tip in its first state. The two
            // results of AddProgress are not needed.
            TutorialManager.Instance.Collection = TutorialManager.CollectionTutorial.CollectionScreenEquipButtonAndBubble;
            CollectionManager.Instance.AddProgress("i1006", 5, out _, out _);
        }).OpenCharacters().PageTo("i1006")),
        new("Collection-new-pets-notice", world => Later(Then(Later(Then(AtHome(world).GivePets(PetSteps.FivePets), () =>
        {
            // The same start as the scene above, but with pets. The page gets a second to settle
            // before the notice is shown, and the notice another half second, so that both are
            // seen together.
            TutorialManager.Instance.Collection = TutorialManager.CollectionTutorial.CollectionScreenEquipButtonAndBubble;
            CollectionManager.Instance.AddProgress("i1006", 5, out _, out _);
        }).OpenCharacters().PageTo("i1006"), 1), () => Toast.Show(ExtraTextKey.SAVE_FAILED_TITLE, ExtraTextKey.SAVE_FAILED_DISK_FULL)), 0.5)),
        new("Collection-info", world => After(AtHome(world).OpenCharacters(), game => game.Click(game.Find<InfoButton>()))),
        new("CollectionIndex", world => After(AtHome(world).OpenCharacters(), game => game.Click(LocalizationKey.GENERIC_INDEX))),
        new("CollectionIndex-new", world => After(Then(AtHome(world), () =>
            CollectionManager.Instance.AddProgress("i1094", 55, out _, out _)).OpenChessboards(), game =>
            game.Click(LocalizationKey.GENERIC_INDEX))),
        new("CollectionItemLocked", world => After(AtHome(world).OpenCharacters().PageTo("i1008"), game => game.ClickCell("i1008"))),
        new("CollectionItemLocked-info", world =>
            After(After(AtHome(world).OpenCharacters().PageTo("i1008"), game => game.ClickCell("i1008")), game =>
                game.Click(game.Find<CollectionItemLockedScreen>().GetComponentInChildren<InfoButton>()!))),
        new("CollectionItemLocked-tower", world => After(AtHome(world).OpenCharacters().PageTo("i1062"), game => game.ClickCell("i1062"))),
        new("CollectionItemLocked-board", world => After(AtHome(world).OpenChessboards(), game => game.ClickCell("i1502"))),
        new("ChessboardPreview", world => After(AtHome(world).OpenChessboards(), game => game.ClickCell("i1501"))),
        new("ChessboardPreview-gems", world => After(AtHome(world).OpenChessboards().PageTo("i1507"), game => game.ClickCell("i1507"))),
        new("ChessboardPreview-quest", world => After(After(AtHome(world).OpenChessboards(), game =>
            game.ClickCell("i1502")), game => game.Click(LocalizationKey.GENERAL_PREVIEW))),
        new("ChessboardPreview-notice", world => Then(After(AtHome(world).OpenChessboards(), game => game.ClickCell("i1501")), () =>
            Toast.Show(ExtraTextKey.SAVE_FAILED_TITLE, ExtraTextKey.SAVE_FAILED_DISK_FULL))),
        new("ChessboardPreview-set", world => After(After(AtHome(world).OpenChessboards().PageTo("i1052"), game =>
            game.ClickCell("i1052")), game => game.Click(LocalizationKey.GENERAL_PREVIEW))),
        new("VfxPreview", world => After(AtHome(world).OpenChessboards().PageTo("i1096"), game => game.ClickCell("i1096"))),
        new("VfxPreview-notice", world => Then(Previewing(world), () =>
            Toast.Show(ExtraTextKey.SAVE_FAILED_TITLE, ExtraTextKey.SAVE_FAILED_DISK_FULL))),
        new("VfxPreview-locked", world => Later(After(After(After(AtHome(world).OpenChessboards().PageTo("i1097"), game =>
            game.ClickCell("i1097")), game => game.Click(LocalizationKey.GENERAL_PREVIEW)), game =>
            game.WaitFor(Screen.VfxPreview).Click(LocalizationKey.VFX_PREVIEW_CHECK)), 0.3)),
        new("VfxPreview-smash", world => Later(After(Then(AtHome(world).OpenChessboards(), () => ScreenManager.Show(
            Screen.VfxPreview, ScreenManager.ScreenShowMode.KeepPrevious, CollectionManager.Instance.GetItem("i1100"))), game =>
            game.WaitFor(Screen.VfxPreview).Click(LocalizationKey.VFX_PREVIEW_CAPTURE)), 0.35)),
        new("VfxPreview-check", world => After(Previewing(world), game => game.Click(LocalizationKey.VFX_PREVIEW_CHECK))),
        new("VfxPreview-mate", world => Later(After(Previewing(world), game => game.Click(LocalizationKey.VFX_PREVIEW_CHECK_MATE)), 1.2)),
        new("VfxPreview-captures", world => Later(After(Previewing(world), game =>
        {
            // The loop adds no wait between its twelve clicks, so that captures overlap; the 0.3
            // seconds come only after the last one.
            for (var capture = 0; capture < 12; capture++)
                game.Click(LocalizationKey.VFX_PREVIEW_CAPTURE);
        }), 0.3)),
    ];

    /// <summary>
    /// The page must be turned first, as the cell is looked for on the page in view. Waiting for
    /// the preview screen lets callers click its buttons at once.
    /// </summary>
    private static GameDriver Previewing(World world) =>
        AtHome(world).OpenChessboards().PageTo("i1096").ClickCell("i1096").WaitFor(Screen.VfxPreview);
}
