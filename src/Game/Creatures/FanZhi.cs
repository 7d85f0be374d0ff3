using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Game.Creatures;

/// <summary>
/// The creation lab's fusion tab, the panel "Window/dialog/createMoester/rongHe": every owned creature in a list, two
/// slots that take the creatures tapped (after the checks that keep equipped, many-skilled, fielded and advanced
/// creatures out and ask before a bound one), and the fusion itself for one 上古魔环, whose result plays in the lab's
/// result dialog with the two parents colliding.
/// </summary>
public sealed partial class FanZhi : Screen<FanZhi.Parts>
{
    /// <summary>
    /// The tab's parts: the lab it belongs to (the result dialog is made under it), the list's rows holder, the ring's
    /// picture beside the fuse button, and for each of the two slots its creature, shadow, name, attributes, skill row,
    /// ten skill icons and rating.
    /// </summary>
    public sealed record Parts(Node lab, Node monParent, Picture ringIcon, Picture[] models, Node[] shadows, Label[] names,
        Label[] attTxts, Node[] skParents, Picture[] skills0, Picture[] skills1, Picture[] ShowQuality);

    public const string RingId = "15";
    public const string EmptyName = "未选择";
    public const string WornText = "携带装备的生物不允许融合";
    public const string SkillsText = "该生物技能数量超过5个是无法融合的";
    public const string FieldedText = "参战的生物不能进行融合";
    public const string AdvancedText = "进阶后的生物无法融合，请先转生";
    public const string ChosenText = "这只生物已经选择,请选择其他生物";
    public const string BoundText = "该生物是绑定状态，如果参与合成结果必定是绑定，是否继续？";
    public const string EnoughText = "怪物足够,请点击融合";
    public const string NoRingText = "融合需要【上古魔环】";
    public const string TwoText = "融合需要2只生物噢";
    public const string AskText = "融合是娱乐之用,存在<color=red>极大风险</color>,千万不要使用极品宠物参与融合。新人千万别尝试！真的要融合吗？";

    /// <summary>The most skills a creature may bring into a fusion.</summary>
    public const int MaxSkills = 5;

    public string?[] currentUserMid = new string?[2];

    /// <summary>The ten skill icons of each slot.</summary>
    public Picture[][] skills => [Ui.skills0, Ui.skills1];
    public int[] tempMoID = new int[2];
    public AudioClip? audioHeChengMove;

    /// <summary>The list's rows, by the creature's instance id, in list order.</summary>
    internal readonly List<MonsterItemScript> rows = [];

    protected override void OnEnable()
    {
        if (!HasParts)
            return; // still being built
        Ui.ringIcon.Sprite = QvResUtils.getWuPiIcon(RingId, false);
        fClear();
        init();
    }

    /// <summary>Rebuilds the creature list from the cache.</summary>
    public void init()
    {
        foreach (var c in Ui.monParent.Children.ToArray())
            Node.Destroy(c);
        rows.Clear();
        foreach (var m in UserInfoQV.userMonsters.Values.ToList())
            addMonsterItem(m);
    }

    /// <summary>Adds one creature's row to the list; tapping it chooses the creature.</summary>
    public void addMonsterItem(Monsters m)
    {
        ArgumentNullException.ThrowIfNull(m);
        var row = MonsterItemScript.Build(Ui.monParent, m);
        if (m.isBY != "1")
            QvDataInfo.setByColor("0", row.Ui.headImg);
        row.Ui.isChuZhan.SetActive(m.pkPostion > 0);
        row.Ui.button.OnClick += () => moSelect(m, false);
        rows.Add(row);
    }

    /// <summary>The refusal of a creature for fusion, or null when it may be chosen (the bound question comes after).</summary>
    public string? Refusal(Monsters m)
    {
        ArgumentNullException.ThrowIfNull(m);
        string id = m.userMoId ?? "";
        if (UserInfoQV.userWupinList.Values.Any(w => w.guaiWuId == id))
            return WornText;
        if ((m.Skills ?? "").Split('|').Length > MaxSkills + 1)
            return SkillsText;
        if (m.pkPostion > 0)
            return FieldedText;
        if (int.TryParse(m.jinJie, NumberStyles.Integer, CultureInfo.InvariantCulture, out int advanced) && advanced > 0)
            return AdvancedText;
        if (currentUserMid.Contains(id))
            return ChosenText;
        return null;
    }

    /// <summary>Puts a creature into the first empty slot after the checks; <paramref name="confirmed"/>: a bound creature was agreed to.</summary>
    public void moSelect(Monsters m, bool confirmed)
    {
        ArgumentNullException.ThrowIfNull(m);
        var um = AppGlobal.UM;
        if (Refusal(m) is { } refusal)
        {
            um?.messageRect?.showMessage(refusal, 1f);
            return;
        }
        if (m.canJY == 0 && !confirmed)
        {
            um?.dialogisOK?.showDialog(BoundText, "继续", "取消", () => moSelect(m, true), null, false, 0);
            return;
        }
        int slot = Array.FindIndex(currentUserMid, id => id == null);
        if (slot < 0)
        {
            um?.messageRect?.showMessage(EnoughText, 1f);
            return;
        }
        Fill(slot, m);
    }

    private void Fill(int slot, Monsters m)
    {
        currentUserMid[slot] = m.userMoId;
        tempMoID[slot] = int.TryParse(m.mid, NumberStyles.Integer, CultureInfo.InvariantCulture, out int mid) ? mid : 0;
        var ui = Ui;
        var pic = ui.models[slot];
        pic.Sprite = QvResUtils.getMonseterModelForMonster(m);
        pic.Color = Color.White;
        FitModel(pic);
        QvDataInfo.setByColor(m.isBY == "1" ? m.byColor ?? "0" : "0", pic);
        pic.Node.KillTweens();
        pic.Node.ScaleTo(1f, 0.25f).From(new System.Numerics.Vector2(0.7f)).SetEase(Ease.OutBack);
        ui.shadows[slot].SetActive(true);
        ui.names[slot].Text = m.name ?? "";
        ui.attTxts[slot].Text = AttributeText(m);
        var quality = ui.ShowQuality[slot];
        quality.Sprite = QvDataInfo.getMosPjImg(m.pingJia);
        quality.Node.SetActive(true);
        ClearSkills(slot);
        var parts = (m.Skills ?? "").Split('|');
        var icons = skills[slot];
        for (int i = 1; i < parts.Length && i <= 10; i++)
        {
            var icon = icons[i - 1];
            icon.Sprite = QvResUtils.getSkillIcon(parts[i]);
            icon.Color = icon.Sprite == null ? Color.Clear : Color.White;
        }
    }

    /// <summary>A slot's attribute lines: each value with its growth.</summary>
    public static string AttributeText(Monsters m)
    {
        ArgumentNullException.ThrowIfNull(m);
        var inv = CultureInfo.InvariantCulture;
        return "力量:" + m.liliang.ToString(inv) + "(+" + m.liliangAdd.ToString(inv) + ") \n敏捷:" + m.minjie.ToString(inv)
            + "(+" + m.minjieAdd.ToString(inv) + ")\n魔力:" + m.moli.ToString(inv) + "(+" + m.moliAdd.ToString(inv) + ")";
    }

    private void ClearSkills(int slot)
    {
        foreach (var icon in skills[slot])
        {
            icon.Sprite = AppGlobal.UM?.defaultSkIcon;
            icon.Color = icon.Sprite == null ? Color.Clear : Color.White;
        }
    }

    /// <summary>Empties one slot (0 or 1).</summary>
    public void clreanIndex(int slot)
    {
        if (slot is < 0 or > 1)
            return;
        var ui = Ui;
        var pic = ui.models[slot];
        pic.Node.KillTweens();
        pic.Sprite = AppGlobal.UM?.defaultSkIcon;
        pic.Color = pic.Sprite == null ? Color.Clear : Theme.EmptyMark;
        QvDataInfo.setByColor("0", pic);
        pic.Node.SizeDelta = EmptyBox;
        currentUserMid[slot] = null;
        tempMoID[slot] = 0;
        ui.names[slot].Text = EmptyName;
        ui.attTxts[slot].Text = "";
        ui.shadows[slot].SetActive(false);
        ui.ShowQuality[slot].Node.SetActive(false);
        ClearSkills(slot);
    }

    /// <summary>Empties both slots.</summary>
    public void fClear()
    {
        clreanIndex(0);
        clreanIndex(1);
    }

    /// <summary>Checks the fusion ring and the two slots, then asks before fusing.</summary>
    public void fsubmit()
    {
        var um = AppGlobal.UM;
        if (!QVDataTools.checkWuPin(RingId, 1))
        {
            um?.messageRect?.showMessage(NoRingText, 1f);
            um?.diamondExchangeUICtrl?.openDialog(RingId, null, null);
            return;
        }
        if (currentUserMid.Any(id => id == null))
        {
            um?.messageRect?.showMessage(TwoText, 1f);
            return;
        }
        um?.dialogisOK?.showDialog(AskText, "融合", "取消", fsubmitOk, null, false, 0);
    }

    /// <summary>Sends the fusion of the two chosen creatures.</summary>
    public void fsubmitOk()
    {
        if (currentUserMid[0] is not { } first || currentUserMid[1] is not { } second)
            return;
        new HttpUtil(hu_resultHandler).post(ServerAction.urlFor(ServerAction.fanzhiMonster),
            QvForm.Encrypted(("umid1", first), ("umid2", second)), false, HttpUtil.Loading.Shown);
    }

    public void hu_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        // The creature made ("mos", a list whose first one is it); the material that leaves ("needRemoveId") with
        // the pieces it wore; the ring spent ("wpId").
        var r = new ReplyReader(reply);
        var made = CreaturesReply.Read(r, new CreatureKeys(Updated: "mos", Required: true),
            r.Id("needRemoveId") is { Length: > 0 } removed ? [removed] : []);
        var worn = made is { Removed: [var material, ..] }
            ? UserInfoQV.userWupinList.Values.Where(w => w.guaiWuId == material && w.uWpId is { Length: > 0 }).Select(w => new ItemSpent(w.uWpId!, 1))
            : [];
        var spent = ItemsReply.Read(r, new ItemKeys(Spent: "wpId"), [.. worn]);
        if (!r.Ok || made?.First is not { } creature || spent == null)
        {
            AppGlobal.UM?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
            return;
        }
        made.Apply();
        spent.Apply();
        OpenCreatMonster(creature, tempMoID);
        AppGlobal.UM?.playAudio(audioHeChengMove, false);
        init();
        fClear();
    }

    /// <summary>Makes the result dialog under the lab and plays the fusion of the two parents into the creature.</summary>
    public void OpenCreatMonster(Monsters creature, int[] parents)
    {
        ArgumentNullException.ThrowIfNull(creature);
        ArgumentNullException.ThrowIfNull(parents);
        var inv = CultureInfo.InvariantCulture;
        var dialog = Templates.Create(CreatResult.TemplatePath, Ui.lab).GetComponent<CreatResult>();
        dialog?.PlayRongHe(creature, parents[0].ToString(inv), parents.Length > 1 ? parents[1].ToString(inv) : "0");
    }
}
