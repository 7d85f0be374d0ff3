using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The enhancement dialog "dialog/qiangHuaZB" ("强化"): a main piece (equipment or gene) is raised one enhancement
/// level by sacrificing a material piece of the same item level and enhancement level and a number of enhancement
/// stones (item "1039"). Its callers make it under their own parent; it destroys itself when closed.
/// </summary>
public sealed partial class QiangHuaZB : Screen<QiangHuaZB.Parts>
{
    /// <summary>
    /// The dialog's parts: the enhancement burst, the stones needed and owned, the main piece's enhancement level,
    /// grade, stats and picture with its add mark, the two skills blocks with their texts, and the material's picture,
    /// grade and stats ("bg/right/wpIcon", "bg/right/pingJia", "bg/right/info/Text") with its add mark.
    /// </summary>
    public sealed record Parts(ParticleEmitter psAnim, Label needXiLianTxt, Label hasCtTxt, Label qhLvTxt, Label pingjia, Label mainDesTxt,
        Picture zbImg, Node mainAdd, Node skLeftDesTran, Label skLeftDesTxt, Node skRightDesTran, Label skRightDesTxt, Picture rightIcon,
        Label rightPingJia, Label rightInfo, Node rightAdd);

    public const string TemplatePath = "dialog/qiangHuaZB";
    public const string StoneId = "1039";
    public const string ChooseMainFirstText = "请先选择一件要强化的装备！";
    public const string ChooseMaterialText = "请先选择一件要当做材料的装备！";
    public const string SameAsMainText = "选择的材料不可和主装备是同一件，请换其他装备当做材料";
    public const string NoMainText = "请选择需要强化的主装备";
    public const string NoMaterialText = "请选择需要强化的材料装备";
    public const string ConfirmText = "强化后右边的装备会消失,左边装备会获得一项随机属性提升,确定继续吗？";
    public const int ConfirmWaitSeconds = 2;
    private const string Blanks = "                ";

    public WupinData? mainWpData;
    public WupinData? delectWpData;
    public bool openIsMain = true;
    public int main_need;
    public AudioClip? datieAudio;
    public AudioClip? successAudio;

    /// <summary>The picker opened last (for the tests and the tutorial).</summary>
    public SelectWp? picker;

    protected override void Start()
    {
        reLoadQhsCt();
        var um = AppGlobal.UM;
        datieAudio ??= um?.audioManager?.b_ding2;
        successAudio ??= um?.audioManager?.b_jiangLi;
    }

    /// <summary>
    /// The stones the next enhancement of a piece costs: (qhLv × 0.4 + 1) × B in single precision, cut toward zero,
    /// with B 20 for a gene and wpLevel × 4 + 1 for anything else.
    /// </summary>
    public static int StonesNeeded(WupinData w)
    {
        float b = w.type == "基因" ? 20f : (float)(w.wpLevel * 4 + 1);
        float step = (float)(w.qhLv * 0.4f);
        float sum = (float)(step + 1f);
        return (int)(float)(sum * b);
    }

    /// <summary>The owned-stones line: the first stack holding at least one stone.</summary>
    public void reLoadQhsCt()
    {
        int have = QVDataTools.getWuPinData(StoneId, 1)?.count ?? 0;
        Ui.hasCtTxt.Text = "拥有强化石:" + have.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the item picker for the main piece (true) or the material (false).</summary>
    public void openSelectWp(bool isMain)
    {
        var um = AppGlobal.UM;
        if (!isMain && mainWpData == null)
        {
            um?.messageRect?.showMessage(ChooseMainFirstText, 1f);
            return;
        }
        openIsMain = isMain;
        var made = Templates.Create(SelectWp.TemplatePath, Node.FindPath("Window/dialog") ?? Node.Parent);
        var p = made.GetComponent<SelectWp>()!;
        picker = p;
        string[] kinds = ["装备", "基因"];
        if (isMain)
            p.show(Chosen, kinds, -1, -1, -1, false, false, -1);
        else
        {
            long notId = long.TryParse(mainWpData!.uWpId, NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : -1;
            p.show(Chosen, kinds, -1, mainWpData.qhLv, notId, false, false, mainWpData.wpLevel);
        }

        void Chosen(WupinData w)
        {
            if (openIsMain)
            {
                mainWpData = w;
                reLoadCl();
            }
            else
            {
                if (w.uWpId == mainWpData?.uWpId)
                {
                    AppGlobal.UM?.messageRect?.showMessage(SameAsMainText, 1f);
                    return;
                }
                delectWpData = w;
            }
            enterZb();
            p.exit();
        }
    }

    /// <summary>Clears the material side.</summary>
    public void reLoadCl()
    {
        delectWpData = null;
        Ui.rightIcon.Sprite = AppGlobal.UM?.defaultSkIcon;
        Ui.rightIcon.Color = Color.White;
        Ui.rightPingJia.Text = "-";
        Ui.rightInfo.Text = "-";
        Ui.rightAdd.SetActive(false);
        Ui.skRightDesTran.SetActive(false);
    }

    private static string StatBlock(WupinData w) =>
        "<color=#00D993FF>" + Blanks + "<size=30>属性</size>\n\n▲" + w.qhLv.ToString(CultureInfo.InvariantCulture) + "\n"
        + (QVDataTools.getZhuangBeiShuXing(w, true).Value ?? "") + "</color>";

    /// <summary>Redraws both sides and the stones needed.</summary>
    public void enterZb()
    {
        var um = AppGlobal.UM;
        if (mainWpData == null)
        {
            um?.messageRect?.showMessage(ChooseMainFirstText, 1f);
            return;
        }
        var main = mainWpData;
        main_need = StonesNeeded(main);
        var inv = CultureInfo.InvariantCulture;
        var ui = Ui;
        ui.qhLvTxt.Text = "强化等级:" + main.qhLv.ToString(inv);
        ui.needXiLianTxt.Text = "消耗强化石:" + main_need.ToString(inv);
        ShowPiece(main, ui.zbImg, ui.mainAdd, ui.pingjia, ui.mainDesTxt, ui.skLeftDesTran, ui.skLeftDesTxt);
        if (delectWpData == null)
        {
            um?.messageRect?.showMessage(ChooseMaterialText, 1f);
            return;
        }
        ShowPiece(delectWpData, ui.rightIcon, ui.rightAdd, ui.rightPingJia, ui.rightInfo, ui.skRightDesTran, ui.skRightDesTxt);
    }

    /// <summary>One side's piece: its picture (the add mark goes), grade, stats and skills.</summary>
    private static void ShowPiece(WupinData w, Picture icon, Node add, Label grade, Label stats, Node skills, Label skillsText)
    {
        icon.Sprite = QvResUtils.getWuPiIcon(w.iconId ?? "", true);
        icon.Color = Color.White;
        add.SetActive(false);
        grade.Text = QvDataInfo.getZhuangBeiPinJi(Math.Max(1, w.wpLevel));
        stats.Text = StatBlock(w);
        makeSkDes(w, skills, skillsText);
    }

    /// <summary>A skill block: hidden without skills, else the skills' description in "bg/shuomTxt".</summary>
    public static void makeSkDes(WupinData wdd, Node skDesT, Label text)
    {
        if (string.IsNullOrEmpty(wdd.skils))
        {
            skDesT.SetActive(false);
            return;
        }
        skDesT.SetActive(true);
        text.Text = QVDataTools.getSkillsDes(wdd.skils).Value ?? "";
    }

    /// <summary>The enhance button: both pieces chosen, then the confirmation with its 2-second wait.</summary>
    public void doQh()
    {
        var um = AppGlobal.UM;
        if (mainWpData == null)
        {
            um?.messageRect?.showMessage(NoMainText, 1f);
            openSelectWp(true);
            return;
        }
        if (delectWpData == null)
        {
            um?.messageRect?.showMessage(NoMaterialText, 1f);
            openSelectWp(false);
            return;
        }
        um?.dialogisOK?.showDialog(ConfirmText, "强化", "取消", doQhEnter, null, false, ConfirmWaitSeconds);
    }

    /// <summary>Sends the enhancement when one stack holds the stones needed; else offers to buy stones.</summary>
    public void doQhEnter()
    {
        var um = AppGlobal.UM;
        if (mainWpData == null || delectWpData == null || Node.IsDestroyed)
            return;
        if (QVDataTools.checkWuPin(StoneId, main_need))
        {
            um?.playAudio(datieAudio, false);
            new HttpUtil(RongLian_resultHandler).post(ServerAction.urlFor(ServerAction.upZhuangBei),
                QvForm.Encrypted(("wpInfo", mainWpData.uWpId + "|" + delectWpData.uWpId)), false, HttpUtil.Loading.Shown);
            return;
        }
        um?.playAudio(um.audioManager?.msg_error, false);
        um?.messageRect?.showMessage("本装备洗练需要【强化石】*" + main_need.ToString(CultureInfo.InvariantCulture), 1f);
        um?.diamondExchangeUICtrl?.openDialog(StoneId, reLoadQhsCt, null);
    }

    /// <summary>The enhancement's reply: the caches, the redraw with the result line, the effect and the sound.</summary>
    public void RongLian_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            return;
        var um = AppGlobal.UM;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (Node.IsDestroyed)
            return;
        if (view.State != ReplyState.Ok)
        {
            um?.playAudio(um.audioManager?.msg_error, false);
            return;
        }
        string mainId = mainWpData?.uWpId ?? "";
        string matId = delectWpData?.uWpId ?? "";
        // The main piece and the material leave the bag, with the stones spent ("rmId", "rmQhCt"); the enhanced main
        // piece comes back ("wpData", under its own id).
        var r = new ReplyReader(reply);
        r.Require("rmQhCt");
        var enhanced = ItemsReply.Read(r, new ItemKeys(ReceivedOne: "wpData", Spent: "rmId", SpentCount: "rmQhCt", Required: true),
            new ItemSpent(mainId, 1), new ItemSpent(matId, 1));
        if (enhanced != null && enhanced.Spent.Any(s => s.Count < 0))
            r.Fail("rmQhCt", "a count of zero or more");
        if (enhanced is { Received: [var wpData, ..] } && (QVJsonUtils.optionString(wpData, "id", "") != mainId || !QVDataTools.getWuPinObj(wpData).Ok))
            r.Fail("wpData", "the main piece, whole");
        if (!r.Result(enhanced).Took(out var result) || result == null)
            return;
        openIsMain = true;
        result.Apply();
        mainWpData = UserInfoQV.userWupinList.TryGetValue(mainId, out var fresh) ? fresh : null;
        enterZb(); // the material is still drawn; it is cleared below, as the dialog's last step

        if (mainWpData != null)
            Ui.mainDesTxt.Text = StatBlock(mainWpData) + "\n<color=#FF8329>强化结果：\n" + ResultLine(view.String("addAttKey", ""), view.String("addVal", ""), view.String("skStr", "")) + "</color>";
        reLoadQhsCt();
        RewardEffects.Play(Ui.psAnim);
        reLoadCl();
        um?.playAudio(successAudio, false);
    }

    /// <summary>The result line: the raised attribute and amount, and on the next line each gained skill in 【】.</summary>
    public static string ResultLine(string attKey, string addVal, string skStr)
    {
        var sb = new StringBuilder(QvDataInfo.getAttCN(attKey)).Append('+').Append(addVal);
        if (!string.IsNullOrEmpty(skStr))
        {
            sb.Append('\n');
            var parts = skStr.Split('|');
            for (int i = 1; i < parts.Length; i++)
                sb.Append('【').Append(UserInfoQV.Skills.TryGetValue(parts[i], out var sk) ? sk.name : parts[i]).Append('】');
        }
        return sb.ToString();
    }

    /// <summary>The close button: destroys the dialog.</summary>
    public void exit() => Node.Destroy(Node);
}
