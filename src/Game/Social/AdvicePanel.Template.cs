/*
 * Builds the feedback window's node tree in code, wires its fixed buttons to the panel's click
 * methods, and binds the nodes the panel later changes. The submissions list and the reply view
 * hang from the window's root beside the form box, and the full text hangs inside the reply view,
 * so destroying the root removes them together. Texts set here are captions or starting values;
 * the panel's reply handlers fill in the history, counts and replies. Binding comes last, once
 * each part exists.
 */
using Engine;
using Game.Core.UI;

namespace Game.Social;

public sealed partial class AdvicePanel
{
    /// <summary>
    /// The feedback panel: the opinion field, the QQ and phone fields, the submit button and the button that lists the
    /// submissions (with the red point of unread replies); over it the submissions list "msgPanelParent" with its ten
    /// rows and pager, the reply view "replyPanel" and the full-text panel "fullAdicePanel" (all hidden).
    /// </summary>
    public static AdvicePanel BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "advice", "意见反馈", 920, 620, closeButton: true);
        // Added before its parts exist, because the buttons below register this instance's
        // methods; those methods read Ui, so nothing here may call them before Bind.
        var panel = frame.Root.AddComponent<AdvicePanel>();
        frame.Close!.Persistent.Add(panel.closeClick);
        var box = frame.Box;

        ThemeBuild.Text(box, "hint", "有任何意见或建议，请告诉我们(200字以内)", Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft)
            .Node.Place(Anchor.TopLeft, 40, -70, 840, 36);
        // The 200 of the hint is enforced by Refusal on submit, after trimming: 200 characters
        // pass, 201 show TooLongText.
        var advice = ThemeBuild.TextField(box, "adviceInput", "请输入您的意见", 1000);
        advice.Node.Place(Anchor.TopLeft, 40, -110, 840, 220);
        advice.TextLabel!.Alignment = Alignment.UpperLeft;
        ThemeBuild.Text(box, "qqCaption", "QQ", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft).Node.Place(Anchor.TopLeft, 40, -350, 80, 56);
        // Optional, like the phone: Contact sends "0" for a field left blank.
        var qq = ThemeBuild.TextField(box, "QQContanctInput", "选填", 20, ContentType.IntegerNumber);
        qq.Node.Place(Anchor.TopLeft, 110, -350, 320, 56);
        ThemeBuild.Text(box, "phoneCaption", "电话", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft).Node.Place(Anchor.TopLeft, 470, -350, 80, 56);
        var phone = ThemeBuild.TextField(box, "phoneContactInput", "选填", 20, ContentType.IntegerNumber);
        phone.Node.Place(Anchor.TopLeft, 560, -350, 320, 56);

        var submit = ThemeBuild.Button(box, "submitBtn", "提交", ButtonKind.Primary, 220, 60);
        submit.Node.Place(Anchor.Bottom, -140, 36);
        submit.Persistent.Add(panel.submitClick);
        var look = ThemeBuild.Button(box, "msgLooktn", "我的反馈", ButtonKind.Secondary, 220, 60);
        look.Node.Place(Anchor.Bottom, 140, 36);
        look.Persistent.Add(panel.msgLookClick);
        // The count is a child of the point, so refreshRedShow hides both with one SetActive; they
        // stay hidden until the history reply finds an unread answer.
        var red = ThemeBuild.Coin(look.Node, "redPointImg", 30, Theme.Badge, rim: Color.White);
        red.Node.Place(Anchor.TopRight, -4, -4, pivot: Anchor.Centre);
        var redCount = ThemeBuild.Text(red.Node, "Text", "0", Theme.SmallFontSize - 2, Color.White);
        redCount.Node.Stretch();
        red.Node.SetActive(false);

        // ---- the submissions list
        var list = ThemeBuild.DialogFrame(frame.Root, "msgPanelParent", "我的反馈", 820, 640, closeButton: true);
        // Only hides the list, unlike the window's own close button, which destroys the panel; the
        // loaded history is kept for the next opening.
        list.Close!.Persistent.Add(panel.closeMsg);
        // Bound apart from the list's root: ReadReply hides just this part when the history comes
        // back empty, and msgLookClick shows it again.
        var inner = new Node("msgPanel", list.Box).Stretch(20, 80, 20, 64);
        var content = new Node("content", inner).Stretch(0, 0, 0, 0);
        var rows = new List<AdviceRow>();
        // Must agree with the panel's num (10): with fewer rows, the last entries of each page
        // would never be shown. Row k sits at -46k, so the tenth spans 414 to 456 from the top,
        // within the 496 left by the insets.
        for (int k = 0; k < 10; k++)
        {
            var row = ThemeBuild.Card(content, "row" + k, k % 2 == 0 ? Theme.RowEven : Theme.RowOdd, radius: Theme.Radius.Chip, border: Theme.Border.Hairline);
            row.Node.Place(Anchor.Top, 0, -k * 46, 780, 42);
            var t1 = ThemeBuild.Text(row.Node, "t1", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
            t1.Node.Place(Anchor.Left, 16, 0, 380, 40);
            var b = ThemeBuild.Button(row.Node, "Button", UnrepliedText, ButtonKind.Secondary, 260, 36);
            b.Node.Place(Anchor.Right, -10, 0);
            // The button gets no handler here; refreshContent attaches one carrying the entry's id
            // whenever it fills the row. The caption has to interpret rich text, since UnreadText
            // and ReadText carry colour markup.
            rows.Add(new AdviceRow(row.Node, t1, b, ThemeBuild.Caption(b)));
            row.Node.SetActive(false);
        }
        var prev = ThemeBuild.Button(list.Box, "lastPageBtn", "上一页", ButtonKind.Secondary, 150, 50);
        prev.Node.Place(Anchor.Bottom, -220, 18);
        // Goes to the previous page, despite the name; on page 1 it only shows a message.
        prev.Persistent.Add(panel.lastPageClick);
        var page = ThemeBuild.Text(list.Box, "pageShowText", "1/1", Theme.BodyFontSize, Theme.Highlight);
        page.Node.Place(Anchor.Bottom, 0, 18, 160, 50);
        var next = ThemeBuild.Button(list.Box, "nextPageBtn", "下一页", ButtonKind.Secondary, 150, 50);
        next.Node.Place(Anchor.Bottom, 220, 18);
        next.Persistent.Add(panel.nextPageClick);
        list.Root.SetActive(false);

        // ---- the reply view and the full text
        var replyView = ThemeBuild.DialogFrame(frame.Root, "replyPanel", "客服回复", 780, 560, closeButton: true);
        replyView.Close!.Persistent.Add(panel.closeReply);
        ThemeBuild.Text(replyView.Box, "adCaption", "我的意见", Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft).Node.Place(Anchor.TopLeft, 30, -70, 300, 32);
        var adBack = ThemeBuild.Inset(replyView.Box, "adBg");
        adBack.Node.Place(Anchor.TopLeft, 30, -104, 720, 110);
        var simple = ThemeBuild.Text(adBack.Node, "simpleAdText", "", Theme.BodyFontSize - 2, Theme.Text, Alignment.UpperLeft);
        simple.RichText = false; // the player's own words
        // A long opinion is cut to the box here; ReadReply puts the same string into the full-text
        // panel, which the button below opens.
        simple.Overflow = TextOverflow.Truncate;
        simple.Node.Stretch(14, 10, 14, 10);
        var lookFull = ThemeBuild.Button(replyView.Box, "lookFABtn", "查看全文", ButtonKind.Secondary, 150, 44);
        lookFull.Node.Place(Anchor.TopRight, -30, -222);
        lookFull.Persistent.Add(panel.lookFAPanel);
        ThemeBuild.Text(replyView.Box, "replyCaption", "客服回复", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleLeft).Node.Place(Anchor.TopLeft, 30, -236, 300, 32);
        var replyBack = ThemeBuild.Inset(replyView.Box, "replyBg");
        replyBack.Node.Place(Anchor.TopLeft, 30, -276, 720, 250);
        var replyText = ThemeBuild.Text(replyBack.Node, "replyText", "", Theme.BodyFontSize - 2, Theme.Text, Alignment.UpperLeft);
        replyText.RichText = false;
        replyText.Node.Stretch(14, 10, 14, 10);
        // Closing the reply view leaves this panel's own active flag as it was, so ReadReply
        // switches it off before showing another reply.
        var full = ThemeBuild.DialogFrame(replyView.Root, "fullAdicePanel", "意见全文", 720, 480, closeButton: true);
        full.Close!.Persistent.Add(panel.closeFAPanel);
        var fullText = ThemeBuild.Text(full.Box, "fullAdviceText", "", Theme.BodyFontSize - 2, Theme.Text, Alignment.UpperLeft);
        fullText.RichText = false;
        fullText.Node.Stretch(30, 30, 30, 76);
        full.Root.SetActive(false);
        replyView.Root.SetActive(false);

        // Parts is positional and neighbours share types: swapping fullText with replyText, or qq
        // with phone, would still compile and show or send the wrong text.
        panel.Bind(new Parts(advice, qq, phone, red.Node, redCount, list.Root, inner, rows, page, replyView.Root, simple, full.Root, fullText, replyText));
        return panel;
    }
}
