/*
 * Builds the settlement panel's node tree in code and returns its SettleMent component, still
 * hidden. Build lays out the background, rewards, chest bar and buttons first, then adds the
 * component, wires the two buttons to it and binds the parts. The component's showWps,
 * ShowBoxTips, SetFame and showFail later fill and rearrange those same parts.
 */
using Engine;
using Game.Core.UI;

namespace Game.Explore.Run;

public sealed partial class SettleMent
{
    /// <summary>
    /// The settlement "Settlement": a dimmed cover over the run and the framed background "Bg" (it slides in from
    /// above) with the title plate "PanelName/Name", the reward frame "rewardFrame" holding a row of won items and the
    /// fame line "jiesuan", the chest bar with its count, and the exit and load-last buttons along the bottom.
    /// Hidden until the chapter is passed.
    /// </summary>
    public static SettleMent Build(Node parent)
    {
        var root = ThemeBuild.Backdrop(parent, "Settlement").Node;
        var bg = ThemeBuild.Frame(root, "Bg", 720, 520).Node;
        // BgTo is the resting height; OnEnable moves the background up to BgFrom and tweens it
        // back here on showing.
        bg.Place(Anchor.Centre, 0, BgTo, 720, 520);

        var plate = ThemeBuild.Chip(bg, "PanelName", PassTitle, Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold, Theme.TitleFontSize);
        plate.Face.Node.Place(Anchor.Top, 0, 26, 240, 60);
        var name = plate.Text;
        name.Node.Name = "Name";

        var frame = ThemeBuild.Inset(bg, "rewardFrame");
        frame.Node.Place(Anchor.Top, 0, -70, 640, 220);
        var caption = ThemeBuild.Text(frame.Node, "caption", "获得奖励", Theme.SmallFontSize, Theme.MutedText, Alignment.UpperLeft);
        caption.Node.Place(Anchor.TopLeft, 16, -10, 200, 28);
        // Holds only row copies, since showWps destroys all its children before refilling it. Five
        // cells of 100 with gaps of 16 take 564 of the 600 width; six would take 680.
        var items = new Node("content", frame.Node).Place(Anchor.Top, 0, -44, 600, 130);
        var row = items.AddComponent<HorizontalLayout>();
        row.Spacing = 16;
        // The template hangs under the frame, not under "content", so clearing the old rows leaves
        // it alive for the next copies.
        var template = RowTemplate<RewardItem>.Build(frame.Node, p =>
        {
            var cell = new Node("RewardItem", p).Place(0, 0, 100, 130);
            var slot = ThemeBuild.IconSlot(cell, "slot", 92);
            slot.Frame.Node.Place(Anchor.Top, 0, 0);
            var button = slot.Frame.Node.AddComponent<Button>();
            button.TargetGraphic = slot.Frame;
            // The frame must catch pointer hits for the button to be pressed; showWps adds the
            // press handler to each copy.
            slot.Frame.RaycastTarget = true;
            var wpName = ThemeBuild.Text(cell, "wpName", "", Theme.SmallFontSize, Theme.Text);
            wpName.Node.Place(Anchor.Bottom, 0, 0, 110, 30);
            return (cell, new RewardItem(button, slot.Icon, wpName, slot.Count));
        });
        var fame = ThemeBuild.Text(frame.Node, "jiesuan", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleRight);
        fame.Node.Place(Anchor.BottomRight, -16, 8, 300, 32);

        var boxCaption = ThemeBuild.Text(bg, "boxCaption", "宝箱", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        boxCaption.Node.Place(Anchor.Top, -250, -318, 100, 36);
        var bar = ThemeBuild.ReadOnlyBar(bg, "boxSlider", Theme.LifeBarTrack, Theme.CoinGold, Theme.GoldDark, Theme.GoldDark);
        bar.Slider.Node.Place(Anchor.Top, 10, -326, 380, 22);
        var hasBox = ThemeBuild.Text(bg, "hasBox", "0/0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        hasBox.Node.Place(Anchor.Top, 260, -318, 100, 36);

        var exit = ThemeBuild.Button(bg, "exitBtn", "离开", ButtonKind.Primary);
        // Centred for the pass layout. showFail shifts it to X -185 and gives the load-last button
        // this button's Y, so the height set here serves both.
        exit.Node.Place(Anchor.Bottom, 0, 34);
        var loadLast = ThemeBuild.Button(bg, "loadLastBtn", "读档重来", ButtonKind.Secondary);
        loadLast.Node.Place(Anchor.Bottom, 185, 34);
        loadLast.Node.SetActive(false);

        var panel = root.AddComponent<SettleMent>();
        exit.Persistent.Add(panel.exit);
        loadLast.Persistent.Add(panel.loadLast);
        panel.Bind(new Parts(bg, name, fame, items, template, hasBox, bar.Slider, exit, loadLast));
        // showWps and showFail switch the root on again, which starts the slide in OnEnable.
        root.SetActive(false);
        return panel;
    }
}
