using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Adventure;

public sealed partial class MapControl
{
    /// <summary>
    /// Builds the world map "maps" (hidden): the painted sea, the seven regions (each a button with its reached and
    /// not-reached looks), the envoy marker, the current region's effects and the way back to the main screen.
    /// </summary>
    public static MapControl BuildTemplate(Node parent)
    {
        var root = new Node(ScreenName, parent).Stretch();
        root.SetActive(false);
        var map = root.AddComponent<MapControl>();
        AdventureScreens.FadeClips(root);
        var sea = UiBuild.Picture(root, "sea", Color.White);
        sea.Node.Stretch();
        AdventureArt.Lazy(sea.Node, "world");

        var lands = new Picture[AdventureRules.Regions];
        var noFinish = new Node[AdventureRules.Regions];
        var finish = new Node[AdventureRules.Regions];
        var pins = new Node[AdventureRules.Regions];
        for (int i = 0; i < AdventureRules.Regions; i++)
            (lands[i], noFinish[i], finish[i], pins[i]) = Region(root, i, map);

        var title = ThemeBuild.Chip(root, "title", "世界地图", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.TitleFontSize, radius: Theme.Radius.Banner);
        ThemeBuild.Shape(title.Face, Theme.Radius.Banner, Theme.Gold, Theme.Border.Frame);
        title.Text.Bold = true;
        title.Node.Place(Anchor.Top, 0, -74, 300, 60);

        // The back button "close"; the mark "close/close" at its middle is where the tutorial's frame stands.
        var back = ThemeBuild.Button(root, "close", "返回", ButtonKind.Secondary, 130, 50);
        back.Node.Place(Anchor.TopLeft, 24, -80);
        back.Persistent.Add(map.close);
        new Node("close", back.Node).Place(Anchor.Centre, 0, 0, 1, 1);

        var envoy = UiBuild.Picture(root, "exoticImage", Color.White);
        AdventureArt.Lazy(envoy.Node, "envoy");
        envoy.RaycastTarget = false;
        envoy.Node.Place(34, 40, 52, 66);
        envoy.Node.SetActive(false);
        map.Bind(new Parts(lands, noFinish, finish, pins, envoy.Node));

        map.currentLevParPre = CurrentGlow;
        map.currentLevParPre2 = CurrentArrow;
        return map;
    }

    private static (Picture Land, Node Locked, Node Reached, Node Pin) Region(Node root, int index, MapControl map)
    {
        string key = AdventureRules.RegionKeys[index];
        var land = UiBuild.Picture(root, key, Color.White);
        AdventureArt.Lazy(land.Node, "region" + index.ToString(CultureInfo.InvariantCulture));
        land.Node.Place(Anchor.BottomLeft, AdventureArt.RegionCentres[index], new Vector2(300, 200), pivot: Anchor.Centre);
        var button = land.Node.AddComponent<Button>();
        button.TargetGraphic = land;
        button.Transition = Transition.Scale;
        button.PressedScale = 0.97f;
        int n = index + 1;
        button.Persistent.Add(() => map.openRegion(n));

        string name = AdventureRules.MAPS[index];
        string range = "第" + AdventureRules.StageOf(index, 1).ToString(CultureInfo.InvariantCulture) + "-"
            + AdventureRules.StageOf(index, AdventureRules.StagesPerChapter).ToString(CultureInfo.InvariantCulture) + "关";

        // A region not reached yet: the land in shadow, a lock and a grey name plate.
        var locked = new Node("noFinish", land.Node).Stretch();
        var shade = ThemeBuild.Card(locked, "shade", Theme.RegionShade, radius: Theme.Radius.Round);
        shade.RaycastTarget = false;
        shade.Node.Stretch(20, 30, 20, 30);
        var lockIcon = UiBuild.Picture(locked, "lock", Color.White);
        AdventureArt.Lazy(lockIcon.Node, "lock");
        lockIcon.RaycastTarget = false;
        lockIcon.Node.Place(0, 10, 40, 46);
        Plate(locked, name, range, Theme.GreyPlateTop, Theme.GreyPlateBottom, Theme.MutedText);
        locked.SetActive(false);

        // A region reached: a gold name plate with the range of stages.
        var reached = new Node("Finish", land.Node).Stretch();
        var pin = Plate(reached, name, range, Theme.TitleTop, Theme.TitleBottom, Theme.TitleText);
        // The name plate opens the region too: the tutorial lifts it on its own as "<region>/Finish/title".
        pin.Parent!.GetComponent<Picture>()!.RaycastTarget = true;
        var plate = pin.Parent.AddComponent<Button>();
        plate.Transition = Transition.Scale;
        plate.Persistent.Add(() => map.openRegion(n));
        reached.SetActive(false);
        return (land, locked, reached, pin);
    }

    /// <summary>A region's name plate "title" with its name, its range of stages and the pin "Image" at its top; gives the pin.</summary>
    private static Node Plate(Node parent, string name, string range, Color top, Color bottom, Color text)
    {
        var plate = ThemeBuild.Card(parent, "title", top, bottom, Theme.Gold, Theme.Radius.Panel);
        plate.RaycastTarget = false;
        plate.Node.Place(Anchor.Bottom, 0, 8, 176, 58, pivot: Anchor.Centre);
        var label = ThemeBuild.Text(plate.Node, "Text", name, Theme.BodyFontSize, text);
        label.Bold = true;
        label.Node.Stretch(0, 20, 0, 0);
        var stages = ThemeBuild.Text(plate.Node, "range", range, Theme.SmallFontSize - 4, text.Fade(0.85f));
        stages.Node.Stretch(0, 2, 0, 36);
        return new Node("Image", plate.Node).Place(Anchor.Top, 0, 0, 10, 10, pivot: Anchor.Centre);
    }

    private static Node CurrentGlow(Node parent)
    {
        var glow = UiBuild.Picture(parent, "currentLevPar", Color.White);
        glow.Sprite = AdventureArt.Get("ring");
        glow.RaycastTarget = false;
        glow.Node.Place(0, 0, 320, 230);
        glow.Node.SetAsFirstSibling();
        glow.FadeTo(0.3f, 1.1f).SetLoops(-1, LoopType.Yoyo);
        return glow.Node;
    }

    private static Node CurrentArrow(Node parent)
    {
        var arrow = ThemeBuild.Card(parent, "currentLevPar2", Theme.Highlight, rim: Theme.GoldDark, radius: Theme.Radius.Mark);
        arrow.RaycastTarget = false;
        arrow.Node.Place(Anchor.Top, 0, -14, 120, 30, pivot: Anchor.Centre);
        ThemeBuild.Text(arrow.Node, "Text", "当前进度", Theme.SmallFontSize - 2, Theme.TextOnGold).Node.Stretch();
        arrow.Node.MoveLocalY(arrow.Node.LocalPosition.Y + 6, 0.6f).SetLoops(-1, LoopType.Yoyo);
        return arrow.Node;
    }
}
