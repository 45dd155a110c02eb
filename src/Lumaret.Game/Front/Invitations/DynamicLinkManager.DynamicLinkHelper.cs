using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;

namespace Lumaret.Game.Front.Invitations;

public sealed partial class DynamicLinkManager
{
    /// <summary>Builds invitation links and reads the ones the game is opened with.</summary>
    public static partial class DynamicLinkHelper
    {
        public enum LinkType
        {
            invite,
        }

        /// <summary>What a link is for, and whether it names the player who shares it.</summary>
        public sealed class LinkTypeParameters(LinkType? linkType, bool generateReferrerCode)
        {
            /// <summary>The link's path; no link is made without one.</summary>
            public readonly LinkType? linkType = linkType;

            public readonly bool generateReferrerCode = generateReferrerCode;
        }

        /// <summary>The stored copy of the preview that an invitation link was made with.</summary>
        public sealed class SerializableSocialMetaTagParameters
        {
            /// <summary>The title.</summary>
            [JsonInclude] public string t = "";

            /// <summary>The description.</summary>
            [JsonInclude] public string d = "";

            /// <summary>The picture's address as text; empty when there is none.</summary>
            [JsonInclude] public string i = "";

            /// <summary>Whether this copy stands for the preview; the copy of no preview has every field empty.</summary>
            public bool Equals(SocialMetaTagParameters? parameters) =>
                parameters is null
                    ? t.Length == 0 && d.Length == 0 && i.Length == 0
                    : (t, d, i) == (parameters.Title, parameters.Description, ImageText(parameters));

            public SerializableSocialMetaTagParameters()
            {
            }

            /// <summary>The copy of a preview to be stored; every field empty when there is no preview.</summary>
            public SerializableSocialMetaTagParameters(SocialMetaTagParameters? parameters) =>
                (t, d, i) = (parameters?.Title ?? "", parameters?.Description ?? "", ImageText(parameters));

            /// <summary>A preview's picture address as stored: empty when it has none.</summary>
            private static string ImageText(SocialMetaTagParameters? parameters) => parameters?.ImageUrl?.OriginalString ?? "";
        }

        /// <summary>Records the inviter of a link of this game's server; any other address is ignored.</summary>
        public static void HandleDynamicLinkReceived(string? dynamicLinkReceived)
        {
            var webpage = Instance.webpage;
            if (string.IsNullOrEmpty(dynamicLinkReceived) || webpage.Length == 0
                || !dynamicLinkReceived.StartsWith(webpage, StringComparison.Ordinal)
                || !Uri.TryCreate(dynamicLinkReceived, UriKind.Absolute, out var address))
            {
                return;
            }

            var path = address.AbsolutePath.TrimStart('/');
            if (!ReadsAsLinkType(path))
                return;

            if (ReferrerQuery().IsMatch(address.Query))
                Receive(address.Query[^24..]);
        }

        /// <summary>The preview of a link of the given kind; none for a link without one.</summary>
        public static void GetSocialMetaTagParameters(
            LinkTypeParameters linkTypeParameters, out SocialMetaTagParameters? socialMetaTagParameters) =>
            socialMetaTagParameters = linkTypeParameters.linkType == LinkType.invite ? GetSocialMetaTagParameters() : null;

        /// <summary>
        /// Asks the server for a short address of a link of the given kind, with the given preview or else the kind's own;
        /// <paramref name="onLinkGenerated"/> is told the short address and the preview once the server has answered, and the
        /// address is kept and shared in place of the link (see <see cref="DynamicLinkManager.SharedLinkFor"/>). Nothing is asked
        /// without someone to tell, nor before the start-up check has found the services.
        /// </summary>
        public static void GenerateShortDynamicLinkAsync(
            LinkTypeParameters linkTypeParameters, Action<string, SocialMetaTagParameters>? onLinkGenerated,
            SocialMetaTagParameters? socialMetaTagParametersOverride = null)
        {
            if (onLinkGenerated is null || !CloudServicesManager.IsAvailable)
                return;

            var linkParameters = linkTypeParameters.linkType?.ToString() ?? "";
            var preview = socialMetaTagParametersOverride;
            if (preview is null)
                GetSocialMetaTagParameters(linkTypeParameters, out preview);
            linkParameters += ReferrerCode(linkTypeParameters);
            GenerateShortLinkInternalAsync(linkParameters, preview, onLinkGenerated);
        }

        /// <summary>
        /// Asks for the short address of the game's page followed by <paramref name="linkParameters"/>. The link is composed under
        /// the app's link domain with its store identities and the preview's title and picture (a link without a preview shows
        /// none, and the description stays with the caller), its long form gets the fallback for browsers last, and the server is
        /// asked to shorten that with an unguessable path. The caller is told the short address with the whole preview it gave;
        /// a link that cannot be composed or that the server refuses is not shortened: nobody is told, and the log says why.
        /// </summary>
        public static void GenerateShortLinkInternalAsync(
            string linkParameters, SocialMetaTagParameters? socialMetaTagParameters,
            Action<string, SocialMetaTagParameters>? onLinkGenerated)
        {
            var manager = Instance;
            var preview = socialMetaTagParameters ?? new SocialMetaTagParameters();
            try
            {
                var components = new DynamicLinkComponents(new Uri(manager.webpage + linkParameters, UriKind.Absolute), manager.LinkDomain)
                {
                    androidPackageName = manager.androidAppPackageName,
                    androidMinimumVersion = AndroidMinimumVersion,
                    iosBundleId = manager.iosBundleID,
                    iosAppStoreId = manager.iosAppStoreID,
                    socialTitle = socialMetaTagParameters?.Title ?? "",
                    socialImageUrl = socialMetaTagParameters?.ImageUrl,
                };
                var options = new DynamicLinkOptions { PathLength = ShortDynamicLinkPathLength.Unguessable };
                var fallback = manager.desktopFallbackLink.Length > 0 ? manager.desktopFallbackLink : manager.webpage;
                var longLink = components.LongDynamicLink + "&" + DynamicLinkComponents.FallbackKey + "=" + fallback;
                manager.GetShortLinkAsync(longLink, options, shortLink => onLinkGenerated?.Invoke(shortLink, preview));
            }
            catch (Exception error) when (error is UriFormatException or InvalidOperationException)
            {
                Host.Current.Log.LogWarning("No short address was asked for {LinkParameters}: {Error}", linkParameters, error.Message);
            }
        }

        /// <summary>The address of an invitation from this player, with the player's id when there is one.</summary>
        public static string DeepLink(bool generateReferrerCode) =>
            Instance.webpage + LinkParameters(new LinkTypeParameters(LinkType.invite, generateReferrerCode));

        /// <summary>What follows the game's page in a link: the link type's name, then the sender's referrer code, if any.</summary>
        private static string LinkParameters(LinkTypeParameters linkTypeParameters) =>
            (linkTypeParameters.linkType?.ToString() ?? "") + ReferrerCode(linkTypeParameters);

        /// <summary>For an invitation that names its sender, "?r=" and the sender's id, which the offline guest does not have.</summary>
        private static string ReferrerCode(LinkTypeParameters linkTypeParameters)
        {
            var player = PlayerManager.Instance.CurrentPlayer;
            var userId = player.PublicData.UserId;
            return linkTypeParameters is { linkType: LinkType.invite, generateReferrerCode: true } && !player.IsGuest && userId.Length > 0
                ? "?r=" + userId
                : "";
        }

        /// <summary>The preview of an invitation: its title, and a line with the player's name.</summary>
        public static SocialMetaTagParameters GetSocialMetaTagParameters() => new()
        {
            Title = LocalizationManager.Get(LocalizationKey.SHARE_INVITE_SOCIAL_TITLE),
            Description = string.Format(
                CultureInfo.InvariantCulture, LocalizationManager.Get(LocalizationKey.SHARE_INVITE_SOCIAL),
                PlayerManager.Instance.CurrentPlayer.PublicData.DisplayName),
            ImageUrl = Uri.TryCreate(Instance.socialMetaTagImage, UriKind.Absolute, out var image) ? image : null,
        };

        /// <summary>A referrer is 24 word characters, as a user id is, and nothing after them.</summary>
        [GeneratedRegex("^\\?r=\\w{24}$")]
        private static partial Regex ReferrerQuery();

        /// <summary>A link type by its name or by its number, nothing more: no list of several, no sign, no spaces.</summary>
        private static bool ReadsAsLinkType(string path) =>
            Enum.GetNames<LinkType>().Contains(path, StringComparer.Ordinal)
            || (int.TryParse(path, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && Enum.IsDefined((LinkType)number));

        /// <summary>Records the inviter, and tells the player what the invitation did, so that no link is taken in silence.</summary>
        private static void Receive(string referrerId)
        {
            var player = PlayerManager.Instance.CurrentPlayer;
            var profile = player.PrivateData;
            var wasFriend = profile.IsFriend(referrerId);
            profile.TrySetReferrerId(referrerId);
            if (referrerId == player.PublicData.UserId)
                Toast.Show(ExtraTextKey.FRIEND_LINK_OWN);
            else if (wasFriend)
                TellByName(referrerId, ExtraTextKey.FRIEND_LINK_ALREADY_FRIENDS);
            else if (profile.IsFriend(referrerId))
                TellByName(referrerId, ExtraTextKey.FRIEND_LINK_ADDED);
            else
                Toast.Show(ExtraTextKey.FRIEND_LINK_NOT_COUNTED, ExtraTextKey.FRIEND_LINK_ONLY_NEW_PLAYERS, Toast.Seconds * 2);
        }

        /// <summary>Once the inviter's name is known, from the cache at once or from the server.</summary>
        private static void TellByName(string referrerId, ExtraTextKey text)
        {
            var told = false;
            PlayerManager.Instance.GetPlayerInfo(referrerId, Screen.None, (inviter, _) =>
            {
                if (told || inviter.UserId != referrerId)
                    return;

                told = true;
                Toast.Show(new Caption(text.AsKey(), inviter.DisplayName));
            }, out _);
        }

        /// <summary>The preview that a shared link shows: a title, a line of text and, when there is one, a picture's address.</summary>
        public sealed record SocialMetaTagParameters
        {
            public string Title { get; init; } = "";
            public string Description { get; init; } = "";
            public Uri? ImageUrl { get; init; }
        }
    }
}
