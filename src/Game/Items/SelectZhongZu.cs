using Engine;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The race picker "dialog/selectZhonZu": a title and seven race buttons. A caller makes it under its own panel,
/// fills it with <see cref="openZhongZu"/> and closes it when it has its choice; the picker never closes itself.
/// </summary>
public sealed class SelectZhongZu : Screen<SelectZhongZu.Parts>
{
    /// <summary>The picker's parts: its title line.</summary>
    public sealed record Parts(Label titleTxt);

    public const string TemplatePath = "dialog/selectZhonZu";

    /// <summary>The race of each button index, the order every caller reads.</summary>
    public static readonly string[] RaceNames = ["亡灵", "兽族", "娜迦", "巨岩", "普通", "精灵", "龙族"];

    /// <summary>A caller's callback: the race index 0 to 6.</summary>
    public delegate void ZzDelegate(int zhongzu);

    public ZzDelegate? bk;

    /// <summary>Sets the title and keeps the callback; the picker is already showing.</summary>
    public void openZhongZu(string title, ZzDelegate? callback)
    {
        Ui.titleTxt.Text = title ?? "";
        bk = callback;
    }

    /// <summary>A race button: hands its index to the caller.</summary>
    public void click(int zhongzu) => bk?.Invoke(zhongzu);

    /// <summary>Destroys the picker.</summary>
    public void close() => Node.Destroy(Node);

    /// <summary>
    /// The picker "selectZhonZu": the framed box "bg" with its close button, the title line "titleTxt" and the race
    /// buttons "zz0" to "zz6", each the race's emblem over its name.
    /// </summary>
    public static SelectZhongZu BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "selectZhonZu", "选择种族", 860, 360, closeButton: true);
        var picker = frame.Root.AddComponent<SelectZhongZu>();
        frame.Close!.Persistent.Add(picker.close);
        picker.Bind(new Parts(ItemPanels.RaceButtons(frame.Box, "请选择一个种族", RaceNames, i => "zz" + i, picker.click)));
        return picker;
    }
}
