/*
 * Carries a run along its road: it restores the save, builds one layer at a time, writes the save,
 * and ends the run by passing, failing or leaving. loadLastArchive reads the player and chest
 * blocks into the run's shared state, then InitMap starts the LodeMap routine, which builds the
 * grid from the save or from the chapter data. saveMap writes the same blocks back, so the keys
 * and checks on both sides must agree. Touch is closed while a layer loads or a run ends.
 * OutExplore comes last, since it destroys the screen.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Explore.Map;
using Game.Explore.Player;
using Game.Explore.Run;

namespace Game.Explore;

/// <summary>The run's road: restoring, loading and changing layers, saving, passing, failing and leaving.</summary>
public sealed partial class Explore
{
    /// <summary>
    /// Shown for an unreadable save, a block that fails Legal, a layer or cell out of range, or a
    /// grid that LayerProblem rejects. Only an older version number has its own text.
    /// </summary>
    public const string BadSaveText = "存档异常,自动清空存档,重新开始探索!";
    public const string OldSaveText = "地图版本更新 , 自动清空存档 , 重新开始探索";
    public const string SaveFailedText = "保存失败,地图信息为空!";
    public const string FailText = "探索失败！请选择\n去变强：将离开探索模式，并失去所有宝箱奖励。\n读档重来：从存档点重新开始探索。";
    /// <summary>
    /// Captions in the order of the callbacks ExitGame passes: the first leaves through
    /// LeaveExplreToMaoXian, the second reloads through loadLastArchive.
    /// </summary>
    public const string FailLeave = "去变强", FailReload = "读档重来";
    public const string ExitQuestion = "是否退出探索模式？系统将为你保存当前进度";
    public const string Confirm = "确认", Cancel = "取消";
    public const string FamePrefix = "名望+";

    /// <summary>True while a layer is being loaded (the routine runs).</summary>
    public bool LoadingLayer { get; private set; }

    /// <summary>
    /// Null while no map is loaded, so callers reach it through "?.".
    /// </summary>
    private EXTouchLayer? Touch => mapInfo?.exTouchLayer;

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    /// <summary>
    /// A missing block counts as illegal, which lets callers pass the result of a lookup unchecked.
    /// </summary>
    private static bool Legal(JsonObject? block) => block != null && ExploreSave.IsLegalBlock(block);

    // ---------------------------------------------------------------- restoring

    /// <summary>Restores the run from the save (or starts it afresh) and loads its current layer.</summary>
    public void loadLastArchive()
    {
        var ui = Ui;
        ui.shady.Node.Scale = System.Numerics.Vector2.One;
        ui.digBox.Node.SetActive(false);
        // Layer 1 and empty tasks stand when the save has no player block; otherwise the values
        // below replace them.
        currentLayer = 1;
        currentTask.Clear();
        currentAltarTask.Clear();
        if (ExploreSave.SetAsideUnreadable(getMapName, isEncode))
            Toast(BadSaveText);
        var document = ExploreSave.getMapData(getMapName, isEncode);
        if (ExploreSave.Part(document, "player") is { } player)
        {
            if (!Legal(player))
            {
                // Discard calls this method again for the fresh start, so this call must stop here
                // or a second load would follow.
                Discard(BadSaveText);
                return;
            }
            // Numbers below 1 become 1, while one above the chapter's layer count discards the
            // save: with sumCeng "5", a saved 0 loads layer 1 and a saved 6 starts the run over.
            currentLayer = Math.Max(1, QVJsonUtils.optionInt(player, "currentLayer"));
            if (currentLayer > Held.Whole(sumCeng))
            {
                Discard(BadSaveText);
                return;
            }
            // Anything but an array reads as no tasks. Entries without an id are skipped, and a
            // repeated id keeps its last count.
            foreach (var t in QVJsonUtils.optionJson(player, "tasks") as JsonArray ?? [])
                if (QVJsonUtils.optionString(t, "taskid", "") is { Length: > 0 } id)
                    currentTask[id] = QVJsonUtils.optionString(t, "count", "") ?? "";
            foreach (var t in QVJsonUtils.optionJson(player, "altarTasks") as JsonArray ?? [])
                if (QVJsonUtils.optionString(t, "altarid", "") is { Length: > 0 } id)
                    currentAltarTask[id] = QVJsonUtils.optionString(t, "count", "") ?? "";
        }
        // passGame_resultHandler splits this text at "/" to get the counts back, so picked must
        // stay first and total second.
        ui.boxTips.Text = currentNum.ToString(CultureInfo.InvariantCulture) + "/" + boxCounts.ToString(CultureInfo.InvariantCulture);
        // Both are emptied together because saveMap looks up pickBoxIndexs for each layer in
        // pickedLayers.
        pickBoxIndexs.Clear();
        pickedLayers.Clear();
        if (ExploreSave.Part(document, "boxs") is { } boxes)
        {
            if (!Legal(boxes))
            {
                Discard(BadSaveText);
                return;
            }
            foreach (var layer in QVJsonUtils.optionJson(boxes, "box") as JsonArray ?? [])
                foreach (var cell in QVJsonUtils.optionJson(layer, "boxData") as JsonArray ?? [])
                    addBoxIndex(QVJsonUtils.optionInt(layer, "layerIndex"), QVJsonUtils.optionString(cell, "index", "") ?? "");
        }
        ui.Settlement.Node.SetActive(false);
        // The cover hides the screen while the layer is built; LodeMap fades it out at its end.
        ui.blackMask.Node.SetActive(true);
        ui.blackMask.Color = Color.Black;
        InitMap(Held.Text(currentLayer));
    }

    // A save of another account or server, or of an older version: it goes, and the run starts again on layer 1.
    private void Discard(string text)
    {
        // The delete must come before the reload: loadLastArchive reads the same save, and a bad
        // block still in it would be rejected again without end.
        Toast(text);
        ExploreSave.deleMapJson(getMapName);
        loadLastArchive();
    }

    // ---------------------------------------------------------------- loading a layer

    /// <summary>Loads layer <paramref name="layer"/> (text of a whole number) from the save or the chapter data.</summary>
    public void InitMap(string layer)
    {
        currentLayer = Math.Max(1, Held.Whole(layer));
        StartRoutine(LodeMap());
    }

    /// <summary>Loads a random layer other than the current one (a one-layer chapter stays on its layer).</summary>
    public void initRandomMap()
    {
        // Draws until the number differs from the current layer, which can only end with two or
        // more layers. The upper bound of Next is exclusive, hence the + 1: with three layers and
        // layer 2 current, it draws from 1 to 3 until it gets 1 or 3.
        int layers = Held.Whole(sumCeng);
        int next = currentLayer;
        if (layers > 1)
            while (next == currentLayer)
                next = Random.Shared.Next(1, layers + 1);
        InitMap(Held.Text(next));
    }

    /// <summary>
    /// Runs over several frames: drop the old map, choose and check the data, build the grid,
    /// restore the player's status and items, then wait before giving control. A rejected save
    /// hands over to Discard; unusable chapter data ends the run through a message.
    /// </summary>
    private IEnumerator LodeMap()
    {
        LoadingLayer = true;
        if (_mapInfo is { IsDestroyed: false } old)
        {
            Node.Destroy(old.Node);
            _mapInfo = null;
            yield return Wait.Frame;
        }
        AppGlobal.UM?.loding?.showLoding();
        var document = ExploreSave.getMapData(getMapName, isEncode);
        var saved = ExploreSave.Part(document, ChapterData.LayerKey(currentLayer));
        var player = ExploreSave.Part(document, "player");
        JsonObject? data;
        int playerCell = -1;
        // The saved grid is used only when the player block is there too. A layer not yet saved
        // comes from the chapter data, yet a player block still supplies HP, MP and items further
        // down.
        if (saved != null && player != null)
        {
            int savedCell = QVJsonUtils.optionInt(saved, "playerIndex");
            // The first failing check picks the text, so an old save is reported as old even if it
            // is also damaged. The cell may be -1 or any index in the grid: 10 rows by 8 columns
            // allow -1 to 79.
            string? problem = QVJsonUtils.optionInt(saved, "versionNum") < versionNum ? OldSaveText
                : !Legal(saved) ? BadSaveText
                : ChapterData.LayerProblem(saved) != null ? BadSaveText
                : savedCell < -1 || savedCell >= QVJsonUtils.optionInt(saved, "maprow") * QVJsonUtils.optionInt(saved, "mapcol") ? BadSaveText : null;
            if (problem != null)
            {
                // Discard starts another LodeMap, which shows the loading screen and sets the flag
                // for itself, so both are cleared before it and not after.
                AppGlobal.UM?.loding?.closeLoding();
                LoadingLayer = false;
                Discard(problem);
                yield break;
            }
            data = saved;
            playerCell = QVJsonUtils.optionInt(saved, "playerIndex");
        }
        else
        {
            data = QVJsonUtils.optionJson(localOriginalMapData, ChapterData.LayerKey(currentLayer)) as JsonObject;
        }
        // A saved grid has already passed this check; here it catches chapter data that is absent
        // or malformed.
        if (data == null || ChapterData.LayerProblem(data) != null)
        {
            AppGlobal.UM?.loding?.closeLoding();
            LoadingLayer = false;
            showMxMsg(BadChapterText, DestoryExplore, -1);
            yield break;
        }
        var map = Templates.Create(MapInfo.TemplatePath, Node).GetComponent<MapInfo>()!;
        map.Node.Name = "map" + getMapName + "_" + Held.Text(currentLayer);
        // Places the map directly after the touch area among the siblings.
        map.Node.SetSiblingIndex(Ui.touchArea.Node.SiblingIndex + 1);
        map.setLevelAndLayer(Held.Whole(getMapName), currentLayer);
        _mapInfo = map;
        map.setRowAndCol(QVJsonUtils.optionInt(data, "maprow"), QVJsonUtils.optionInt(data, "mapcol"),
            QVJsonUtils.optionJson(data, "borns") as JsonArray, QVJsonUtils.optionInt(data, "isUpTODown"));
        map.createMap();
        map.Node.GetComponent<Maps>()?.InitPraseData();
        map.makeNewMap(QVJsonUtils.optionJson(data, "map") as JsonArray);
        // Checked once more against the grid as built; a cell outside it falls back to -1, the
        // value used for a layer with no saved position.
        if (playerCell < -1 || playerCell >= map.CellCount)
            playerCell = -1;
        map.LoadePlayer(playerCell);

        var status = Ui.playerInfo;
        // These values stay when there is no player block or its HP is not above 0, so a restored
        // run does not begin dead.
        status.initHpAndMp(100, 100);
        if (player != null && QVJsonUtils.optionInt(player, "Hp") > 0)
            status.initHpAndMp(QVJsonUtils.optionInt(player, "Hp"), QVJsonUtils.optionInt(player, "MaxHp"),
                QVJsonUtils.optionInt(player, "Mp"), QVJsonUtils.optionInt(player, "MaxMp"));
        // The bar belongs to the screen and outlives the map, so the last layer's items are
        // cleared before the saved ones are loaded.
        Ui.propBar.clearAllPropItems();
        if (player != null)
            Ui.propBar.loadJson(QVJsonUtils.optionString(player, "wps", "[]"));
        map.exTouchLayer.rects = rect;
        Ui.mapNameLabel.Text = currentMapName;
        Ui.layerLabel.Text = Held.Text(currentLayer) + "/" + sumCeng + "层";
        status.updateSlider();
        // Touch stays closed through the waits below, and opens just before the piece moves in.
        map.exTouchLayer.closeTouch();
        yield return Wait.Frame;
        yield return Wait.Seconds(0.5f);
        // The run may be left during the waits, which would destroy the map the next calls use.
        if (map.IsDestroyed)
            yield break;
        map.exTouchLayer.openTouch();
        map.playerMoveIn();
        AppGlobal.UM?.loding?.closeLoding();
        // Set to full black first, so the fade starts from there even on a layer change, where the
        // cover had already faded out.
        var cover = Ui.blackMask;
        cover.Node.SetActive(true);
        cover.Color = Color.Black;
        cover.FadeTo(0f, 0.4f);
        LoadingLayer = false;
    }

    // ---------------------------------------------------------------- saving

    /// <summary>Writes the run's save: the current layer's grid and the piece's cell, the player block and the picked chests.</summary>
    public void saveMap()
    {
        var map = mapInfo;
        var layer = map?.getCurrentMapData();
        // Nothing is written without a grid, so the earlier save stays as it was.
        if (map == null || layer == null)
        {
            showMxMsg(SaveFailedText, null, -1);
            return;
        }
        string uid = AppGlobal.USER_ID, sid = AppGlobal.serverId;
        // -1 stands for no piece on the map; LodeMap accepts it as a valid position.
        layer["playerIndex"] = playerWlcMove.instance?.getIndex() ?? -1;
        // The layer, player and chest blocks each carry these two ids, because loading runs Legal
        // on each block separately.
        layer["uid"] = uid;
        layer["serveid"] = sid;
        layer["versionNum"] = versionNum;
        var status = Ui.playerInfo;
        var tasks = new JsonArray();
        foreach (var (id, count) in currentTask)
            tasks.Add(new JsonObject { ["taskid"] = id, ["count"] = count });
        var altars = new JsonArray();
        foreach (var (id, count) in currentAltarTask)
            altars.Add(new JsonObject { ["altarid"] = id, ["count"] = count });
        var player = new JsonObject
        {
            ["Hp"] = status.Hp, ["Mp"] = status.Mp, ["MaxHp"] = status.MaxHp, ["MaxMp"] = status.MaxMp, ["wps"] = Ui.propBar.getWpInfo(),
            ["currentLayer"] = currentLayer, ["tasks"] = tasks, ["altarTasks"] = altars, ["uid"] = uid, ["serveid"] = sid,
        };
        var picked = new JsonArray();
        // One entry per layer with picked chests: cells 5 and 9 on layer 2 become layerIndex 2
        // with a boxData of two objects, index 5 and index 9.
        foreach (var l in pickedLayers)
            picked.Add(new JsonObject { ["layerIndex"] = l, ["boxData"] = new JsonArray([.. pickBoxIndexs[l].Select(c => (JsonNode)new JsonObject { ["index"] = c })]) });
        // Starts from the existing save so that the grids of other layers are kept; only the
        // current layer, the player and the chests are replaced.
        var document = ExploreSave.getMapData(getMapName, isEncode) ?? [];
        document[ChapterData.LayerKey(currentLayer)] = layer;
        document["player"] = player;
        document["boxs"] = new JsonObject { ["box"] = picked, ["uid"] = uid, ["serveid"] = sid };
        ExploreSave.Write(getMapName, document, isEncode);
    }

    // ---------------------------------------------------------------- passing and failing

    /// <summary>The chapter's end (true: submit the picked chests) or HP below 1 (false: the fail dialog).</summary>
    public void ExitGame(bool finish)
    {
        // Closed on both paths. passGame's reply handler opens it again, and so does LodeMap when
        // the player chooses to reload.
        Touch?.closeTouch();
        if (finish)
        {
            passGame();
            return;
        }
        getExdialogLayer().showDialogYesOrNo(FailText, LeaveExplreToMaoXian, loadLastArchive, FailLeave, FailReload, EXDialogLayer.NoItemId);
    }

    /// <summary>Submits the chapter with the chests picked in this run.</summary>
    public void passGame() =>
        new HttpUtil(passGame_resultHandler).post(ServerAction.urlForPath(ExploreNet.sumbitBoxs),
            QvForm.Encrypted(("mapLevel", getMapName), ("boxIndexs", getPickBoxInfoStr())), false, HttpUtil.Loading.Shown);

    public void passGame_resultHandler(QvRequest request, JsonNode? reply)
    {
        // The reply can arrive after the screen has been destroyed.
        if (Node.IsDestroyed)
            return;
        AppGlobal.UM?.loding?.closeLoding();
        // Opened before the reply is judged, so the player can go on after a failed or refused
        // submission; success closes it again for the settlement.
        Touch?.openTouch();
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg))
            return;
        var view = new QvReply(reply);
        if (view.State == ReplyState.Refused)
        {
            AppGlobal.UM?.playAudio(AppGlobal.UM.audioManager?.msg_error, false);
            return;
        }
        if (view.State != ReplyState.Ok)
            return;
        Touch?.closeTouch();
        AppGlobal.UM?.playAudio(finishAudio, false);
        // Deleted only once the server has accepted, so any other outcome leaves the save in
        // place.
        ExploreSave.deleMapJson(getMapName);
        Ui.Settlement.showWps(QVJsonUtils.optionJson(reply, "wps") as JsonArray);
        // Takes the counts from the label: "3/10" passes total 10, then picked 3. A label without
        // "/" gives a total of 0.
        var counter = Ui.boxTips.Text.Split('/');
        Ui.Settlement.ShowBoxTips(Held.Whole(counter.Length > 1 ? counter[1] : "0"), Held.Whole(counter[0]));
        UserInfoQV.userExploreMapInfo = getMapName;
        int fame = QVJsonUtils.optionInt(reply, "addMW");
        // mingWang is held as text, so it is parsed, raised and written back: "120" with a gain of
        // 15 becomes "135".
        if (AppGlobal.UM is { } um)
            um.mingWang = Held.Text(Held.Whole(um.mingWang) + fame);
        Ui.Settlement.SetFame(FamePrefix + Held.Text(fame));
    }

    // ---------------------------------------------------------------- leaving

    /// <summary>The exit button: asks, then saves and leaves for the chapter choice.</summary>
    public void ExitGameBt() =>
        getExdialogLayer().showDialogYesOrNo(ExitQuestion, () =>
        {
            // Saving comes first because leaving destroys the map and status it reads from.
            saveMap();
            DestoryExplore();
        }, null, Confirm, Cancel, EXDialogLayer.NoItemId);

    /// <summary>Fades to black and, 0.3 s later, leaves for the chapter choice.</summary>
    public void DestoryExplore()
    {
        Touch?.closeTouch();
        // The fade and the delay are equally long, so OutExplore swaps the screens once all is
        // black.
        FadeBlack(1f, 0.3f);
        Invoke(OutExplore, 0.3f);
    }

    /// <summary>Fades to black and, 0.3 s later, leaves for the adventure screen (nothing is saved).</summary>
    public void LeaveExplreToMaoXian()
    {
        // Touch is not closed here: ExitGame has done so before offering this choice.
        FadeBlack(1f, 0.3f);
        Invoke(OutExploreToMaoXian, 0.3f);
    }

    /// <summary>Puts the main screen back as it was, shows the chapter choice again and ends the run.</summary>
    public void OutExplore()
    {
        // The badge goes back to its former parent and position before Node is destroyed, or it
        // would be lost if it still sat under it.
        if (charsGm is { IsDestroyed: false } badge && tempChatParent is { IsDestroyed: false } home)
            badge.SetParent(home, tempChatIndex);
        if (Node.FindPath("Window/dialog") is { } dialogs)
            dialogs.SortingOrder = DialogsAfterRun;
        AppGlobal.UM?.playBackMusic(AppGlobal.UM.audioManager?.bg_Default, 0.5f);
        if (expUI is { IsDestroyed: false } choice)
        {
            // Made active before its callback runs.
            choice.Node.SetActive(true);
            choice.ExploreFinisnCallBack();
        }
        if (AppGlobal.UM is { } um)
            um.destroyGm(Node);
        else
            Node.Destroy(Node);
    }

    /// <summary>As <see cref="OutExplore"/>, then the chapter choice closes and the adventure screen opens.</summary>
    public void OutExploreToMaoXian()
    {
        // Kept in a local because OutExplore destroys this screen. OutExplore also reactivates the
        // chapter choice, so OpenMaoXianPanel must come after it.
        var choice = expUI;
        OutExplore();
        if (choice is { IsDestroyed: false })
            choice.OpenMaoXianPanel();
    }
}
