/*
 * Builds the node tree of the creature guides panel and binds it to a MonGongLve component.
 * BuildTemplate lays out the dialog, wires its buttons to the component's methods, and gathers the
 * pieces into one Parts that it passes to Bind at the end. Model and SkillRow each run twice, for
 * the shown guide and for the writing panel, and both skill rows share one tooltip panel. Names,
 * pictures and skills stay blank here; openMon, Fill and ShowMonSkill fill them in later.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Social;

public sealed partial class MonGongLve
{
    /// <summary>
    /// The guides panel: the list of guides down the left, the shown guide (the creature's picture and name, the
    /// comment, the skill row, the like and write buttons) on the right, and the writing panel "editor" over it (hidden).
    /// </summary>
    public static MonGongLve BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "MoGongLv", "生物攻略", 1180, 700, closeButton: true);
        // The component sits on the dialog's root, so close(), which destroys its Node, takes the
        // writing panel and the tooltip with it. It is added before the widgets because the button
        // wiring below needs the instance; those handlers read Ui only when clicked, after Bind
        // has run.
        var gl = frame.Root.AddComponent<MonGongLve>();
        frame.Close!.Persistent.Add(gl.CloseGL);
        var box = frame.Box;
        var tooltip = PKCanMoInfoDown.BuildPanel(frame.Root, "skDesGm");
        tooltip.Root.Place(Anchor.Centre, 0, 0);

        var (rowTemplate, list) = GuideList(box, 24, -76, 330, 598);

        // The middle column starts at 374, 20 right of the list's edge (24 + 330 = 354), and ends
        // at 624; the text column follows at 644. Changing one width means shifting its neighbours
        // by hand.
        var stage = ThemeBuild.Card(box, "modelBg", Theme.SecondaryBottom, Theme.PanelBottom, Theme.GoldDark, Theme.Radius.Banner);
        stage.Node.Place(Anchor.TopLeft, 374, -76, 250, 250);
        var model = Model(stage.Node, "modelImg");
        var name1 = ThemeBuild.Text(box, "monName1", "", Theme.BodyFontSize, Theme.Highlight);
        name1.Node.Place(Anchor.TopLeft, 374, -334, 250, 40);

        var textBack = ThemeBuild.Inset(box, "textBg");
        textBack.Node.Place(Anchor.TopLeft, 644, -76, 510, 250);
        ThemeBuild.Text(textBack.Node, "caption", "玩家点评", Theme.SmallFontSize, Theme.MutedText, Alignment.UpperLeft).Node.Stretch(14, 10, 14, 10);
        var guideText = ThemeBuild.Text(textBack.Node, "Text", "", Theme.BodyFontSize, Theme.Text, Alignment.UpperLeft);
        guideText.RichText = false; // a player's words, as written
        guideText.Node.Stretch(14, 10, 14, 44);

        ThemeBuild.Text(box, "skCaption", "推荐技能", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft).Node.Place(Anchor.TopLeft, 374, -386, 300, 36);
        var playerSkills = SkillRow(box, "playerSkillParent", 374, -428, tooltip);

        var like = ThemeBuild.Button(box, "goodBt", "点赞", ButtonKind.Primary, 200, 56);
        like.Node.Place(Anchor.BottomLeft, 540, 30);
        like.Persistent.Add(gl.doGood);
        var write = ThemeBuild.Button(box, "editGongLv", "编写攻略", ButtonKind.Secondary, 200, 56);
        write.Node.Place(Anchor.BottomLeft, 780, 30);
        write.Persistent.Add(gl.editGongLv);

        // ---- the writing panel
        var editor = ThemeBuild.DialogFrame(frame.Root, "editor", "编写攻略", 900, 560, closeButton: true);
        editor.Close!.Persistent.Add(gl.edCloseOk);
        var eb = editor.Box;
        var stage2 = ThemeBuild.Card(eb, "modelBg", Theme.SecondaryBottom, Theme.PanelBottom, Theme.GoldDark, Theme.Radius.Banner);
        stage2.Node.Place(Anchor.TopLeft, 30, -76, 220, 220);
        var model2 = Model(stage2.Node, "modelImg2");
        var name2 = ThemeBuild.Text(eb, "monName2", "", Theme.BodyFontSize, Theme.Highlight);
        name2.Node.Place(Anchor.TopLeft, 30, -302, 220, 40);
        ThemeBuild.Text(eb, "skCaption", "推荐技能搭配", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft).Node.Place(Anchor.TopLeft, 280, -76, 300, 36);
        var editorSkills = SkillRow(eb, "editerSkillParent", 280, -118, tooltip);
        var change = ThemeBuild.Button(eb, "ChangeSkillMon", "更换生物", ButtonKind.Secondary, 180, 50);
        change.Node.Place(Anchor.TopLeft, 690, -76);
        change.Persistent.Add(gl.ChangeSkillMon);
        // The hint spells out MinLength and MaxLength as plain text, so a change to either
        // constant must be repeated here. Refusal does the actual length check when the guide is
        // sent.
        var input = ThemeBuild.TextField(eb, "contentTxt", "写下你的攻略(5-30个字)", 100);
        input.Node.Place(Anchor.TopLeft, 280, -290, 590, 64);
        var pair = ThemeBuild.ConfirmCancel(eb, "提交", "取消");
        // Submitting does not hide the panel itself: WriteReply does so once the server accepts,
        // so a refused guide keeps its text for another try.
        pair.Ok.Persistent.Add(gl.upGongLv);
        pair.Cancel.Persistent.Add(gl.edCloseOk);
        editor.Root.SetActive(false);
        // The writing panel joined the same root after the tooltip and would cover it, yet its
        // skill row uses that tooltip too.
        tooltip.Root.SetAsLastSibling();

        // Parts is positional and holds pairs of the same type (two pictures, two names, two skill
        // rows), so swapped arguments would still compile and fill the wrong panel.
        gl.Bind(new Parts(rowTemplate, list, model, name1, guideText, playerSkills, like.Node, editor.Root, model2, name2, editorSkills, input));
        return gl;
    }

    private static Picture Model(Node stage, string name)
    {
        // The glow is created before the picture so that it lies behind it.
        var glow = ThemeBuild.Coin(stage, "glow", 200, Theme.GoldGlow, rim: Theme.GoldDark.Fade(0.4f), border: Theme.Border.Hairline);
        glow.Node.Place(Anchor.Centre, 0, 0);
        var model = UiBuild.Picture(stage, name, Color.White);
        model.RaycastTarget = false;
        model.PreserveAspect = true;
        // The 200 square matches the limit openMon gives FitWithin when it sets the sprite.
        model.Node.Place(Anchor.Centre, 0, 0, 200, 200);
        return model;
    }

    /// <summary>
    /// A guide list: an inset with a scroll list and its row template (hidden, beside the list): the author's name and
    /// the like count in digit pictures "good/san" after a heart.
    /// </summary>
    internal static (RowTemplate<GuideRow> Template, Node List) GuideList(Node box, float x, float y, float width, float height)
    {
        var back = ThemeBuild.Inset(box, "listBack");
        back.RaycastTarget = false;
        back.Node.Place(Anchor.TopLeft, x, y, width, height);
        var scroll = UiBuild.ScrollList(box, "parentContent", 8);
        // The scroll list is a sibling of the inset, not its child, so it repeats the offsets with
        // a margin of 10 on each side: 24, -76, 330, 598 becomes 34, -86, 310, 578.
        scroll.Node.Place(Anchor.TopLeft, x + 10, y - 10, width - 20, height - 20);
        // The template is built in the box rather than in the list's content, because Fill clears
        // that content before copying new rows into it.
        var template = RowTemplate<GuideRow>.Build(box, holder =>
        {
            var card = ThemeBuild.Card(holder, "playersItem", Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Chip);
            card.Node.Place(0, 0, width - 20, 64);
            var button = card.Node.AddComponent<Button>();
            button.TargetGraphic = card;
            var text = ThemeBuild.Text(card.Node, "Text", "", Theme.BodyFontSize - 2, Theme.Text, Alignment.MiddleLeft);
            text.RichText = false; // the author's name, as written
            text.Node.Place(Anchor.Left, 16, 0, width - 150, 44);
            var good = new Node("good", card.Node).Place(Anchor.Right, -12, 0, 110, 40);
            var heart = ThemeBuild.Chip(good, "heart", "赞", Theme.DangerTop, Theme.DangerBottom, fontSize: Theme.SmallFontSize - 2);
            heart.Node.Place(Anchor.Left, 0, 0, 34, 30);
            var san = new Node("san", good).Place(Anchor.Left, 40, 0, 70, 30);
            // Five pictures 14 wide, at 0, 14, 28, 42 and 56, exactly fill the 70 of "san"; a
            // longer count would need a wider node.
            var digits = new Picture[5];
            for (int k = 0; k < digits.Length; k++)
            {
                digits[k] = UiBuild.Picture(san, k.ToString(CultureInfo.InvariantCulture), Color.White);
                digits[k].RaycastTarget = false;
                digits[k].PreserveAspect = true;
                digits[k].Node.Place(Anchor.Left, k * 14, 0, 14, 24);
            }
            return (card.Node, new GuideRow(button, text, digits));
        });
        // Callers get the scroll's content node, since copied rows must be parented there to
        // scroll.
        return (template, scroll.Content!);
    }

    /// <summary>A row of ten skill slots, five to a line, each with its icon "Image" and tooltip.</summary>
    private static List<GuideSkillSlot> SkillRow(Node box, string name, float x, float y, PKCanMoInfoDown.TooltipPanel tooltip)
    {
        // Room for two lines of five; raising HandBook.MaxSkillSlots above ten would push slots
        // out of this area.
        var row = new Node(name, box).Place(Anchor.TopLeft, x, y, 5 * 72, 2 * 72);
        var slots = new List<GuideSkillSlot>();
        for (int k = 0; k < HandBook.MaxSkillSlots; k++)
        {
            var slot = ThemeBuild.IconSlot(row, k.ToString(CultureInfo.InvariantCulture), 62);
            // Integer division picks the line and the remainder the column: slot 7 lands at x 144,
            // y -72. The 62 wide slots leave a gap of 10.
            slot.Frame.Node.Place(Anchor.TopLeft, (k % 5) * 72, -(k / 5) * 72);
            slot.Count.Node.SetActive(false);
            slot.Icon.Node.Name = "Image";
            slot.Icon.Color = Color.White;
            // The icon must receive pointer input because its tooltip is attached to this same
            // node.
            slot.Icon.RaycastTarget = true;
            // List order matters: ShowMonSkill pairs the k-th skill id with the k-th slot.
            slots.Add(new GuideSkillSlot(slot.Icon, PKCanMoInfoDown.Attach(slot.Icon.Node, tooltip)));
        }
        return slots;
    }
}
