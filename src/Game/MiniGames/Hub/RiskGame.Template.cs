using Engine;
using Game.Core.UI;

namespace Game.MiniGames.Hub;

public sealed partial class RiskGame
{
    /// <summary>
    /// The panel "everyDayGame": the framed box "bg" titled "小游戏大挑战" with its close button; on the left the picture
    /// "showIconImage" of the game of the day, the tries "leftTxt" and the start and shop buttons; on the right the ten
    /// ranking rows under "itemParent". The panel's own hub "managerBtn" takes the challenge route.
    /// </summary>
    public static RiskGame BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "everyDayGame", "小游戏大挑战", 1000, 600, closeButton: true);
        var panel = frame.Root.AddComponent<RiskGame>();
        var manager = frame.Root.AddComponent<OtherGameManager>();
        manager.g_type = 2;
        frame.Close!.Persistent.Add(panel.exit);
        var box = frame.Box;

        var left = ThemeBuild.Inset(box, "today");
        left.Node.Place(Anchor.Left, 30, -20, 380, 470);
        var caption = ThemeBuild.Text(left.Node, "caption", "今日挑战", Theme.TitleFontSize, Theme.Highlight);
        caption.Node.Place(Anchor.Top, 0, -14, 360, 40);
        var icon = UiBuild.Picture(left.Node, "showIconImage", Color.White, ArcadeArt.Icon(MiniGameKinds.TanChiShe.IconIndex));
        icon.RaycastTarget = false;
        icon.Node.Place(Anchor.Centre, 0, 60, 160, 160);
        var leftTxt = ThemeBuild.Text(left.Node, "leftTxt", LeftPrefix, Theme.BodyFontSize, Theme.Text);
        leftTxt.Node.Place(Anchor.Centre, 0, -50, 340, 36);
        var start = ThemeBuild.Button(left.Node, "start", "开始挑战", ButtonKind.Primary, 200, 60);
        start.Node.Place(Anchor.Bottom, 0, 90);
        start.Persistent.Add(panel.risk);
        var shop = ThemeBuild.Button(left.Node, "shop", "积分商店", ButtonKind.Secondary, 200, 54);
        shop.Node.Place(Anchor.Bottom, 0, 22);
        shop.Persistent.Add(panel.openShop);

        var right = ThemeBuild.Inset(box, "ranking");
        right.Node.Place(Anchor.Right, -30, -20, 520, 470);
        var title = ThemeBuild.Text(right.Node, "title", "今日排行", Theme.BodyFontSize, Theme.Highlight);
        title.Node.Place(Anchor.Top, 0, -8, 500, 34);
        var items = new Node("itemParent", right.Node).Place(Anchor.Top, 0, -46, 500, 410);
        var rows = new Label[10];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = ThemeBuild.Card(items, "row" + i, i % 2 == 0 ? Theme.RowEven : Theme.RowOdd, radius: Theme.Radius.Chip);
            row.Node.Place(Anchor.Top, 0, -i * 41, 500, 40);
            var text = ThemeBuild.Text(row.Node, "Text", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
            text.RichText = true;
            text.Node.Stretch(16, 0, 16, 0);
            rows[i] = text;
        }
        panel.paiItems = rows;
        panel.gameIcons = [.. Enumerable.Range(0, 7).Select(ArcadeArt.Icon)];
        panel.Bind(new Parts(items, icon, leftTxt, manager));
        return panel;
    }
}
