/*
 * Builds the tribe screen as two alternative panels in one box: the tribe list with its founding
 * form, and the hall. The hall is built first because the list keeps a reference to it: after a
 * successful founding NotBuluo hides itself and activates the hall. Which panel opens first is
 * decided by BuLuo.Start, from the player's level and tribe id, so nothing here chooses. Each
 * component is bound while its node is inactive, since its start-up code relies on the bound
 * parts.
 */
using Engine;
using Game.Core.UI;

namespace Game.Tribe;

public sealed partial class BuLuo
{
    /// <summary>
    /// The tribe screen: the framed box "bg" titled "部落" with its close button, the tribe list "notBuluo" with the
    /// founding form, and the hall "inbuluo"; both panels hidden.
    /// </summary>
    public static BuLuo BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "buluo", "部落", 1220, 680, closeButton: true);
        var box = frame.Box;
        var hall = InBuLuo.Build(box);
        var notBuluo = BuildList(box, hall);
        // Keeps Start from running before Bind: it opens one of the two panels through Ui, or
        // destroys the screen when the level is below the gate.
        frame.Root.SetActive(false);
        var screen = frame.Root.AddComponent<BuLuo>();
        frame.Close!.Persistent.Add(screen.exit);
        screen.Bind(new Parts(hall, notBuluo));
        frame.Root.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Returns the list bound but with its panel still inactive. BuLuo.openGm activates it later,
    /// and only then does OnEnable request the tribes, so binding on the last line is early enough.
    /// </summary>
    private static NotBuluo BuildList(Node box, InBuLuo hall)
    {
        var panel = new Node("notBuluo", box).Stretch(0, 0, 0, Theme.TitleBarHeight);
        panel.SetActive(false);
        var list = panel.AddComponent<NotBuluo>();

        var pane = ThemeBuild.Inset(panel, "listPane");
        pane.Node.Place(Anchor.TopLeft, 24, -16, 720, 520);
        // The x values follow the row's columns plus the list's inset of 10: the name at 190 in
        // the row is headed at 200, the level at 420 is headed at 430. Move both together.
        foreach (var (caption, x) in new[] { ("种族", 20f), ("部落名称", 200f), ("等级", 430f) })
            ThemeBuild.Text(pane.Node, "head" + x, caption, Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft)
                .Node.Place(Anchor.TopLeft, x, -8, 160, 36);
        var scroll = UiBuild.ScrollList(pane.Node, "list", 6);
        scroll.Node.Stretch(10, 10, 10, 50);
        var content = scroll.Content!;
        // ListReply copies this row once per tribe and fills in the copy. The apply button gets
        // its handler there too, because the handler needs the tribe's id.
        var item = RowTemplate<TribeRowParts>.Build(content, p =>
        {
            var row = ThemeBuild.Card(p, "item", Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Chip, Theme.Border.Hairline);
            row.Node.Place(0, 0, 700, 64);
            var race = UiBuild.Picture(row.Node, "raceIcon", Color.White);
            race.PreserveAspect = true;
            race.Node.Place(Anchor.Left, 10, 0, 48, 48);
            var mingci = ThemeBuild.Text(row.Node, "mingci", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
            mingci.Node.Place(Anchor.Left, 66, 0, 110, 50);
            var name = TribeKit.PlayerText(row.Node, "val1", Theme.BodyFontSize, Theme.TitleText);
            name.Node.Place(Anchor.Left, 190, 0, 230, 50);
            var lv = ThemeBuild.Text(row.Node, "val2", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
            lv.Node.Place(Anchor.Left, 420, 0, 90, 50);
            var apply = ThemeBuild.Button(row.Node, "val3", "申请", ButtonKind.Primary, 120, 48);
            apply.Node.Place(Anchor.Right, -14, 0, pivot: Anchor.Right);
            return (row.Node, new TribeRowParts(mingci, name, lv, apply, race));
        });
        var empty = ThemeBuild.Text(pane.Node, "empty", "还没有部落，快来创建第一个部落吧！", Theme.BodyFontSize, Theme.MutedText);
        empty.Node.Stretch(0, 0, 0, 50);
        // Hidden until a reply arrives, so that the message does not show while the list is still
        // loading; ListReply shows it only for zero rows.
        empty.Node.SetActive(false);
        var all = ThemeBuild.Button(panel, "applyAll", "一键申请", ButtonKind.Primary, 200, 56);
        all.Node.Place(Anchor.BottomLeft, 24, 26);
        // Posts the same request as a row's own button, but without a blId.
        all.Persistent.Add(list.blClickAll);
        ThemeBuild.Text(panel, "applyHint", "申请后需等待酋长或小酋长同意", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft)
            .Node.Place(Anchor.BottomLeft, 240, 38, 480, 32);

        // The founding form.
        var form = ThemeBuild.Inset(panel, "create");
        form.Node.Place(Anchor.TopRight, -24, -16, 420, 590);
        ThemeBuild.Text(form.Node, "title", "创建部落", Theme.TitleFontSize, Theme.TitleText).Node.Place(Anchor.Top, 0, -12, 300, 44);
        var emblem = UiBuild.Picture(form.Node, "emblem", Color.White, TribePictures.Emblem(1));
        emblem.PreserveAspect = true;
        emblem.RaycastTarget = false;
        emblem.Node.Place(Anchor.Top, 0, -62, 120, 120);
        // The text is not checked while typing. createBl trims it, writes the trimmed text back
        // and passes it with the chosen race to TribeRules.FoundingFault before anything is
        // posted.
        var nameField = ThemeBuild.TextField(form.Node, "blNameTxt", "输入部落名称(1-6个字)", 12);
        nameField.Node.Place(Anchor.Top, 0, -196, 360, 54);
        ThemeBuild.Text(form.Node, "raceCaption", "选择种族", Theme.SmallFontSize + 2, Theme.MutedText).Node.Place(Anchor.Top, 0, -262, 300, 30);
        // One mark serves all races: zhongzuClick moves it into the clicked button as first child
        // and stretches it 6 past the edges. It takes no raycasts, so it cannot catch clicks meant
        // for a button.
        var mark = ThemeBuild.Card(form.Node, "selectZhongzu", Theme.SelectGlow, rim: Theme.Highlight, radius: Theme.Radius.Card, border: Theme.Border.Frame);
        mark.RaycastTarget = false;
        mark.Node.SetActive(false);
        var races = new List<Button>();
        var keys = Core.Data.QvDataInfo.Races;
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i].Key;
            // The node's name must be the race key: zhongzuClick reads it back as currentZhongzu,
            // which createBl sends to the server. The display name is only the caption.
            var b = ThemeBuild.Button(form.Node, key, keys[i].Name, ButtonKind.Secondary, 84, 48);
            // Four to a row, 92 apart and centred on the form, with rows 58 apart. Index 5 is
            // column 1, row 1, so it stands at -46, -362.
            b.Node.Place(Anchor.Top, -138 + (i % 4) * 92, -304 - (i / 4) * 58, pivot: Anchor.Top);
            var button = b;
            b.Persistent.Add(() => list.zhongzuClick(button));
            races.Add(b);
        }
        // Display only: createBl posts just the name and the race, and the diamonds left come from
        // the server's reply. Changing this text changes no price.
        ThemeBuild.Text(form.Node, "price", "创建部落需要300钻石", Theme.SmallFontSize + 2, Theme.Highlight).Node.Place(Anchor.Bottom, 0, 96, 360, 30);
        var create = ThemeBuild.Button(form.Node, "createBt", "创建", ButtonKind.Primary, 200, 56);
        create.Node.Place(Anchor.Bottom, 0, 26, pivot: Anchor.Bottom);
        create.Persistent.Add(list.createBl);
        list.Bind(new NotBuluo.Parts(content, item, mark.Node, races, nameField, empty, hall));
        return list;
    }
}
