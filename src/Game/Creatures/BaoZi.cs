using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The spore page "Window/dialog/Monsters/baozi" of the creature panel: the six spore slots of the creature shown,
/// the bonus of each, the upgrade cost of a tapped spore and the picker of the nine spore kinds. An implanted spore
/// cannot be taken out, only upgraded with further spores of its kind or destroyed; the server keeps the slots.
/// </summary>
public sealed partial class BaoZi : Screen<BaoZi.Parts>
{
    /// <summary>
    /// The page's parts: the creature panel; the six slots with their pictures, levels, names, attribute lines and
    /// bonuses; the spore card with its cost, level, title and icon; the picker with its cells, icons and counts; the
    /// hint with its icon; and the creature's picture and name.
    /// </summary>
    public sealed record Parts(ICreaturePanel panel, IconSlotParts[] slots, Picture[] baoziImgArr, Label[] slotLevels, Label[] slotNames,
        Label[] attLines, Label[] CellPropretyAdd, Label NeedCell, Node baoziItem, Label baoziItemLv, Label baoziTitle,
        IconSlotParts baoziItemIcon, Node selectBaoZiGm, Node[] selectBaoZiParent, IconSlotParts[] pickerIcons, Label[] pickerCounts,
        Node hint, IconSlotParts hintIcon, Picture model, Label creatureTxt);

    public const string PageName = "baozi";
    public const string PagePath = MonsterSelect.PanelPath + "/" + PageName;
    public const int FirstId = 3000;
    public const int SlotCount = 6;
    public const string NothingChosenText = "请选择需要移植的孢子！";
    public const string ImplantAskText = "孢子植入后无法取下，是否植入？";

    /// <summary>The attribute each spore kind raises, by type id − 3000.</summary>
    public static readonly string[] strs = ["攻击", "防御", "法抗", "生命", "魔法", "特攻", "灵气", "速度", "暴击"];

    /// <summary>What one level of each spore kind adds, by type id − 3000.</summary>
    public static readonly int[] addition = [50, 75, 90, 500, 4, 60, 45, 9, 1];

    // ---------------------------------------------------------------- state

    /// <summary>The spore type id in each slot, null for an empty one.</summary>
    public readonly string?[] baoIdList = new string?[SlotCount];
    /// <summary>Index of the tapped slot, −1 for none.</summary>
    public int TemporaryNum = -1;
    /// <summary>The tapped slot's number, 1 to 6.</summary>
    public int baoIndex;
    /// <summary>The type id chosen in the picker, −1 for none.</summary>
    public int currentBaoZiId = -1;
    /// <summary>Set by the tutorial when it leads the player to the spore button.</summary>
    public bool isFirstBaoZi;

    protected override void OnDisable()
    {
        HideMarker();
        // The creature panel went: the page goes with it, so that it never shows one creature's spores over another.
        if (HasParts && Node.Parent is { ActiveInHierarchy: false })
        {
            TemporaryNum = -1;
            Ui.baoziItem.SetActive(false);
            Ui.selectBaoZiGm.SetActive(false);
            Node.SetActive(false);
        }
    }

    // ---------------------------------------------------------------- pure rules

    /// <summary>The attribute name of a spore type id ("" outside 3000 to 3008).</summary>
    public static string AttName(int wpId) => wpId - FirstId is >= 0 and < 9 ? strs[wpId - FirstId] : "";

    /// <summary>What one level of a spore type adds (0 outside 3000 to 3008).</summary>
    public static int Bonus(int wpId) => wpId - FirstId is >= 0 and < 9 ? addition[wpId - FirstId] : 0;

    /// <summary>A slot's attribute line: the attribute and its bonus at the level.</summary>
    public static string AttLine(int wpId, int level) => AttName(wpId) + "+" + Inv(Bonus(wpId) * level);

    /// <summary>The upgrade cost of a spore of the name at the level: 3 × level spores of its kind.</summary>
    public static string CostText(string name, int level) => "升级所需" + name + "x" + Inv(level * 3);

    /// <summary>
    /// Reads one slot of the load reply: null or absent is an empty slot; otherwise "wpId|level" with a spore type
    /// 3000 to 3008 and a level from 1. Anything else is a reply that cannot be read.
    /// </summary>
    public static bool TryReadSlot(JsonNode? value, out (int WpId, int Level)? slot)
    {
        slot = null;
        if (value == null)
            return true;
        if (value is not JsonValue v || !v.TryGetValue(out string? text) || text == null)
            return false;
        var parts = text.Split('|');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int level)
            || AttName(id).Length == 0 || level < 1)
            return false;
        slot = (id, level);
        return true;
    }

    private static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static UIUtilManager? UM => AppGlobal.UM;

    private static void Toast(string text) => UM?.messageRect?.showMessage(text, 1f);

    // ---------------------------------------------------------------- load

    /// <summary>The creature panel's spore button: the page opens afresh on the creature shown.</summary>
    public void open()
    {
        TemporaryNum = -1;
        currentBaoZiId = -1;
        Ui.baoziItem.SetActive(false);
        Ui.selectBaoZiGm.SetActive(false);
        HideMarker();
        ThemeBuild.SetIcon(Ui.hintIcon, QvResUtils.getWuPiIcon("3003", false));
        showBaoZi();
    }

    /// <summary>Shows the page and loads the slots of the creature shown.</summary>
    public void showBaoZi()
    {
        string id = Ui.panel.CreatureId;
        if (!UserInfoQV.userMonsters.TryGetValue(id, out var m))
            return;
        if (!Node.ActiveSelf)
            UM?.showGmScritp?.showGM(Node);
        ShowCreature(m);
        new HttpUtil(getMonBaoZi_resultHandler).post(ServerAction.urlFor(ServerAction.getMonBaoZi),
            QvForm.Encrypted(("userMid", id)), false, HttpUtil.Loading.Shown);
    }

    private void ShowCreature(Monsters m)
    {
        Ui.creatureTxt.Text = (m.name ?? "") + "  Lv." + Inv(m.level);
        var model = Ui.model;
        model.Sprite = QvResUtils.getMonseterModelForMonster(m);
        model.Color = Color.White;
        QvDataInfo.setByColor(m.isBY == "1" ? m.byColor ?? "0" : "0", model);
    }

    public void getMonBaoZi_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        if (!new QvReply(reply).TryObject("data", out var data) || data == null)
        {
            if (QVJsonUtils.optionJson(reply, "data") == null)
                Toast(HttpUtil.ParseFailedText);
            return;
        }
        // Every slot is read before any is drawn: a reply with one slot that cannot be read changes nothing.
        var read = new (int WpId, int Level)?[SlotCount];
        for (int a = 0; a < SlotCount; a++)
            if (!TryReadSlot(data["p" + Inv(a + 1)], out read[a]))
            {
                Toast(HttpUtil.ParseFailedText);
                return;
            }
        Array.Clear(baoIdList);
        var (slotLevels, slotNames, attLines) = (Ui.slotLevels, Ui.slotNames, Ui.attLines);
        for (int a = 0; a < SlotCount && a < Ui.baoziImgArr.Length; a++)
        {
            if (read[a] is { } s)
            {
                baoIdList[a] = Inv(s.WpId);
                SetPicture(a, QvResUtils.getWuPiIcon(Inv(s.WpId), false));
                slotLevels[a].Text = "Lv." + Inv(s.Level);
                slotLevels[a].Node.SetActive(true);
                slotNames[a].Text = AttName(s.WpId) + "孢子";
                attLines[a].Text = AttLine(s.WpId, s.Level);
                attLines[a].Node.SetActive(true);
                Ui.CellPropretyAdd[a].Text = "+" + Inv(Bonus(s.WpId));
            }
            else
            {
                SetPicture(a, EmptySlotArt);
                slotLevels[a].Node.SetActive(false);
                attLines[a].Node.SetActive(false);
                slotNames[a].Text = "";
                if (a == 1 && UM is { maoxianLevel: 20 } um && isFirstBaoZi)
                {
                    um.newPlayerGuide?.TalkInFirstBaoZi();
                    isFirstBaoZi = false;
                }
            }
        }
        Ui.hint.SetActive(TemporaryNum == -1);
        if (TemporaryNum != -1)
            baoziClick(TemporaryNum);
    }

    private void SetPicture(int a, Sprite? sprite)
    {
        var picture = Ui.baoziImgArr[a];
        picture.Sprite = sprite;
        picture.Color = sprite != null ? Color.White : Color.Clear;
    }

    // ---------------------------------------------------------------- slots and picker

    /// <summary>A tap on slot 0 to 5: the picker for an empty slot, the spore's card for a filled one.</summary>
    public void baoziClick(int index)
    {
        TemporaryNum = index;
        if (index < 0 || index >= SlotCount)
        {
            TemporaryNum = -1;
            return;
        }
        var ui = Ui;
        baoIndex = index + 1;
        // A preview shown on another empty slot goes: only the tapped slot can show one.
        for (int a = 0; a < SlotCount; a++)
            if (baoIdList[a] == null && a != index)
                ui.attLines[a].Node.SetActive(false);
        ui.hint.SetActive(false);
        PlaceMarker(ui.slots[index].Frame.Node);
        var um = UM;
        if (baoIdList[index] == null)
        {
            currentBaoZiId = -1;
            ui.attLines[index].Node.SetActive(false);
            foreach (var l in ui.CellPropretyAdd)
                l.Node.SetActive(false);
            ui.baoziItem.SetActive(false);
            FillPicker();
            if (!ui.selectBaoZiGm.ActiveSelf)
                um?.setActiveForAnim(ui.selectBaoZiGm, true, 0f, true, false);
            return;
        }
        foreach (var l in ui.CellPropretyAdd)
            l.Node.SetActive(false);
        string lvText = ui.slotLevels[index].Text, name = ui.slotNames[index].Text;
        int level = 0;
        if (lvText.Length > 0 && name.Length > 0 && lvText.Length > 3
            && int.TryParse(lvText[3..], NumberStyles.None, CultureInfo.InvariantCulture, out level))
            ui.NeedCell.Text = CostText(name, level);
        ui.CellPropretyAdd[index].Node.SetActive(true);
        ui.baoziItemLv.Text = "Lv." + Inv(level);
        ThemeBuild.SetIcon(ui.baoziItemIcon, ui.baoziImgArr[index].Sprite);
        ui.baoziTitle.Text = AttName(ParseId(baoIdList[index])) + "孢子" + lvText;
        ui.selectBaoZiGm.SetActive(false);
        if (!ui.baoziItem.ActiveSelf)
            um?.setActiveForAnim(ui.baoziItem, true, 0f, true, false);
        currentBaoZiId = -1;
    }

    private static int ParseId(string? id) => int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;

    /// <summary>The nine cells: each kind at ×0, then the count of every spore stack the player holds.</summary>
    public void FillPicker()
    {
        var (pickerCounts, pickerIcons) = (Ui.pickerCounts, Ui.pickerIcons);
        for (int i = 0; i < pickerCounts.Length; i++)
        {
            pickerCounts[i].Text = strs[i] + "×0";
            ThemeBuild.SetIcon(pickerIcons[i], QvResUtils.getWuPiIcon("300" + Inv(i), false));
        }
        foreach (var item in UserInfoQV.userWupinList.Values)
        {
            int id = ParseId(item.wpId);
            if (id - FirstId is < 0 or >= 9 || id - FirstId >= pickerCounts.Length)
                continue;
            string name = item.name ?? "";
            pickerCounts[id - FirstId].Text = (name.Length > 2 ? name[..2] : name) + "×" + Inv(item.count);
        }
    }

    /// <summary>A tap on the picker's cell of a type id 3000 to 3008: the level-1 preview on the tapped slot.</summary>
    public void selectBaoZi(int id)
    {
        if (id - FirstId is < 0 or >= 9)
            return;
        if (TemporaryNum != -1)
        {
            Ui.attLines[TemporaryNum].Text = "<color=#FFCE00FF>" + AttName(id) + "+" + Inv(Bonus(id)) + "</color>";
            Ui.attLines[TemporaryNum].Node.SetActive(true);
        }
        currentBaoZiId = id;
        if (id - FirstId < Ui.selectBaoZiParent.Length)
            PlaceMarker(Ui.pickerIcons[id - FirstId].Frame.Node);
    }

    /// <summary>Closes the picker and forgets the tapped slot.</summary>
    public void closeSelectBaoZi()
    {
        var ui = Ui;
        if (TemporaryNum != -1)
        {
            ui.attLines[TemporaryNum].Text = "";
            ui.NeedCell.Text = "";
            foreach (var l in ui.CellPropretyAdd)
                l.Node.SetActive(false);
        }
        TemporaryNum = -1;
        if (ui.selectBaoZiGm.ActiveSelf)
            UM?.setActiveForAnim(ui.selectBaoZiGm, false, 0f, true, false);
        HideMarker();
        ui.hint.SetActive(true);
    }

    /// <summary>The card's close: the card goes and no slot is tapped; the slot keeps its line.</summary>
    public void closeBaoZiItem()
    {
        var ui = Ui;
        foreach (var l in ui.CellPropretyAdd)
            l.Node.SetActive(false);
        ui.NeedCell.Text = "";
        TemporaryNum = -1;
        if (ui.baoziItem.ActiveSelf)
            UM?.setActiveForAnim(ui.baoziItem, false, 0f, true, false);
        HideMarker();
        ui.hint.SetActive(true);
    }

    /// <summary>The page's close: the picker or card goes with it.</summary>
    public void close()
    {
        if (TemporaryNum != -1 && baoIdList[TemporaryNum] == null)
            closeSelectBaoZi();
        TemporaryNum = -1;
        Ui.baoziItem.SetActive(false);
        Ui.selectBaoZiGm.SetActive(false);
        HideMarker();
        UM?.setActiveForAnim(Node, false, 0f, true, false);
    }

    // ---------------------------------------------------------------- the selection frame

    private Node? markerHome;

    /// <summary>Frames the widget with the UI manager's selection frame.</summary>
    private void PlaceMarker(Node target)
    {
        if (UM?.selectTf is not { } tf)
            return;
        if (markerHome == null && tf.Parent != null && !IsUnder(tf, Node))
            markerHome = tf.Parent;
        tf.SetParent(target);
        tf.Stretch(-6, -6, -6, -6);
        tf.SetAsLastSibling();
        tf.SetActive(true);
    }

    private void HideMarker()
    {
        if (UM?.selectTf is not { IsDestroyed: false } tf || !IsUnder(tf, Node))
            return;
        tf.SetActive(false);
        // Back where the manager keeps it, so that the page does not carry it away.
        if (markerHome is { IsDestroyed: false })
            tf.SetParent(markerHome);
    }

    private static bool IsUnder(Node n, Node root)
    {
        for (var p = n.Parent; p != null; p = p.Parent)
            if (p == root)
                return true;
        return false;
    }

    // ---------------------------------------------------------------- implant, upgrade, destroy

    private QvForm Form() => QvForm.Encrypted(("userMid", Ui.panel.CreatureId),
        ("baoId", currentBaoZiId.ToString(CultureInfo.InvariantCulture)), ("baoIndex", Inv(baoIndex)));

    /// <summary>The picker's implant button.</summary>
    public void selectBaoZiEnter()
    {
        if (currentBaoZiId == -1)
        {
            Toast(NothingChosenText);
            return;
        }
        UM?.dialogisOK?.showDialog(ImplantAskText, "植入", "取消", ImplantConfirmed, null, false, 0);
    }

    private void ImplantConfirmed()
    {
        if (currentBaoZiId == -1)
        {
            Toast(NothingChosenText);
            return;
        }
        var form = Form();
        new HttpUtil(addBaoZi_resultHandler).post(ServerAction.urlFor(ServerAction.addBaoZi), form, false, HttpUtil.Loading.Shown);
        closeSelectBaoZi();
    }

    public void addBaoZi_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State == CreatureStates.NoSpore)
        {
            closeSelectBaoZi();
            return;
        }
        if (!view.IsOk || NewCreature(view) is not { } m || !ItemsReply.Parse(reply, new ItemKeys(Spent: "rmWpId")).Took(out var spore))
            return;
        spore.Apply();
        Changed(m);
    }

    /// <summary>The card's upgrade button.</summary>
    public void updateBaoZi()
    {
        if (TemporaryNum == -1 || baoIdList[TemporaryNum] is not { } id)
            return;
        UM?.dialogisOK?.showDialog("是否升级" + AttName(ParseId(id)) + "孢子？", "升级", "取消", () =>
            new HttpUtil(upBaoZi_resultHandler).post(ServerAction.urlFor(ServerAction.upBaoZi), Form(), false, HttpUtil.Loading.Shown),
            null, false, 0);
    }

    public void upBaoZi_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (!view.IsOk)
            return;
        // The spores spent: "rmWpId", "rmWpCount" of them (none when the count is absent).
        var r = new ReplyReader(reply);
        int count = r.Count("rmWpCount") ?? 0;
        var spent = ItemsReply.Read(r, new ItemKeys(), r.Id("rmWpId") is { } stack ? [new ItemSpent(stack, count)] : []);
        if (!r.Result(spent).Took(out var spores) || spores == null)
            return;
        if (NewCreature(view) is not { } m)
            return;
        var um = UM;
        um?.playAudio(um.audioManager?.b_ding, false);
        spores.Apply();
        Changed(m);
    }

    /// <summary>The card's destroy button.</summary>
    public void removeBaoZi()
    {
        if (TemporaryNum == -1 || baoIdList[TemporaryNum] is not { } id)
            return;
        int slot = TemporaryNum;
        UM?.dialogisOK?.showDialog("是否【销毁】！！！" + AttName(ParseId(id)) + "孢子？", "销毁", "取消", () =>
        {
            HideMarker();
            var slotName = Ui.slotNames[slot];
            string name = slotName.Text;
            new HttpUtil((request, reply) => deleteBaoZi_resultHandler(request, reply, slot, name))
                .post(ServerAction.urlFor(ServerAction.deleteBaoZi), Form(), false, HttpUtil.Loading.Shown);
            slotName.Text = "";
        }, null, false, 0);
    }

    public void deleteBaoZi_resultHandler(QvRequest request, JsonNode? reply, int slot, string name)
    {
        if (Node.IsDestroyed)
            return;
        bool passed = HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg);
        var m = passed && new QvReply(reply).IsOk ? NewCreature(new QvReply(reply)) : null;
        if (m == null)
        {
            // The spore is still there: its name comes back.
            if (Ui.slotNames[slot].Text.Length == 0 && baoIdList[slot] != null)
                Ui.slotNames[slot].Text = name;
            return;
        }
        Changed(m, close: true);
    }

    /// <summary>The creature of "newMons", or null when it cannot be read (told to the player).</summary>
    private static Monsters? NewCreature(QvReply view)
    {
        var mos = CreaturesReply.Parse(view.Json, new CreatureKeys(UpdatedOne: "newMons", Required: true));
        if (mos.Ok && mos.Value!.First is { } m)
            return m;
        Toast(HttpUtil.ParseFailedText);
        return null;
    }

    private void Changed(Monsters m, bool close = false)
    {
        UserInfoQV.userMonsters[m.userMoId!] = m;
        Ui.panel.Refresh();
        if (close)
            closeSelectBaoZi();
        showBaoZi();
    }
}
