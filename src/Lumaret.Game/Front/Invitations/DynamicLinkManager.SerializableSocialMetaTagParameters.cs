namespace Lumaret.Game.Front.Invitations;

public sealed partial class DynamicLinkManager
{
    public partial class DynamicLinkHelper
    {
        /// <summary>The stored copy of the preview that an invitation link was made with.</summary>
        public sealed record SerializableSocialMetaTagParameters
        {
            [JsonPropertyName("t")] public string Title { get; init; } = "";
            [JsonPropertyName("d")] public string Description { get; init; } = "";
            [JsonPropertyName("i")] public string ImageUrl { get; init; } = "";
        }
    }
}
