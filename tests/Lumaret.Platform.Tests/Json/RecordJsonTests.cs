/*
 * Pins down how RecordJson turns objects into JSON and back: which members are stored and in what
 * order, what becomes of missing, null and unknown values, and when the hooks run. Save mixes
 * fields, private setters and hooks to cover these cases, and its two counters show how often the
 * hooks ran. A failed read is judged by writing the object again and comparing it with a fresh
 * one.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Lumaret.Platform.Json;

namespace Lumaret.Platform.Tests.Json;

public class RecordJsonTests
{
    /// <summary>
    /// OnSerializing runs before the members are written, which gives writes 1. The null name comes
    /// out as an empty string and the null Spare as a default Purse, while JsonIgnore leaves reads
    /// out.
    /// </summary>
    [Fact]
    public void WritesStoredMembersInDeclarationOrderAndNeverNull() =>
        Assert.Equal("""{"writes":1,"level":3,"day":2,"name":"","purse":{"coins":5,"gems":1},"spare":{"coins":5,"gems":1},"tags":[]}""",
            RecordJson.Write(new Save()));

    [Fact]
    public void ReadingIntoARecordLeavesMissingKeysAndRunsTheHook()
    {
        var save = new Save { name = "Ada" };
        save.purse.gems = 9;

        Assert.True(RecordJson.TryReadInto("""{"level":4,"day":"Friday","purse":{"coins":7},"tags":["a",null],"unknown":1}""", save));

        // The gems of 9 survive because missing keys leave nested values alone too. The last 1
        // shows that the hook ran once.
        Assert.Equal((4, DayOfWeek.Friday, "Ada", 7, 9, 1),
            (save.Level, save.day, save.name, save.purse.coins, save.purse.gems, save.reads));
        Assert.Equal(["a", ""], save.tags);
    }

    /// <summary>
    /// Six of these inputs give a valid level of 4 besides their fault, so a reader that assigned
    /// members as it went would leave 4 behind instead of 3.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("""{"level":4""")]
    [InlineData("""{"level":4,"day":null}""")]
    [InlineData("""{"level":4,"name":"\ud800"}""")]
    [InlineData("""{"level":4,"purse":{"coins":7,"gems":"many"}}""")]
    [InlineData("""{"level":4,"purse":{"coins":99999999999}}""")]
    [InlineData("""{"level":4,"tags":[1]}""")]
    public void BadInputChangesNothing(string json)
    {
        var save = new Save();

        Assert.False(RecordJson.TryReadInto(json, save));
        Assert.False(RecordJson.TryRead<Save>(json, out _));

        Assert.Equal(0, save.reads);
        // Each Write raises writes on its own object from 0 to 1, so the two texts can match.
        Assert.Equal(RecordJson.Write(new Save()), RecordJson.Write(save));
    }

    [Fact]
    public void ReadsPositionalRecords() =>
        Assert.Equal([new Marker("", new Vector2(1, 2), 3)], RecordJson.Read<List<Marker>>("""[{"place":{"X":1,"Y":2},"size":3}]"""));

    [Fact]
    public void AMemberWithAConverterOfItsOwnIsReadAndWrittenByItAlone()
    {
        var wallet = new Wallet();

        Assert.True(RecordJson.TryReadInto("""{"purse":{"coins":"seven"}}""", wallet));

        Assert.Equal((0, 1), (wallet.purse.coins, wallet.purse.gems));
        Assert.Equal("""{"purse":"0/1"}""", RecordJson.Write(wallet));
        Assert.Equal(7, RecordJson.Read<Wallet>("""{"purse":{"coins":7}}""").purse.coins);
    }

    private sealed record Marker(string Id, Vector2 Place, int? Size);

    private sealed class Wallet
    {
        [JsonConverter(typeof(LenientPurseConverter))] public Purse purse = new();
    }

    // Takes the coins where they are a number, and none otherwise.
    private sealed class LenientPurseConverter : JsonConverter<Purse>
    {
        public override Purse Read(ref System.Text.Json.Utf8JsonReader reader, Type typeToConvert, System.Text.Json.JsonSerializerOptions options)
        {
            // ParseValue moves the reader to the end of the whole value, which is where a
            // converter must leave it.
            using var document = System.Text.Json.JsonDocument.ParseValue(ref reader);
            // The kind is tested first because TryGetInt32 throws on a value that is not a number;
            // for a fraction or an overflow it returns false, which also gives 0.
            var coins = document.RootElement.TryGetProperty("coins", out var value) && value.ValueKind == System.Text.Json.JsonValueKind.Number && value.TryGetInt32(out var number)
                ? number
                : 0;
            return new Purse { coins = coins };
        }

        public override void Write(System.Text.Json.Utf8JsonWriter writer, Purse value, System.Text.Json.JsonSerializerOptions options) =>
            writer.WriteStringValue($"{value.coins}/{value.gems}");
    }

    private sealed class Purse
    {
        public int coins = 5;
        public int gems = 1;
    }

    private sealed class Save : IJsonOnSerializing, IJsonOnDeserialized
    {
        [JsonInclude] private int writes;
        [JsonInclude] public int Level { get; private set; } = 3;
        public DayOfWeek day = DayOfWeek.Tuesday;
        public string? name;
        public Purse purse = new();
        [JsonInclude] public Purse? Spare { get; set; }
        public List<string> tags = [];
        [JsonIgnore] public int reads;

        public void OnSerializing() => writes++;

        public void OnDeserialized() => reads++;
    }
}
