using Engine;
using Game.Activities;
using Game.Core.UI;
using Game.Creatures;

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
        Templates.Register(ShopManager.TemplatePath, p => ShopManager.BuildTemplate(p).Node);
        Templates.Register(SelectZhongZu.TemplatePath, p => SelectZhongZu.BuildTemplate(p).Node);
        Templates.Register(SelectWpIcon.TemplatePath, p => SelectWpIcon.BuildTemplate(p).Node);
        Templates.Register(JiFenShop.TemplatePath, p => JiFenShop.BuildTemplate(p).Node);
        Templates.Register(MoJingShop.TemplatePath, p => MoJingShop.BuildTemplate(p).Node);
        Templates.Register(ShopChuShouMon.TemplatePath, p => ShopChuShouMon.BuildTemplate(p).Node);
        Templates.Register(QiangHuaZB.TemplatePath, p => QiangHuaZB.BuildTemplate(p).Node);
        Templates.Register(SelectWp.TemplatePath, p => SelectWp.BuildTemplate(p).Node);
        Templates.Register(XiLian.TemplatePath, p => XiLian.BuildTemplate(p).Node);
        Templates.Register(LongZhu.TemplatePath, p => LongZhu.BuildTemplate(p).Node);
        Templates.Register(ZhuZao.TemplatePath, p => ZhuZao.BuildTemplate(p).Node);
        Templates.Register(StoreHouse.TemplatePath, p => StoreHouse.BuildTemplate(p).Node);
        FeatureEntrances.OpenShop = isZuanshi => Game.Core.Net.AppGlobal.UM?.shopManager?.showShop(isZuanshi);
        FeatureEntrances.RunShopAction = page => Game.Core.Net.AppGlobal.UM?.shopManager?.TurnTo(page);
    }

    /// <summary>Makes the subsystem's panels under the dialog layer, hidden, and hands them to the UI manager.</summary>
    public static void BuildPanels(UIUtilManager um, Node dialogLayer)
    {
        um.backpacks = SharedPanel.Make<Backpacks>(Backpacks.TemplatePath, dialogLayer, Backpacks.PanelName);
        um.diamondExchangeUICtrl = SharedPanel.Make<DiamondExchangeUICtrl>(DiamondExchangeUICtrl.TemplatePath, dialogLayer, "diamondExchange");
        um.chongZhi = SharedPanel.Make<ChongZhi>(ChongZhi.TemplatePath, dialogLayer, ChongZhi.PanelName);
        var shop = SharedPanel.Make<ShopManager>(ShopManager.TemplatePath, dialogLayer, ShopManager.PanelName);
        shop.UM = um;
        shop.chongZhiGm = um.chongZhi?.Node;
        um.shopManager = shop;
        WireItemUse(um, um.backpacks!, dialogLayer);
    }

    /// <summary>The panels the bag's item use opens: the creature panel, the creation lab, its own race picker and the notices.</summary>
    private static void WireItemUse(UIUtilManager um, Backpacks bag, Node dialogLayer)
    {
        bag.monsterDG = dialogLayer.FindChild(Game.Creatures.MonsterSelect.PanelName);
        bag.createMoester = um.createMoester?.Node;
        var picker = SelectShuLianDu.BuildTemplate(bag.Node);
        picker.BK = bag;
        picker.UM = um;
        bag.selectShuLianGm = picker;
        bag.gaiMingGm = ItemUseNotice.Build(dialogLayer, "gaiMing", "角色改名", "9",
            "使用角色改名卡可以修改你的角色名称一次：输入新的名字并确认后，角色改名卡会被消耗。").Node;
        // The treasure map opens the archaeology panel, the one the daily hub opens.
        var kaoGu = um.Part<KaoGu>() ?? SharedPanel.Make<KaoGu>(KaoGu.TemplatePath, dialogLayer, KaoGu.PanelName);
        um.SetPart(kaoGu);
        bag.daomuGM = kaoGu.Node;
        bag.fuLiGm = ItemUseNotice.Build(dialogLayer, "fuLiNotice", "福利中心", "1040",
            "福利礼券、月卡福利券和成长基金券可以在福利中心兑换对应的奖励：打开福利中心，选择对应的活动即可领取。").Node;
        bag.moJingGm = ItemUseNotice.Build(dialogLayer, "moJingNotice", "魔晶商店", "1038",
            "魔晶可以在魔晶商店兑换珍稀道具：打开魔晶商店，选择想要的道具并确认兑换，魔晶会按价格扣除。").Node;
        var workshop = SharedPanel.Make<ZhuZao>(ZhuZao.TemplatePath, dialogLayer, ZhuZao.PanelName);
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
