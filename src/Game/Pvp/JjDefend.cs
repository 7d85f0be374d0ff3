using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Formation;
using Game.Battle;
using Game.Items;
using Game.Social;
using Game.Core.Platform;

namespace Game.Pvp;

/// <summary>
/// The defence line-up editor that other players fight against: nine slots of the formation board, the creature in
/// each, the formation with each slot's bonus and the count placed; place, replace and remove slot by slot and the
/// formation chooser. The server keeps the line-up and checks every change; the editor sends one change at a time and
/// redraws from the answer. The arena's and the cross-server war's editor is <see cref="JjDefend"/>, the world
/// contest's <see cref="ShiJie_JjDefend"/>.
/// </summary>
public abstract partial class DefendEditor : Screen<DefendEditor.Parts>
{
    /// <summary>
    /// The editor's parts: the board "selectRoom" with the nine slot views in slot order, the slot action panel
    /// "batterOrDownUI" with its place button's caption, the count line, the title and the formation's name.
    /// </summary>
    public sealed record Parts(Node selectRoomParent, SlotParts[] slots, Node batterOrDownUI, Label shangHeTiHuan, Label count, Label titleTxt,
        Label zfText);

    public const string EmptyName = "空缺";
    public const string PlainFormation = "普通阵";
    public const string NoBonus = "(无加成)";
    public const string EmptySlotText = "该位置没有生物!";

    public int currentP;
    public string currentUserMid = "-1";
    public readonly Dictionary<int, string> ids = [];
    public CoMonSelectUI? comSelectUI;
    public JsonNode? tempMonArrs;
    public JsonNode? lastZfJd;

    /// <summary>The load, place and remove endpoints of the editor's kind.</summary>
    protected abstract (string Load, string Place, string Remove) Endpoints { get; }

    /// <summary>The line-up record of a reply's "monArrs".</summary>
    protected abstract JsonObject? RecordOf(JsonNode? monArrs);

    /// <summary>How many creatures may be placed.</summary>
    protected abstract string Cap { get; }

    /// <summary>The formation chooser's kind and type.</summary>
    protected abstract (string Kind, string Type) Chooser { get; }

    /// <summary>What a failed load does beyond its toast.</summary>
    protected virtual void LoadFailed() { }

    /// <summary>What a successful load does beyond drawing.</summary>
    protected virtual void Loaded() { }

    /// <summary>The picture scale of a slot: 0.72 in the back column, 0.81 in the middle, 0.9 in front.</summary>
    /// <summary>The box a placed creature stands within, before the slot's scale.</summary>
    public const float SlotBox = 150;

    public static float ScaleOf(int slot) => ((slot - 1) % 3) switch { 0 => 0.72f, 1 => 0.81f, _ => 0.9f };

    /// <summary>The slot bonus text of a formation value ("-1", or an attribute key and a ratio joined by "|").</summary>
    public static string BonusText(string? value)
    {
        if (value is null or "-1")
            return NoBonus;
        var parts = value.Split('|');
        if (parts.Length < 2 || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double ratio))
            return NoBonus;
        int n = (int)Math.Truncate(ratio * 100 + (ratio >= 0 ? 1e-9 : -1e-9));
        string name = UserInfoQV.allSkillCanshu.GetValueOrDefault(parts[0], parts[0]);
        return n < 0
            ? "(" + name + "<color=#FFA9C5>-" + (-n).ToString(CultureInfo.InvariantCulture) + "</color>" + "%)"
            : "(" + name + "+" + n.ToString(CultureInfo.InvariantCulture) + "%)";
    }

    /// <summary>A placed creature's name line.</summary>
    public static string NameLine(Monsters m) => "<size=22><" + m.level.ToString(CultureInfo.InvariantCulture) + "></size>" + Game.Core.Text.PlayerText.Escape(m.name);

    /// <summary>A slot view's parts: its creature picture, its name line and its formation bonus.</summary>
    public sealed record SlotParts(Picture Model, Label Name, Label Des);

    private SlotParts SlotView(int slot) => Ui.slots[slot - 1];

    /// <summary>Loads the line-up and starts the slot pictures' idle tweens.</summary>
    public void load()
    {
        for (int i = 1; i <= 9; i++)
        {
            var model = SlotView(i).Model.Node;
            model.KillTweens();
            model.ScaleTo(new Vector2(1, 0.98f), 0.8f + Random.Shared.NextSingle() * 0.4f).SetLoops(-1, LoopType.Yoyo);
        }
        new HttpUtil(load_resultHandler).post(ServerAction.urlFor(Endpoints.Load), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);
    }

    public void load_resultHandler(QvRequest request, JsonNode? reply)
    {
        bool ok = HttpUtil.checkReply(request, reply);
        if (Node.IsDestroyed)
            return;
        if (!ok)
        {
            LoadFailed();
            return;
        }
        var view = new QvReply(reply);
        tempMonArrs = view.Node("monArrs");
        initMons(tempMonArrs);
        refreshZfUI(reply!);
        Loaded();
    }

    /// <summary>Draws the nine slots from a line-up as received.</summary>
    public void initMons(JsonNode? monArrs)
    {
        var um = AppGlobal.UM;
        for (int i = 1; i <= 9; i++)
        {
            ids[i] = "0";
            var pic = SlotView(i).Model;
            pic.Sprite = um?.defaultSkIcon;
            pic.HueShift = 0;
            pic.Node.SizeDelta = new Vector2(96, 96);
        }
        if (RecordOf(monArrs) is not { } record)
            return;
        int placed = 0;
        for (int i = 1; i <= 9; i++)
        {
            var view = SlotView(i);
            string id = QVJsonUtils.optionString(record, "p" + i.ToString(CultureInfo.InvariantCulture), "0") ?? "0";
            if (QVJsonUtils.TryParseInt(id, out int n) && n > 0 && ChallengeFrame.Owned(id) is { } m)
            {
                placed++;
                ids[i] = id;
                view.Des.Node.SetActive(true);
                var pic = view.Model;
                pic.Sprite = QvResUtils.getMonseterModelForMonster(m);
                // The creature at its own size times the slot's scale, made smaller to fit the slot.
                float s = ScaleOf(i);
                ThemeBuild.FitWithin(pic, SlotBox * s, s);
                if (m.isBY == "1")
                    QvDataInfo.setByColor(m.byColor ?? "0", pic);
                view.Name.Text = NameLine(m);
            }
            else
                view.Name.Text = EmptyName;
        }
        Ui.count.Text = "出阵数：" + placed.ToString(CultureInfo.InvariantCulture) + "/" + Cap;
    }

    /// <summary>A slot's tap: the slot action panel, labelled for an empty or a filled slot.</summary>
    public void battle(int p)
    {
        currentUserMid = "-1";
        currentP = p;
        AppGlobal.UM?.showGmScritp?.showGM(Ui.batterOrDownUI);
        Ui.shangHeTiHuan.Text = ids.GetValueOrDefault(p, "0") == "0" ? "上阵" : "替换";
    }

    /// <summary>The place or replace button: the creature pick.</summary>
    public void showChoose()
    {
        Ui.batterOrDownUI.SetActive(false);
        comSelectUI = ChallengeFrame.PickCreature(Node, battleEnter, closeSelectMons);
    }

    /// <summary>The picker's OK: sends the placement of the chosen creature.</summary>
    public void battleEnter(string id)
    {
        currentUserMid = id;
        if (!ChallengeFrame.Picked(id))
            return;
        new HttpUtil(battleEnter_resultHandler).post(ServerAction.urlFor(Endpoints.Place),
            QvForm.Encrypted(("p", currentP.ToString(CultureInfo.InvariantCulture)), ("mid", id)), false, HttpUtil.Loading.Shown);
    }

    public void battleEnter_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (!view.IsOk)
            return;
        if (comSelectUI is { IsDestroyed: false } picker)
            picker.noClick();
        comSelectUI = null;
        tempMonArrs = view.Node("monArrs");
        initMons(tempMonArrs);
    }

    /// <summary>The picker's cancel.</summary>
    public void closeSelectMons() => currentUserMid = "-1";

    /// <summary>The remove button.</summary>
    public void downBattleEnter()
    {
        Ui.batterOrDownUI.SetActive(false);
        if (ids.GetValueOrDefault(currentP, "0") == "0")
        {
            ChallengeFrame.Toast(EmptySlotText);
            return;
        }
        new HttpUtil(downBattle_resultHandler).post(ServerAction.urlFor(Endpoints.Remove),
            QvForm.Encrypted(("p", currentP.ToString(CultureInfo.InvariantCulture))), false, HttpUtil.Loading.Shown);
    }

    public void downBattle_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (!view.IsOk)
            return;
        tempMonArrs = view.Node("monArrs");
        initMons(tempMonArrs);
        if (lastZfJd != null)
            refreshZfUI(lastZfJd);
    }

    /// <summary>The formation chooser of the editor's kind.</summary>
    public void openComZfUI()
    {
        var chooser = Templates.Create(ComZfChoose.TemplatePath, Node).GetComponent<ComZfChoose>();
        if (chooser == null)
            return;
        chooser.fsType = Chooser.Kind;
        chooser.openZfComUI(Chooser.Type, "", refreshZfUI);
    }

    /// <summary>Draws the formation of a reply carrying "zfInfo": its name and each slot's bonus.</summary>
    public void refreshZfUI(JsonNode reply)
    {
        lastZfJd = reply;
        var zf = QVJsonUtils.optionJson(reply, "zfInfo") as JsonArray;
        var first = zf is { Count: > 0 } ? zf[0] as JsonObject : null;
        Ui.zfText.Text = first == null ? PlainFormation : QVJsonUtils.optionString(first, "zName", "null") ?? "null";
        var record = RecordOf(tempMonArrs);
        for (int i = 1; i <= 9; i++)
        {
            var view = SlotView(i);
            string key = "p" + i.ToString(CultureInfo.InvariantCulture);
            string id = QVJsonUtils.optionString(record, key, "0") ?? "0";
            if (ChallengeFrame.Owned(id) is { } m)
                view.Name.Text = NameLine(m);
            view.Des.Text = BonusText(first == null ? null : QVJsonUtils.optionString(first, key, "-1"));
        }
    }

    /// <summary>Leaves the editor.</summary>
    public void exit()
    {
        tempMonArrs = null;
        lastZfJd = null;
        AppGlobal.UM?.destroyGm(Node);
    }
}

/// <summary>The arena's defence editor, and with <see cref="fsType"/> "KuaFu" the cross-server war's.</summary>
public sealed class JjDefend : DefendEditor
{
    public const string TemplatePath = "dialog/defendUI";

    public string fsType = ComZfChoose.ArenaType;

    /// <summary>Loads the line-up; the caller made the editor and set its kind.</summary>
    public void open() => load();

    protected override (string Load, string Place, string Remove) Endpoints => fsType == ComZfChoose.CrossServerType
        ? (ServerAction.getDefendKF, ServerAction.defendBattleKF, ServerAction.downBattleKF)
        : (ServerAction.getDefend, ServerAction.defendBattle, ServerAction.downBattle);

    protected override JsonObject? RecordOf(JsonNode? monArrs) => monArrs is JsonArray { Count: > 0 } a ? a[0] as JsonObject : null;

    protected override string Cap => AppGlobal.UM?.maxShangZhen ?? "";

    protected override (string Kind, string Type) Chooser => (fsType, "jj");
}

/// <summary>The world contest's defence editor: it loads by itself and shows only once loaded.</summary>
public sealed class ShiJie_JjDefend : DefendEditor
{
    public const string TemplatePath = "dialog/shiJieBiWu_defendUI";

    protected override void Start()
    {
        Node.SetActive(false);
        load();
    }

    protected override (string Load, string Place, string Remove) Endpoints =>
        (ServerAction.getSJDefendInfo, ServerAction.shiJieDefendBattle, ServerAction.shiJiedownBattle);

    protected override JsonObject? RecordOf(JsonNode? monArrs) => monArrs is JsonObject { Count: > 0 } o ? o : null;

    protected override string Cap => "5";

    protected override (string Kind, string Type) Chooser => (ComZfChoose.WorldContestType, "shiJie");

    protected override void LoadFailed() => Node.Destroy(Node);

    protected override void Loaded() => Node.SetActive(true);
}
