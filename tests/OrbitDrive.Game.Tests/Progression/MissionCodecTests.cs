/*
 * Checks the text form in which a mission is saved: a binary record in a zero padded buffer,
 * written as Base64. Valid missions are encoded, read back by the independent NrbfDecoder and then
 * by MissionCodec.Decode. The other tests damage the text, the record or the values and expect
 * Decode to return null instead of throwing. Encode writes values as given, so the range rules are
 * kept on the decoding side.
 */
using System.Formats.Nrbf;
using System.Text;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class MissionCodecTests : GameTest
{
    [Theory]
    [InlineData(MISSION_TYPE.MISSION_GET_KEY, 4, 12)]
    [InlineData(MISSION_TYPE.MISSION_GET_BATTERY, 7, 0)]
    [InlineData(MISSION_TYPE.MISSION_GET_BATTERY, int.MaxValue, int.MaxValue)]
    public void The_text_is_the_zero_padded_buffer_and_decodes_independently(MISSION_TYPE type, int value, int stage)
    {
        string text = MissionCodec.Encode(new Mission(type, value, stage));
        byte[] bytes = Convert.FromBase64String(text);
        // The length stays the same whatever the values are; the record fills the front and the
        // rest must be zero.
        Assert.Equal(256, bytes.Length);                     // the working buffer, not just the record
        byte[] record = MissionCodec.Serialize(new Mission(type, value, stage));
        Assert.Equal(record, bytes[..record.Length]);
        Assert.All(bytes[record.Length..], b => Assert.Equal(0, b));
        Assert.Equal(11, record[^1]);                       // the end record

        // Microsoft's decoder reads it as one Mission record with its three members in order
        using var stream = new MemoryStream(bytes);
        Assert.True(NrbfDecoder.StartsWithPayloadHeader(bytes));
        // Decoding stops at the end record, so the zero padding behind it does no harm.
        ClassRecord root = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
        Assert.Equal(MissionCodec.MissionTypeName, root.TypeName.FullName);
        Assert.Equal(MissionCodec.LibraryName, root.TypeName.AssemblyName?.FullName);
        Assert.Equal(new[] { "type", "value", "stage" }, root.MemberNames);
        // The enum is stored as a record of its own, with its number under the name value__.
        Assert.Equal((int)type, root.GetClassRecord("type").GetInt32("value__"));
        Assert.Equal(value, root.GetInt32("value"));
        Assert.Equal(stage, root.GetInt32("stage"));

        var back = MissionCodec.Decode(text);
        Assert.Equal((type, value, stage), (back.type, back.value, back.stage));
    }

    /// <summary>
    /// AAAA is valid Base64, but its three zero bytes are no record, so it gets past the text form
    /// and fails on the content.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    public void Empty_or_damaged_text_is_no_mission(string text)
    {
        Assert.Null(MissionCodec.Decode(text));
    }

    [Fact]
    public void Another_record_or_out_of_range_values_are_no_mission()
    {
        string good = MissionCodec.Encode(new Mission(MISSION_TYPE.MISSION_GET_KEY, 3, 5));
        byte[] bytes = Convert.FromBase64String(good);

        Assert.Null(MissionCodec.Decode(Convert.ToBase64String(Patch(bytes, "OrbitDrive.Game.Mission", "OrbitDrive.Game.Missiox"))));
        Assert.Null(MissionCodec.Decode(Convert.ToBase64String(Patch(bytes, "value__", "valuexx"))));
        // An undefined type, a value of 0 and a stage of -1 are each refused; stage 0 is valid, as
        // the first test shows.
        Assert.Null(MissionCodec.Decode(MissionCodec.Encode(new Mission((MISSION_TYPE)7, 3, 5))));
        Assert.Null(MissionCodec.Decode(MissionCodec.Encode(new Mission(MISSION_TYPE.MISSION_GET_KEY, 0, 5))));
        Assert.Null(MissionCodec.Decode(MissionCodec.Encode(new Mission(MISSION_TYPE.MISSION_GET_KEY, 3, -1))));
        // Forty bytes are only a beginning of the buffer, so neither the text length nor the
        // record is complete.
        byte[] cut = bytes[..40];
        Assert.Null(MissionCodec.Decode(Convert.ToBase64String(cut)));
        Assert.Contains(Logs, l => l.text.StartsWith("saved mission ignored"));
    }

    [Fact]
    public void A_text_longer_than_a_mission_is_refused_before_it_is_decoded()
    {
        string good = MissionCodec.Encode(new Mission(MISSION_TYPE.MISSION_GET_BATTERY, int.MaxValue, int.MaxValue));
        // 256 bytes make 86 groups of four, or 344 characters, even with the largest values.
        Assert.Equal(MissionCodec.TextLength, good.Length);
        // more zero padding would decode to the same mission: only the length refuses it
        string longer = Convert.ToBase64String([.. Convert.FromBase64String(good), 0, 0, 0]);
        // 259 bytes give 87 groups, or 348 characters, four more than allowed.
        Assert.Null(MissionCodec.Decode(longer));
        Assert.Contains(Logs, l => l.text.StartsWith("saved mission ignored") && l.text.Contains(longer.Length + " characters"));
        Assert.Null(MissionCodec.Decode(new string('A', 4_000_000)));
        // The same mission at its proper length still decodes, which leaves length as the reason
        // for the refusal above.
        Assert.NotNull(MissionCodec.Decode(good));
    }

    /// <summary>
    /// Overwrites the first match in a copy and leaves the given bytes alone. Both strings must
    /// have the same length, so that the length prefixes and offsets in the record stay right and
    /// only the name differs.
    /// </summary>
    static byte[] Patch(byte[] bytes, string from, string to)
    {
        byte[] f = Encoding.UTF8.GetBytes(from), t = Encoding.UTF8.GetBytes(to);
        var copy = (byte[])bytes.Clone();
        int at = copy.AsSpan().IndexOf(f);
        Assert.True(at >= 0);
        t.CopyTo(copy, at);
        return copy;
    }
}
