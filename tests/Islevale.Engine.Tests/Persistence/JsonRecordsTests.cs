/*
 * Pins down the JSON text that records turn into and how text is read back over a record's
 * defaults. The nested record types serve as samples, and their field order and initial values are
 * part of the expected strings, so changing a field means changing the text too. Reading starts
 * from a constructed record and replaces just the members present, which is why most defaults here
 * are not zero. Text that does not parse gives a failed result with an error, not an exception,
 * and leaves no half-read values behind.
 */
using System.Numerics;

namespace Islevale.Engine.Tests.Persistence;

public class JsonRecordsTests
{
    public enum Shade
    {
        Light = 0,
        /// <summary>
        /// Written as the number 7. The gap in the values exposes a writer that used the position,
        /// which would be 1.
        /// </summary>
        Dark = 7,
    }

    public class Inner
    {
        public int Count = 2;
        public string Label = "in";
    }

    /// <summary>
    /// Inherited fields come before the derived record's own, so BaseField opens the expected text.
    /// </summary>
    public class BaseRecord
    {
        public int BaseField = 1;
    }

    /// <summary>
    /// Fields are written in the order declared here, and EveryKindJson must list them the same
    /// way.
    /// </summary>
    public class EveryKind : BaseRecord
    {
        public int Int = -5;
        /// <summary>
        /// This is one beyond 2^53 in size, which a double cannot hold: a reader going through
        /// double would return a number ending in 992.
        /// </summary>
        public long Long = -9007199254740993L;
        /// <summary>
        /// Must be written as 0.1; widened to double first, it would show digits such as
        /// 0.10000000149.
        /// </summary>
        public float Float = 0.1f;
        public double Double = 0.1;
        public bool Flag = true;
        /// <summary>
        /// Quote, backslash, newline and the control character are escaped, while é is written as
        /// it is.
        /// </summary>
        public string Text = "a\"b\\c\n\u0001é";
        /// <summary>
        /// A null string is written as an empty one, so null does not survive a round trip.
        /// </summary>
        public string? NullText;
        public Shade Kind = Shade.Dark;
        public Vector3 Position = new(1.5f, -2f, 1e-7f);
        public Vector2 Size = new(3f, 4f);
        public Quaternion Rotation = Quaternion.Identity;
        public Color Tint = new(1f, 0.5f, 0.25f, 1f);
        public Inner Nested = new();
        /// <summary>
        /// A null record is written as a newly constructed Inner, and the null list below as an
        /// empty array.
        /// </summary>
        public Inner? Missing;
        public List<int> Numbers = new() { 1, 2, 3 };
        public Inner[] Items = { new() { Count = 9 } };
        public List<Shade>? NoList;
        /// <summary>
        /// Looks like JSON but must stay a string, with its quotes escaped, and not turn into an
        /// object.
        /// </summary>
        public string NestedDocument = "{\"Count\":2,\"Label\":\"in\"}";
        /// <summary>
        /// The attribute brings a private field into the text. The plain private field, the
        /// NonSerialized one, the delegate and the dictionary after it are all left out.
        /// </summary>
        [Serialized] private int m_hidden = 11;
        private int _notSerialized = 3;
        [NonSerialized] public int Runtime = 4;
        public Action? Callback;
        public Dictionary<string, int>? Map;

        /// <summary>
        /// Gives m_hidden as long as _notSerialized keeps its 3: 11 + 3 - 3 = 11. As a property it
        /// is not written itself.
        /// </summary>
        public int Hidden => m_hidden + _notSerialized - 3;
    }

    private const string EveryKindJson =
        "{\"BaseField\":1,\"Int\":-5,\"Long\":-9007199254740993,\"Float\":0.1,\"Double\":0.1,\"Flag\":true," +
        "\"Text\":\"a\\\"b\\\\c\\n\\u0001é\",\"NullText\":\"\",\"Kind\":7," +
        "\"Position\":{\"x\":1.5,\"y\":-2,\"z\":1E-07},\"Size\":{\"x\":3,\"y\":4}," +
        "\"Rotation\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1},\"Tint\":{\"r\":1,\"g\":0.5,\"b\":0.25,\"a\":1}," +
        "\"Nested\":{\"Count\":2,\"Label\":\"in\"},\"Missing\":{\"Count\":2,\"Label\":\"in\"},\"Numbers\":[1,2,3]," +
        "\"Items\":[{\"Count\":9,\"Label\":\"in\"}],\"NoList\":[],\"NestedDocument\":\"{\\\"Count\\\":2,\\\"Label\\\":\\\"in\\\"}\"," +
        "\"m_hidden\":11}";

    /// <summary>
    /// Village starts with a Count of 5 where Inner's own default is 2, so tests can tell which of
    /// the two defaults was used.
    /// </summary>
    public class LevelDocument
    {
        public int Version;
        public int Level = 1;
        public int StartLevel = -1;
        public long SaveTime;
        public Inner Village = new() { Count = 5 };
        public Vector3 Camera = new(1f, 2f, 3f);
        public List<Inner> Yards = new();
    }

    [Fact]
    public void ARecordOfEveryMemberKindWritesTheExactTextAndRoundTrips()
    {
        string json = JsonRecords.ToJson(new EveryKind());
        Assert.Equal(EveryKindJson, json);

        JsonReadResult result = JsonRecords.FromJson(json, out EveryKind read);
        Assert.True(result.IsStrictSuccess, result.ToString());
        // Comparing the texts covers each written field at once, and still holds where a null came
        // back as an empty value.
        Assert.Equal(json, JsonRecords.ToJson(read));
        Assert.Equal(-9007199254740993L, read.Long);
        Assert.Equal(Shade.Dark, read.Kind);
        Assert.Equal("{\"Count\":2,\"Label\":\"in\"}", read.NestedDocument);
        Assert.Equal(11, read.Hidden);
    }

    [Fact]
    public void MembersMissingFromTheTextKeepTheConstructorDefaults()
    {
        // Nested values are merged too: Village keeps the document's Count of 5, and Camera
        // changes only x.
        Assert.True(JsonRecords.TryFromJson("{\"Version\":4,\"Village\":{\"Label\":\"x\"},\"Camera\":{\"x\":9}}", out LevelDocument doc));

        Assert.Equal(4, doc.Version);
        Assert.Equal(1, doc.Level);
        Assert.Equal(-1, doc.StartLevel);
        Assert.Equal(5, doc.Village.Count);
        Assert.Equal("x", doc.Village.Label);
        Assert.Equal(new Vector3(9f, 2f, 3f), doc.Camera);
        Assert.Empty(doc.Yards);

        // A null in the text counts as a missing member, even for a number.
        Assert.True(JsonRecords.TryFromJson("{\"Village\":null,\"Level\":null}", out LevelDocument nulls));
        Assert.Equal(5, nulls.Village.Count);
        Assert.Equal(1, nulls.Level);
    }

    [Fact]
    public void NullNestedRecordsAndListsAreWrittenAsTheirDefaults()
    {
        // The null Village is written with Count 2, from a new Inner, and not with the 5 from the
        // document's initialiser.
        var doc = new LevelDocument { Village = null!, Yards = null! };
        Assert.Equal(
            "{\"Version\":0,\"Level\":1,\"StartLevel\":-1,\"SaveTime\":0,\"Village\":{\"Count\":2,\"Label\":\"in\"}," +
            "\"Camera\":{\"x\":1,\"y\":2,\"z\":3},\"Yards\":[]}",
            JsonRecords.ToJson(doc));
        Assert.Equal(JsonRecords.ToJson(new LevelDocument()), JsonRecords.ToJson<LevelDocument?>(null));
    }

    [Theory]
    [InlineData(long.MinValue)]
    [InlineData(-1234567890123456789L)]
    [InlineData(-1L)]
    [InlineData(long.MaxValue)]
    public void LongsRoundTripExactly(long value)
    {
        string json = JsonRecords.ToJson(new LevelDocument { SaveTime = value });
        Assert.Contains($"\"SaveTime\":{value}", json);
        Assert.True(JsonRecords.TryFromJson(json, out LevelDocument read));
        Assert.Equal(value, read.SaveTime);
    }

    public class Floats
    {
        public float Value;
        public Vector3 Vector;
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-16777217f)]
    [InlineData(123456.789f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsRoundTripBitForBit(float value)
    {
        string json = JsonRecords.ToJson(new Floats { Value = value, Vector = new Vector3(value) });
        Assert.True(JsonRecords.TryFromJson(json, out Floats read), json);
        // Comparing bits allows no rounding: 1/3 must be written with enough digits to parse back
        // to the very same float.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read.Value));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read.Vector.Z));
    }

    [Fact]
    public void UnknownMembersAreIgnoredAndListedForStrictChecks()
    {
        JsonReadResult result = JsonRecords.FromJson(
            "{\"Level\":2,\"Extra\":{\"a\":[1,{\"b\":2}]},\"Village\":{\"Typo\":1,\"Count\":3},\"Yards\":[{},{\"Nmae\":\"y\"}]}",
            out LevelDocument doc);

        Assert.True(result.Success, result.ToString());
        Assert.False(result.IsStrictSuccess);
        // Paths use dots for members and indexes for list items. An unknown object is listed once,
        // without the members inside it.
        Assert.Equal(new[] { "Extra", "Village.Typo", "Yards[1].Nmae" }, result.UnknownMembers);
        Assert.Equal(2, doc.Level);
        Assert.Equal(3, doc.Village.Count);
        Assert.Equal(2, doc.Yards.Count);
        Assert.Equal("in", doc.Yards[1].Label);
    }

    /// <summary>
    /// Values are not converted: a quoted 2, a fraction and a number too large for int all fail.
    /// Trailing text, single quotes, trailing commas and comments fail as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{")]
    [InlineData("{\"Level\":\"2\"}")]
    [InlineData("{\"Level\":1.5}")]
    [InlineData("{\"Level\":99999999999}")]
    [InlineData("{\"Level\":true}")]
    [InlineData("{\"Camera\":[1,2,3]}")]
    [InlineData("{\"Yards\":{}}")]
    [InlineData("{\"Village\":\"{}\"}")]
    [InlineData("{\"Level\":2}{")]
    [InlineData("{\"Level\":2} x")]
    [InlineData("{'Level':2}")]
    [InlineData("{\"Level\":2,}")]
    [InlineData("{\"Level\":2 /* note */}")]
    public void TextThatDoesNotParseIsAFailureWithAFreshRecord(string text)
    {
        JsonReadResult result = JsonRecords.FromJson(text, out LevelDocument doc);

        Assert.False(result.Success);
        Assert.False(string.IsNullOrEmpty(result.Error));
        // Some rows hold a valid Level of 2 before the error, so a 1 here shows that values
        // already read were discarded.
        Assert.Equal(1, doc.Level);
    }

    [Fact]
    public void TruncatedAndMutatedDocumentsNeverThrow()
    {
        string json = EveryKindJson;
        // Each prefix lacks at least the closing brace, so none is a complete document.
        for (int length = 0; length < json.Length; length++)
            Assert.False(JsonRecords.TryFromJson(json[..length], out EveryKind _), $"prefix of {length} characters was accepted");

        // The fixed seed makes a failing mutation come back on the next run.
        var random = new Random(2102);
        const string noise = "{}[]\",:0-9.eE\\tnul ";
        for (int i = 0; i < 2000; i++)
        {
            char[] chars = json.ToCharArray();
            // Replaces one to three characters, as the upper bound is exclusive. Some results
            // still parse, so the checks accept success or failure but require a record and, on
            // failure, an error.
            for (int n = random.Next(1, 4); n > 0; n--)
                chars[random.Next(chars.Length)] = noise[random.Next(noise.Length)];
            JsonReadResult result = JsonRecords.FromJson(new string(chars), out EveryKind record);
            Assert.NotNull(record);
            Assert.True(result.Success || result.Error is not null);
        }
    }

    [Fact]
    public void OverwriteReplacesOnlyTheMembersInTheTextAndNothingOnFailure()
    {
        var doc = new LevelDocument { Level = 7, Version = 3 };
        Assert.True(JsonRecords.FromJsonOverwrite("{\"Version\":4}", doc).Success);
        Assert.Equal(4, doc.Version);
        Assert.Equal(7, doc.Level);

        // Version 5 is valid and comes before the bad Level, yet the record keeps 4: nothing is
        // applied unless the whole text can be read.
        JsonReadResult failed = JsonRecords.FromJsonOverwrite("{\"Version\":5,\"Level\":\"bad\"}", doc);
        Assert.False(failed.Success);
        Assert.Equal(4, doc.Version);
        Assert.Equal(7, doc.Level);
    }

    public struct Span2
    {
        public int From;
        public int To;
    }

    public class WithStructs
    {
        public Span2 Range = new() { From = 1, To = 9 };
        public Rect Area = new(1f, 2f, 3f, 4f);
        /// <summary>
        /// Unlike a null Inner, which is written as its defaults, this member does not appear in
        /// the text at all.
        /// </summary>
        public AssetLibrary? Library;
    }

    [Fact]
    public void StructMembersAreRecordsAndEngineObjectsAreLeftOut()
    {
        // Rect's members keep their capitalised names, whereas vectors are written with lower-case
        // x, y and z.
        Assert.Equal("{\"Range\":{\"From\":1,\"To\":9},\"Area\":{\"X\":1,\"Y\":2,\"Width\":3,\"Height\":4}}",
            JsonRecords.ToJson(new WithStructs()));
        // Structs are merged like classes: From keeps 1 and just the Height of Area changes.
        Assert.True(JsonRecords.TryFromJson("{\"Range\":{\"To\":5},\"Area\":{\"Height\":8}}", out WithStructs read));
        Assert.Equal(1, read.Range.From);
        Assert.Equal(5, read.Range.To);
        Assert.Equal(new Rect(1f, 2f, 3f, 8f), read.Area);
    }

    /// <summary>
    /// A null Child is written as a new SelfNested, whose Child is null again, so only a depth
    /// limit ends the text.
    /// </summary>
    public class SelfNested
    {
        public int Depth;
        public SelfNested? Child;
    }

    [Fact]
    public void ARecordThatHoldsItsOwnTypeStillEnds()
    {
        string json = JsonRecords.ToJson(new SelfNested());
        // The record past the limit is written as an empty object inside MaxDepth + 1 others. With
        // a limit of 2, the text would end in {} followed by three closing braces.
        Assert.EndsWith("{}" + new string('}', JsonRecordWriter.MaxDepth + 1), json);
        Assert.True(JsonRecords.TryFromJson(json, out SelfNested _));
    }
}
