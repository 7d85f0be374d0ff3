using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The first-recharge gift "dialog/shouChong", made by the main screen's 首充 button under "Window/dialog" and
/// destroyed when it closes: the pack of the player's stage (6, 12, 36 or 88 yuan) with its four items, how much is
/// still to recharge, the claim, and the showcase of the fire dragon. The server keeps the stage and pays each pack once.
/// </summary>
public sealed partial class ShouChongGm : Screen<ShouChongGm.Parts>
{
    public const string TemplatePath = "dialog/shouChong";
    public const string ButtonPath = MainScreenButtons.ScreenPath + "/shouChong";

    /// <summary>One pack's section: its node, the four item buttons with their icons, and the bobbing dragon.</summary>
    public sealed record SectionParts(Node Root, Button[] wp, Picture[] icons, Picture yanLongImage);

    /// <summary>The screen's parts.</summary>
    public sealed record Parts(SectionParts[] sections, Label jindu, Slider slider, Button lingQu, Button showYanLong,
        Node monInfoGm, Picture infoModel, Picture[] skills, PKCanMoInfoDown[] skillTips, Label infoAtt, Label infoName, Label infoLevel,
        Picture pingjia, Picture zhongzuImg, Label zhongzuName, Sprite?[] Sp1);

    /// <summary>The creature type of the fire dragon the gift shows (and its first pack brings).</summary>
    public const string DragonType = "44";

    /// <summary>The showcase creature's record.</summary>
    public JsonObject yanLongData = new();

    /// <summary>The stage the screen drew.</summary>
    public int stage;

    protected override void OnBound()
    {
        yanLongData = new JsonObject
        {
            ["id"] = DragonType, ["name"] = "炎龙", ["level"] = "1", ["zhongzu"] = "龙族",
            ["liliang"] = "67", ["minjie"] = "53", ["moli"] = "41",
            ["liliangAdd"] = "3-5", ["minjieAdd"] = "0.5-1", ["moliAdd"] = "4-5",
            ["Skills"] = "|34|18|182|49|65",
        };
        foreach (var s in Ui.sections)
        {
            s.yanLongImage.Sprite = QvResUtils.getMonseterModel(DragonType);
            s.yanLongImage.Node.MoveLocalY(-90, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        init(AppGlobal.shouChongLv);
        Node.SetSiblingIndex(0);
    }

    /// <summary>Draws the stage's section: its four items, what is still to recharge and the bar.</summary>
    public void init(int lv)
    {
        stage = lv;
        var tier = FirstRechargeRules.Of(lv);
        for (int i = 0; i < Ui.sections.Length; i++)
            Ui.sections[i].Root.SetActive(tier != null && tier.Stage == i);
        if (tier == null)
            return;
        var section = Ui.sections[tier.Stage];
        for (int i = 0; i < 4; i++)
        {
            string id = tier.Items[i];
            section.icons[i].Sprite = QvResUtils.getWuPiIcon(id, false);
            section.icons[i].Color = Color.White;
            section.wp[i].RemoveAllListeners();
            section.wp[i].OnClick += () => AppGlobal.UM?.zhuangBeiDes?.openZbInfo(id);
        }
        Progress(tier);
    }

    private void Progress(FirstRechargeRules.Tier tier)
    {
        int rmb = AppGlobal.UM?.chongzhiRMB ?? 0;
        Ui.jindu.Text = FirstRechargeRules.ProgressLine(tier, rmb);
        Ui.slider.Value = FirstRechargeRules.Progress(tier, rmb);
    }

    /// <summary>The claim button: at VIP 0 the recharge screen instead.</summary>
    public void drawLibao()
    {
        if (PlayerValues.Vip.Value <= 0)
        {
            AppGlobal.UM?.messageRect?.showMessage(FirstRechargeRules.NoRechargeText, 1f);
            ShowRecharge();
            return;
        }
        lingQu();
    }

    /// <summary>Claims the stage's pack once the food-chain level allows it.</summary>
    public void lingQu()
    {
        if (FirstRechargeRules.LevelRefusal(stage, PlayerValues.Level.Value) is { } refusal)
        {
            var um = AppGlobal.UM;
            um?.messageRect?.showMessage(refusal, 1f);
            um?.playAudio(um.audioManager?.msg_error, false);
            return;
        }
        new HttpUtil(drawLiBao_resultHandler).post(ServerAction.urlFor(ServerAction.drawLiBao), new QvForm(), false, HttpUtil.Loading.Shown);
    }

    private static void ShowRecharge() =>
        AppGlobal.UM?.setActiveForAnim(Node.FindPath(DiamondExchangeUICtrl.RechargePath), true, 0f, true, true);

    public void drawLiBao_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State == ReplyState.Refused)
        {
            ShowRecharge();
            return;
        }
        if (view.State != ReplyState.Ok)
            return;
        var r = new ReplyReader(reply);
        var items = ItemsReply.Read(r, new ItemKeys(Received: "wpData"));
        var creature = CreaturesReply.Read(r, new CreatureKeys(UpdatedOne: "newMos"));
        if (!view.TryInt("isshouchong", out int next) || !r.Result(items).Took(out var got) || got == null || creature == null)
            return;
        creature.Apply();
        got.Show();
        AppGlobal.UM?.setActiveForAnim(Node, false, 0f, false, false);
        AppGlobal.shouChongLv = next;
        checkShouChong();
    }

    /// <summary>The main screen's gift button after a claim: gone at -1, shown again for the stages 1 to 3.</summary>
    public void checkShouChong()
    {
        if (Node.FindPath(ButtonPath) is not { } button)
            return;
        int lv = AppGlobal.shouChongLv;
        if (lv == FirstRechargeRules.Done)
        {
            Node.Destroy(button);
            return;
        }
        button.SetActive(false);
        if (FirstRechargeRules.ButtonAfterClaim(lv))
        {
            button.SetActive(true);
            Progress(FirstRechargeRules.Of(lv)!);
        }
    }

    /// <summary>The showcase button.</summary>
    public void showYanLong() => showFireDragonInfo();

    public void showFireDragonInfo()
    {
        AppGlobal.UM?.setActiveForAnim(Ui.monInfoGm, true, 0f, true, true);
        string S(string key) => QVJsonUtils.optionString(yanLongData, key, "") ?? "";
        Ui.infoModel.Sprite = QvResUtils.getMonseterModel(S("id"));
        Ui.infoModel.Color = Color.White;
        Ui.infoName.Text = S("name");
        Ui.infoLevel.Text = "等级:" + S("level");
        Ui.pingjia.Sprite = QvDataInfo.getMosPjImg(18.5f);
        int race = FirstRechargeRules.GetZhongZuIndex(S("zhongzu"));
        Ui.zhongzuImg.Sprite = race > 0 ? Ui.Sp1[race - 1] : null;
        Ui.zhongzuImg.Color = race > 0 ? Color.White : Color.Clear;
        Ui.zhongzuName.Text = race > 0 ? S("zhongzu") : "";
        Ui.infoAtt.Text = "力量：" + S("liliang") + " (" + S("liliangAdd") + ")\n敏捷：" + S("minjie") + " (" + S("minjieAdd") + ")\n魔力："
            + S("moli") + " (" + S("moliAdd") + ")";
        for (int i = 0; i < Ui.skills.Length; i++)
        {
            Ui.skills[i].Sprite = null;
            Ui.skills[i].Color = Color.Clear;
            Ui.skillTips[i].skid = null;
        }
        var ids = FirstRechargeRules.ShowcaseSkills(S("Skills"));
        for (int i = 0; i < ids.Count && i < Ui.skills.Length; i++)
        {
            Ui.skills[i].Sprite = QvResUtils.getSkillIcon(ids[i]);
            Ui.skills[i].Color = Color.White;
            Ui.skillTips[i].skid = ids[i];
        }
    }

    /// <summary>The close button; the guide's first-recharge line is over with it.</summary>
    public void close()
    {
        if (AppGlobal.UM?.newPlayerGuide is { } guide)
            guide.isFirstRedLoong = false;
        AppGlobal.UM?.destroyGm(Node);
    }

    /// <summary>The showcase's own close button.</summary>
    public void closeShowcase() => AppGlobal.UM?.setActiveForAnim(Ui.monInfoGm, false, 0f, true, false);
}
