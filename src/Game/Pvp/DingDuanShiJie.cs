using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Pvp;

/// <summary>
/// The top world, a second ladder above the food chain from level 27: the stage's name, recommended level, monster
/// bonus and rewards; a stamina fight against the stage, whose win pays the rewards and moves on to the next stage.
/// Made from "dialog/dingDuanShiJie" under "Window/dialog" by the ladder; destroyed when left or when it cannot load.
/// </summary>
public sealed partial class DingDuanShiJie : Screen<DingDuanShiJie.Parts>
{
    public sealed record Parts(Label currentLvNameTxt, Label tuiJianLvTxt, Label jiaChengTxt, Node jLParent, RowTemplate<RewardParts> wpItem);

    /// <summary>A reward cell: its button, count, name and icon.</summary>
    public sealed record RewardParts(Button wpBt, Label wpNum, Label wpName, Picture HeadIcon);

    public const string TemplatePath = ShiWuLian.TopWorldPath;
    public const string SideName = "顶端世界";

    public string tuiJian = "0";
    private bool loaded;

    private static readonly CurrencyKeys FightMoney = new(Stamina: "tili");

    protected override void Start()
    {
        if (!loaded)
            Load();
    }

    protected override void OnEnable() => AppGlobal.UM?.playAudioForRes("yeshou", false);

    /// <summary>Loads the stage: the screen hides until the reply shows it again.</summary>
    public void Load()
    {
        loaded = true;
        foreach (var cell in Ui.jLParent.Children.ToList())
            Node.Destroy(cell);
        Node.SetActive(false);
        new HttpUtil(Load_resultHandler).post(ServerAction.urlFor(ServerAction.initDduan), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);
    }

    public void Load_resultHandler(QvRequest request, JsonNode? reply)
    {
        bool arrived = QvReply.Arrived(request, reply);
        HttpUtil.checkReply(request, reply, ReplyCheck.AnyState);
        if (Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (!arrived)
        {
            exit();
            return;
        }
        view.ShowMsg();
        var data = view.Node("data");
        if (view.State != ReplyState.Ok || data is not JsonObject)
        {
            if (view.State == ReplyState.Ok)
                view.ShowRefusal();
            exit();
            return;
        }
        Node.SetActive(true);
        Ui.currentLvNameTxt.Text = view.String("ddCH", "");
        tuiJian = QVJsonUtils.optionString(data, "tuiJian", "0") ?? "0";
        Ui.jiaChengTxt.Text = TopWorldRules.BonusText(view.String("jiaCheng", "0"));
        Ui.tuiJianLvTxt.Text = "推荐食物链等级:" + tuiJian;
        foreach (var (id, count) in TopWorldRules.Rewards(QVJsonUtils.optionString(data, "wps", "") ?? ""))
        {
            var (_, cell) = Ui.wpItem.Copy(Ui.jLParent);
            cell.wpName.Node.SetActive(false);
            cell.wpNum.Text = "×" + count;
            if (id == "0")
                continue;
            cell.HeadIcon.Sprite = QvResUtils.getWuPiIcon(id, false) ?? QvResUtils.GenericPicture;
            string item = id;
            cell.wpBt.OnClick += () => AppGlobal.UM?.zhuangBeiDes?.openZbInfo(item);
        }
    }

    /// <summary>The challenge: below the recommended level the question comes first.</summary>
    public void PK()
    {
        // A recommended level that is not a whole number asks nothing.
        if (!int.TryParse(tuiJian, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int need) || ChallengeFrame.FoodChain >= need)
            Challenge();
        else
            ModeFight.Ask(TopWorldRules.BelowText, "挑战", "取消", Challenge, null);
    }

    private void Challenge()
    {
        if (ChallengeFrame.Battle.isPking)
        {
            ChallengeFrame.Toast(Game.Battle.PKControl.BusyToast);
            return;
        }
        new HttpUtil(PK_resultHandler).post(ServerAction.urlFor(ServerAction.dingDuanPk), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);
    }

    public void PK_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State != ReplyState.Ok)
        {
            if (view.State == PvpStates.StaminaShort)
                ChallengeFrame.BuyMissing(ShiWuLian.StaminaItem);
            view.ShowRefusal();
            return;
        }
        if (!FightReply.Parse(reply, FightMoney).Took(out var fight) || !ItemsReply.Parse(reply, ItemKeys.Rewards).Took(out var items))
            return;
        view.ShowMsg();
        fight.Money.Apply();
        string[] names = [ChallengeFrame.NickName, SideName + view.String("lv", "")];
        ChallengeFrame.HandOver(fight.Record, ChallengeFrame.Ordinary, names, () =>
        {
            if (!fight.Won || Node.IsDestroyed)
                return;
            items.Show();
            Load();
        });
    }

    public void exit() => Node.Destroy(Node);
}
