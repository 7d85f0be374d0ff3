using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Adventure;

/// <summary>The chapter screen "Window/Adventure": a chapter's stage map, its stars, star chests and egg.</summary>
public sealed partial class Adventure : Screen<Adventure.Parts>
{
    /// <summary>
    /// The chapter screen's parts: the chapter maps, the maps' effect layer, the title's name and star total, the
    /// stamina, the description, the difficulty selector, the chest button with its glow and red dot, the chest panel
    /// with its star total, its rows' column and the row template, and the stage buttons' control and the stage entry
    /// on the same object.
    /// </summary>
    public sealed record Parts(ChapterMapParts[] chapterMaps, Node effectParent, Label titleName, Label allStar, Label TiLi, Label DesTxt,
        LevelDifficulty levelDifficulty, Button RewardBt, Node LightAward, Node starAward, Node rewardPanel, Label chestStarSum, Node rowContent,
        RowTemplate<ChestRowParts> getRewardItem, MaoXianControl MXC, LevelControl LC);

    public const string TemplatePath = "Window/Adventure";
    public const string ScreenName = "Adventure";
    public const string ScreenPath = "Window/Adventure";
    public const string WishItem = "1003";

    /// <summary>The chapter names (the chapter table's eight).</summary>
    public static readonly string[] MAPS = AdventureRules.MAPS;

    public string[] Des = AdventureRules.Des;

    /// <summary>The world map (the screen the chapter returns to).</summary>
    public Node? maps;
    public int openMap;
    public Func<Node, Node>[] mapEffects = [];

    /// <summary>The open chapter's map.</summary>
    public Node? currentLevel;
    public Node? eggGM;
    public Sprite? getOverAward;

    /// <summary>The chapter maps' nodes, in chapter order.</summary>
    public IReadOnlyList<Node> levelList => [.. Ui.chapterMaps.Select(m => m.Map)];

    private UIUtilManager? um;

    /// <summary>The last chest reply's "data" (its "mapId" goes back unchanged with a claim).</summary>
    public JsonObject? lastChestData;

    private UIUtilManager? UM => um ??= AppGlobal.UM;

    private int AdventureLevel => UM?.maoxianLevel ?? 1;

    // ---------------------------------------------------------------- chapters

    /// <summary>Opens chapter n (from 1): bound to the world map's regions; the tutorial opens 1, 2 and 3.</summary>
    public void openLevel(int n)
    {
        int idx = n - 1;
        var ui = Ui;
        if (idx < 0 || idx >= ui.chapterMaps.Length)
        {
            AdventureNet.Toast("关卡错误！");
            return;
        }
        ui.MXC.EnsureBuilt();
        var egg = ui.chapterMaps[idx].Egg;
        eggGM = egg.Node;
        petEggBt = egg;
        egg.RemoveAllListeners();
        egg.OnClick += () => clickPetEgg(idx);
        if (idx > AdventureRules.HighestOpenChapter(AdventureLevel))
        {
            AdventureNet.Toast(AdventureRules.LockedText(idx));
            return;
        }
        currentLevel?.SetActive(false);
        currentLevel = ui.chapterMaps[idx].Map;
        currentLevel.SetActive(true);
        openMap = idx;
        // Shown whole: the world map faded this screen out, and a fade still waiting must not hide it again.
        if (UM != null)
            UM.showWhole(Node);
        else
            UIUtilManager.ShowWhole(Node);

        ReshMapSumStar();
        ui.titleName.Text = MAPS[idx];
        ui.DesTxt.Text = Des[Math.Min(idx, Des.Length - 1)];
        if (idx < mapEffects.Length)
            mapEffects[idx](ui.effectParent);

        checkChests(idx);
        UM?.setActiveForAnim(currentLevel, true, 0f, true, true);
        UM?.setActiveForAnim(maps, false, 0f, false, false);
        ui.levelDifficulty.ReshLevelDifficlty(this);
        ui.RewardBt.RemoveAllListeners();
        ui.RewardBt.OnClick += () =>
        {
            ui.starAward.SetActive(false);
            ui.LightAward.SetActive(false);
            openChestPanel(idx);
        };
    }

    /// <summary>Back to the world map.</summary>
    public void openMaps()
    {
        if (maps != null)
        {
            maps.SetActive(true);
            UM?.setActiveForAnim(maps, true, 0f, true, true);
        }
        if (UM != null)
            UM.setActiveForAnim(Node, false, 0.3f, false, false);
        else
            Node.SetActive(false);
        QvDataInfo.clearAllGm(Ui.effectParent);
    }

    /// <summary>The buy-missing-item dialog for item "1003".</summary>
    public void WishClick() => AppGlobal.UM?.diamondExchangeUICtrl?.openDialog(WishItem, null, null);

    /// <summary>Recounts the open chapter's star total from the cached stage stars.</summary>
    public void ReshMapSumStar()
    {
        Ui.allStar.Text = GetSumStar(openMap + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The star total of chapter m (from 1).</summary>
    public int GetSumStar(int m) => AdventureRules.SumStar(UserInfoQV.userStarInfo, m);

    // ---------------------------------------------------------------- star chests

    private void checkChests(int idx)
    {
        eggGM?.SetActive(false);
        new HttpUtil((request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply) || IsDestroyed)
                return;
            var view = new QvReply(reply);
            if (UM != null)
                UM.CanFignt = view.String("dbCt", "0");
            var data = view.Node("data") as JsonObject;
            bool open = false;
            foreach (int k in AdventureRules.ChestStars)
                open |= data != null && Lq(data, k) == 0;
            Ui.starAward.SetActive(open);
            Ui.LightAward.SetActive(open);
            if (view.String("eggLq") == "0" && openMap == idx)
                eggGM?.SetActive(true);
        }).post(ServerAction.urlFor(ServerAction.getMapStarJlInfo), MapForm(idx), false, HttpUtil.Loading.None);
    }

    private static QvForm MapForm(int idx) => QvForm.Encrypted(("mapId", idx.ToString(CultureInfo.InvariantCulture)));

    private static int Lq(JsonObject data, string key, int fallback) =>
        QVJsonUtils.TryParseInt(QVJsonUtils.optionString(data, key, null), out int v) ? v : fallback;

    // A taken flag that does not read counts as taken: nothing is offered on a guess.
    private static int Lq(JsonObject data, int k)
    {
        string key = "lq" + k.ToString(CultureInfo.InvariantCulture);
        int v = Lq(data, key, -1);
        if (v == -1 && data[key] is not null && !QVJsonUtils.TryParseInt(data[key]!.ToString(), out _))
            EngineLog.Warn("the chest flag " + key + " does not read: " + data[key]!.ToJsonString());
        return v == -1 ? 1 : v;
    }

    private void openChestPanel(int idx)
    {
        new HttpUtil((request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply) || IsDestroyed)
                return;
            drawRows(reply!);
            var panel = Ui.rewardPanel;
            UM?.showGmScritp?.showGM(panel);
            if (!panel.ActiveSelf)
                panel.SetActive(true);
        }).post(ServerAction.urlFor(ServerAction.getMapStarJlInfo), MapForm(idx), false, HttpUtil.Loading.Shown);
    }

    /// <summary>Closes the chest panel.</summary>
    public void closeChestPanel()
    {
        if (UM?.closeGmScritp is { } close)
            close.closeGM(Ui.rewardPanel);
        else
            Ui.rewardPanel.SetActive(false);
    }

    /// <summary>The chapter (from 1) a chest reply names: its "data"."mapId"; 0 (no stars) when it does not read.</summary>
    public static int ChapterOfReply(JsonObject? data)
    {
        var text = QVJsonUtils.optionString(data, "mapId", null);
        if (QVJsonUtils.TryParseInt(text, out int m))
            return m;
        EngineLog.Warn("the chest reply names no chapter: " + (text ?? "null"));
        return 0;
    }

    /// <summary>Draws the chest rows of a chest reply.</summary>
    internal void DrawChestRows(JsonNode reply) => drawRows(reply);

    private void drawRows(JsonNode reply)
    {
        var rowContent = Ui.rowContent;
        QvDataInfo.clearAllGm(rowContent);
        var data = QVJsonUtils.optionJson(reply, "data") as JsonObject;
        lastChestData = data;
        int m = ChapterOfReply(data);
        int stars = m >= 1 ? GetSumStar(m) : 0;
        Ui.chestStarSum.Text = stars.ToString(CultureInfo.InvariantCulture);
        foreach (int k in AdventureRules.ChestStars)
        {
            var row = Ui.getRewardItem.Copy(rowContent).Parts;
            var images = row.Rewards;
            foreach (var image in images)
                image.Icon.Node.SetActive(false);
            var take = row.Take;
            var takeLabel = row.TakeCaption;
            var takeFace = (Picture)take.TargetGraphic!;
            if (stars < k)
                GreyOut(takeFace, takeLabel, "<color=#B2B1B2FF>未满足</color>");
            row.Stars.Text = k.ToString(CultureInfo.InvariantCulture);

            string key = "star" + k.ToString(CultureInfo.InvariantCulture);
            string? rewards = data?[key] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
            if (rewards == null)
                EngineLog.Warn("the chest reply has no reward list " + key);
            foreach (var (slot, id, count) in AdventureRules.ChestRewards(rewards))
            {
                if (slot >= images.Length || !CountAtLeastOne(count))
                    continue;
                var image = images[slot];
                image.Icon.Sprite = QvResUtils.getWuPiIcon(id, false);
                image.Icon.Color = Color.White;
                image.Count.Text = "×" + count;
                image.Tap.RemoveAllListeners();
                string wpId = id;
                image.Tap.OnClick += () => UM?.zhuangBeiDes?.openZbInfo(wpId);
                image.Icon.Node.SetActive(true);
            }

            take.RemoveAllListeners();
            if (data == null || Lq(data, k) != 0)
                GreyOut(takeFace, takeLabel, "<color=#B2B1B2FF>已领取</color>");
            else
            {
                int tier = k / 10;
                take.OnClick += () => takeChest(tier, m);
            }
        }
    }

    /// <summary>
    /// Whether a chest reply reads whole: its "data" names a chapter from 1, and every chest has a reward list of
    /// entries with counts of at least 1 and a taken flag that reads.
    /// </summary>
    internal static bool ChestReplyReadable(JsonNode? reply)
    {
        if (QVJsonUtils.optionJson(reply, "data") is not JsonObject data
            || !QVJsonUtils.TryParseInt(QVJsonUtils.optionString(data, "mapId", null), out int m) || m < 1)
            return false;
        foreach (int k in AdventureRules.ChestStars)
        {
            string suffix = k.ToString(CultureInfo.InvariantCulture);
            if (data["star" + suffix] is not JsonValue v || !v.TryGetValue(out string? list) || string.IsNullOrEmpty(list))
                return false;
            var entries = AdventureRules.ChestRewards(list);
            if (entries.Count != Math.Min(AdventureRules.RewardsPerChest, list.Split('|').Length)
                || entries.Any(e => !CountAtLeastOne(e.Count)))
                return false;
            if (!QVJsonUtils.TryParseInt(QVJsonUtils.optionString(data, "lq" + suffix, null), out int taken) || taken is not (0 or 1))
                return false;
        }
        return true;
    }

    private static bool CountAtLeastOne(string count) =>
        long.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) && n >= 1;

    /// <summary>The received items that add at least one to the bag (their "count" is the new stack size); the rest are left out.</summary>
    private static JsonArray GainedItems(JsonArray items)
    {
        var kept = new JsonArray();
        foreach (var item in items)
        {
            string id = QVJsonUtils.optionString(item, "id", "") ?? "";
            int held = UserInfoQV.userWupinList.TryGetValue(id, out var stack) ? stack.count : 0;
            if (QVJsonUtils.TryParseInt(QVJsonUtils.optionString(item, "count", null), out int count) && count >= 1 && count > held)
                kept.Add(item?.DeepClone());
            else
                EngineLog.Warn("a received item with no count to add is left out: " + Shorten(item?.ToJsonString() ?? "null"));
        }
        return kept;
    }

    private static string Shorten(string s) => s.Length <= 120 ? s : s[..120] + "…";

    private void GreyOut(Picture face, Label label, string text)
    {
        label.Text = text;
        if (getOverAward != null)
            face.Sprite = getOverAward;
        face.Color = Theme.SpentTop;
        face.GradientBottom = Theme.SpentBottom;
    }

    private void takeChest(int tier, int m)
    {
        if ((m >= 1 ? GetSumStar(m) : 0) < 10 * tier)
        {
            AdventureNet.Toast("对不起，你的星级数不足" + (10 * tier).ToString(CultureInfo.InvariantCulture));
            return;
        }
        string map = QVJsonUtils.optionString(lastChestData, "mapId", "null") ?? "null";
        new HttpUtil((request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply) || IsDestroyed)
                return;
            // A claim reply that does not read whole leaves the dialog as it was shown.
            if (!ChestReplyReadable(reply))
            {
                EngineLog.Warn("the chest claim reply does not read; the chest dialog stays as it was: " + Shorten(reply!.ToJsonString()));
                AdventureNet.Toast(HttpUtil.ParseFailedText);
                return;
            }
            drawRows(reply!);
            if (QVJsonUtils.optionJson(reply, "wuPins") is JsonArray items)
            {
                var gains = GainedItems(items);
                if (gains.Count < items.Count)
                    AdventureNet.Toast(HttpUtil.ParseFailedText);
                var dialog = UM?.wuPinJLDig;
                if (dialog != null && gains.Count > 0)
                {
                    dialog.Node.SetActive(true);
                    dialog.showWuPin(gains);
                }
            }
        }).post(ServerAction.urlFor(ServerAction.sureStarLq), QvForm.Encrypted(("map", map), ("hid", tier.ToString(CultureInfo.InvariantCulture))),
            false, HttpUtil.Loading.Shown);
    }
}
