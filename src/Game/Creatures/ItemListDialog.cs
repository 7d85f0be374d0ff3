using System.Numerics;
using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// A small dialog that lists buttons, one under another: the caller makes it under its own window, adds its buttons
/// and then shows it, so the exit button comes last.
/// </summary>
public sealed partial class ItemListDialog : Screen<ItemListDialog.Parts>
{
    /// <summary>
    /// The dialog's parts: the title, the box and the list in it, the hidden button "btItem" the list's buttons are
    /// copied from, and the input blocker.
    /// </summary>
    public sealed record Parts(Label titleTxt, Node box, Node listParent, RowTemplate<ButtonRowParts> btItem, Node pingBi);

    public const string TemplatePath = "dialog/itemListDialog";

    /// <summary>A button of the list: its title "title" and its icon "icon".</summary>
    public sealed record ButtonRowParts(Button Button, Label Title, Picture Icon);

    public bool bgClose;

    /// <summary>The buttons added, in order.</summary>
    public List<Button> Buttons { get; } = [];

    /// <summary>Adds a button at the end of the list: its title, its icon when given; a tap runs the action and, with <paramref name="clickExit"/>, closes the dialog.</summary>
    public Button addBt(string txt, Action? ua, Sprite? sp2, bool clickExit)
    {
        var (button, title, icon) = Ui.btItem.Copy(Ui.listParent).Parts;
        title.Text = txt ?? "";
        icon.Sprite = sp2;
        icon.Node.SetActive(sp2 != null);
        icon.Color = Color.White;
        button.OnClick += () =>
        {
            ua?.Invoke();
            if (clickExit && !Node.IsDestroyed)
                Node.Destroy(Node);
        };
        Buttons.Add(button);
        return button;
    }

    /// <summary>Shows the dialog with its title, the optional last exit button and the background close.</summary>
    public void showListDialog(string stitle, bool bgClose, bool exitBt, string exitBtStr, Action? cenClick)
    {
        this.bgClose = bgClose;
        var um = AppGlobal.UM;
        if (um != null)
        {
            // Shown from hidden, so that it opens with its clip.
            Node.SetActive(false);
            var blocker = Ui.pingBi;
            blocker.SetActive(true);
            um.waitDo(() => { if (!blocker.IsDestroyed) blocker.SetActive(false); }, 0.1f);
            um.setActiveForAnim(Node, true, 0f, true, true);
        }
        else
        {
            Node.SetActive(true);
            Ui.pingBi.SetActive(false);
        }
        Ui.titleTxt.Text = stitle ?? "";
        if (exitBt)
            addBt(exitBtStr, cenClick, null, true);
        // The box fits its buttons.
        var box = Ui.box;
        box.SizeDelta = new Vector2(box.SizeDelta.X, ListTop + Buttons.Count * (ButtonHeight + ButtonGap) + 30);
    }

    private const float ListTop = 86, ButtonHeight = 70, ButtonGap = 14;

    /// <summary>The background's tap.</summary>
    public void bgClickExit()
    {
        if (bgClose)
            Node.Destroy(Node);
    }

    /// <summary>
    /// The dialog "itemListDialog": a dimmed background that closes it on a tap (when allowed), a framed box with the
    /// title and the list, the hidden button template (a "title" label and an "icon" picture) and the input blocker.
    /// </summary>
    public static ItemListDialog BuildTemplate(Node parent)
    {
        var root = ThemeBuild.Backdrop(parent, "itemListDialog").Node;
        var ui = root.AddComponent<ItemListDialog>();
        root.AddComponent<FocusScope>();
        var bgButton = root.AddComponent<Button>();
        bgButton.Persistent.Add(ui.bgClickExit);
        var box = ThemeBuild.Frame(root, "bg", 620, 420);
        box.Node.AddComponent<Button>(); // taps on the box stay on it
        var title = ThemeBuild.Text(box.Node, "title", "", Theme.BodyFontSize + 2, Theme.Highlight);
        title.Node.Place(Anchor.Top, 0, -16, 560, 60);
        var list = new Node("list", box.Node).Place(Anchor.Top, 0, -ListTop, 520, 320);
        var layout = list.AddComponent<VerticalLayout>();
        layout.Spacing = ButtonGap;
        layout.ControlChildWidth = true;

        var item = ThemeBuild.Button(box.Node, "btItem", "", ButtonKind.Secondary, 520, ButtonHeight);
        var caption = ThemeBuild.Caption(item);
        caption.Node.Name = "title";
        caption.RichText = true;
        var icon = UiBuild.Picture(item.Node, "icon", Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Node.Place(Anchor.Left, 14, 0, 52, 52);
        var row = RowTemplate<ButtonRowParts>.Of(item.Node, new ButtonRowParts(item, caption, icon));

        var blocker = ThemeBuild.Blocker(root, "pingBi");
        blocker.SetActive(false);
        root.AddComponent<PanelOfDialog>().panel = box.Node;
        root.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(PanelOfDialog.Of(n)))
            .AddClip("close", static n => AnimatorClips.PanelClose(PanelOfDialog.Of(n)), hides: true);
        ui.Bind(new Parts(title, box.Node, list, row, blocker));
        return ui;
    }
}
