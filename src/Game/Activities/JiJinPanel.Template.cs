/*
 * Builds the node tree of the year card fund panel in code and hands its live pieces to the
 * JiJinPanel component. The tree holds fixed parts, wired once here, and one row template that
 * refreshUi copies for each ladder entry in a server reply. Labels that depend on the reply start
 * empty, and refreshUi fills them.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class JiJinPanel
{
    /// <summary>
    /// The fund "JiJinPanel": the box "bg" titled "年卡基金" with its close button, the year card line "DesText" beside
    /// its reward button "nkBtn" (label "Text"), and the ladder "content" of rows, each with the level's digits under
    /// "Num", the diamonds "targetIcon/num" and the button "Button" with its label "Text".
    /// </summary>
    public static JiJinPanel BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "JiJinPanel", "年卡基金", 900, 600, closeButton: true);
        var screen = frame.Root.AddComponent<JiJinPanel>();
        frame.Close!.Persistent.Add(screen.Close);
        var box = frame.Box;

        var head = ThemeBuild.Inset(box, "head");
        head.Node.Place(Anchor.Top, 0, -76, 840, 70);
        var des = ThemeBuild.Text(head.Node, "DesText", "", Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleLeft);
        // The 220 inset keeps the text clear of the button, which takes 180 plus a 16 margin, 196
        // in all, from the right edge.
        des.Node.Stretch(20, 0, 220, 0);
        var card = ThemeBuild.Button(head.Node, "nkBtn", "", ButtonKind.Secondary, 180, 52);
        card.Node.Place(Anchor.Right, -16, 0);
        // refreshUi changes only this button's colours and caption, so the listener added here
        // serves all its states.
        card.Persistent.Add(screen.lingQuYueKa);
        var cardImage = card.Node.GetComponent<Picture>()!;
        var cardText = ThemeBuild.Caption(card);
        // The buttons' faces: greyed, a claimable row, the active year card button.
        var sp = new Face[]
        {
            new(Theme.SecondaryTop, Theme.SecondaryBottom), new(Theme.PrimaryTop, Theme.PrimaryBottom), new(Theme.DangerTop, Theme.DangerBottom),
        };

        var inset = ThemeBuild.Inset(box, "list");
        inset.Node.Place(Anchor.Top, 0, -160, 840, 410);
        var list = UiBuild.ScrollList(inset.Node, "scroll", 8);
        list.Node.Stretch(10, 10, 10, 10);

        // The template is built from the box, not the list's content, because refreshUi destroys
        // all children of the content before it copies new rows.
        var row = RowTemplate<RowParts>.Build(box, p =>
        {
            var face = ThemeBuild.Card(p, "item", Theme.RowEven, rim: Theme.GoldDark);
            face.Node.Place(0, 0, 800, 84);
            var tag = ThemeBuild.Text(face.Node, "lvCaption", "食物链", Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleLeft);
            tag.Node.Place(Anchor.Left, 24, 0, 90, 40);
            var num = new Node("Num", face.Node).Place(Anchor.Left, 120, 0, 120, 40);
            // Five slots 22 apart start at 0 to 88 and end at 110, inside the 120 wide holder.
            var digits = new Picture[5];
            for (int i = 0; i < digits.Length; i++)
                digits[i] = ThemeBuild.DigitSlot(num, "n" + i, i * 22, new Vector2(22, 32), Theme.Highlight);
            ThemeBuild.Text(face.Node, "lv", "级", Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleLeft).Node.Place(Anchor.Left, 240, 0, 40, 40);
            var target = ThemeBuild.Coin(face.Node, "targetIcon", 50, Theme.EmblemSky, Theme.SecondaryBottom);
            target.Node.Place(Anchor.Left, 340, 0);
            ThemeBuild.Text(target.Node, "glyph", "钻", Theme.SmallFontSize, Color.White).Node.Stretch();
            var diamonds = ThemeBuild.Text(target.Node, "num", "", Theme.BodyFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
            diamonds.Node.Place(Anchor.Left, 60, 0, 160, 40);
            // No listener is added here; refreshUi gives each copy its own, either a claim with
            // that row's id or a message.
            var bt = ThemeBuild.Button(face.Node, "Button", "", ButtonKind.Primary, 150, 52);
            bt.Node.Place(Anchor.Right, -24, 0);
            return (face.Node, new RowParts(face.Node, digits, diamonds, bt, bt.Node.GetComponent<Picture>()!, ThemeBuild.Caption(bt)));
        });

        // OnEnable asks the server only when HasParts holds, so the parts are bound once they all
        // exist.
        screen.Bind(new Parts(des, cardText, cardImage, sp, list.Content!, row));
        return screen;
    }
}
