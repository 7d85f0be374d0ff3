using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Core.Account;

/// <summary>The templates of the login screen: the login screen itself, the announcement, the agreement and the real-name dialog.</summary>
public static class AccountScreens
{
    /// <summary>The login screen's template, created by the main-scene bootstrap.</summary>
    public const string LoginTemplate = "dialog/login";

    /// <summary>Registers the subsystem's templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(LoginTemplate, p => Login.BuildTemplate(p).Ui.loginGm);
        Templates.Register(GongGao.TemplatePath, p => GongGao.BuildTemplate(p).Node);
        Templates.Register(XieYi.TemplatePath, p => XieYi.BuildTemplate(p).Node);
        Templates.Register(CheckIdCard.TemplatePath, p => CheckIdCard.BuildTemplate(p).Node);
    }
}

/// <summary>Pieces the login screen's templates share beside the UI kit: labelled input fields, text links, lists and list rows.</summary>
internal static class AccountKit
{
    /// <summary>
    /// A labelled input line: the caption on the left, the themed field (dark inset, gold rim, light text) on the right,
    /// centred on <paramref name="y"/> in the frame.
    /// </summary>
    public static InputField Field(Node frame, string name, string caption, string placeholder, float y,
        bool password = false, int limit = 15, float width = 0)
    {
        if (width <= 0)
            width = frame.SizeDelta.X;
        float left = -width / 2 + 20, right = width / 2 - 28;
        var label = ThemeBuild.Text(frame, name + "Caption", caption, Theme.BodyFontSize, Theme.TitleText, Alignment.MiddleRight);
        label.Node.Place(left + 60, y, 120, 52);
        var f = ThemeBuild.TextField(frame, name, placeholder, limit, password ? ContentType.Password : ContentType.Standard);
        f.Node.Place((right + left + 136) / 2, y, right - (left + 136), 52);
        return f;
    }

    /// <summary>A text link: a caption in the highlight colour on a clear button.</summary>
    public static Button Link(Node parent, string name, string caption, float x, float y, float width = 150)
    {
        var b = UiBuild.Button(parent, name, caption, Color.Clear, Theme.SmallFontSize + 2);
        b.Node.Place(x, y, width, 40);
        var label = b.Caption;
        label.Color = Theme.Highlight;
        label.OutlineColor = Theme.TextOutline;
        label.OutlineWidth = 1;
        return b.Button;
    }

    /// <summary>A vertical scroll list inside a dark inset, placed by its centre.</summary>
    public static ScrollView List(Node parent, string name, float x, float y, float width, float height, float spacing = 8)
    {
        var inset = ThemeBuild.Inset(parent, name + "Bg");
        inset.Node.Place(x, y, width, height);
        var list = UiBuild.ScrollList(inset.Node, name, spacing);
        list.Node.Stretch(8, 8, 8, 8);
        list.Content!.GetComponent<VerticalLayout>()!.Padding = new Padding(4, 4, 4, 4);
        return list;
    }

    /// <summary>A row button for lists: a rounded strip with a caption "Text", hidden (a template that rows copy).</summary>
    public static Button Row(Node parent, string name, float width, float height, Alignment alignment = Alignment.MiddleLeft)
    {
        var b = UiBuild.Button(parent, name, "", Theme.RowEven, Theme.BodyFontSize);
        ThemeBuild.Shape(b.Background, Theme.Radius.Button, Theme.GoldDark, Theme.Border.Hairline);
        b.Node.Place(0, 0, width, height);
        var label = b.Caption;
        label.Color = Theme.Text;
        label.OutlineColor = Theme.TextOutline;
        label.Alignment = alignment;
        label.FontSize = Theme.BodyFontSize;
        label.Node.Stretch(20, 4, 20, 4);
        b.Node.SetActive(false);
        return b.Button;
    }
}
