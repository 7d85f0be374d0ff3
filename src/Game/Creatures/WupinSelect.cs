using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The creature panel's side panel "bg/rightZhuangBei": the player's unworn equipment pieces, unworn genes or the
/// skill stones the creature shown may learn, twelve to a page, and the item dialog "bg/OkOrNoDialog" that wears,
/// takes off or teaches the item tapped. It also fills the panel's three worn slots (two pieces and a gene) for
/// whichever creature the panel shows. The server decides; the panel filters, asks and patches the caches.
/// </summary>
public sealed partial class WupinSelect : Screen<WupinSelect.Parts>
{
    /// <summary>
    /// The side panel's parts: the creature panel; the twelve cells, the worn slots, the pager, the hint, the title and
    /// the source picture; the item dialog with its texts, icon, action caption and skill block; and the close.
    /// </summary>
    public sealed record Parts(ICreaturePanel panel, WuPinGmselect[] cells, WornSlotParts[] worn, Label pageTxt, Label hintTxt,
        Label PanelName, Picture TopImageDes, Node zhuangBeiDialog, Label dgName, Label dgType, Label dgGrade, Label dgDes,
        Label dgAtt, Label dgSkill, Label dgActionTxt, IconSlotParts dgIcon, Node skDes, Button bgClose);

    public const int PageSize = 12;
    public const float SlideX = 246f;
    public const float SlideSeconds = 0.2f;
    public const string EquipmentKind = "装备";
    public const string GeneKind = "基因";
    public const string StoneKind = "盘古石";
    public const string NoCreatureText = "你还没有选择左边的生物噢";
    public const string TakeOffFailedText = "卸下失败";
    public const string DoneText = "操作成功";
    public const string NoBonusText = "<color=#8A93A8>无属性加成</color>";
    public const string LearnAskText = "学习技能大几率替换其他技能,最高可以学习到5个,是否确定学习该技能";
    public const string LearnAdvancedAskText = LearnAskText + "<color=#FF767C>(!警告:该生物已进阶,无法增加技能格子)</color>";
    public const string LearnAdvancedAgainText = "<color=#FF767C>警告:该生物已进阶,无法增加技能格子,是否继续学习？</color>";
    /// <summary>From this adventure level on, learning a skill asks first.</summary>
    public const int LearnAskLevel = 10;

    /// <summary>The items listed, all pages.</summary>
    public readonly List<WupinData> zhuangbeiList = new();
    /// <summary>The owned ids of the twelve cells of the page shown ("" for an empty cell).</summary>
    public readonly string[] wupinIds = Enumerable.Repeat("", PageSize).ToArray();
    /// <summary>0 equipment, 1 genes, 3 skill stones.</summary>
    public int currentType;
    public int currentPage = 1;
    public int allPage = 1;
    public string currentWuPinId = "0";
    public int currentListId;
    /// <summary>1 equip, 2 take off, 3 learn.</summary>
    public int DialogZbType = 1;
    /// <summary>The owned ids of the worn items: 0 the first piece, 1 the second piece, 2 the gene.</summary>
    public readonly string?[] zbOverIds = new string?[3];
    /// <summary>The item type ids of the worn items: 0 the gene, 1 the first piece, 2 the second.</summary>
    public readonly string[] zbnums = ["", "", ""];

    /// <summary>The worn slots "zb1", "zb2" and "zbjy" (two pieces, then the gene).</summary>
    public IconSlotParts zb1 => Ui.worn[0].Slot;
    public IconSlotParts zb2 => Ui.worn[1].Slot;
    public IconSlotParts zbjy => Ui.worn[2].Slot;

    /// <summary>True while the side panel is marked shown (it may still be sliding).</summary>
    public bool Shown => Node.ActiveSelf;

    protected override void OnDisable()
    {
        // Hidden with the creature panel: a panel still marked shown slides out and hides itself.
        if (HasParts)
            Ui.bgClose.Click();
        zhuangbeiList.Clear();
    }

    private static UIUtilManager? UM => AppGlobal.UM;

    private static void Toast(string text) => UM?.messageRect?.showMessage(text, 1f);

    // ---------------------------------------------------------------- pure rules

    /// <summary>The number of pages: one for up to eleven items, else the items over twelve rounded up.</summary>
    public static int Pages(int count) => count <= 11 ? 1 : (count + PageSize - 1) / PageSize;

    /// <summary>The corner text of a cell: the count above 1, else "▲" and the enhancement level, else nothing.</summary>
    public static string CellMark(WupinData item)
    {
        var inv = CultureInfo.InvariantCulture;
        if (item.count > 1)
            return item.count.ToString(inv);
        return item.qhLv > 0 ? "▲" + item.qhLv.ToString(inv) : "";
    }

    /// <summary>The skill id a skill stone teaches (its second "|" field), "-1" for none.</summary>
    public static string StoneSkill(WupinData stone)
    {
        var parts = (stone.skils ?? "").Split('|');
        return parts.Length > 1 && parts[1].Length > 0 ? parts[1] : "-1";
    }

    /// <summary>True when a skill of the table names the race <paramref name="race"/> (its Chinese name or its key).</summary>
    public static bool RaceIs(string? skillRace, string race) =>
        !string.IsNullOrEmpty(skillRace) && (skillRace == race || QvDataInfo.raceCovertToCN(skillRace) == race);

    /// <summary>
    /// The unworn items of a page kind, in the cache's order: genes (1), equipment (0) by level, highest first, equal
    /// levels in cache order, or the skill stones (3) of no skill, of no race or of the creature's race.
    /// </summary>
    public static List<WupinData> Listed(IEnumerable<WupinData> cache, int kind, string creatureRace)
    {
        var unworn = cache.Where(w => w.guaiWuId == "0");
        return kind switch
        {
            1 => unworn.Where(w => w.type == GeneKind).ToList(),
            // OrderByDescending is a stable sort.
            0 => unworn.Where(w => w.type == EquipmentKind).OrderByDescending(w => w.wpLevel).ToList(),
            3 => unworn.Where(w => w.type == StoneKind && StoneFits(w, creatureRace)).ToList(),
            _ => new List<WupinData>(),
        };
    }

    private static bool StoneFits(WupinData stone, string creatureRace)
    {
        string id = StoneSkill(stone);
        if (id == "-1")
            return true;
        if (!UserInfoQV.Skills.TryGetValue(id, out var skill))
            return false;
        return RaceIs(skill.zhongzu, "普通") || RaceIs(skill.zhongzu, creatureRace);
    }

    // ---------------------------------------------------------------- opening and closing

    /// <summary>Opens the side panel on page 1 with equipment (0) or genes (1).</summary>
    public void OpenZhuangbeiPanel(int type)
    {
        bool genes = type == 1;
        Ui.PanelName.Text = genes ? "基  因" : "装  备";
        Ui.TopImageDes.Node.SetActive(genes);
        SlideIn();
        currentPage = 1;
        initZhuangbeiWupin(type);
    }

    /// <summary>Opens the side panel on page 1 with the skill stones the creature shown may learn.</summary>
    public void OpenPanGuShi()
    {
        Ui.PanelName.Text = "盘古石";
        Ui.TopImageDes.Node.SetActive(false);
        SlideIn();
        currentPage = 1;
        initPanGuShi();
    }

    private void SlideIn()
    {
        Node.SetActive(true);
        Node.KillTweens();
        var close = Ui.bgClose;
        close.RemoveAllListeners();
        var at = Node.AnchoredPosition;
        Node.AnchoredPosition = new System.Numerics.Vector2(-SlideX, at.Y);
        // Only a panel that has arrived closes from the background button.
        Node.MoveX(SlideX, SlideSeconds).SetEase(Ease.Linear).OnComplete(() => close.OnClick += CloseAnim);
    }

    /// <summary>Slides the side panel out and hides it at the end; nothing when it is not shown.</summary>
    public void CloseAnim()
    {
        if (!Shown)
            return;
        Ui.bgClose.RemoveAllListeners();
        Node.KillTweens();
        Node.MoveX(-SlideX, SlideSeconds).SetEase(Ease.Linear).OnComplete(() => Node.SetActive(false));
    }

    // ---------------------------------------------------------------- listing and paging

    private string CreatureRace() => Ui.panel.Creature?.zhongzu ?? "";

    /// <summary>Lists the unworn equipment (0) or genes (1) and draws the page.</summary>
    public void initZhuangbeiWupin(int type)
    {
        currentType = type;
        zhuangbeiList.Clear();
        zhuangbeiList.AddRange(Listed(UserInfoQV.userWupinList.Values, type, ""));
        MakeUIUpdate();
    }

    /// <summary>Lists the skill stones the creature shown may learn and draws the page.</summary>
    public void initPanGuShi()
    {
        currentType = 3;
        zhuangbeiList.Clear();
        zhuangbeiList.AddRange(Listed(UserInfoQV.userWupinList.Values, 3, CreatureRace()));
        MakeUIUpdate();
    }

    /// <summary>Draws the page: its label and its twelve cells.</summary>
    public void MakeUIUpdate()
    {
        var inv = CultureInfo.InvariantCulture;
        int n = zhuangbeiList.Count;
        if (n <= 11)
            (allPage, currentPage) = (1, 1);
        else
            allPage = Pages(n);
        currentPage = Math.Min(currentPage, allPage);
        Ui.pageTxt.Text = currentPage.ToString(inv) + "/" + allPage.ToString(inv);
        Ui.hintTxt.Text = n == 0 ? EmptyHint(currentType)
            : currentType == 3 ? "点击盘古石查看技能，学习后盘古石消失" : "点击物品查看详情，点击生物旁的格子可卸下";
        var cells = Ui.cells;
        for (int i = 0; i < cells.Length && i < PageSize; i++)
        {
            var cell = cells[i];
            wupinIds[i] = "";
            if (cell.slot != null)
            {
                ThemeBuild.SetIcon(cell.slot, null);
                ThemeBuild.SetQuality(cell.slot, 0);
            }
            if (cell.wpName != null)
                cell.wpName.Text = "";
            cell.wpNum?.Node.SetActive(false);
            int at = (currentPage - 1) * PageSize + i;
            if (at >= n)
                continue;
            var item = zhuangbeiList[at];
            wupinIds[i] = item.uWpId ?? "";
            if (cell.slot != null)
            {
                ThemeBuild.SetIcon(cell.slot, QvResUtils.getWuPiIcon(item.wpId ?? "", false));
                ThemeBuild.SetQuality(cell.slot, WuPinGmselect.Quality(item));
            }
            if (cell.wpName != null)
                cell.wpName.Text = item.name ?? "";
            string mark = CellMark(item);
            if (mark.Length > 0 && cell.wpNum != null)
            {
                cell.wpNum.Text = mark;
                cell.wpNum.Node.SetActive(true);
            }
        }
    }

    public void nextPage()
    {
        if (allPage == 0)
            return;
        currentPage = Math.Min(currentPage + 1, allPage);
        MakeUIUpdate();
    }

    public void upPage()
    {
        if (allPage == 0)
            return;
        currentPage = Math.Max(currentPage - 1, 1);
        MakeUIUpdate();
    }

    /// <summary>The hint under an empty page.</summary>
    public static string EmptyHint(int kind) => kind switch
    {
        1 => "没有可以装备的基因，可在工坊提取基因",
        3 => "没有该生物可以学习的盘古石，可在商店购买",
        _ => "没有可以装备的装备",
    };

    // ---------------------------------------------------------------- worn slots

    /// <summary>Fills the three worn slots for a creature ("0" empties them).</summary>
    public void selectMonsterToZBChange(string guaiwuId)
    {
        for (int i = 0; i < Ui.worn.Length; i++)
            ShowWorn(i, null);
        for (int i = 0; i < 3; i++)
        {
            zbOverIds[i] = null;
            zbnums[i] = "";
        }
        if (string.IsNullOrEmpty(guaiwuId) || guaiwuId == "0")
            return;
        bool first = true;
        foreach (var w in UserInfoQV.userWupinList.Values)
        {
            if (w.guaiWuId != guaiwuId)
                continue;
            var icon = QvResUtils.getWuPiIcon(w.wpId ?? "", false);
            if (w.type == GeneKind)
            {
                ShowWorn(2, icon);
                (zbnums[0], zbOverIds[2]) = (w.wpId ?? "", w.uWpId);
            }
            else if (w.type == EquipmentKind && first)
            {
                first = false;
                ShowWorn(0, icon);
                (zbnums[1], zbOverIds[0]) = (w.wpId ?? "", w.uWpId);
            }
            else if (w.type == EquipmentKind)
            {
                ShowWorn(1, icon);
                (zbnums[2], zbOverIds[1]) = (w.wpId ?? "", w.uWpId);
            }
        }
    }

    /// <summary>Shows an item in a worn slot (0 first piece, 1 second piece, 2 gene), or empties it (null).</summary>
    private void ShowWorn(int index, Sprite? icon)
    {
        var (slot, hint) = Ui.worn[index];
        ThemeBuild.SetIcon(slot, icon);
        // The slot's own caption shows while it is empty.
        hint.Node.SetActive(icon == null);
        slot.Frame.BorderColor = icon != null ? Theme.Gold : Theme.GoldDark;
    }

    // ---------------------------------------------------------------- the item dialog

    /// <summary>A cell's tap: the dialog for its item (learn for a skill stone, else equip).</summary>
    public void zhuangBeiClickItem(int index)
    {
        if (index < 0 || index >= PageSize || wupinIds[index].Length == 0)
            return;
        int at = index + (currentPage - 1) * PageSize;
        if (at >= zhuangbeiList.Count)
            return;
        var item = zhuangbeiList[at];
        currentListId = at;
        currentWuPinId = item.uWpId ?? "0";
        showWuPinDialog(item, Ui.cells[index].slot?.Icon.Sprite, item.type == StoneKind ? 3 : 1);
    }

    /// <summary>A worn slot's tap (0 first piece, 1 second piece, 2 gene): the dialog to take it off.</summary>
    public void zhuangbeiUP(int index)
    {
        if (index < 0 || index > 2 || zbOverIds[index] is not { Length: > 0 } id)
            return;
        if (!UserInfoQV.userWupinList.TryGetValue(id, out var item))
            return;
        currentWuPinId = id;
        showWuPinDialog(item, Ui.worn[index].Slot.Icon.Sprite, 2);
    }

    /// <summary>Fills the dialog for an item and opens it when it is hidden.</summary>
    public void showWuPinDialog(WupinData item, Sprite? picture, int mode)
    {
        var ui = Ui;
        ui.skDes.SetActive(false);
        DialogZbType = mode;
        ui.dgAtt.Node.SetActive(true);
        ui.dgActionTxt.Text = mode switch { 3 => "学习", 2 => "卸下", _ => "装备" };
        ui.dgName.Text = item.name ?? "";
        ui.dgType.Text = "类型:" + item.type;
        ui.dgGrade.Text = WuPinGmselect.Grade(item.wpLevel);
        ui.dgDes.Text = item.description ?? "";
        ThemeBuild.SetIcon(ui.dgIcon, picture);
        ThemeBuild.SetQuality(ui.dgIcon, WuPinGmselect.Quality(item));
        if (item.type is GeneKind or EquipmentKind && !string.IsNullOrEmpty(item.skils))
        {
            var skills = QVDataTools.getSkillsDes(item.skils);
            if (skills.Ok && skills.Value is { Length: > 0 } text)
            {
                ui.dgSkill.Text = text;
                ui.skDes.SetActive(true);
            }
        }
        if (item.type == GeneKind)
            ShowSource(QvResUtils.getMonseterIcon(item.gwIdQv ?? ""));
        else
            ui.TopImageDes.Node.SetActive(false);
        var att = QVDataTools.getZhuangBeiShuXing(item, true);
        ui.dgAtt.Text = att.Ok && att.Value is { Length: > 0 } lines ? lines : item.type == StoneKind ? "" : NoBonusText;
        if (item.type == StoneKind)
        {
            string id = StoneSkill(item);
            if (id == "-1" || !UserInfoQV.Skills.TryGetValue(id, out var skill))
                ui.TopImageDes.Node.SetActive(false);
            else
            {
                ShowSource(QvResUtils.getSkillIcon(id));
                string race = QvDataInfo.raceCovertToCN(skill.zhongzu ?? "") is { Length: > 0 } cn ? cn : skill.zhongzu ?? "";
                ui.dgAtt.Text += "<color=#CCF6FFFF>(" + race + ")</color>\n" + skill.description;
            }
        }
        if (!ui.zhuangBeiDialog.ActiveSelf)
            UM?.showGmScritp?.showGM(ui.zhuangBeiDialog);
    }

    private void ShowSource(Sprite? sprite)
    {
        var source = Ui.TopImageDes;
        source.Sprite = sprite;
        source.Color = sprite != null ? Color.White : Color.Clear;
        source.Node.SetActive(true);
    }

    /// <summary>The dialog's close button.</summary>
    public void CloseZBDialog()
    {
        Ui.skDes.SetActive(false);
        UM?.closeGmScritp?.closeGM(Ui.zhuangBeiDialog);
    }

    /// <summary>The dialog's action button: equip, take off or learn.</summary>
    public void zhuangbeiZb()
    {
        Ui.zhuangBeiDialog.SetActive(false);
        Ui.skDes.SetActive(false);
        string creature = Ui.panel.CreatureId;
        if (string.IsNullOrEmpty(creature))
        {
            Toast(NoCreatureText);
            return;
        }
        switch (DialogZbType)
        {
            case 1:
                new HttpUtil(hu_resultHandler).post(ServerAction.urlFor(ServerAction.zhuangbei),
                    QvForm.Encrypted(("guaiId", creature), ("zbId", currentWuPinId)), false, HttpUtil.Loading.Shown);
                break;
            case 2:
                new HttpUtil(hu_resultHandlerOut).post(ServerAction.urlFor(ServerAction.zhuangBeiUp),
                    QvForm.Encrypted(("zbId", currentWuPinId)), false, HttpUtil.Loading.Shown);
                break;
            case 3:
                AskToLearn(creature);
                break;
        }
    }

    private void AskToLearn(string creature)
    {
        var um = UM;
        if ((um?.maoxianLevel ?? 0) < LearnAskLevel)
        {
            studySk();
            return;
        }
        var confirm = um?.dialogisOK;
        bool advanced = UserInfoQV.userMonsters.TryGetValue(creature, out var m) && m.jinJie is { Length: > 0 } stage && stage != "0";
        if (advanced)
            confirm?.showDialog(LearnAdvancedAskText, "确定", "取消",
                () => confirm.showDialog(LearnAdvancedAgainText, "确定", "取消", studySk, null, false, 0), null, false, 0);
        else
            confirm?.showDialog(LearnAskText, "确定", "取消", studySk, null, false, 0);
    }

    /// <summary>Posts the learning of the stone in the dialog by the creature shown.</summary>
    public void studySk() =>
        new HttpUtil(studySk_result).post(ServerAction.urlFor(ServerAction.studySk),
            QvForm.Encrypted(("uwpId", currentWuPinId), ("gwId", Ui.panel.CreatureId)), false, HttpUtil.Loading.Shown);

    /// <summary>
    /// The changed creature a reply carries under <paramref name="key"/>: a list's first creature or the one object;
    /// null (and the parse-failure toast) when unreadable.
    /// </summary>
    internal static Monsters? CreatureIn(JsonNode? reply, string key)
    {
        var keys = QVJsonUtils.optionJson(reply, key) is JsonArray
            ? new CreatureKeys(Updated: key, Required: true)
            : new CreatureKeys(UpdatedOne: key, Required: true);
        var m = CreaturesReply.Parse(reply, keys);
        if (m.Ok && m.Value!.First is { } creature)
            return creature;
        Toast(HttpUtil.ParseFailedText);
        return null;
    }

    /// <summary>The equip reply: "msg" whatever the state; the creature, the piece's wearer and the page change.</summary>
    public void hu_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        if (CreatureIn(reply, "mos") is not { } creature)
            return;
        string id = Ui.panel.CreatureId;
        UserInfoQV.userMonsters[creature.userMoId!] = creature;
        Ui.panel.Refresh();
        if (UserInfoQV.userWupinList.TryGetValue(currentWuPinId, out var piece))
            piece.guaiWuId = id;
        if (currentListId >= 0 && currentListId < zhuangbeiList.Count)
            zhuangbeiList.RemoveAt(currentListId);
        Relist();
        selectMonsterToZBChange(id);
    }

    /// <summary>The take-off reply: "卸下失败" on a refusal; the piece comes back to the list of its kind.</summary>
    public void hu_resultHandlerOut(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet) || Node.IsDestroyed)
        {
            if (request.isError)
                Toast(HttpUtil.ConnectFailedText);
            return;
        }
        if (!new QvReply(reply).IsOk)
        {
            Toast(TakeOffFailedText);
            return;
        }
        if (CreatureIn(reply, "mos") is not { } creature)
            return;
        Toast(DoneText);
        string id = Ui.panel.CreatureId;
        UserInfoQV.userMonsters[creature.userMoId!] = creature;
        Ui.panel.Refresh();
        if (UserInfoQV.userWupinList.TryGetValue(currentWuPinId, out var piece))
        {
            piece.guaiWuId = "0";
            bool fits = (currentType == 1 && piece.type == GeneKind) || (currentType == 0 && piece.type == EquipmentKind);
            // A piece already listed is never listed twice.
            if (fits && !zhuangbeiList.Contains(piece))
            {
                zhuangbeiList.Add(piece);
                if (currentType == 0)
                {
                    var sorted = zhuangbeiList.OrderByDescending(w => w.wpLevel).ToList();
                    zhuangbeiList.Clear();
                    zhuangbeiList.AddRange(sorted);
                }
            }
        }
        MakeUIUpdate();
        selectMonsterToZBChange(id);
    }

    /// <summary>Rebuilds the list of the page kind shown and redraws it.</summary>
    private void Relist()
    {
        if (currentType == 3)
            initPanGuShi();
        else
            initZhuangbeiWupin(currentType);
    }

    private static string SkillName(string id) => UserInfoQV.Skills.TryGetValue(id, out var s) ? s.name ?? id : id;

    /// <summary>The learn reply: "2" shows "msg", other refusals nothing; on success the news, the creature and one stone less.</summary>
    public void studySk_result(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State == CreatureStates.LearnRefused)
        {
            view.ShowMsg();
            return;
        }
        if (!view.IsOk)
            return;
        string learned = view.String("stId", "");
        string forgotten = view.String("ywId", "0");
        if (learned.Length == 0 || CreatureIn(reply, "newMos") is not { } creature)
        {
            if (learned.Length == 0)
                Toast(HttpUtil.ParseFailedText);
            return;
        }
        string id = Ui.panel.CreatureId;
        string name = UserInfoQV.userMonsters.TryGetValue(id, out var old) ? old.name ?? "" : creature.name ?? "";
        Toast(forgotten == "0"
            ? "恭喜你,你的" + name + "聪慧的学会了" + SkillName(learned)
            : "恭喜你,你的" + name + "学会了" + SkillName(learned) + ",但却遗忘了" + SkillName(forgotten));
        UserInfoQV.userMonsters[id] = creature;
        Ui.panel.Refresh();
        QVDataTools.removeUserWuPin(currentWuPinId, 1);
        initPanGuShi();
        Ui.panel.ShowSkills();
    }
}
