using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Social;

/// <summary>An equipment cell: its button, the icon "img" and the name "nameAndLevel".</summary>
public sealed record EquipCell(Button Button, Picture img, Label nameAndLevel);

/// <summary>
/// The equipment handbook "dialog/equipsHandBook", opened from the creature handbook: every equipment type of one of
/// six grades as icons with names, each opening the shared item pop-up; it starts at grade "1" and goes back to the
/// creature handbook.
/// </summary>
public sealed partial class EquipsHandBook : Screen<EquipsHandBook.Parts>
{
    /// <summary>The panel's parts: the list "Bg/scollView/content", the cell template, the title and the six grade buttons in grade order.</summary>
    public sealed record Parts(Node content, RowTemplate<EquipCell> equipItem, Label panelName, IReadOnlyList<Picture> leftButtonParent);

    public const string TemplatePath = "dialog/equipsHandBook";

    /// <summary>The grades "1" to "6" and their titles.</summary>
    public static readonly IReadOnlyList<(string Grade, string Title)> Grades =
    [
        ("1", "C 装备图鉴"), ("2", "B 装备图鉴"), ("3", "A 装备图鉴"), ("4", "S 装备图鉴"), ("5", "SS 装备图鉴"), ("6", "SSS 装备图鉴"),
    ];

    /// <summary>The grey of the chosen grade's button.</summary>
    public static readonly Color ChosenTint = new(173, 173, 173, 255);

    public string grade = "1";

    protected override void Start() => GetEquipsInfo("1");

    /// <summary>Asks for the equipment of a grade (bound to the grade buttons).</summary>
    public void GetEquipsInfo(string g)
    {
        grade = g ?? "1";
        HandBook.Post(ServerAction.getZBTJ, ListReply, true, ("wpLevel", grade));
    }

    private void ListReply(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet))
        {
            DestoryPanel();
            return;
        }
        if (!new QvReply(reply).IsOk || !new QvReply(reply).TryArray("data", out var data))
            return;
        ResetList(data);
    }

    /// <summary>The title of a grade, or null for a grade outside "1" to "6".</summary>
    public static string? TitleOf(string g) => Grades.FirstOrDefault(x => x.Grade == g).Title;

    /// <summary>The title and the grade buttons' tints follow the grade; the cells are the reply's entries.</summary>
    public void ResetList(JsonArray data)
    {
        if (TitleOf(grade) is { } title)
            Ui.panelName.Text = title;
        for (int i = 0; i < Ui.leftButtonParent.Count; i++)
            Ui.leftButtonParent[i].Color = Grades[i].Grade == grade ? ChosenTint : Color.White;
        QvDataInfo.clearAllGm(Ui.content);
        foreach (var entry in data)
        {
            string id = QVJsonUtils.optionString(entry, "id", "") ?? "";
            var cell = Ui.equipItem.Copy(Ui.content).Parts;
            cell.img.Sprite = QvResUtils.getWuPiIcon(id, false) ?? QvResUtils.GenericPicture;
            cell.nameAndLevel.Text = QVJsonUtils.optionString(entry, "name", "") ?? "";
            cell.Button.OnClick += () => AppGlobal.UM?.zhuangBeiDes?.openZbInfo(id);
        }
    }

    /// <summary>Back to the creature handbook.</summary>
    public void ToHandBook()
    {
        SocialScreens.OpenHandbook();
        DestoryPanel();
    }

    public void DestoryPanel()
    {
        if (!Node.IsDestroyed)
            Node.Destroy(Node);
    }
}
