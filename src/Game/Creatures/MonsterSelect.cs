using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>The callback a creature sub-dialog calls with the creature's owned id after each change it made.</summary>
public delegate void calSelect(string userMoId);

/// <summary>
/// A sub-dialog the creature panel opens on the current creature (advancement, destiny, refining, spirit
/// attachment, skins): made from its template inside "Window/dialog/Monsters/bg" and opened with the creature and
/// the panel's callback.
/// </summary>
public interface ICreatureDialog
{
    void open(string userMoId, calSelect callback);
}

/// <summary>
/// The creature panel's controller at "Window/dialog/Monsters/bg/MonsterOption/monsterSelect": the frame, the list of
/// owned creatures under the counter against the VIP capacity, the chosen creature's picture and values with the
/// buttons of every growth operation around it, and the tabs that switch between its pages: the information page and
/// the fate page are its own; the skill page (<see cref="CreatureSkillPage"/>), the equipment page
/// (<see cref="CreatureEquipmentPage"/>), the item operations (<see cref="CreatureItemOps"/>) and the spore page
/// (<see cref="BaoZi"/>) are behaviours of their own that know the panel as <see cref="ICreaturePanel"/>.
/// </summary>
public sealed partial class MonsterSelect : Screen<MonsterSelect.Parts>, ICreaturePanel
{
    /// <summary>
    /// The panel's parts: the counter and the list; the creature's column (its pane, picture, marks, name, level, race
    /// and bonus, rating and fight power) and the empty hint; the right column with its tabs, the information page's
    /// values, the skill and fate pages and the fate rows; and the pages that are behaviours of their own.
    /// </summary>
    public sealed record Parts(Label counterTxt, Node listContent, Node pane, Node emptyHint, Node infoRoot,
        Picture model, Node byMark, Label nameTxt, Node lockMark, Label dengJi, Picture raceIcon, Label zhongzu, Label jiaCheng,
        Picture ratingImg, Label monPingFen, Label pkValue,
        Toggle[] tabButtons, Node infoPage, Node infoButtons, Node skillPage, Node fatePage, InfoValues info, FateRow[] fateRows,
        CreatureSkillPage skills, CreatureEquipmentPage equipment, CreatureItemOps ops, BaoZi baoZi);

    /// <summary>The information page's values: experience and the level cap, personality with its tooltip, the attributes and the unspent points.</summary>
    public sealed record InfoValues(Label exp, Node xianZhi, Label xingGe, MonCanXingGe xingGeTip,
        Label liliang, Label moli, Label minjie, Label shengming, Label mofa, Label sAttack, Label sHujia, Label sFakang, Label speed,
        Label teGong, Label lingqi, Label fuLing, Label czLv, Label baoji, Label baojiSh, Label wuXing, Label jieWei, Label shanBi,
        Label minZhong, Label canJPCount, Label canShuaXin, Label huiGen);

    /// <summary>One row of the fate page.</summary>
    public sealed record FateRow(Node Root, IconSlotParts Image, Label Att, Label Des);

    public const string TemplatePath = "dialog/Monsters";
    public const string PanelName = "Monsters";
    public const string PanelPath = "Window/dialog/Monsters";
    public const string ToolPath = "Window/NamalTools/Tools/Monster";
    public const string ProtagonistMid = "99999";
    public const string FateLevelText = "怪物等级达到50级解锁缘分";
    public const string AdvanceLevelText = "生物达到50级，可开启进阶功能";
    public const string AdvanceSkillsText = "技能数量低于3个，无法进阶";
    public const string SpiritLevelText = "生物达到65级，可开启进阶功能";
    public const string DestinyLevelText = "食物链达到45开启天命系统";
    public const string FateKnotId = "2005";
    public const string FateNeedsText = "重置缘分需要【缘分结】";
    public const string FateAskText = "确定重置缘分？";
    public const string AwakenAskText = "该生物还未觉醒天命，是否花费10万金币觉醒？(觉醒后生物会绑定,无法交易)";
    public const float SlideX = -487f;
    public const float SlideSeconds = 0.1f;

    /// <summary>Where a row's red dot sits: the row's top-right corner, clear of the name.</summary>
    public static readonly Vector3 RowDotPosition = new(MonsterItemScript.RowSize.X / 2 - 14, MonsterItemScript.RowSize.Y / 2 - 12, 0);

    /// <summary>Capacity of owned creatures by VIP level 0 to 15.</summary>
    public static readonly int[] Capacities = [20, 22, 24, 26, 28, 30, 32, 34, 36, 38, 40, 42, 44, 50, 60, 80];

    /// <summary>The owned id of the creature shown; it outlives the panel.</summary>
    public static string currentUserMosId = "";

    public int currMonLv;
    public int mosSkillCount = -1;
    public bool IsInfoDataClick = true;
    public bool IsSkillClick;
    public bool IsYuanFenClick;
    public int mosLV = -1;

    /// <summary>The rows of the list, top to bottom.</summary>
    public readonly List<MonsterItemScript> rows = new();
    private bool breathing;

    /// <summary>The skill page.</summary>
    public CreatureSkillPage Skills => Ui.skills;

    /// <summary>The equipment page.</summary>
    public CreatureEquipmentPage Equipment => Ui.equipment;

    /// <summary>The item operations.</summary>
    public CreatureItemOps Ops => Ui.ops;

    protected override void OnEnable() => initSelectMos("-1");

    protected override void OnDisable()
    {
        ClearRows();
        AppGlobal.UM?.DestoryTipsHas(Node.FindPath(ToolPath));
    }

    // ---------------------------------------------------------------- what the pages know of the panel

    public string CreatureId => currentUserMosId;

    public Monsters? Creature => UserInfoQV.userMonsters.TryGetValue(currentUserMosId, out var m) ? m : null;

    public void Refresh()
    {
        if (Creature is { } m && RowOf(currentUserMosId) is { } row)
            row.Show(m);
        moSelect(currentUserMosId);
        playBtnAnimCtrl();
    }

    public void Reload() => reLoadAndSelect(currentUserMosId);

    public void ShowSkills() => ShowMonJiNeng();

    // ---------------------------------------------------------------- pure rules

    /// <summary>The capacity of a VIP level (outside 0 to 15 the nearest end of the table).</summary>
    public static int Capacity(int vip) => Capacities[Math.Clamp(vip, 0, Capacities.Length - 1)];

    /// <summary>The counter: owned creatures against the capacity.</summary>
    public static string CounterText(int count, int vip) =>
        "生物<size=30><color=#9FD7FFFF>(" + count.ToString(CultureInfo.InvariantCulture) + "/" + Capacity(vip).ToString(CultureInfo.InvariantCulture) + ")</color></size>";

    /// <summary>
    /// The list's order: the cache's order, then each deployed creature moved to the top in cache order (so they end
    /// up reversed), then the protagonist to the very top.
    /// </summary>
    public static List<Monsters> ListOrder(IEnumerable<Monsters> cache)
    {
        var list = cache.ToList();
        var deployed = list.Where(m => m.pkPostion > 0).ToList();
        var hero = list.FirstOrDefault(m => m.mid == ProtagonistMid);
        foreach (var m in deployed)
        {
            list.Remove(m);
            list.Insert(0, m);
        }
        if (hero != null)
        {
            list.Remove(hero);
            list.Insert(0, hero);
        }
        return list;
    }

    /// <summary>The race bonus text of a race name ("" for any other).</summary>
    public static string ZhongZuJiaCheng(string? race) => race switch
    {
        "普通" => "攻击力+5%",
        "龙族" => "灵气+8%",
        "娜迦" => "特攻+5%",
        "兽族" => "暴击率+5%",
        "巨岩" => "生命值+10%",
        "亡灵" => "魔法值+15",
        "精灵" => "触发率+5%",
        _ => "",
    };

    /// <summary>The recommended attribute: 2 magic when it beats both, else 1 agility when strength is below it, else 0 strength.</summary>
    public static int MaxIndex(Monsters m) => m.moli > m.liliang && m.moli > m.minjie ? 2 : m.liliang < m.minjie ? 1 : 0;

    /// <summary>The skill ids of the ten slots: the parts after the first, at most ten.</summary>
    public static List<string> SlotSkills(string? skills)
    {
        var parts = (skills ?? "").Split('|');
        return parts.Skip(1).Take(10).ToList();
    }

    /// <summary>The number of parts of a skill list (one more than its skills).</summary>
    public static int PartCount(string? skills) => (skills ?? "").Split('|').Length;

    /// <summary>The trigger-rate line: +6 with a grey mark when the skill's race is the creature's.</summary>
    public static string RateText(SkilsData s, string? race)
    {
        int rate = QVJsonUtils.TryParseInt(s.jiLv, out int r) ? r : 0;
        // The skill table may name the race by its key: it counts as its Chinese name.
        bool same = !string.IsNullOrEmpty(race) && (s.zhongzu == race || QvDataInfo.raceCovertToCN(s.zhongzu ?? "") == race);
        return "发动机率:<color=#00DA94FF>" + (same ? rate + 6 : rate).ToString(CultureInfo.InvariantCulture) + "%"
            + (same ? "<color=grey>(+6)</color>" : "") + "</color>";
    }

    /// <summary>A creature at twice the food-chain level or more gains no experience.</summary>
    public static bool AtLevelCap(int level, int foodChain) => level >= 2 * foodChain;

    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A base attribute with its growth per level in the growth's quality colour.</summary>
    internal static string Grown(int value, float growth) =>
        value.ToString(CultureInfo.InvariantCulture) + " (<color='#" + QvDataInfo.getMonsterAttColor(growth) + "'>+"
        + growth.ToString("0.0", CultureInfo.InvariantCulture) + "</color>)";

    // ---------------------------------------------------------------- the list

    /// <summary>Builds the list and selects a creature: "-1" the protagonist, otherwise the owned id.</summary>
    public void initSelectMos(string selectId)
    {
        if (!HasParts)
            return; // still being built
        ClearRows();
        MonsterItemScript? select = null;
        foreach (var m in ListOrder(UserInfoQV.userMonsters.Values))
        {
            var row = addMonsterItem(m);
            if (selectId == "-1" ? m.mid == ProtagonistMid : m.userMoId == selectId)
                select = row;
        }
        select ??= rows.FirstOrDefault();
        if (select != null)
            RowClick(select);
        else
            ShowEmpty();
        Ui.counterTxt.Text = CounterText(UserInfoQV.userMonsters.Count, PlayerValues.Vip.Value);
    }

    private MonsterItemScript addMonsterItem(Monsters m)
    {
        var row = MonsterItemScript.Build(Ui.listContent, m);
        if (m.pkPostion > 0 && m.huiGen > 0)
            AppGlobal.UM?.ShowTipsHas(row.Node, RowDotPosition, new Vector3(0.9f, 0.9f, 1));
        if (mosSkillCount != -1)
            row.MosSkillCount = mosSkillCount;
        row.Ui.button.OnClick += () => RowClick(row);
        rows.Add(row);
        return row;
    }

    /// <summary>A row's tap: the row becomes the current one and its creature is shown.</summary>
    public void RowClick(MonsterItemScript row)
    {
        if (row.Node.IsDestroyed || row.userMoId == null || !UserInfoQV.userMonsters.TryGetValue(row.userMoId, out var m))
            return;
        AppGlobal.UM?.DestoryTipsHas(row.Node);
        moSelect(row.userMoId);
        foreach (var r in rows)
            r.SetSelected(false);
        row.SetSelected(true);
        mosLV = m.level;
        playBtnAnimCtrl();
    }

    private void ClearRows()
    {
        foreach (var r in rows)
            Node.Destroy(r.Node);
        rows.Clear();
    }

    /// <summary>The list row of a creature, if it is listed.</summary>
    public MonsterItemScript? RowOf(string userMoId) => rows.FirstOrDefault(r => r.userMoId == userMoId && !r.Node.IsDestroyed);

    /// <summary>Rebuilds the list and reselects the current creature (the callback of advancement, skins and spirit attachment).</summary>
    public void reLoadAndSelect(string userMoId)
    {
        ClearRows();
        AppGlobal.UM?.DestoryTipsHas(Node.FindPath(ToolPath));
        initSelectMos(currentUserMosId);
    }

    // ---------------------------------------------------------------- the creature shown

    /// <summary>Makes the creature the current one and redraws the creature pane and the pages that show it.</summary>
    public void moSelect(string userMoId)
    {
        if (userMoId == null || !UserInfoQV.userMonsters.TryGetValue(userMoId, out var m))
            return;
        var inv = CultureInfo.InvariantCulture;
        var um = AppGlobal.UM;
        var ui = Ui;
        var info = ui.info;
        ui.pane.SetActive(true);
        ui.infoRoot.SetActive(true);
        ui.emptyHint.SetActive(false);
        if (!IsSkillClick)
        {
            ShowPage(0);
            SetTabs(0);
        }
        ui.equipment.Show(userMoId);

        var model = ui.model;
        model.Sprite = QvResUtils.getMonseterModelForMonster(m);
        ThemeBuild.FitWithin(model, ModelLimit);
        QvDataInfo.setByColor(m.isBY == "1" ? m.byColor ?? "0" : "0", model);
        if (!breathing)
        {
            breathing = true;
            float half = 0.8f + (float)Random.Shared.NextDouble() * 0.4f;
            model.Node.ScaleY(0.98f, half).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        ui.byMark.SetActive(m.isBY == "1");
        ui.nameTxt.Text = m.name ?? "";
        ui.lockMark.SetActive(m.canJY == 0);
        ui.dengJi.Text = "Lv." + m.level.ToString(inv);
        string personality = m.xingGeId != null && UserInfoQV.XingGes.TryGetValue(m.xingGeId, out var xg) && xg.TryGetValue("xname", out var xn) ? xn : "";
        info.xingGe.Text = personality;
        info.xingGeTip.xinggeId = m.xingGeId;
        ui.zhongzu.Text = m.zhongzu ?? "";
        ui.jiaCheng.Text = ZhongZuJiaCheng(m.zhongzu);
        ui.raceIcon.Sprite = Assets.LoadSprite("zhongzu/" + m.zhongzu) ?? QvResUtils.GenericPicture;
        ui.raceIcon.Color = Color.White;
        info.exp.Text = "exp:" + m.exp.ToString(inv) + "/" + m.needExp.ToString(inv);
        info.xianZhi.SetActive(AtLevelCap(m.level, PlayerValues.Level.Value));
        info.liliang.Text = Grown(m.liliang, m.liliangAdd);
        info.moli.Text = Grown(m.moli, m.moliAdd);
        info.minjie.Text = Grown(m.minjie, m.minjieAdd);
        info.shengming.Text = m.shengming.ToString(inv);
        info.sHujia.Text = m.sHujia.ToString(inv);
        info.sFakang.Text = m.sFakang.ToString(inv);
        info.sAttack.Text = m.sAttack.ToString(inv);
        ui.pkValue.Text = "战力:" + m.pkValue.ToString(inv);
        info.teGong.Text = m.teGong.ToString(inv);
        info.lingqi.Text = "灵气:" + m.lingQi.ToString(inv);
        info.fuLing.Text = "附灵:" + m.fuLing.ToString(inv);
        info.czLv.Text = "成长率:" + Num(m.czLv);
        info.baoji.Text = "暴击率:" + m.baoji.ToString(inv) + "%";
        info.baojiSh.Text = "暴击伤害:" + Num(m.baojish);
        info.mofa.Text = m.mofa.ToString(inv);
        info.speed.Text = m.speed.ToString(inv);
        info.wuXing.Text = "悟性:" + m.akQvValue.ToString(inv);
        info.canJPCount.Text = "可训练次数:" + m.canJPCount.ToString(inv);
        info.canShuaXin.Text = "可刷新成长次数:" + m.canRest;
        info.jieWei.Text = "进阶:" + m.jinJie + "阶";
        info.shanBi.Text = "闪避:" + Num(m.shanBi);
        info.minZhong.Text = "命中:" + Num(m.minZhong);
        info.huiGen.Text = m.huiGen.ToString(inv);
        ui.ratingImg.Sprite = QvDataInfo.getMosPjImg(m.pingJia) ?? QvResUtils.GenericPicture;
        ui.ratingImg.Color = Color.White;
        ui.monPingFen.Text = Num(m.pingJia);

        currMonLv = m.level;
        currentUserMosId = userMoId;

        if (m.huiGen >= 1 && m.pkPostion > 0)
            um?.ShowTipsHas(info.huiGen.Node.Parent, new Vector3(32, 12, 0), new Vector3(0.6f, 0.6f, 1));
        else
            um?.DestoryTipsHas(info.huiGen.Node.Parent);

        mosSkillCount = PartCount(m.Skills);
        ui.skills.Show(m);
    }

    // The longest side of the creature's picture on its stage.
    private const float ModelLimit = 300f;

    private void ShowEmpty()
    {
        Ui.pane.SetActive(false);
        Ui.infoRoot.SetActive(false);
        Ui.emptyHint.SetActive(true);
    }

    // ---------------------------------------------------------------- tabs

    /// <summary>Fires "Go" on every tab but the index and "Pressed" on it (-1 nothing).</summary>
    public void PlayBtnAnim(int index)
    {
        if (index == -1)
            return;
        var tabs = Ui.tabButtons;
        for (int i = 0; i < tabs.Length; i++)
            tabs[i].Node.GetComponent<Animator>()?.SetTrigger(i == index ? "Pressed" : "Go");
        SetTabs(index);
    }

    /// <summary>After a row tap while the fate tab was chosen last, the information tab's animation.</summary>
    public void playBtnAnimCtrl()
    {
        if (mosLV != -1 && IsYuanFenClick)
        {
            IsYuanFenClick = false;
            IsInfoDataClick = true;
            PlayBtnAnim(0);
        }
    }

    private void SetTabs(int index)
    {
        var tabs = Ui.tabButtons;
        for (int i = 0; i < tabs.Length; i++)
            tabs[i].SetIsOnWithoutNotify(i == index);
    }

    private void ShowPage(int index)
    {
        Ui.infoPage.SetActive(index == 0);
        Ui.infoButtons.SetActive(index == 0);
        Ui.skillPage.SetActive(index == 1);
        Ui.fatePage.SetActive(index == 2);
    }

    public void ShowInfoData()
    {
        (IsInfoDataClick, IsSkillClick, IsYuanFenClick) = (true, false, false);
        PlayBtnAnim(0);
        AppGlobal.UM?.showGmScritp?.showGM(Ui.infoPage);
        ShowPage(0);
    }

    public void ShowMonJiNeng()
    {
        (IsInfoDataClick, IsSkillClick, IsYuanFenClick) = (false, true, false);
        PlayBtnAnim(1);
        ShowPage(1);
    }

    /// <summary>The fate tab: from creature level 50, the fate rows come from the server.</summary>
    public void yuanFenClick()
    {
        var um = AppGlobal.UM;
        if (currMonLv < 50)
        {
            um?.messageRect?.showMessage(FateLevelText, 1f);
            IsYuanFenClick = false;
            SetTabs(IsSkillClick ? 1 : 0);
            return;
        }
        (IsInfoDataClick, IsSkillClick, IsYuanFenClick) = (false, false, true);
        PlayBtnAnim(2);
        new HttpUtil(selectYuanFen_resultHandler).post(ServerAction.urlFor(ServerAction.selectYuanFenInfo), QvForm.Encrypted(("usermid", currentUserMosId)), false, HttpUtil.Loading.Shown);
    }

    /// <summary>The fate reply: up to four rows "att|des|kind|id", green when the fate is active.</summary>
    public void selectYuanFen_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var fateRows = Ui.fateRows;
        if (QVJsonUtils.optionJson(reply, "data") is not JsonArray data)
        {
            AppGlobal.UM?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
            return;
        }
        var entries = new List<string[]>();
        foreach (var e in data.Take(fateRows.Length))
        {
            var parts = (QVJsonUtils.textOf(e) ?? "").Split('|');
            if (parts.Length < 4)
            {
                AppGlobal.UM?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
                return;
            }
            entries.Add(parts);
        }
        ShowPage(2);
        for (int i = 0; i < fateRows.Length; i++)
            fateRows[i].Root.SetActive(i < entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            var (att, des, kind, id) = (entries[i][0], entries[i][1], entries[i][2], entries[i][3]);
            var row = fateRows[i];
            row.Des.Text = des;
            row.Att.Text = att;
            bool active;
            if (kind == "zb")
            {
                ThemeBuild.SetIcon(row.Image, QvResUtils.getWuPiIcon(id, false));
                active = UserInfoQV.userWupinList.Values.Any(w => w.guaiWuId == currentUserMosId && w.wpId == id);
            }
            else
            {
                ThemeBuild.SetIcon(row.Image, QvResUtils.getMonseterIcon(id));
                active = UserInfoQV.userMonsters.Values.Any(m => m.userMoId != currentUserMosId && m.mid == id && m.pkPostion > 0);
            }
            row.Att.Color = active ? Theme.FateActive : Theme.FateInactive;
        }
    }

    // ---------------------------------------------------------------- fate reset

    /// <summary>Fate reset: from creature level 50, a fate knot, the question, then the request.</summary>
    public void reloadYuanFenClick()
    {
        if (Creature == null)
            return;
        if (currMonLv < 50)
        {
            AppGlobal.UM?.messageRect?.showMessage(FateLevelText, 1f);
            return;
        }
        if (!CreatureItemOps.HasItem(FateKnotId, FateNeedsText))
            return;
        CreatureItemOps.Ask(FateAskText, "刷新", reloadYuanFen);
    }

    public void reloadYuanFen() =>
        CreatureItemOps.Post(ServerAction.reloadYuanFen, reloadYuanFen_resultHandler, ("usermid", currentUserMosId));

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
        CreatureItemOps.Spend(view, "rmusWpId");
    }

    /// <summary>Fates the fate page could show: a list of "att|des|kind|id" texts.</summary>
    private bool FatesReadable(JsonNode? data) =>
        data is JsonArray list && list.Take(Ui.fateRows.Length).All(e => (QVJsonUtils.textOf(e) ?? "").Split('|').Length >= 4);

    // ---------------------------------------------------------------- the pages' entries on the creature's column

    /// <summary>The creature's name above the picture: the rename.</summary>
    public void nameClick() => Ui.ops.gaiMingClick();

    /// <summary>The equipment button under the picture.</summary>
    public void openZhuangBei() => Ui.equipment.openZhuangBei();

    /// <summary>The gene button under the picture.</summary>
    public void openJiYin() => Ui.equipment.openJiYin();

    /// <summary>The attribute-point button of the information page.</summary>
    public void openShuXingDian() => Ui.equipment.showHuiGenDia();

    /// <summary>Slides the operations menu "Window/dialog/Monsters/item".</summary>
    public void itemAnim(bool open) => Ui.ops.itemAnim(open);

    /// <summary>The operations menu's skill binding: the menu goes, the binding panel comes.</summary>
    public void openBangDing()
    {
        Ui.ops.CloseMenu();
        Ui.skills.bangDingSKillClick();
    }

    /// <summary>The operations menu's growth re-roll: the menu goes, the re-roll asks.</summary>
    public void openXiLian()
    {
        Ui.ops.CloseMenu();
        Ui.equipment.reloadAttClick();
    }

    /// <summary>The spore button under the picture and in the operations menu, and a tap on the picture: the spore page of the creature shown.</summary>
    public void openBaoZi()
    {
        if (Creature == null)
            return;
        Ui.baoZi.open();
    }

    /// <summary>The skill stones the creature shown may learn, with the skill page (the bag's skill stones come here).</summary>
    public void OpenPanGuShi() => Ui.skills.OpenPanGuShi();

    // ---------------------------------------------------------------- sub-dialogs

    private static bool Gate(bool ok, string text)
    {
        if (!ok)
            AppGlobal.UM?.messageRect?.showMessage(text, 1f);
        return ok;
    }

    /// <summary>
    /// Opens a sub-dialog from its template in the panel's box, on the creature, or tells the player it comes later.
    /// </summary>
    internal static void OpenDialog(Node box, string path, string userMoId, calSelect? callback)
    {
        if (!MainScreenButtons.TemplateOrSoon(path))
            return;
        var dialog = Templates.Create(path, box);
        foreach (var c in dialog.Components)
            if (c is ICreatureDialog d)
                d.open(userMoId, callback ?? (_ => { }));
    }

    private void OpenDialog(string path, calSelect? callback) => OpenDialog(Node.Parent?.Parent ?? Node, path, currentUserMosId, callback);

    public void reFineClick() => OpenDialog("dialog/refining", moSelect);

    public void jinJieClick()
    {
        if (Creature is not { } m || !Gate(m.level >= 50, AdvanceLevelText) || !Gate(PartCount(m.Skills) > 3, AdvanceSkillsText))
            return;
        OpenDialog("dialog/jinJie", reLoadAndSelect);
    }

    public void openSkin() => OpenDialog("dialog/Skin", reLoadAndSelect);

    public void openFuLing()
    {
        if (Creature is not { } m || !Gate(m.level >= 65, SpiritLevelText))
            return;
        OpenDialog("dialog/FuLing", reLoadAndSelect);
    }

    public void openAttUP()
    {
        if (Creature is not { } m || !Gate(PlayerValues.Level.Value >= 45, DestinyLevelText))
            return;
        if (m.attUp is null or "" or "0")
        {
            offerTianMing();
            return;
        }
        OpenDialog("dialog/tianMing", moSelect);
    }

    // ---------------------------------------------------------------- destiny awakening

    /// <summary>The destiny button on a creature without destiny: the awakening for 100,000 gold.</summary>
    public void offerTianMing() => CreatureItemOps.Ask(AwakenAskText, "觉醒", openTianMing);

    public void openTianMing()
    {
        string id = currentUserMosId;
        CreatureItemOps.Post(ServerAction.makeTianMing, (r, j) => makeTianMing_resultHandler(r, j, id), ("usMid", id));
    }

    /// <summary>The awakened creature, the gold after it, and the destiny dialog on it.</summary>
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
            CreatureItemOps.ParseFailed();
            return;
        }
        if (CreatureItemOps.NewRecord(view, "mos", id) is not { } m)
            return;
        var um = AppGlobal.UM;
        um?.playAudio(um.audioManager?.b_god, false);
        money.Value.Apply();
        UserInfoQV.userMonsters[id] = m;
        moSelect(id);
        openAttUP();
    }

    // ---------------------------------------------------------------- slides

    /// <summary>Slides a panel in from the left (or out, hiding it at the end); its close button is off during the slide.</summary>
    public static void panelLeftAnim(Node panel, Button close, bool open)
    {
        close.Interactable = false;
        panel.KillTweens();
        if (open)
        {
            panel.AnchoredPosition = new Vector2(SlideX, panel.AnchoredPosition.Y);
            panel.SetActive(true);
        }
        Tween.To(() => panel.AnchoredPosition.X, x => panel.AnchoredPosition = new Vector2(x, panel.AnchoredPosition.Y), open ? 0f : SlideX, SlideSeconds)
            .SetEase(Ease.InSine).SetTarget(panel)
            .OnComplete(() =>
            {
                close.Interactable = true;
                if (!open)
                    panel.SetActive(false);
            });
    }

    /// <summary>The panel's close button.</summary>
    public void close() => AppGlobal.UM?.setActiveForAnim(Node.FindPath(PanelPath), false, 0f, true, false);

    /// <summary>Shows a panel bound to this opener and fires the first tab's "Pressed".</summary>
    public void initMonsterGB(Node? panel)
    {
        var um = AppGlobal.UM;
        um?.showGmScritp?.showGM(panel);
        if (Ui.tabButtons.Length > 0)
            um?.PlayAnim(Ui.tabButtons[0].Node.GetComponent<Animator>());
    }

    /// <summary>The main screen's creature tool: its red dot goes and the panel shows.</summary>
    public static void OpenFromTool()
    {
        var um = AppGlobal.UM;
        if (um?.monsterSelect is not { } select)
            return;
        um.DestoryTipsHas(Node.FindPath(ToolPath));
        select.initMonsterGB(Node.FindPath(PanelPath));
    }
}
