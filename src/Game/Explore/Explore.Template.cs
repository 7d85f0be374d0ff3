using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Game.Explore.Map;
using Game.Explore.Player;
using Game.Explore.Run;

namespace Game.Explore;

public sealed partial class Explore
{
    /// <summary>
    /// The run screen "ExploreScence": the layer's grid goes first under it (it is made per layer), over it the
    /// breathing vignette "shady" and the UI layer "UILayer" with the status panel at the top left, the chapter's name
    /// plate "mapName" at the top middle, the chest counter "boxAmount" and the exit button at the top right, the
    /// places of the tips and messages, the dialogue box, the settlement and the black cover "BlackMask".
    /// </summary>
    public static Explore BuildTemplate(Node parent)
    {
        var root = new Node("ExploreScence", parent).Stretch();
        root.SortingOrder = RunOrder;
        var back = UiBuild.Picture(root, "touchArea", Color.Black);
        back.Node.Stretch();
        var shady = UiBuild.Picture(root, "shady", Theme.Vignette, ExploreArt.Get("vignette"));
        shady.RaycastTarget = false;
        shady.Node.Stretch();
        shady.Node.SortingOrder = VignetteOrder;

        var ui = new Node("UILayer", root).Stretch();
        ui.SortingOrder = PanelOrder;
        var status = playerWlcInfo.Build(ui);

        var plate = ThemeBuild.Card(ui, "mapName", Theme.MapPlate, rim: Theme.GoldDark, radius: Theme.Radius.Banner, border: Theme.Border.Thin);
        plate.RaycastTarget = false;
        plate.Node.Place(Anchor.Top, 0, -16, 320, 84);
        var mapName = ThemeBuild.Text(plate.Node, "mapName", "", Theme.TitleFontSize, Theme.Highlight);
        mapName.Bold = true;
        mapName.Node.Place(Anchor.Top, 0, -6, 300, 42);
        var layer = ThemeBuild.Text(plate.Node, "layer", "", Theme.SmallFontSize, Theme.Text);
        layer.Node.Place(Anchor.Bottom, 0, 6, 300, 28);

        var boxPlate = ThemeBuild.Card(ui, "boxPlate", Theme.MapPlate, rim: Theme.GoldDark, radius: Theme.Radius.Chip, border: Theme.Border.Thin);
        boxPlate.Node.Place(Anchor.TopRight, -130, -24, 150, 52);
        var chest = UiBuild.Picture(boxPlate.Node, "chest", Color.White, BundledArt.Get("reward_chestclosed"));
        chest.RaycastTarget = false;
        chest.PreserveAspect = true;
        chest.Node.Place(Anchor.Left, 6, 0, 44, 44);
        var boxTips = ThemeBuild.Text(boxPlate.Node, "boxAmount", "0/0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        boxTips.Node.Place(Anchor.Left, 58, 0, 86, 40);

        var exit = ThemeBuild.Button(ui, "exit", "退出", ButtonKind.Secondary, 100, 52);
        exit.Node.Place(Anchor.TopRight, -16, -24);

        var tips = new Node("TipsPlace", ui).Place(Anchor.Centre, 0, 160, 0, 0);
        var message = new Node("message", ui).Place(Anchor.Centre, 0, 0, 0, 0);
        var bar = UIWLCPropCtrl.Build(ui);
        var dialog = DialogWLCBox.BuildTemplate(ui);
        var settlement = SettleMent.Build(ui);
        var cover = UiBuild.Picture(ui, "BlackMask", Color.Black);
        cover.RaycastTarget = false;
        cover.Node.Stretch();

        var run = root.AddComponent<Explore>();
        exit.Persistent.Add(run.ExitGameBt);
        run.Bind(new Parts(shady, cover, status, ui, settlement, plate.Node, mapName, layer, dialog, tips, message, boxTips, exit, back,
            [status.Node, plate.Node, boxPlate.Node, exit.Node, bar.Ui.beiBaoTf.Node, bar.Ui.touchMask], bar));
        return run;
    }
}
