using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The creature panel's skill page "bg/infoPage/titleTools/jiNengInfo": the ten skill slots of the creature
/// shown with the mark of its bound skill and of the skills that broke through, the description of a tapped skill,
/// the skill stones for an empty slot, and the binding panel "bg/bangDingSkillDg", which keeps one skill from ever
/// being forgotten. It knows the panel only as <see cref="ICreaturePanel"/>.
/// </summary>
public sealed partial class CreatureSkillPage : Screen<CreatureSkillPage.Parts>
{
    /// <summary>
    /// The page's parts: the panel, the panel's box (sub-dialogs open in it) and the side panel (its skill stones);
    /// the slots, the bound mark, the description with its catcher and its breakthrough note; and the binding panel
    /// with its close, slots, picked marks, catcher, description and bind button.
    /// </summary>
    public sealed record Parts(ICreaturePanel panel, Node box, WupinSelect side,
        IconSlotParts[] skillSlots, Node skillLock, Node catcher, Node skillDes, Node qiangHua, Label qiangHuaTxt,
        Label desTitle, Label desConsume, Label desRate, Label desTime, Label desCd, Label desText, IconSlotParts desIcon, Picture desRace,
        Node bangDingSkillDg, Button bangDingClose, IconSlotParts[] bindSlots, Node[] bindPicked, Node bindCatcher,
        Node SkillDescriptionBanding, Label bdTitle, Label bdConsume, Label bdRate, Label bdTime, Label bdText, IconSlotParts bdIcon,
        Picture bdRace, Button Binding_Btn);

    public const string NoSkillToBindText = "该生物没有技能可以绑定噢！";
    public const string BindingStoneText = "绑定技能需要【技能绑定石】";
    public const string PickSkillText = "请先选择要绑定的技能";
    public const string BindingStoneId = "1013";

    /// <summary>The skill ids in the ten slots ("" for an empty slot).</summary>
    public readonly string[] skillIds = Enumerable.Repeat("", 11).ToArray();
    /// <summary>The skill whose description was opened last, for the list of its talents.</summary>
    public string lastSkillId = "1";
    public string lastSkillName = "";
    /// <summary>The slot tapped last on the page and on the binding panel.</summary>
    public int lastIndex = -1;
    public int lastIndex2 = -1;
    /// <summary>The binding slot picked last; it outlives the panel.</summary>
    public int tempIndex = -1;
    /// <summary>The breakthrough marks on the slots.</summary>
    public readonly List<Node> qiangHuaList = new();
    private readonly Dictionary<string, string> breachDes = new(StringComparer.Ordinal);

    private static UIUtilManager? Um => AppGlobal.UM;

    private static void Toast(string text) => Um?.messageRect?.showMessage(text, 1f);

    /// <summary>A negative skill id names the skill of its absolute value.</summary>
    internal static string SkillKey(string id) => id.StartsWith('-') ? id[1..] : id;

    private string CurrentSkills => Ui.panel.Creature?.Skills ?? "";

    // ---------------------------------------------------------------- the creature shown

    /// <summary>Shows the skills of the creature the panel now shows and asks for their marks; the description closes.</summary>
    public void Show(Monsters m)
    {
        Ui.skillLock.SetActive(false);
        CloseDescription();
        foreach (var mark in qiangHuaList)
            Node.Destroy(mark);
        qiangHuaList.Clear();
        breachDes.Clear();
        var slots = Ui.skillSlots;
        for (int k = 0; k < slots.Length; k++)
        {
            skillIds[k] = "";
            ShowSlot(slots[k], null);
        }
        var ids = MonsterSelect.SlotSkills(m.Skills);
        for (int k = 0; k < ids.Count && k < slots.Length; k++)
        {
            skillIds[k] = ids[k];
            ShowSlot(slots[k], QvResUtils.getSkillIcon(SkillKey(ids[k])));
        }
        checkSkillBd();
    }

    private static void ShowSlot(IconSlotParts slot, Sprite? icon)
    {
        ThemeBuild.SetIcon(slot, icon ?? Um?.defaultSkIcon);
        slot.Frame.BorderColor = icon != null ? Theme.Gold : Theme.GoldDark;
    }

    // ---------------------------------------------------------------- skill marks

    /// <summary>Asks which skill is bound and which skills broke through; fails silently.</summary>
    public void checkSkillBd()
    {
        string id = Ui.panel.CreatureId;
        new HttpUtil(SkillMarks).post(ServerAction.urlFor(ServerAction.checkMonSkilIsBd),
            QvForm.Encrypted(("usermid", id)), false, HttpUtil.Loading.None);
    }

    private void SkillMarks(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.Quiet | ReplyCheck.KeepLoding) || Node.IsDestroyed)
            return;
        var panel = Ui.panel;
        if (QVJsonUtils.optionString(reply, "userMid", "") != panel.CreatureId || panel.Creature is not { } m)
            return;
        var slots = Ui.skillSlots;
        int index = QVJsonUtils.optionInt(reply, "skIndex");
        if (index >= 1 && index <= slots.Length)
        {
            var skillLock = Ui.skillLock;
            skillLock.SetParent(slots[index - 1].Frame.Node);
            skillLock.AnchoredPosition = new System.Numerics.Vector2(-26, -26);
            skillLock.SetActive(true);
        }
        if (QVJsonUtils.optionJson(reply, "breachs") is not JsonArray breachs)
            return;
        int stage = QVJsonUtils.TryParseInt(m.jinJie, out int s) ? s : 0;
        var marked = new HashSet<string>(StringComparer.Ordinal);
        for (int k = 0; k < slots.Length; k++)
            foreach (var b in breachs)
            {
                string skId = QVJsonUtils.optionString(b, "skId", "") ?? "";
                // An entry counts only once the creature's stage reaches it; then its skill is marked once.
                if (skId.Length == 0 || skId != skillIds[k] || stage < QVJsonUtils.optionInt(b, "lv") || !marked.Add(skId))
                    continue;
                breachDes[skId] = QVJsonUtils.optionString(b, "des", "") ?? "";
                qiangHuaList.Add(BreachMark(slots[k].Frame.Node));
            }
    }

    // ---------------------------------------------------------------- the description

    /// <summary>A skill slot's tap: the description of its skill, the skill stones for an empty slot, or closing the open description.</summary>
    public void skillClick(int slot)
    {
        if (slot == lastIndex && Ui.skillDes.ActiveSelf)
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
        var ui = Ui;
        ui.catcher.SetActive(true);
        ui.qiangHua.SetActive(false);
        ui.desTitle.Text = s.name + "(<color=#CECECEFF>" + s.isZhuDong + "</color>)";
        ui.desConsume.Text = "技能消耗:<color=#00C1FFFF>" + s.mp + "mp</color>";
        ui.desRate.Text = MonsterSelect.RateText(s, ui.panel.Creature?.zhongzu ?? "");
        ui.desTime.Text = "发动时机:<color=#00DA94FF>" + s.shiji + "</color>";
        ui.desCd.Text = "准备/间隔:<color=#00DA94FF>" + s.st + "/" + s.cd + "</color>";
        ui.desText.Text = s.description ?? "";
        ThemeBuild.SetIcon(ui.desIcon, QvResUtils.getSkillIcon(SkillKey(id)));
        CreaturePanelBuild.ShowRace(ui.desRace, s.zhongzu);
        lastSkillName = s.name ?? "";
        lastSkillId = s.id ?? id;
        if (breachDes.TryGetValue(id, out var breach))
        {
            ui.qiangHua.SetActive(true);
            ui.qiangHuaTxt.Text = breach;
        }
        Um?.showGmScritp?.showGM(ui.skillDes);
    }

    /// <summary>The description's close: the catcher goes and the description closes.</summary>
    public void CloseSkillDescription()
    {
        Ui.catcher.SetActive(false);
        Um?.closeGmScritp?.closeGM(Ui.skillDes);
    }

    private void CloseDescription()
    {
        Ui.catcher.SetActive(false);
        Ui.skillDes.SetActive(false);
    }

    /// <summary>The side panel's skill-stone list for the creature shown, with the skill page.</summary>
    public void OpenPanGuShi()
    {
        Ui.side.OpenPanGuShi();
        Ui.panel.ShowSkills();
    }

    /// <summary>The talents the skill opened last may bring, in their list over the panel.</summary>
    public void openSelectUpSk() => MonsterSelect.OpenDialog(Ui.box, "dialog/SkillsCanUpdates", Ui.panel.CreatureId, null);

    // ---------------------------------------------------------------- skill binding

    /// <summary>Opens the binding panel with the creature's skills in its slots.</summary>
    public void bangDingSKillClick()
    {
        var parts = CurrentSkills.Split('|');
        if (parts.Length < 2)
        {
            Toast(NoSkillToBindText);
            return;
        }
        MonsterSelect.panelLeftAnim(Ui.bangDingSkillDg, Ui.bangDingClose, true);
        CloseBindingDescription(animate: false);
        var slots = Ui.bindSlots;
        for (int k = 0; k < slots.Length; k++)
        {
            bool filled = k + 1 < parts.Length && k <= 9;
            ThemeBuild.SetIcon(slots[k], filled ? QvResUtils.getSkillIcon(SkillKey(parts[k + 1])) : Um?.defaultSkIcon);
            slots[k].Frame.BorderColor = filled ? Theme.Gold : Theme.GoldDark;
        }
        MarkPicked();
    }

    private void MarkPicked()
    {
        var picked = Ui.bindPicked;
        for (int k = 0; k < picked.Length; k++)
            picked[k].SetActive(k == tempIndex);
    }

    /// <summary>The skill id in a binding slot of the creature shown, "" for an empty slot.</summary>
    private string BindSlotSkill(int slot)
    {
        var parts = CurrentSkills.Split('|');
        return slot >= 0 && slot <= 9 && slot + 1 < parts.Length ? parts[slot + 1] : "";
    }

    /// <summary>A binding slot's tap: it becomes the picked slot and shows its skill; the open one closes again.</summary>
    public void BindingPanelSkillClick(int slot)
    {
        var ui = Ui;
        if (slot == lastIndex2 && ui.SkillDescriptionBanding.ActiveSelf)
        {
            CloseBindingDescription(animate: true);
            return;
        }
        lastIndex2 = slot;
        tempIndex = slot;
        MarkPicked();
        string id = BindSlotSkill(slot);
        if (id.Length == 0 || !UserInfoQV.Skills.TryGetValue(SkillKey(id), out var s))
        {
            CloseBindingDescription(animate: false);
            return;
        }
        ui.bindCatcher.SetActive(true);
        bool same = WupinSelect.RaceIs(s.zhongzu, ui.panel.Creature?.zhongzu ?? "");
        ui.bdTitle.Text = s.name ?? "";
        ui.bdConsume.Text = "技能消耗:<color=#00C1FFFF>" + s.mp + "mp</color>";
        ui.bdRate.Text = "发动机率:<color=#00DA94FF>" + s.jiLv + "%" + (same ? "+6%" : "") + "</color>";
        ui.bdTime.Text = "发动时机:<color=#00DA94FF>" + s.shiji + "(" + s.isZhuDong + ")</color>";
        ui.bdText.Text = s.description ?? "";
        ThemeBuild.SetIcon(ui.bdIcon, QvResUtils.getSkillIcon(SkillKey(id)));
        CreaturePanelBuild.ShowRace(ui.bdRace, s.zhongzu);
        Um?.showGmScritp?.showGM(ui.SkillDescriptionBanding);
    }

    private void CloseBindingDescription(bool animate)
    {
        Ui.bindCatcher.SetActive(false);
        if (animate)
            Um?.closeGmScritp?.closeGM(Ui.SkillDescriptionBanding);
        else
            Ui.SkillDescriptionBanding.SetActive(false);
    }

    /// <summary>The background catcher and the description's close.</summary>
    public void CloseBindingSkillDescription() => CloseBindingDescription(animate: true);

    /// <summary>The bind button: asks, for the skill of the slot picked last, before binding it.</summary>
    public void BindingClick()
    {
        string id = BindSlotSkill(tempIndex);
        if (id.Length == 0)
        {
            Toast(PickSkillText);
            return;
        }
        string name = UserInfoQV.Skills.TryGetValue(SkillKey(id), out var s) ? s.name ?? id : id;
        int slot = tempIndex;
        Um?.dialogisOK?.showDialog("绑定技后学习技能必定不会遗忘该技能(最多同时绑定一个)，是否确定绑定【" + name + "】",
            "绑定技能", "取消", () => bangDingOk(slot), null, false, 0);
    }

    /// <summary>Binds the skill of a slot, when a binding stone is owned.</summary>
    public void bangDingOk(int slot)
    {
        if (!QVDataTools.checkWuPin(BindingStoneId, 1))
        {
            Toast(BindingStoneText);
            Um?.diamondExchangeUICtrl?.openDialog(BindingStoneId, null, null);
            return;
        }
        new HttpUtil(bangDing_resultHandler).post(ServerAction.urlFor(ServerAction.monSkBangDing),
            QvForm.Encrypted(("usermid", Ui.panel.CreatureId), ("index", (slot + 1).ToString(CultureInfo.InvariantCulture))),
            false, HttpUtil.Loading.Shown);
    }

    public void bangDing_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed
            || !ItemsReply.Parse(reply, new ItemKeys(Spent: "rWpId")).Took(out var stone))
            return;
        var um = Um;
        um?.playAudio(um.audioManager?.b_jiangLi, false);
        stone.Apply();
        bangdingSkillAnim(false);
        CloseBindingDescription(animate: true);
        checkSkillBd();
    }

    /// <summary>Slides the binding panel in or out.</summary>
    public void bangdingSkillAnim(bool open) => MonsterSelect.panelLeftAnim(Ui.bangDingSkillDg, Ui.bangDingClose, open);
}
