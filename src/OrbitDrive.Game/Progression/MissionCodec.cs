using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace OrbitDrive.Game;

/// <summary>
/// the saved sub-mission text: a binary-formatter style record of Mission (MS-NRBF),
/// the serialiser's whole working buffer (zero padded) in base64. read back with the
/// strict NRBF decoder, never with a deserialiser that can build arbitrary types.
/// </summary>
public static class MissionCodec
{
    public const string LibraryName = "OrbitDrive.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string MissionTypeName = "OrbitDrive.Game.Mission";
    public const string MissionEnumTypeName = "OrbitDrive.Game.MISSION_TYPE";

    const int RootId = 1, LibraryId = 2, EnumId = 3;

    // a mission's record is always under the stream's first 256-byte buffer
    const int BufferSize = 256;

    /// <summary>the length of every text Encode gives; anything longer is refused before decoding.</summary>
    public const int TextLength = (BufferSize + 2) / 3 * 4;

    // record types and enums of the format
    const byte SerializedStreamHeader = 0, ClassWithMembersAndTypes = 5, BinaryLibrary = 12, MessageEnd = 11;
    const byte BinaryTypePrimitive = 0, BinaryTypeClass = 4;
    const byte PrimitiveInt32 = 8;

    /// <summary>the bytes of one serialisation, header to end record.</summary>
    public static byte[] Serialize(Mission m)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms, Encoding.UTF8);
        // header: root id, header id -1, version 1.0
        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        // the library the two types live in
        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        WriteString(w, LibraryName);
        // the Mission object: type (class MISSION_TYPE), value, stage (int32)
        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        WriteString(w, MissionTypeName);
        w.Write(3);
        WriteString(w, "type");
        WriteString(w, "value");
        WriteString(w, "stage");
        w.Write(BinaryTypeClass);
        w.Write(BinaryTypePrimitive);
        w.Write(BinaryTypePrimitive);
        WriteString(w, MissionEnumTypeName);
        w.Write(LibraryId);
        w.Write(PrimitiveInt32);
        w.Write(PrimitiveInt32);
        w.Write(LibraryId);
        // member values in order; the enum is written inline as its own record with value__
        w.Write(ClassWithMembersAndTypes);
        w.Write(EnumId);
        WriteString(w, MissionEnumTypeName);
        w.Write(1);
        WriteString(w, "value__");
        w.Write(BinaryTypePrimitive);
        w.Write(PrimitiveInt32);
        w.Write(LibraryId);
        w.Write((int)m.type);
        w.Write(m.value);
        w.Write(m.stage);
        w.Write(MessageEnd);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>the text stored under MISSION_STRING.</summary>
    public static string Encode(Mission m)
    {
        byte[] record = Serialize(m);
        // the working buffer of a growing memory stream: 256 bytes, doubled until it fits
        int size = BufferSize;
        while (size < record.Length) size *= 2;
        var buffer = new byte[size];
        record.CopyTo(buffer, 0);
        return Convert.ToBase64String(buffer);
    }

    /// <summary>the saved mission, or null when the text is empty, damaged, another record, or out of range.</summary>
    public static Mission Decode(string text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        // a longer text is not one of ours; decoding it could cost time and memory without bound
        if (text.Length > TextLength) return Reject("the text is " + text.Length + " characters, a mission is " + TextLength);
        try
        {
            byte[] bytes = Convert.FromBase64String(text);
            using var stream = new MemoryStream(bytes, writable: false);
            ClassRecord root = NrbfDecoder.DecodeClassRecord(stream, new PayloadOptions(), leaveOpen: true);
            if (root.TypeName.FullName != MissionTypeName || root.MemberNames.Count() != 3
                || !root.HasMember("type") || !root.HasMember("value") || !root.HasMember("stage"))
                return Reject("the record is not a mission: " + root.TypeName.FullName);
            ClassRecord typeRecord = root.GetClassRecord("type");
            if (typeRecord is null || typeRecord.TypeName.FullName != MissionEnumTypeName || !typeRecord.HasMember("value__"))
                return Reject("the mission type is not a MISSION_TYPE");
            int type = typeRecord.GetInt32("value__");
            int value = root.GetInt32("value");
            int stage = root.GetInt32("stage");
            if (type != (int)MISSION_TYPE.MISSION_GET_KEY && type != (int)MISSION_TYPE.MISSION_GET_BATTERY)
                return Reject("unknown mission type " + type);
            if (value < 1 || stage < 0)
                return Reject("mission values out of range: value " + value + ", stage " + stage);
            // whatever follows the end record (the buffer's zero padding) is not read
            return new Mission((MISSION_TYPE)type, value, stage);
        }
        catch (Exception e) when (e is FormatException or SerializationException or InvalidCastException
                                      or KeyNotFoundException or NotSupportedException or ArgumentException
                                      or EndOfStreamException or InvalidOperationException or OverflowException)
        {
            return Reject(e.GetType().Name + ": " + e.Message);
        }
    }

    static Mission Reject(string why)
    {
        OrbitDrive.Engine.Log.Warning("saved mission ignored, " + why);
        return null;
    }

    static void WriteString(BinaryWriter w, string s)
    {
        // BinaryWriter's string is the format's length-prefixed string (7-bit length, utf-8)
        w.Write(s);
    }
}
