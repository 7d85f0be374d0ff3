using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The creature panel's item operations on the creature shown: personality change, rebirth, sacrifice, colour change
/// with its colour dialog, rename with its rename dialog, fate reset and destiny awakening, and the personality
/// tooltip. Each checks that the needed item is owned, asks the server, patches the caches from the reply and redraws
/// the panel.
/// </summary>
public sealed partial class MonsterSelect
{
    public const string RenameStoneId = "10";
    public const string PersonalityGemId = "2001";
    public const string RebirthCompassId = "2002";
    public const string RainbowTearId = "2004";
    public const string FateKnotId = "2005";

    public const string RenameNeedsText = "生物改名需要生物忘情石!";
    public const string PersonalityNeedsText = "转换性格需要【性格宝石】";
    public const string PersonalityAskText = "确定性格转换？";
    public const string RebirthNeedsText = "转生需要【转生罗盘】";
    public const string ColourNeedsText = "改变颜色需要【彩虹之泪】";
    public const string ColourAskText = "确定消耗彩虹之泪来改变颜色？";
    public const string NotVariantText = "该生物不是异形不能变色";
    public const string FateNeedsText = "重置缘分需要【缘分结】";
    public const string FateAskText = "确定重置缘分？";
    public const string AwakenAskText = "该生物还未觉醒天命，是否花费10万金币觉醒？(觉醒后生物会绑定,无法交易)";

    /// <summary>The rename dialog of the panel.</summary>
    public MonGaiMing? gaiMing;

    /// <summary>The personality tooltip on the personality line.</summary>
    public MonCanXingGe? xingGeTip;

    private static UIUtilManager? UMgr => AppGlobal.UM;

    // ---------------------------------------------------------------- the buttons

    /// <summary>The creature's name above the picture: the rename.</summary>
    public void nameClick() => gaiMingClick();

    /// <summary>The operations menu's rename: with a rename stone, the rename dialog.</summary>
    public void gaiMingClick()
    {
        if (Current == null || !HasItem(RenameStoneId, RenameNeedsText))
            return;
        gaiMing?.showGaiMing(currentUserMosId, this);
    }

    /// <summary>The operations menu's colour change: the colour dialog over the panel.</summary>
    public void bianSeClick() => OpenBianSe(Node.FindPath(PanelPath + "/item"));

    /// <summary>The operations menu's personality change.</summary>
    public void xingGeClick() => xingGeConvet();

    /// <summary>The operations menu's rebirth.</summary>
    public void chongShengClick() => zhuanSheng();

    /// <summary>The operations menu's sacrifice.</summary>
    public void xianJiClick() => xianjiMos();

    // ---------------------------------------------------------------- shared steps

    /// <summary>
    /// The item gate: without a piece of the item, the operation's needs text and the dialog that buys it, and
    /// nothing else happens.
    /// </summary>
    private static bool HasItem(string itemId, string needsText)
    {
        if (QVDataTools.checkWuPin(itemId, 1))
            return true;
        var um = UMgr;
        um?.messageRect?.showMessage(needsText, 1f);
        um?.diamondExchangeUICtrl?.openDialog(itemId, null, null);
        return false;
    }

    private static void Ask(string question, string yes, Action confirm, int wait = 0) =>
        UMgr?.dialogisOK?.showDialog(question, yes, "取消", () => confirm(), null, false, wait);

    private static void Post(string endpoint, HttpUtil.ResultEvent handler, params (string, string)[] fields) =>
        new HttpUtil(handler).post(ServerAction.urlFor(endpoint), QvForm.Encrypted(fields), false, HttpUtil.Loading.Shown);

    private static void Reward()
    {
        var um = UMgr;
        um?.playAudio(um.audioManager?.b_jiangLi, false);
    }

    private static void ParseFailed() => AppGlobal.UM?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);

    /// <summary>
    /// The new record of the creature shown, from the reply's key: it must convert and be that creature. A reply that
    /// does not give one shows the parse-failure toast, and nothing changes.
    /// </summary>
    private static Monsters? NewRecord(QvReply view, string key, string id)
    {
        var mos = CreaturesReply.Parse(view.Json, new CreatureKeys(UpdatedOne: key, Required: true));
        if (mos.Ok && mos.Value!.First is { } m && m.userMoId == id)
            return m;
        ParseFailed();
        return null;
    }

    // The piece a reply says was spent (its id under the key), taken off the bag.
    private static void Spend(QvReply view, string key)
    {
        if (ItemsReply.Parse(view.Json, new ItemKeys(Spent: key)).Took(out var spent))
            spent.Apply();
    }

    /// <summary>The list row of a creature, if it is listed.</summary>
    public MonsterItemScript? RowOf(string userMoId) => rows.FirstOrDefault(r => r.userMoId == userMoId && !r.Node.IsDestroyed);

    // ---------------------------------------------------------------- personality

    /// <summary>Personality change: a personality gem, the question, then the request.</summary>
    public void xingGeConvet()
    {
        if (Current == null || !HasItem(PersonalityGemId, PersonalityNeedsText))
            return;
        Ask(PersonalityAskText, "转换", goConvertXingGe);
    }

    public void goConvertXingGe()
    {
        string id = currentUserMosId;
        Post(ServerAction.xingGeConver, (r, j) => xingGeConver_resultHandler(r, j, id), ("usermid", id));
    }

    /// <summary>Success toasts the new personality (never the reply's "msg"); a refusal toasts "msg".</summary>
    public void xingGeConver_resultHandler(QvRequest request, JsonNode? reply, string id)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (NewRecord(view, "newMons", id) is not { } m)
            return;
        Spend(view, "rWpId");
        Reward();
        string name = m.xingGeId != null && UserInfoQV.XingGes.TryGetValue(m.xingGeId, out var xg) && xg.TryGetValue("xname", out var n) ? n : "";
        UMgr?.messageRect?.showMessage("成功转换为：【" + name + "】性格", 1f);
        UserInfoQV.userMonsters[id] = m;
        moSelect(id);
    }

    // ---------------------------------------------------------------- rebirth

    /// <summary>Rebirth: a rebirth compass, the question with the creature's name and stage, then the request.</summary>
    public void zhuanSheng()
    {
        if (Current is not { } m || !HasItem(RebirthCompassId, RebirthNeedsText))
            return;
        Ask("<color=yellow>" + m.name + "(" + m.jinJie + "阶)</color>\n确定重置生物等级？", "转生", goZhuanSheng);
    }

    public void goZhuanSheng()
    {
        string id = currentUserMosId;
        Post(ServerAction.zhuanSheng, (r, j) => zhuanSheng_resultHandler(r, j, id), ("usermid", id));
    }

    public void zhuanSheng_resultHandler(QvRequest request, JsonNode? reply, string id)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (view.State != ReplyState.Ok)
            return;
        if (NewRecord(view, "newMons", id) is not { } m || !ItemsReply.Parse(reply, new ItemKeys(Received: "wpData")).Took(out var given))
            return;
        Reward();
        Spend(view, "rWpId");
        if (RowOf(id)?.levelTxt is { } level)
            level.Text = "1";
        UserInfoQV.userMonsters[id] = m;
        moSelect(id);
        given.Show();
    }

    // ---------------------------------------------------------------- sacrifice

    /// <summary>The confirm wait of a sacrifice: 1 s up to level 50, 3 s from level 51.</summary>
    public static int SacrificeWait(int level) => level >= 51 ? 3 : 1;

    /// <summary>The sacrifice question.</summary>
    public static string SacrificeAskText(Monsters m) =>
        "你要献祭\n<color=yellow><size=35>" + m.name + "(" + m.jinJie + "阶)</size></color>\n你将获得该生物图鉴和熟练度,献祭后生物消失(无法通过任何途径找回)";

    /// <summary>Sacrifice: no item; the question waits a moment before it can be confirmed.</summary>
    public void xianjiMos()
    {
        if (Current is not { } m)
            return;
        Ask(SacrificeAskText(m), "献祭", goXianJi, SacrificeWait(m.level));
    }

    public void goXianJi()
    {
        string id = currentUserMosId;
        Post(ServerAction.xianjiMos, xianjiMos_resultHandler, ("userMid", id));
    }

    public void xianjiMos_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (view.State != ReplyState.Ok)
            return;
        // The creature sacrificed ("userMid", one the player holds), the proficiencies after it and the rewards.
        var r = new ReplyReader(reply);
        var gone = CreaturesReply.Read(r, new CreatureKeys(Removed: "userMid", Required: true));
        var rewards = ItemsReply.Read(r, new ItemKeys(Received: "wpData"));
        var proficiency = view.Node("shulianArr");
        if (!r.Ok || gone == null || rewards == null || !gone.Removed.All(UserInfoQV.userMonsters.ContainsKey) || proficiency is null)
        {
            ParseFailed();
            return;
        }
        Reward();
        UserInfoQV.ShuLianDus = proficiency.DeepClone();
        gone.Apply();
        ClearRows();
        UMgr?.DestoryTipsHas(Node.FindPath(ToolPath));
        initSelectMos("-1");
        rewards.Show();
    }

    // ---------------------------------------------------------------- colour

    /// <summary>
    /// Opens the colour dialog for a colour variant inside the anchor's container (the panel), over everything of the
    /// panel. The panel keeps the newest dialog.
    /// </summary>
    public void OpenBianSe(Node? anchor)
    {
        if (Current is not { } m)
            return;
        if (m.isBY != "1")
        {
            UMgr?.messageRect?.showMessage(NotVariantText, 1f);
            return;
        }
        var container = anchor?.Parent ?? Node.FindPath(PanelPath) ?? Node;
        var dialog = Templates.Create(BianSe.TemplatePath, container);
        dialog.Name = "BianSe";
        dialog.SetAsLastSibling();
        var ui = dialog.GetComponent<BianSe>()!;
        if (ui.MosName != null)
            ui.MosName.Text = m.name ?? "";
        UMgr?.showGmScritp?.showGM(dialog);
        bianSeGo = dialog;
        ui.monSel = this;
        ui.Init(currentUserMosId);
    }

    /// <summary>The colour dialog's submit: a rainbow tear, the question, then the request with the hue.</summary>
    public void bianseClick(string hue)
    {
        if (Current == null || !HasItem(RainbowTearId, ColourNeedsText))
            return;
        Ask(ColourAskText, "变色", () => bianse(hue));
    }

    public void bianse(string hue)
    {
        string id = currentUserMosId;
        Post(ServerAction.bianSe, (r, j) => bianSe_resultHandler(r, j, id), ("userMid", id), ("color", hue));
    }

    public void bianSe_resultHandler(QvRequest request, JsonNode? reply, string id)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (view.State != ReplyState.Ok || NewRecord(view, "newMons", id) is not { } m)
            return;
        Spend(view, "rWpId");
        Reward();
        if (m.isBY == "1" && RowOf(id)?.headImg is { } head)
            QvDataInfo.setByColor(m.byColor ?? "0", head);
        UserInfoQV.userMonsters[id] = m;
        moSelect(id);
        if (bianSeGo is { IsDestroyed: false } dialog)
            UMgr?.destroyGm(dialog);
        bianSeGo = null;
    }

    // ---------------------------------------------------------------- fate reset

    /// <summary>Fate reset: from creature level 50, a fate knot, the question, then the request.</summary>
    public void reloadYuanFenClick()
    {
        if (Current == null)
            return;
        if (currMonLv < 50)
        {
            UMgr?.messageRect?.showMessage(FateLevelText, 1f);
            return;
        }
        if (!HasItem(FateKnotId, FateNeedsText))
            return;
        Ask(FateAskText, "刷新", reloadYuanFen);
    }

    public void reloadYuanFen() =>
        Post(ServerAction.reloadYuanFen, reloadYuanFen_resultHandler, ("usermid", currentUserMosId));

    /// <summary>The fate page shows the new fates as the fate query does; then the spent knot leaves the bag.</summary>
    public void reloadYuanFen_resultHandler(QvRequest request, JsonNode? reply)
    {
        selectYuanFen_resultHandler(request, reply);
        if (Node.IsDestroyed || !QvReply.Arrived(request, reply))
            return;
        var view = new QvReply(reply);
        if (view.State != ReplyState.Ok || !FatesReadable(view.Node("data")))
            return;
        view.ShowMsg();
        Spend(view, "rmusWpId");
    }

    /// <summary>Fates the fate page could show: a list of "att|des|kind|id" texts.</summary>
    private bool FatesReadable(JsonNode? data) =>
        data is JsonArray list && list.Take(fateRows.Length).All(e => (QVJsonUtils.textOf(e) ?? "").Split('|').Length >= 4);

    /// <summary>The fate page's reset button, at the foot of the page.</summary>
    internal static void AddFateReset(MonsterSelect ui, Node page)
    {
        var reset = ThemeBuild.Button(page, "reloadYuanFen", "重置缘分", ButtonKind.Primary, 200, 52);
        reset.Node.Place(Anchor.Bottom, 0, 10);
        reset.Persistent.Add(ui.reloadYuanFenClick);
    }

    // ---------------------------------------------------------------- destiny awakening

    /// <summary>The destiny button on a creature without destiny: the awakening for 100,000 gold.</summary>
    public void offerTianMing() => Ask(AwakenAskText, "觉醒", openTianMing);

    public void openTianMing()
    {
        string id = currentUserMosId;
        Post(ServerAction.makeTianMing, (r, j) => makeTianMing_resultHandler(r, j, id), ("usMid", id));
    }

    public void makeTianMing_resultHandler(QvRequest request, JsonNode? reply, string id)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (view.State != ReplyState.Ok)
            return;
        var money = CurrencyReply.Parse(reply, new CurrencyKeys(Gold: "jinbi", Required: true));
        if (!money.Ok || money.Value!.Gold < 0)
        {
            ParseFailed();
            return;
        }
        if (NewRecord(view, "mos", id) is not { } m)
            return;
        var um = UMgr;
        um?.playAudio(um.audioManager?.b_god, false);
        money.Value.Apply();
        UserInfoQV.userMonsters[id] = m;
        moSelect(id);
        openAttUP();
    }
}
