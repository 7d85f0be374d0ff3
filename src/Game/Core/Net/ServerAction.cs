/*
 * Turns an endpoint's relative path into the full address a request goes to, choosing between the
 * two base addresses held in AppGlobal. Callers pass one of the path fields to urlFor, which looks
 * up the field that holds that path; the field's name, not the path, then decides the service. The
 * maps behind that lookup are read from this class's own fields by reflection on first use and
 * then kept, so declaring a field is enough to register it, and MainServiceFields marks the ones
 * of the main service. urlForPath stands beside the table: it checks only the shape of a literal
 * path and uses the game server. Base addresses are read at each call, so AppGlobal must hold the
 * right ones before an address is asked for.
 */
using System.Reflection;

namespace Game.Core.Net;

/// <summary>
/// The table of server endpoints: each value is a path "index.php/Controller/action" that is joined directly to a
/// base address ending in "/". Eleven endpoints live on the main service (<see cref="MainServiceFields"/>); every
/// other one on the chosen game server.
/// </summary>
public static class ServerAction
{
    // AlipayQv
    public static readonly string qvPlayResult = "index.php/AlipayQv/qvPlayResult";
    /// <summary>
    /// An entry has to stay a public static readonly string. ReadFields keeps only init-only
    /// fields, so one turned into a const would drop out of the maps and urlFor would throw for its
    /// path.
    /// </summary>
    public static readonly string createOrder = "index.php/AlipayQv/createOrder";

    // Chat
    public static readonly string getMoreMessage = "index.php/Chat/getMoreMessage";
    /// <summary>
    /// No entry begins with a slash, because urlFor puts the path straight after the base address.
    /// A leading slash here would double the one that ends the base address.
    /// </summary>
    public static readonly string getTJFriendsTwo = "index.php/Chat/getTJFriendsTwo";
    public static readonly string getMessage = "index.php/Chat/getMessage";
    public static readonly string sendMessage = "index.php/Chat/sendMessage";
    public static readonly string getNotFityMessage = "index.php/Chat/getNotFityMessage";
    /// <summary>
    /// The spelling "Firend" belongs to the path that is sent, here and in the entries below.
    /// Renaming the field is a local change, but altering the text asks the server for another
    /// action.
    /// </summary>
    public static readonly string sendFirendMsg = "index.php/Chat/sendFirendMsg";
    public static readonly string getFirendMessage = "index.php/Chat/getFirendMessage";
    public static readonly string addFirend = "index.php/Chat/addFirend";
    public static readonly string deFirend = "index.php/Chat/deFirend";
    public static readonly string getMsgWp = "index.php/Chat/getMsgWp";
    public static readonly string canUsInfo = "index.php/Chat/canUsInfo";
    public static readonly string getRedPointMsg = "index.php/Chat/getRedPointMsg";

    // ChenHao
    public static readonly string getUserCh = "index.php/ChenHao/getUserCh";
    /// <summary>
    /// The action is written getCHInfo, unlike the field. The path lookup is ordinal, so a
    /// hand-typed "index.php/ChenHao/getChInfo" is not found and urlFor throws; passing the field
    /// avoids that.
    /// </summary>
    public static readonly string getChInfo = "index.php/ChenHao/getCHInfo";
    public static readonly string useCh = "index.php/ChenHao/useCh";
    public static readonly string cancelCh = "index.php/ChenHao/cancelCh";

    // Command
    public static readonly string xingLogin = "index.php/Command/xingLogin";
    /// <summary>
    /// Not listed in MainServiceFields, so it goes to the game server, as do xingLogin and login.
    /// AppGlobal.SERVER_IP must therefore be set before the address of a login is built.
    /// </summary>
    public static readonly string xingLogin2 = "index.php/Command/xingLogin2";
    /// <summary>
    /// Goes to the main service, because its name is in MainServiceFields. The Command controller
    /// is split between both services, so the controller in a path does not tell where it is
    /// served.
    /// </summary>
    public static readonly string checkCarNum = "index.php/Command/checkCarNum";
    public static readonly string login = "index.php/Command/login";
    /// <summary>
    /// Served by the main service, so its address can be built while AppGlobal.SERVER_IP is still
    /// unset.
    /// </summary>
    public static readonly string getServers = "index.php/Command/getServers";
    public static readonly string xingRegister = "index.php/Command/xingRegister";
    /// <summary>
    /// A main-service endpoint like xingRegister above it, while login goes to the game server.
    /// Moving it means editing MainServiceFields; nothing in this declaration carries the choice.
    /// </summary>
    public static readonly string changePwd = "index.php/Command/changePwd";

    // DaoJu
    public static readonly string useLongZhu = "index.php/DaoJu/useLongZhu";

    // DingDuanShiJie
    public static readonly string dingDuanPk = "index.php/DingDuanShiJie/dingDuanPk";
    public static readonly string initDduan = "index.php/DingDuanShiJie/initDduan";

    // FactionFight
    public static readonly string blExitRoom = "index.php/FactionFight/exitRoom";
    /// <summary>
    /// The "bl" prefix is part of the field name only for this entry, blExitRoom, blBattle,
    /// blTRRoom, blselectRoom, blinRoom and blReLoad. In blReady, blOpenMap and blCloseMap the
    /// action carries it too, so a path cannot be worked out from the field name by a rule.
    /// </summary>
    public static readonly string blCreateFactionRoom = "index.php/FactionFight/createFactionRoom";
    public static readonly string blBattle = "index.php/FactionFight/Battle";
    /// <summary>
    /// The action TRRoom also occurs under JunTuan and TongLing. The full paths differ by
    /// controller, which keeps each one a distinct key when the table is turned round from path to
    /// field.
    /// </summary>
    public static readonly string blTRRoom = "index.php/FactionFight/TRRoom";
    public static readonly string blselectRoom = "index.php/FactionFight/selectRoom";
    public static readonly string blinRoom = "index.php/FactionFight/inRoom";
    public static readonly string blReLoad = "index.php/FactionFight/ReLoad";
    public static readonly string blReady = "index.php/FactionFight/blReady";
    public static readonly string blOpenMap = "index.php/FactionFight/blOpenMap";
    public static readonly string blCloseMap = "index.php/FactionFight/blCloseMap";
    public static readonly string goBlPK = "index.php/FactionFight/goBlPK";

    // FairFight
    public static readonly string enterFairPanel = "index.php/FairFight/EnterFairPanel";
    /// <summary>
    /// The action starts with a capital and the field does not, as with enterFairPanel, goReload
    /// and stopMatch, while setMatch is the same in both. The path's own letters are what is sent
    /// and what the ordinal lookup compares.
    /// </summary>
    public static readonly string chooseSkill = "index.php/FairFight/ChooseSkill";
    public static readonly string setMatch = "index.php/FairFight/setMatch";
    public static readonly string goReload = "index.php/FairFight/GoReload";
    public static readonly string stopMatch = "index.php/FairFight/StopMatch";

    // FuLi
    public static readonly string doZhuanPanData = "index.php/FuLi/doZhuanPanData";
    public static readonly string GetZhuanPanData = "index.php/FuLi/GetZhuanPanData";
    public static readonly string getZSCreateMonsterInfo = "index.php/FuLi/GetZSCreateMonsterInfo";
    public static readonly string getFuHuaAggInFo = "index.php/FuLi/getFuHuaAggInFo";
    /// <summary>
    /// The underscore in the action means this path can only go through urlFor. urlForPath accepts
    /// letters and digits alone and would throw for "index.php/FuLi/Create_monster".
    /// </summary>
    public static readonly string create_monster = "index.php/FuLi/Create_monster";
    public static readonly string getFestivalExchangeInfo = "index.php/FuLi/GetFestivalExchangeInfo";
    public static readonly string sureFestivalExchange = "index.php/FuLi/SureFestivalExchange";
    public static readonly string getJiJinInfo = "index.php/FuLi/GetJiJinInfo";
    /// <summary>
    /// Field and action agree in case here, while getJiJinInfo just above names the action
    /// GetJiJinInfo. Case follows no pattern in this group, so each path has to be copied exactly.
    /// </summary>
    public static readonly string LQJiJin = "index.php/FuLi/LQJiJin";
    public static readonly string getHongBao = "index.php/FuLi/getHongBao";
    public static readonly string fuHuaAgg = "index.php/FuLi/fuHuaAgg";
    public static readonly string getYueKaInfo = "index.php/FuLi/getYueKaInfo";
    public static readonly string lingQuYueKa = "index.php/FuLi/lingQuYueKa";
    public static readonly string getDailyCZ = "index.php/FuLi/getDailyCZ";
    public static readonly string getHdXhzs = "index.php/FuLi/getHdXhzs";
    public static readonly string getSWL = "index.php/FuLi/getSWL";
    public static readonly string getXSBZ = "index.php/FuLi/getXSBZ";
    public static readonly string getMx = "index.php/FuLi/getMx";
    public static readonly string getQianDaoJiangLi = "index.php/FuLi/getQianDaoJiangLi";
    public static readonly string getQianDaoList = "index.php/FuLi/getQianDaoList";
    /// <summary>
    /// The field name and the action have nothing in common: PathsByField["getActivity"] gives
    /// "index.php/FuLi/getFuLiList". A search for the action name finds only this declaration, and
    /// callers are found by the field.
    /// </summary>
    public static readonly string getActivity = "index.php/FuLi/getFuLiList";
    public static readonly string getDailyCZLq = "index.php/FuLi/getDailyCZLq";
    public static readonly string getHdXhzsLq = "index.php/FuLi/getHdXhzsLq";
    public static readonly string getSWLLq = "index.php/FuLi/getSWLLq";
    public static readonly string getMxLq = "index.php/FuLi/getMxLq";
    public static readonly string getXianShiChongZhiLQ = "index.php/FuLi/getXianShiChongZhiLQ";
    public static readonly string getXianShiChongZhi = "index.php/FuLi/getXianShiChongZhi";
    /// <summary>
    /// Pairs with getLqLJCZ on the next line, although the names hide it: the actions are
    /// getSumChongZhi and getSumChongZhiJl. The longer path is a separate key, since the lookup
    /// compares whole paths and not beginnings.
    /// </summary>
    public static readonly string getLJCZActivity = "index.php/FuLi/getSumChongZhi";
    public static readonly string getLqLJCZ = "index.php/FuLi/getSumChongZhiJl";
    public static readonly string getExchangeActivity = "index.php/FuLi/fuli_duiHuan";
    /// <summary>
    /// Holds a relative path despite "Url" in its name, as getLunchInfoUrl, getWishInfoUrl and
    /// getWishImgsUrl do. It still has to pass through urlFor before a request can use it.
    /// </summary>
    public static readonly string getExchangeUrl = "index.php/FuLi/fuli_duiHuan_gouMai";
    public static readonly string getLunchInfoUrl = "index.php/FuLi/getFoodInfo";
    /// <summary>
    /// Calls eatFood, although the field reads like a plain query. Check the action and not the
    /// field name before repeating such a request or sending it from a poller.
    /// </summary>
    public static readonly string getLunch = "index.php/FuLi/eatFood";
    public static readonly string getWishInfoUrl = "index.php/FuLi/getWishInfo";
    /// <summary>
    /// The action is doWish, so the name suggests a harmless read that the path does not bear out.
    /// Its neighbour getWishInfoUrl is the one whose action is getWishInfo.
    /// </summary>
    public static readonly string getWishImgsUrl = "index.php/FuLi/doWish";
    public static readonly string getWishPrize = "index.php/FuLi/getWishWp";
    public static readonly string getKaiFuQianDaoList = "index.php/FuLi/getKaiFuQianDaoList";
    public static readonly string getKaiFuQianDaoJiangLi = "index.php/FuLi/getKaiFuQianDaoJiangLi";
    public static readonly string getKaiFuAllInfo = "index.php/FuLi/getKaiFuAllInfo";
    public static readonly string getEmails = "index.php/FuLi/getEmails";
    public static readonly string getEmailWp = "index.php/FuLi/getEmailWp";
    public static readonly string getBzdhInfo = "index.php/FuLi/getBzdhInfo";
    public static readonly string sureBzdh = "index.php/FuLi/sureBzdh";
    /// <summary>
    /// Its action, getLv20Wp, matches checkLv20Wp on the next line, which the field name does not
    /// show. Change the two with each other in mind.
    /// </summary>
    public static readonly string getKaPaiZhuangBei = "index.php/FuLi/getLv20Wp";
    public static readonly string checkLv20Wp = "index.php/FuLi/checkLv20Wp";
    public static readonly string everyDayResearch = "index.php/FuLi/everyDayResearch";
    public static readonly string getGuaJiJl = "index.php/FuLi/getGuaJiJl";
    public static readonly string getGuaJiData = "index.php/FuLi/getGuaJiData";
    public static readonly string getMonsterHuiShou = "index.php/FuLi/getMonsterHuiShou";
    public static readonly string reMonsterHuiShou = "index.php/FuLi/reMonsterHuiShou";
    public static readonly string receiveMonsterHuiShou = "index.php/FuLi/receiveMonsterHuiShou";
    /// <summary>
    /// Both this entry and buyVipBag name an action with a capital first letter, unlike the
    /// getXianGouList and buyXianGou entries that follow them.
    /// </summary>
    public static readonly string getVipBagInfo = "index.php/FuLi/GetVipBagInfo";
    public static readonly string buyVipBag = "index.php/FuLi/BuyVipBag";
    public static readonly string getXianGouList = "index.php/FuLi/getXianGouList";
    public static readonly string buyXianGou = "index.php/FuLi/buyXianGou";
    public static readonly string sendRedEnvelope = "index.php/FuLi/sendRedEnvelope";

    // FuLi2
    public static readonly string getJinJiCHangInfo = "index.php/FuLi2/getJinJiCHangInfo";
    /// <summary>
    /// FuLi2 is a controller of its own, not a second version of FuLi: no path in this group
    /// repeats an action of the FuLi group. An entry moved between them would ask for a different
    /// endpoint.
    /// </summary>
    public static readonly string getJinJiJL = "index.php/FuLi2/getJinJiJL";
    /// <summary>
    /// The "mx_" prefix is in the action as well, and it alone separates mx_getJinJiJL from
    /// getJinJiJL within the same controller. Dropping it from the path would make two fields share
    /// one path, and building FieldsByPath would then throw.
    /// </summary>
    public static readonly string mx_getInfo = "index.php/FuLi2/mx_getInfo";
    public static readonly string mx_getJinJiJL = "index.php/FuLi2/mx_getJinJiJL";

    // InviteFriends
    public static readonly string getInviteInfo = "index.php/InviteFriends/getInviteInfo";
    public static readonly string lqInvitePrize = "index.php/InviteFriends/lqInvitePrize";
    public static readonly string writeCode = "index.php/InviteFriends/writeCode";

    // JunTuan
    public static readonly string createJTRoom = "index.php/JunTuan/createJTRoom";
    public static readonly string jtExitRoom = "index.php/JunTuan/jtExitRoom";
    public static readonly string selectJTRoom = "index.php/JunTuan/selectJTRoom";
    /// <summary>
    /// The field has a small "i" and the action a capital one, jtInRoom. Code that needs the entry
    /// by name must use "jtinRoom", since PathsByField is keyed by the field's exact spelling.
    /// </summary>
    public static readonly string jtinRoom = "index.php/JunTuan/jtInRoom";
    public static readonly string jtBattle = "index.php/JunTuan/jtBattle";
    public static readonly string jtReady = "index.php/JunTuan/jtReady";
    /// <summary>
    /// Unlike its neighbours, this action has no "jt" prefix. The field needs one because blTRRoom
    /// and tlTRRoom name the same action under other controllers, and field names must be unique in
    /// the class.
    /// </summary>
    public static readonly string jtTRRoom = "index.php/JunTuan/TRRoom";
    public static readonly string jtReLoad = "index.php/JunTuan/jtReLoad";
    public static readonly string jtOpenMap = "index.php/JunTuan/jtOpenMap";
    public static readonly string jtCloseMap = "index.php/JunTuan/jtCloseMap";
    public static readonly string goJTPK = "index.php/JunTuan/goJTPK";

    // Kof
    public static readonly string getKofInfo = "index.php/Kof/getKofInfo";
    public static readonly string kofBattle = "index.php/Kof/kofBattle";
    public static readonly string startKoftMatch = "index.php/Kof/startKoftMatch";
    public static readonly string kofReLoad = "index.php/Kof/kofReLoad";

    // LeiTai
    public static readonly string jingCaiLQ = "index.php/LeiTai/jingCaiLQ";
    public static readonly string jingCaiSet = "index.php/LeiTai/jingCaiSet";
    public static readonly string jingCaiInfo = "index.php/LeiTai/jingCaiInfo";
    public static readonly string leiTaijieSuanJl = "index.php/LeiTai/leiTaijieSuanJl";
    public static readonly string getLeiTaiUserInfo = "index.php/LeiTai/getLeiTaiUserInfo";
    public static readonly string attackLeiTai = "index.php/LeiTai/attackLeiTai";
    /// <summary>
    /// The only LeiTai entry that goes to the main service. The "main_" prefix is not read by any
    /// code here; its place in MainServiceFields decides.
    /// </summary>
    public static readonly string main_initLeiTai = "index.php/LeiTai/main_initLeiTai";

    // LingDi
    public static readonly string occupyLingDi = "index.php/LingDi/occupyLingDi";
    public static readonly string getLingDiList = "index.php/LingDi/getLingDiList";
    public static readonly string getLingDiReword = "index.php/LingDi/getLingDiReword";

    // MainServer
    public static readonly string submitAdvice = "index.php/MainServer/submitAdvice";
    /// <summary>
    /// This and the other two MainServer entries are listed in MainServiceFields one by one. A new
    /// entry under this controller goes to the game server until its name is added there.
    /// </summary>
    public static readonly string getAdviceHistroy = "index.php/MainServer/getAdviceHistroy";
    /// <summary>
    /// Shows why routing needs the path-to-field step: the path ends in readMsg, but
    /// MainServiceFields holds "readAdviceMsg". Looking for the action name in that list would find
    /// nothing and pick the game server.
    /// </summary>
    public static readonly string readAdviceMsg = "index.php/MainServer/readMsg";

    // MapStarJl
    public static readonly string getMapStarJlInfo = "index.php/MapStarJl/getMapStarJlInfo";
    public static readonly string sureStarLq = "index.php/MapStarJl/sureStarLq";

    // MoJingShop
    public static readonly string getMoJingShopList = "index.php/MoJingShop/getMoJingShopList";
    public static readonly string exchangeMoJing = "index.php/MoJingShop/exchangeMoJing";

    // Monster
    public static readonly string protagonistFuLing = "index.php/Monster/protagonistFuLing";
    public static readonly string huaShengLingWu = "index.php/Monster/huaShengLingWu";
    public static readonly string huaShengReLoad = "index.php/Monster/huaShengReLoad";
    /// <summary>
    /// The capital first letter is in both the field and the action, while huaShengLingWu and
    /// huaShengReLoad beside it begin with a small one. Evening out the path would change the
    /// request.
    /// </summary>
    public static readonly string HuaSheng = "index.php/Monster/HuaSheng";
    public static readonly string getMonBaoZi = "index.php/Monster/getMonBaoZi";
    public static readonly string addBaoZi = "index.php/Monster/addBaoZi";
    public static readonly string reloadAttToOk = "index.php/Monster/reloadAttToOk";
    public static readonly string selectYuanFenInfo = "index.php/Monster/selectYuanFenInfo";
    public static readonly string reloadYuanFen = "index.php/Monster/reloadYuanFen";
    public static readonly string checkMonSkilIsBd = "index.php/Monster/checkMonSkilIsBd";
    public static readonly string upBaoZi = "index.php/Monster/upBaoZi";
    public static readonly string reloadAtt = "index.php/Monster/reloadAtt";
    public static readonly string bianSe = "index.php/Monster/bianSe";
    public static readonly string deleteBaoZi = "index.php/Monster/deleteBaoZi";
    /// <summary>
    /// The field is all small letters and the action is zhuangBei. zhuangBeiUp on the next line is
    /// a separate endpoint whose path merely begins with the same text.
    /// </summary>
    public static readonly string zhuangbei = "index.php/Monster/zhuangBei";
    public static readonly string zhuangBeiUp = "index.php/Monster/zhuangBeiUp";
    public static readonly string createMonster = "index.php/Monster/createMonster";
    public static readonly string studySk = "index.php/Monster/studySk";
    public static readonly string getSingerMonsterInfo = "index.php/Monster/getSingerMonsterInfo";
    public static readonly string fenPeiShuXing = "index.php/Monster/fenPeiShuXing";
    public static readonly string fanzhiMonster = "index.php/Monster/fanzhiMonster";
    public static readonly string xingGeConver = "index.php/Monster/xingGeConver";
    public static readonly string monSkBangDing = "index.php/Monster/monSkBangDing";
    public static readonly string buZhuaMons = "index.php/Monster/buZhuaMons";
    public static readonly string changeMonName = "index.php/Monster/changeMonName";
    public static readonly string xianjiMos = "index.php/Monster/xianjiMos";
    public static readonly string zhuanSheng = "index.php/Monster/zhuanSheng";
    public static readonly string mxFuHuaAgg = "index.php/Monster/mxFuHuaAgg";

    // Monster2
    public static readonly string selectSkillsCanUpdates = "index.php/Monster2/selectSkillsCanUpdates";
    public static readonly string makeTianMing = "index.php/Monster2/makeTianMing";
    public static readonly string reTianMing = "index.php/Monster2/reTianMing";
    public static readonly string saveTianMing = "index.php/Monster2/saveTianMing";
    public static readonly string cancelTianMing = "index.php/Monster2/cancelTianMing";
    public static readonly string fuLing = "index.php/Monster2/fuLing";
    public static readonly string checkHuanLing = "index.php/Monster2/checkHuanLing";
    /// <summary>
    /// Four separate endpoints share this word: checkHuanLing, HuanLing, HuanLingOk and
    /// cancelHuanLing. Their order in the table means nothing to the lookup, so any order of
    /// requests has to be kept by the caller.
    /// </summary>
    public static readonly string HuanLing = "index.php/Monster2/HuanLing";
    public static readonly string HuanLingOk = "index.php/Monster2/HuanLingOk";
    public static readonly string cancelHuanLing = "index.php/Monster2/cancelHuanLing";
    public static readonly string jueXing = "index.php/Monster2/jueXing";
    public static readonly string buyMonsterSkin = "index.php/Monster2/buyMonsterSkin";
    /// <summary>
    /// Differs from buyMonsterSkin only by its ending. Both take the same route through urlFor, so
    /// nothing here would notice if a caller passed one in place of the other.
    /// </summary>
    public static readonly string buyMonsterSkinForSuiPian = "index.php/Monster2/buyMonsterSkinForSuiPian";
    public static readonly string changeMonsterSkin = "index.php/Monster2/changeMonsterSkin";
    public static readonly string getMonsterSkin = "index.php/Monster2/getMonsterSkin";
    public static readonly string tunShi = "index.php/Monster2/tunShi";
    public static readonly string fogottenSk = "index.php/Monster2/fogottenSk";
    public static readonly string monAttUp = "index.php/Monster2/monAttUp";
    public static readonly string getMonReFineInfo = "index.php/Monster2/getMonReFineInfo";
    public static readonly string getMonJinJieInfo = "index.php/Monster2/getMonJinJieInfo";
    public static readonly string upReFine = "index.php/Monster2/upReFine";
    public static readonly string unMonsterTJ = "index.php/Monster2/unMonsterTJ";
    public static readonly string guYongMons = "index.php/Monster2/guYongMons";

    // Option
    public static readonly string initZiYuan = "index.php/Option/initZiYuan";
    public static readonly string getTargetInfo = "index.php/Option/getTargetInfo";
    public static readonly string ZyMove = "index.php/Option/ZyMove";
    public static readonly string buyMove = "index.php/Option/buyMove";
    public static readonly string changeBlName = "index.php/Option/changeBlName";
    public static readonly string dingTiQZ = "index.php/Option/dingTiQZ";
    public static readonly string ZyLingQuJl = "index.php/Option/ZyLingQuJl";
    public static readonly string getNotice = "index.php/Option/getNotice";
    /// <summary>
    /// The action is tjNotice, without the "Bl" of the field. getNotice above it keeps the same
    /// name in both places.
    /// </summary>
    public static readonly string tjBlNotice = "index.php/Option/tjNotice";
    public static readonly string lqblgz = "index.php/Option/lqblgz";
    public static readonly string clearAllSq = "index.php/Option/clearAllSq";
    public static readonly string getDaoMuData = "index.php/Option/getDaoMuData";
    public static readonly string DaoMuing = "index.php/Option/DaoMuing";
    public static readonly string reloadDaoMu = "index.php/Option/reloadDaoMu";
    public static readonly string getPaiHangData = "index.php/Option/getPaiHangData";
    public static readonly string buLuoList = "index.php/Option/buLuoList";
    public static readonly string ZyAttack = "index.php/Option/ZyAttack";
    public static readonly string selectCanGongXian = "index.php/Option/selectCanGongXian";
    public static readonly string buyGoods = "index.php/Option/buyGoods";
    public static readonly string getQiangDuoList = "index.php/Option/getQiangDuoList";
    public static readonly string shenQingBuLuo = "index.php/Option/shenQingBuLuo";
    public static readonly string createBl = "index.php/Option/createBl";
    public static readonly string buLuoChengYuan = "index.php/Option/buLuoChengYuan";
    public static readonly string tiChuBuLuo = "index.php/Option/tiChuBuLuo";
    public static readonly string buLuoShenQing = "index.php/Option/buLuoShenQing";
    public static readonly string buLuoInfo = "index.php/Option/buLuoInfo";
    public static readonly string jianShe = "index.php/Option/jianShe";
    public static readonly string optShenQing = "index.php/Option/optShenQing";
    public static readonly string exitBuLuo = "index.php/Option/exitBuLuo";
    public static readonly string renMingBuLuo = "index.php/Option/renMingBuLuo";
    public static readonly string getBuLuoBossInfo = "index.php/Option/getBuLuoBossInfo";
    public static readonly string pkBlBoss = "index.php/Option/pkBlBoss";

    // Option2
    public static readonly string upGongLv = "index.php/Option2/upGongLv";
    public static readonly string doGood = "index.php/Option2/doGood";
    public static readonly string getMaoXianGlvInfo = "index.php/Option2/getMaoXianGlvInfo";
    public static readonly string getMaoXianGlv = "index.php/Option2/getMaoXianGlv";
    public static readonly string chouQuJiYin = "index.php/Option2/chouQuJiYin";
    public static readonly string getChouQuInfo = "index.php/Option2/getChouQuInfo";
    public static readonly string exchangeCdKey = "index.php/Option2/exchangeCdKey";
    public static readonly string getMonsterTuJian = "index.php/Option2/getMonsterTuJian";
    /// <summary>
    /// Not the same as getMonInfo, the action behind monCK in the WpAndMonStore group. Names this
    /// close are best told apart by the controller in the path.
    /// </summary>
    public static readonly string getMonsterInfo = "index.php/Option2/getMonsterInfo";
    public static readonly string getMainTaskList = "index.php/Option2/getMainTaskList";
    public static readonly string unlockMonsterTuJian = "index.php/Option2/unlockMonsterTuJian";
    public static readonly string drawLiBao = "index.php/Option2/drawLiBao";
    public static readonly string getHuoYueList = "index.php/Option2/getHuoYueList";
    public static readonly string getHuoYueBaoXiang = "index.php/Option2/getHuoYueBaoXiang";
    public static readonly string lqHuoYueSinger = "index.php/Option2/lqHuoYueSinger";
    public static readonly string lqMainTaskJl = "index.php/Option2/lqMainTaskJl";
    public static readonly string rongLian = "index.php/Option2/rongLian";
    public static readonly string rongLianJy = "index.php/Option2/rongLianJy";
    public static readonly string upZhuangBei = "index.php/Option2/upZhuangBei";
    public static readonly string getZBTJ = "index.php/Option2/getZBTJ";
    public static readonly string getYiYuPos = "index.php/Option2/getYiYuPos";
    public static readonly string selectMonsterRaiders = "index.php/Option2/selectMonsterRaiders";
    public static readonly string upMonsterRaiders = "index.php/Option2/upMonsterRaiders";
    public static readonly string monsterGivelike = "index.php/Option2/monsterGivelike";

    // OtherGames
    public static readonly string doGame = "index.php/OtherGames/doGame";
    public static readonly string updateLoadScore = "index.php/OtherGames/updateLoadScore";

    // PkInfo
    public static readonly string shiwulianStudy = "index.php/PkInfo/shiwulianStudy";
    public static readonly string addPkPostion = "index.php/PkInfo/addPkPostion";
    public static readonly string removePkPostion = "index.php/PkInfo/removePkPostion";
    public static readonly string maoxian = "index.php/PkInfo/maoxian";
    /// <summary>
    /// Nearly the twin of getJinJiCHangInfo in the FuLi2 group: the field names differ only in the
    /// case of one letter, and the controllers differ. The compiler accepts either, so a slip in
    /// typing silently asks another controller.
    /// </summary>
    public static readonly string getJinJiChangInfo = "index.php/PkInfo/getJinJiChangInfo";
    public static readonly string getJinJiChangJL = "index.php/PkInfo/getJinJiChangJL";
    public static readonly string jinJiChangPk = "index.php/PkInfo/jinJiChangPk";
    public static readonly string shiWuLianPk = "index.php/PkInfo/shiWuLianPk";
    public static readonly string friendPk = "index.php/PkInfo/friendPk";
    public static readonly string tuJianShiYongPk = "index.php/PkInfo/tuJianShiYongPk";
    public static readonly string attackFriend = "index.php/PkInfo/attackFriend";
    public static readonly string defendBattle = "index.php/PkInfo/defendBattle";
    /// <summary>
    /// The action is getDefendInfo. The ShiJieBiWu and WorldSynPk groups have counterparts of their
    /// own, getSJDefendInfo and getDefendKF, each with a different path, so the three cannot stand
    /// in for one another.
    /// </summary>
    public static readonly string getDefend = "index.php/PkInfo/getDefendInfo";
    public static readonly string downBattle = "index.php/PkInfo/downBattle";
    public static readonly string getYiYuInfo = "index.php/PkInfo/getYiYuInfo";
    public static readonly string pkWithYiYu = "index.php/PkInfo/pkWithYiYu";
    public static readonly string getZfInfo = "index.php/PkInfo/getZfInfo";
    public static readonly string userZf = "index.php/PkInfo/userZf";
    public static readonly string capChangeZf = "index.php/PkInfo/capChangeZf";
    public static readonly string getcapZfInfo = "index.php/PkInfo/getcapZfInfo";
    public static readonly string getShiWuLianMaxLv = "index.php/PkInfo/getShiWuLianMaxLv";

    // QianCengTa
    public static readonly string getQianChengInfo = "index.php/QianCengTa/getQianChengInfo";
    public static readonly string topMonsterForQianCeng = "index.php/QianCengTa/topMonsterForQianCeng";
    public static readonly string getQianCengJiangLi = "index.php/QianCengTa/getQianCengJiangLi";
    public static readonly string qianCengPk = "index.php/QianCengTa/qianCengPk";

    // QvActivitys
    public static readonly string getToDayTiMus = "index.php/QvActivitys/getToDayTiMus";
    public static readonly string daTiMu = "index.php/QvActivitys/daTiMu";
    public static readonly string getDanTiaoZhiWangInfo = "index.php/QvActivitys/getDanTiaoZhiWangInfo";
    public static readonly string danTiaoPk = "index.php/QvActivitys/danTiaoPk";
    public static readonly string getDantiaoShopList = "index.php/QvActivitys/getDantiaoShopList";
    public static readonly string exchangeDantiao = "index.php/QvActivitys/exchangeDantiao";
    public static readonly string topMonsterForDanTiao = "index.php/QvActivitys/topMonsterForDanTiao";
    public static readonly string getRanShaoJunTuan = "index.php/QvActivitys/getRanShaoJunTuan";
    public static readonly string ranShaoJunTuanPk = "index.php/QvActivitys/ranShaoJunTuanPk";
    public static readonly string getHuSongList = "index.php/QvActivitys/getHuSongList";
    public static readonly string huSong = "index.php/QvActivitys/huSong";
    public static readonly string getHuSongJL = "index.php/QvActivitys/getHuSongJL";
    public static readonly string qiangDuoHuSong = "index.php/QvActivitys/qiangDuoHuSong";
    public static readonly string getPaiWeiUpInfo = "index.php/QvActivitys/getPaiWeiUpInfo";
    public static readonly string LqDuanWeiJl = "index.php/QvActivitys/LqDuanWeiJl";
    public static readonly string upPaiweMons = "index.php/QvActivitys/upPaiweMons";
    public static readonly string paiWeiPk = "index.php/QvActivitys/paiWeiPk";

    // ShiJieBiWu
    public static readonly string getSJDefendInfo = "index.php/ShiJieBiWu/getSJDefendInfo";
    /// <summary>
    /// Goes to the game server although shiJie_SeeMove, with the same prefix, goes to the main
    /// service. The prefix carries no routing.
    /// </summary>
    public static readonly string shiJie_cansaiJL = "index.php/ShiJieBiWu/shiJie_cansaiJL";
    public static readonly string getShiJieZfInfo = "index.php/ShiJieBiWu/getShiJieZfInfo";
    public static readonly string shiJiedownBattle = "index.php/ShiJieBiWu/shiJiedownBattle";
    public static readonly string shiJie_baoMing = "index.php/ShiJieBiWu/shiJie_baoMing";
    public static readonly string getShiJiePkInfo = "index.php/ShiJieBiWu/getShiJiePkInfo";
    /// <summary>
    /// Listed in MainServiceFields, with shiJie_SeeMove, as one of the two entries of this
    /// controller on the main service. The others in the group are built on AppGlobal.SERVER_IP.
    /// </summary>
    public static readonly string main_shiJieMoiveJl = "index.php/ShiJieBiWu/main_shiJieMoiveJl";
    public static readonly string startShiJiePk = "index.php/ShiJieBiWu/startShiJiePk";
    /// <summary>
    /// The one main-service entry whose name gives no hint beside the "main_" and "mian_" ones.
    /// Check MainServiceFields, not the name, when asking where a request goes.
    /// </summary>
    public static readonly string shiJie_SeeMove = "index.php/ShiJieBiWu/shiJie_SeeMove";
    public static readonly string shiJieDefendBattle = "index.php/ShiJieBiWu/shiJieDefendBattle";
    public static readonly string shiJieChangeZfKF = "index.php/ShiJieBiWu/shiJieChangeZfKF";

    // Shop
    public static readonly string getShopMonsterInfo = "index.php/Shop/getShopMonsterInfo";
    /// <summary>
    /// Has a game-server counterpart with the same name less the prefix, as
    /// main_getShopMonsterInfo2 and main_getShopMonList have. The two fields give different hosts
    /// as well as different actions: this one yields MAIN_SERVER_IP followed by its path.
    /// </summary>
    public static readonly string main_getShopMonsterInfo = "index.php/Shop/main_getShopMonsterInfo";
    public static readonly string main_getShopMonsterInfo2 = "index.php/Shop/main_getShopMonsterInfo2";
    public static readonly string getShopMonsterInfo2 = "index.php/Shop/getShopMonsterInfo2";
    public static readonly string lingQuPaiMaiMonsters = "index.php/Shop/lingQuPaiMaiMonsters";
    public static readonly string lingQuPaiMaiMonsters_branch = "index.php/Shop/lingQuPaiMaiMonsters_branch";
    /// <summary>
    /// Goes to the game server in spite of "Main" in the name, because it is not in
    /// MainServiceFields.
    /// </summary>
    public static readonly string followMain = "index.php/Shop/followMain";
    public static readonly string useWuPin = "index.php/Shop/useWuPin";
    public static readonly string getZhuangBeiInfo = "index.php/Shop/getZhuangBeiInfo";
    public static readonly string getRealZhuangBeiInfo = "index.php/Shop/getRealZhuangBeiInfo";
    public static readonly string getShopList = "index.php/Shop/getShopList";
    public static readonly string main_getShopMonList = "index.php/Shop/main_getShopMonList";
    public static readonly string gouMaiForZuanShi = "index.php/Shop/gouMaiForZuanShi";
    public static readonly string chuShou = "index.php/Shop/chuShou";
    public static readonly string gouMaiForJinBi = "index.php/Shop/gouMaiForJinBi";
    public static readonly string chuShouMons = "index.php/Shop/chuShouMons";
    /// <summary>
    /// The "_kuafu" entries, here and for gouMaiMons, use the game server like their plain forms.
    /// Only the "main_" entries of this controller go to the main service.
    /// </summary>
    public static readonly string chuShouMons_kuafu = "index.php/Shop/chuShouMons_kuafu";
    public static readonly string getShopMonList = "index.php/Shop/getShopMonList";
    public static readonly string gouMaiMons = "index.php/Shop/gouMaiMons";
    public static readonly string shopMonFollow = "index.php/Shop/shopMonFollow";
    public static readonly string gouMaiMons_kuafu = "index.php/Shop/gouMaiMons_kuafu";
    public static readonly string getPriceZuanShi = "index.php/Shop/getPriceZuanShi";

    // TianZaiPk
    public static readonly string lqEndJl = "index.php/TianZaiPk/lqEndJl";
    public static readonly string tzReloadPk = "index.php/TianZaiPk/tzReloadPk";
    public static readonly string tzMatch = "index.php/TianZaiPk/tzMatch";
    public static readonly string changeRole = "index.php/TianZaiPk/changeRole";
    public static readonly string initTianZai = "index.php/TianZaiPk/initTianZai";

    // TongLing
    public static readonly string createTLRoom = "index.php/TongLing/createTLRoom";
    public static readonly string tlPk = "index.php/TongLing/tlPk";
    public static readonly string openBaoXiang = "index.php/TongLing/openBaoXiang";
    public static readonly string openZhongJiBaoXiang = "index.php/TongLing/openZhongJiBaoXiang";
    public static readonly string tlReady = "index.php/TongLing/tlReady";
    /// <summary>
    /// The third entry whose action is TRRoom, after blTRRoom and jtTRRoom. The TongLing controller
    /// in the path is what lets FieldsByPath lead back to this field and not to one of those.
    /// </summary>
    public static readonly string tlTRRoom = "index.php/TongLing/TRRoom";
    public static readonly string exitTLRoom = "index.php/TongLing/exitTLRoom";
    public static readonly string selectTLRoom = "index.php/TongLing/selectTLRoom";
    public static readonly string inTLRoom = "index.php/TongLing/inTLRoom";
    public static readonly string tlBattle = "index.php/TongLing/tlBattle";
    public static readonly string tlReLoad = "index.php/TongLing/tlReLoad";

    // UserInfo
    public static readonly string getUserZS = "index.php/UserInfo/getUserZS";
    public static readonly string sellOutAllForC = "index.php/UserInfo/sellOutAllForC";
    public static readonly string lingQuChengJiu = "index.php/UserInfo/lingQuChengJiu";
    public static readonly string jiaoHuanZhongZu = "index.php/UserInfo/jiaoHuanZhongZu";
    public static readonly string upTianFu = "index.php/UserInfo/upTianFu";
    public static readonly string getChengJiuInfo = "index.php/UserInfo/getChengJiuInfo";
    public static readonly string getTianFuInfo = "index.php/UserInfo/getTianFuInfo";
    public static readonly string setNickName = "index.php/UserInfo/setNickName";
    public static readonly string xiLian = "index.php/UserInfo/xiLian";
    public static readonly string changeHead = "index.php/UserInfo/changeHead";
    public static readonly string updateNickName = "index.php/UserInfo/updateNickName";
    public static readonly string getFirstPkLogo = "index.php/UserInfo/getFirstPkLogo";

    // WarTrial
    public static readonly string machWT = "index.php/WarTrial/machWT";
    public static readonly string reloadMatchWT = "index.php/WarTrial/reloadMatchWT";
    public static readonly string initSL = "index.php/WarTrial/initSL";

    // WorldSynPk
    public static readonly string defendBattleKF = "index.php/WorldSynPk/defendBattleKF";
    /// <summary>
    /// The "KF" is at the end of the action, getDefendInfoKF, and the word "Info" is missing from
    /// the field. The plain getDefend entry belongs to PkInfo.
    /// </summary>
    public static readonly string getDefendKF = "index.php/WorldSynPk/getDefendInfoKF";
    public static readonly string downBattleKF = "index.php/WorldSynPk/downBattleKF";
    public static readonly string kuaFuQieCuo = "index.php/WorldSynPk/kuaFuQieCuo";
    public static readonly string getcapZfInfoKF = "index.php/WorldSynPk/getcapZfInfoKF";
    public static readonly string capChangeZfKF = "index.php/WorldSynPk/capChangeZfKF";
    public static readonly string startWorldPk = "index.php/WorldSynPk/startWorldPk";
    /// <summary>
    /// The spelling "mian_" is in both the field and the path. MainServiceFields names the field
    /// through nameof, so a rename carries over there, while the text in the path has to stay as
    /// the server knows it.
    /// </summary>
    public static readonly string mian_GetWorldFirst5Data = "index.php/WorldSynPk/mian_GetWorldFirst5Data";
    public static readonly string getWorldPkInfo = "index.php/WorldSynPk/getWorldPkInfo";

    // WpAndMonStore
    public static readonly string destroyCkwp = "index.php/WpAndMonStore/destroyCkwp";
    /// <summary>
    /// The fields wupinCK and monCK stand for the actions getWpInfo and getMonInfo; neither field
    /// name contains its action.
    /// </summary>
    public static readonly string wupinCK = "index.php/WpAndMonStore/getWpInfo";
    public static readonly string monCK = "index.php/WpAndMonStore/getMonInfo";
    public static readonly string SwStoreThings = "index.php/WpAndMonStore/SwStoreThings";
    public static readonly string WpStoreThings = "index.php/WpAndMonStore/WpStoreThings";
    public static readonly string WpGetStoreThings = "index.php/WpAndMonStore/WpGetStoreThings";
    public static readonly string SwGetStoreThings = "index.php/WpAndMonStore/SwGetStoreThings";
    /// <summary>
    /// Action and field differ in the first letter, here and in swCkSj, whereas WpStoreThings and
    /// its neighbours have the capital in both.
    /// </summary>
    public static readonly string wpCkSj = "index.php/WpAndMonStore/WpCkSj";
    public static readonly string swCkSj = "index.php/WpAndMonStore/SwCkSj";
    public static readonly string getBlCkInfo = "index.php/WpAndMonStore/getBlCkInfo";
    public static readonly string hGChengYuan = "index.php/WpAndMonStore/hGChengYuan";
    public static readonly string zengSongTCY = "index.php/WpAndMonStore/zengSongTCY";

    // XiaoYouXi
    public static readonly string getYXInfo = "index.php/XiaoYouXi/getYXInfo";
    public static readonly string riskGame = "index.php/XiaoYouXi/riskGame";
    public static readonly string postYXScore = "index.php/XiaoYouXi/postYXScore";

    // XunLian
    public static readonly string previewSW = "index.php/XunLian/PreviewSW";
    /// <summary>
    /// The action is XunLianAgain; only the field has the "SW" that previewSW and getBackSW carry
    /// in both places.
    /// </summary>
    public static readonly string XLSWAgain = "index.php/XunLian/XunLianAgain";
    public static readonly string resetTime = "index.php/XunLian/resetTime";
    public static readonly string selectJiaoPeiInfo = "index.php/XunLian/selectJiaoPeiInfo";
    public static readonly string hangUpJPCW = "index.php/XunLian/hangUpJPCW";
    /// <summary>
    /// Case varies within this group: QQJp asks for QQJP, while sureJP asks for SureJp. Neither
    /// path can be guessed from its field, nor one from the other.
    /// </summary>
    public static readonly string QQJp = "index.php/XunLian/QQJP";
    public static readonly string sureJP = "index.php/XunLian/SureJp";
    /// <summary>
    /// The field is spelled "cancle" and the action CancelJP. Callers use the field's spelling, and
    /// the server sees the other.
    /// </summary>
    public static readonly string cancleJP = "index.php/XunLian/CancelJP";
    public static readonly string lQSW = "index.php/XunLian/lingQuSW";
    public static readonly string getBackSW = "index.php/XunLian/getBackSW";

    /// <summary>The endpoints served by the main service (joined with <see cref="AppGlobal.MAIN_SERVER_IP"/>).</summary>
    public static readonly IReadOnlyList<string> MainServiceFields =
    [
        nameof(getServers), nameof(xingRegister), nameof(changePwd), nameof(checkCarNum), nameof(main_getShopMonList),
        nameof(main_getShopMonsterInfo), nameof(main_getShopMonsterInfo2), nameof(main_initLeiTai), nameof(main_shiJieMoiveJl),
        nameof(mian_GetWorldFirst5Data), nameof(shiJie_SeeMove),
        nameof(submitAdvice), nameof(getAdviceHistroy), nameof(readAdviceMsg),
    ];

    /// <summary>
    /// Must stay below MainServiceFields. Static initialisers run in the order they are written, so
    /// placed above it this would receive null, the constructor would throw, and the whole class
    /// would fail to initialise. Matching is by exact case. The set holds field names, so a path
    /// passed to isMainService gives false.
    /// </summary>
    private static readonly HashSet<string> MainServiceSet = new(MainServiceFields, StringComparer.Ordinal);

    /// <summary>
    /// Null until PathsByField is first read, then kept for the life of the process. There is no
    /// lock: two threads that arrive together may each build a map of equal content, and one of
    /// them stays. Callers receive this same instance through a read-only interface.
    /// </summary>
    private static Dictionary<string, string>? pathsByField;

    /// <summary>Every endpoint: field name to path.</summary>
    public static IReadOnlyDictionary<string, string> PathsByField => pathsByField ??= ReadFields();

    /// <summary>True when the named endpoint is served by the main service rather than the game server.</summary>
    public static bool isMainService(string fieldName) => MainServiceSet.Contains(fieldName);

    /// <summary>
    /// The full address of an endpoint of this table, given by its path (<c>urlFor(ServerAction.getEmails)</c>):
    /// <see cref="AppGlobal.MAIN_SERVER_IP"/> for the main-service endpoints, <see cref="AppGlobal.SERVER_IP"/> for all
    /// others, followed directly by the path. This is the one place where addresses are made.
    /// </summary>
    /// <exception cref="ArgumentException">The path is not one of the table's endpoints.</exception>
    public static string urlFor(string endpoint)
    {
        // Without this check the dictionary lookup below would throw for null too, but it would
        // name its own "key" parameter and not the argument the caller passed.
        ArgumentNullException.ThrowIfNull(endpoint);
        // Only the exact text of a table entry passes. A path with a query added, a full address
        // or a change of case is not found, so a typing error stops here and does not become a
        // request.
        if (!FieldsByPath.TryGetValue(endpoint, out var fieldName))
            throw new ArgumentException($"\"{endpoint}\" is not an endpoint of the table.", nameof(endpoint));
        // Any field missing from MainServiceFields falls to the game server without notice. For
        // example, "index.php/Command/getServers" leads to the field getServers, which is in the
        // set, so MAIN_SERVER_IP is taken; "index.php/FuLi/getEmails" leads to getEmails, which is
        // not, so SERVER_IP is.
        string? baseAddress = isMainService(fieldName) ? AppGlobal.MAIN_SERVER_IP : AppGlobal.SERVER_IP;
        // No separator is added, so the base address has to end in "/". A null base counts as
        // empty text in a concatenation, and the result is then the bare path with no exception.
        return baseAddress + endpoint;
    }

    /// <summary>
    /// The full address on the game server of an endpoint a feature names by its literal path instead of the table
    /// (the exploration's): <see cref="AppGlobal.SERVER_IP"/> followed by the path, which must be
    /// "index.php/Controller/action" of letters and digits.
    /// </summary>
    /// <exception cref="ArgumentException">The path is not of that form.</exception>
    public static string urlForPath(string path)
    {
        // Checked first because Split would otherwise fail on null with a NullReferenceException
        // that names no argument.
        ArgumentNullException.ThrowIfNull(path);
        // Empty pieces are kept, which the test below relies on. "/index.php/A/b" gives four parts
        // and "index.php//b" gives three with an empty one in the middle, so both are refused.
        var parts = path.Split('/');
        // The length test is needed because All is true for an empty text. Letters and digits must
        // be ASCII, so "?", "%", "." and "_" are refused in the last two parts:
        // "index.php/FuLi/getMx" passes, while "index.php/FuLi2/mx_getInfo" throws although it is
        // in the table.
        if (parts.Length != 3 || parts[0] != "index.php" || !parts.Skip(1).All(p => p.Length > 0 && p.All(char.IsAsciiLetterOrDigit)))
            throw new ArgumentException($"\"{path}\" is not an endpoint path (index.php/Controller/action).", nameof(path));
        // The table is not consulted, so the game server is used even for a path that urlFor would
        // send to the main service. Such endpoints have to go through urlFor.
        return AppGlobal.SERVER_IP + path;
    }

    /// <summary>
    /// PathsByField turned round, built on the first urlFor call that gets past its null check. Two
    /// fields with the same path would make ToDictionary throw; this would then stay null, and each
    /// later urlFor call would fail in the same way, whichever endpoint it asked for.
    /// </summary>
    private static Dictionary<string, string>? fieldsByPath;

    // Every path is unique in the table, so a path names its field.
    private static Dictionary<string, string> FieldsByPath =>
        fieldsByPath ??= PathsByField.ToDictionary(p => p.Value, p => p.Key, StringComparer.Ordinal);

    /// <summary>
    /// Builds the name-to-path map from the declarations themselves. A public static readonly
    /// string added for another purpose would also become an endpoint that urlFor accepts, so such
    /// a value belongs in another class or must not be public.
    /// </summary>
    private static Dictionary<string, string> ReadFields()
    {
        // Ordinal comparison keeps names that differ only in case apart, as C# does. Field names
        // are unique within a class, so Add cannot meet a duplicate here.
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        // The Public flag leaves out the private set and the two cached maps. Reflection promises
        // no particular order of fields, and nothing that uses the map depends on one.
        foreach (var f in typeof(ServerAction).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // The type test drops MainServiceFields, which is public and readonly but a list.
            // IsInitOnly is false for a const, and the pattern skips a field whose value is null.
            // GetValue takes null because a static field has no instance. For getActivity the
            // entry becomes "getActivity" with "index.php/FuLi/getFuLiList".
            if (f.FieldType == typeof(string) && f.IsInitOnly && f.GetValue(null) is string path)
                map.Add(f.Name, path);
        }
        // PathsByField stores this result, so the reflection is normally done once and later calls
        // cost only dictionary lookups.
        return map;
    }
}
