using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The item picker "dialog/selectWpDialog" of the enhancement dialog: a grid of the owned items that pass the
/// caller's filters, the details of the item tapped last and an OK button that hands it to the caller. It is made
/// under "Window/dialog" for each choice and destroyed after it.
/// </summary>
public sealed partial class SelectWp : Screen<SelectWp.Parts>
{
    /// <summary>The picker's parts: the grid's content, the details' name, text and grade, and the line shown when nothing passes the filters.</summary>
    public sealed record Parts(Node wuPinParent, Label nameTxt, Label desTxt, Label pingjia, Node emptyTxt);

    public const string TemplatePath = "dialog/selectWpDialog";
    public const string NothingTappedText = "请先选择一件物品！";

    /// <summary>The caller's choose callback: the chosen item.</summary>
    public delegate void coWpSelcttOk(WupinData wdd);

    public coWpSelcttOk? clickOk;
    public string currentWpId = "-1";
    public readonly List<Picture> WpList = new();
    public WupinData? selectWp;

    /// <summary>The cells of the list, in the cache's order.</summary>
    public readonly List<WuPinGmselect> cells = new();

    protected override void Awake() => Node.SetActive(false);

    /// <summary>
    /// Keeps the callback, lists every cached item that passes the filters (a filter of −1 or nothing lets every item
    /// through) and shows the picker.
    /// </summary>
    public void show(coWpSelcttOk? ok, IReadOnlyList<string>? wpTypeList, int tagWpId, int tagQhLv, long notUsWpId,
        bool zbIsShow, bool gouMaiCan, int wpLv)
    {
        clickOk = ok;
        WpList.Clear();
        foreach (var c in cells)
            Node.Destroy(c.Node);
        cells.Clear();
        foreach (var w in UserInfoQV.userWupinList.Values.ToList())
        {
            if (!Passes(w, wpTypeList, tagWpId, tagQhLv, notUsWpId, zbIsShow, gouMaiCan, wpLv))
                continue;
            var cell = WuPinGmselect.Build(Ui.wuPinParent);
            cell.Show(w);
            cell.pingjia.Text = QvDataInfo.getZhuangBeiPinJi(Math.Max(1, w.wpLevel));
            var data = w;
            var mark = cell.selected;
            cell.wpBt.OnClick += () =>
            {
                ChangeSelect(mark);
                showWpInfo(data);
            };
            WpList.Add(mark);
            cells.Add(cell);
        }
        Ui.emptyTxt.SetActive(cells.Count == 0);
        Node.SetActive(true);
    }

    /// <summary>The list's filters, in the order they are tested.</summary>
    public static bool Passes(WupinData w, IReadOnlyList<string>? wpTypeList, int tagWpId, int tagQhLv, long notUsWpId,
        bool zbIsShow, bool gouMaiCan, int wpLv)
    {
        var inv = CultureInfo.InvariantCulture;
        if (!zbIsShow && w.guaiWuId != "0")
            return false;
        if (wpTypeList != null && !wpTypeList.Contains(w.type ?? ""))
            return false;
        if (tagQhLv >= 0 && tagQhLv != w.qhLv)
            return false;
        if (tagWpId >= 0 && tagWpId.ToString(inv) != w.wpId)
            return false;
        if (notUsWpId >= 0 && notUsWpId.ToString(inv) == w.uWpId)
            return false;
        if (!gouMaiCan && w.gouMaiGod != 0 && w.type == "基因")
            return false;
        if (wpLv >= 0 && wpLv != w.wpLevel)
            return false;
        return true;
    }

    /// <summary>A tap on a cell: the details of its item.</summary>
    public void showWpInfo(WupinData wdd)
    {
        selectWp = wdd;
        currentWpId = wdd.uWpId ?? "-1";
        Ui.nameTxt.Text = wdd.name ?? "";
        Ui.desTxt.Text = (wdd.description ?? "") + "\n\n<color=#00D993FF>" + (QVDataTools.getZhuangBeiShuXing(wdd, true).Value ?? "") + "</color>";
        Ui.pingjia.Text = QvDataInfo.getZhuangBeiPinJi(Math.Max(1, wdd.wpLevel));
    }

    /// <summary>Moves the selection mark to one cell.</summary>
    public void ChangeSelect(Picture select)
    {
        foreach (var m in WpList)
            m.Node.SetActive(false);
        select.Node.SetActive(true);
    }

    /// <summary>The OK button: the tapped item goes to the caller.</summary>
    public void okClick()
    {
        if (selectWp == null)
        {
            AppGlobal.UM?.messageRect?.showMessage(NothingTappedText, 1f);
            return;
        }
        clickOk?.Invoke(selectWp);
    }

    /// <summary>Destroys the picker.</summary>
    public void exit() => Node.Destroy(Node);

    /// <summary>
    /// The picker "selectWpDialog": the framed box "bg" titled "选择物品" with its close button, the scrolling grid
    /// "list" of cells, the details "info" (name "name", grade "pingjia", text "des") and the OK button "okBt".
    /// </summary>
    public static SelectWp BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "selectWpDialog", "选择物品", 1060, 640, closeButton: true);
        var box = frame.Box;
        var picker = frame.Root.AddComponent<SelectWp>();
        frame.Close!.Persistent.Add(picker.exit);

        var list = ItemPanels.Picker(box, new ItemPanels.PickerLayout(28, -76, 530, new Vector2(380, 440),
            "点击左侧物品查看详情", new Vector2(-118, 28)));
        var empty = ThemeBuild.Text(list.ListBack.Node, "empty", "没有可以选择的物品", Theme.BodyFontSize, Theme.MutedText);
        empty.Node.Stretch();
        list.Ok.Persistent.Add(picker.okClick);
        picker.Bind(new Parts(list.Content, list.Name, list.Text, list.Grade, empty.Node));
        return picker;
    }
}
