using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Content.Art;

namespace Content;

/// <summary>One resource archive of the packaged set: its relative name in "files.txt", its bytes, MD5 and size.</summary>
public sealed record PackedArchive(string Name, byte[] Bytes, string Md5, string SizeMb);

/// <summary>
/// The packaged resource set: the asset bundles ("monstermodel101", "wupinicon7", "skillicon-1", "uiart_battle_bg0", the manifest
/// "tempFile", ...), the archives that group them, the list "files.txt" naming every archive with its MD5 and size,
/// and the static game data "mainData.txt" with its MD5.
/// </summary>
public sealed class PackedSet
{
    internal PackedSet(IReadOnlyDictionary<string, byte[]> bundles, IReadOnlyList<PackedArchive> archives, byte[] filesTxt)
    {
        Bundles = bundles;
        Archives = archives;
        FilesTxt = filesTxt;
    }

    /// <summary>Bundle bytes by bundle name (without ".bytes"), in manifest order.</summary>
    public IReadOnlyDictionary<string, byte[]> Bundles { get; }

    public IReadOnlyList<PackedArchive> Archives { get; }

    /// <summary>"files.txt": one line "name|md5|sizeMB" per archive, lines ended by a line feed.</summary>
    public byte[] FilesTxt { get; }

    public byte[] MainData => MainDataFile.Bytes;

    public string MainMd5 => MainDataFile.Md5;

    public PackedArchive? Archive(string name) => Archives.FirstOrDefault(a => a.Name == name);
}

/// <summary>
/// Makes the packaged resource set from the catalog. <see cref="Shared"/> is built once per process (the stand-in
/// serves it); <see cref="Build"/> writes it to a folder (the application's packaged resources).
/// </summary>
public static class ContentPack
{
    public const string FilesTxtName = "files.txt";
    public const string BundleExtension = ".bytes";
    public const string ManifestBundle = "tempFile";
    public const string ManifestAsset = "AssetBundleManifest.json";

    private static readonly Lazy<PackedSet> SharedSet = new(Create);

    /// <summary>The set, built on first use and kept for the life of the process.</summary>
    public static PackedSet Shared => SharedSet.Value;

    /// <summary>Builds the set afresh: every picture drawn, every bundle and archive written.</summary>
    /// <summary>The icon id of the random skill stone the shop lists.</summary>
    public const string RandomSkillStoneIconId = "6001";

    public static PackedSet Create()
    {
        var jobs = new List<(string Archive, string Bundle, string Asset, Func<byte[]> Draw)>();
        foreach (var t in Catalog.Creatures.Concat(Catalog.Portraits))
        {
            var type = t;
            jobs.Add(("res/monsters.zip", "monstermodel" + t.Id, t.Id + ".png", () => CreatureArt.Model(type)));
            jobs.Add(("res/monsters.zip", "monsterhead" + t.Id, t.Id + ".png", () => CreatureArt.Head(type)));
        }
        foreach (var iconId in Catalog.ItemIconIds)
        {
            var item = Catalog.Items.First(i => i.IconId == iconId);
            jobs.Add(("res/items.zip", "wupinicon" + iconId, iconId + ".png", () => ItemIconArt.Icon(item)));
        }
        // The shop's skill stone whose skill is drawn at random shows an icon of its own: the stone on the highest tile.
        var stone = Catalog.Items.First(i => i.Art == IconArt.SkillStone) with { IconId = RandomSkillStoneIconId, Quality = 5 };
        jobs.Add(("res/items.zip", "wupinicon" + RandomSkillStoneIconId, RandomSkillStoneIconId + ".png", () => ItemIconArt.Icon(stone)));
        foreach (var iconId in Catalog.SkillIconIds)
        {
            var skill = Catalog.Skills.First(s => s.IconId == iconId);
            jobs.Add(("res/skills.zip", "skillicon" + iconId, iconId + ".png",
                iconId == "-1" ? BadgeArt.SharedSkillIcon : () => BadgeArt.SkillIcon(skill)));
        }
        foreach (var (name, draw) in ScreenArt.All)
            jobs.Add((ScreenArt.Archive, ScreenArt.BundleOf(name), name + ".png", draw));

        // The screen pictures first, one job at a time: they hold the big backgrounds and maps, which would otherwise
        // be left to the last threads.
        var bundleBytes = new byte[jobs.Count][];
        var order = Enumerable.Range(0, jobs.Count).OrderBy(i => jobs[i].Archive == ScreenArt.Archive ? 0 : 1).ToList();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), i =>
        {
            var png = jobs[i].Draw();
            bundleBytes[i] = StoredZip.Write([new(jobs[i].Asset, png)]);
        });

        var bundles = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var byArchive = new Dictionary<string, List<KeyValuePair<string, byte[]>>>(StringComparer.Ordinal);
        for (int i = 0; i < jobs.Count; i++)
        {
            bundles.Add(jobs[i].Bundle, bundleBytes[i]);
            if (!byArchive.TryGetValue(jobs[i].Archive, out var list)) byArchive[jobs[i].Archive] = list = [];
            list.Add(new(jobs[i].Bundle + BundleExtension, bundleBytes[i]));
        }
        // The exploration chapters, enciphered under the local key the client deciphers them with.
        var chapters = byArchive[ExploreData.Archive] = [];
        foreach (var (bundle, bytes) in ExploreData.Bundles(Wire.QVCodeUtil.LocalKey))
        {
            bundles.Add(bundle, bytes);
            chapters.Add(new(bundle + BundleExtension, bytes));
        }
        var manifest = StoredZip.Write([new(ManifestAsset, ManifestJson(bundles.Keys))]);
        bundles.Add(ManifestBundle, manifest);

        var archives = new List<PackedArchive> { Pack("res/base.zip", [new(ManifestBundle + BundleExtension, manifest)]) };
        foreach (var name in new[] { "res/monsters.zip", "res/items.zip", "res/skills.zip", ScreenArt.Archive, ExploreData.Archive })
            archives.Add(Pack(name, byArchive[name]));

        var files = new StringBuilder();
        foreach (var a in archives) files.Append(a.Name).Append('|').Append(a.Md5).Append('|').Append(a.SizeMb).Append('\n');
        return new PackedSet(bundles, archives, Encoding.UTF8.GetBytes(files.ToString()));
    }

    /// <summary>Writes "files.txt" and the archives (at their relative names) into the folder, made when missing.</summary>
    public static void Build(string outputFolder) => Write(Shared, outputFolder);

    public static void Write(PackedSet set, string outputFolder)
    {
        var root = Path.GetFullPath(outputFolder);
        Directory.CreateDirectory(root);
        foreach (var a in set.Archives) WriteFile(root, a.Name, a.Bytes);
        // The list last, so a folder with a list always has the archives it names.
        WriteFile(root, FilesTxtName, set.FilesTxt);
    }

    private static void WriteFile(string root, string relative, byte[] data)
    {
        if (!StoredZip.IsSafeName(relative)) throw new ArgumentException($"unsafe file name '{relative}'");
        var full = Path.GetFullPath(Path.Combine(root, relative));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) throw new ArgumentException($"'{relative}' leaves the output folder");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + ".tmp";
        File.WriteAllBytes(temp, data);
        File.Move(temp, full, overwrite: true);
    }

    private static PackedArchive Pack(string name, IEnumerable<KeyValuePair<string, byte[]>> entries)
    {
        var bytes = StoredZip.Write(entries);
        var size = (bytes.Length / 1048576.0).ToString("0.0000", CultureInfo.InvariantCulture);
        return new PackedArchive(name, bytes, ContentHash.Md5Hex(bytes), size);
    }

    /// <summary>The manifest: every bundle name (without ".bytes") and the bundles that have variants (none yet).</summary>
    private static byte[] ManifestJson(IEnumerable<string> bundleNames)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteStartArray("bundles");
            foreach (var n in bundleNames) w.WriteStringValue(n);
            w.WriteEndArray();
            w.WriteStartArray("bundlesWithVariants");
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
