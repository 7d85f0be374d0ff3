using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The race picker of the proficiency items, a panel of the bag: item 14 adds proficiency to the race picked (the
/// picker stays open for further picks), item 1005 moves the tribe to the race picked (the picker closes). Each pick
/// is a use request of its own whose reply goes to the bag's use-reply handler.
/// </summary>
public sealed class SelectShuLianDu : Behaviour
{
    public const string ProficiencyTitle = "选择你需要增加熟练度的种族";
    public const string TribeTitle = "请选择您部落的新的种族";

    /// <summary>The race key each button sends, in the buttons' order.</summary>
    public static readonly string[] RaceNumbers = ["1", "2", "3", "4", "5", "6", "7"];

    /// <summary>The race names of the buttons, in the same order.</summary>
    public static readonly string[] RaceNames = ["普通", "兽族", "亡灵", "精灵", "巨岩", "娜迦", "龙族"];

    public Backpacks? BK;
    public Label? titleTxt;
    public bool clickClose;
    public string currentUsWpId = "-1";
    public UIUtilManager? UM;

    /// <summary>Keeps the item and whether a pick closes the picker, and shows it.</summary>
    public void openSelect(string userWpId, int type, bool clickClose)
    {
        if (titleTxt != null)
            titleTxt.Text = type != 0 ? TribeTitle : ProficiencyTitle;
        this.clickClose = clickClose;
        currentUsWpId = userWpId;
        (UM ?? AppGlobal.UM)?.setActiveForAnim(Node, true, 0f, true, true);
    }

    /// <summary>A race button: the use request with the race number.</summary>
    public void click(string zhongzu)
    {
        var form = QvForm.Encrypted(("uwpId", currentUsWpId));
        form.AddField("pm1", zhongzu);
        var bag = BK;
        new HttpUtil((r, j) => bag?.hu_resultHandler(r, j)).post(ServerAction.urlFor(ServerAction.useWuPin), form, false, HttpUtil.Loading.Shown);
        if (clickClose)
            Node.SetActive(false);
    }

    /// <summary>The close button.</summary>
    public void close() => (UM ?? AppGlobal.UM)?.setActiveForAnim(Node, false, 0f, true, false);

    /// <summary>
    /// The picker "selectShuLian": the framed box "bg" with its close button, the title "titleTxt" and one button per
    /// race "zz1" to "zz7", each the race's emblem over its name; hidden until opened.
    /// </summary>
    public static SelectShuLianDu BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "selectShuLian", "选择种族", 860, 360, closeButton: true);
        var picker = frame.Root.AddComponent<SelectShuLianDu>();
        frame.Close!.Persistent.Add(picker.close);
        picker.titleTxt = ThemeBuild.Text(frame.Box, "titleTxt", ProficiencyTitle, Theme.BodyFontSize, Theme.Highlight);
        picker.titleTxt.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        picker.titleTxt.Node.SizeDelta = new Vector2(780, 50);
        picker.titleTxt.Node.AnchoredPosition = new Vector2(0, -72);
        var row = new Node("races", frame.Box) { SizeDelta = new Vector2(7 * 104 + 6 * 10, 150) };
        row.AnchoredPosition = new Vector2(0, -30);
        row.AddComponent<HorizontalLayout>().Spacing = 10;
        for (int i = 0; i < RaceNames.Length; i++)
        {
            string number = RaceNumbers[i];
            var cell = new Node("zz" + number, row) { SizeDelta = new Vector2(104, 150) };
            var slot = ThemeBuild.RoundIconSlot(cell, "icon", 92);
            slot.Frame.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
            ThemeBuild.SetIcon(slot, Assets.LoadSprite("zhongzu/" + RaceNames[i]) ?? Game.Core.Data.QvResUtils.GenericPicture);
            var name = ThemeBuild.Text(cell, "name", RaceNames[i], Theme.BodyFontSize, Theme.Text);
            name.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
            name.Node.SizeDelta = new Vector2(104, 44);
            var button = cell.AddComponent<Button>();
            button.TargetGraphic = slot.Frame;
            button.Persistent.Add(() => picker.click(number));
        }
        frame.Root.SetActive(false);
        return picker;
    }
}
