using Engine;
using Game.Core.UI;

namespace Game.MiniGames.Hub;

public sealed partial class OtherGamesPanel
{
    /// <summary>
    /// The panel "OtherGames": the framed box "bg" titled "小游戏" with its close button, the hub component, and the row of
    /// seven game cards under "cards" (each the game's picture, its name and the price of one game coin, the whole
    /// card its opener; a game not in this build wears the "敬请期待" ribbon and says so when tapped).
    /// </summary>
    public static OtherGamesPanel BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "OtherGames", "小游戏", 1180, 600, closeButton: true);
        var panel = frame.Root.AddComponent<OtherGamesPanel>();
        var manager = frame.Root.AddComponent<OtherGameManager>();
        frame.Close!.Persistent.Add(panel.close);
        var box = frame.Box;
        var hint = ThemeBuild.Text(box, "hint", "每局消耗一枚游戏币，游戏结束后上传分数领取奖励", Theme.SmallFontSize, Theme.MutedText);
        hint.Node.Place(Anchor.Top, 0, -70, 1000, 30);

        var cards = new Node("cards", box).Place(Anchor.Centre, 0, -30, 1120, 440);
        var openers = new Action[]
        {
            manager.openShouHuGame, manager.openShiZheShengCun, manager.openFlyGame, manager.openYingXiongWuDi,
            manager.openSanXiao, manager.openTanChiShe, manager.openBom,
        };
        for (int i = 0; i < MiniGameKinds.All.Count; i++)
        {
            var kind = MiniGameKinds.All[i];
            var card = ThemeBuild.Card(cards, kind.TypeKey, Theme.ArcadeCardTop, Theme.ArcadeCardBottom, Theme.Gold, Theme.Radius.Card);
            int column = i < 4 ? i : i - 4;
            float x = i < 4 ? -405 + column * 270 : -270 + column * 270;
            card.Node.Place(Anchor.Centre, x, i < 4 ? 110 : -110, 240, 200);
            var button = card.Node.AddComponent<Button>();
            button.TargetGraphic = card;
            button.Persistent.Add(openers[i]);
            var icon = UiBuild.Picture(card.Node, "icon", Color.White, ArcadeArt.Icon(kind.IconIndex));
            icon.RaycastTarget = false;
            icon.Node.Place(Anchor.Top, 0, -10, 124, 124);
            var name = ThemeBuild.Text(card.Node, "name", kind.Name, Theme.BodyFontSize, Theme.TitleText);
            name.Node.Place(Anchor.Bottom, 0, 30, 230, 30);
            var price = ThemeBuild.Text(card.Node, "price", "游戏币 ×1", Theme.SmallFontSize, Theme.Highlight);
            price.Node.Place(Anchor.Bottom, 0, 6, 230, 24);
            if (!Templates.Exists(kind.TemplatePath))
            {
                var soon = ThemeBuild.Chip(card.Node, "soon", "敬请期待", Theme.DangerTop, Theme.DangerBottom, Theme.Gold);
                soon.Face.Node.Place(Anchor.TopRight, -6, -6, 96, 28);
                price.Node.SetActive(false);
            }
        }
        panel.Bind(new Parts(manager, cards));
        return panel;
    }
}
