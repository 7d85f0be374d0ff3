/*
 * Builds the node tree of the spore page in code and hands its live pieces to the BaoZi component
 * through one Parts record. BuildTemplate makes the frame and the component first, then calls one
 * builder for each area: the slot ring, the attribute lines, the side column with its hint, and
 * the picker and card that lie over that hint. The builders connect their buttons to the
 * component's handlers and return arrays indexed by slot or by picker cell. The page, the picker
 * and the card all start hidden, with texts that depend on the creature left empty or at a
 * placeholder.
 */
using System.Globalization;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class BaoZi
{
    private const float SlotSize = 104;
    /// <summary>
    /// Distance from the area's centre to a slot's centre. At 60 degree steps neighbouring centres
    /// are also 196 apart, which leaves 92 between slots of 104. The top slot with its bonus text
    /// reaches 190 + 52 + 2 + 28 = 272, just inside the area's half height of 275, so a larger ring
    /// needs a taller area.
    /// </summary>
    private const float Ring = 196;

    /// <summary>
    /// The spore page "baozi" over the creature panel: the framed box titled "孢子" with its close; on the left the
    /// creature on its stage ringed by the six slots "slot0" to "slot5" (each with its picture, level and name, and
    /// the per-level bonus shown for the tapped slot); in the middle "RightPanel" with the attribute lines "att0" to
    /// "att5"; on the right the hint, the spore picker "selectBaoZi" (nine cells "cell0" to "cell8", implant and
    /// cancel) and the spore card "item" (its "Headline_BG/lv", the upgrade cost, upgrade and destroy), both hidden.
    /// </summary>
    public static BaoZi BuildTemplate(Node parent, ICreaturePanel panel)
    {
        var frame = ThemeBuild.DialogFrame(parent, PageName, "孢子", 1240, 680, closeButton: true);
        // The three columns share this box by fixed numbers: 20 to 540, 556 to 876 and 892 to 1222
        // of its 1240 width. Widening one column means moving those to its right.
        var box = frame.Box;
        // The component must exist before the builders run, because they attach its methods to
        // their buttons. Its parts are bound only at the end, so no handler may be invoked while
        // the page is still being built.
        var ui = frame.Root.AddComponent<BaoZi>();
        frame.Close!.Persistent.Add(ui.close);

        var creature = ThemeBuild.Text(box, "creature", "", Theme.BodyFontSize, Theme.Highlight);
        creature.Node.Place(Anchor.TopLeft, 20, -70, 520, 40);

        var slots = BuildSlots(ui, box);
        var lines = BuildLines(box);
        // Has to run before the next two builders, which add their panels to the node it returns.
        // The hint is created inside it first, so the later panels cover it.
        var (side, hint, hintIcon) = BuildSide(box);
        var picker = BuildPicker(ui, side);
        var card = BuildCard(ui, side);
        frame.Root.SetActive(false);
        // The arguments are positional and several neighbours share a type: levels, names, lines
        // and bonuses are all Label arrays, and the card's level and title are both Labels.
        // Swapping two of them still compiles and only shows up as text in the wrong place.
        ui.Bind(new Parts(panel, slots.Slots, slots.Pictures, slots.Levels, slots.Names, lines, slots.Adds, card.Cost, card.Frame.Node,
            card.Level, card.Title, card.Icon, picker.Frame.Node, picker.Cells, picker.Icons, picker.Counts, hint, hintIcon,
            slots.Model, creature));
        return ui;
    }

    private sealed record SlotsParts(Picture Model, IconSlotParts[] Slots, Picture[] Pictures, Label[] Levels, Label[] Names, Label[] Adds);

    /// <summary>
    /// Creates glow, ring, creature picture and then the slots, so that later nodes lie over
    /// earlier ones. The returned arrays run in parallel: index i is the same slot in each of them.
    /// </summary>
    private static SlotsParts BuildSlots(BaoZi ui, Node box)
    {
        var area = ThemeBuild.Inset(box, "slots");
        area.GradientBottom = Theme.StageBottom;
        area.Node.Place(Anchor.BottomLeft, 20, 20, 520, 550);
        var glow = ThemeBuild.Card(area.Node, "glow", Theme.SporeGlow, radius: Theme.Radius.Round);
        glow.RaycastTarget = false;
        glow.Node.Place(0, 0, 300, 300);
        var ring = ThemeBuild.Card(area.Node, "ring", Color.Clear, rim: Theme.GoldDark, radius: Theme.Radius.Round);
        ring.RaycastTarget = false;
        ring.Node.Place(0, 0, Ring * 2, Ring * 2);
        var model = UiBuild.Picture(area.Node, "model", Color.White);
        model.RaycastTarget = false;
        model.PreserveAspect = true;
        model.Node.Place(0, 0, 210, 210);

        int n = SlotCount;
        var slots = new IconSlotParts[n];
        var pictures = new Picture[n];
        var levels = new Label[n];
        var names = new Label[n];
        var adds = new Label[n];
        for (int i = 0; i < n; i++)
        {
            // Slot 0 sits at the top and the rest follow clockwise. For i = 1 the angle is 30
            // degrees, giving about (170, 92) after the shift of 6 downwards. The fixed step of 60
            // closes the circle only for six slots, so a change of SlotCount needs a new step too.
            float angle = (90 - i * 60) * MathF.PI / 180f;
            var holder = new Node("slot" + Inv(i), area.Node).Place(MathF.Cos(angle) * Ring, MathF.Sin(angle) * Ring - 6, SlotSize, SlotSize);
            var slot = ThemeBuild.IconSlot(holder, "BG", SlotSize, 4);
            slot.Frame.Node.Stretch();
            slot.Frame.CornerRadius = Theme.Radius.Round;
            // The inset leaves a 66 unit square for the picture. Its diagonal of about 93 fits in
            // the round frame's diameter of 104, so the corners stay inside the rim.
            slot.Icon.Node.Stretch(19, 19, 19, 19);
            var button = slot.Frame.Node.AddComponent<Button>();
            button.TargetGraphic = slot.Frame;
            button.Transition = Transition.Scale;
            // A for loop has one variable shared by all its closures. Without this copy each
            // button would pass the final value of i, which is n, instead of its own slot.
            int index = i;
            button.Persistent.Add(() => ui.baoziClick(index));
            // The picture's children: its shine, its level (child 1) and its name plate (child 2, the name its child 0).
            var shine = UiBuild.Picture(slot.Icon.Node, "shine", Color.White with { A = 0 });
            // The overlays on the picture take no raycasts, so that a tap passes to the frame,
            // which carries the button.
            shine.RaycastTarget = false;
            shine.Node.Stretch();
            var lv = ThemeBuild.Text(slot.Icon.Node, "lv", "", Theme.SmallFontSize - 2, Color.White, Alignment.LowerRight);
            lv.OutlineWidth = 2;
            lv.Bold = true;
            // Negative insets let the text run past the picture, 12 units to the right, so the
            // level sits towards the rim instead of over the art.
            lv.Node.Stretch(-10, 0, -12, -8);
            var plate = UiBuild.Picture(slot.Icon.Node, "namePlate", Color.Clear);
            plate.RaycastTarget = false;
            plate.Node.Place(Anchor.Bottom, 0, -18, 140, 26, pivot: Anchor.Top);
            var name = ThemeBuild.Text(plate.Node, "name", "", Theme.SmallFontSize - 2, Theme.Highlight);
            name.OutlineWidth = 2;
            name.Node.Stretch();
            // Hangs on the holder and not on the picture, unlike the level and name, so it is not
            // among the picture's children, whose order matters.
            var add = ThemeBuild.Text(holder, "add", "", Theme.SmallFontSize, Theme.LevelBonusGreen);
            add.Bold = true;
            add.OutlineWidth = 2;
            add.Node.Place(Anchor.Top, 0, 2, 120, 28, pivot: Anchor.Bottom);
            add.Node.SetActive(false);
            slots[i] = slot;
            pictures[i] = slot.Icon;
            levels[i] = lv;
            names[i] = name;
            adds[i] = add;
            slot.Icon.Sprite = EmptySlotArt;
            slot.Icon.Color = Color.White;
        }
        return new SlotsParts(model, slots, pictures, levels, names, adds);
    }

    private static Label[] BuildLines(Node box)
    {
        var panel = ThemeBuild.Inset(box, "RightPanel");
        panel.Node.Place(Anchor.BottomLeft, 556, 20, 320, 550);
        var title = ThemeBuild.Text(panel.Node, "title", "孢子属性", Theme.BodyFontSize, Theme.Highlight);
        title.Node.Place(Anchor.Top, 0, -10, 300, 44);
        var lines = new Label[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            var row = ThemeBuild.ListRow(panel.Node, "row" + Inv(i), i, 296, 58);
            // Rows are 58 high at a pitch of 68, leaving gaps of 10. The last one, i = 5, starts
            // at -404 and ends at -462. The attribute line below repeats this formula and must
            // change with it.
            row.Background.Node.Place(Anchor.Top, 0, -64 - i * 68);
            row.Name.Text = "孢子槽" + Inv(i + 1);
            row.Name.Color = Theme.MutedText;
            row.Value.Text = "未植入";
            row.Value.Color = Theme.MutedText;
            var line = ThemeBuild.Text(panel.Node, "att" + Inv(i), "", Theme.BodyFontSize - 2, Theme.LevelBonusGreen, Alignment.MiddleRight);
            line.Node.Place(Anchor.Top, 40, -64 - i * 68, 200, 58);
            // Hidden before Covers is attached, so the placeholder is visible from the start and
            // gives way once the line is activated.
            line.Node.SetActive(false);
            // The row's "未植入" shows only while the line is hidden.
            line.Node.AddComponent<Covers>().Bind(new Covers.Parts(row.Value.Node));
            lines[i] = line;
        }
        return lines;
    }

    /// <summary>The right column "side" and its hint; the picker and the card go over it.</summary>
    private static (Node Side, Node Hint, IconSlotParts Icon) BuildSide(Node box)
    {
        var side = ThemeBuild.Inset(box, "side");
        side.Node.Place(Anchor.BottomLeft, 892, 20, 330, 550);

        var hint = new Node("hint", side.Node).Stretch();
        var shown = ThemeBuild.IconSlot(hint, "icon", 120, 4);
        shown.Frame.CornerRadius = Theme.Radius.Round;
        shown.Frame.Node.Place(Anchor.Centre, 0, 90);
        shown.Frame.RaycastTarget = false;
        var text = ThemeBuild.Text(hint, "text", "点击空的孢子槽，选择孢子植入\n点击已植入的孢子，可升级或销毁\n\n<color=#FFCE00FF>孢子植入后无法取下</color>",
            Theme.SmallFontSize, Theme.Text);
        text.Node.Place(0, -80, 300, 160);
        return (side.Node, hint, shown);
    }

    /// <summary>A side panel: its frame, its headline strip and the headline's text.</summary>
    private sealed record SidePanel(Picture Frame, Node Head, Label Title);

    /// <summary>
    /// Shared base of the picker and the card. Stretching replaces the given size, so both fill the
    /// side column exactly. The clips are only registered here under the names "open" and "close";
    /// code that plays them must use the same names.
    /// </summary>
    private static SidePanel Panel(Node side, string name, string title)
    {
        var p = ThemeBuild.Frame(side, name, 330, 550);
        p.Node.Stretch();
        var head = ThemeBuild.Card(p.Node, "Headline_BG", Theme.TitleTop, Theme.TitleBottom, radius: Theme.Radius.Button);
        head.RaycastTarget = false;
        head.Node.Place(Anchor.Top, 0, -8, 310, 44);
        var caption = ThemeBuild.Text(head.Node, "Text", title, Theme.BodyFontSize - 2, Theme.TitleText);
        caption.Node.Stretch();
        p.Node.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(n))
            .AddClip("close", static n => AnimatorClips.PanelClose(n));
        return new SidePanel(p, head.Node, caption);
    }

    private sealed record PickerParts(Picture Frame, Node[] Cells, IconSlotParts[] Icons, Label[] Counts);

    private static PickerParts BuildPicker(BaoZi ui, Node side)
    {
        var picker = Panel(side, "selectBaoZi", "选择孢子").Frame;
        var cells = new Node[9];
        var icons = new IconSlotParts[9];
        var counts = new Label[9];
        for (int i = 0; i < 9; i++)
        {
            // Integer division gives the row and the remainder the column, three cells to a row.
            // Cell 5 is column 2, row 1, so it lands at (104, -252).
            var cell = new Node("cell" + Inv(i), picker.Node).Place(Anchor.Top, -104 + i % 3 * 104, -124 - i / 3 * 128, 100, 120, pivot: Anchor.Centre);
            var count = ThemeBuild.Text(cell, "count", strs[i] + "×0", Theme.SmallFontSize - 2, Theme.Text);
            count.Node.Place(Anchor.Bottom, 0, -2, 104, 26);
            var icon = ThemeBuild.IconSlot(cell, "icon", 80, 3 + i % 3);
            icon.Frame.Node.Place(Anchor.Top, 0, -4);
            var button = icon.Frame.Node.AddComponent<Button>();
            button.TargetGraphic = icon.Frame;
            button.Transition = Transition.Scale;
            // Ties the cell to its spore by position: cell i picks id FirstId + i and is labelled
            // with strs[i], so strs needs at least nine entries in id order. The local is also the
            // closure's own copy.
            int id = FirstId + i;
            button.Persistent.Add(() => ui.selectBaoZi(id));
            cells[i] = cell;
            icons[i] = icon;
            counts[i] = count;
        }
        const float pairBottom = 18, pairGap = 78;
        var pair = ThemeBuild.ConfirmCancel(picker.Node, "植入", "取消", pairBottom, pairGap);
        // Places the pair again with a width of 140. Centred at 78 either side, the buttons span 8
        // to 148, which leaves 16 between them and stays inside the 330 wide panel.
        pair.Ok.Node.Place(Anchor.Bottom, -pairGap, pairBottom, 140, 54);
        pair.Cancel.Node.Place(Anchor.Bottom, pairGap, pairBottom, 140, 54);
        pair.Ok.Persistent.Add(ui.selectBaoZiEnter);
        pair.Cancel.Persistent.Add(ui.closeSelectBaoZi);
        picker.Node.SetActive(false);
        return new PickerParts(picker, cells, icons, counts);
    }

    private sealed record CardParts(Picture Frame, Label Title, Label Level, IconSlotParts Icon, Label Cost);

    private static CardParts BuildCard(BaoZi ui, Node side)
    {
        // Taken apart by position, so the order of SidePanel's members matters here. The headline
        // starts empty and goes into the parts as the card's title, while the picker's caption is
        // fixed.
        var (card, head, headline) = Panel(side, "item", "");
        var lv = ThemeBuild.Text(head, "lv", "", Theme.SmallFontSize, Theme.TitleText, Alignment.MiddleRight);
        lv.Node.Stretch(0, 0, 14, 0);
        lv.Node.SetActive(false);
        var icon = ThemeBuild.IconSlot(card.Node, "icon", 130, 4);
        icon.Frame.CornerRadius = Theme.Radius.Round;
        icon.Frame.Node.Place(Anchor.Top, 0, -70);
        icon.Frame.RaycastTarget = false;
        var des = ThemeBuild.Text(card.Node, "des", "升级孢子需要消耗同种孢子\n孢子等级越高，属性加成越多", Theme.SmallFontSize - 2, Theme.MutedText);
        des.Node.Place(Anchor.Top, 0, -214, 300, 70);
        var cost = ThemeBuild.Inset(card.Node, "cost");
        cost.Node.Place(Anchor.Top, 0, -296, 300, 56);
        var need = ThemeBuild.Text(cost.Node, "NeedCell", "", Theme.BodyFontSize - 2, Theme.Highlight);
        need.Node.Stretch();
        var up = ThemeBuild.Button(card.Node, "upBaoZi", "升级", ButtonKind.Primary, 200, 58);
        up.Node.Place(Anchor.Bottom, 0, 96);
        up.Persistent.Add(ui.updateBaoZi);
        var destroy = ThemeBuild.Button(card.Node, "deleteBaoZi", "销毁", ButtonKind.Danger, 200, 52);
        destroy.Node.Place(Anchor.Bottom, 0, 26);
        destroy.Persistent.Add(ui.removeBaoZi);
        var close = ThemeBuild.CloseButton(card.Node, "close");
        close.Persistent.Add(ui.closeBaoZiItem);
        card.Node.SetActive(false);
        return new CardParts(card, headline, lv, icon, need);
    }

    /// <summary>An empty spore slot: a dark hollow with a dashed green ring and a plus.</summary>
    public static Sprite EmptySlotArt => Game.Core.Data.BundledArt.Get("baozi_empty");

    /// <summary>Shows the covered node exactly while this one is hidden.</summary>
    private sealed class Covers : Screen<Covers.Parts>
    {
        /// <summary>The node shown while this one is hidden.</summary>
        public sealed record Parts(Node covered);

        protected override void OnEnable()
        {
            // A component added to an active node can be enabled before Bind has given it parts,
            // and then there is nothing to hide yet.
            if (HasParts)
                Ui.covered.SetActive(false);
        }

        protected override void OnDisable()
        {
            // Also runs while the page is torn down, when the covered node may already be
            // destroyed; the pattern skips a null or destroyed node.
            if (HasParts && Ui.covered is { IsDestroyed: false } covered)
                covered.SetActive(true);
        }
    }
}
