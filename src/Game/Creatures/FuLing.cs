using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The spirit dialog: spirit attachment consumes a creature of the same type and binds the creature; a spirit swap
/// consumes one and offers three skills, of which the player keeps one or gives the choice up. The server keeps a
/// pending swap, and the dialog shows it whenever it opens.
/// </summary>
public sealed partial class FuLing : CreatureSubDialog<FuLing.Parts>
{
    /// <summary>
    /// The dialog's parts: the creature's name and spirit level, the material's picture, the material's skill row and
    /// its cell template, the swap control, and the pending swap with its three offered skill slots.
    /// </summary>
    public sealed record Parts(Label monName, Label fuLingLv, Picture monInfo, Node skParent, RowTemplate<SkillCell> skItem,
        Node huanLingbt, Node huanLing, SwapSlot[] slots);

    /// <summary>A material skill's cell: its icon and the icon's tooltip.</summary>
    public sealed record SkillCell(Picture Icon, PKCanMoInfoDown Tip);

    /// <summary>An offered skill slot of the pending swap: icon, name and tooltip.</summary>
    public sealed record SwapSlot(Picture Icon, Label Name, PKCanMoInfoDown Tip);

    public const string TemplatePath = "dialog/FuLing";
    public const string NoMaterialText = "请选择材料！";
    public const string AttachAskText = "附灵后材料会消失，被附灵的生物会被绑定无法交易，确定附灵吗？";
    public const string SwapAskText = "换灵后材料会消失，被换灵的生物会被绑定无法交易，确定【换灵】吗？";
    public const string GiveUpAskText = "确定要放弃本次换灵不做任何选择吗？（材料不会退还）";
    public const int GiveUpWait = 3;
    public const string SelectTitle = "选择生物";

    public string sUserMid = "-1";
    public CoMonSelectUI? comSelectUI;
    public readonly Dictionary<int, string> sk3s = [];

    public string userMid => currentMonId;

    private Monsters? Main => MaterialCheck.Find(currentMonId);

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    private static DialogisOK? Confirm => AppGlobal.UM?.dialogisOK;

    private static void Ding()
    {
        var um = AppGlobal.UM;
        um?.playAudio(um.audioManager?.b_ding, false);
    }

    protected override void Opened()
    {
        var m = Main;
        Ui.huanLingbt.SetActive((m?.fuLing ?? 0) > 1);
        Ui.fuLingLv.Text = "附灵等级：" + (m?.fuLing ?? 0).ToString(CultureInfo.InvariantCulture);
        Ui.monName.Text = m?.name ?? "";
        Ui.huanLing.SetActive(false);
        huanLingCheck();
    }

    /// <summary>Asks whether a swap is pending; only "9" changes anything.</summary>
    public void huanLingCheck() =>
        new HttpUtil(checkHuanLing_resultHandler).post(ServerAction.urlFor(ServerAction.checkHuanLing),
            QvForm.Encrypted(("userMid", currentMonId)), false, HttpUtil.Loading.None);

    public void checkHuanLing_resultHandler(QvRequest request, JsonNode? reply)
    {
        // A failed transfer is told; any other answer but "9" changes nothing.
        if (Root.IsDestroyed || !HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.KeepLoding))
            return;
        var view = new QvReply(reply);
        if (view.State != CreatureStates.SwapPending)
            return;
        Ding();
        showHuanLing(view);
    }

    /// <summary>Shows the three offered skills of a reply's "sks".</summary>
    public void showHuanLing(QvReply view)
    {
        if (!view.TryObject("sks", out var sks) || sks == null)
            return;
        sk3s.Clear();
        for (int i = 1; i <= 3; i++)
            sk3s[i] = QVJsonUtils.optionString(sks, "sk" + i.ToString(CultureInfo.InvariantCulture), "") ?? "";
        Ui.huanLing.SetActive(true);
        var slots = Ui.slots;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            string id = sk3s[i + 1];
            slot.Icon.Sprite = QvResUtils.getSkillIcon(id) ?? AppGlobal.UM?.defaultSkIcon;
            slot.Icon.Color = Color.White;
            slot.Name.Text = SkillName(id);
            slot.Tip.skid = id;
        }
    }

    private static string SkillName(string id) => UserInfoQV.Skills.TryGetValue(id, out var s) ? s.name ?? id : id;

    // ---------------------------------------------------------------- material

    public void showSelectJiPin()
    {
        if (comSelectUI != null && !comSelectUI.IsDestroyed)
            return;
        comSelectUI = Templates.Create(CoMonSelectUI.TemplatePath, Root).GetComponent<CoMonSelectUI>()!;
        comSelectUI.showComSelectUI(enterSelect, () => comSelectUI = null, SelectTitle, "-1", MaterialCheck.Offered);
    }

    /// <summary>Why a chosen creature cannot be the material, in the order the checks run; null when it can.</summary>
    public string? MaterialFault(string id)
    {
        var m = MaterialCheck.Find(id);
        if (id == "-1" || m == null)
            return NoMaterialText;
        if (MaterialCheck.WearsItem(id))
            return "携带装备的生物不允许当作材料";
        if (m.mid != Main?.mid)
            return "需要选择一个相同生物类型当作材料";
        if (MaterialCheck.InLineup(m))
            return "参战的生物不能当作材料";
        if (m.level >= 50)
            return "等级超过50的生物不允许当作材料，请选转生";
        if (id == currentMonId)
            return "不可选择自己当作材料";
        return null;
    }

    public void enterSelect(string id)
    {
        if (MaterialFault(id) is { } fault)
        {
            Toast(fault);
            return;
        }
        var m = MaterialCheck.Find(id)!;
        sUserMid = id;
        comSelectUI?.close();
        comSelectUI = null;
        Ui.monInfo.Sprite = QvResUtils.getMonseterIconForMonster(m);
        Ui.monInfo.Color = Color.White;
        QvDataInfo.clearAllGm(Ui.skParent);
        foreach (var skill in MaterialCheck.Skills(m.Skills))
        {
            var (img, tip) = Ui.skItem.Copy(Ui.skParent).Parts;
            img.Sprite = QvResUtils.getSkillIcon(skill) ?? AppGlobal.UM?.defaultSkIcon;
            img.Color = Color.White;
            tip.skid = skill;
        }
    }

    // ---------------------------------------------------------------- attach

    public void fuLingOk() => Confirm?.showDialog(AttachAskText, "确定", "取消", fuLingEnter, null, false, 0);

    public void fuLingEnter()
    {
        if (sUserMid == "-1")
        {
            Toast(NoMaterialText);
            return;
        }
        new HttpUtil(fuLing_resultHandler).post(ServerAction.urlFor(ServerAction.fuLing),
            QvForm.Encrypted(("userMid", currentMonId), ("sUserMid", sUserMid)), false, HttpUtil.Loading.Shown);
    }

    public void fuLing_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Root.IsDestroyed)
            return;
        // The dialog goes whatever the outcome; the answer is told in the confirm dialog.
        exit();
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            return;
        var view = new QvReply(reply);
        Confirm?.showDialog(view.Msg, "确定", "关闭", null, null, false, 0);
        if (view.State != ReplyState.Ok)
            return;
        Ding();
        StoreNew(view, sUserMid);
    }

    /// <summary>The reply's "newMos" replaces the main creature (and the material leaves the cache, when one is named).</summary>
    private void StoreNew(QvReply view, string? material)
    {
        var mos = CreaturesReply.Parse(view.Json, new CreatureKeys(UpdatedOne: "newMos", Required: true),
            material != null ? [currentMonId, material] : [currentMonId]);
        if (!mos.Ok)
        {
            AppGlobal.UM?.messageRect?.showMessage(QvResult.ReadFailText, 2f);
            return;
        }
        mos.Value!.Apply();
        Changed();
    }

    // ---------------------------------------------------------------- swap

    /// <summary>The reply check of the swap, keep and give-up replies: a failed transfer or no reply takes the dialog away.</summary>
    private bool Arrived(QvRequest request, JsonNode? reply)
    {
        if (Root.IsDestroyed)
            return false;
        if (HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            return true;
        exit();
        return false;
    }

    public void HuanLingOk() => Confirm?.showDialog(SwapAskText, "确定", "取消", HuanLingOkEnter, null, false, 0);

    public void HuanLingOkEnter()
    {
        if (sUserMid == "-1")
        {
            Toast(NoMaterialText);
            return;
        }
        new HttpUtil(HuanLing_resultHandler).post(ServerAction.urlFor(ServerAction.HuanLing),
            QvForm.Encrypted(("userMid", currentMonId), ("sUserMid", sUserMid)), false, HttpUtil.Loading.Shown);
    }

    public void HuanLing_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!Arrived(request, reply))
            return;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (view.State == ReplyState.Ok)
        {
            Ding();
            UserInfoQV.userMonsters.Remove(sUserMid);
            ForgetMaterial();
            showHuanLing(view);
        }
        else if (view.State == CreatureStates.SwapPending)
        {
            // A swap was pending already: its offer shows and the material stays.
            Ding();
            showHuanLing(view);
        }
    }

    private void ForgetMaterial()
    {
        sUserMid = "-1";
        Ui.monInfo.Color = Color.Clear;
        QvDataInfo.clearAllGm(Ui.skParent);
    }

    /// <summary>A slot of the offer: asks to keep its skill.</summary>
    public void HuanLingOkEnterOk(int index)
    {
        if (!sk3s.TryGetValue(index, out var id))
            return;
        Confirm?.showDialog("你确定选择<color=yellow>[" + SkillName(id) + "]</color>技能吗？", "确定", "取消",
            () => HuanLingOkEnterOk2(index), null, false, 0);
    }

    public void HuanLingOkEnterOk2(int index) =>
        new HttpUtil(HuanLingOk_resultHandler).post(ServerAction.urlFor(ServerAction.HuanLingOk),
            QvForm.Encrypted(("userMid", currentMonId), ("index", index.ToString(CultureInfo.InvariantCulture))), false, HttpUtil.Loading.Shown);

    public void HuanLingOk_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!Arrived(request, reply))
            return;
        var view = new QvReply(reply);
        Ui.huanLing.SetActive(false);
        Confirm?.showDialog(view.Msg, "确定", "关闭", null, null, false, 0);
        if (view.State != ReplyState.Ok)
            return;
        Ding();
        StoreNew(view, null);
        exit();
    }

    public void HuanLingCancel() => Confirm?.showDialog(GiveUpAskText, "确定放弃", "退出", cancelIsOk, null, false, GiveUpWait);

    public void cancelIsOk() =>
        new HttpUtil(cancelHuanLing_resultHandler).post(ServerAction.urlFor(ServerAction.cancelHuanLing),
            QvForm.Encrypted(("userMid", currentMonId)), false, HttpUtil.Loading.Shown);

    public void cancelHuanLing_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!Arrived(request, reply))
            return;
        var view = new QvReply(reply);
        Ui.huanLing.SetActive(false);
        Confirm?.showDialog(view.Msg, "确定", "关闭", null, null, false, 0);
        exit();
    }

    /// <summary>The close control.</summary>
    public void close() => exit();
}
