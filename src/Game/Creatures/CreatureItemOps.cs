using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The creature panel's item-operation page: the operations menu "Window/dialog/Monsters/item" (it sits on it; the
/// menu slides in from the left) and the operations on the creature shown that spend an item or the creature
/// itself: rename with its rename dialog, colour change with its colour dialog, personality change, rebirth and
/// sacrifice. Each checks that the needed item is owned, asks the server, patches the caches from the reply and has
/// the panel redraw. It knows the panel only as <see cref="ICreaturePanel"/>.
/// </summary>
public sealed partial class CreatureItemOps : Screen<CreatureItemOps.Parts>
{
    /// <summary>The page's parts: the panel, the menu and its close, and the rename dialog.</summary>
    public sealed record Parts(ICreaturePanel panel, Node itemMenu, Button itemMenuClose, MonGaiMing gaiMing);

    public const string RenameStoneId = "10";
    public const string PersonalityGemId = "2001";
    public const string RebirthCompassId = "2002";
    public const string RainbowTearId = "2004";

    public const string RenameNeedsText = "生物改名需要生物忘情石!";
    public const string PersonalityNeedsText = "转换性格需要【性格宝石】";
    public const string PersonalityAskText = "确定性格转换？";
    public const string RebirthNeedsText = "转生需要【转生罗盘】";
    public const string ColourNeedsText = "改变颜色需要【彩虹之泪】";
    public const string ColourAskText = "确定消耗彩虹之泪来改变颜色？";
    public const string NotVariantText = "该生物不是异形不能变色";

    /// <summary>The colour dialog open over the panel, the newest one.</summary>
    public Node? bianSeGo;

    private static UIUtilManager? UMgr => AppGlobal.UM;

    private Monsters? Current => Ui.panel.Creature;

    // ---------------------------------------------------------------- the menu

    /// <summary>Slides the operations menu in or out.</summary>
    public void itemAnim(bool open) => MonsterSelect.panelLeftAnim(Ui.itemMenu, Ui.itemMenuClose, open);

    /// <summary>Slides the menu out when it is shown (an entry of it opens a panel of its own).</summary>
    public void CloseMenu()
    {
        if (Ui.itemMenu.ActiveSelf)
            itemAnim(false);
    }

    /// <summary>Hides the menu at once.</summary>
    public void HideMenu() => Ui.itemMenu.SetActive(false);

    // ---------------------------------------------------------------- the buttons

    /// <summary>The creature's name above the picture and the menu's rename: with a rename stone, the rename dialog.</summary>
    public void gaiMingClick()
    {
        if (Current == null || !HasItem(RenameStoneId, RenameNeedsText))
            return;
        Ui.gaiMing.showGaiMing(Ui.panel.CreatureId);
    }

    /// <summary>The operations menu's colour change: the colour dialog over the panel.</summary>
    public void bianSeClick() => OpenBianSe(Ui.itemMenu);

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
    internal static bool HasItem(string itemId, string needsText)
    {
        if (QVDataTools.checkWuPin(itemId, 1))
            return true;
        var um = UMgr;
        um?.messageRect?.showMessage(needsText, 1f);
        um?.diamondExchangeUICtrl?.openDialog(itemId, null, null);
        return false;
    }

    internal static void Ask(string question, string yes, Action confirm, int wait = 0) =>
        UMgr?.dialogisOK?.showDialog(question, yes, "取消", () => confirm(), null, false, wait);

    internal static void Post(string endpoint, HttpUtil.ResultEvent handler, params (string, string)[] fields) =>
        new HttpUtil(handler).post(ServerAction.urlFor(endpoint), QvForm.Encrypted(fields), false, HttpUtil.Loading.Shown);

    private static void Reward()
    {
        var um = UMgr;
        um?.playAudio(um.audioManager?.b_jiangLi, false);
    }

    internal static void ParseFailed() => AppGlobal.UM?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);

    /// <summary>
    /// The new record of the creature shown, from the reply's key: it must convert and be that creature. A reply that
    /// does not give one shows the parse-failure toast, and nothing changes.
    /// </summary>
    internal static Monsters? NewRecord(QvReply view, string key, string id)
    {
        var mos = CreaturesReply.Parse(view.Json, new CreatureKeys(UpdatedOne: key, Required: true));
        if (mos.Ok && mos.Value!.First is { } m && m.userMoId == id)
            return m;
        ParseFailed();
        return null;
    }

    /// <summary>The piece a reply says was spent (its id under the key), taken off the bag.</summary>
    internal static void Spend(QvReply view, string key)
    {
        if (ItemsReply.Parse(view.Json, new ItemKeys(Spent: key)).Took(out var spent))
            spent.Apply();
    }

    /// <summary>The new record in the cache, and the panel redraws it.</summary>
    private void Changed(string id, Monsters m)
    {
        UserInfoQV.userMonsters[id] = m;
        Ui.panel.Refresh();
    }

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
        string id = Ui.panel.CreatureId;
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
        Changed(id, m);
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
        string id = Ui.panel.CreatureId;
        Post(ServerAction.zhuanSheng, (r, j) => zhuanSheng_resultHandler(r, j, id), ("usermid", id));
    }

    /// <summary>The reborn creature (level 1 on its row too), and the experience books it gives back.</summary>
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
        Changed(id, m);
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

    public void goXianJi() => Post(ServerAction.xianjiMos, xianjiMos_resultHandler, ("userMid", Ui.panel.CreatureId));

    /// <summary>The creature goes from the cache and the list (the protagonist or the top row is shown), and the rewards show.</summary>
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
        Ui.panel.Reload();
        rewards.Show();
    }

    // ---------------------------------------------------------------- colour

    /// <summary>
    /// Opens the colour dialog for a colour variant inside the anchor's container (the panel), over everything of the
    /// panel. The page keeps the newest dialog.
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
        var container = anchor?.Parent ?? Node.FindPath(MonsterSelect.PanelPath) ?? Node;
        var dialog = Templates.Create(BianSe.TemplatePath, container);
        dialog.Name = "BianSe";
        dialog.SetAsLastSibling();
        var ui = dialog.GetComponent<BianSe>()!;
        ui.Ui.MosName.Text = m.name ?? "";
        UMgr?.showGmScritp?.showGM(dialog);
        bianSeGo = dialog;
        ui.ops = this;
        ui.Init(Ui.panel.CreatureId);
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
        string id = Ui.panel.CreatureId;
        Post(ServerAction.bianSe, (r, j) => bianSe_resultHandler(r, j, id), ("userMid", id), ("color", hue));
    }

    /// <summary>The creature's new colour (on its row's head too); the colour dialog goes.</summary>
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
        Changed(id, m);
        if (bianSeGo is { IsDestroyed: false } dialog)
            UMgr?.destroyGm(dialog);
        bianSeGo = null;
    }
}
