using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The dragon-ball dialog "dialog/7LongZhu": with seven dragon balls (item "1031") the player makes one wish; each wish
/// button carries the wish's number. The dialog closes after every answer.
/// </summary>
public sealed class LongZhu : Screen<LongZhu.Parts>
{
    /// <summary>The dialog's parts: the owned count line.</summary>
    public sealed record Parts(Label ctTxt);

    public const string TemplatePath = "dialog/7LongZhu";
    public const string BallId = "1031";
    public const int BallsPerWish = 7;

    /// <summary>The wishes of the buttons: number, name, what it grants.</summary>
    public static readonly (int Type, string Name, string Des)[] Wishes =
    [
        (1, "财富之愿", "获得金币袋×3与钻石袋×1"),
        (2, "生物之愿", "神龙召唤一只稀有生物，可以捕捉"),
        (5, "强化之愿", "获得强化石×100"),
        (6, "洗练之愿", "获得洗练符×10"),
    ];

    public AudioClip? longClip;

    protected override void Start()
    {
        longClip ??= AppGlobal.UM?.audioManager?.b_jiangLi;
        AppGlobal.UM?.playAudio(longClip, false);
        int have = 0;
        foreach (var w in UserInfoQV.userWupinList.Values)
            if (w.wpId == BallId)
                have += w.count;
        Ui.ctTxt.Text = "拥有龙珠:" + have.ToString(CultureInfo.InvariantCulture) + "  (每次许愿消耗" + BallsPerWish.ToString(CultureInfo.InvariantCulture) + "颗)";
    }

    /// <summary>A wish button: the wish request (no loading overlay).</summary>
    public void enter(int type) =>
        new HttpUtil(useLongZhu_resultHandler).post(ServerAction.urlFor(ServerAction.useLongZhu),
            QvForm.Encrypted(("type", type.ToString(CultureInfo.InvariantCulture))), false, HttpUtil.Loading.None);

    /// <summary>The close button: the sound and the dialog goes.</summary>
    public void exit()
    {
        if (Node.IsDestroyed)
            return;
        AppGlobal.UM?.playAudio(longClip, false);
        Node.Destroy(Node);
    }

    /// <summary>The wish's reply: "msg", the dialog closes, and on success the balls go and the wish is granted.</summary>
    public void useLongZhu_resultHandler(QvRequest request, JsonNode? reply)
    {
        var um = AppGlobal.UM;
        if (request.isError)
        {
            um?.messageRect?.showMessage(HttpUtil.ConnectFailedText, 1f);
            return;
        }
        if (reply == null)
            return;
        var view = new QvReply(reply);
        view.ShowMsg();
        exit();
        if (view.State != ReplyState.Ok)
            return;
        // The balls spent ("rmId", "rmCt") and what the wish gave: items ("wps") or a capture offer ("bzArr").
        string type = view.String("type", "");
        bool gaveItems = type is "1" or "5" or "6" or "7";
        var r = new ReplyReader(reply);
        r.Require("rmCt");
        var wish = ItemsReply.Read(r, new ItemKeys(Received: gaveItems ? "wps" : null, Spent: "rmId", SpentCount: "rmCt"));
        if (wish != null && wish.Spent.Any(s => s.Count < 0))
            r.Fail("rmCt", "a count of zero or more");
        if (gaveItems && (!r.Has("wps") || wish != null && wish.Received.Any(e => !QVDataTools.getWuPinObj(e).Ok)))
            r.Fail("wps", "a list of whole items");
        var offer = view.Node("bzArr");
        if (type == "2" && offer is not JsonObject)
            r.Fail("bzArr", "a capture offer");
        if (!r.Result(wish).Took(out var granted) || granted == null)
            return;
        switch (type)
        {
            case "1" or "5" or "6" or "7":
                granted.Show();
                break;
            case "2":
                granted.Apply();
                if (Node.FindPath("Window/dialog") is { } layer)
                    Templates.Create(Game.Adventure.BuZhuo.TemplatePath, layer).GetComponent<Game.Adventure.BuZhuo>()?.init(offer!.DeepClone() as JsonObject);
                break;
            default:
                granted.Apply();
                break;
        }
    }

    /// <summary>An orange crystal ball holding <paramref name="stars"/> red stars, lit from the upper left.</summary>
    public static Sprite Ball(int stars) => Game.Core.Data.BundledArt.Get("items_dragonball" + Math.Clamp(stars, 1, 7).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The dialog "7LongZhu": the framed box "bg" titled "七龙珠" with its close button, the seven balls "balls" in an
    /// arc, the owned count "ctTxt" and one wish button "wish" + number per wish with its description.
    /// </summary>
    public static LongZhu BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "7LongZhu", "七龙珠", 1000, 640, closeButton: true);
        var box = frame.Box;
        var ui = frame.Root.AddComponent<LongZhu>();
        frame.Close!.Persistent.Add(ui.exit);

        var glow = ThemeBuild.Card(box, "glow", Theme.WarmGlow, radius: Theme.Radius.Round);
        glow.RaycastTarget = false;
        glow.Node.Place(0, 84, 300, 300);
        var balls = new Node("balls", box).Place(0, 84, 0, 0);
        for (int i = 0; i < 7; i++)
        {
            double a = Math.PI / 2 + i * 2 * Math.PI / 7;
            var slot = ThemeBuild.RoundIconSlot(balls, "ball" + (i + 1).ToString(CultureInfo.InvariantCulture), 76);
            slot.Frame.Node.Place(Anchor.Centre, (float)(Math.Cos(a) * 118), (float)(Math.Sin(a) * 118));
            ThemeBuild.SetIcon(slot, Ball(i + 1));
        }
        var dragon = ThemeBuild.Text(balls, "dragon", "龍", 72, Theme.Highlight);
        dragon.Node.Place(0, 0, 120, 120);
        var count = ThemeBuild.Text(box, "ctTxt", "拥有龙珠:0", Theme.BodyFontSize, Theme.Text);
        count.Node.Place(0, -90, 800, 36);

        var row = new Node("wishes", box).Place(Anchor.Bottom, 0, 26, Wishes.Length * 220 + (Wishes.Length - 1) * 14, 150);
        row.AddComponent<HorizontalLayout>().Spacing = 14;
        foreach (var (type, name, des) in Wishes)
        {
            var cell = ThemeBuild.Inset(row, "wish" + type.ToString(CultureInfo.InvariantCulture));
            cell.Node.Place(0, 0, 220, 150);
            var d = ThemeBuild.Text(cell.Node, "des", des, Theme.SmallFontSize - 2, Theme.MutedText);
            d.Node.Place(Anchor.Top, 0, -8, 200, 70);
            var b = ThemeBuild.Button(cell.Node, "bt", name, ButtonKind.Primary, 180, 54);
            b.Node.Place(Anchor.Bottom, 0, 12);
            int t = type;
            b.Persistent.Add(() => ui.enter(t));
        }
        ui.Bind(new Parts(count));
        return ui;
    }
}
