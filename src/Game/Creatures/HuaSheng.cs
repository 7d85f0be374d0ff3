using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The protagonist panel: the transformation that brings the player's own avatar (creature type "99999") into the
/// roster with one more place on the formation board, and, once the protagonist exists, insight, re-cultivation and
/// the free one-time spirit attachment. Each action asks the server, patches the caches and the top bar from the
/// reply and closes the panel.
/// </summary>
public sealed partial class HuaSheng : Screen<HuaSheng.Parts>
{
    /// <summary>The panel's parts: the offer "bg1", and "bg2" with the protagonist's name, values and picture.</summary>
    public sealed record Parts(Node bg1, Node bg2, Label heroName, Label heroValues, Picture heroModel);

    public const string TemplatePath = "dialog/HuaSheng";
    public const int TransformLevel = 30;
    public const string TransformLevelText = "食物链达到30才可以化身";
    public const string InsightAskText = "领悟需要1500钻石，并且你的主角必须达到5个技能，确定领悟吗？";
    public const string ReloadAskText = "需要3000钻石重修，你确定重修吗？（每个主角都可以培养成超级极品，不需要重修的，该功能新人和心态差的玩家切勿使用）（该操作不可逆，谨慎操作）";
    public const string SpiritAskText = "确定要免费附灵吗？主角只能附灵一次！";

    private static UIUtilManager? UM => AppGlobal.UM;

    /// <summary>The protagonist among the owned creatures, or null.</summary>
    public static Monsters? Protagonist() =>
        UserInfoQV.userMonsters.Values.FirstOrDefault(m => m.mid == MonsterSelect.ProtagonistMid);

    protected override void Awake()
    {
        if (HasParts && Protagonist() is { } hero)
        {
            Ui.bg2.SetActive(true);
            Ui.bg1.SetActive(false);
            ShowHero(hero);
        }
    }

    private void ShowHero(Monsters hero)
    {
        var inv = CultureInfo.InvariantCulture;
        Ui.heroName.Text = (hero.name ?? "") + "  Lv." + hero.level.ToString(inv);
        Ui.heroValues.Text = "悟性:" + hero.akQvValue.ToString(inv) + "    附灵:" + hero.fuLing.ToString(inv)
                + "\n技能:" + Math.Max(0, MonsterSelect.PartCount(hero.Skills) - 1).ToString(inv)
                + "\n成长: 力量+" + hero.liliangAdd.ToString("0.0", inv) + "  魔力+" + hero.moliAdd.ToString("0.0", inv)
                + "  敏捷+" + hero.minjieAdd.ToString("0.0", inv);
        Ui.heroModel.Sprite = QvResUtils.getMonseterModelForMonster(hero);
        Ui.heroModel.Color = Color.White;
    }

    /// <summary>The close control: the panel goes.</summary>
    public void exit()
    {
        if (!Node.IsDestroyed)
            Node.Destroy(Node);
    }

    // ---------------------------------------------------------------- transformation

    public void hsOk()
    {
        var um = UM;
        if (um == null)
            return;
        if (PlayerValues.Level.Value < TransformLevel)
        {
            um.messageRect?.showMessage(TransformLevelText, 1f);
            return;
        }
        new HttpUtil(HuaSheng_resultHandler).post(ServerAction.urlFor(ServerAction.HuaSheng), new QvForm(), false, HttpUtil.Loading.Shown);
    }

    public void HuaSheng_resultHandler(QvRequest request, JsonNode? reply)
    {
        try
        {
            if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg))
                return;
            var view = new QvReply(reply);
            if (!view.IsOk)
                return;
            var um = UM;
            // Everything is read before anything changes: the list replaces the cache whole or not at all.
            var r = new ReplyReader(reply);
            var money = CurrencyReply.Read(r, new CurrencyKeys(Gold: "jb", Diamonds: "zs", Required: true));
            var creatures = CreaturesReply.Read(r, new CreatureKeys(All: "mosArr", Required: true));
            if (!r.Result(creatures).Took(out var all) || all == null)
                return;
            all.Apply();
            money.Apply();
            if (um == null)
                return;
            um.playAudio(um.audioManager?.b_ding, false);
            if (int.TryParse(um.maxShangZhen, NumberStyles.Integer, CultureInfo.InvariantCulture, out int places))
                um.maxShangZhen = (places + 1).ToString(CultureInfo.InvariantCulture);
        }
        finally
        {
            exit();
        }
    }

    // ---------------------------------------------------------------- insight, re-cultivation, spirit attachment

    public void lingWu() => Ask(InsightAskText, "花钱领悟", ServerAction.huaShengLingWu, diamonds: true);

    public void chongXiu() => Ask(ReloadAskText, "确定重修", ServerAction.huaShengReLoad, diamonds: true);

    public void fuLing() => Ask(SpiritAskText, "附灵", ServerAction.protagonistFuLing, diamonds: false);

    private void Ask(string text, string yes, string action, bool diamonds) =>
        UM?.dialogisOK?.showDialog(text, yes, "取消", () =>
            new HttpUtil((request, reply) => Hero_resultHandler(request, reply, diamonds))
                .post(ServerAction.urlFor(action), new QvForm(), false, HttpUtil.Loading.Shown), null, false, 0);

    /// <summary>The reply of insight, re-cultivation or spirit attachment: the protagonist as it is now.</summary>
    public void Hero_resultHandler(QvRequest request, JsonNode? reply, bool diamonds)
    {
        try
        {
            if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg))
                return;
            var view = new QvReply(reply);
            if (!view.IsOk)
                return;
            var um = UM;
            // The protagonist as it is now ("newMons", kept under "usMid") and, when diamonds paid, the diamonds left.
            var r = new ReplyReader(reply);
            var hero = CreaturesReply.Read(r, new CreatureKeys(UpdatedOne: "newMons", Required: true));
            r.Require("usMid");
            string id = r.Id("usMid") ?? "";
            var money = CurrencyReply.Read(r, diamonds ? new CurrencyKeys(Diamonds: "zs", Required: true) : new CurrencyKeys());
            if (!r.Result(hero).Took(out var changed) || changed?.First is not { } protagonist || id.Length == 0)
            {
                if (r.Ok)
                    um?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
                return;
            }
            UserInfoQV.userMonsters[id] = protagonist;
            um?.playAudio(um.audioManager?.b_ding, false);
            money.Apply();
        }
        finally
        {
            exit();
        }
    }
}
