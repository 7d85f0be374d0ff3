using System.Globalization;
using Engine;
using Engine.Platform;
using Game.Core.Net;
using Game.Core.Startup;
using Game.Core.UI;

namespace Game.Core.Data;

/// <summary>
/// The loaders of pictures and voices from the downloaded asset bundles (through <see cref="AssetManager"/>), the
/// repair dialog for a missing item icon, and the banned-word check of player texts.
/// </summary>
public static class QvResUtils
{
    public const string RepairTitlePrefix = "资源丢失";
    public const string RepairTitleSuffix = "需要退出游戏重启(如果多次尝试无法解决，请反馈客服)";
    public const string RepairConfirm = "修复";
    public const string RepairCancel = "无视(部分显示会异常)";
    public const string BannedPrefix = "操作失败,含有违禁字:";
    public const string BannedWordsResource = "dirty_words";
    public const string ExtractedKey = "isJb";
    public const string NotExtracted = "0.00";

    private static string[]? bannedLines;

    /// <summary>The repair dialog has been opened in this run (it opens at most once).</summary>
    public static bool RepairAsked { get; private set; }

    /// <summary>
    /// The icon of an item type id (or of an icon id when <paramref name="isIconId"/>): bundle "wupinicon" + icon id,
    /// asset icon id. An item type without an icon id gives the generic picture at once. An icon missing from the
    /// bundles gives the generic picture and opens the repair dialog, once per run.
    /// </summary>
    public static Sprite? getWuPiIcon(string id, bool isIconId)
    {
        string? iconId = id;
        if (!isIconId && !UserInfoQV.AllWuPinIconIds.TryGetValue(id ?? "", out iconId))
            return GenericPicture;
        var sprite = Load("wupinicon" + iconId, iconId!);
        if (sprite != null)
            return sprite;
        AskRepair(id ?? "");
        return GenericPicture;
    }

    /// <summary>The icon of an icon id when the bundles hold it, else null (no repair question): for a picture with a fallback of its own.</summary>
    public static Sprite? FindWuPiIcon(string iconId) => Load("wupinicon" + iconId, iconId ?? "");

    /// <summary>A skill's icon; the skills 20000 to 29999 share the icon "-1" of bundle "skillicon-1".</summary>
    public static Sprite? getSkillIcon(string id)
    {
        var (bundle, asset) = SkillIconOf(id);
        return Load(bundle, asset);
    }

    /// <summary>The bundle and asset of a skill's icon.</summary>
    public static (string Bundle, string Asset) SkillIconOf(string id) =>
        int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 20000 && n <= 29999
            ? ("skillicon-1", "-1")
            : ("skillicon" + id, id);

    /// <summary>A creature head by picture id; the generic picture when it is missing.</summary>
    public static Sprite? getMonseterIcon(string id) => Load("monsterhead" + id, id) ?? GenericPicture;

    /// <summary>A creature model by picture id; the generic picture when it is missing.</summary>
    public static Sprite? getMonseterModel(string id) => Load("monstermodel" + id, id) ?? GenericPicture;

    /// <summary>The picture id of a creature: its worn skin when that is not "-1", else its type id.</summary>
    public static string getMonseterSkinId(Monsters m)
    {
        ArgumentNullException.ThrowIfNull(m);
        return !string.IsNullOrEmpty(m.skinMid) && m.skinMid != "-1" ? m.skinMid : m.mid ?? "";
    }

    public static Sprite? getMonseterIconForMonster(Monsters m) => getMonseterIcon(getMonseterSkinId(m));

    public static Sprite? getMonseterModelForMonster(Monsters m) => getMonseterModel(getMonseterSkinId(m));

    /// <summary>A voice clip: bundle "voice" + name, asset name; null when missing.</summary>
    public static AudioClip? GetVoice(string name) => AssetManager.instance?.LoadAssetAudio("voice" + name, name);

    /// <summary>Marks the packaged resources for extraction at the next start and quits.</summary>
    public static void reLoad()
    {
        MarkForExtraction();
        PlatformServices.Current.Quit();
    }

    /// <summary>Stores "isJb" = "0.00": the next start extracts the packaged resources again.</summary>
    public static void MarkForExtraction()
    {
        SettingsServices.Current.SetString(ExtractedKey, NotExtracted);
        SettingsServices.Current.Save();
    }

    /// <summary>
    /// The banned-word check: for each word of "dirty_words" (one per line, trimmed, empty lines skipped), when every
    /// one of its characters occurs somewhere in <paramref name="text"/> (ignoring case), the message
    /// "操作失败,含有违禁字:" + the line with each "&amp;" shown as a blank; null when no word matches.
    /// </summary>
    public static string? checkZString(string text)
    {
        text ??= "";
        foreach (var line in BannedLines())
        {
            var word = line.Trim();
            if (word.Length == 0)
                continue;
            int found = 0;
            foreach (var c in word)
                if (text.Contains(c.ToString(), StringComparison.CurrentCultureIgnoreCase))
                    found++;
            if (found == word.Length)
                return BannedPrefix + line.TrimEnd('\r').Replace('&', ' ');
        }
        return null;
    }

    /// <summary>Forgets the word list and the repair flag (a new run).</summary>
    internal static void Reset()
    {
        bannedLines = null;
        RepairAsked = false;
    }

    /// <summary>The picture shown for an item or creature whose picture is missing.</summary>
    public static Sprite GenericPicture => PaintedArt.Get("theme/generic", DrawGeneric);

    private static Sprite? Load(string bundle, string asset) => AssetManager.instance?.LoadAssetImg(bundle, asset);

    private static void AskRepair(string id)
    {
        if (RepairAsked)
            return;
        var dialog = AppGlobal.UM?.dialogisOK;
        if (dialog == null)
            return;
        RepairAsked = true;
        EngineLog.Warn($"item icon '{id}' is missing from the bundles");
        dialog.showDialog(RepairTitlePrefix + id + RepairTitleSuffix, RepairConfirm, RepairCancel,
            reLoad, MarkForExtraction, needDestroy: false, enterTime: 0);
    }

    private static string[] BannedLines()
    {
        if (bannedLines != null)
            return bannedLines;
        var text = Assets.LoadText(BannedWordsResource);
        if (text == null)
            EngineLog.Warn("the banned-word list is missing from the package");
        return bannedLines = (text ?? "").Split('\n');
    }

    private static Sprite DrawGeneric()
    {
        var c = new SpriteCanvas(96, 96);
        c.Clear(Color.Clear)
            .FillRoundedRect(0, 0, 96, 96, 16, Theme.GoldDark)
            .FillRoundedRect(5, 5, 86, 86, 13, Theme.PanelBottom)
            .FillGradient(12, 12, 72, 72, Theme.PanelTop, Theme.PanelBottom)
            .FillEllipse(48, 42, 18, 18, Theme.MutedText.Fade(0.55f))
            .FillRoundedRect(26, 64, 44, 14, 7, Theme.MutedText.Fade(0.55f));
        return c.ToSprite("genericIcon");
    }
}
