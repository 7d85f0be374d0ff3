/*
 * Builds the mail box's node tree in code and binds it to an Email component. BuildTemplate adds
 * the component to the frame early, so that the close and claim buttons can call it, then lays out
 * the list on the left and the mail pane on the right. Bind comes last, when the nodes that Parts
 * holds exist; the rest of the class reaches them through Ui.
 */
using Engine;
using Game.Core.UI;

namespace Game.Social;

public sealed partial class Email
{
    /// <summary>
    /// The mail box "Email": the framed box "bg" titled "邮件" with its close button; the mail list "list" on the left
    /// (rows "emailItem" with "Text", "date", the read-state plate "img" and the marker "Tip"); on the right the mail's
    /// text "gonggao", the days left "outDay" and the attachment area "wpTran" with its item slots and claim button "get".
    /// </summary>
    public static Email BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "Email", "邮件", 1060, 640, closeButton: true);
        var box = frame.Box;
        var mail = frame.Root.AddComponent<Email>();
        frame.Close!.Persistent.Add(() => mail.DestoryGm());

        var listBack = ThemeBuild.Inset(box, "listBg");
        // The list (380) and the pane (616) with margins of 22 at both sides leave a gap of 20 in
        // the width of 1060, so widening one means narrowing the other.
        listBack.Node.Place(Anchor.TopLeft, 22, -74, 380, 544);
        var list = UiBuild.ScrollList(listBack.Node, "list", 6);
        list.Node.Stretch(8, 8, 8, 8);
        var rows = list.Content!;
        rows.Name = "content";
        var empty = ThemeBuild.Text(listBack.Node, "empty", "暂无邮件", Theme.BodyFontSize, Theme.MutedText);
        empty.Node.Stretch();
        // Hidden until the reply has been read; getEmails_resultHandler shows it when there are no
        // rows.
        empty.Node.SetActive(false);
        var item = RowTemplate<Row>.Build(rows, p =>
        {
            var row = ThemeBuild.Card(p, "emailItem", Theme.RowEven, rim: Theme.GoldDark, radius: Theme.Radius.Chip, border: Theme.Border.Hairline);
            row.Node.Place(0, 0, 360, 78);
            var bt = row.Node.AddComponent<Button>();
            bt.TargetGraphic = row;
            var tip = ThemeBuild.Card(row.Node, "Tip", Color.Clear, rim: Theme.Highlight, radius: Theme.Radius.Chip, border: Theme.Border.Frame);
            // The marker covers the whole row, so it must not take the clicks meant for the row's
            // button.
            tip.RaycastTarget = false;
            tip.Node.Stretch();
            tip.Node.SetActive(false);
            var img = ThemeBuild.Chip(row.Node, "img", "新", Theme.PrimaryTop, rim: Theme.Gold, fontSize: Theme.SmallFontSize - 2);
            img.Node.Place(Anchor.Left, 12, 0, 56, 40);
            var title = ThemeBuild.Text(row.Node, "Text", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
            title.Wrap = false;
            title.Node.Place(Anchor.TopLeft, 80, -8, 270, 32);
            var date = ThemeBuild.Text(row.Node, "date", "", Theme.SmallFontSize - 3, Theme.MutedText, Alignment.MiddleLeft);
            date.Node.Place(Anchor.BottomLeft, 80, 8, 260, 26);
            return (row.Node, new Row(row.Node, bt, title, date, img.Face, img.Text, tip.Node));
        });

        var pane = ThemeBuild.Inset(box, "pane");
        pane.Node.Place(Anchor.TopRight, -22, -74, 616, 544);
        var text = ThemeBuild.Text(pane.Node, "gonggao", "", Theme.BodyFontSize - 2, Theme.Text, Alignment.UpperLeft);
        text.Wrap = true;
        // Tags in a mail's text are shown as written.
        text.RichText = false;
        // The inset of 200 keeps the text clear of the attachment card, which reaches up to 16 +
        // 136 = 152, and of the days line, which reaches 160 + 30 = 190.
        text.Node.Stretch(22, 200, 22, 22);
        var days = ThemeBuild.Text(pane.Node, "outDay", "", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleRight);
        days.Node.Place(Anchor.BottomRight, -22, 160, 260, 30);

        var wp = ThemeBuild.Card(pane.Node, "wpTran", Theme.PanelBottom, rim: Theme.GoldDark, radius: Theme.Radius.Chip, border: Theme.Border.Hairline);
        wp.Node.Place(Anchor.Bottom, 0, 16, 580, 136);
        ThemeBuild.Text(wp.Node, "caption", "附件", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft).Node.Place(Anchor.TopLeft, 14, -6, 100, 28);
        // ShowAttachment fills as many slots as this array holds, so a fifth attached item would
        // not be shown.
        var slots = new IconSlotParts[4];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = ThemeBuild.IconSlot(wp.Node, "wp" + i, 84);
            // Slots of 84 every 96 start at 14, 110, 206 and 302. The last ends at 386, before the
            // claim button at 580 − 16 − 140 = 424.
            slots[i].Frame.Node.Place(Anchor.Left, 14 + i * 96, -12);
        }
        var get = ThemeBuild.Button(wp.Node, "get", "领取", ButtonKind.Primary, 140, 58);
        get.Node.Place(Anchor.Right, -16, -10);
        get.Persistent.Add(() => mail.wpClick());

        mail.Bind(new Parts(item, rows, wp.Node, slots, text, days, empty));
        return mail;
    }
}
