using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Tribe;

/// <summary>A member row's parts: the row's button, the level "mingci" and the texts "val1" to "val5".</summary>
public sealed record MemberRowParts(Button Button, Label mingci, Label val1, Label val2, Label val3, Label val4, Label val5);

/// <summary>A member list's parts: the rows' container, the row template and the six column buttons.</summary>
public sealed record MemberListParts(Node itemParent, RowTemplate<MemberRowParts> item, Button[] columns);

/// <summary>
/// What the tribe's screens share: the toast, the member list of the hall and of the warehouse's chooser (its rows,
/// its twelve orders), the race names and icons, and the request helper.
/// </summary>
public static class TribeKit
{
    public static readonly string[] ColumnCaptions = ["等级", "昵称", "职位", "贡献", "周贡献", "最后登录"];
    private static readonly float[] ColumnWidths = [90, 190, 120, 120, 120, 200];

    public static void Toast(string? text)
    {
        if (!string.IsNullOrEmpty(text))
            AppGlobal.UM?.messageRect?.showMessage(text, 1);
    }

    /// <summary>Posts an in-game form under the loading overlay (or without it).</summary>
    public static void Post(string endpoint, HttpUtil.ResultEvent handler, bool loading = true, params (string Name, string Value)[] fields) =>
        new HttpUtil(handler).post(ServerAction.urlFor(endpoint), QvForm.Encrypted(fields), false,
            loading ? HttpUtil.Loading.Shown : HttpUtil.Loading.None);

    /// <summary>
    /// The reply of a request whose message shows whatever its state: null when none came or the screen has gone.
    /// </summary>
    public static QvReply? Said(Node owner, QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || owner.IsDestroyed)
            return null;
        var view = new QvReply(reply);
        view.ShowMsg();
        return view;
    }

    /// <summary>
    /// The leader's pick on a room's map: a member who is not the leader is told so and nothing is sent; the reply
    /// redraws the map in state "2", or hides it and tells the room when the pick is taken.
    /// </summary>
    public static void PickOnMap(Node map, bool leader, string endpoint, Action<JsonNode> redraw, Action<QvReply> taken,
        params (string Name, string Value)[] fields)
    {
        if (!leader)
        {
            Toast(NotLeaderText);
            return;
        }
        Post(endpoint, (request, reply) =>
        {
            if (Said(map, request, reply) is not { } view)
                return;
            if (view.State == "2")
                redraw(reply!);
            else if (view.IsOk)
            {
                map.SetActive(false);
                taken(view);
            }
        }, true, fields);
    }

    public const string NotLeaderText = "你不是队长,无法进行该操作!";

    /// <summary>The top bar's gold becomes a reply's total, when the reply gives one.</summary>
    public static void GoldAfter(JsonNode? mine, string key)
    {
        if (long.TryParse(QVJsonUtils.optionString(mine, key, ""), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out long gold) && gold >= 0)
            PlayerValues.Gold.Value = gold;
    }

    /// <summary>The Chinese name of a race key.</summary>
    public static string RaceName(string? key) => QvDataInfo.getZhongzu(key ?? "");

    /// <summary>The race icon "zhongzu/" + the race's Chinese name.</summary>
    public static Sprite? RaceIcon(string? key) => RaceName(key) is { Length: > 0 } name ? Assets.LoadSprite("zhongzu/" + name) : null;

    /// <summary>A text a player wrote: shown as it is, never read as markup.</summary>
    public static Label PlayerText(Node parent, string name, float size, Color color, Alignment alignment = Alignment.MiddleLeft)
    {
        var l = ThemeBuild.Text(parent, name, "", size, color, alignment);
        l.RichText = false;
        return l;
    }

    /// <summary>
    /// The member list: a header of six column buttons over a scrolling list of rows, each row a button with the level,
    /// the nickname, the position, the contribution, the week's contribution and the last login's date.
    /// </summary>
    public static MemberListParts MemberList(Node parent, float width, float height, Action<int> sort)
    {
        var header = new Node("header", parent).Place(Anchor.Top, 0, 0, width, 44);
        var columns = new Button[6];
        float x = 0;
        for (int i = 0; i < 6; i++)
        {
            int column = i;
            var b = ThemeBuild.Button(header, "col" + i, ColumnCaptions[i] + "↕", ButtonKind.Secondary, ColumnWidths[i] - 6, 40);
            ThemeBuild.Caption(b).FontSize = Theme.SmallFontSize;
            b.Node.Place(Anchor.Left, x + 3, 0);
            b.Persistent.Add(() => sort(column));
            columns[i] = b;
            x += ColumnWidths[i];
        }
        var scroll = UiBuild.ScrollList(parent, "list", 4);
        scroll.Node.Place(Anchor.Top, 0, -50, width, height - 50);
        var content = scroll.Content!;
        var item = RowTemplate<MemberRowParts>.Build(content, p =>
        {
            var row = ThemeBuild.Card(p, "item", Theme.RowEven, radius: Theme.Radius.Chip);
            row.Node.Place(0, 0, width, 46);
            var button = row.Node.AddComponent<Button>();
            button.TargetGraphic = row;
            var labels = new Label[6];
            float at = 0;
            for (int i = 0; i < 6; i++)
            {
                var l = i == 1 ? PlayerText(row.Node, "val1", Theme.SmallFontSize + 2, Theme.TitleText, Alignment.MiddleCenter)
                    : ThemeBuild.Text(row.Node, i == 0 ? "mingci" : "val" + i, "", Theme.SmallFontSize + 2, i == 2 ? Theme.Highlight : Theme.Text);
                l.Node.Place(Anchor.Left, at, 0, ColumnWidths[i], 44);
                labels[i] = l;
                at += ColumnWidths[i];
            }
            return (row.Node, new MemberRowParts(button, labels[0], labels[1], labels[2], labels[3], labels[4], labels[5]));
        });
        return new MemberListParts(content, item, columns);
    }

    /// <summary>Fills a member row from a member object.</summary>
    public static void FillMember(MemberRowParts row, JsonNode? member)
    {
        row.mingci.Text = QVJsonUtils.optionString(member, "level", "") ?? "";
        row.val1.Text = QVJsonUtils.optionString(member, "nickName", "") ?? "";
        row.val2.Text = TribeRules.PositionName(QVJsonUtils.optionInt(member, "zhiweiLv"));
        row.val3.Text = QVJsonUtils.optionString(member, "gongxian", "") ?? "";
        row.val4.Text = QVJsonUtils.optionString(member, "zhouGongXian", "") ?? "";
        row.val5.Text = TribeRules.DateOf(QVJsonUtils.optionString(member, "lastTime", "") ?? "");
    }
}

/// <summary>
/// A member list as the hall and the warehouse's chooser keep it: the member array of the last reply, the records in
/// display order and the six direction flags; rows are made again after each reply and each sort.
/// </summary>
public sealed class MemberRoster
{
    private readonly MemberListParts parts;
    private readonly Action<JsonNode?> tap;

    public MemberRoster(MemberListParts parts, Action<JsonNode?> tap)
    {
        this.parts = parts;
        this.tap = tap;
    }

    /// <summary>The direction flag of each column, false at first: the first tap sorts descending.</summary>
    public bool[] sortOrder { get; } = new bool[6];

    public JsonArray? chenYuanData { get; private set; }
    public List<ChengYuanInfo> chengYuanInfos { get; } = [];

    /// <summary>The rows shown, in display order.</summary>
    public List<RowCopy<MemberRowParts>> Rows { get; } = [];

    /// <summary>A member reply's array: the rows again, in the server's order.</summary>
    public void Fill(JsonArray data)
    {
        chenYuanData = data;
        chengYuanInfos.Clear();
        for (int i = 0; i < data.Count; i++)
            chengYuanInfos.Add(ChengYuanInfo.From(data[i], i));
        Draw();
    }

    /// <summary>Sorts by a column in its flag's direction, then flips the flag; nothing before the first reply.</summary>
    public void SortBy(int column)
    {
        if (chenYuanData == null || !TribeRules.Sort(chengYuanInfos, column, column is >= 0 and < 6 && sortOrder[column]))
            return;
        sortOrder[column] = !sortOrder[column];
        Draw();
    }

    private void Draw()
    {
        foreach (var row in Rows)
            Node.Destroy(row.Node);
        Rows.Clear();
        foreach (var info in chengYuanInfos)
        {
            var member = chenYuanData![info.index];
            var row = parts.item.Copy(parts.itemParent);
            TribeKit.FillMember(row.Parts, member);
            row.Parts.Button.OnClick += () => tap(member);
            Rows.Add(row);
        }
    }
}
