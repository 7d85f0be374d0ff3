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
            w.WriteStartArray("skills");
            foreach (var s in Catalog.Skills)
            {
                w.WriteStartObject();
                w.WriteString("id", s.Id);
                w.WriteString("name", s.Name);
                w.WriteString("description", s.Description);
                w.WriteString("mp", s.Mp.ToString(inv));
                w.WriteString("race", s.Race);
                w.WriteString("jilv", s.Jilv.ToString(inv));
                w.WriteString("shiji", s.Shiji);
                w.WriteString("st", s.St.ToString(inv));
                w.WriteString("cd", s.Cd.ToString(inv));
                w.WriteString("isZhuDong", s.IsZhuDong ? "1" : "0");
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("xingGe");
            foreach (var p in Catalog.Personalities)
            {
                w.WriteStartObject();
                w.WriteString("id", p.Id);
                w.WriteString("xname", p.Name);
                w.WriteString("des", p.Des);
                w.WriteString("ziduan1", p.Field1);
                w.WriteString("val1", p.Value1);
                w.WriteString("ziduan2", p.Field2);
                w.WriteString("val2", p.Value2);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("vipdes");
            foreach (var v in Catalog.VipLevels)
            {
                w.WriteStartObject();
                w.WriteNumber("vipLevel", v.Level);
                w.WriteNumber("needRmb", v.NeedRmb);
                w.WriteNumber("needzs", v.NeedZs);
                w.WriteString("wpjl", v.Wpjl);
                w.WriteString("des", v.Des);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("allWPiconIds");
            foreach (var i in Catalog.Items)
            {
                w.WriteStartObject();
                w.WriteString("id", i.Id);
                w.WriteString("iconId", i.IconId);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}

/// <summary>Digests in the form the resource lists use.</summary>
public static class ContentHash
{
    /// <summary>MD5 as 32 lower-case hex digits.</summary>
    public static string Md5Hex(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(MD5.HashData(data));
}
