using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The read-only list of the enhancement talents one skill of a creature type can receive through advancement, and
/// whether each can appear at any advancement position or only at advancement +6.
/// </summary>
public sealed partial class SkillsCanUpdates : CreatureSubDialog<SkillsCanUpdates.Parts>
{
    /// <summary>The list's parts: its heading and its text.</summary>
    public sealed record Parts(Label titleTxt, Label desTxt);

    public const string TemplatePath = "dialog/SkillsCanUpdates";
    public const string AnyPositionText = "\n<color=#5C5C5CFF>>>>>>[任意进阶位置可能出现]</color>";
    public const string SixOnlyText = "\n<color=#5C5C5CFF>>>>>>[只有进阶+6位置可能出现]</color>";
    public static readonly string Separator = "\n<color=#606060FF>" + new string('-', 64) + "</color>\n";

    protected override bool LoadsOnOpen => true;

    /// <summary>From the creature panel: the creature it shows and the skill the player last selected there.</summary>
    protected override void Opened()
    {
        var select = AppGlobal.UM?.monsterSelect;
        var m = UserInfoQV.userMonsters.TryGetValue(currentMonId, out var c) ? c : null;
        Show(m?.mid ?? "", select?.Skills.lastSkillId ?? "", m?.name ?? "", select?.Skills.lastSkillName ?? "");
    }

    /// <summary>Opens the list for a creature type's skill.</summary>
    public void open(string mid, string skillId, string mName, string skName)
    {
        HideUntilReply();
        Show(mid, skillId, mName, skName);
    }

    private void Show(string mid, string skillId, string mName, string skName)
    {
        Ui.titleTxt.Text = "【" + mName + "】的[" + skName + "]技能可能出现的强化的天赋";
        Ui.desTxt.Text = "";
        new HttpUtil(selectSkillsCanUpdates_resultHandler).post(ServerAction.urlFor(ServerAction.selectSkillsCanUpdates),
            QvForm.Encrypted(("mid", mid), ("skillId", skillId)), false, HttpUtil.Loading.Shown);
    }

    public void selectSkillsCanUpdates_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!CheckReply(request, reply) || !new QvReply(reply).TryArray("breachData", out var list) || list == null)
            return;
        var text = new StringBuilder();
        foreach (var entry in list)
        {
            text.Append(entry?["des"]?.ToString() ?? "");
            text.Append(entry?["tMid"]?.ToString() == "0" ? AnyPositionText : SixOnlyText);
            text.Append(Separator);
        }
        Ui.desTxt.Text = text.ToString();
    }
}
