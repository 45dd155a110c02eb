namespace Lumaret.Game.Front.Invitations;

public sealed partial class DynamicLinkManager
{
    public static partial class DynamicLinkHelper
    {
        /// <summary>Whether the short address's path is short, or long enough that nobody finds a link by trying addresses.</summary>
        public enum ShortDynamicLinkPathLength
        {
            Short,
            Unguessable,
        }

        /// <summary>The options a short address is made with.</summary>
        public sealed class DynamicLinkOptions
        {
            public ShortDynamicLinkPathLength PathLength = ShortDynamicLinkPathLength.Unguessable;
        }

        /// <summary>
        /// What a link is made of before it is shortened: the deep link under the app's link domain, the app's store identities, and
        /// the title and picture of its preview. Its long form carries them all as the query of one address.
        /// </summary>
        public sealed class DynamicLinkComponents(Uri link, string domainUriPrefix)
        {
            public const string LinkKey = "link", AndroidPackageKey = "apn", AndroidMinimumVersionKey = "amv", IosBundleKey = "ibi",
                IosAppStoreKey = "isi", TitleKey = "st", ImageKey = "si", FallbackKey = "ofl";

            public readonly Uri link = link;
            public readonly string domainUriPrefix = domainUriPrefix;
            public string androidPackageName = "";
            public int androidMinimumVersion;
            public string iosBundleId = "";
            public string iosAppStoreId = "";
            public string socialTitle = "";
            public Uri? socialImageUrl;

            /// <summary>The domain, then each part that has a value, its value escaped, in a fixed order.</summary>
            public string LongDynamicLink
            {
                get
                {
                    List<(string Key, string Value)> parts =
                    [
                        (LinkKey, link.OriginalString),
                        (AndroidPackageKey, androidPackageName),
                        (AndroidMinimumVersionKey, androidMinimumVersion > 0 ? $"{androidMinimumVersion}" : ""),
                        (IosBundleKey, iosBundleId),
                        (IosAppStoreKey, iosAppStoreId),
                        (TitleKey, socialTitle),
                        (ImageKey, socialImageUrl?.OriginalString ?? ""),
                    ];
                    return domainUriPrefix + "/?" + string.Join('&', parts
                        .Where(part => part.Value.Length > 0)
                        .Select(part => part.Key + "=" + Uri.EscapeDataString(part.Value)));
                }
            }

            /// <summary>
            /// The parts that a long link carries, read back: its deep link, title, picture and fallback, each empty when missing. The
            /// fallback comes last and unescaped, so it is everything after its key.
            /// </summary>
            public static (string Link, string Title, string Image, string Fallback) Read(string longLink)
            {
                var query = longLink.IndexOf('?', StringComparison.Ordinal) is var start and >= 0 ? longLink[(start + 1)..] : "";
                var fallback = "";
                if (query.IndexOf("&" + FallbackKey + "=", StringComparison.Ordinal) is var at and >= 0)
                    (query, fallback) = (query[..at], query[(at + FallbackKey.Length + 2)..]);

                var values = query.Split('&', StringSplitOptions.RemoveEmptyEntries)
                    .Select(part => part.Split('=', 2))
                    .Where(pair => pair.Length == 2)
                    .GroupBy(pair => pair[0], StringComparer.Ordinal)
                    .ToDictionary(group => group.Key, group => Uri.UnescapeDataString(group.First()[1]), StringComparer.Ordinal);
                string Value(string key) => values.TryGetValue(key, out var value) ? value : "";
                return (Value(LinkKey), Value(TitleKey), Value(ImageKey), fallback);
            }
        }
    }
}
