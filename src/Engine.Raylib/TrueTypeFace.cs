using System.Buffers.Binary;

namespace Engine.RaylibHost;

/// <summary>
/// The few tables of a TrueType face the text layout needs (character map, horizontal advances,
/// vertical metrics), read straight from the file. The rasteriser reads a font at offset 0 only: the first face of a
/// collection (.ttc) has its table directory moved to the start (its tables stay where they are), or, where the
/// collection's layout leaves no room for that, is copied out as a standalone font file.
/// </summary>
public sealed class TrueTypeFace
{
    private readonly ReadOnlyMemory<byte> _data;
    private readonly int _hmtx;
    private readonly int _hMetricCount;
    private readonly int _glyphCount;
    private readonly Dictionary<int, int> _cmap = new();

    private TrueTypeFace(ReadOnlyMemory<byte> data)
    {
        _data = data;
        var tables = ReadTables(data.Span, 0);
        int Table(string tag) => tables.TryGetValue(tag, out var t) ? t.Offset : throw new FormatException($"font has no '{tag}' table");

        var head = Table("head");
        UnitsPerEm = U16(head + 18);
        if (UnitsPerEm is < 16 or > 16384) throw new FormatException("font has an implausible units-per-em value");
        var hhea = Table("hhea");
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        LineGap = S16(hhea + 8);
        _hMetricCount = U16(hhea + 34);
        _glyphCount = U16(Table("maxp") + 4);
        _hmtx = Table("hmtx");
        if (_hMetricCount == 0 || _hmtx + _hMetricCount * 4 > data.Length) throw new FormatException("font has a damaged 'hmtx' table");
        ReadCmap(Table("cmap"));
        if (_cmap.Count == 0) throw new FormatException("font has no Unicode character map");
    }

    /// <summary>The font as the rasteriser reads it: a face whose table directory is at offset 0.</summary>
    public ReadOnlyMemory<byte> FileData => _data;

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }
    public int CodepointCount => _cmap.Count;

    /// <summary>Reads a .ttf or the first face of a .ttc (the bytes are not changed).</summary>
    public static TrueTypeFace Load(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        return Damaged(() =>
        {
            // A plain font is read as it is; a collection's directory is moved in a copy.
            if (!IsCollection(file)) return new TrueTypeFace(file);
            var copy = file.ToArray();
            return new TrueTypeFace(MoveFirstFaceToStart(copy) ? copy : FirstFace(file));
        });
    }

    /// <summary>
    /// Reads a .ttf or the first face of a .ttc from a file. The file is mapped, not read: only the pages that the
    /// text touches (the character map, the advances, the outlines drawn) are loaded, and they stay the system's
    /// cache, which it may drop and read again. The first page is the process's own where the directory is moved.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    /// <exception cref="FormatException">It is not a usable font.</exception>
    public static TrueTypeFace LoadFile(string path)
    {
        var length = new FileInfo(path).Length;
        if (length < 12) throw new FormatException("font file is too short");
        if (length > int.MaxValue) throw new FormatException("font file is too large");
        var mapped = MappedFile.Open(path, (int)length);
        try
        {
            return Damaged(() =>
            {
                if (MoveFirstFaceToStart(mapped.Memory.Span)) return new TrueTypeFace(mapped.Memory);
                // Read-only from here: the standalone copy is made from the file's own bytes.
                var face = new TrueTypeFace(FirstFace(mapped.Memory.Span));
                mapped.Close();
                return face;
            });
        }
        catch
        {
            mapped.Close();
            throw;
        }
    }

    private static TrueTypeFace Damaged(Func<TrueTypeFace> read)
    {
        try
        {
            return read();
        }
        catch (Exception ex) when (ex is IndexOutOfRangeException or ArgumentOutOfRangeException or ArgumentException)
        {
            throw new FormatException("font file is damaged: " + ex.Message, ex);
        }
    }

    /// <summary>The glyph of a character, 0 when the font has none.</summary>
    public int GlyphIndex(int codepoint) => _cmap.TryGetValue(codepoint, out var g) ? g : 0;

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width of a glyph in font units.</summary>
    public int AdvanceUnits(int glyph)
    {
        if (glyph < 0 || glyph >= _glyphCount) glyph = 0;
        var i = Math.Min(glyph, _hMetricCount - 1);
        return U16(_hmtx + i * 4);
    }

    /// <summary>A standalone font file: the input itself, or the first face of a collection.</summary>
    public static byte[] FirstFace(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        return IsCollection(file) ? FirstFace((ReadOnlySpan<byte>)file) : file;
    }

    private static bool IsCollection(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) throw new FormatException("font file is too short");
        return BinaryPrimitives.ReadUInt32BigEndian(file) == 0x74746366; // "ttcf"
    }

    private static int FirstFaceOffset(ReadOnlySpan<byte> file)
    {
        var faces = BinaryPrimitives.ReadUInt32BigEndian(file[8..]);
        if (faces == 0) throw new FormatException("font collection has no faces");
        return checked((int)BinaryPrimitives.ReadUInt32BigEndian(file[12..]));
    }

    private static byte[] FirstFace(ReadOnlySpan<byte> file)
    {
        if (!IsCollection(file)) return file.ToArray();
        var faceOffset = FirstFaceOffset(file);
        var tables = ReadTables(file, faceOffset);
        var count = tables.Count;
        var headerSize = 12 + 16 * count;
        var size = headerSize + tables.Values.Sum(t => (t.Length + 3) & ~3);
        var output = new byte[size];
        file.Slice(faceOffset, 12).CopyTo(output);
        var at = headerSize;
        var i = 0;
        // Table records stay in their original (sorted) order; data is laid out after them, 4-byte aligned.
        foreach (var (tag, t) in tables)
        {
            var rec = output.AsSpan(12 + 16 * i);
            file.Slice(t.RecordAt, 16).CopyTo(rec);
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)at);
            file.Slice(t.Offset, t.Length).CopyTo(output.AsSpan(at));
            at += (t.Length + 3) & ~3;
            i++;
        }
        return output;
    }

    /// <summary>
    /// Makes a collection readable as its first face in place: the face's table directory is moved to offset 0, over
    /// the collection's header (a collection's table offsets count from the start of the file, so they stay right).
    /// True for a plain font file too; false, with nothing changed, when a table lies where the directory would go.
    /// </summary>
    private static bool MoveFirstFaceToStart(Span<byte> file)
    {
        if (!IsCollection(file)) return true;
        var faceOffset = FirstFaceOffset(file);
        var tables = ReadTables(file, faceOffset);
        var directory = 12 + 16 * tables.Count;
        if (tables.Values.Any(t => t.Offset < directory && t.Length > 0)) return false;
        file.Slice(faceOffset, directory).CopyTo(file);
        return true;
    }

    private readonly record struct TableRef(int RecordAt, int Offset, int Length);

    private static SortedDictionary<string, TableRef> ReadTables(ReadOnlySpan<byte> file, int faceOffset)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(file[(faceOffset + 4)..]);
        var tables = new SortedDictionary<string, TableRef>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var rec = faceOffset + 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(file.Slice(rec, 4));
            var offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file[(rec + 8)..]));
            var length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file[(rec + 12)..]));
            if (offset < 0 || length < 0 || (long)offset + length > file.Length) throw new FormatException($"font table '{tag}' lies outside the file");
            tables[tag] = new TableRef(rec, offset, length);
        }
        return tables;
    }

    private void ReadCmap(int cmap)
    {
        var count = U16(cmap + 2);
        int best = -1, bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            var platform = U16(cmap + 4 + 8 * i);
            var encoding = U16(cmap + 6 + 8 * i);
            var offset = cmap + (int)U32(cmap + 8 + 8 * i);
            var format = U16(offset);
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (rank > bestRank) { bestRank = rank; best = offset; }
        }
        if (best < 0) return;
        if (U16(best) == 12)
        {
            var groups = U32(best + 12);
            for (long g = 0; g < groups; g++)
            {
                var at = best + 16 + (int)g * 12;
                var start = U32(at);
                var end = Math.Min(U32(at + 4), 0x10FFFF);
                var glyph = U32(at + 8);
                for (var cp = start; cp <= end; cp++) Put((int)cp, (int)(glyph + cp - start));
            }
            return;
        }
        var segX2 = U16(best + 6);
        var ends = best + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        for (var s = 0; s < segX2 / 2; s++)
        {
            var end = U16(ends + 2 * s);
            var start = U16(starts + 2 * s);
            var delta = S16(deltas + 2 * s);
            var rangeAt = ranges + 2 * s;
            var range = U16(rangeAt);
            for (var cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                if (range == 0) glyph = (cp + delta) & 0xFFFF;
                else
                {
                    var at = rangeAt + range + 2 * (cp - start);
                    glyph = at + 2 <= _data.Length ? U16(at) : 0;
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                Put(cp, glyph);
            }
        }
    }

    private void Put(int cp, int glyph)
    {
        if (glyph > 0 && glyph < _glyphCount) _cmap[cp] = glyph;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.Span[at..]);
    private int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.Span[at..]);
    private long U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.Span[at..]);
}
