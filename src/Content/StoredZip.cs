using System.Text;

namespace Content;

/// <summary>
/// Writes zip archives whose bytes depend only on the entries: every entry stored (the pictures inside are already
/// compressed), with one fixed timestamp, no extra fields, and "made by" MS-DOS on every system. Names are
/// relative, '/'-separated and never rooted or holding "." or ".." segments.
/// </summary>
public static class StoredZip
{
    // 2024-01-01 00:00:00 in MS-DOS form.
    private const ushort DosTime = 0;
    private const ushort DosDate = ((2024 - 1980) << 9) | (1 << 5) | 1;

    /// <summary>True when the name is a safe entry name: relative, no empty, "." or ".." segment, no drive, no backslash.</summary>
    public static bool IsSafeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.StartsWith('/') || name.Contains('\\') || name.Contains(':') || name.Contains('\0')) return false;
        foreach (var part in name.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }

    public static byte[] Write(IEnumerable<KeyValuePair<string, byte[]>> entries)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true);
        var central = new List<(byte[] Name, uint Crc, uint Size, uint Offset, bool Utf8)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, data) in entries)
        {
            if (!IsSafeName(name)) throw new ArgumentException($"unsafe archive entry name '{name}'");
            if (!seen.Add(name)) throw new ArgumentException($"duplicate archive entry '{name}'");
            var nameBytes = Encoding.UTF8.GetBytes(name);
            bool utf8 = nameBytes.Any(b => b >= 0x80);
            uint crc = Crc32(data);
            uint offset = checked((uint)ms.Position);
            w.Write(0x04034b50u);
            w.Write((ushort)20);                 // version needed
            w.Write((ushort)(utf8 ? 0x0800 : 0)); // flags: UTF-8 names
            w.Write((ushort)0);                  // stored
            w.Write(DosTime);
            w.Write(DosDate);
            w.Write(crc);
            w.Write((uint)data.Length);
            w.Write((uint)data.Length);
            w.Write((ushort)nameBytes.Length);
            w.Write((ushort)0);
            w.Write(nameBytes);
            w.Write(data);
            central.Add((nameBytes, crc, (uint)data.Length, offset, utf8));
        }
        uint centralStart = checked((uint)ms.Position);
        foreach (var e in central)
        {
            w.Write(0x02014b50u);
            w.Write((ushort)20); // made by: MS-DOS, 2.0
            w.Write((ushort)20);
            w.Write((ushort)(e.Utf8 ? 0x0800 : 0));
            w.Write((ushort)0);
            w.Write(DosTime);
            w.Write(DosDate);
            w.Write(e.Crc);
            w.Write(e.Size);
            w.Write(e.Size);
            w.Write((ushort)e.Name.Length);
            w.Write((ushort)0); // extra
            w.Write((ushort)0); // comment
            w.Write((ushort)0); // disk
            w.Write((ushort)0); // internal attributes
            w.Write(0u);        // external attributes
            w.Write(e.Offset);
            w.Write(e.Name);
        }
        uint centralSize = checked((uint)ms.Position - centralStart);
        w.Write(0x06054b50u);
        w.Write((ushort)0);
        w.Write((ushort)0);
        w.Write((ushort)central.Count);
        w.Write((ushort)central.Count);
        w.Write(centralSize);
        w.Write(centralStart);
        w.Write((ushort)0);
        w.Flush();
        return ms.ToArray();
    }

    private static readonly uint[] Table = MakeTable();

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }

    public static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in data) c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
