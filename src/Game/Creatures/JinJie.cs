using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The advancement dialog: the creature rises one stage (0 to 9) by consuming a material creature that shares enough
/// skills with it and the advancement stones of its race, with a preview of the nine stages' gains and skills; and
/// devouring, which consumes a creature for the enhancement of one of its skills.
/// </summary>
public sealed partial class JinJie : CreatureSubDialog<JinJie.Parts>
{
    /// <summary>
    /// The dialog's parts: the creature's head and name, the stage line, the stone's icon and count, the material slot,
    /// the requirement text and the preview of the stages.
    /// </summary>
    public sealed record Parts(Picture mainHead, Label monName, Label stageTxt, Picture stoneIcon, Label stoneTxt,
        IconSlotParts materialSlot, Label needTxt, Label desTxt);

    public const string TemplatePath = "dialog/jinJie";
    public const int TopStage = 9;
    public const string ShapeShifterMid = "171";
    public const string NoMaterialText = "请选择进阶材料！";
    public const string NoDevourText = "请选择吞噬对象！";
    public const string SelectTitle = "选择生物";
    public const string OwnedSuffix = "<color=#FFF826>(拥有)</color>";
    public const string NotLearntSuffix = "(暂未学习该技能)";
    public const string ReachedColour = "<color=#30F47AFF>";
    public const string GreyColour = "<color=#ABABAB>";

    /// <summary>The advancement stone of each race key, 普通 to 龙族.</summary>
    public static readonly (string RaceKey, string StoneId)[] Stones =
    [
        ("putong", "7001"), ("shouzu", "7002"), ("wangling", "7003"), ("jingling", "7004"),
        ("juyan", "7005"), ("najia", "7006"), ("longzu", "7007"),
    ];

    public AudioClip? jinJieClip;

    public string sUserMid = "-1";
    public string currentWpId = "-1";
    public CoMonSelectUI? comSelectUI;
    public CoMonSelectUI? comSelectTunShiUI;

    // The creature to devour, between the selector's choice and the confirmations.
    private string tunShiId = "-1";

    protected override bool LoadsOnOpen => true;

    /// <summary>The main creature's owned id.</summary>
    public string userMid => currentMonId;

    private Monsters? Main => MaterialCheck.Find(currentMonId);

    /// <summary>The opener's entry under the dialog's own name.</summary>
    public void openJinJie(string id, calSelect callback) => open(id, callback);

    protected override void Opened()
    {
        Ui.monName.Text = Main?.name ?? "";
        if (Main is { } m)
        {
            var mainHead = Ui.mainHead;
            mainHead.Sprite = QvResUtils.getMonseterIconForMonster(m);
            mainHead.Color = Color.White;
        }
        reload();
        new HttpUtil(getMonJinJieInfo_resultHandler).post(ServerAction.urlFor(ServerAction.getMonJinJieInfo),
            QvForm.Encrypted(("userMid", currentMonId)), false, HttpUtil.Loading.Shown);
    }

    /// <summary>The creature's current stage, 0 when it holds no whole number.</summary>
    public static int Stage(Monsters? m) => int.TryParse(m?.jinJie, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 0;

    /// <summary>The advancement stone of a race's Chinese name, or "-1".</summary>
    public static string StoneFor(string? raceName)
    {
        foreach (var (key, stone) in Stones)
            if (QvDataInfo.getZhongzu(key) == raceName)
                return stone;
        return "-1";
    }

    /// <summary>The stage line, the stone for the creature's race with the count owned, and the requirement line.</summary>
    public void reload()
    {
        var m = Main;
        int stage = Stage(m);
        var inv = CultureInfo.InvariantCulture;
        var ui = Ui;
        ui.stageTxt.Text = "当前阶数：" + (m?.jinJie ?? "0");
        currentWpId = StoneFor(m?.zhongzu);
        ui.stoneIcon.Sprite = QvResUtils.getWuPiIcon(currentWpId, false);
        ui.stoneIcon.Color = Color.White;
        var stack = QVDataTools.getWuPinData(currentWpId, 1);
        ui.stoneTxt.Text = "进阶石:x" + (stage + 1).ToString(inv)
            + (stack != null
                ? "\n         <color=#ACACACFF><size=20>(拥有:x" + stack.count.ToString(inv) + ")</size></color>"
                : "(拥有:x0)");
        ui.needTxt.Text = "生物需求：\n拥有和进阶生物【<color=#06BDFDFF>" + getJinJieSkCT(stage, m?.Skills).ToString(inv)
                + "</color>】个及其以上相同技能的任意生物\n需求的技能数高于生物技能数，则按当前技能个数计算。";
    }

    /// <summary>The shared skills a material needs: by the stage (2, 3, 4, 5, 6 every two stages), never above the creature's skill count.</summary>
    public static int getJinJieSkCT(int stage, string? skills)
    {
        int t = stage <= 1 ? 2 : stage <= 3 ? 3 : stage <= 5 ? 4 : stage <= 7 ? 5 : 6;
        int count = Math.Max(0, (skills ?? "").Split('|').Length - 1);
        return Math.Min(t, count);
    }

    /// <summary>-1 when the material shares enough skills with the main creature, else the number of pairs of equal skills.</summary>
    public static int checkSkillMatch(string? mainSkills, string? materialSkills, int stage)
    {
        var a = MaterialCheck.Skills(mainSkills);
        var b = MaterialCheck.Skills(materialSkills);
        int count = 0;
        foreach (var x in a)
            foreach (var y in b)
                if (x == y)
                    count++;
        return count >= getJinJieSkCT(stage, mainSkills) ? -1 : count;
    }

    /// <summary>The gain of one attribute at stage <paramref name="s"/>: growth × (8s + 12) × ((czLv − 1) × 0.5 + 1), in single precision, truncated.</summary>
    public static int StageGain(float growth, float czLv, int s)
    {
        float k = (float)((float)((float)(czLv - 1f) * 0.5f) + 1f);
        float c = 8 * s + 12;
        float product = (float)((float)(growth * c) * k);
        return (int)product;
    }

    /// <summary>The preview of the nine stages: reached stages green, each stage's gains and the skills it grants.</summary>
    public static string initDataText(Monsters m, JsonArray? bData)
    {
        var inv = CultureInfo.InvariantCulture;
        int a = Stage(m);
        var own = MaterialCheck.Skills(m.Skills);
        var sb = new StringBuilder();
        if (a >= 1)
            sb.Append(ReachedColour);
        for (int s = 1; s <= TopStage; s++)
        {
            if (s - 1 == a && a >= 1)
                sb.Append("</color>");
            sb.Append("<size=26>*进阶+").Append(s.ToString(inv)).Append(":   </size><size=24>力</size>+")
                .Append(StageGain(m.liliangAdd, m.czLv, s).ToString(inv))
                .Append(" <size=24>敏</size>+").Append(StageGain(m.minjieAdd, m.czLv, s).ToString(inv))
                .Append(" <size=24>魔</size>+").Append(StageGain(m.moliAdd, m.czLv, s).ToString(inv));
            if (bData != null)
                foreach (var row in bData)
                {
                    if (QVJsonUtils.optionString(row, "lv", "") != s.ToString(inv))
                        continue;
                    string skId = QVJsonUtils.optionString(row, "skId", "") ?? "";
                    string des = QVJsonUtils.optionString(row, "des", "") ?? "";
                    if (own.Contains(skId))
                        sb.Append("\n-").Append(des).Append(OwnedSuffix);
                    else
                        sb.Append(GreyColour).Append("\n-").Append(des).Append(NotLearntSuffix).Append("</color>");
                }
            sb.Append(';');
            if (s <= 8)
                sb.Append("\n\n");
        }
        if (a >= TopStage)
            sb.Append("</color>");
        return sb.ToString();
    }

    public void initData(JsonArray? bData)
    {
        if (Main is { } m)
            Ui.desTxt.Text = initDataText(m, bData);
    }

    public void getMonJinJieInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!CheckReply(request, reply))
            return;
        if (new QvReply(reply).TryArray("bData", out var rows))
            initData(rows);
    }

    // ---------------------------------------------------------------- material

    private CoMonSelectUI OpenSelector(CoMonSelectUI.coMonSelcttOk ok, Action no)
    {
        var selector = Templates.Create(CoMonSelectUI.TemplatePath, Root).GetComponent<CoMonSelectUI>()!;
        selector.showComSelectUI(ok, no, SelectTitle, "-1", MaterialCheck.Offered);
        return selector;
    }

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    /// <summary>Opens the material selector over every owned creature.</summary>
    public void showSelectJiPin()
    {
        if (comSelectUI != null && !comSelectUI.IsDestroyed)
            return;
        comSelectUI = OpenSelector(enterSelect, () => comSelectUI = null);
    }

    /// <summary>The material selector's choice, refused (the selector staying open) unless it passes every check.</summary>
    public void enterSelect(string id)
    {
        var main = Main;
        var m = MaterialCheck.Find(id);
        if (id == "-1" || m == null || main == null || MaterialCheck.IsProtagonist(m))
        {
            Toast(NoMaterialText);
            return;
        }
        if (MaterialCheck.WearsItem(id))
        {
            Toast("携带装备的生物不允许当作材料");
            return;
        }
        if (MaterialCheck.InLineup(m))
        {
            Toast("参战的生物不能当作进阶材料");
            return;
        }
        if (id == currentMonId)
        {
            Toast("不可选择自己当作进阶材料");
            return;
        }
        int match = checkSkillMatch(main.Skills, m.Skills, Stage(main));
        if (match != -1)
        {
            Toast("进阶材料和原生物的技能相同数量不匹配，该生物目前技能匹配数：" + match.ToString(CultureInfo.InvariantCulture) + "个");
            return;
        }
        sUserMid = id;
        comSelectUI?.close();
        comSelectUI = null;
        ThemeBuild.SetIcon(Ui.materialSlot, QvResUtils.getMonseterIconForMonster(m));
    }

    /// <summary>The advance control.</summary>
    public void jinJieIsOk()
    {
        if (sUserMid == "-1")
        {
            Toast(NoMaterialText);
            return;
        }
        new HttpUtil(monAttUp_resultHandler).post(ServerAction.urlFor(ServerAction.monAttUp),
            QvForm.Encrypted(("userMid", currentMonId), ("sUserMid", sUserMid)), false, HttpUtil.Loading.Shown);
    }

    /// <summary>The reply check of the advance and devour replies: a failed transfer or no reply takes the dialog away.</summary>
    private bool Passed(QvRequest request, JsonNode? reply)
    {
        bool ok = CheckReply(request, reply);
        if (!ok && !Root.IsDestroyed && !QvReply.Arrived(request, reply))
            exit();
        return ok;
    }

    public void monAttUp_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!Passed(request, reply))
            return;
        var view = new QvReply(reply);
        // The advanced creature ("newMos") replaces the one advanced and the material; the stones spent go
        // ("rmUsWpId", "rCount" of them).
        var r = new ReplyReader(reply);
        var advanced = CreaturesReply.Read(r, new CreatureKeys(UpdatedOne: "newMos", Required: true), currentMonId, sUserMid);
        var stones = ItemsReply.Read(r, new ItemKeys(Spent: "rmUsWpId", SpentCount: "rCount"));
        if (!r.Ok || advanced?.First is not { } creature || stones == null)
        {
            AppGlobal.UM?.messageRect?.showMessage(QvResult.ReadFailText, 2f);
            return;
        }
        string mid = Main?.mid ?? creature.mid ?? "";
        ShowEvolution(mid, currentWpId, view.String("newSkId", "0"), view.String("remsg", ""));
        advanced.Apply();
        stones.Apply();
        Changed();
        exit();
    }

    /// <summary>The advancement clip and the animation under "Window/dialog".</summary>
    public void ShowEvolution(string mid, string stoneId, string newSkId, string resultText)
    {
        var um = AppGlobal.UM;
        um?.playAudio(jinJieClip ?? um.audioManager?.b_god, false);
        var layer = Node.FindPath("Window/dialog") ?? Root.Parent ?? Root;
        var anim = Templates.Create(Evolution.TemplatePath, layer).GetComponent<Evolution>();
        anim?.AnimBegin(mid, stoneId, newSkId, resultText);
    }

    // ---------------------------------------------------------------- devouring

    /// <summary>Opens the selector of the creature to devour.</summary>
    public void showSelectTunShiSelect()
    {
        if (comSelectTunShiUI != null && !comSelectTunShiUI.IsDestroyed)
            return;
        comSelectTunShiUI = OpenSelector(showSelectTunShiSelect, () => comSelectTunShiUI = null);
    }

    /// <summary>The devour selector's choice: the checks, then the first confirmation.</summary>
    public void showSelectTunShiSelect(string id)
    {
        var m = MaterialCheck.Find(id);
        if (id == "-1" || m == null || MaterialCheck.IsProtagonist(m))
        {
            Toast(NoDevourText);
            return;
        }
        if (MaterialCheck.WearsItem(id))
        {
            Toast("携带装备的生物不允许吞噬");
            return;
        }
        if (MaterialCheck.InLineup(m))
        {
            Toast("参战的生物不能当作吞噬材料");
            return;
        }
        if (id == currentMonId)
        {
            Toast("不可选择自己当作吞噬材料");
            return;
        }
        tunShiId = id;
        string note = m.mid == ShapeShifterMid
            ? "(本次吞噬的为百变怪,改变+6的强化效果)"
            : "(本次吞噬的<color=red>非</color>百变怪,随机改变+2或者+4的强化效果)";
        AppGlobal.UM?.dialogisOK?.showDialog("是否要吞噬掉 " + m.name + " ?" + note, "继续", "取消", tunShiEnter, null, false, 0);
    }

    /// <summary>The second confirmation.</summary>
    public void tunShiEnter() =>
        AppGlobal.UM?.dialogisOK?.showDialog(
            "被吞噬的生物会消失，你的主生物会随机获得一个被吞噬生物所拥有的一个技能的强化效果<color=yellow>(每个技能只能有一种强化，已有该效果则吞噬后无效果)</color>，请确认？",
            "吞噬", "取消", tunShiOk, null, false, 0);

    public void tunShiOk()
    {
        comSelectTunShiUI?.close();
        comSelectTunShiUI = null;
        new HttpUtil(tunShi_resultHandler).post(ServerAction.urlFor(ServerAction.tunShi),
            QvForm.Encrypted(("userMid", currentMonId), ("sUserMid", tunShiId)), false, HttpUtil.Loading.Shown);
    }

    public void tunShi_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!Passed(request, reply))
            return;
        var view = new QvReply(reply);
        view.TryInt("newSk", out int newSk);
        string suffix = "";
        if (newSk > 0)
        {
            string key = newSk.ToString(CultureInfo.InvariantCulture);
            string name = UserInfoQV.Skills.TryGetValue(key, out var skill) ? skill.name ?? key : key;
            suffix = "<color=#" + QvDataInfo.getMonsterAttColor(3) + ">[" + name + "]</color>";
        }
        AppGlobal.UM?.dialogisOK?.showDialog(view.Msg + suffix, "确定", "关闭", null, null, false, 0);
        if (CreaturesReply.Parse(reply, new CreatureKeys(Removed: "sUserMid")).Took(out var eaten))
            eaten.Apply();
        if (view.TryArray("bData", out var rows))
            initData(rows);
        Changed();
    }

    /// <summary>The close control.</summary>
    public void close() => exit();
}
