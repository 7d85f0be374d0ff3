using System.Collections;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;
using Game.Explore.Player;

namespace Game.Explore.Tiles;

/// <summary>
/// A layer exit: walking onto it asks whether to go to its layer (or, for the destination "0", whether to leave the
/// chapter and settle), and going saves the run, fades the piece and the screen and loads the layer. An exit the
/// piece is placed on as a layer loads asks nothing.
/// </summary>
public sealed class mapLayerEvent : UiImageCrl
{
    public const string EndQuestion = "你已经到达地图终点，是否离开？离开将结算你获得的宝箱奖励，每个宝箱奖励只能获取一次。";
    public const string GoPrefix = "是否传送至第", GoSuffix = "层地图";
    public const string Confirm = "确认", Cancel = "取消";
    public const string EndDestination = "0";

    public bool isRandom;
    /// <summary>The destination: plain text until the set-up, then held as cipher text (read it through <see cref="transferDes"/>).</summary>
    public string _transferDes = "";
    private bool held;

    /// <summary>The destination layer as text ("0": the chapter's end).</summary>
    public string transferDes => held ? Held.Show(_transferDes) : _transferDes;

    protected override void Start()
    {
        base.Start();
        if (held)
            return;
        _transferDes = Held.Hide(_transferDes);
        held = true;
    }

    public override void moveIn(bool isBorn)
    {
        if (isBorn)
            return;
        PlacedEventOrNeedToDo();
    }

    public override void needToDo()
    {
        var run = Explore.Instance;
        if (run == null)
            return;
        var des = transferDes;
        var dialog = run.getExdialogLayer();
        if (des == EndDestination)
            dialog.showDialogYesOrNo(EndQuestion, () => run.ExitGame(true), null, Confirm, Cancel, "0");
        else
            dialog.showDialogYesOrNo(GoPrefix + des + GoSuffix, () => transFerToDes(des), null, Confirm, Cancel, "0");
    }

    /// <summary>Leaves by the exit to layer <paramref name="des"/>; an empty destination does nothing.</summary>
    public void transFerToDes(string des)
    {
        if (string.IsNullOrEmpty(des))
            return;
        StartRoutine(Leave(des));
    }

    private IEnumerator Leave(string des)
    {
        var run = Explore.Instance;
        run?.saveMap();
        yield return Wait.Frame;
        var piece = playerWlcMove.instance;
        if (piece != null)
        {
            piece.Invisible(0.7f);
            run?.mapInfo?.ShowEffect("sendDiff", piece.Node);
        }
        AppGlobal.UM?.playAudio(run?.sendOffAudiio, false);
        yield return Wait.Seconds(0.7f);
        run?.FadeBlack(1f, 0.2f);
        yield return Wait.Seconds(0.2f);
        if (run == null || run.Node.IsDestroyed)
            yield break;
        if (isRandom)
            run.initRandomMap();
        else
            run.InitMap(des);
    }

    public override bool isSendOff() => true;

    public override bool decodeJson(string json)
    {
        if (!base.decodeJson(json))
            return false;
        var record = TileRecord.Parse(json)!;
        TileRecord.FlagKey(record, "isRandom", v => isRandom = v);
        TileRecord.TextKey(record, "_transferDes", v => _transferDes = held ? Held.Hide(v ?? "") : v ?? "");
        return true;
    }

    public override string getDesJson()
    {
        var record = getOriginalTileData();
        record["isRandom"] = JsonValue.Create(isRandom ? 1 : 0);
        record["_transferDes"] = transferDes;
        return TileRecord.Text(record);
    }
}
