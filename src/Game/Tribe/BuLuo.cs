using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Tribe;

/// <summary>
/// The tribe screen "dialog/buluo": the one entry to the tribe. It opens from the food-chain level 8 and shows the tribe
/// list for a player without a tribe, the hall for a member.
/// </summary>
public sealed partial class BuLuo : Screen<BuLuo.Parts>
{
    /// <summary>The screen's parts: the hall and the list, both hidden until chosen.</summary>
    public sealed record Parts(InBuLuo inbuluo, NotBuluo notBuluo);

    public const string TemplatePath = "dialog/buluo";

    public UIUtilManager? UM;

    protected override void Start()
    {
        UM = AppGlobal.UM;
        if (PlayerValues.Level.Value < TribeRules.Gate)
        {
            TribeKit.Toast(TribeRules.GateText);
            Node.Destroy(Node);
            return;
        }
        if ((UM?.blId ?? "0") == "0")
            openGm(Ui.notBuluo.Node);
        else
            openGm(Ui.inbuluo.Node);
    }

    public void openGm(Node panel) => panel.SetActive(true);

    public void closeGm(Node panel) => panel.SetActive(false);

    /// <summary>Destroys the whole screen.</summary>
    public void exit()
    {
        if (UM != null)
            UM.destroyGm(Node);
        else
            Node.Destroy(Node);
    }

    /// <summary>Opens the tribe screen under the dialog layer (the main screen's tribe button); below level 8 only the toast.</summary>
    public static void Open()
    {
        if (PlayerValues.Level.Value < TribeRules.Gate)
        {
            TribeKit.Toast(TribeRules.GateText);
            return;
        }
        var layer = Node.FindPath("Window/dialog");
        AppGlobal.UM?.setParent(layer);
        Templates.Create(TemplatePath, layer);
        AppGlobal.UM?.playBtClickAudio("click");
    }
}

/// <summary>A tribe row of the list: the race, the name, the level and the apply button.</summary>
public sealed record TribeRowParts(Label mingci, Label val1, Label val2, Button val3, Picture race);

/// <summary>The tribe list with the founding form: apply to one tribe or to all, found a tribe with a name and a race.</summary>
public sealed class NotBuluo : Screen<NotBuluo.Parts>
{
    /// <summary>The list's parts: the rows' container and template, the race mark, the race buttons and the name field.</summary>
    public sealed record Parts(Node itemParent, RowTemplate<TribeRowParts> item, Node selectZhongzu, IReadOnlyList<Button> races,
        InputField blNameTxt, Label emptyText, InBuLuo inBuLuo);

    public UIUtilManager? UM;
    public string? currentZhongzu;

    /// <summary>The rows shown.</summary>
    public List<RowCopy<TribeRowParts>> rows { get; } = [];

    protected override void OnEnable()
    {
        UM = AppGlobal.UM;
        init();
    }

    public void init() => TribeKit.Post(ServerAction.buLuoList, ListReply);

    private void ListReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        if (!new QvReply(reply).TryArray("data", out var data))
            return;
        foreach (var row in rows)
            Node.Destroy(row.Node);
        rows.Clear();
        foreach (var tribe in data)
        {
            var row = Ui.item.Copy(Ui.itemParent);
            string race = QVJsonUtils.optionString(tribe, "zhongzu", "") ?? "";
            row.Parts.mingci.Text = TribeKit.RaceName(race);
            row.Parts.race.Sprite = TribeKit.RaceIcon(race);
            row.Parts.val1.Text = QVJsonUtils.optionString(tribe, "blName", "") ?? "";
            row.Parts.val2.Text = QVJsonUtils.optionString(tribe, "lv", "") ?? "";
            string id = QVJsonUtils.optionString(tribe, "id", "") ?? "";
            var apply = row.Parts.val3;
            apply.OnClick += () => blClick(id, apply);
            rows.Add(row);
        }
        Ui.emptyText.Node.SetActive(rows.Count == 0);
        if (rows.Count > 0 && UM?.levelTxt?.Text == TribeRules.GateLevelText)
            UM.newPlayerGuide?.shenQingBuLuo();
    }

    /// <summary>Applies to one tribe; the row's button hides until the list reloads.</summary>
    public void blClick(string id, Button? button = null)
    {
        button?.Node.SetActive(false);
        TribeKit.Post(ServerAction.shenQingBuLuo, ApplyReply, true, ("blId", id));
    }

    public void blClickAll() => TribeKit.Post(ServerAction.shenQingBuLuo, ApplyReply);

    private static void ApplyReply(QvRequest request, JsonNode? reply) => HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg);

    /// <summary>Chooses a race: the mark moves onto the button.</summary>
    public void zhongzuClick(Button race)
    {
        Ui.selectZhongzu.SetActive(true);
        Ui.selectZhongzu.SetParent(race.Node, keepWorld: false);
        Ui.selectZhongzu.Stretch(-6, -6, -6, -6);
        Ui.selectZhongzu.SetAsFirstSibling();
        currentZhongzu = race.Node.Name;
    }

    public void createBl()
    {
        string name = Ui.blNameTxt.Text.Trim();
        Ui.blNameTxt.Text = name;
        if (TribeRules.FoundingFault(name, currentZhongzu) is { } fault)
        {
            TribeKit.Toast(fault);
            return;
        }
        TribeKit.Post(ServerAction.createBl, FoundReply, true, ("blName", name), ("zhongzu", currentZhongzu!));
    }

    private void FoundReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        if (!CurrencyReply.Parse(reply, new CurrencyKeys(Diamonds: "zuanshi", Required: true)).Took(out var money))
            return;
        money.Apply();
        if (UM != null)
            UM.blId = new QvReply(reply).String("blId", "0");
        Node.SetActive(false);
        Ui.inBuLuo.Node.SetActive(true);
    }
}
