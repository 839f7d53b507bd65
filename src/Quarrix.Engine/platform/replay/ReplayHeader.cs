using System.Buffers.Binary;
using System.Text;

namespace Quarrix.Engine;

/// <summary>
/// What a replay starts from: the build that made it, the seed of the game's dice, the first scene, the screen
/// size and every stored value at the start, so anyone's copy plays it from the same place.
/// </summary>
public sealed class ReplayHeader
{
    public required string Build { get; init; }
    public required int Seed { get; init; }
    public int FirstBuildIndex { get; init; }
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public IReadOnlyDictionary<string, int> Ints { get; init; } = new Dictionary<string, int>();
    public IReadOnlyDictionary<string, float> Floats { get; init; } = new Dictionary<string, float>();

    /// <summary>A store holding the values the recording started with.</summary>
    public MemoryKeyValueStore NewStore()
    {
        var store = new MemoryKeyValueStore();
        foreach (var (k, v) in Ints) store.SetInt(k, v);
        foreach (var (k, v) in Floats) store.SetFloat(k, v);
        return store;
    }

    internal byte[] Encode()
    {
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Build);
            w.Write(Seed);
            w.Write(FirstBuildIndex);
            w.Write(ScreenWidth);
            w.Write(ScreenHeight);
            w.Write(Ints.Count);
            foreach (var (k, v) in Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) { w.Write(k); w.Write(v); }
            w.Write(Floats.Count);
            foreach (var (k, v) in Floats.OrderBy(p => p.Key, StringComparer.Ordinal)) { w.Write(k); w.Write(v); }
        }
        return bytes.ToArray();
    }

    internal static ReplayHeader Decode(ReadOnlySpan<byte> payload)
    {
        using var r = new BinaryReader(new MemoryStream(payload.ToArray()), Encoding.UTF8);
        string build = r.ReadString();
        int seed = r.ReadInt32(), first = r.ReadInt32(), width = r.ReadInt32(), height = r.ReadInt32();
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        int n = r.ReadInt32();
        if (n < 0) throw new InvalidDataException("A negative count of stored values.");
        for (int i = 0; i < n; i++) ints[r.ReadString()] = r.ReadInt32();
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        n = r.ReadInt32();
        if (n < 0) throw new InvalidDataException("A negative count of stored values.");
        for (int i = 0; i < n; i++) floats[r.ReadString()] = r.ReadSingle();
        return new ReplayHeader
        {
            Build = build,
            Seed = seed,
            FirstBuildIndex = first,
            ScreenWidth = width,
            ScreenHeight = height,
            Ints = ints,
            Floats = floats,
        };
    }
}

/// <summary>
/// The file's framing: a magic word and format number, then records of [length][payload][checksum]. A record is
/// written with one call, so a killed game leaves at worst a torn last record, which reading ignores.
/// </summary>
internal static class ReplayFraming
{
    public static ReadOnlySpan<byte> Magic => "QRXREPLY"u8;
    public const int FormatVersion = 1;
    public const int PrefixLength = 12; // magic and format
    public const int MaxRecord = 1 << 20;

    public static void WritePrefix(Span<byte> into)
    {
        Magic.CopyTo(into);
        BinaryPrimitives.WriteInt32LittleEndian(into[8..], FormatVersion);
    }

    /// <summary>Frames a payload already sitting at offset 4 of <paramref name="buffer"/>; returns the record's length.</summary>
    public static int Seal(Span<byte> buffer, int payloadLength)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer, payloadLength);
        BinaryPrimitives.WriteUInt32LittleEndian(buffer[(4 + payloadLength)..], Checksum(buffer.Slice(4, payloadLength)));
        return payloadLength + 8;
    }

    /// <summary>The next whole record's payload at <paramref name="offset"/>, or false at the end or at a torn or damaged record.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, ref int offset, out ReadOnlySpan<byte> payload)
    {
        payload = default;
        if (file.Length - offset < 8) return false;
        int length = BinaryPrimitives.ReadInt32LittleEndian(file[offset..]);
        if (length < 0 || length > MaxRecord || file.Length - offset - 8 < length) return false;
        var body = file.Slice(offset + 4, length);
        if (BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 4 + length)..]) != Checksum(body)) return false;
        payload = body;
        offset += length + 8;
        return true;
    }

    // FNV-1a: enough to tell a torn or scribbled record from a whole one
    public static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint h = 2166136261;
        foreach (byte b in data) { h ^= b; h *= 16777619; }
        return h;
    }
}
