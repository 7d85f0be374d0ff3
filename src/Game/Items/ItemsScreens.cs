using Engine;
using Game.Activities;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The templates of the items subsystem and the panels it keeps in scene "main": the bag "Window/dialog/backpacks",
/// the buy-missing-item dialog, the trade centre "Window/dialog/shops" and, for them, the recharge panel "Window/dialog/chongzhi".
/// </summary>
public static class ItemsScreens
{
    /// <summary>Registers the subsystem's templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(Backpacks.TemplatePath, p => Backpacks.BuildTemplate(p).Node);
        Templates.Register(DiamondExchangeUICtrl.TemplatePath, p => DiamondExchangeUICtrl.BuildTemplate(p).Node);
        Templates.Register(ShopManager.TemplatePath, p => ShopManager.BuildTemplate(p).Node);
        Templates.Register(SelectZhongZu.TemplatePath, p => SelectZhongZu.BuildTemplate(p).Node);
        Templates.Register(SelectWpIcon.TemplatePath, p => SelectWpIcon.BuildTemplate(p).Node);
        Templates.Register(ZhuZao.TemplatePath, p => ZhuZao.BuildTemplate(p).Node);
        Templates.Register(StoreHouse.TemplatePath, p => StoreHouse.BuildTemplate(p).Node);
    }

    /// <summary>Makes the subsystem's panels under the dialog layer, hidden, and hands them to the UI manager.</summary>
    public static void BuildPanels(UIUtilManager um, Node dialogLayer)
    {
        um.backpacks = Make<Backpacks>(Backpacks.TemplatePath, dialogLayer, Backpacks.PanelName);
        um.diamondExchangeUICtrl = Make<DiamondExchangeUICtrl>(DiamondExchangeUICtrl.TemplatePath, dialogLayer, "diamondExchange");
        um.chongZhi = Make<ChongZhi>(ChongZhi.TemplatePath, dialogLayer, ChongZhi.PanelName);
        var shop = Make<ShopManager>(ShopManager.TemplatePath, dialogLayer, ShopManager.PanelName);
        shop.UM = um;
        shop.chongZhiGm = um.chongZhi?.Node;
        um.shopManager = shop;
        var workshop = Make<ZhuZao>(ZhuZao.TemplatePath, dialogLayer, ZhuZao.PanelName);
        var sounds = um.audioManager;
        (workshop.audioOk, workshop.audioXiaJiang, workshop.audioBao) = (sounds?.b_ding2, sounds?.b_ding, sounds?.b_jiangLi);
        (workshop.datieAudio, workshop.successAudio) = (sounds?.b_ding, sounds?.b_god);
        um.zhuZao = workshop;
    }

    /// <summary>
    /// The bag's warehouse button: the bag closes and the warehouse is made beside it, under the dialog layer (one at a
    /// time); the warehouse's own bag button brings the bag back.
    /// </summary>
    public static void OpenWarehouse(Backpacks bag)
    {
        var dialogLayer = bag.Node.Parent;
        if (dialogLayer == null || dialogLayer.FindChild(StoreHouse.PanelName) is { IsDestroyed: false, IsDestroyPending: false })
            return;
        Game.Core.Net.AppGlobal.UM?.setActiveForAnim(bag.Node, false, 0f, false, false);
        var node = Templates.Create(StoreHouse.TemplatePath, dialogLayer);
        node.Name = StoreHouse.PanelName;
        Game.Core.Net.AppGlobal.UM?.playBtClickAudio("click");
        node.GetComponent<Animator>()?.SetTrigger("open");
    }

    /// <summary>
    /// Makes a panel from its template under the parent, named and hidden. It is made inside a hidden holder, so
    /// that it does not wake (and refresh from the caches) before its first showing.
    /// </summary>
    internal static Node MakeHidden(string path, Node parent, string name)
    {
        var holder = new Node("holder", parent);
        holder.SetActive(false);
        var node = Templates.Create(path, holder);
        node.Name = name;
        node.SetActive(false);
        node.SetParent(parent);
        Node.Destroy(holder);
        return node;
    }

    /// <summary><see cref="MakeHidden"/>, giving the panel's component.</summary>
    internal static T Make<T>(string path, Node parent, string name) where T : Behaviour =>
        MakeHidden(path, parent, name).GetComponent<T>()!;

    /// <summary>The main screen's trade button: shows the shop on its props page.</summary>
    public static void OpenShop() => Game.Core.Net.AppGlobal.UM?.shopManager?.showShop(false);

    /// <summary>The main screen's bag button: shows the bag.</summary>
    public static void OpenBag()
    {
        var um = Game.Core.Net.AppGlobal.UM;
        if (um?.backpacks is { } bag)
            um.setActiveForAnim(bag.Node, true, 0f, true, true);
    }
}
