using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Core.Account;

public sealed partial class GongGao
{
    /// <summary>
    /// The announcement dialog (hidden until opened): the entry column on the left, on the right the text pane and
    /// the picture pane (both scrolling), and the close button.
    /// </summary>
    public static GongGao BuildTemplate(Node parent)
    {
        var dialog = ThemeBuild.DialogFrame(parent, "GongGao", NoticeTitle, 1240, 660, closeButton: true);
        var panel = dialog.Root.AddComponent<GongGao>();
        dialog.Close!.Persistent.Add(panel.DestoryGm);

        var entries = AccountKit.List(dialog.Box, "list", -470, -34, 260, 560);
        var row = AccountKit.Row(dialog.Box, "gonggaoItem", 236, 66, Alignment.MiddleCenter);
        var tip = ThemeBuild.Card(row.Node, "Tip", Theme.PrimaryTop, Theme.PrimaryBottom, Theme.Gold, Theme.Radius.Button);
        tip.RaycastTarget = false;
        tip.Node.Stretch();
        tip.Node.SetSiblingIndex(0);
        var caption = ThemeBuild.Caption(row);
        caption.Bold = true;
        caption.Node.SetAsLastSibling();
        var rows = RowTemplate<NoticeRowParts>.Of(row.Node, new NoticeRowParts(row, caption, tip.Node));

        var pane = ThemeBuild.Inset(dialog.Box, "pane");
        pane.Node.Place(140, -34, 930, 560);

        var textScroll = UiBuild.ScrollList(pane.Node, "textPane");
        textScroll.Node.Stretch(24, 16, 24, 16);
        var text = ThemeBuild.Text(textScroll.Content!, "gonggaoTxt", "", Theme.BodyFontSize, Theme.Text, Alignment.UpperLeft);
        text.LineSpacing = 1.25f;
        text.Node.AddComponent<ContentSizeFitter>();

        var pictureScroll = UiBuild.ScrollList(pane.Node, "imagePane");
        pictureScroll.Node.Stretch(27, 16, 27, 16);
        pictureScroll.Content!.GetComponent<VerticalLayout>()!.ControlChildWidth = false;
        var picture = UiBuild.Picture(pictureScroll.Content!, "InfoImage", Color.Clear);
        picture.Node.Place(0, 0, PictureWidth, 0);
        pictureScroll.Content!.SetActive(false);
        panel.Bind(new Parts(dialog.Title, entries.Content!, rows, row.Node, textScroll.Content!, textScroll, text, pictureScroll.Content!, picture));

        dialog.Root.SetActive(false);
        return panel;
    }

    /// <summary>An entry row's parts: the button, its title and the marker "Tip" of the entry shown.</summary>
    public sealed record NoticeRowParts(Button Button, Label Title, Node Tip);
}
