using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Game.Creatures;

/// <summary>
/// Recycling "dialog/huishou", the lab's recycle tab: the server's daily request for one creature of a type, with its
/// conditions and reward; the player hands a creature of that type in (for good) and the next request follows. A
/// fresh request costs 10 diamonds.
/// </summary>
public sealed partial class HuiShou : Screen<HuiShou.Parts>
{
    /// <summary>
    /// The screen's parts: its close; the creature asked for and its variant mark, its conditions, the skill cells with
    /// their icons and names; the reward's picture and amount; the submissions left (as a digit picture and as text);
    /// and the finished mark.
    /// </summary>
    public sealed record Parts(Button closeBtn, Picture headImage, Node variantMark, Label needText, Node[] skillCells,
        Picture[] skillIcons, Label[] skillNames, Picture MpOrZs, Label Numbers, Picture leftDigit, Label leftText, Node overGm);

    public const string TemplatePath = "dialog/huishou";
    public const string DoneText = "今日已经圆满完成任务";
    public const string DoneRefreshText = "今日已经圆满完成任务,没有必要刷新了噢！";
    public const string RefreshAskText = "刷新需要10钻石!";
    public const string ChooseTitle = "选择提交的生物";

    public Sprite?[] sp = new Sprite?[2];
    public int jlCt;
    public string currentMid = "-1";
    private bool loaded;

    protected override void Start()
    {
        sp[0] ??= QvResUtils.getWuPiIcon("1", false);
        sp[1] ??= QvResUtils.getWuPiIcon("1004", false);
        if (loaded)
            return;
        loaded = true;
        Post(ServerAction.urlFor(ServerAction.getMonsterHuiShou));
    }

    private void Post(string url, params (string, string)[] fields) =>
        new HttpUtil(MonsterHuiShouResult).post(url, QvForm.Encrypted(fields), false, HttpUtil.Loading.Shown);

    public void MonsterHuiShouResult(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        initHuiShouData(new QvReply(reply));
    }

    /// <summary>Fills the screen from a reply: the creature asked for, its conditions, the reward and the submissions left.</summary>
    public void initHuiShouData(QvReply view)
    {
        var um = AppGlobal.UM;
        var ui = Ui;
        foreach (var c in ui.skillCells)
            c.SetActive(false);
        // Type "2": the reward was diamonds, and "zuanshi" holds the diamonds after it.
        if (view.String("type", "") == "2" && CurrencyReply.Parse(view.Json, new CurrencyKeys(Diamonds: "zuanshi")).Took(out var money))
            money.Apply();
        if (view.TryInt("adMingWang", out int fame) && fame != 0 && um != null)
            um.mingWang = ((int.TryParse(um.mingWang, NumberStyles.Integer, CultureInfo.InvariantCulture, out int had) ? had : 0) + fame)
                .ToString(CultureInfo.InvariantCulture);
        if (!view.TryObject("data", out var data) || data == null)
            return;
        var d = new QvReply(data);
        currentMid = d.String("mid", "-1");
        ui.headImage.Sprite = QvResUtils.getMonseterModel(currentMid);
        ui.headImage.SetNativeSize();
        string left = d.String("syCt", "0");
        ui.leftDigit.Sprite = Assets.LoadSprite(QvDataInfo.VipDigitPath + left);
        ui.leftText.Text = left;
        jlCt = int.TryParse(left, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        if (jlCt <= 0)
            ui.overGm.SetActive(true);
        var reward = d.String("jl", "&").Split('&');
        ui.MpOrZs.Sprite = reward[0] == "z" ? sp[1] : sp[0];
        ui.Numbers.Text = reward.Length > 1 ? reward[1] : "";
        var skills = d.String("skills", "").Split('|');
        for (int i = 0; i + 1 < skills.Length && i < ui.skillCells.Length; i++)
        {
            ui.skillCells[i].SetActive(true);
            UserInfoQV.Skills.TryGetValue(skills[i + 1], out var skill);
            ui.skillIcons[i].Sprite = QvResUtils.getSkillIcon(skill?.id ?? skills[i + 1]);
            ui.skillIcons[i].Color = Color.White;
            ui.skillNames[i].Text = skill?.name ?? "";
        }
        bool variant = d.String("isby", "0") == "1";
        ui.variantMark.SetActive(variant);
        ui.needText.Text = NeedText(d.String("mName", ""), variant, d.String("lv", "0"));
    }

    /// <summary>The conditions of a request: the type, whether a colour variant is asked for, and the level to exceed.</summary>
    public static string NeedText(string name, bool variant, string level) =>
        "类    型 ： <color=yellow>" + name + "</color>\n是否异形 ： " + (variant ? "<color=red>是</color>" : "否") + "\n等级大于 ： " + level;

    public void reXiTongHuiShou()
    {
        if (jlCt <= 0)
        {
            AppGlobal.UM?.messageRect?.showMessage(DoneRefreshText, 1f);
            return;
        }
        AppGlobal.UM?.dialogisOK?.showDialog(RefreshAskText, "刷新", "取消",
            () => Post(ServerAction.urlFor(ServerAction.reMonsterHuiShou)), null, false, 0);
    }

    public void lqHuiShou()
    {
        if (jlCt <= 0)
        {
            AppGlobal.UM?.messageRect?.showMessage(DoneText, 1f);
            return;
        }
        var dialog = Templates.Create(CoMonSelectUI.TemplatePath, Node.FindPath("Window/dialog"));
        var selector = dialog.GetComponent<CoMonSelectUI>()!;
        selector.showComSelectUI(userMid =>
        {
            selector.close();
            string name = UserInfoQV.userMonsters.TryGetValue(userMid, out var m) ? m.name ?? "" : "";
            AppGlobal.UM?.dialogisOK?.showDialog("你所提交的是【" + name + "】将会永久失去ta,是否提交？", "提交", "取消",
                () => huishouGO(userMid), null, false, 1);
        }, null, ChooseTitle, currentMid);
    }

    public void huishouGO(string userMid) =>
        new HttpUtil(receiveMonsterHuiShou_resultHandler).post(ServerAction.urlFor(ServerAction.receiveMonsterHuiShou),
            QvForm.Encrypted(("usMid", userMid)), false, HttpUtil.Loading.Shown);

    public void receiveMonsterHuiShou_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        var um = AppGlobal.UM;
        // The reward items ("wpData", a list) and the creature handed in ("rmMid").
        var r = new ReplyReader(reply);
        var reward = ItemsReply.Read(r, new ItemKeys(Received: "wpData"));
        var handedIn = CreaturesReply.Read(r, new CreatureKeys(Removed: "rmMid"));
        if (!r.Result(reward).Took(out var items) || items == null || handedIn == null)
            return;
        items.Show();
        view.ShowMsg();
        um?.playAudio(um.audioManager?.b_ding, false);
        handedIn.Apply();
        initHuiShouData(view);
    }

    public void close() => AppGlobal.UM?.destroyGm(Node);
}
