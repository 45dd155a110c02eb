namespace Lumaret.Game.Front.Invitations;

public sealed partial class DynamicLinkManager
{
    public static partial class DynamicLinkHelper
    {
        /// <summary>The preview that a shared link shows: a title, a line of text and, when there is one, a picture's address.</summary>
        public sealed record SocialMetaTagParameters
        {
            public string Title { get; init; } = "";
            public string Description { get; init; } = "";
            public Uri? ImageUrl { get; init; }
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

            public SerializableSocialMetaTagParameters()
            {
            }

            /// <summary>The copy of a preview to be stored; every field empty when there is no preview.</summary>
            public SerializableSocialMetaTagParameters(SocialMetaTagParameters? parameters) =>
                (t, d, i) = (parameters?.Title ?? "", parameters?.Description ?? "", ImageText(parameters));

            /// <summary>Whether this copy stands for the preview; the copy of no preview has every field empty.</summary>
            public bool Equals(SocialMetaTagParameters? parameters) =>
                parameters is null
                    ? t.Length == 0 && d.Length == 0 && i.Length == 0
                    : (t, d, i) == (parameters.Title, parameters.Description, ImageText(parameters));

            /// <summary>A preview's picture address as stored: empty when it has none.</summary>
            private static string ImageText(SocialMetaTagParameters? parameters) => parameters?.ImageUrl?.OriginalString ?? "";
        }
    }
}
