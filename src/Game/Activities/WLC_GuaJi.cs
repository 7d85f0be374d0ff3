using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The idle reward panel, made under the liveness screen by its idle button: how long the reward has accrued and what
/// it holds, claimed free or as the higher reward for 20 diamonds. Every showing and every claim reads it afresh; a
/// read that fails closes the panel.
/// </summary>
public sealed partial class WLC_GuaJi : Screen<WLC_GuaJi.Parts>
{
    public const string TemplatePath = "dialog/WLC_GuaJi";

    /// <summary>The item the buy button offers.</summary>
    public const string BuyItem = "1020";

    public sealed record Parts(Label timeTips, Label rewardTips, Button free, Button diamonds, Button buy);

    public HuoYue? HY;

    /// <summary>Minutes accrued, from the last read.</summary>
    public int OffLineTime;

    /// <summary>The claim in flight is the 20-diamond one.</summary>
    public bool useZuanShi;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!HasParts)
            return;
        HY ??= Node.Parent?.GetComponent<HuoYue>();
        Init();
    }

    /// <summary>Reads the idle reward, with the loading overlay.</summary>
    public void Init() =>
        new HttpUtil(read_resultHandler).post(ServerAction.urlFor(ServerAction.getGuaJiData), new QvForm(), false, HttpUtil.Loading.Shown);

    private void read_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply))
        {
            if (request.isError || reply == null)
                Close();
            return;
        }
        var inv = CultureInfo.InvariantCulture;
        Ui.rewardTips.Text = "金币*" + QVJsonUtils.optionInt(reply, "jb").ToString(inv) + "\n名望*" + QVJsonUtils.optionInt(reply, "mw").ToString(inv)
            + "\n经验*" + QVJsonUtils.optionInt(reply, "exp").ToString(inv);
        OffLineTime = Math.Max(0, QVJsonUtils.optionInt(reply, "m"));
        Ui.timeTips.Text = "距离上次挂机你一共累计" + LivenessRules.IdleTime(OffLineTime) + "收益：";
    }

    /// <summary>A claim button: level 1 is the 20-diamond claim.</summary>
    public void GetReward(int level)
    {
        if (LivenessRules.IdleRefusal(level, PlayerValues.Diamonds.Value, OffLineTime) is { } refusal)
        {
            AppGlobal.UM?.messageRect?.showMessage(refusal, 1f);
            return;
        }
        GetRewardApply(level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Sends the claim with its kind as text.</summary>
    public void GetRewardApply(string GetRewardNum)
    {
        useZuanShi = GetRewardNum == "1";
        new HttpUtil(claim_resultHandler).post(ServerAction.urlFor(ServerAction.getGuaJiJl), QvForm.Encrypted(("type", GetRewardNum)), false,
            HttpUtil.Loading.Shown);
    }

    private void claim_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed || !HttpUtil.checkReply(request, reply))
            return;
        var r = new ReplyReader(reply);
        var creatures = CreaturesReply.Read(r, new CreatureKeys(Updated: "newMos"));
        long gold = r.Amount("jb") ?? 0;
        int fame = r.Count("mw") ?? 0;
        int exp = r.Count("exp") ?? 0;
        if (!r.Result(creatures).Took(out var changed) || changed == null)
            return;
        changed.Apply();
        var um = AppGlobal.UM;
        var inv = CultureInfo.InvariantCulture;
        um?.playAudio(um.audioManager?.b_ding, false);
        um?.messageRect?.showMessage("你获得了挂机奖励：金币 " + gold.ToString(inv) + " 名望 " + fame.ToString(inv) + "上阵怪物经验+" + exp.ToString(inv), 1f);
        PlayerValues.Gold.Value += gold;
        if (useZuanShi)
            PlayerValues.Diamonds.Value = Math.Max(0, PlayerValues.Diamonds.Value - LivenessRules.DiamondClaimCost);
        if (um != null)
            um.mingWang = ((long.TryParse(um.mingWang, NumberStyles.Integer, inv, out long had) ? had : 0) + fame).ToString(inv);
        UpdateRedTip();
        OffLineTime = 0;
        Init();
    }

    /// <summary>Turns the liveness screen's red dot off and keeps the claim's clock time.</summary>
    public void UpdateRedTip() => HY?.IdleClaimed();

    /// <summary>The buy button: the dialog that sells the idle item.</summary>
    public void openXinMW() => AppGlobal.UM?.diamondExchangeUICtrl?.openDialog(BuyItem, null, null);

    /// <summary>Destroys the panel.</summary>
    public void Close() => Node.Destroy(Node);
}
