using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Tribe;

/// <summary>One cell of the warehouse grid: its button and its icon.</summary>
public sealed record blckItem(Button btn, Picture icon);

/// <summary>The warehouse's item card: the icon, the description, the name, the grade, the type and the price.</summary>
public sealed record BlwpInfo(Node root, Picture icon, Label des, Label _name, Label pinZhi, Label type, Label gouJia);

/// <summary>
/// The tribe warehouse "dialog/blck": the grid of the tribe's items, the item card, the member chooser to give an item
/// to, and destroying an item. The server answers every change with the warehouse's new contents.
/// </summary>
public sealed partial class BlStore : Screen<BlStore.Parts>
{
    public sealed record Parts(IReadOnlyList<blckItem> items, BlwpInfo bInfo, Node chengYuanUI, MemberListParts members);

    public const string TemplatePath = "dialog/blck";
    public const string NoItemText = "请先选择要赠送的物品!";
    public const string NoReceiverText = "请先选择要赠送的人!";
    public const string NoDestroyText = "请先选择要销毁的物品!";
    public const string DestroyQuestion = "确定要摧毁该物品吗?";

    public string currentWpId = "-1", currentCkId = "-1", currentUid = "-1", currentWpName = "";
    private MemberRoster? roster;

    /// <summary>The chooser's members as loaded and sorted.</summary>
    public MemberRoster Roster => roster ??= new MemberRoster(Ui.members, Choose);

    /// <summary>The entries of the last grid drawn.</summary>
    public int shownEntries;

    private static string BlId => AppGlobal.UM?.blId ?? "0";

    protected override void OnEnable() => getData();

    public void getData() => TribeKit.Post(ServerAction.getBlCkInfo, GridReply, true, ("blId", BlId));

    private void GridReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        if (new QvReply(reply).TryArray("result", out var result))
            Draw(result);
    }

    /// <summary>Every cell empty, then the first entries, as many as there are cells.</summary>
    public void Draw(JsonArray entries)
    {
        foreach (var cell in Ui.items)
        {
            cell.icon.Sprite = AppGlobal.UM?.defaultSkIcon;
            cell.icon.Color = Theme.MutedText.Fade(0.25f);
            cell.btn.RemoveAllListeners();
        }
        shownEntries = TribeRules.Shown(entries.Count, Ui.items.Count);
        for (int i = 0; i < shownEntries; i++)
        {
            string wpid = QVJsonUtils.optionString(entries[i], "wpid", "") ?? "";
            string ckid = QVJsonUtils.optionString(entries[i], "ckid", "") ?? "";
            var cell = Ui.items[i];
            cell.icon.Sprite = QvResUtils.getWuPiIcon(wpid, false);
            cell.icon.Color = Color.White;
            cell.btn.OnClick += () =>
            {
                currentWpId = wpid;
                currentCkId = ckid;
                openZbInfo(wpid);
            };
        }
    }

    public void openZbInfo(string wpId) => TribeKit.Post(ServerAction.getZhuangBeiInfo, CardReply, true, ("wpId", wpId));

    private void CardReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        if (!new QvReply(reply).TryObject("data", out var d) || d == null)
            return;
        if (!QVDataTools.getWuPinObj(d).Took(out var w) || w == null || !QVDataTools.getZhuangBeiShuXing(w, true).Took(out var stats))
            return;
        var card = Ui.bInfo;
        currentWpName = QVJsonUtils.optionString(d, "name", "") ?? "";
        // A grade the tables do not know (below 1) shows no grade rather than stopping the card.
        card.pinZhi.Text = w.wpLevel >= 1 ? QvDataInfo.getZhuangBeiPinJi(w.wpLevel) : "";
        card.type.Text = "类型:" + w.type;
        card.gouJia.Text = "购价:" + (w.gouMaiGod != 0 ? w.gouMaiGod.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-");
        card.des.Text = Description(w, stats);
        card._name.Text = currentWpName;
        card.icon.Sprite = QvResUtils.getWuPiIcon(QVJsonUtils.optionString(d, "id", currentWpId) ?? currentWpId, false);
        card.icon.Color = card.icon.Sprite != null ? Color.White : Color.Clear;
        card.root.SetActive(true);
    }

    /// <summary>The card's description: the item's own, its stat lines in green, and a skill stone's skill with its race.</summary>
    public static string Description(WupinData w, string? stats)
    {
        string text = w.description + "\n<color=#00D993FF>" + stats + "</color>";
        if (w.type == "盘古石" && w.skils?.Split('|') is { Length: > 1 } fields && fields[1] != "-1"
            && UserInfoQV.Skills.TryGetValue(fields[1], out var skill))
            text += "(" + skill.race + ")\n" + skill.description;
        return text;
    }

    /// <summary>The card's give button: the card closes and the chooser opens with the tribe's members.</summary>
    public void showJlUI()
    {
        Ui.bInfo.root.SetActive(false);
        TribeKit.Post(ServerAction.hGChengYuan, ChooserReply, true, ("blId", BlId));
    }

    private void ChooserReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        if (!new QvReply(reply).TryArray("data", out var data))
            return;
        Ui.chengYuanUI.SetActive(true);
        Roster.Fill(data);
    }

    public void sortCYByIndex(int column) => Roster.SortBy(column);

    private void Choose(JsonNode? member)
    {
        currentUid = QVJsonUtils.optionString(member, "uid", "-1") ?? "-1";
        string nick = QVJsonUtils.optionString(member, "nickName", "") ?? "";
        // The item's and the member's names go in as they are, the markup of the question around them.
        string question = "确定将<color=red>【" + Engine.RichText.Strip(currentWpName) + "】</color>赠予<color=Yellow>" + Plain(nick) + "</color>?";
        if (AppGlobal.UM?.dialogisOK is { } dialog)
            dialog.showDialog(question, "确定", "取消", zengSong, null, false, 0);
        else
            zengSong();
    }

    /// <summary>A player's name inside a marked-up question: its angle brackets shown as look-alikes, never read as markup.</summary>
    public static string Plain(string text) => text.Replace('<', '‹').Replace('>', '›');

    public void zengSong()
    {
        if (currentWpId == "-1")
        {
            TribeKit.Toast(NoItemText);
            return;
        }
        if (!int.TryParse(currentUid, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int uid) || uid <= 0)
        {
            TribeKit.Toast(NoReceiverText);
            return;
        }
        TribeKit.Post(ServerAction.zengSongTCY, ChangedReply, true, ("blId", BlId), ("zuid", currentUid), ("zwpid", currentWpId), ("ckid", currentCkId));
    }

    public void destroy()
    {
        if (currentWpId == "-1")
        {
            TribeKit.Toast(NoDestroyText);
            return;
        }
        void Go() => TribeKit.Post(ServerAction.destroyCkwp, ChangedReply, true, ("blId", BlId), ("zwpid", currentWpId), ("ckid", currentCkId));
        if (AppGlobal.UM?.dialogisOK is { } dialog)
            dialog.showDialog(DestroyQuestion, "确定", "取消", Go, null, false, 0);
        else
            Go();
    }

    private void ChangedReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        if (!new QvReply(reply).TryArray("result", out var result))
            return;
        Ui.bInfo.root.SetActive(false);
        currentWpId = currentCkId = currentUid = "-1";
        Ui.chengYuanUI.SetActive(false);
        Draw(result);
    }

    public void exit() => Node.Destroy(Node);
}
