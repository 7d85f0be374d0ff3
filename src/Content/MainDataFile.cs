using System.Globalization;
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Content;

/// <summary>
/// The static game data "mainData.txt": one JSON object with the arrays "skills", "xingGe", "vipdes" and
/// "allWPiconIds", written from the catalog as UTF-8 without a byte-order mark. The bytes are the same on every
/// build, so the MD5 the main service lists as "mainMd5" is stable.
/// </summary>
public static class MainDataFile
{
    public const string FileName = "mainData.txt";

    private static readonly Lazy<byte[]> Cached = new(Write);

    /// <summary>The file's bytes (a copy, so callers cannot change the shared one).</summary>
    public static byte[] Bytes => (byte[])Cached.Value.Clone();

    /// <summary>The MD5 of <see cref="Bytes"/> as 32 lower-case hex digits.</summary>
    public static string Md5 { get; } = ContentHash.Md5Hex(Cached.Value);

    internal static byte[] Write()
    {
        var inv = CultureInfo.InvariantCulture;
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            Records(w, "skills", Catalog.Skills, s =>
            [
                ("id", s.Id), ("name", s.Name), ("description", s.Description), ("mp", s.Mp.ToString(inv)), ("race", s.Race),
                ("jilv", s.Jilv.ToString(inv)), ("shiji", s.Shiji), ("st", s.St.ToString(inv)), ("cd", s.Cd.ToString(inv)),
                ("isZhuDong", s.IsZhuDong ? "1" : "0"),
            ]);
            Records(w, "xingGe", Catalog.Personalities, p =>
            [
                ("id", p.Id), ("xname", p.Name), ("des", p.Des), ("ziduan1", p.Field1), ("val1", p.Value1), ("ziduan2", p.Field2), ("val2", p.Value2),
            ]);
            Records(w, "vipdes", Catalog.VipLevels, v =>
                [("vipLevel", v.Level), ("needRmb", v.NeedRmb), ("needzs", v.NeedZs), ("wpjl", v.Wpjl), ("des", v.Des)]);
            Records(w, "allWPiconIds", Catalog.Items, i => [("id", i.Id), ("iconId", i.IconId)]);
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>One array of records; each field is text, or a JSON number when it is an integer.</summary>
    private static void Records<T>(Utf8JsonWriter w, string name, IEnumerable<T> items, Func<T, (string Key, object Value)[]> fields)
    {
        w.WriteStartArray(name);
        foreach (var item in items)
        {
            w.WriteStartObject();
            foreach (var (key, value) in fields(item))
            {
                if (value is int n) w.WriteNumber(key, n);
                else w.WriteString(key, (string)value);
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}

/// <summary>Digests in the form the resource lists use.</summary>
public static class ContentHash
{
    /// <summary>MD5 as 32 lower-case hex digits.</summary>
    public static string Md5Hex(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(MD5.HashData(data));
}
