/*
 * Shows the map of contested spots and handles the server replies behind it. OnEnable posts the
 * first load; MapReply fills the map, binds the spot buttons and shows the node, or destroys the
 * screen when the load fails. A tapped spot goes through openSpot to SpotReply, which records
 * indexClick and fills the occupant rows; move then works on indexClick, and expel on the row
 * tapped. Handlers that write to Ui first test whether the node is destroyed, since the screen can
 * be closed while a request is under way.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Pvp;

namespace Game.Tribe;

/// <summary>One spot of the map: its bonus and head count texts, its picture, its description and its button.</summary>
public sealed record SpotParts(Node Root, Label lv, Label num, Picture img, Label pTxt, Button Button);

/// <summary>One occupant row: the tribe, the nickname, the creature of the player's head and the expel button.</summary>
public sealed record OccupantParts(Label buluo, Label nickName, Picture model, Button bt);

/// <summary>
/// The resource war "dialog/ziYuanZhan": the map of spots that the members of every tribe contest. The player's marker
/// stands at home or on one spot; moving costs the distance in action points, an expel costs one and is fought on
/// the battle screen; action points are bought with diamonds; the day's reward is collected here. The screen shows
/// itself only once its first load has come.
/// </summary>
public sealed partial class ZiYuanZhan : Screen<ZiYuanZhan.Parts>
{
    /// <summary>
    /// The order of spots matters: element i is filled from entry i of the reply and asks the
    /// server for number i + 1.
    /// </summary>
    public sealed record Parts(Picture roleImg, Node home, Label xingDongTxt, RowTemplate<OccupantParts> roleItem, Node infoTargetParent,
        Label fengShouTip, Node fullTip, Node otherTip, Node fullTip20, Node info, Label infoDes, SpotParts[] spots);

    /// <summary>What a spot button is bound to: its number, its bonus and its description.</summary>
    public sealed record SpotBinding(string Number, int Bonus, string Des);

    public const string TemplatePath = "dialog/ziYuanZhan";
    public const string HereText = "你当前已经在该位置了，不需要移动";
    public const string BuyQuestion = "是否花费100钻石购买2点行动力（每天最多只能购买2次）";

    /// <summary>
    /// The spot number where the marker stands, from 1; 0 stands for home and for an index that
    /// does not parse.
    /// </summary>
    public int roleIndex;
    /// <summary>
    /// The number of the spot last answered by SpotReply, not the one last tapped. Both move and
    /// Reopen send it.
    /// </summary>
    public int indexClick;
    public bool firstLoad = true;
    /// <summary>
    /// Each spot picture's own size by index, stored once before the first resize. Reading it again
    /// on a later load could pick up a size that SpotSize had set.
    /// </summary>
    private readonly Dictionary<int, Vector2> baseSizes = [];

    /// <summary>The spot buttons' bindings of the last load, by spot (from 0).</summary>
    public SpotBinding[] bindings { get; private set; } = [];

    /// <summary>The occupant rows shown.</summary>
    public List<RowCopy<OccupantParts>> occupants { get; } = [];

    public bool started;

    protected override void OnEnable()
    {
        if (started)
            return;
        // Set before loadMap, which hides the node: if OnEnable runs again when MapReply shows it,
        // no second load is posted.
        started = true;
        loadMap();
    }

    // ---------------------------------------------------------------- the map

    public void loadMap()
    {
        if (firstLoad)
        {
            firstLoad = false;
            Node.SetActive(false);
        }
        TribeKit.Post(ServerAction.initZiYuan, MapReply);
    }

    private void MapReply(QvRequest request, JsonNode? reply)
    {
        // Both checks run before the test for a destroyed node, so checkReply sees the reply even
        // when the screen is already gone.
        bool arrived = QvReply.Arrived(request, reply);
        bool ok = HttpUtil.checkReply(request, reply);
        if (Node.IsDestroyed)
            return;
        if (!ok || !arrived)
        {
            // This also holds for the reloads after a move or after closeInfo: a failed one closes
            // the whole screen.
            Node.Destroy(Node);
            return;
        }
        var view = new QvReply(reply);
        var user = view.Node("userData");
        // An empty array passes this test; the spots are then filled from null entries.
        if (view.Node("data") is not JsonArray data)
        {
            Node.Destroy(Node);
            return;
        }
        Node.SetActive(true);
        var marker = Ui.roleImg;
        marker.Sprite = QvResUtils.getMonseterModel(AppGlobal.UM?.headId ?? "1");
        // The width is fixed at 95 and the height follows the sprite's ratio: 190 by 200 becomes
        // 95 by 100. The width test guards the division.
        if (marker.Sprite is { Width: > 0 } s)
            marker.Node.SizeDelta = new Vector2(95, 95f * s.Height / s.Width);
        Ui.xingDongTxt.Text = "行动力:" + (QVJsonUtils.optionString(user, "move", "0") ?? "0");
        string index = QVJsonUtils.optionString(user, "index", "0") ?? "0";
        // The text form is compared with the entries' ids below, while the number is kept for the
        // cost of a move.
        roleIndex = QVJsonUtils.TryParseInt(index, out int at) ? at : 0;
        if (index == "0")
            marker.Node.SetParent(Ui.home);
        var spots = Ui.spots;
        bindings = new SpotBinding[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = spots[i];
            var d = i < data.Count ? data[i] : null;
            int bonus = QVJsonUtils.optionInt(d, "lv");
            spot.lv.Text = "加成:" + bonus.ToString(CultureInfo.InvariantCulture) + "%";
            if (!baseSizes.ContainsKey(i))
                baseSizes[i] = spot.img.Node.SizeDelta;
            // A null from SpotSize means the bonus has no size of its own, so the stored one is
            // put back and a spot can shrink again after its bonus drops.
            spot.img.Node.SizeDelta = RoomRules.SpotSize(bonus) ?? baseSizes[i];
            spot.num.Text = (QVJsonUtils.optionString(d, "rCount", "0") ?? "0") + "人";
            var binding = new SpotBinding((i + 1).ToString(CultureInfo.InvariantCulture), bonus, spot.pTxt.Text);
            bindings[i] = binding;
            // Each load binds the button afresh, so that one tap makes one request.
            spot.Button.RemoveAllListeners();
            spot.Button.OnClick += () => openSpot(binding);
            // The marker's spot is found by the entry's id, not by its place in the array.
            if (d != null && QVJsonUtils.optionString(d, "id", "") == index)
            {
                marker.Node.SetParent(spot.Root);
                marker.Node.AnchoredPosition = new Vector2(0, 40);
            }
        }
        // A marker coming home from a spot would otherwise keep that spot's offset of 40.
        if (index == "0")
            marker.Node.AnchoredPosition = Vector2.Zero;
    }

    // ---------------------------------------------------------------- a spot

    public void openSpot(SpotBinding spot)
    {
        // The two texts below are written without waiting for the reply, but only SpotReply opens
        // the panel.
        TribeKit.Post(ServerAction.getTargetInfo, SpotReply, true, ("index", spot.Number));
        Ui.fengShouTip.Text = "丰收(基础产量+" + spot.Bonus.ToString(CultureInfo.InvariantCulture) + "%)";
        Ui.infoDes.Text = spot.Des;
    }

    /// <summary>
    /// Asks for the same spot again to refresh its rows; the bonus and description texts stay as
    /// openSpot left them.
    /// </summary>
    private void Reopen() => TribeKit.Post(ServerAction.getTargetInfo, SpotReply, true, ("index", indexClick.ToString(CultureInfo.InvariantCulture)));

    private void SpotReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.TryInt("index", out int index))
            indexClick = index;
        Ui.info.SetActive(true);
        // Without a data array the earlier rows stay as they are.
        if (view.TryArray("data", out var data))
            FillOccupants(data);
    }

    public void FillOccupants(JsonArray data)
    {
        foreach (var row in occupants)
            Node.Destroy(row.Node);
        occupants.Clear();
        bool other = false;
        string mine = AppGlobal.UM?.blId ?? "0";
        foreach (var o in data)
        {
            var row = Ui.roleItem.Copy(Ui.infoTargetParent);
            // Escaped because the name is placed inside colour markup, where its own tags would
            // otherwise take effect.
            string tribe = Game.Core.Text.PlayerText.Escape(QVJsonUtils.optionString(o, "blName", ""));
            // An entry without a blId reads as empty text, which differs from the fallback "0", so
            // it counts as another tribe.
            if (QVJsonUtils.optionString(o, "blId", "") != mine)
            {
                row.Parts.buluo.Text = "<color=#FF0063>" + tribe + "</color>";
                other = true;
            }
            else
                row.Parts.buluo.Text = tribe;
            string nick = QVJsonUtils.optionString(o, "nickName", "") ?? "";
            row.Parts.nickName.Text = nick;
            // The creature id comes first and an optional hue after the "&": "12&30" gives
            // creature 12 with hue 30, plain "12" gives hue 0.
            var head = (QVJsonUtils.optionString(o, "headGid", "1") ?? "1").Split('&');
            var pic = row.Parts.model;
            pic.Sprite = QvResUtils.getMonseterModel(head[0]);
            string hue = head.Length > 1 ? head[1] : "0";
            if (hue != "0")
                QvDataInfo.setByColor(hue, pic);
            else
                pic.HueShift = 0;
            // Here the height is fixed at 150: a sprite of 100 by 200 becomes 75 by 150.
            if (pic.Sprite is { Height: > 0 } s)
                pic.Node.SizeDelta = new Vector2(150f * s.Width / s.Height, 150);
            string uid = QVJsonUtils.optionString(o, "uid", "") ?? "";
            // nick and uid are declared inside the loop, so each row's button keeps its own pair.
            row.Parts.bt.OnClick += () => expel(nick, uid);
            occupants.Add(row);
        }
        var (full, full20, otherTip) = RoomRules.Notices(data.Count, other);
        Ui.fullTip.SetActive(full);
        Ui.fullTip20.SetActive(full20);
        Ui.otherTip.SetActive(otherTip);
    }

    // ---------------------------------------------------------------- moving, expelling, buying, collecting

    public void move()
    {
        int cost = RoomRules.MoveCost(indexClick, roleIndex);
        if (cost == 0)
        {
            TribeKit.Toast(HereText);
            return;
        }
        // The cost is worked out before the question, but indexClick is read only when the player
        // confirms.
        AppGlobal.UM?.dialogisOK?.showDialog("移动到此地需要消耗" + cost.ToString(CultureInfo.InvariantCulture) + "点行动力，是否移动？", "移动", "取消",
            () => TribeKit.Post(ServerAction.ZyMove, MoveReply, true, ("tagIndex", indexClick.ToString(CultureInfo.InvariantCulture))), null, false, 0);
    }

    private void MoveReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        // The reload brings the marker, counts and action points up to date; the rows come from
        // this reply itself.
        loadMap();
        if (new QvReply(reply).TryArray("data", out var data))
            FillOccupants(data);
    }

    public void expel(string nickName, string uid) =>
        AppGlobal.UM?.dialogisOK?.showDialog("是否消耗1点行动力驱逐[" + Game.Core.Text.PlayerText.Escape(nickName) + "]?", "驱逐", "取消",
            () => TribeKit.Post(ServerAction.ZyAttack, ExpelReply, true, ("tuid", uid)), null, false, 0);

    private void ExpelReply(QvRequest request, JsonNode? reply)
    {
        // AnyState is passed because the states are told apart below, and a refusal has to reach
        // that code.
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State == ReplyState.Refused)
        {
            Reopen();
            view.ShowMsg();
            return;
        }
        // Placed after the refusal branch, so a refused expel leaves the shown points alone.
        Ui.xingDongTxt.Text = "行动力:" + view.String("move", "0");
        if (view.State == "2")
        {
            view.ShowMsg();
            Reopen();
            return;
        }
        if (view.Node("pkData") is not JsonObject record)
            return;
        // The callback can run long after this method, so it tests the node again before it asks
        // for the rows. The local hides the field of the same name.
        bool started = ChallengeFrame.HandOver(record, ChallengeFrame.Counted, [ChallengeFrame.NickName, view.String("nickName")], () =>
        {
            if (!Node.IsDestroyed)
                Reopen();
        });
        if (started && QVJsonUtils.optionString(record, "shengli", "0") == "1" && ChallengeFrame.ShowRewards() is { } jl)
        {
            jl.SetLine(jl.expTxt, "贡献+" + view.String("adGX", "0"));
            jl.SetLine(jl.jinbiTxt, "-");
        }
    }

    public void buyMove() =>
        AppGlobal.UM?.dialogisOK?.showDialog(BuyQuestion, "100钻石购买", "取消", () => TribeKit.Post(ServerAction.buyMove, BuyReply), null, false, 0);

    private void BuyReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        Ui.xingDongTxt.Text = "行动力:" + view.String("move", "0");
        // The amount comes from the reply, not from the question's text. With 50 shown and 100
        // spent the display stops at 0; text that is no number changes nothing.
        if (long.TryParse(view.String("needZuan", "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long spent) && spent > 0)
            PlayerValues.Diamonds.Value = Math.Max(0, PlayerValues.Diamonds.Value - spent);
        AppGlobal.UM?.audioManager?.playDing(false);
    }

    public void ZyLingQuJl() => TribeKit.Post(ServerAction.ZyLingQuJl, CollectReply);

    private void CollectReply(QvRequest request, JsonNode? reply)
    {
        if (TribeKit.Said(Node, request, reply) is not { IsOk: true } view)
            return;
        if (AppGlobal.UM is { } um)
        {
            um.playAudio(um.audioManager?.b_god, false);
            um.wuPinJLDig?.showWuPin(view.Node("wps"));
        }
    }

    public void closeInfo()
    {
        // The panel is only hidden, and the reload refreshes the head counts behind it.
        Ui.info.SetActive(false);
        loadMap();
    }

    public void exit() => Node.Destroy(Node);
}
