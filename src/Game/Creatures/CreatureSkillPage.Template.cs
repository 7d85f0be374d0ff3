/*
 * Builds the node tree of the creature's skill page and of its skill binding panel, and hands the
 * pieces to the page component. Build makes the page and calls BuildBinding for the sliding panel;
 * both get their slots and description boxes from CreaturePanelBuild, sized by the two layouts
 * here. Pieces that open on demand start hidden, and the page's other methods show them later.
 * BreachMark runs after building, once a server reply tells which skills broke through.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;
using static Game.Creatures.CreaturePanelBuild;

namespace Game.Creatures;

public sealed partial class CreatureSkillPage
{
    /// <summary>The skill page's description box: cost, rate, time and cool-down.</summary>
    private static readonly SkillBoxLayout SkillPageBox = new(new Vector2(460, 330), Bottom: 8, MiddleHeight: 120,
        IconSize: 84, IconAt: new Vector2(-170, 10), RaceSize: 34, RaceY: -50, LineX: 50, LineWidth: 330, LineStep: 30,
        Lines: 4, TextHeight: 140);

    /// <summary>The binding panel's description box: cost, rate and time.</summary>
    private static readonly SkillBoxLayout BindingBox = new(new Vector2(440, 280), Bottom: 90, MiddleHeight: 100,
        IconSize: 76, IconAt: new Vector2(-160, 8), RaceSize: 30, RaceY: -42, LineX: 55, LineWidth: 290, LineStep: 32,
        Lines: 3, TextHeight: 112);

    /// <summary>
    /// The skill page "jiNengInfo" under the panel's pages (this page sits on it; hidden until its tab is chosen):
    /// the hint, the slots "0" to "9", the bound mark "suoDing", the catcher and the description "skillDes" with its
    /// breakthrough note "qiangHua" and close; and the binding panel "bangDingSkillDg" in the panel's box (hidden; it
    /// slides in from the left) with its slots "bg/sks/0" to "9", hint, catcher, description
    /// "SkillDescriptionBanding" and the button "Binding_Btn".
    /// </summary>
    internal static CreatureSkillPage Build(Node pages, Node box, ICreaturePanel panel, WupinSelect side)
    {
        var page = new Node("jiNengInfo", pages).Stretch();
        // The component comes first so that its methods can be wired as tap handlers below. They
        // read Ui, which Bind supplies at the end, so none may run before then.
        var ui = page.AddComponent<CreatureSkillPage>();
        var hint = ThemeBuild.Text(page, "hint", "点击技能查看详情，空技能格可学习新技能", Theme.SmallFontSize - 1, Theme.MutedText);
        hint.Node.Place(Anchor.Top, 0, -8, 460, 34);
        // Columns lie 92 apart around the middle and rows 100 apart: slot 7 is column 2 of row 1,
        // so its centre is at x 0, y -200.
        var slots = SkillSlots(page, 84, new Vector2(92, 100), -100, ui.skillClick);
        foreach (var slot in slots)
            slot.Frame.BorderColor = Theme.GoldDark;
        // One mark serves all ten slots: SkillMarks moves it onto the bound skill's slot and sets
        // its position there, so the zero position here is only a start.
        var lockMark = Tag(page, "suoDing", "绑", Theme.PrimaryTop, Theme.PrimaryBottom, Vector2.Zero, 30);
        lockMark.SetActive(false);

        // An invisible button over the whole page, active only while a description is open, so a
        // tap beside the box closes it.
        var catcher = UiBuild.Button(page, "catcher", "", Color.Clear);
        catcher.Caption.Node.SetActive(false);
        catcher.Node.Stretch();
        catcher.Button.Persistent.Add(ui.CloseSkillDescription);
        catcher.Node.SetActive(false);

        var des = SkillBox(page, "skillDes", SkillPageBox);
        // Shares the foot and the 440 width (460 - 20) of the text inset, covering the lowest 44
        // of its 140; skillClick shows it only for a skill with a breakthrough text.
        var note = ThemeBuild.Card(des.Frame.Node, "qiangHua", Theme.EnhancedNoteFill, rim: Theme.Gold, radius: Theme.Radius.Chip,
            border: Theme.Border.Hairline);
        note.Node.Place(Anchor.Bottom, 0, 10, 440, 44);
        var noteText = ThemeBuild.Text(note.Node, "txt", "", Theme.SmallFontSize - 2, Theme.Highlight, Alignment.MiddleLeft);
        noteText.Node.Stretch(10, 4, 10, 4);
        note.Node.SetActive(false);
        ThemeBuild.CloseButton(des.Frame.Node, "close").Persistent.Add(ui.CloseSkillDescription);
        des.Frame.Node.SetActive(false);
        page.SetActive(false);

        var binding = BuildBinding(ui, box);
        // Parts is filled by position and many neighbours share a type, so two swapped labels or
        // nodes would still compile. The line indexes rely on the layouts: four lines for the
        // page, three for the binding box.
        ui.Bind(new Parts(panel, box, side, slots, lockMark, catcher.Node, des.Frame.Node, note.Node, noteText,
            des.Title, des.Lines[0], des.Lines[1], des.Lines[2], des.Lines[3], des.Text, des.Icon, des.Race,
            binding.Frame.Node, binding.Close, binding.Slots, binding.Picked, binding.Catcher, binding.Des.Frame.Node,
            binding.Des.Title, binding.Des.Lines[0], binding.Des.Lines[1], binding.Des.Lines[2], binding.Des.Text, binding.Des.Icon,
            binding.Des.Race, binding.Bind));
        return ui;
    }

    private sealed record BindingParts(Picture Frame, Button Close, IconSlotParts[] Slots, Node[] Picked, Node Catcher,
        SkillBoxParts Des, Button Bind);

    /// <summary>
    /// Hangs the panel on the box rather than the page, so hiding the page does not hide it.
    /// </summary>
    private static BindingParts BuildBinding(CreatureSkillPage ui, Node box)
    {
        var (frame, close) = SidePanel(box, "bangDingSkillDg", "技能绑定", 470, 640, () => ui.bangdingSkillAnim(false));
        var bg = ThemeBuild.Inset(frame.Node, "bg");
        bg.Node.Place(Anchor.Top, 0, -74, 436, 190);
        var sks = new Node("sks", bg.Node).Stretch();
        var slots = SkillSlots(sks, 74, new Vector2(86, 88), -50, ui.BindingPanelSkillClick);
        var picked = new Node[slots.Length];
        for (int k = 0; k < slots.Length; k++)
        {
            // Each slot has its own mark, reaching 5 past the slot's edges; MarkPicked shows the
            // one at tempIndex. It takes no raycasts, so taps still reach the slot's button.
            var mark = ThemeBuild.Card(slots[k].Frame.Node, "picked", Color.Clear, rim: Theme.Highlight, border: Theme.Border.Heavy);
            mark.RaycastTarget = false;
            mark.Node.Stretch(-5, -5, -5, -5);
            mark.Node.SetActive(false);
            picked[k] = mark.Node;
        }

        var hint = ThemeBuild.Text(frame.Node, "hint", "选择一个技能查看详情。\n绑定后学习新技能时必定不会遗忘该技能，每只生物最多同时绑定一个技能，绑定需要【技能绑定石】。",
            Theme.SmallFontSize - 1, Theme.MutedText);
        hint.Node.Place(Anchor.Top, 0, -300, 420, 120);

        var catcher = UiBuild.Button(frame.Node, "catcher", "", Color.Clear);
        catcher.Caption.Node.SetActive(false);
        catcher.Node.Stretch(0, 0, 0, 270);
        catcher.Button.Persistent.Add(ui.CloseBindingSkillDescription);
        catcher.Node.SetActive(false);

        // The box stands 90 above the foot, clear of the bind button, whose top is at 22 + 54 =
        // 76.
        var des = SkillBox(frame.Node, "SkillDescriptionBanding", BindingBox);
        des.Frame.Node.SetActive(false);

        var bind = ThemeBuild.Button(frame.Node, "Binding_Btn", "绑定技能", ButtonKind.Primary, 200, 54);
        bind.Node.Place(Anchor.Bottom, 0, 22);
        // BindingClick goes by the picked slot, not by the open description, so closing the
        // description keeps the choice.
        bind.Persistent.Add(ui.BindingClick);
        return new BindingParts(frame, close, slots, picked, catcher.Node, des, bind);
    }

    /// <summary>The breakthrough mark on a skill slot.</summary>
    private static Node BreachMark(Node slot) =>
        Tag(slot, "breach", "破", Theme.DangerTop, Theme.DangerBottom, new Vector2(-16, -14), 30, Anchor.TopRight);
}
