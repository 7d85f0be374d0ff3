using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Wire;

namespace Game.Core.UI;

/// <summary>
/// The item information pop-up of scene "main" (the UI manager's <see cref="UIUtilManager.zhuangBeiDes"/>), opened by
/// a tap on almost any item icon. It asks the server for an item type's or an owned stack's details and shows name,
/// kind, grade, description with the stat lines, and the attached skills of equipment and genes beside it. A failed
/// request closes it without a word; the last reply to arrive fills it.
/// </summary>
public sealed partial class ZhuangBeiDes : Screen<ZhuangBeiDes.Parts>
{
    /// <summary>
    /// The popup's parts: the item card (the dialog's box), the icon's slot with its quality frame, the name, the type,
    /// the grade, the description, and the skill block beside the card with its text.
    /// </summary>
    public sealed record Parts(Node card, IconSlotParts iconSlot, Label wpName, Label wpType, Label showQuality, Label wpDes,
        Node skillBlock, Label skDesT);

    public const string TemplatePath = "dialog/ZhuangBeiDes";

    /// <summary>The toast for an item the server no longer has.</summary>
    public const string GoneText = "该道具已经不存在！";

    /// <summary>Where the card sits alone and when the skill block stands beside it.</summary>
    internal static readonly Vector2 CardAlone = Vector2.Zero;
    internal static readonly Vector2 CardWithSkills = new(-215, 0);

    /// <summary>The details of an item type.</summary>
    public void openZbInfo(string wpId) => Ask(ServerAction.getZhuangBeiInfo, "wpId", wpId);

    /// <summary>The details of one owned stack.</summary>
    public void openRealZbInfo(string uwpId) => Ask(ServerAction.getRealZhuangBeiInfo, "uwpid", uwpId);

    private void Ask(string endpoint, string field, string value)
    {
        if (AppGlobal.UM == null)
            return;
        new HttpUtil(getZhuangBeiInfo_resultHandler).post(ServerAction.urlFor(endpoint),
            QvForm.Encrypted((field, value ?? "")), false, HttpUtil.Loading.Shown);
    }

    private void getZhuangBeiInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        var um = AppGlobal.UM;
        // Without an answer the pop-up goes quietly; a refusal shows its message.
        if (!HttpUtil.checkReply(request, reply, QvReply.Arrived(request, reply) ? ReplyCheck.Success : ReplyCheck.Quiet))
        {
            if (!QvReply.Arrived(request, reply))
                Node.SetActive(false);
            return;
        }
        if (QVJsonUtils.optionJson(reply, "data") is not JsonObject data)
        {
            um?.messageRect?.showMessage(GoneText, 1f);
            return;
        }
        var filled = Fill(data);
        if (!filled.Ok)
        {
            EngineLog.Warn("the item information could not be read: " + filled.Detail);
            um?.messageRect?.showMessage(QvResult.ReadFailText, 1f);
            return;
        }
        SharedPanel.Open(Node);
    }

    /// <summary>
    /// Fills the pop-up from a reply's "data". Everything is worked out first: data that cannot be read leaves the
    /// pop-up as it was and gives a failed result.
    /// </summary>
    public QvResult Fill(JsonObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var item = QVDataTools.getWuPinObj(data);
        if (!item.Ok)
            return item;
        var w = item.Value!;
        var stats = QVDataTools.getZhuangBeiShuXing(w, true);
        if (!stats.Ok)
            return stats;
        string typeId = QVJsonUtils.optionString(data, "typeId", "") ?? "";
        string skils = QVJsonUtils.optionString(data, "skils", "") ?? "";

        string skillText = "";
        if ((typeId == "zhuangbei" || typeId == "jiyin") && skils.Length > 0)
        {
            var skills = QVDataTools.getSkillsDes(skils);
            if (!skills.Ok)
                return skills;
            skillText = skills.Value!;
        }

        string des = QVJsonUtils.optionString(data, "description", "") ?? "";
        if (w.qhLv > 0)
            des = "<color=yellow>▲" + QVJsonUtils.optionString(data, "qhLv", "") + "</color>" + des;
        des += "\n<color=#0EFF00FF>" + stats.Value + "</color>";
        if (typeId == "gushu")
            des += StoneSkill(skils);

        var icon = QvResUtils.getWuPiIcon(w.wpId ?? "", false) ?? QvResUtils.GenericPicture;
        var ui = Ui;
        ThemeBuild.SetIcon(ui.iconSlot, icon);
        ThemeBuild.SetQuality(ui.iconSlot, w.wpLevel);
        ui.wpName.Text = w.name ?? "";
        ui.wpType.Text = w.type ?? "";
        // Equipment grades start at level 1; other items have no grade to show.
        ui.showQuality.Node.SetActive(w.wpLevel >= 1);
        if (w.wpLevel >= 1)
            ui.showQuality.Text = w.Grade;
        ui.wpDes.Text = des;

        // The skill block shows only with something in it.
        bool withSkills = skillText.Length > 0;
        ui.skillBlock.SetActive(withSkills);
        if (withSkills)
            ui.skDesT.Text = skillText;
        ui.card.AnchoredPosition = withSkills ? CardWithSkills : CardAlone;
        return QvResult.Success;
    }

    // The skill a stone teaches (the second element of its skill list): its race and description; nothing for "-1".
    private static string StoneSkill(string skils)
    {
        var parts = skils.Split('|');
        if (parts.Length < 2 || parts[1] == "-1")
            return "";
        // The stat lines have already named this skill, so it is in the table.
        if (!UserInfoQV.Skills.TryGetValue(parts[1], out var k))
            return "";
        string race = QvDataInfo.raceCovertToCN(k.race ?? "");
        return "(" + (race.Length > 0 ? race : k.race) + ")\n<color=#FFC256FF>" + k.description + "</color>";
    }

    /// <summary>Closes the pop-up (its close button).</summary>
    public void close()
    {
        SharedPanel.Close(Node);
    }
}
