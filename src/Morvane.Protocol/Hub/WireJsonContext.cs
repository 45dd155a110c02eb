using System.Text.Json.Serialization;

namespace Morvane.Protocol.Hub;

/// <summary>
/// The hub's argument types, prepared at build time because reflecting over them would slow every start. A match's updates, sent
/// twice for every move, are also written by code made for them (see <see cref="Wire.Updates"/>).
/// </summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    IncludeFields = true,
    RespectNullableAnnotations = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(object))]
[JsonSerializable(typeof(string[]))]
[JsonSerializable(typeof(byte))]
[JsonSerializable(typeof(Reply))]
[JsonSerializable(typeof(SignInRequest))]
[JsonSerializable(typeof(ShortLinkRequest))]
[JsonSerializable(typeof(DocumentKind))]
[JsonSerializable(typeof(Invitation))]
[JsonSerializable(typeof(TavernTable[]))]
[JsonSerializable(typeof(MatchCommand))]
[JsonSerializable(typeof(ClientRenameType))]
[JsonSerializable(typeof(ClientFriendsUserState))]
[JsonSerializable(typeof(ClientFriendMatchInviteState))]
[JsonSerializable(typeof(ClientMatchmakingFlags))]
[JsonSerializable(typeof(MatchUpdate), GenerationMode = JsonSourceGenerationMode.Default)]
[JsonSerializable(typeof(GameSnapshot), GenerationMode = JsonSourceGenerationMode.Default)]
[JsonSerializable(typeof(SideSnapshot[]), GenerationMode = JsonSourceGenerationMode.Default)]
[JsonSerializable(typeof(SideSnapshot), GenerationMode = JsonSourceGenerationMode.Default)]
internal sealed partial class WireJsonContext : JsonSerializerContext;
