/*
 * Builds the node tree of a defence line-up editor in code and wires its buttons to the editor
 * component, for whichever DefendEditor subclass T is asked for. The dialog box holds three areas:
 * the board of nine slot cards, a side column with the formation and the count, and a hidden
 * action panel shared by the slots. Texts set here are only starting values; once the parts are
 * bound, initMons, refreshZfUI and battle overwrite them through Ui as replies and taps arrive.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public abstract partial class DefendEditor
{
    /// <summary>
    /// A defence editor: the framed box "bg" with its title and close button, the board "selectRoom" of nine slot
    /// views in slot order (each a button with "model", "name" and "des"), the formation's name with its chooser
    /// button, the count line and the slot action panel "batterOrDownUI" (hidden).
    /// </summary>
    public static T BuildTemplate<T>(Node parent, string name, string title) where T : DefendEditor, new()
    {
        var frame = ThemeBuild.DialogFrame(parent, name, title, 1000, 660, closeButton: true);
        // Attached before the contents are built because the button handlers below need the
        // instance. Its Ui parts are only handed over by Bind at the end, so nothing in between
        // may call an editor method that reads Ui.
        var editor = frame.Root.AddComponent<T>();
        frame.Close!.Persistent.Add(editor.exit);
        var box = frame.Box;

        var board = ThemeBuild.Inset(box, "board");
        board.Node.Place(-120, -30, 700, 480);
        ThemeBuild.Text(board.Node, "back", "后排", Theme.SmallFontSize, Theme.MutedText).Node.Place(Anchor.TopLeft, 116, -16, pivot: Anchor.Centre);
        ThemeBuild.Text(board.Node, "front", "前排", Theme.SmallFontSize, Theme.MutedText).Node.Place(Anchor.TopRight, -116, -16, pivot: Anchor.Centre);
        var room = new Node("selectRoom", board.Node).Stretch();
        var slots = new SlotParts[9];
        for (int p = 1; p <= 9; p++)
        {
            // Slots run left to right, then down: slot 6 gives row 1, column 2, so it sits at x
            // 222, y -10. Column 0 lies under the back-row caption and column 2 under the
            // front-row one, matching the columns ScaleOf derives from the slot number.
            int row = (p - 1) / 3, col = (p - 1) % 3;
            var slot = ThemeBuild.Card(room, "slot" + p, Theme.RowEven, rim: Theme.GoldDark);
            slot.Node.Place(-222 + col * 222, 142 - row * 152, 214, 146);
            var button = slot.Node.AddComponent<Button>();
            button.TargetGraphic = slot;
            // A for loop has one p shared by all its closures, so without this copy every card
            // would call battle(10) after the loop ends.
            int index = p;
            button.Persistent.Add(() => editor.battle(index));
            var number = ThemeBuild.Text(slot.Node, "number", p.ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.SmallFontSize - 2, Theme.GoldDark, Alignment.UpperLeft);
            number.Node.Stretch(8, 4, 180, 110);
            var model = UiBuild.Picture(slot.Node, "model", Color.White);
            model.PreserveAspect = true;
            // Keeps the picture from catching taps meant for the card's button.
            model.RaycastTarget = false;
            model.Node.Place(0, 14, 96, 96);
            var label = ThemeBuild.Text(slot.Node, "name", EmptyName, Theme.SmallFontSize - 2, Theme.TitleText);
            label.Node.Place(Anchor.Bottom, 0, 30, 206, 24, pivot: Anchor.Centre);
            var des = ThemeBuild.Text(slot.Node, "des", NoBonus, Theme.SmallFontSize - 4, Theme.Highlight);
            des.Node.Place(Anchor.Bottom, 0, 10, 206, 22, pivot: Anchor.Centre);
            // Slot numbers start at 1 and the array at 0; SlotView undoes the same shift.
            slots[p - 1] = new SlotParts(model, label, des);
        }

        var side = ThemeBuild.Inset(box, "side");
        side.Node.Place(360, -30, 240, 480);
        ThemeBuild.Text(side.Node, "zfCaption", "当前阵法", Theme.SmallFontSize, Theme.MutedText).Node.Place(Anchor.Top, 0, -40, pivot: Anchor.Centre);
        var zfText = ThemeBuild.Text(side.Node, "zfText", PlainFormation, Theme.BodyFontSize + 4, Theme.Highlight);
        zfText.Node.Place(Anchor.Top, 0, -84, 220, 44, pivot: Anchor.Centre);
        var choose = ThemeBuild.Button(side.Node, "zfBtn", "更换阵法", ButtonKind.Secondary, 190, 54);
        choose.Node.Place(Anchor.Top, 0, -150, pivot: Anchor.Centre);
        choose.Persistent.Add(editor.openComZfUI);
        // Stays until initMons finds a line-up record and writes the number placed over Cap.
        var count = ThemeBuild.Text(side.Node, "count", "出阵数：0/0", Theme.BodyFontSize - 2, Theme.Text);
        count.Node.Place(Anchor.Top, 0, -230, 220, 40, pivot: Anchor.Centre);
        var hint = ThemeBuild.Text(side.Node, "hint", "点击阵位安排防守生物，\n其他支配者挑战你时\n将与这支队伍交手。", Theme.SmallFontSize - 2, Theme.MutedText);
        hint.Node.Place(Anchor.Bottom, 0, 80, 220, 110, pivot: Anchor.Centre);

        // One panel serves all nine slots: battle stores the tapped slot in currentP before
        // showing it, and the place and remove requests send that number.
        var action = ThemeBuild.Frame(box, "batterOrDownUI", 420, 230);
        ThemeBuild.TitleBar(action.Node, "阵位操作");
        var place = ThemeBuild.Button(action.Node, "shangZhen", "上阵", ButtonKind.Primary, 160, 56);
        place.Node.Place(Anchor.Centre, -92, -30);
        place.Persistent.Add(editor.showChoose);

        var remove = ThemeBuild.Button(action.Node, "xiaZhen", "下阵", ButtonKind.Danger, 160, 56);
        remove.Node.Place(Anchor.Centre, 92, -30);
        remove.Persistent.Add(editor.downBattleEnter);
        var close = ThemeBuild.CloseButton(action.Node);
        close.Persistent.Add(() => action.Node.SetActive(false));
        action.Node.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(n))
            .AddClip("close", static n => AnimatorClips.PanelClose(n));
        action.Node.SetActive(false);
        // The place button's caption is passed as a part because battle switches it between
        // placing and replacing, depending on whether the slot is filled.
        editor.Bind(new Parts(room, slots, action.Node, ThemeBuild.Caption(place), count, frame.Title, zfText));
        return editor;
    }
}
