/*
 * Keeps the list of active offers up to date and decides when an offer opens by itself.
 * UpdateSpecialOffers recalculates each controller, adds or removes it in ActiveOffers, then lets
 * at most one pop-up open, and saves and notifies only when something changed. The rotation is a
 * list of priorities in the player's private data, created when empty and reordered as
 * GetNextOfferFromWaterfall takes its turns. A pick also has to wait out a pause counted from the
 * last automatic opening.
 */
using Microsoft.Extensions.Logging;

namespace Lumaret.Game.Offers;

// The per-frame update and the rotation of offers that open by themselves.
public sealed partial class SpecialOfferManager
{
    /// <summary>
    /// A copy of the rotation, reused between picks. The pick removes and inserts entries in the
    /// stored list, and changing a list during its own foreach throws.
    /// </summary>
    private readonly List<int> waterfallTurns = [];

    public void UpdateSpecialOffers(bool forceUpdateDuringMatch)
    {
        // Without a server time the countdowns could not be judged, so nothing happens until there
        // is one. During a match or puzzle the update rests unless the caller forces it.
        if (!isInitialized || ServerTimeManager.ServerTimeNow == DateTime.MinValue
            || (!forceUpdateDuringMatch && (MatchScreen.IsInMatch || MatchOfflineScreen.IsInMatch || MatchTowerPuzzleScreen.IsInMatch
                || MatchABCPuzzleScreen.IsInMatch)))
            return;

        if (Profile.FirstOpenedTicks <= 0)
            Profile.FirstOpenedTicks = ServerLocalTime.Ticks;

        var changed = GenerateSpecialOfferWaterfallIfNeeded();
        foreach (var controller in special_offer_controllers)
        {
            // Comes before CanShowOffer, so that the answer rests on refreshed state; the base
            // version clears a countdown that ended long ago.
            controller.UpdateAndRecalculate(ServerLocalTime);
            var canShow = controller.CanShowOffer(ServerLocalTime);
            var listed = ActiveOffers.Contains(controller);
            if (canShow && !listed)
            {
                ActiveOffers.Add(controller);
                changed = true;
                // Permanent and redirect offers join the list quietly; only the others raise the
                // badge and the new-pack flag.
                if (!controller.IsUnlimitedOffer && !controller.IsRedirectOffer)
                {
                    NotificationBadgeManager.TriggerNotification(NotificationBadgeGroup.NewSupportPack, this);
                    newlyGeneratedSupportPack = true;
                }
            }
            else if (!canShow && listed)
            {
                ActiveOffers.Remove(controller);
                changed = true;
            }
        }

        if (PlayerManager.Instance.LocalData.SessionID >= SPECIAL_OFFER_START_SESSION_ID)
            changed = UpdateShowingSpecialOfferPopups(changed);

        // Most of the work below is a sort and a save, so an update that altered nothing ends
        // here.
        if (!changed)
            return;

        // The order is rebuilt before the event, so listeners find the new one. The event carries
        // null because no single offer is meant, unlike after a purchase.
        RefreshTimeOrderedActiveOffers();
        Profile.NewlyGeneratedSupportPack = newlyGeneratedSupportPack;
        SaveToServer();
        OnRefreshV2?.Invoke(null);
    }

    /// <summary>Stores the rotation, one entry per distinct priority, when none is stored.</summary>
    public bool GenerateSpecialOfferWaterfallIfNeeded()
    {
        var waterfall = Profile.SpecialOfferWaterfall;
        if (waterfall.Count > 0)
            return false;

        foreach (var controller in WaterfallSet().OrderBy(controller => controller.Data.InitialPriority))
        {
            // Offers of equal priority share one entry: priorities 3, 1 and 3 are stored as 1, 3.
            if (waterfall.Contains(controller.Data.InitialPriority))
                continue;

            waterfall.Add(controller.Data.InitialPriority);
            Host.Current.Log.LogDebug("SpecialOfferDebug:  GenerateSpecialOfferWaterfallIfNeeded added: {Priority}", controller.Data.InitialPriority);
        }

        LogWaterfall();
        // With no offer to rotate, the answer is false; otherwise an empty rotation would cause a
        // save at each update.
        if (waterfall.Count == 0)
            return false;

        PlayerServerDataUtility.MarkDirty();
        return true;
    }

    private IEnumerable<SpecialOfferController> WaterfallSet() =>
        special_offer_controllers.Where(controller => !controller.Data.Deprecated && controller.Data.InAutoOpenWaterfall && controller.HasAutoOpenPopup());

    /// <summary>Only the main screen may receive an offer that opens by itself, and only when nothing else is about to open there.</summary>
    private bool UpdateShowingSpecialOfferPopups(bool changed)
    {
        foreach (var controller in special_offer_controllers)
        {
            var can = controller.CanAutoOpenPopup(ServerLocalTime) && MainScreenIsQuiet();
            var member = offersForPopup.Contains(controller);
            if (can && !member)
                offersForPopup.Add(controller);
            else if (!can && member)
                offersForPopup.Remove(controller);
            // Compares with the membership from before the change, so an offer that entered or
            // left the candidates counts as a change.
            changed |= can != member;
        }

        if (offersForPopup.Count == 0 || GetNextOfferFromWaterfall(offersForPopup) is not { } next)
            return changed;

        // The base ShowPopup stamps the session, which makes CanAutoOpenPopup refuse for the rest
        // of it, and the time, from which the pause is counted.
        next.ShowPopup(auto: true);
        return true;
    }

    // What's new and a pending card reward open over the main menu by themselves; an offer waits for them.
    private static bool MainScreenIsQuiet() =>
        !Profile.HasPendingItemCards
        && !(PlayerManager.Instance.LocalData.SessionID > 1 && WhatsNewScreen.IsActive
            && MainScreen.CompareTwoAppVersions(WhatsNewScreen.AppVersion, Profile.WhatsNewVersionShown));

    /// <summary>
    /// The next offer in the rotation among the candidates. Each stored entry gets one turn at most, so the pick always ends; an entry
    /// whose group has no offer left in the catalogue is dropped, any other that leads to no candidate moves back.
    /// </summary>
    public SpecialOfferController? GetNextOfferFromWaterfall(List<SpecialOfferController> availableOffers)
    {
        // Returns before touching the rotation, so no entry loses its turn while the pause runs.
        if (availableOffers.Count == 0 || IsSpecialOfferWaterfallCooldownInProgress(ServerLocalTime))
            return null;

        var waterfall = Profile.SpecialOfferWaterfall;
        waterfallTurns.Clear();
        waterfallTurns.AddRange(waterfall);
        foreach (var priority in waterfallTurns)
        {
            SpecialOfferController? first = null, chosen = null;
            foreach (var controller in special_offer_controllers)
            {
                if (controller.Data.Deprecated || controller.Data.InitialPriority != priority)
                    continue;

                // Remembers the group's first offer even when it is no candidate: its MoveBack
                // then decides where the entry goes.
                first ??= controller;
                if (availableOffers.Contains(controller))
                {
                    chosen = controller;
                    break;
                }
            }

            // Taken out before the new place is worked out, so the count and positions below are
            // those of the remaining entries.
            waterfall.Remove(priority);
            PlayerServerDataUtility.MarkDirty();
            if (first is null)
            {
                Host.Current.Log.LogDebug("SpecialOfferDebug: dropped priority without offers: {Priority}", priority);
                continue;
            }

            if (chosen is null)
                Host.Current.Log.LogDebug("SpecialOfferDebug: skipped offer with priority: {Priority}", priority);
            // MoveBack is the number of entries to let pass first. From 1, 2, 3, 4, entry 1 with a
            // MoveBack of 2 gives 2, 3, 1, 4. Zero, a negative number, or 3 and above sends it to
            // the end.
            var moveBack = (chosen ?? first).Data.MoveBack;
            if (moveBack > 0 && moveBack < waterfall.Count)
                waterfall.Insert(moveBack, priority);
            else
                waterfall.Add(priority);
            LogWaterfall();
            if (chosen is not null)
            {
                Host.Current.Log.LogDebug("SpecialOfferDebug: next offer to show: {Offer}", chosen);
                return chosen;
            }
        }

        return null;
    }

    /// <summary>The fewer rotation offers remain to be bought, the longer the pause between automatic pop-ups.</summary>
    public bool IsSpecialOfferWaterfallCooldownInProgress(DateTime serverLocalTime)
    {
        var unbought = 0;
        foreach (var controller in special_offer_controllers)
        {
            // IsOfferBought is more than a question: for a consumable offer it also clears an
            // expiry that has passed, so the offer counts as unbought again.
            if (!controller.Data.Deprecated && controller.Data.InAutoOpenWaterfall && controller.HasAutoOpenPopup() && !controller.IsOfferBought())
                unbought++;
        }

        // With a setting of 4 hours, two unbought offers give 4.0 × 4 = 16 hours and four give 6.
        // None left, or five and more, keep the plain 4.
        var factor = unbought switch { 1 => 5.0f, 2 => 4.0f, 3 => 3.0f, 4 => 1.5f, _ => 1.0f };
        var hours = factor * MorvaneManager.Instance.RemoteConfigData.GetSetting(RemoteConfigData.SettingType.SpecialOfferCooldownHours);
        var end = LocalTicks.Add(LocalTicks.ToDate(Profile.SpecialOfferWaterfallLastShownTicks), TimeSpan.FromHours(hours));
        return serverLocalTime < end;
    }

    private void LogWaterfall()
    {
        // The level is checked first so that the text is not put together when debug logging is
        // off.
        if (Host.Current.Log.IsEnabled(LogLevel.Debug))
            Host.Current.Log.LogDebug("SpecialOfferDebug: {Waterfall}", "waterfall: " + string.Concat(Profile.SpecialOfferWaterfall.Select(entry => entry + " ")));
    }
}
