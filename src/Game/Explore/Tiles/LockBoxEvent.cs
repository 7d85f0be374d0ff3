using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;
using Game.Explore.Player;

namespace Game.Explore.Tiles;

/// <summary>
/// A chest or a jar. A chest may need keys (story item "5"); a server chest shows the game items the server placed in
/// it and is marked picked (the server pays it when the chapter is passed); any other chest or a jar puts its story
/// items into the item bar. An opened chest leaves its opened marker; a jar breaks, stays as debris and lets the piece by.
/// </summary>
public sealed class LockBoxEvent : UiImageCrl, IServerChest
{
    public const string KeyQuestionPrefix = "是否使用", KeyQuestionSuffix = "个钥匙开启宝箱？";
    public const string NoKeyText = "你没有钥匙,无法开启宝箱!";
    public const string FewKeysPrefix = "缺少钥匙,开启本次宝箱需要", FewKeysSuffix = "个钥匙!";
    public const string Confirm = "确认", Cancel = "取消";
    public const string KeyId = "5";

    private HeldText _wpid = HeldText.Of("");
    private HeldText _keyCount = HeldText.Of("0");
    public bool isRealReward = true;
    private bool _isCans;

    public bool isCans
    {
        get => _isCans;
        set => _isCans = value;
    }

    /// <summary>The contents: entries joined by "&amp;" (a server chest's are "id*count").</summary>
    public string wpid
    {
        get => _wpid.Value;
        set => _wpid.Value = value ?? "";
    }

    /// <summary>The keys needed, as text ("0": none).</summary>
    public string keyCount
    {
        get => _keyCount.Value;
        set => _keyCount.Value = value ?? "0";
    }

    /// <summary>A chest's or jar's two looks: whole, and the debris of a broken jar.</summary>
    public sealed record Looks(Node whole, Node debris);

    protected override void Start()
    {
        base.Start();
        if (isCans && !isObstacle)
            ShowBroken();
    }

    public void TakeServerChest(string wpid, string keyCount)
    {
        this.wpid = wpid;
        this.keyCount = keyCount;
    }

    public override void moveIn(bool isBorn)
    {
    }

    public override bool isBox() => true;

    public override void TriggerEvent() => PlacedEventOrNeedToDo();

    public override void needToDo()
    {
        int keys = Held.Whole(keyCount);
        if (keys <= 0)
        {
            getPropFromBox();
            return;
        }
        Explore.Instance?.getExdialogLayer().showDialogYesOrNo(KeyQuestionPrefix + Held.Text(keys) + KeyQuestionSuffix, getPropFromBox, null,
            Confirm, Cancel, Map.EXDialogLayer.NoItemId);
    }

    /// <summary>Tests the keys, then opens the chest.</summary>
    public void getPropFromBox()
    {
        var run = Explore.Instance;
        if (run == null)
            return;
        if (keyCount != "0")
        {
            int need = Held.Whole(keyCount);
            if (run.containWpid(KeyId) is not { } key)
            {
                Toast(NoKeyText);
                return;
            }
            if (Held.Whole(key.count) < need)
            {
                Toast(FewKeysPrefix + Held.Text(need) + FewKeysSuffix);
                return;
            }
        }
        AppGlobal.UM?.playAudio(run.lockBoxAudio, false);
        sureOpen();
    }

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    /// <summary>Uses the keys, hands out the contents and leaves the opened marker (a jar breaks instead).</summary>
    public void sureOpen()
    {
        var run = Explore.Instance;
        var map = run?.mapInfo;
        if (run == null || map == null)
            return;
        if (keyCount != "0")
        {
            if (run.containWpid(KeyId) is not { } key)
            {
                Toast(NoKeyText);
                return;
            }
            key.ExternalUse(Held.Whole(keyCount));
        }
        var entries = wpid.Split('&', StringSplitOptions.RemoveEmptyEntries);
        if (isRealReward && !isCans)
        {
            foreach (var entry in entries)
            {
                var bits = entry.Split('*');
                map.ShowGetProp(true, bits[0], Node.Parent ?? Node, bits.Length > 1 ? bits[1] : "1");
            }
            run.pickBox(index);
        }
        else
        {
            foreach (var entry in entries)
                if (run.gainWps(entry, 1))
                    map.ShowGetProp(false, entry, Node.Parent ?? Node, "1");
        }
        if (!isCans)
        {
            ShowOpenBox();
            return;
        }
        playerWlcMove.instance?.NormalAttack(index);
        ShowBroken();
        AppGlobal.UM?.playAudio(run.cansBrokenAudio, false);
        isObstacle = false;
        stayTrigger = false;
    }

    /// <summary>The opened marker takes the chest's place.</summary>
    public void ShowOpenBox()
    {
        Explore.Instance?.mapInfo?.addUnuserBoxAtIndex(index, flag, isHide, Node.Name);
        Node.Destroy(Node);
    }

    /// <summary>A jar that has been broken (its whole picture is gone).</summary>
    public bool IsBroken => Game.Core.UI.NodeParts.Find<Looks>(Node) is { } looks && !looks.whole.ActiveSelf;

    private void ShowBroken()
    {
        if (Game.Core.UI.NodeParts.Find<Looks>(Node) is { } looks)
        {
            looks.whole.SetActive(false);
            looks.debris.SetActive(true);
        }
    }

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        var record = TileRecord.Parse(json)!;
        TileRecord.TextKey(record, "_wpid", v => wpid = v ?? "");
        TileRecord.TextKey(record, "_keyCount", v => keyCount = v ?? "0");
        TileRecord.FlagKey(record, "isRealReward", v => isRealReward = v);
        TileRecord.FlagKey(record, "isCans", v => isCans = v);
        return true;
    }

    public override string getDesJson()
    {
        var record = getOriginalTileData();
        record["isRealReward"] = JsonValue.Create(isRealReward ? 1 : 0);
        record[nameof(isCans)] = JsonValue.Create(isCans ? 1 : 0);
        record["_wpid"] = wpid;
        record["_keyCount"] = keyCount;
        return TileRecord.Text(record);
    }
}
