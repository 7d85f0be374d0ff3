using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Explore.Map;
using Game.Explore.Player;
using Game.Explore.Run;
using Game.Explore.Tiles;

namespace Game.Explore;

/// <summary>
/// The run manager: the one object of an exploration run, the run screen "dialog/ExploreScence". The chapter choice
/// creates it once the server has named the chapter's chests and monsters; it files them, loads the current layer
/// into a grid, changes layers, submits the picked chests when the chapter's end is reached, handles failing and
/// leaving, and offers the small services that every cell object and panel of the run calls through
/// <see cref="Instance"/>.
/// </summary>
public sealed partial class Explore : Screen<Explore.Parts>
{
    /// <summary>
    /// The run screen's parts: the vignette, the black cover, the status panel, the UI layer, the settlement, the
    /// chapter's name plate with its name and layer labels, the dialogue box, the tips' place, the message parent, the
    /// chest counter, the exit button, the map's touch area, and the areas where map taps are ignored.
    /// </summary>
    public sealed record Parts(Picture shady, Picture blackMask, playerWlcInfo playerInfo, Node UILayer, SettleMent Settlement,
        Node mapNameT, Label mapNameLabel, Label layerLabel, DialogWLCBox digBox, Node tipsPlace, Node message, Label boxTips,
        Button exitButton, Picture touchArea, Node[] rect, UIWLCPropCtrl propBar);

    public const string TemplatePath = "dialog/ExploreScence";
    public const string BadChapterText = "地图数据异常,无法进入本章探索!";

    /// <summary>The live run, or none.</summary>
    public static Explore? Instance { get; private set; }

    /// <summary>The parent of the run's messages.</summary>
    public static Node? msgParent { get; private set; }

    static Explore() => Game.Core.GameStatics.Resetting += () =>
    {
        Instance = null;
        msgParent = null;
    };

    public int versionNum = 1;
    public ExploreChooseUI? expUI;
    public List<Node> rect = [];
    private MapInfo? _mapInfo;
    public string currentMapName = "";
    public Node? tempChatParent;
    private int tempChatIndex = -1;
    public Node? charsGm;
    private HeldText _sumCeng;
    private HeldText _mapName = HeldText.Of("1");
    public bool isEncode;
    public Dictionary<string, PropInfo> localPropsDic = new(StringComparer.Ordinal);
    public Dictionary<string, string> currentTask = new(StringComparer.Ordinal);
    public Dictionary<string, string> currentAltarTask = new(StringComparer.Ordinal);
    public JsonNode? SeverData;
    public JsonObject? localOriginalMapData;
    public int boxCounts;
    public int currentNum;
    public int currentLayer = 1;

    /// <summary>Chests picked in this run: layer to cells (decimal texts) in picking order; layers in the order first marked.</summary>
    public Dictionary<int, List<string>> pickBoxIndexs = [];
    private readonly List<int> pickedLayers = [];

    /// <summary>The server's unclaimed chests and its monsters: layer to cell to record.</summary>
    public Dictionary<int, Dictionary<int, LockBoxInfo>> serverBoxInfos = [];
    public Dictionary<int, Dictionary<int, MonInfo>> serverMonInfos = [];

    // The run's sounds (the template's values); a missing one plays nothing.
    public AudioClip? attackAudio, hitAudio, hpAudio, mpAudio, lockBoxAudio, sendAudio, dibanAudio, getPropAudio, cantMoveAudio,
        moveAudio, knockAudio, HouAudio, cansBrokenAudio, beginPkAudio, foundHideAudio, sendOffAudiio, stoneBroken,
        stoneMoveBroken, finishAudio, clickAudio, brokenWoodAudio, huoAudio, jitanAudio;

    // Texts of the position line, made once per cell of the layer (so that walking makes no new text).
    private string[] positionTexts = [];

    /// <summary>The chapter number (held enciphered).</summary>
    public string getMapName
    {
        get => _mapName.Value;
        set => _mapName.Value = value;
    }

    /// <summary>The number of layers of the chapter (held enciphered).</summary>
    public string sumCeng
    {
        get => _sumCeng.Value;
        set => _sumCeng.Value = value;
    }

    /// <summary>The grid of the current layer; none while a layer is being replaced.</summary>
    public MapInfo? mapInfo => _mapInfo is { IsDestroyed: false } m ? m : null;

    public DialogWLCBox DialogBox => Ui.digBox;

    public playerWlcInfo playerInfo => Ui.playerInfo;

    public Node tipsPlace => Ui.tipsPlace;

    public SettleMent Settlement => Ui.Settlement;

    // ---------------------------------------------------------------- creation

    protected override void Awake()
    {
        Instance = this;
        var ui = Ui;
        Breathe();
        msgParent = ui.message;
        ui.blackMask.Node.SetActive(true);
        LoadPropTable();
        _mapName = HeldText.Of(getMapName);
        _sumCeng = HeldText.Of(sumCeng);
        rect = [.. ui.rect];
        foreach (var path in new[] { "Window/NamalTools/chatBtn/chats", "Window/Chat/Winodow", "Window/firents/bgMask" })
            if (Node.FindPath(path) is { } area)
                rect.Add(area);
        charsGm = Node.FindPath("Window/NamalTools/chatBtn/chats");
        if (AppGlobal.UM?.audioManager is { } sounds)
            TakeSounds(sounds);
    }

    private void TakeSounds(AudioManager sounds)
    {
        moveAudio = sounds.b_Hint;
        cantMoveAudio = sounds.msg_error;
        clickAudio = sounds.b_OPEN;
        finishAudio = sounds.b_jiangLi;
        sendOffAudiio = sounds.b_god;
        sendAudio = sounds.b_god;
        getPropAudio = sounds.b_ding;
        lockBoxAudio = sounds.b_ding;
        foundHideAudio = sounds.b_ding2;
    }

    /// <summary>The exploration's item table: the resource "propInfoDic/propList", a JSON array of records, filed by id (the first of an id wins).</summary>
    private void LoadPropTable()
    {
        localPropsDic.Clear();
        if (QVJsonUtils.getJson(PackedText.Read("propInfoDic/propList")) is not JsonArray list)
            return;
        foreach (var e in list)
        {
            string T(string key) => QVJsonUtils.optionString(e, key, "") ?? "";
            var id = T("id");
            if (id.Length > 0 && !localPropsDic.ContainsKey(id))
                localPropsDic[id] = new PropInfo(id, T("name"), T("type"), T("des"), T("eff"), T("exception"), T("hp"), T("mp"), T("atk"), T("defend"));
        }
    }

    /// <summary>
    /// Prepares the run: the chapter's data, its number, title and layer count, the chosen creature and the reply. A
    /// chapter whose data is missing or broken is refused with the run's message, and the run ends.
    /// </summary>
    public void goMap(JsonNode? reply, string chapter, string userMonId)
    {
        int n = Held.Whole(chapter);
        var data = MapInfo.getOriginalJsonDataByLevel(n);
        if (data == null || ChapterData.Problem(data) is { } problem)
        {
            EngineLog.Warn($"chapter {n} refused: {(data == null ? "missing or unreadable" : ChapterData.Problem(data))}");
            Refused = true;
            showMxMsg(BadChapterText, DestoryExplore, -1);
            return;
        }
        localOriginalMapData = data;
        getMapName = Held.Text(n);
        currentMapName = QVJsonUtils.optionString(data, "mapName", "") ?? "";
        sumCeng = Held.Text(QVJsonUtils.optionInt(data, "SumLevel"));
        Ui.playerInfo.setMonId(userMonId);
        SeverData = reply;
    }

    /// <summary>True when the chapter was refused (its data is missing or broken): the run shows its message and leaves.</summary>
    public bool Refused { get; private set; }

    /// <summary>The first frame: the dialog layer goes below, the run stands alone at the top, files the server's chests and monsters and starts the run.</summary>
    protected override void Start()
    {
        if (Node.FindPath("Window/dialog") is { } dialogs)
            dialogs.SortingOrder = DialogsDuringRun;
        Node.SetParent(null);
        if (Refused || localOriginalMapData == null)
            return;
        loadServerBoxlBox();
        loadServerMonlBox();
        loadLastArchive();
        if (charsGm is { } badge)
        {
            tempChatParent = badge.Parent;
            tempChatIndex = badge.SiblingIndex;
            badge.SetParent(Ui.UILayer);
            // Under the run's own panels: the dialogue box and the dialogs draw over the chat ticker.
            badge.SetAsFirstSibling();
        }
        AppGlobal.UM?.playBackMusic(AppGlobal.UM.audioManager?.bg_smallgame, 0.5f);
    }

    /// <summary>
    /// Drawing orders of the run: the run screen with the map's ground, the cells' objects (plus their "layer"), the
    /// piece, the vignette, the UI layer, and the main scene's dialog layer during the run (above the run, so that
    /// its toasts and loading overlay show) and after it. Orders are global in this engine, so the run stands above
    /// the main scene's screens it leaves shown beneath it.
    /// </summary>
    public const int RunOrder = 100, TileOrder = 101, PieceOrder = 140, VignetteOrder = 150, PanelOrder = 160,
        DialogsDuringRun = 200, DialogsAfterRun = -5;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        pickBoxIndexs.Clear();
        pickedLayers.Clear();
        serverBoxInfos.Clear();
        serverMonInfos.Clear();
        _mapInfo = null;
        if (msgParent == Ui.message)
            msgParent = null;
    }

    // ---------------------------------------------------------------- the server's chests and monsters

    /// <summary>Files the reply's "boxInfos" on cells of the chapter: claimed ones count, unclaimed ones by layer and cell (the first of a cell wins).</summary>
    private void loadServerBoxlBox()
    {
        if (QVJsonUtils.optionJson(SeverData, "boxInfos") is not JsonArray boxes)
        {
            Ui.boxTips.Text = "0/0";
            return;
        }
        foreach (var e in boxes)
        {
            if (!KnownCell(QVJsonUtils.optionInt(e, "layerIndex"), QVJsonUtils.optionInt(e, "index")))
                continue;
            boxCounts++;
            if (QVJsonUtils.optionString(e, "uid", "0") != "0")
            {
                currentNum++;
                continue;
            }
            int layerIndex = QVJsonUtils.optionInt(e, "layerIndex"), index = QVJsonUtils.optionInt(e, "index");
            if (!serverBoxInfos.TryGetValue(layerIndex, out var layer))
                serverBoxInfos[layerIndex] = layer = [];
            if (layer.ContainsKey(index))
                continue;
            layer[index] = new LockBoxInfo
            {
                id = QVJsonUtils.optionString(e, "id", "") ?? "",
                layerIndex = layerIndex,
                index = index,
                wpid = QVJsonUtils.optionString(e, "wpid", "") ?? "",
                keyCount = QVJsonUtils.optionString(e, "keyCount", "0") ?? "0",
            };
        }
    }

    /// <summary>Files the reply's "monInfos" by layer and cell (the first of a cell wins); the model is "mid", or the skin's before its "&amp;".</summary>
    private void loadServerMonlBox()
    {
        if (QVJsonUtils.optionJson(SeverData, "monInfos") is not JsonArray monsters)
            return;
        foreach (var e in monsters)
        {
            int layerIndex = QVJsonUtils.optionInt(e, "layerIndex"), index = QVJsonUtils.optionInt(e, "index");
            if (!KnownCell(layerIndex, index))
                continue;
            if (!serverMonInfos.TryGetValue(layerIndex, out var layer))
                serverMonInfos[layerIndex] = layer = [];
            if (layer.ContainsKey(index))
                continue;
            var model = QVJsonUtils.optionString(e, "mid", "") ?? "";
            if (QVJsonUtils.optionString(e, "skinId", "null") is { } skin && skin != "-1")
                model = skin.Split('&')[0];
            layer[index] = new MonInfo
            {
                id = QVJsonUtils.optionString(e, "id", "") ?? "",
                layerIndex = layerIndex,
                index = index,
                imageid = model,
                mName = QVJsonUtils.optionString(e, "name", "") ?? "",
            };
        }
    }

    /// <summary>Whether a layer and cell of a server entry lie in the chapter: an entry elsewhere is not filed (nor counted).</summary>
    private bool KnownCell(int layerIndex, int index) =>
        QVJsonUtils.optionJson(localOriginalMapData, ChapterData.LayerKey(layerIndex)) is JsonObject layer
        && index >= 0 && index < QVJsonUtils.optionInt(layer, "maprow") * QVJsonUtils.optionInt(layer, "mapcol");

    // ---------------------------------------------------------------- chests and monsters on the grid

    /// <summary>Marks the server chest of a cell of a layer picked (only when the server lists one there), once; each new mark raises the counter.</summary>
    public void addBoxIndex(int layerNumber, string cell)
    {
        if (!serverBoxInfos.TryGetValue(layerNumber, out var layer) || !layer.ContainsKey(Held.Whole(cell)))
            return;
        if (!pickBoxIndexs.TryGetValue(layerNumber, out var picked))
        {
            pickBoxIndexs[layerNumber] = picked = [];
            pickedLayers.Add(layerNumber);
        }
        // A chest already marked counts once: the counter never shows more chests than were picked.
        if (picked.Contains(cell))
            return;
        picked.Add(cell);
        var claimed = Held.Whole(Ui.boxTips.Text.Split('/')[0]) + 1;
        Ui.boxTips.Text = claimed.ToString(CultureInfo.InvariantCulture) + "/" + boxCounts.ToString(CultureInfo.InvariantCulture);
    }

    public void pickBox(int cell) => addBoxIndex(currentLayer, cell.ToString(CultureInfo.InvariantCulture));

    public bool havePickBox(int cell) =>
        pickBoxIndexs.TryGetValue(currentLayer, out var picked) && picked.Contains(cell.ToString(CultureInfo.InvariantCulture));

    /// <summary>A chest takes the server's contents of its cell; a jar is always kept. False: no server chest there.</summary>
    public bool updateBox(int cell, IServerChest chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        if (chest.isCans)
            return true;
        if (!serverBoxInfos.TryGetValue(currentLayer, out var layer) || !layer.TryGetValue(cell, out var box))
            return false;
        chest.TakeServerChest(box.wpid, box.keyCount);
        return true;
    }

    /// <summary>A map monster takes the server's monster of its cell, when there is one.</summary>
    public void upateMon(int cell, IServerMonster monster)
    {
        ArgumentNullException.ThrowIfNull(monster);
        if (serverMonInfos.TryGetValue(currentLayer, out var layer) && layer.TryGetValue(cell, out var mon))
            monster.TakeServerMonster(mon.imageid, mon.mName);
    }

    /// <summary>The server monster's id of a cell, or "-1".</summary>
    public string getCurrentMonid(int cell) =>
        serverMonInfos.TryGetValue(currentLayer, out var layer) && layer.TryGetValue(cell, out var mon) ? mon.id : "-1";

    /// <summary>The chests to submit: the server ids of the picked cells, layer by layer in the order first marked, joined by ",".</summary>
    public string getPickBoxInfoStr()
    {
        var ids = new List<string>();
        foreach (var layerNumber in pickedLayers)
        {
            if (!serverBoxInfos.TryGetValue(layerNumber, out var layer))
                continue;
            foreach (var cell in pickBoxIndexs[layerNumber])
                if (layer.TryGetValue(Held.Whole(cell), out var box))
                    ids.Add(box.id);
        }
        return string.Join(",", ids);
    }

    // ---------------------------------------------------------------- HP, MP, tasks and altars

    /// <summary>A change of HP: a number over the piece, then the status panel's rule; 0 does nothing.</summary>
    public void addHp(int change)
    {
        if (change == 0)
            return;
        mapInfo?.ShowNum(true, change > 0 ? "+" + Held.Text(change) : Held.Text(change));
        Ui.playerInfo.addHp(change, false);
    }

    /// <summary>A change of MP: a number over the piece, then the status panel's rule; 0 does nothing.</summary>
    public void addMp(int change)
    {
        if (change == 0)
            return;
        mapInfo?.ShowNum(false, change > 0 ? "+" + Held.Text(change) : Held.Text(change));
        Ui.playerInfo.addMp(change, false);
    }

    public void addTask(string id)
    {
        if (!currentTask.ContainsKey(id))
            currentTask[id] = Held.Hide("0");
    }

    public void removeTask(string id) => currentTask.Remove(id);

    /// <summary>A present task's count grows by <paramref name="n"/>, without bounds; an absent task is ignored.</summary>
    public void addTaskCount(string id, int n)
    {
        if (currentTask.TryGetValue(id, out var held))
            currentTask[id] = Held.Hide(Held.Text(Held.Whole(Held.Show(held)) + n));
    }

    public int getCurrentTaskCount(string id) => currentTask.TryGetValue(id, out var held) ? Held.Whole(Held.Show(held)) : 0;

    /// <summary>An altar's counter changes by <paramref name="n"/>, never below 0 (an absent altar starts at 0).</summary>
    public void addAltarTask(string id, int n)
    {
        int count = currentAltarTask.TryGetValue(id, out var held) ? Held.Whole(Held.Show(held)) : 0;
        currentAltarTask[id] = Held.Hide(Held.Text(Math.Max(0, count + n)));
    }

    public int getCurrentAltarTaskCount(string id) =>
        currentAltarTask.TryGetValue(id, out var held) ? Held.Whole(Held.Show(held)) : 0;

    // ---------------------------------------------------------------- the item bar

    /// <summary>The run's item bar.</summary>
    public UIWLCPropCtrl propBar => Ui.propBar;

    /// <summary>Puts <paramref name="count"/> of a story item into the bar; false when it does not fit.</summary>
    public bool gainWps(string wpid, int count) => Ui.propBar.gainWp(wpid, count) != null;

    /// <summary>The first slot holding a story item, or none.</summary>
    public PropItem? containWpid(string wpid) => Ui.propBar.containWpid(wpid);

    /// <summary>Uses one piece of a story item.</summary>
    public void userWp(string wpid) => Ui.propBar.userWp(wpid);

    // The pairs of a requirement text "id*count&id*count"; a pair without a whole count above 0 is left out.
    private static IEnumerable<(string Id, int Count)> Needs(string? text)
    {
        foreach (var pair in (text ?? "").Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var bits = pair.Split('*');
            if (bits.Length >= 2 && bits[0].Length > 0 && Held.Whole(bits[1]) > 0)
                yield return (bits[0], Held.Whole(bits[1]));
        }
    }

    /// <summary>Whether the bar holds every item of a requirement text in its count.</summary>
    public bool containNeedWps(string? text) =>
        Needs(text).All(n => containWpid(n.Id) is { } slot && Held.Whole(slot.count) >= n.Count);

    /// <summary>Spends the items of a requirement text when the bar holds them all; false (nothing spent) otherwise.</summary>
    public bool consumeTaskWps(string? text)
    {
        if (!containNeedWps(text))
            return false;
        foreach (var (id, count) in Needs(text))
            containWpid(id)?.ExternalUse(count);
        return true;
    }

    /// <summary>The aiming arrows of a directional item around the piece.</summary>
    public void showAtkFw(Action<int> act, string wpid)
    {
        if (playerWlcMove.instance is not { } piece)
            return;
        var arrows = Templates.Create(AtkFwCtrl.TemplatePath, piece.Node).GetComponent<AtkFwCtrl>()!;
        arrows.show(act, wpid);
    }

    /// <summary>The dice game over a monster with a stake.</summary>
    public void showGamBling(Node mon, string stake) =>
        Templates.Create(GamBling.TemplatePath, Ui.UILayer).GetComponent<GamBling>()!.Begin(mon, stake);

    /// <summary>The item record of an id, or none.</summary>
    public PropInfo? getPropInfo(string id) => localPropsDic.TryGetValue(id ?? "", out var p) ? p : null;

    // ---------------------------------------------------------------- messages, dialogs and the screen

    /// <summary>A message strip; <paramref name="seconds"/> −1 stays the default time for its length.</summary>
    public void showMxMsg(string text, Action? action, float seconds)
    {
        var msg = Templates.Create(ExMsgRect.TemplatePath, Ui.message);
        msg.SetAsLastSibling();
        msg.GetComponent<ExMsgRect>()!.showMessage(text, action, seconds);
    }

    /// <summary>The story's scrolling strip.</summary>
    public void ShowPlot(string text, Action? action)
    {
        var msg = Templates.Create(ExMsgRect.TemplatePath, Ui.message);
        msg.SetAsLastSibling();
        msg.GetComponent<ExMsgRect>()!.ShowPlot(text, action);
    }

    /// <summary>A new exploration dialog under <paramref name="parent"/> (the run's UI layer by default).</summary>
    public EXDialogLayer getExdialogLayer(Node? parent = null) =>
        Templates.Create(EXDialogLayer.TemplatePath, parent ?? Ui.UILayer).GetComponent<EXDialogLayer>()!;

    public void DestoryGam(Node gm) => AppGlobal.UM?.destroyGm(gm);

    /// <summary>The position line: "位置: " the column, "," and the row counted from the bottom (both from 0).</summary>
    public void showPlayerPos(int row, int col)
    {
        var map = mapInfo;
        int rows = map?.map_Row ?? 0, cols = map?.map_Col ?? 0;
        if (map == null || row < 0 || col < 0 || row >= rows || col >= cols)
            return;
        if (positionTexts.Length != rows * cols)
            positionTexts = new string[rows * cols];
        ref var text = ref positionTexts[row * cols + col];
        text ??= "位置: " + col.ToString(CultureInfo.InvariantCulture) + "," + (rows - row - 1).ToString(CultureInfo.InvariantCulture);
        Ui.playerInfo.ShowPosition(text);
    }

    // The vignette breathes: it swells to a random size between 1 and 1.5 over a random 0.5 to 0.9 s (in-out sine),
    // and again from there whenever that ends. Stepped here, so that breathing makes nothing new frame after frame.
    private bool breathing;
    private float breathFrom = 1f, breathTo = 1f, breathSeconds = 1f, breathTime;

    private void Breathe()
    {
        breathing = true;
        breathFrom = Ui.shady.Node.Scale.X;
        breathTo = 1f + (float)Random.Shared.NextDouble() * 0.5f;
        breathSeconds = 0.5f + (float)Random.Shared.NextDouble() * 0.4f;
        breathTime = 0;
    }

    protected override void Update()
    {
        if (!breathing)
            return;
        breathTime += Time.DeltaTime;
        float k = Easing.Evaluate(Ease.InOutSine, Math.Min(1f, breathTime / breathSeconds));
        float s = breathFrom + (breathTo - breathFrom) * k;
        Ui.shady.Node.Scale = new System.Numerics.Vector2(s, s);
        if (breathTime >= breathSeconds)
            Breathe();
    }

    /// <summary>The vignette flashes red (0.1 s there, 0.1 s back) and breathes again 0.2 s later.</summary>
    public void RedShady()
    {
        var shady = Ui.shady;
        breathing = false;
        Tween.Kill(shady);
        shady.ColorTo(Theme.HurtFlash, 0.1f).OnComplete(() => shady.ColorTo(Theme.Vignette, 0.1f));
        Invoke(Breathe, 0.2f);
    }

    /// <summary>Fades the black cover to <paramref name="alpha"/> over <paramref name="seconds"/>.</summary>
    public void FadeBlack(float alpha, float seconds)
    {
        var cover = Ui.blackMask;
        cover.Node.SetActive(true);
        Tween.Kill(cover);
        cover.FadeTo(alpha, seconds);
    }
}
