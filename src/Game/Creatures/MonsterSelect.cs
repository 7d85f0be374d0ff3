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
/// The creature panel's controller at "Window/dialog/Monsters/bg/MonsterOption/monsterSelect": the list of owned
/// creatures under the counter against the VIP capacity, and the chosen creature's picture, values and the three
/// tab pages (information, skills, fate), with the buttons of every growth operation around it.
/// </summary>
public sealed partial class MonsterSelect : Behaviour
{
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
    public const float SlideX = -487f;
    public const float SlideSeconds = 0.1f;

    /// <summary>Where a row's red dot sits: the row's top-right corner, clear of the name.</summary>
    public static readonly Vector3 RowDotPosition = new(MonsterItemScript.RowSize.X / 2 - 14, MonsterItemScript.RowSize.Y / 2 - 12, 0);

    /// <summary>Capacity of owned creatures by VIP level 0 to 15.</summary>
    public static readonly int[] Capacities = [20, 22, 24, 26, 28, 30, 32, 34, 36, 38, 40, 42, 44, 50, 60, 80];

    /// <summary>The owned id of the creature shown; it outlives the panel.</summary>
    public static string currentUserMosId = "";

    public string currentUserMosZhongzu = "";
    public int currMonLv;
    public int huiGenInt;
    public int currentMaxIndex;
    public float[] currentSanWeis = new float[3];
    public string currentSkills = "";
    public int mosSkillCount = -1;
    public string[] skillIds = Enumerable.Repeat("", 11).ToArray();
    public string lastSkillId = "1";
    public string lastSkillName = "";
    public int lastIndex = -1;
    public int lastIndex2 = -1;
    public int tempIndex = -1;
    public bool IsInfoDataClick = true;
    public bool IsSkillClick;
    public bool IsYuanFenClick;
    public int mosLV = -1;
    public readonly List<Node> qiangHuaList = new();
    public Node? bianSeGo;
    public Label? currentNameTxt;
    public Label? currentLevelTxt;
    public Picture? currentHeadImg;

    /// <summary>The rows of the list, top to bottom.</summary>
    public readonly List<MonsterItemScript> rows = new();
    private readonly Dictionary<string, string> breachDes = new(StringComparer.Ordinal);
    private bool breathing;

    protected override void OnEnable() => initSelectMos("-1");

    protected override void OnDisable()
    {
        ClearRows();
        AppGlobal.UM?.DestoryTipsHas(Node.FindPath(ToolPath));
    }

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
        if (listContent == null)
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
        if (counterTxt != null)
            counterTxt.Text = CounterText(UserInfoQV.userMonsters.Count, PlayerValues.Vip.Value);
    }

    private MonsterItemScript addMonsterItem(Monsters m)
    {
        var row = MonsterItemScript.Build(listContent!, m);
        if (m.pkPostion > 0 && m.huiGen > 0)
            AppGlobal.UM?.ShowTipsHas(row.Node, RowDotPosition, new Vector3(0.9f, 0.9f, 1));
        if (mosSkillCount != -1)
            row.MosSkillCount = mosSkillCount;
        row.button!.OnClick += () => RowClick(row);
        rows.Add(row);
        return row;
    }

    /// <summary>A row's tap: the row becomes the current one and its creature is shown.</summary>
    public void RowClick(MonsterItemScript row)
    {
        if (row.Node.IsDestroyed || row.userMoId == null || !UserInfoQV.userMonsters.TryGetValue(row.userMoId, out var m))
            return;
        AppGlobal.UM?.DestoryTipsHas(row.Node);
        currentNameTxt = row.nameTxt;
        currentLevelTxt = row.levelTxt;
        currentHeadImg = row.headImg;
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

    /// <summary>Rebuilds the list and reselects the current creature (the callback of advancement, skins and spirit attachment).</summary>
    public void reLoadAndSelect(string userMoId)
    {
        ClearRows();
        AppGlobal.UM?.DestoryTipsHas(Node.FindPath(ToolPath));
        initSelectMos(currentUserMosId);
    }

    // ---------------------------------------------------------------- the creature shown

    /// <summary>Makes the creature the current one and redraws the creature pane.</summary>
    public void moSelect(string userMoId)
    {
        if (userMoId == null || !UserInfoQV.userMonsters.TryGetValue(userMoId, out var m))
            return;
        var inv = CultureInfo.InvariantCulture;
        var um = AppGlobal.UM;
        pane?.SetActive(true);
        infoRoot?.SetActive(true);
        emptyHint?.SetActive(false);
        if (!IsSkillClick)
        {
            ShowPage(0);
            SetTabs(0);
        }
        skillLock?.SetActive(false);
        CloseDescription();
        wupinSelect?.selectMonsterToZBChange(userMoId);

        if (model != null)
        {
            model.Sprite = QvResUtils.getMonseterModelForMonster(m);
            ThemeBuild.FitWithin(model, ModelLimit);
            if (m.isBY == "1")
                QvDataInfo.setByColor(m.byColor ?? "0", model);
            else
                QvDataInfo.setByColor("0", model);
            if (!breathing)
            {
                breathing = true;
                float half = 0.8f + (float)Random.Shared.NextDouble() * 0.4f;
                model.Node.ScaleY(0.98f, half).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            }
        }
        byMark?.SetActive(m.isBY == "1");
        Set(nameTxt, m.name ?? "");
        lockMark?.SetActive(m.canJY == 0);
        Set(dengJi, "Lv." + m.level.ToString(inv));
        string personality = m.xingGeId != null && UserInfoQV.XingGes.TryGetValue(m.xingGeId, out var xg) && xg.TryGetValue("xname", out var xn) ? xn : "";
        Set(xingGe, personality);
        if (xingGeTip != null)
            xingGeTip.xinggeId = m.xingGeId;
        Set(zhongzu, m.zhongzu ?? "");
        Set(jiaCheng, ZhongZuJiaCheng(m.zhongzu));
        if (raceIcon != null)
        {
            raceIcon.Sprite = Assets.LoadSprite("zhongzu/" + m.zhongzu) ?? QvResUtils.GenericPicture;
            raceIcon.Color = Color.White;
        }
        Set(exp, "exp:" + m.exp.ToString(inv) + "/" + m.needExp.ToString(inv));
        xianZhi?.SetActive(AtLevelCap(m.level, PlayerValues.Level.Value));
        Set(liliang, Grown(m.liliang, m.liliangAdd));
        Set(moli, Grown(m.moli, m.moliAdd));
        Set(minjie, Grown(m.minjie, m.minjieAdd));
        Set(shengming, m.shengming.ToString(inv));
        Set(sHujia, m.sHujia.ToString(inv));
        Set(sFakang, m.sFakang.ToString(inv));
        Set(sAttack, m.sAttack.ToString(inv));
        Set(pkValue, "战力:" + m.pkValue.ToString(inv));
        Set(teGong, m.teGong.ToString(inv));
        Set(lingqi, "灵气:" + m.lingQi.ToString(inv));
        Set(fuLing, "附灵:" + m.fuLing.ToString(inv));
        Set(czLv, "成长率:" + Num(m.czLv));
        Set(baoji, "暴击率:" + m.baoji.ToString(inv) + "%");
        Set(baojiSh, "暴击伤害:" + Num(m.baojish));
        Set(mofa, m.mofa.ToString(inv));
        Set(speed, m.speed.ToString(inv));
        Set(wuXing, "悟性:" + m.akQvValue.ToString(inv));
        Set(canJPCount, "可训练次数:" + m.canJPCount.ToString(inv));
        Set(canShuaXin, "可刷新成长次数:" + m.canRest);
        Set(jieWei, "进阶:" + m.jinJie + "阶");
        Set(shanBi, "闪避:" + Num(m.shanBi));
        Set(minZhong, "命中:" + Num(m.minZhong));
        Set(huiGen, m.huiGen.ToString(inv));
        if (ratingImg != null)
        {
            ratingImg.Sprite = QvDataInfo.getMosPjImg(m.pingJia) ?? QvResUtils.GenericPicture;
            ratingImg.Color = Color.White;
        }
        Set(monPingFen, Num(m.pingJia));

        currMonLv = m.level;
        currentSanWeis = [m.liliangAdd, m.minjieAdd, m.moliAdd];
        currentMaxIndex = MaxIndex(m);
        currentUserMosId = userMoId;
        currentUserMosZhongzu = m.zhongzu ?? "";
        huiGenInt = m.huiGen;
        currentSkills = m.Skills ?? "";

        if (huiGen != null)
        {
            if (m.huiGen >= 1 && m.pkPostion > 0)
                um?.ShowTipsHas(huiGen.Node.Parent, new Vector3(32, 12, 0), new Vector3(0.6f, 0.6f, 1));
            else
                um?.DestoryTipsHas(huiGen.Node.Parent);
        }

        foreach (var mark in qiangHuaList)
            Node.Destroy(mark);
        qiangHuaList.Clear();
        breachDes.Clear();
        for (int k = 0; k < skillSlots.Length; k++)
        {
            skillIds[k] = "";
            ShowSlot(k, null);
        }
        mosSkillCount = PartCount(m.Skills);
        var ids = SlotSkills(m.Skills);
        for (int k = 0; k < ids.Count && k < skillSlots.Length; k++)
        {
            skillIds[k] = ids[k];
            ShowSlot(k, QvResUtils.getSkillIcon(SkillKey(ids[k])));
        }
        checkSkillBd();
    }

    /// <summary>A negative skill id names the skill of its absolute value.</summary>
    private static string SkillKey(string id) => id.StartsWith('-') ? id[1..] : id;

    private void ShowSlot(int k, Sprite? icon)
    {
        var slot = skillSlots[k];
        ThemeBuild.SetIcon(slot, icon ?? AppGlobal.UM?.defaultSkIcon);
        slot.Frame.BorderColor = icon != null ? Theme.Gold : Theme.GoldDark;
    }

    // The longest side of the creature's picture on its stage.
    private const float ModelLimit = 300f;

    private void ShowEmpty()
    {
        pane?.SetActive(false);
        infoRoot?.SetActive(false);
        emptyHint?.SetActive(true);
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    // ---------------------------------------------------------------- skill marks

    /// <summary>Asks which skill is bound and which skills broke through; fails silently.</summary>
    public void checkSkillBd()
    {
        string id = currentUserMosId;
        new HttpUtil((request, reply) => SkillMarks(request, reply)).post(ServerAction.urlFor(ServerAction.checkMonSkilIsBd),
            QvForm.Encrypted(("usermid", id)), false, HttpUtil.Loading.None);
    }

    private void SkillMarks(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.Quiet | ReplyCheck.KeepLoding) || Node.IsDestroyed)
            return;
        if (QVJsonUtils.optionString(reply, "userMid", "") != currentUserMosId)
            return;
        if (!UserInfoQV.userMonsters.TryGetValue(currentUserMosId, out var m))
            return;
        int index = QVJsonUtils.optionInt(reply, "skIndex");
        if (index >= 1 && index <= skillSlots.Length && skillLock != null)
        {
            skillLock.SetParent(skillSlots[index - 1].Frame.Node);
            skillLock.AnchoredPosition = new Vector2(-26, -26);
            skillLock.SetActive(true);
        }
        if (QVJsonUtils.optionJson(reply, "breachs") is not JsonArray breachs)
            return;
        int stage = QVJsonUtils.TryParseInt(m.jinJie, out int s) ? s : 0;
        var marked = new HashSet<string>(StringComparer.Ordinal);
        for (int k = 0; k < skillSlots.Length; k++)
            foreach (var b in breachs)
            {
                string skId = QVJsonUtils.optionString(b, "skId", "") ?? "";
                if (skId.Length == 0 || skId != skillIds[k] || !marked.Add(skId) || stage < QVJsonUtils.optionInt(b, "lv"))
                    continue;
                breachDes[skId] = QVJsonUtils.optionString(b, "des", "") ?? "";
                qiangHuaList.Add(BreachMark(skillSlots[k].Frame.Node));
            }
    }

    // ---------------------------------------------------------------- tabs

    /// <summary>Fires "Go" on every tab but the index and "Pressed" on it (-1 nothing).</summary>
    public void PlayBtnAnim(int index)
    {
        if (index == -1)
            return;
        for (int i = 0; i < tabButtons.Length; i++)
            tabButtons[i].Node.GetComponent<Animator>()?.SetTrigger(i == index ? "Pressed" : "Go");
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
        for (int i = 0; i < tabButtons.Length; i++)
            tabButtons[i].SetIsOnWithoutNotify(i == index);
    }

    private void ShowPage(int index)
    {
        infoPage?.SetActive(index == 0);
        skillPage?.SetActive(index == 1);
        fatePage?.SetActive(index == 2);
    }

    public void ShowInfoData()
    {
        (IsInfoDataClick, IsSkillClick, IsYuanFenClick) = (true, false, false);
        PlayBtnAnim(0);
        AppGlobal.UM?.showGmScritp?.showGM(infoPage);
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

    // ---------------------------------------------------------------- skills page

    /// <summary>A skill slot's tap: the description of its skill, the skill stones for an empty slot, or closing the open description.</summary>
    public void skillClick(int slot)
    {
        if (slot == lastIndex && skillDes is { ActiveSelf: true })
        {
            CloseSkillDescription();
            return;
        }
        lastIndex = slot;
        string id = slot >= 0 && slot < skillIds.Length ? skillIds[slot] ?? "" : "";
        if (id.Length == 0)
        {
            OpenPanGuShi();
            return;
        }
        if (!UserInfoQV.Skills.TryGetValue(SkillKey(id), out var s))
            return;
        catcher?.SetActive(true);
        qiangHua?.SetActive(false);
        Set(desTitle, s.name + "(<color=#CECECEFF>" + s.isZhuDong + "</color>)");
        Set(desConsume, "技能消耗:<color=#00C1FFFF>" + s.mp + "mp</color>");
        Set(desRate, RateText(s, currentUserMosZhongzu));
        Set(desTime, "发动时机:<color=#00DA94FF>" + s.shiji + "</color>");
        Set(desCd, "准备/间隔:<color=#00DA94FF>" + s.st + "/" + s.cd + "</color>");
        Set(desText, s.description ?? "");
        if (desIcon != null)
            ThemeBuild.SetIcon(desIcon, QvResUtils.getSkillIcon(SkillKey(id)));
        if (desRace != null)
        {
            // The race pictures go by the Chinese name; the skill table may hold the race's key.
            string race = QvDataInfo.raceCovertToCN(s.zhongzu ?? "") is { Length: > 0 } cn ? cn : s.zhongzu ?? "";
            desRace.Sprite = Assets.LoadSprite("zhongzu/" + race) ?? QvResUtils.GenericPicture;
            desRace.Color = Color.White;
        }
        lastSkillName = s.name ?? "";
        lastSkillId = s.id ?? id;
        if (breachDes.TryGetValue(id, out var breach))
        {
            qiangHua?.SetActive(true);
            Set(qiangHuaTxt, breach);
        }
        AppGlobal.UM?.showGmScritp?.showGM(skillDes);
    }

    /// <summary>The description's close: the catcher goes and the description closes.</summary>
    public void CloseSkillDescription()
    {
        catcher?.SetActive(false);
        AppGlobal.UM?.closeGmScritp?.closeGM(skillDes);
    }

    private void CloseDescription()
    {
        catcher?.SetActive(false);
        skillDes?.SetActive(false);
    }

    /// <summary>The side panel's skill-stone list for the creature shown, with the skills page.</summary>
    public void OpenPanGuShi()
    {
        wupinSelect?.OpenPanGuShi();
        ShowMonJiNeng();
    }

    // ---------------------------------------------------------------- sub-dialogs

    private static Monsters? Current => UserInfoQV.userMonsters.TryGetValue(currentUserMosId, out var m) ? m : null;

    private static bool Gate(bool ok, string text)
    {
        if (!ok)
            AppGlobal.UM?.messageRect?.showMessage(text, 1f);
        return ok;
    }

    /// <summary>Opens a sub-dialog from its template on top of the panel, or tells the player it comes later.</summary>
    private void OpenDialog(string path, calSelect? callback)
    {
        if (!MainScreenButtons.TemplateOrSoon(path))
            return;
        var bg = Node.Parent?.Parent ?? Node;
        var dialog = Templates.Create(path, bg);
        foreach (var c in dialog.Components)
            if (c is ICreatureDialog d)
                d.open(currentUserMosId, callback ?? (_ => { }));
    }

    public void reFineClick() => OpenDialog("dialog/refining", moSelect);

    public void jinJieClick()
    {
        if (Current is not { } m || !Gate(m.level >= 50, AdvanceLevelText) || !Gate(PartCount(m.Skills) > 3, AdvanceSkillsText))
            return;
        OpenDialog("dialog/jinJie", reLoadAndSelect);
    }

    public void openSkin() => OpenDialog("dialog/Skin", reLoadAndSelect);

    public void openFuLing()
    {
        if (Current is not { } m || !Gate(m.level >= 65, SpiritLevelText))
            return;
        OpenDialog("dialog/FuLing", reLoadAndSelect);
    }

    public void openSelectUpSk() => OpenDialog("dialog/SkillsCanUpdates", null);

    public void openAttUP()
    {
        if (Current is not { } m || !Gate(PlayerValues.Level.Value >= 45, DestinyLevelText))
            return;
        if (m.attUp is null or "" or "0")
        {
            offerTianMing();
            return;
        }
        OpenDialog("dialog/tianMing", moSelect);
    }

    /// <summary>An operation whose screen comes later.</summary>
    public void Soon() => MainScreenButtons.Soon();

    // ---------------------------------------------------------------- slides

    /// <summary>Slides a panel in from the left (or out, hiding it at the end); its close button is off during the slide.</summary>
    public static void panelLeftAnim(Node? panel, Button? close, bool open)
    {
        if (panel == null)
            return;
        if (close != null)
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
                if (close != null)
                    close.Interactable = true;
                if (!open)
                    panel.SetActive(false);
            });
    }

    /// <summary>Slides the operations menu "Window/dialog/Monsters/item".</summary>
    public void itemAnim(bool open) => panelLeftAnim(itemMenu, itemMenuClose, open);

    /// <summary>The panel's close button.</summary>
    public void close() => AppGlobal.UM?.setActiveForAnim(Node.FindPath(PanelPath), false, 0f, true, false);

    /// <summary>Shows a panel bound to this opener and fires the first tab's "Pressed".</summary>
    public void initMonsterGB(Node? panel)
    {
        var um = AppGlobal.UM;
        um?.showGmScritp?.showGM(panel);
        if (tabButtons.Length > 0)
            um?.PlayAnim(tabButtons[0].Node.GetComponent<Animator>());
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
