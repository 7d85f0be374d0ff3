using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Creatures;

namespace Game.Pvp;

/// <summary>
/// The rankings board: the server's top twenty of nineteen rankings under four group buttons, each group's rankings
/// as second-level buttons; a row opens the creature card (the creature board) or the player card. A panel of the
/// main scene at "Window/dialog/paiHangBang", shown by the main screen's ranking button.
/// </summary>
public sealed partial class PaiHangBang : Screen<PaiHangBang.Parts>
{
    /// <summary>A row of the board: its button and the rank number, rank picture, first-row light and the three values.</summary>
    public sealed record RowParts(Button Row, Label mingci, Picture mingciIcon, Node Light, Label val1, Label val2, Label val3);

    /// <summary>A second-level button: its button, label "Text" and choice mark "RawImage".</summary>
    public sealed record ButtonParts(Button Button, Label Text, Node RawImage);

    public sealed record Parts(Button[] firstLeftBts, Node scondBtParent, RowTemplate<ButtonParts> leftBtItem, Label titleTxt, Node itemParent,
        RowTemplate<RowParts> item, Label t1, Label t2, Label t3, PlayerCard card);

    /// <summary>The least player card: a ranked player's name with the ranking's value and place.</summary>
    public sealed record PlayerCard(Node Root, Label Name, Label Detail);

    public const string PanelName = "paiHangBang";
    public const string PanelPath = "Window/dialog/" + PanelName;
    public const int Rows = 20;

    public static readonly string[] firstLeftBtList1 = BoardRules.Group(1), firstLeftBtList2 = BoardRules.Group(2),
        firstLeftBtList3 = BoardRules.Group(3), firstLeftBtList4 = BoardRules.Group(4);

    public string currentType = "";
    public readonly List<Label> ItemRankTexts = [];
    public readonly List<Picture> ItemRankImages = [];
    public readonly List<RowParts> rows = [];

    /// <summary>The second-level buttons of the group shown.</summary>
    public readonly List<ButtonParts> scondLeftBts = [];

    private bool made;

    /// <summary>Opens a player's card; the least card of the board itself until another is set.</summary>
    public static Action<string, string, string>? OpenPlayerCard { get; set; }

    protected override void OnEnable()
    {
        if (!made)
            Create();
        init("shiwulian");
        Rebuild(firstLeftBtList1);
    }

    private void Create()
    {
        made = true;
        for (int i = 0; i < Rows; i++)
        {
            var (_, row) = Ui.item.Copy(Ui.itemParent);
            rows.Add(row);
            ItemRankTexts.Add(row.mingci);
            ItemRankImages.Add(row.mingciIcon);
            row.Light.SetActive(i == 0);
            row.mingci.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            row.mingci.Node.SetActive(i >= 3);
            row.mingciIcon.Node.SetActive(i < 3);
            if (i < 3)
            {
                row.mingciIcon.Sprite = ModePictures.Digit(i + 1);
                row.mingciIcon.Color = Color.White;
            }
            row.Row.Node.SetActive(false);
        }
        var groups = Ui.firstLeftBts;
        var lists = new[] { (firstLeftBtList1, "shiwulian"), (firstLeftBtList2, "buluo"), (firstLeftBtList3, "yiyu"), (firstLeftBtList4, "SanXiao") };
        for (int g = 0; g < groups.Length; g++)
        {
            int group = g + 1;
            var (list, first) = lists[g];
            groups[g].OnClick += () =>
            {
                Highlight(group);
                Rebuild(list);
                init(first);
            };
        }
        Highlight(1);
    }

    /// <summary>The highlight (second child) of group button g shown, the others' hidden.</summary>
    public void Highlight(int g)
    {
        var groups = Ui.firstLeftBts;
        for (int i = 0; i < groups.Length; i++)
            groups[i].Node.GetChild(1)?.SetActive(i == g - 1);
    }

    /// <summary>The second-level buttons of a list, the first one chosen.</summary>
    public void Rebuild(string[] keys)
    {
        foreach (var child in Ui.scondBtParent.Children.ToList())
            Node.Destroy(child);
        scondLeftBts.Clear();
        foreach (var key in keys)
        {
            var (_, b) = Ui.leftBtItem.Copy(Ui.scondBtParent);
            b.Text.Text = BoardRules.ButtonLabel(key);
            string k = key;
            b.Button.OnClick += () =>
            {
                init(k);
                Choose(b);
            };
            scondLeftBts.Add(b);
        }
        if (scondLeftBts.Count > 0)
            Choose(scondLeftBts[0]);
    }

    private void Choose(ButtonParts chosen)
    {
        foreach (var b in scondLeftBts)
            b.RawImage.SetActive(ReferenceEquals(b, chosen));
    }

    /// <summary>Asks for a ranking.</summary>
    public void init(string type)
    {
        Ui.titleTxt.Text = BoardRules.Title(type);
        currentType = type;
        new HttpUtil(init_resultHandler).post(ServerAction.urlFor(ServerAction.getPaiHangData), QvForm.Encrypted(("type", type)), false, HttpUtil.Loading.Shown);
    }

    public void init_resultHandler(QvRequest request, JsonNode? reply)
    {
        // A network failure toasts; a refused or missing reply keeps the rows.
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed || new QvReply(reply).State != ReplyState.Ok)
            return;
        var view = new QvReply(reply);
        if (!view.TryArray("data", out var data))
            return;
        string type = currentType;
        foreach (var row in rows)
        {
            row.Row.Node.SetActive(false);
            row.Row.RemoveAllListeners();
        }
        var (t1, t2, t3) = BoardRules.Headers(type);
        Ui.t1.Text = t1;
        Ui.t2.Text = t2;
        Ui.t3.Text = t3;
        var ranking = BoardRules.Of(type);
        for (int i = 0; i < data.Count && i < rows.Count; i++)
        {
            var entry = data[i];
            var row = rows[i];
            row.Row.Node.SetActive(true);
            row.mingci.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            string val1 = BoardRules.Val1(type, QVJsonUtils.optionString(entry, "val1", "") ?? "");
            string val2 = QVJsonUtils.optionString(entry, "val2", "") ?? "";
            row.val1.Text = val1;
            row.val2.Text = val2;
            row.val3.Text = BoardRules.Val3(type, QVJsonUtils.optionJson(entry, "val3") is null ? null : QVJsonUtils.optionString(entry, "val3", ""));
            if (QVJsonUtils.optionJson(entry, "val4") is null)
                continue;
            string id = QVJsonUtils.optionString(entry, "val4", "") ?? "";
            int place = i + 1;
            if (ranking?.OpensCreature == true)
                row.Row.OnClick += () => AppGlobal.UM?.canMonsterInfo?.showMonsterInfo(id);
            else
                row.Row.OnClick += () => ShowPlayer(id, val2, Ui.t1.Text + ":" + val1 + "   第" + place.ToString(CultureInfo.InvariantCulture) + "名");
        }
    }

    /// <summary>A player's card from a row.</summary>
    public void ShowPlayer(string uid, string name, string detail)
    {
        if (OpenPlayerCard is { } open)
        {
            open(uid, name, detail);
            return;
        }
        var card = Ui.card;
        card.Name.Text = name;
        card.Detail.Text = BoardRules.Title(currentType) + "\n" + detail;
        card.Root.SetAsLastSibling();
        AppGlobal.UM?.setActiveForAnim(card.Root, true, 0, true, true);
    }

    public void close() => AppGlobal.UM?.closeGmScritp?.closeGM(Node);
}
