using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Adventure;

/// <summary>The chapter screen "Window/Adventure": a chapter's stage map, its stars, star chests and egg.</summary>
public sealed partial class Adventure : Behaviour
{
    public const string TemplatePath = "Window/Adventure";
    public const string ScreenName = "Adventure";
    public const string ScreenPath = "Window/Adventure";
    public const string WishItem = "1003";

    /// <summary>The chapter names (the chapter table's eight).</summary>
    public static readonly string[] MAPS = AdventureRules.MAPS;

    public string[] Des = AdventureRules.Des;
    public Label? DesTxt;
    public Node? maps;
    public Button? RewardBt;
    public Node? rewardPanel;
    public Node? getRewardItem;
    public LevelDifficulty? levelDifficulty;
    public int openMap;
    public Func<Node, Node>[] mapEffects = [];
    public Node? effectParent;
    public Label? TiLi;
    public Node? currentLevel;
    public List<Node> levelList = [];
    public Node? starAward;
    public Node? LightAward;
    public Node? eggGM;
    public Sprite? getOverAward;

    // Parts of the screen the template made.
    public Label? allStar, titleName, chestStarSum;
    public Node? rowContent;
    public MaoXianControl? MXC;
    public LevelControl? LC;

    private UIUtilManager? um;
    private bool subscribed;

    /// <summary>The last chest reply's "data" (its "mapId" goes back unchanged with a claim).</summary>
    public JsonObject? lastChestData;

    private UIUtilManager? UM => um ??= AppGlobal.UM;

    protected override void Awake()
    {
        if (UM is { } m && !subscribed)
        {
            m.updateTiLiEvt += updateTiLi;
            subscribed = true;
        }
        updateTiLi();
    }

    protected override void OnDestroy()
    {
        if (subscribed && um != null)
            um.updateTiLiEvt -= updateTiLi;
    }

    private void updateTiLi()
    {
        if (TiLi != null && UM is { } m)
            TiLi.Text = m.TiLi + "/" + m.maxTiLi;
    }

    private int AdventureLevel => UM?.maoxianLevel ?? 1;

    // ---------------------------------------------------------------- chapters

    /// <summary>Opens chapter n (from 1): bound to the world map's regions; the tutorial opens 1, 2 and 3.</summary>
    public void openLevel(int n)
    {
        int idx = n - 1;
        if (idx < 0 || idx >= levelList.Count)
        {
            AdventureNet.Toast("关卡错误！");
            return;
        }
        MXC?.EnsureBuilt();
        eggGM = levelList[idx].FindChild("Egg");
        if (eggGM?.GetComponent<Button>() is { } egg)
        {
            petEggBt = egg;
            egg.RemoveAllListeners();
            egg.OnClick += () => clickPetEgg(idx);
        }
        if (idx > AdventureRules.HighestOpenChapter(AdventureLevel))
        {
            AdventureNet.Toast(AdventureRules.LockedText(idx));
            return;
        }
        currentLevel?.SetActive(false);
        currentLevel = levelList[idx];
        currentLevel.SetActive(true);
        openMap = idx;
        Node.SetActive(true);

        ReshMapSumStar();
        if (titleName != null)
            titleName.Text = MAPS[idx];
        if (DesTxt != null)
            DesTxt.Text = Des[Math.Min(idx, Des.Length - 1)];
        if (effectParent != null && idx < mapEffects.Length)
            mapEffects[idx](effectParent);

        checkChests(idx);
        UM?.setActiveForAnim(currentLevel, true, 0f, true, true);
        UM?.setActiveForAnim(maps, false, 0f, false, false);
        levelDifficulty?.ReshLevelDifficlty(this);
        if (RewardBt != null)
        {
            RewardBt.RemoveAllListeners();
            RewardBt.OnClick += () =>
            {
                starAward?.SetActive(false);
                LightAward?.SetActive(false);
                openChestPanel(idx);
            };
        }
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
        if (effectParent != null)
            QvDataInfo.clearAllGm(effectParent);
    }

    /// <summary>The buy-missing-item dialog for item "1003".</summary>
    public void WishClick() => AppGlobal.UM?.diamondExchangeUICtrl?.openDialog(WishItem, null, null);

    /// <summary>Recounts the open chapter's star total from the cached stage stars.</summary>
    public void ReshMapSumStar()
    {
        if (allStar != null)
            allStar.Text = GetSumStar(openMap + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The star total of chapter m (from 1).</summary>
    public int GetSumStar(int m) => AdventureRules.SumStar(UserInfoQV.userStarInfo, m);

    // ---------------------------------------------------------------- star chests

    private void checkChests(int idx)
    {
        eggGM?.SetActive(false);
        AdventureNet.Post(ServerAction.getMapStarJlInfo, (request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply) || IsDestroyed)
                return;
            if (UM != null)
                UM.CanFignt = QVJsonUtils.optionString(reply, "dbCt", "0") ?? "0";
            var data = QVJsonUtils.optionJson(reply, "data") as JsonObject;
            bool open = false;
            foreach (int k in AdventureRules.ChestStars)
                open |= data != null && Lq(data, k) == 0;
            starAward?.SetActive(open);
            LightAward?.SetActive(open);
            if (QVJsonUtils.optionString(reply, "eggLq", "") == "0" && openMap == idx)
                eggGM?.SetActive(true);
        }, false, ("mapId", idx.ToString(CultureInfo.InvariantCulture)));
    }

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
        UM?.loding?.showLoding();
        AdventureNet.Post(ServerAction.getMapStarJlInfo, (request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply) || IsDestroyed)
                return;
            drawRows(reply!);
            if (rewardPanel != null)
                UM?.showGmScritp?.showGM(rewardPanel);
            if (rewardPanel is { ActiveSelf: false })
                rewardPanel.SetActive(true);
        }, false, ("mapId", idx.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Closes the chest panel.</summary>
    public void closeChestPanel()
    {
        if (rewardPanel != null)
        {
            if (UM?.closeGmScritp is { } close)
                close.closeGM(rewardPanel);
            else
                rewardPanel.SetActive(false);
        }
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
        if (rowContent == null || getRewardItem == null)
            return;
        QvDataInfo.clearAllGm(rowContent);
        var data = QVJsonUtils.optionJson(reply, "data") as JsonObject;
        lastChestData = data;
        int m = ChapterOfReply(data);
        int stars = m >= 1 ? GetSumStar(m) : 0;
        if (chestStarSum != null)
            chestStarSum.Text = stars.ToString(CultureInfo.InvariantCulture);
        foreach (int k in AdventureRules.ChestStars)
        {
            var row = getRewardItem.Clone(rowContent);
            row.SetActive(true);
            var images = row.FindChild("RewardImagePanel")!.Children.Take(AdventureRules.RewardsPerChest).ToList();
            foreach (var image in images)
                image.SetActive(false);
            var take = row.FindChild("GetBt")!.GetComponent<Button>()!;
            var takeLabel = take.Node.FindChild("Text")!.GetComponent<Label>()!;
            var takeFace = (Picture)take.TargetGraphic!;
            if (stars < k)
                GreyOut(takeFace, takeLabel, "<color=#B2B1B2FF>未满足</color>");
            SetLabel(row.Find("TipsBlack/tips (1)"), k.ToString(CultureInfo.InvariantCulture));

            string key = "star" + k.ToString(CultureInfo.InvariantCulture);
            string? rewards = data?[key] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
            if (rewards == null)
                EngineLog.Warn("the chest reply has no reward list " + key);
            foreach (var (slot, id, count) in AdventureRules.ChestRewards(rewards))
            {
                if (slot >= images.Count)
                    continue;
                var image = images[slot];
                if (image.GetComponent<Picture>() is { } pic)
                {
                    pic.Sprite = QvResUtils.getWuPiIcon(id, false);
                    pic.Color = Color.White;
                }
                SetLabel(image.FindChild("Text"), "×" + count);
                if (image.GetComponent<Button>() is { } tap)
                {
                    tap.RemoveAllListeners();
                    string wpId = id;
                    tap.OnClick += () => UM?.zhuangBeiDes?.openZbInfo(wpId);
                }
                image.SetActive(true);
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

    private static void SetLabel(Node? node, string text)
    {
        if (node?.GetComponent<Label>() is { } label)
            label.Text = text;
    }

    private void GreyOut(Picture face, Label label, string text)
    {
        label.Text = text;
        if (getOverAward != null)
            face.Sprite = getOverAward;
        face.Color = new Color(120, 120, 128);
        face.GradientBottom = new Color(80, 80, 90);
    }

    private void takeChest(int tier, int m)
    {
        if ((m >= 1 ? GetSumStar(m) : 0) < 10 * tier)
        {
            AdventureNet.Toast("对不起，你的星级数不足" + (10 * tier).ToString(CultureInfo.InvariantCulture));
            return;
        }
        UM?.loding?.showLoding();
        string map = QVJsonUtils.optionString(lastChestData, "mapId", "null") ?? "null";
        AdventureNet.Post(ServerAction.sureStarLq, (request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply) || IsDestroyed)
                return;
            drawRows(reply!);
            if (QVJsonUtils.optionJson(reply, "wuPins") is JsonArray items)
            {
                var dialog = UM?.wuPinJLDig;
                if (dialog != null)
                {
                    dialog.Node.SetActive(true);
                    dialog.showWuPin(items);
                }
            }
        }, false, ("map", map), ("hid", tier.ToString(CultureInfo.InvariantCulture)));
    }
}
