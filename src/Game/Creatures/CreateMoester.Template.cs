using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class CreateMoester
{
    /// <summary>The panel's name in the dialog layer; the lab stands there once, shown and hidden.</summary>
    public const string PanelName = "createMoester";
    public const string TemplatePath = "dialog/" + PanelName;

    /// <summary>The tab captions down the left side, in tab order, and the button names the guide finds them by.</summary>
    public static readonly string[] TabNames = ["创造", "融合", "训练", "回收"];
    private static readonly string[] TabButtons = ["chuangzao", "fanzhi", "jiaoPei", "huishou"];

    private const float BoxWidth = 1060, BoxHeight = 700, BoxX = 60;

    /// <summary>
    /// The lab: the dimmed root "createMoester" with the framed box "bg"; the tab buttons "LeftBtn/…" down its left side;
    /// the create panel "xibaoMons" (the seven cell buttons "source/0".."source/6" with their counts "Text", the
    /// machine with the three recipe slots "makes/0".."makes/2", the create button "submit", the research button
    /// "yanjiu" and the close button "Global/Top_BG (1)/close (1)"); the fusion panel "rongHe"; the holder "SetParent".
    /// </summary>
    public static CreateMoester BuildTemplate(Node parent)
    {
        var root = ThemeBuild.Backdrop(parent, PanelName).Node;
        root.Stretch();
        var box = ThemeBuild.Frame(root, "bg", BoxWidth, BoxHeight);
        box.Node.Place(Anchor.Centre, BoxX, 0);
        var lab = root.AddComponent<CreateMoester>();
        root.AddComponent<PanelOfDialog>().panel = box.Node;
        root.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(PanelOfDialog.Of(n)))
            .AddClip("close", static n => AnimatorClips.PanelClose(PanelOfDialog.Of(n)), hides: true);

        // The tab column, left of the box.
        var left = new Node("LeftBtn", root).Place(BoxX - BoxWidth / 2 - 85, 120, 150, 4 * 96);
        var tabs = new Button[4];
        var tabLabels = new Label[4];
        for (int i = 0; i < 4; i++)
        {
            var b = ThemeBuild.Button(left, TabButtons[i], TabNames[i], i == 0 ? ButtonKind.Primary : ButtonKind.Secondary, 140, 78);
            b.Node.Place(Anchor.Centre, 0, 144 - i * 96);
            var label = ThemeBuild.Caption(b);
            label.RichText = true;
            label.FontSize = Theme.ButtonFontSize + 2;
            label.Text = "<color=#CBEBFBFF>" + TabNames[i] + "</color>";
            // Fusion and recycling start locked and grey; the lab turns them blue at their levels.
            if (i is 1 or 3 && b.TargetGraphic is Picture face)
            {
                face.Color = Theme.LockedTop;
                face.GradientBottom = Theme.LockedBottom;
            }
            int tab = i;
            b.Persistent.Add(() => lab.ClickAnim(tab));
            tabs[i] = b;
            tabLabels[i] = label;
        }
        var chainAnim = left.AddComponent<Animator>().AddClip("Pressed", static n =>
            n.ScaleTo(new Vector2(1.04f, 1.04f), 0.06f).SetLoops(2, LoopType.Yoyo));

        // The create tab stands over the box under the lab itself, where the tutorial looks its controls up.
        var create = CreatePanel(root, lab);
        // The fusion tab stands over the box under the lab itself, where the result dialog looks for it.
        var fusion = FanZhi.Build(root, lab, new Vector2(BoxWidth, BoxHeight), new Vector2(BoxX, 0));
        fusion.Node.SetActive(false);
        // The training and recycling screens stand over the box, below the tab column.
        var setParent = new Node("SetParent", root).Stretch(2 * BoxX, 0, 0, 0);
        setParent.SetSiblingIndex(left.SiblingIndex);
        lab.Bind(new Parts(tabs, tabLabels, chainAnim, create.Panel, create.Counts, create.Cells, create.CellAnims, create.Makes,
            create.Full, fusion.Node, fusion, setParent));
        LabPreview.Fill(root, lab);
        return lab;
    }

    /// <summary>The create panel: its node, the cells' counts, pictures and animators, the recipe slots and the ready glow.</summary>
    private sealed record CreateParts(Node Panel, Label[] Counts, Picture[] Cells, Animator[] CellAnims, Picture[] Makes, Node Full);

    private static CreateParts CreatePanel(Node root, CreateMoester lab)
    {
        var panel = new Node("xibaoMons", root).Place(Anchor.Centre, BoxX, 0, BoxWidth, BoxHeight);

        // The title bar with the close button, under the names the guide looks them up by.
        TitleBar(panel, lab.Node, "Top_BG (1)", "生物实验室 · 创造", "close (1)", BoxWidth);

        // The cell shelf along the left: seven kinds with their counts.
        var shelf = ThemeBuild.Inset(panel, "shelf");
        shelf.CornerRadius = Theme.Radius.Card;
        shelf.Node.Place(Anchor.Left, 24, -24, 300, 560);
        var shelfTitle = ThemeBuild.Text(shelf.Node, "caption", "细胞仓库（长按查看）", Theme.SmallFontSize, Theme.MutedText);
        shelfTitle.Node.Place(Anchor.Top, 0, -8, 280, 30);
        // The cell buttons stand over the shelf, right in the panel.
        var source = new Node("source", panel).Place(Anchor.Left, 24, -24, 300, 560);
        var counts = new Label[7];
        var cells = new Picture[7];
        var anims = new Animator[7];
        var downs = new CreateItemDown[7];
        for (int i = 0; i < 7; i++)
        {
            int col = i % 2, row = i / 2;
            var cell = ThemeBuild.Card(source, i.ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.RowEven, Theme.RowOdd,
                Theme.GoldDark, Theme.Radius.Panel);
            cell.Node.Place(Anchor.Top, i == 6 ? 0 : col == 0 ? -66 : 66, -46 - row * 128, 120, 118);
            var button = cell.Node.AddComponent<Button>();
            button.TargetGraphic = cell;
            button.Transition = Transition.Scale;
            int index = i;
            button.Persistent.Add(() => lab.addYs(index));
            var icon = UiBuild.Picture(cell.Node, "icon", Color.White);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            icon.Node.Place(0, 12, 78, 78);
            var name = ThemeBuild.Text(cell.Node, "name", CellNames[i + 1], Theme.SmallFontSize - 3, Theme.MutedText);
            name.Node.Place(Anchor.Bottom, 0, 4, 116, 22);
            var count = ThemeBuild.Text(cell.Node, "Text", "0", Theme.SmallFontSize, Theme.Highlight, Alignment.UpperRight);
            count.Bold = true;
            count.Node.Stretch(4, 4, 10, 4);
            counts[i] = count;
            cells[i] = icon;
            anims[i] = cell.Node.AddComponent<Animator>().AddClip("Pressed", static n =>
                n.ScaleTo(new Vector2(0.9f, 0.9f), 0.07f).SetLoops(2, LoopType.Yoyo));
            downs[i] = cell.Node.AddComponent<CreateItemDown>();
            downs[i].index = i;
        }

        // The tooltip of a held cell button, over the shelf.
        var tip = ThemeBuild.Frame(panel, "itemTip", 280, 110);
        tip.Node.Place(Anchor.Left, 330, 150);
        var tipImg = UiBuild.Picture(tip.Node, "img", Color.White);
        tipImg.PreserveAspect = true;
        tipImg.RaycastTarget = false;
        tipImg.Node.Place(Anchor.Left, 52, 0, 72, 72, pivot: Anchor.Centre);
        var tipTxt = ThemeBuild.Text(tip.Node, "txt", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
        tipTxt.Node.Stretch(100, 8, 10, 8);
        tip.Node.SetActive(false);
        foreach (var down in downs)
            down.Bind(new CreateItemDown.Parts(tip.Node, tipImg, tipTxt, lab));

        var (makes, full) = Machine(panel, lab);
        return new CreateParts(panel, counts, cells, anims, makes, full);
    }

    /// <summary>
    /// A lab page's title bar: "Global/<paramref name="barName"/>" across the top of the page, its caption and the close
    /// button <paramref name="closeName"/>, which closes the lab.
    /// </summary>
    internal static void TitleBar(Node page, Node lab, string barName, string caption, string closeName, float width)
    {
        var global = new Node("Global", page).Stretch();
        var top = ThemeBuild.Card(global, barName, Theme.TitleTop, Theme.TitleBottom, radius: Theme.Radius.Panel);
        top.Node.Place(Anchor.Top, 0, -4, width - 8, Theme.TitleBarHeight);
        var title = ThemeBuild.Text(top.Node, "title", caption, Theme.TitleFontSize, Theme.TitleText);
        title.Bold = true;
        title.Node.Stretch();
        var close = ThemeBuild.CloseButton(top.Node, closeName);
        close.Persistent.Add(() => AppGlobal.UM?.closeGmScritp?.closeGM(lab));
    }

    /// <summary>The creation machine: a glowing vat with a turning ring and the three recipe slots on its rim, the create button below.</summary>
    /// <summary>The machine's centre in the create panel.</summary>
    private static readonly Vector2 StageAt = new(150, -20);

    private static (Picture[] Makes, Node Full) Machine(Node panel, CreateMoester lab)
    {
        var stageSize = new Vector2(760, 600);
        var stage = new Node("machine", panel).Place(StageAt, stageSize);

        ThemeBuild.Glow(stage, "glow", Theme.LabGlow, RewardArt.Reveal, 0, 60, 520, 520);
        var rays = ThemeBuild.Glow(stage, "rays", Theme.LabLight with { A = 120 }, RewardArt.Rays, 0, 60, 460, 460);
        rays.Node.AddComponent<SpinnerTurn>().speed = 14;

        var vat = ThemeBuild.Coin(stage, "vat", 300, Theme.VatTop, Theme.VatBottom, Theme.LabLight, Theme.Border.Heavy);
        vat.Node.Place(0, 60, 300, 300);
        var core = ThemeBuild.Glow(vat.Node, "core", Theme.VatCore, RewardArt.Spark, 0, 0, 180, 180);
        core.Node.AddComponent<Breathe>();
        var hint = ThemeBuild.Text(vat.Node, "hint", "放入3个细胞\n创造新的生命", Theme.BodyFontSize, Theme.Text);
        hint.Node.Stretch(20, 20, 20, 20);

        // The three recipe slots around the vat.
        var makes = new Node("makes", stage).Place(Vector2.Zero, stageSize);
        var makeIcons = new Picture[3];
        Vector2[] at = [new(-250, 150), new(0, 270), new(250, 150)];
        for (int i = 0; i < 3; i++)
        {
            var slot = ThemeBuild.RoundIconSlot(makes, i.ToString(System.Globalization.CultureInfo.InvariantCulture), 120);
            slot.Frame.Node.Place(Anchor.Centre, at[i]);
            slot.Icon.Color = Color.White;
            makeIcons[i] = slot.Icon;
            var beam = UiBuild.Picture(makes, "beam" + i, Theme.LabLight with { A = 90 });
            beam.RaycastTarget = false;
            beam.Node.Place((at[i] + new Vector2(0, 60)) / 2, new Vector2(8, Vector2.Distance(at[i], new Vector2(0, 60)) - 200));
            beam.Node.Rotation = MathF.Atan2(at[i].Y - 60, at[i].X) * 180 / MathF.PI - 90;
            beam.Node.SetSiblingIndex(0);
        }

        // The create and research buttons stand right in the panel, below the machine.
        var submit = ThemeBuild.Button(panel, "submit", "创  造", ButtonKind.Primary, 260, 76);
        submit.Node.Place(Anchor.Centre, StageAt.X, StageAt.Y - 200);
        ThemeBuild.Caption(submit).FontSize = Theme.TitleFontSize;
        submit.Persistent.Add(lab.submit);
        var full = ThemeBuild.Glow(submit.Node, "full", Theme.ReadyGlow, RewardArt.Reveal, 0, 0, 360, 160);
        full.Node.SetSiblingIndex(0);
        full.Node.AddComponent<Breathe>();
        full.Node.SetActive(false);

        var yanjiu = ThemeBuild.Button(panel, "yanjiu", "细胞研究", ButtonKind.Secondary, 180, 58);
        yanjiu.Node.Place(Anchor.Centre, StageAt.X + 250, StageAt.Y - 200);
        yanjiu.Persistent.Add(OpenResearch);
        var tip = ThemeBuild.Text(stage, "tip", "不同种族的细胞搭配，可能创造出稀有的异形生物", Theme.SmallFontSize, Theme.MutedText);
        tip.Node.Place(0, -268, 700, 30);
        return (makeIcons, full.Node);
    }

    /// <summary>Its picture swells and settles forever: the living glow of the machine.</summary>
    internal sealed class Breathe : Behaviour
    {
        protected override void OnEnable() =>
            Node.ScaleTo(new Vector2(1.08f, 1.08f), 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        protected override void OnDisable()
        {
            Node.KillTweens();
            Node.Scale = Vector2.One;
        }
    }

    /// <summary>Fills the panel with a sample bag when it is shown on its own.</summary>
    private static class LabPreview
    {
        public static void Fill(Node root, CreateMoester lab) => RewardPreview.Fill(root, () =>
        {
            // The main scene builds its lab before the UI manager is published: no sample there.
            if (AppGlobal.UM != null)
                return;
            for (int i = 1; i <= 7; i++)
            {
                string id = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                UserInfoQV.AllWuPinIconIds.TryAdd(id, (70 + i).ToString(System.Globalization.CultureInfo.InvariantCulture));
                UserInfoQV.userWupinList["p" + id] = new WupinData { uWpId = "p" + id, wpId = id, type = CellKind, count = 8 - i };
            }
            lab.showIcons();
            lab.initRestart();
            lab.addYs(0);
            lab.addYs(3);
        });
    }

    /// <summary>The research button: the daily cell research, made under the dialog layer.</summary>
    private static void OpenResearch()
    {
        const string path = "dialog/xiBaoResearch";
        if (Game.Core.MainScreen.MainScreenButtons.TemplateOrSoon(path))
            Templates.Create(path, Node.FindPath("Window/dialog"));
    }
}
