using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Formation;

/// <summary>
/// The formation board of "Window/dialog/buZhens": nine positions (1 to 3, 4 to 6 and 7 to 9 are the columns
/// from the front), the fielded count, removal by a tap on a fielded creature, the player's formations with the
/// bonus each gives per position, and the switch between them. The board is drawn from the creature cache each time
/// the screen is shown; the formations come from the server.
/// </summary>
public sealed class PkPostion : Screen<PkPostion.Parts>
{
    public const string FieldedCaption = "出阵数：";
    public const int Positions = 9;

    /// <summary>The bonus label's colour on an empty position (#B2B2B2) and on a fielded one (#FFF6BB).</summary>
    public static readonly Color EmptyBonusColor = Theme.BonusEmpty, FieldedBonusColor = Theme.BonusFielded;

    /// <summary>
    /// The board's parts: the slot pictures "mo" (index = position − 1) and the positions' parts in the same order,
    /// the fielded count, the name of the formation in use, the first formation's name, the formation buttons'
    /// column "zFContent" with the button template "zfBtn", and the screen the board stands on.
    /// </summary>
    public sealed record Parts(Picture[] pkMonsters, PositionParts[] positions, Label shangzhenTxt, Label showName, Label zhenFaName,
        Node zFContent, RowTemplate<FormationList.ButtonParts> zfBtn, BuZhen BSM);

    /// <summary>A board position's parts: its button, its drag, the fielded creature's name plate with its name, and the formation bonus.</summary>
    public sealed record PositionParts(Button Button, BuZhenDragMe Drag, Node NameBg, Label Name, Label Des);

    public Sprite? defalutMosIcon;
    public Vector2 defaultSize = new(130, 130);

    /// <summary>The height of the bonus strip along the top of a cell, which a creature's picture stays below.</summary>
    public const float BonusBand = 36f;
    public UIUtilManager? UM;
    public List<Node> zfBtns = [];
    /// <summary>Slot index → owned id of the creature on it.</summary>
    public Dictionary<int, string> monsterIdList = [];
    public int shangzhenCount;
    public int currentIndex;
    public CoMonSelectUI? comSelectUI;
    public JsonArray? zhenFaData;
    public int currentId;
    public int tempId;
    /// <summary>Formation id → index of its button in <see cref="zfBtns"/>.</summary>
    public Dictionary<int, int> posDics = [];

    protected override void Awake()
    {
        // Fresh collections: a copy of the template must not share the template's.
        zfBtns = [];
        monsterIdList = [];
        posDics = [];
        for (int i = 0; i < Ui.positions.Length; i++)
        {
            int slot = i;
            Ui.positions[i].Button.OnClick += () => pkClickDown(slot);
        }
    }

    protected override void OnEnable()
    {
        UM ??= AppGlobal.UM;
        init();
        RequestList();
    }

    protected override void OnDisable()
    {
        QvDataInfo.clearAllGm(Ui.zFContent);
        foreach (var p in Ui.pkMonsters)
            p.Node.KillTweens();
    }

    // ---------------------------------------------------------------- the board

    /// <summary>Draws the nine positions from the creature cache and the fielded count.</summary>
    public void init()
    {
        shangzhenCount = 0;
        for (int i = 0; i < Positions; i++)
            ClearSlot(i);
        monsterIdList = [];
        foreach (var m in UserInfoQV.userMonsters.Values)
        {
            if (m.pkPostion <= 0)
                continue;
            int slot = m.pkPostion - 1;
            if (slot >= Positions)
            {
                EngineLog.Warn($"creature {m.userMoId} stands on position {m.pkPostion}, which the board does not have");
                continue;
            }
            shangzhenCount++;
            monsterIdList[slot] = m.userMoId ?? "";
            FillSlot(slot, m);
        }
        if (shangzhenCount > 0)
            ShowCount();
    }

    private void ShowCount()
    {
        Ui.shangzhenTxt.Text = FieldedCaption + shangzhenCount.ToString(CultureInfo.InvariantCulture) + "/" + (UM ?? AppGlobal.UM)?.maxShangZhen;
    }

    /// <summary>The drag source of a slot (on the slot picture's parent).</summary>
    public BuZhenDragMe DragOf(int slot) => Ui.positions[slot].Drag;

    private void ClearSlot(int slot)
    {
        var picture = Ui.pkMonsters[slot];
        DragOf(slot).Clear();
        picture.Node.KillTweens();
        picture.Node.Scale = Vector2.One;
        picture.Sprite = defalutMosIcon;
        picture.HueShift = 0;
        picture.Node.SizeDelta = defaultSize;
        picture.Node.AnchoredPosition = Vector2.Zero;
        var labels = Ui.positions[slot];
        labels.NameBg.SetActive(false);
        labels.Des.Color = EmptyBonusColor;
    }

    private void FillSlot(int slot, Monsters m)
    {
        var picture = Ui.pkMonsters[slot];
        DragOf(slot).Hold(m);
        picture.Sprite = QvResUtils.getMonseterModelForMonster(m);
        if (picture.Sprite != null)
        {
            // The creature stands below its cell's bonus strip: fitted to the room under it, never over the label.
            float room = picture.Node.Parent!.SizeDelta.Y - BonusBand - 6;
            ThemeBuild.FitWithin(picture, new Vector2(0, room), 0.8f);
            picture.Node.AnchoredPosition = new Vector2(0, -BonusBand / 2);
        }
        picture.Node.KillTweens();
        picture.Node.Scale = Vector2.One;
        picture.Node.ScaleY(1.025f, 0.6f + Random.Shared.NextSingle() * 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        if (m.isBY == "1")
            QvDataInfo.setByColor(m.byColor ?? "0", picture);
        else
            picture.HueShift = 0;
        var labels = Ui.positions[slot];
        labels.NameBg.SetActive(true);
        labels.Name.Text = m.name ?? "";
        labels.Des.Color = FieldedBonusColor;
    }

    // ---------------------------------------------------------------- removal

    /// <summary>A tap on a slot: takes its creature off the board (nothing for an empty slot).</summary>
    public void pkClickDown(int slot)
    {
        if (!monsterIdList.TryGetValue(slot, out var id))
            return;
        currentIndex = slot;
        new HttpUtil(removePkPostion_resultHandler).post(ServerAction.urlFor(ServerAction.removePkPostion),
            QvForm.Encrypted(("usGuaiWuId", id)), false, HttpUtil.Loading.Shown);
    }

    public void removePkPostion_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            return;
        if (new QvReply(reply).IsOk && monsterIdList.TryGetValue(currentIndex, out var id))
        {
            ClearSlot(currentIndex);
            if (UserInfoQV.userMonsters.TryGetValue(id, out var m))
                m.pkPostion = 0;
            monsterIdList.Remove(currentIndex);
            shangzhenCount--;
            ShowCount();
            Ui.BSM.initSelectMos();
        }
        FormationList.ShowMsg(reply);
    }

    // ---------------------------------------------------------------- formations

    private void RequestList() =>
        new HttpUtil(getZfInfo_resultHandler).post(ServerAction.urlFor(ServerAction.getZfInfo), new QvForm(), false, HttpUtil.Loading.Shown);

    public void getZfInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        // A list that comes after the screen was hidden is not drawn: the next showing asks again.
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || FormationList.Refused(reply, showMsg: false) || !Node.ActiveInHierarchy)
            return;
        updateZf(reply!);
    }

    /// <summary>Makes the formation buttons from a list reply and shows the bonuses of the one in use.</summary>
    public void updateZf(JsonNode reply)
    {
        (zhenFaData, currentId) = FormationList.FillFrom(reply, Ui.zFContent, Ui.zfBtn, zfBtns, posDics, () => currentId, id =>
        {
            tempId = id;
            SwitchTo();
        });
        Ui.zhenFaName.Text = zhenFaData is { Count: > 0 } ? QVJsonUtils.optionString(zhenFaData[0], "zName", null) ?? "null" : FormationList.PlainName;
        refreshPanUI();
    }

    /// <summary>Marks the formation in use, shows its name and the bonus of each position.</summary>
    public void refreshPanUI()
    {
        if (zhenFaData == null)
        {
            AppGlobal.UM?.messageRect?.showMessage(FormationList.BadDataText, 1f);
            return;
        }
        var marked = FormationList.Mark(Ui.zFContent, zfBtns, posDics, currentId);
        Ui.showName.Text = RowTemplate<FormationList.ButtonParts>.PartsOf(marked)?.Caption.Text ?? "";
        JsonNode? entry = null;
        if (currentId != 0)
        {
            if (marked == null)
                AppGlobal.UM?.messageRect?.showMessage(FormationList.BadDataText, 1f);
            else
                entry = zhenFaData[posDics[currentId] - 1];
        }
        for (int p = 1; p <= Positions; p++)
        {
            BonusLabel(p - 1).Text = entry == null ? FormationBonus.NoBonusText : FormationBonus.Format(QVJsonUtils.optionString(entry, "p" + p.ToString(CultureInfo.InvariantCulture), null));
        }
    }

    /// <summary>The bonus label of a slot.</summary>
    public Label BonusLabel(int slot) => Ui.positions[slot].Des;

    private void SwitchTo() =>
        new HttpUtil(userZf_resultHandler).post(ServerAction.urlFor(ServerAction.userZf),
            QvForm.Encrypted(("zfid", tempId.ToString(CultureInfo.InvariantCulture))), false, HttpUtil.Loading.Shown);

    public void userZf_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed || !HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || FormationList.Refused(reply, showMsg: true))
            return;
        currentId = tempId;
        refreshPanUI();
    }

    // ---------------------------------------------------------------- buttons

    /// <summary>Shows an object of the screen.</summary>
    public void ShowOption(Node? option) => option?.SetActive(true);

    /// <summary>Closes the creature selector opened from here.</summary>
    public void choMonResultClose()
    {
        comSelectUI?.close();
        comSelectUI = null;
    }

    /// <summary>The tutorial's front-column lesson.</summary>
    public void newPlayer() => (UM ?? AppGlobal.UM)?.newPlayerGuide?.toFirstMaoLv3();
}
