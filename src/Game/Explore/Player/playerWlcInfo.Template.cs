using Engine;
using Game.Core.UI;

namespace Game.Explore.Player;

public sealed partial class playerWlcInfo
{
    /// <summary>
    /// The status panel "playerInfo" at the top left of the run: a framed plate with the chosen creature in a round gold
    /// slot (its change button "change" below it), the HP bar and text, the MP bar and text, and the position line.
    /// </summary>
    public static playerWlcInfo Build(Node parent)
    {
        var plate = ThemeBuild.Card(parent, "playerInfo", Theme.PanelTop.Fade(0.94f), Theme.PanelBottom.Fade(0.94f), Theme.Gold, Theme.Radius.Panel, Theme.Border.Frame);
        plate.Node.Place(Anchor.TopLeft, 16, -16, 400, 138);

        var slot = ThemeBuild.RoundIconSlot(plate.Node, "head", 96);
        slot.Frame.Node.Place(Anchor.Left, 14, 8);
        var change = ThemeBuild.Button(plate.Node, "change", "更换", ButtonKind.Secondary, 84, 34);
        change.Node.Place(Anchor.BottomLeft, 20, 8);
        ThemeBuild.Caption(change).FontSize = Theme.SmallFontSize;

        var (hp, hpText) = Bar(plate.Node, "hp", "HP", Theme.LifeBar, Theme.LifeBarLight, -22);
        var (mp, mpText) = Bar(plate.Node, "mp", "MP", Theme.MagicBar, Theme.MagicBarLight, -62);

        var pos = ThemeBuild.Text(plate.Node, "playerPos", "位置: 0,0", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        pos.Node.Place(Anchor.TopLeft, 124, -98, 250, 28);

        var info = plate.Node.AddComponent<playerWlcInfo>();
        change.Persistent.Add(info.showSelectUI);
        info.Bind(new Parts(hp, mp, pos, slot.Icon, hpText, mpText, change));
        return info;
    }

    private static (Slider Bar, Label Text) Bar(Node plate, string name, string caption, Color top, Color bottom, float y)
    {
        var label = ThemeBuild.Text(plate, name + "Caption", caption, Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft);
        label.Bold = true;
        label.Node.Place(Anchor.TopLeft, 124, y, 44, 28);
        var bar = ThemeBuild.ReadOnlyBar(plate, name + "Sliser", Theme.LifeBarTrack, top, bottom, Theme.GoldDark);
        bar.Slider.Node.Place(Anchor.TopLeft, 170, y - 6, 160, 18);
        bar.Slider.MaxValue = 100;
        bar.Slider.SetValueWithoutNotify(100);
        var text = ThemeBuild.Text(plate, name + "Text", "100%", Theme.SmallFontSize, Theme.Text, Alignment.MiddleRight);
        text.Node.Place(Anchor.TopLeft, 330, y, 60, 28);
        return (bar.Slider, text);
    }
}
