using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;
using Game.Core.Data;
using Game.Core.UI;
using Game.Explore.Map;
using Game.Explore.Player;

namespace Game.Explore.Tiles;

/// <summary>
/// A map monster: a creature with its name that, when the piece stops at it, does nothing, fights (the server
/// computes the fight), gives a gift, or plays the dice game. It may carry a reward of story items (drawn down to one
/// at set-up when it has a rate) and belong to a task: killing it counts for the task, and its reward goes straight
/// into the item bar; without a task it leaves a jar holding its reward.
/// </summary>
public sealed class MonEvent : UiImageCrl, IServerMonster
{
    public const string DiceQuestion = "要来一局吗？";
    public const string NoDiceText = "你没有骰子,不能进行赌博!";
    public const string Confirm = "确认", Cancel = "取消";
    public const string DiceId = "6";

    public string monType = "0";
    private HeldText _reward = HeldText.Of("");
    private HeldText _randomRate = HeldText.Of("");
    private HeldText _taskid = HeldText.Of("");
    public string monName = "";
    public bool isMultiPle;
    public bool isDeath;

    /// <summary>A monster's model picture and its name label.</summary>
    public sealed record Looks(Picture model, Label nameLabel);

    private Picture? model => NodeParts.Find<Looks>(Node)?.model;

    private Label? nameLabel => NodeParts.Find<Looks>(Node)?.nameLabel;

    /// <summary>Where the random reward's draw comes from (tests hand in their own).</summary>
    public static Func<int, int> Draw { get; set; } = Random.Shared.Next;

    static MonEvent() => Game.Core.GameStatics.Resetting += () => Draw = Random.Shared.Next;

    public string reward
    {
        get => _reward.Value;
        set => _reward.Value = value ?? "";
    }

    public string randomRate
    {
        get => _randomRate.Value;
        set => _randomRate.Value = value ?? "";
    }

    public string taskid
    {
        get => _taskid.Value;
        set => _taskid.Value = value ?? "";
    }

    protected override void Start()
    {
        if (nameLabel != null)
            nameLabel.Text = monName;
        base.Start();
        if (model != null)
            model.Node.ScaleTo(new System.Numerics.Vector2(1f, 1.05f), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        setSprite(QvResUtils.getMonseterModel(monId), 0);
        reward = RandomReward(reward, randomRate, Draw);
    }

    /// <summary>The reward after the draw: with a rate, one entry picked evenly that survives when a draw of 0..99 is at most the rate.</summary>
    public static string RandomReward(string reward, string rate, Func<int, int> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (string.IsNullOrEmpty(reward) || string.IsNullOrEmpty(rate))
            return reward ?? "";
        var entries = reward.Split('&');
        var picked = entries[draw(entries.Length)];
        return draw(100) <= Held.Whole(rate) ? picked : "";
    }

    public void TakeServerMonster(string modelId, string name)
    {
        monId = modelId;
        monName = name;
        monType = "1";
    }

    public override void setSprite(Sprite? sprite, float pmScale)
    {
        if (model == null || sprite == null)
            return;
        model.Sprite = sprite;
        if (pmScale > 0)
            model.Node.Scale = new System.Numerics.Vector2(pmScale);
    }

    public override void moveIn(bool isBorn)
    {
    }

    public override string getUnitName() => monName;

    public override void setUnitName(string nName)
    {
        monName = nName ?? "";
        if (nameLabel != null)
            nameLabel.Text = monName;
    }

    public override bool isMon() => true;

    private bool TalksOnly => nomalTk > 0 && (taskid.Length == 0 || !(Explore.Instance?.currentTask.ContainsKey(taskid) ?? false));

    public override void TriggerEvent()
    {
        if (TalksOnly)
        {
            Maps.instance?.startTalk(nomalTk, playerWlcMove.instance?.Node, Node, null, true, this);
            return;
        }
        if (carryout || isDeath)
            return;
        carryout = true;
        PlacedEventOrNeedToDo();
    }

    public override void needToDo()
    {
        if (canToDo)
            MonDo();
    }

    public void MonDo()
    {
        if (TalksOnly)
        {
            Maps.instance?.startTalk(nomalTk, playerWlcMove.instance?.Node, Node, null, true, this);
            return;
        }
        switch (monType)
        {
            case "1":
                fightWithMonId(0, null);
                break;
            case "2":
                FinishCrl(MonGiveProp);
                break;
            case "3":
                Explore.Instance?.getExdialogLayer().showDialogYesOrNo(DiceQuestion, Gambling, () => FinishCrl(null), Confirm, Cancel, EXDialogLayer.NoItemId);
                break;
        }
    }

    /// <summary>The dice game: one die is spent and one entry of the reward is at stake.</summary>
    public void Gambling()
    {
        var run = Explore.Instance;
        if (run?.containWpid(DiceId) is not { } die)
        {
            AppGlobal.UM?.messageRect?.showMessage(NoDiceText, 1f);
            carryout = false;
            return;
        }
        die.ExternalUse(1);
        var entries = reward.Split('&');
        run.showGamBling(Node, entries[Random.Shared.Next(entries.Length)]);
        carryout = false;
    }

    public override void KillMon(float daly)
    {
        if (playerWlcMove.instance is { isPking: true })
            return;
        isDeath = true;
        EXTouchLayer.Current?.closeTouch();
        FinishCrl(() =>
        {
            Invoke(KillToDeath, daly);
            TaskDecide();
        });
    }

    public void KillToDeath() => MonDeath();

    public void MonDeath()
    {
        if (reward.Length > 0)
        {
            if (taskid.Length > 0)
                foreach (var e in reward.Split('&'))
                    SendProp(e);
            else
                BornCans();
        }
        DisappearMon();
    }

    /// <summary>A jar holding the reward takes the monster's place.</summary>
    public void BornCans()
    {
        if (Node.Parent is not { } cell)
            return;
        var made = Templates.Create(TileTemplates.Prefix + "Cans", cell);
        made.Name = "Cans";
        if (made.GetComponent<LockBoxEvent>() is { } jar)
        {
            jar.isRealReward = false;
            jar.wpid = reward;
            jar.canTalk = false;
            made.SortingOrder = jar.SortingOrder;
        }
    }

    public void MonGiveProp()
    {
        if (reward.Length == 0)
            return;
        if (taskid.Length == 0)
        {
            BornCans();
            Node.Destroy(Node);
            return;
        }
        foreach (var e in reward.Split('&'))
            SendProp(e);
        reward = "";
    }

    public void TaskDecide()
    {
        if (taskid.Length == 0 || Explore.Instance is not { } run)
            return;
        run.addTask(taskid);
        run.addTaskCount(taskid, 1);
    }

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        var r = TileRecord.Parse(json)!;
        TileRecord.FlagKey(r, "isMultiPle", v => isMultiPle = v);
        TileRecord.FlagKey(r, "isBig", v => isBig = v);
        TileRecord.TextKey(r, "monType", v => monType = v ?? "0");
        TileRecord.TextKey(r, "randomWp_randomRate", v => randomRate = v ?? "");
        TileRecord.TextKey(r, "_taskid", v => taskid = v ?? "");
        TileRecord.TextKey(r, "monName", v => monName = v ?? "");
        TileRecord.TextKey(r, "_reward", v => reward = v ?? "");
        TileRecord.TextKey(r, "monId", v => monId = v ?? "");
        return true;
    }

    public override string getDesJson()
    {
        var r = getOriginalTileData();
        r["isMultiPle"] = JsonValue.Create(isMultiPle ? 1 : 0);
        r["monId"] = monId;
        r["monType"] = monType;
        r["monName"] = monName;
        r["_reward"] = reward;
        r["_taskid"] = taskid;
        r["randomWp_randomRate"] = randomRate;
        return TileRecord.Text(r);
    }
}
