namespace Lumaret.Game.Front.Invitations;

public sealed partial class DynamicLinkManager
{
    public partial class DynamicLinkHelper
    {
        /// <summary>The preview that a shared link shows: a title, a line of text and, when there is one, a picture's address.</summary>
        public sealed record SocialMetaTagParameters
        {
            public string Title { get; init; } = "";
            public string Description { get; init; } = "";
            public Uri? ImageUrl { get; init; }
        }

        /// <summary>The stored copy of the preview that an invitation link was made with.</summary>
        public sealed record SerializableSocialMetaTagParameters
        {
            public SerializableSocialMetaTagParameters()
            {
            }

            /// <summary>The copy of a preview to be stored; every field empty when there is no preview.</summary>
            public SerializableSocialMetaTagParameters(SocialMetaTagParameters? parameters) =>
                (Title, Description, ImageUrl) = (parameters?.Title ?? "", parameters?.Description ?? "", ImageText(parameters));

            [JsonPropertyName("t")] public string Title { get; init; } = "";
            [JsonPropertyName("d")] public string Description { get; init; } = "";
            [JsonPropertyName("i")] public string ImageUrl { get; init; } = "";

            /// <summary>Whether this copy stands for the preview; the copy of no preview has every field empty.</summary>
            public bool Equals(SocialMetaTagParameters? parameters) =>
                parameters is null
                    ? Title.Length == 0 && Description.Length == 0 && ImageUrl.Length == 0
                    : (Title, Description, ImageUrl) == (parameters.Title, parameters.Description, ImageText(parameters));

            /// <summary>A preview's picture address as stored: empty when it has none.</summary>
            private static string ImageText(SocialMetaTagParameters? parameters) => parameters?.ImageUrl?.OriginalString ?? "";
        }
    }
}
