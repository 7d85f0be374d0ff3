using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Explore.Map;
using Game.Explore.Player;

namespace Game.Explore.Tiles;

/// <summary>
/// A story character who gives one task of the chapter's task table, receives one, or both, and talks accordingly:
/// a visit (type 1), a delivery of story items (type 2) or one stop of an ordered visit (type 3). Its progress is its
/// two task ids ("0" once done, unless it repeats) and the run's current-task counts; both are saved.
/// </summary>
public sealed class TaskNPC : UiImageCrl, ITaskCharacter
{
    private HeldText _giveTaskId = HeldText.Of("0");
    private HeldText _reveiveTaskId = HeldText.Of("0");
    private HeldText _reward = HeldText.Of("");
    public bool isRepeat;
    public string npcName = "";
    public string receiveTalk = "";
    public int taskIndex = -1;

    /// <summary>The character's model picture "monImage" and its name label "Name".</summary>
    public sealed record Looks(Picture model, Label nameLabel);

    private Looks? Parts => NodeParts.Find<Looks>(Node);

    public string GiveTaskId
    {
        get => Id(_giveTaskId);
        set => _giveTaskId.Value = value ?? "0";
    }

    public string ReveiveTaskId
    {
        get => Id(_reveiveTaskId);
        set => _reveiveTaskId.Value = value ?? "0";
    }

    private static string Id(HeldText held) => held.Value is { Length: > 0 } v ? v : "0";

    /// <summary>The reward of the given task: story-item ids joined by "&amp;".</summary>
    public string reward
    {
        get => _reward.Value;
        set => _reward.Value = value ?? "";
    }

    private static Explore? Run => Explore.Instance;

    private static void Ding() => AppGlobal.UM?.playAudio(AppGlobal.UM.audioManager?.b_ding, false);

    protected override void Start()
    {
        base.Start();
        if (Parts is { } parts)
        {
            parts.model.Node.ScaleTo(new System.Numerics.Vector2(1f, 1.05f), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            parts.nameLabel.Text = npcName;
        }
        setSprite(QvResUtils.getMonseterModel(monId), 0);
    }

    public override void setSprite(Sprite? sprite, float pmScale)
    {
        if (Parts?.model is not { } model || sprite == null)
            return;
        model.Sprite = sprite;
        if (pmScale > 0)
            model.Node.Scale = new System.Numerics.Vector2(pmScale);
    }

    /// <summary>Shows another creature's model.</summary>
    public void updateMonID(string id)
    {
        monId = id ?? "";
        setSprite(QvResUtils.getMonseterModel(monId), 0);
    }

    public override void moveIn(bool isBorn)
    {
    }

    public override string getUnitName() => npcName;

    public override void setUnitName(string nName)
    {
        npcName = nName ?? "";
        if (Parts?.nameLabel is { } label)
            label.Text = npcName;
    }

    // A passive talk of the chapter between the piece and the character, whose rows act on the character.
    private void Talk(int id, Action? done) =>
        Maps.instance?.startTalk(id, playerWlcMove.instance?.Node, Node, done, true, this);

    private static TaskModel? Definition(string id) =>
        Maps.instance is { } story && story.tables.taskModelDics.TryGetValue(Held.Whole(id), out var t) ? t : null;

    /// <summary>
    /// The piece has stopped at the character: first the task it receives (when that task is current), then the task it
    /// gives, then, when it does neither, its placed event once.
    /// </summary>
    public override void TriggerEvent()
    {
        var run = Run;
        if (run == null)
            return;
        if (Receive(run))
            return;
        if (GiveTaskId != "0")
        {
            Give(run);
            return;
        }
        PlacedEvent();
    }

    // The receiving side: true when it acted.
    private bool Receive(Explore run)
    {
        var id = ReveiveTaskId;
        if (id == "0" || !run.currentTask.ContainsKey(id) || Definition(id) is not { } task)
            return false;
        int count = run.getCurrentTaskCount(id);
        switch (task.type)
        {
            case 3 when count < task.count && count == taskIndex:
                run.addTaskCount(id, 1);
                if (receiveTalk.Length > 0)
                    Talk(Held.Whole(receiveTalk), null);
                if (!isRepeat)
                    ReveiveTaskId = "0";
                Ding();
                return true;
            case 2:
                return SubmitTaskByType2(task.content3, task.wp);
            case 1 when count < task.count:
                run.addTaskCount(id, 1);
                if (receiveTalk.Length > 0)
                    Talk(Held.Whole(receiveTalk), null);
                if (isRepeat)
                    return true;
                ReveiveTaskId = "0";
                Ding();
                return true;
            default:
                return false;
        }
    }

    private void Give(Explore run)
    {
        var id = GiveTaskId;
        if (Definition(id) is not { } task)
            return;
        if (run.currentTask.ContainsKey(id))
        {
            if (run.getCurrentTaskCount(id) < task.count)
                Talk(task.content2, null);
            else
                Talk(task.content3, FinishTask);
            return;
        }
        Talk(task.content1, Ding);
        if (canGetJlOrTask)
            addTask(false);
    }

    /// <summary>A delivery: when the bar holds every needed item, the delivery talk plays (its choice confirms); true then.</summary>
    public bool SubmitTaskByType2(int talkId, string needs)
    {
        if (Run?.containNeedWps(needs) != true)
            return false;
        Talk(talkId, null);
        return true;
    }

    /// <summary>The given task becomes current with count 0 (a current one keeps its count).</summary>
    public void addTask(bool playSound)
    {
        if (playSound)
            Ding();
        Run?.addTask(GiveTaskId);
    }

    /// <summary>The given task is done: it leaves the current tasks and its reward goes into the bar.</summary>
    public void FinishTask()
    {
        Run?.removeTask(GiveTaskId);
        if (!isRepeat)
            GiveTaskId = "0";
        if (reward.Length > 0)
            foreach (var entry in reward.Split('&'))
                SendProp(entry);
        Ding();
    }

    protected override void OnTaskOffered() => addTask(false);

    /// <summary>The delivery is confirmed: the needed items leave the bar (all or none) and the received task counts one step.</summary>
    public override void Agree()
    {
        if (!Deliver())
            return;
        Ding();
    }

    /// <summary>As <see cref="Agree"/>, then the given task is finished and the character leaves.</summary>
    public override void AgreeForProp()
    {
        if (!Deliver())
            return;
        FinishTask();
        DisappearMon();
        Ding();
    }

    private bool Deliver()
    {
        var run = Run;
        var id = ReveiveTaskId;
        if (run == null || Definition(id) is not { } task || !run.consumeTaskWps(task.wp))
            return false;
        run.addTaskCount(id, 1);
        ReveiveTaskId = "0";
        if (!isRepeat)
            GiveTaskId = "0";
        return true;
    }

    public override void disAgree()
    {
    }

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        var r = TileRecord.Parse(json)!;
        TileRecord.IntKey(r, "taskIndex", v => taskIndex = v);
        TileRecord.TextKey(r, "npcName", v => npcName = v ?? "");
        TileRecord.TextKey(r, "giveTaskId", v => GiveTaskId = v ?? "0");
        TileRecord.TextKey(r, "reveiveTaskId", v => ReveiveTaskId = v ?? "0");
        TileRecord.FlagKey(r, "isRepeat", v => isRepeat = v);
        TileRecord.TextKey(r, "_reward", v => reward = v ?? "");
        TileRecord.TextKey(r, "monId", v => monId = v ?? "");
        TileRecord.TextKey(r, "receiveTalk", v => receiveTalk = v ?? "");
        return true;
    }

    public override string getDesJson()
    {
        var r = getOriginalTileData();
        r["isRepeat"] = JsonValue.Create(isRepeat ? 1 : 0);
        r["monId"] = monId;
        r["npcName"] = npcName;
        r["receiveTalk"] = receiveTalk;
        r["taskIndex"] = taskIndex;
        r["_reward"] = reward;
        r["giveTaskId"] = GiveTaskId;
        r["reveiveTaskId"] = ReveiveTaskId;
        return TileRecord.Text(r);
    }
}

/// <summary>A talk-only object: its talk is its placed event, run once until an action sets it talking again.</summary>
public sealed class TkEvent : UiImageCrl
{
    public string talk = "";

    public override void moveIn(bool isBorn)
    {
    }

    public override void TriggerEvent() => PlacedEvent();

    public void startTalk()
    {
    }

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        TileRecord.TextKey(TileRecord.Parse(json)!, "talk", v => talk = v ?? "");
        return true;
    }

    public override string getDesJson()
    {
        var r = getOriginalTileData();
        r["talk"] = talk;
        return TileRecord.Text(r);
    }
}

/// <summary>
/// An invisible trigger on a cell: entering it plays a talk, a roar, an action code or a lesson of the chapter's
/// guide, and may remove itself after firing. The walk that enters it loses its stay event.
/// </summary>
public sealed class TriggerTile : UiImageCrl
{
    public bool isOneTime;
    public bool isHou;
    public int triggerActNum;
    public int doActionNum;

    /// <summary>How long a one-time trigger stays after it fired.</summary>
    public const float GoneSeconds = 0.2f;

    private bool going;

    protected override void Start()
    {
        base.Start();
        foreach (var g in Node.GetComponentsInChildren<Graphic>(includeInactive: true))
            g.Enabled = false;
    }

    public override void moveIn(bool isBorn)
    {
        if (nomalTk > 0)
            Maps.instance?.startTalk(nomalTk, playerWlcMove.instance?.Node, Node, null, true, this);
        if (isHou)
            AppGlobal.UM?.playAudio(Explore.Instance?.HouAudio, false);
        playerWlcMove.instance?.StopTrigger();
        PlacedEventOrNeedToDo();
    }

    public override void TriggerEvent() => PlacedEventOrNeedToDo();

    public override void needToDo()
    {
        if (going)
            return;
        if (doActionNum != 0)
            DealWith(doActionNum);
        if (triggerActNum != 0)
        {
            int step = triggerActNum;
            triggerActNum = 0;
            Explore.Instance?.showPlot(step);
        }
        if (isOneTime)
        {
            going = true;
            Invoke(() => Node.Destroy(Node), GoneSeconds);
        }
    }

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        var r = TileRecord.Parse(json)!;
        TileRecord.FlagKey(r, "isOneTime", v => isOneTime = v);
        TileRecord.FlagKey(r, "isHou", v => isHou = v);
        TileRecord.IntKey(r, "triggerActNum", v => triggerActNum = v);
        TileRecord.IntKey(r, "doActionNum", v => doActionNum = v);
        return true;
    }

    public override string getDesJson()
    {
        var r = getOriginalTileData();
        r["isOneTime"] = JsonValue.Create(isOneTime ? 1 : 0);
        r["isHou"] = JsonValue.Create(isHou ? 1 : 0);
        r["triggerActNum"] = triggerActNum;
        r["doActionNum"] = doActionNum;
        return TileRecord.Text(r);
    }
}
