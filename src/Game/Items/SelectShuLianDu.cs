using System.Globalization;
using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The race picker of the proficiency items, a panel of the bag: item 14 adds proficiency to the race picked (the
/// picker stays open for further picks), item 1005 moves the tribe to the race picked (the picker closes). Each pick
/// is a use request of its own whose reply goes to the bag's use-reply handler.
/// </summary>
public sealed class SelectShuLianDu : Screen<SelectShuLianDu.Parts>
{
    /// <summary>The picker's parts: its title line.</summary>
    public sealed record Parts(Label titleTxt);

    public const string ProficiencyTitle = "选择你需要增加熟练度的种族";
    public const string TribeTitle = "请选择您部落的新的种族";

    /// <summary>The race key each button sends, in the buttons' order.</summary>
    public static readonly string[] RaceNumbers = ["1", "2", "3", "4", "5", "6", "7"];

    /// <summary>The race names of the buttons, in the same order.</summary>
    public static readonly string[] RaceNames = ["普通", "兽族", "亡灵", "精灵", "巨岩", "娜迦", "龙族"];

    public Backpacks? BK;
    public bool clickClose;
    public string currentUsWpId = "-1";
    public UIUtilManager? UM;

    /// <summary>Keeps the item and whether a pick closes the picker, and shows it.</summary>
    public void openSelect(string userWpId, int type, bool clickClose)
    {
        Ui.titleTxt.Text = type != 0 ? TribeTitle : ProficiencyTitle;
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
        var title = ItemPanels.RaceButtons(frame.Box, ProficiencyTitle, RaceNames, i => "zz" + RaceNumbers[i],
            i => picker.click(RaceNumbers[i]));
        frame.Root.SetActive(false);
        picker.Bind(new Parts(title));
        return picker;
    }
}
