/*
 * Builds the warehouse panel in code and ties it to its BlStore component. Buttons receive the
 * component's methods as handlers, and Bind then hands over the widgets that the replies fill in
 * later. The panel stays inactive until Bind has run, because enabling the component posts the
 * request whose reply draws into the bound cells.
 */
using Engine;
using Game.Core.UI;

namespace Game.Tribe;

public sealed partial class BlStore
{
    public const int Columns = 8, Rows = 4;

    /// <summary>
    /// The warehouse panel over the hall's main view: the grid "ckParent" of 32 cells, the exit button, the item card
    /// with its give and destroy buttons, and the member chooser (both hidden).
    /// </summary>
    public static BlStore BuildTemplate(Node parent)
    {
        var panel = ThemeBuild.Card(parent, "blck", Theme.PanelTop, Theme.PanelBottom, Theme.Gold, Theme.Radius.Panel);
        panel.Node.Stretch();
        // Must come before AddComponent: OnEnable asks the server for the contents, and it has to
        // wait for the final SetActive(true), when Ui is bound.
        panel.Node.SetActive(false);
        var store = panel.Node.AddComponent<BlStore>();
        ThemeBuild.Chip(panel.Node, "title", "部落仓库", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.BodyFontSize).Node.Place(Anchor.Top, 0, -10, 200, 40);
        var exit = ThemeBuild.CloseButton(panel.Node, "exit");
        exit.Persistent.Add(store.exit);

        var grid = new Node("ckParent", panel.Node).Place(Anchor.Top, 0, -64, Columns * 100, Rows * 100);
        var cells = new List<blckItem>();
        for (int i = 0; i < Columns * Rows; i++)
        {
            var slot = ThemeBuild.IconSlot(grid, "cell" + i, 88);
            // Row by row, in steps of 100 with an 88 slot, which leaves gaps of 12. Cell 10 is
            // column 2, row 1, so it stands at 206, -106.
            slot.Frame.Node.Place(Anchor.TopLeft, 6 + (i % Columns) * 100, -6 - (i / Columns) * 100, 88, 88);
            var button = slot.Frame.Node.AddComponent<Button>();
            button.TargetGraphic = slot.Frame;
            // Draw puts entry i into cell i, so this order is the order on screen. Draw also
            // attaches each click handler, since it carries that entry's ids.
            cells.Add(new blckItem(button, slot.Icon));
        }
        ThemeBuild.Text(panel.Node, "hint", "酋长与小酋长可将仓库物品赠予成员", Theme.SmallFontSize, Theme.MutedText).Node.Place(Anchor.Bottom, 0, 12, 600, 30);

        // The item card.
        var card = ThemeBuild.DialogFrame(panel.Node, "BlwpInfo", "物品信息", 560, 420, closeButton: true);
        card.Close!.Persistent.Add(() => card.Root.SetActive(false));
        var icon = ThemeBuild.IconSlot(card.Box, "icon", 100);
        icon.Frame.Node.Place(Anchor.TopLeft, 30, -80, 100, 100);
        var name = ThemeBuild.Text(card.Box, "name", "", Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleLeft);
        name.Node.Place(Anchor.TopLeft, 150, -80, 380, 36);
        var grade = ThemeBuild.Text(card.Box, "pinZhi", "", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        grade.Node.Place(Anchor.TopLeft, 150, -118, 180, 30);
        var type = ThemeBuild.Text(card.Box, "type", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
        type.Node.Place(Anchor.TopLeft, 330, -118, 200, 30);
        var price = ThemeBuild.Text(card.Box, "gouJia", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
        price.Node.Place(Anchor.TopLeft, 150, -150, 380, 30);
        var des = ThemeBuild.Text(card.Box, "des", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.UpperLeft);
        des.Node.Place(Anchor.TopLeft, 30, -196, 500, 120);
        var pair = ThemeBuild.ConfirmCancel(card.Box, "赠送", "摧毁");
        // Giving takes several steps: this only opens the chooser, and zengSong posts the gift
        // once a member is picked and the question confirmed.
        pair.Ok.Persistent.Add(store.showJlUI);
        // The cancel half of the pair is the destroy action here, not a dismissal; the card is
        // dismissed by its close button.
        pair.Cancel.Persistent.Add(store.destroy);
        card.Root.SetActive(false);

        // The member chooser.
        var chooser = ThemeBuild.DialogFrame(panel.Node, "chengYuanUI", "选择赠送的成员", 860, 520, closeButton: true);
        chooser.Close!.Persistent.Add(() => chooser.Root.SetActive(false));
        var area = new Node("members", chooser.Box).Stretch(10, 10, 10, 66);
        var members = TribeKit.MemberList(area, 840, 440, store.sortCYByIndex);
        chooser.Root.SetActive(false);

        // BlwpInfo takes the description before the name, and five of its parameters are Labels,
        // so swapped arguments would still compile and fill the wrong lines.
        store.Bind(new Parts(cells, new BlwpInfo(card.Root, icon.Icon, des, name, grade, type, price), chooser.Root, members));
        panel.Node.SetActive(true);
        return store;
    }
}
