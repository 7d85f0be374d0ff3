using System.Numerics;
using Engine;

namespace Game.Core.UI;

public sealed partial class WPJiangLi
{
    /// <summary>
    /// The items-received dialog "WPJiangLi": the framed box titled "获得物品" with the grid of item cells
    /// ("wpParent" is the grid's content) and the button "close" ("确定") below it.
    /// </summary>
    public static WPJiangLi BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "WPJiangLi", "获得物品", 740, 500);
        var dialog = frame.Root.AddComponent<WPJiangLi>();
        var grid = RewardCell.Grid(frame.Box, "wpList", 30, 104, 30, 80);
        dialog.Bind(new Parts(grid.Content!));

        var ok = ThemeBuild.Button(frame.Box, "close", "确定");
        ok.Node.Place(Anchor.Bottom, 0, 28);
        ok.Persistent.Add(dialog.close);
        // Above the screens and dialogs that open it.
        dialog.Node.SortingOrder = Theme.LoadingOrder - 100;
        return dialog;
    }
}
