using Engine;
using Game.Core.UI;

namespace Game.Explore.Player;

public sealed partial class UIWLCPropCtrl
{
    public const int Slots = 20;

    /// <summary>
    /// The item bar "propBar" at the bottom right of the run: the bag button "bagBt" with its arrow, and to its left
    /// the clipped strip "propMask" holding the sliding line "PropLine" with the slots under "gird" (rows of five, the
    /// first row at the bottom) and the cover that stops taps while the bar is closed or moving.
    /// </summary>
    public static UIWLCPropCtrl Build(Node parent)
    {
        var root = new Node("propBar", parent).Place(Anchor.BottomRight, -16, 16, 110 + BarWidth + 30, 4 * RowHeight + 20);
        var bag = ThemeBuild.Button(root, "bagBt", "背包", ButtonKind.Primary, 96, 96);
        bag.Node.Place(Anchor.BottomRight, 0, 0);
        var tip = UiBuild.Picture(bag.Node, "btTip", Color.White, ExploreArt.Get("arrow"));
        tip.RaycastTarget = false;
        tip.PreserveAspect = true;
        tip.Node.Place(Anchor.Top, 0, 16, 28, 40);
        tip.Node.Rotation = 90;

        var maskPic = UiBuild.Picture(root, "propMask", Color.White);
        maskPic.RaycastTarget = false;
        maskPic.Node.Place(Anchor.BottomLeft, 0, 0, BarWidth + 30, 4 * RowHeight + 20);
        maskPic.Node.AddComponent<Mask>().ShowMaskGraphic = false;
        var line = new Node("PropLine", maskPic.Node).Place(Anchor.BottomLeft, ClosedX, 0, BarWidth, 4 * RowHeight);
        var touch = ThemeBuild.Card(line, "touchMask", Theme.MapPlate, rim: Theme.GoldDark, radius: Theme.Radius.Panel, border: Theme.Border.Thin);
        touch.Node.Place(Anchor.BottomLeft, 0, 0, BarWidth, RowHeight);
        var grid = new Node("gird", line).Stretch();
        var items = new PropItem[Slots];
        for (int i = 0; i < Slots; i++)
        {
            int row = i / PerRow, col = i % PerRow;
            var slot = ThemeBuild.IconSlot(grid, "prop" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 110);
            slot.Frame.Node.Place(Anchor.BottomLeft, 18 + col * 140, 8 + row * RowHeight);
            var button = slot.Frame.Node.AddComponent<Button>();
            var img = slot.Icon;
            img.Color = Color.White;
            var item = slot.Frame.Node.AddComponent<PropItem>();
            button.Persistent.Add(item.itemClick);
            item.Bind(new PropItem.Parts(slot.Frame, img, slot.Count, button));
            items[i] = item;
        }
        var cover = UiBuild.Picture(line, "clickMask", Color.Clear);
        cover.Node.Stretch();

        var bar = root.AddComponent<UIWLCPropCtrl>();
        bag.Persistent.Add(bar.SetPropLine);
        bar.Bind(new Parts(line, grid, items, tip, cover, bag, touch.Node));
        return bar;
    }
}
