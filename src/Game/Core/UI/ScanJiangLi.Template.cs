using Engine;

namespace Game.Core.UI;

public sealed partial class ScanJiangLi
{
    /// <summary>
    /// The reward preview "ScanJiangLi": the framed box titled "奖励预览" (the title is <c>titleTxt</c>), the close
    /// button "close" and the grid of item cells ("wpParent" is the grid's content).
    /// </summary>
    public static ScanJiangLi BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "ScanJiangLi", "奖励预览", 700, 400, closeButton: true);
        var preview = frame.Root.AddComponent<ScanJiangLi>();
        var grid = RewardCell.Grid(frame.Box, "wpList", 30, 30, 30, 80);
        preview.Bind(new Parts(grid.Content!, frame.Title));
        frame.Close!.Persistent.Add(preview.close);
        return preview;
    }
}
