/*
 * Builds the node tree of the result dialog that creation and fusion share, binds it to the screen
 * and loads its four sounds. BuildTemplate lays out both scenes, the creature with its reveal, the
 * information panel from Info and the two buttons. PlayCreate or PlayRongHe later picks the scene,
 * and Animate moves the pieces from the places given here, so positions and array orders must
 * agree with that routine. Nodes added later to the same parent lie over earlier ones, which makes
 * the order of creation matter.
 */
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class CreatResult
{
    public const string TemplatePath = "dialog/CreateResult";

    // Where the creature's feet stand, left of the information panel.
    private static readonly Vector2 Stage = new(-260, -40);

    /// <summary>
    /// The result dialog "CreateResult": a dark veil; the creation scene "xiBaoPlace" (cells "XiBao1".."XiBao3" and the
    /// ring "xuanZhuan" with three sparkle effects); the fusion scene "rongHePlace" (two parent pictures); the
    /// creature "resultMons" on its shadow with the variant mark "yixing"; the reveal "chuangZao" with its rays "g";
    /// the information panel "info" (edges "top", "down", "left", "right"); the OK holder "ok" with its button
    /// "ok/ok" and the sacrifice button "xianJiBtn".
    /// </summary>
    public static CreatResult BuildTemplate(Node parent)
    {
        var root = ThemeBuild.Backdrop(parent, "CreateResult", Theme.ResultVeil).Node;
        root.Stretch();
        var d = root.AddComponent<CreatResult>();

        var place = new Node("xiBaoPlace", root).Place(Stage + new Vector2(0, 140), new Vector2(700, 700));
        // Animate turns this ring and shrinks it to nothing; the sparks are its children, so they
        // turn and shrink with it.
        var ring = ThemeBuild.Glow(place, "xuanZhuan", Theme.CellRing, RewardArt.ChainRing, 0, 0, 420, 420);
        Color[] sparkColours = [Theme.CellSpark, Theme.Highlight, Theme.FusionSpark];
        var ringSparks = new ParticleEmitter[3];
        for (int i = 0; i < 3; i++)
        {
            // These emitters are not one-shot, so they stay inactive until Animate plays them and
            // are switched off by it once the ring has shrunk.
            ringSparks[i] = RewardEffects.Sparks(ring.Node, "fx" + i, sparkColours[i], 30, 300 + i * 60, 26, oneShot: false);
            ringSparks[i].Node.SetActive(false);
        }
        var cells = new Picture[3];
        for (int i = 0; i < 3; i++)
        {
            var cell = UiBuild.Picture(place, "XiBao" + (i + 1), Color.White);
            cell.PreserveAspect = true;
            cell.RaycastTarget = false;
            // Animate changes only the height, so the X from CellHome is also where the cell
            // lands: the first goes from (286, 502) to (286, 90).
            cell.Node.Place(CellHome[i], new Vector2(130, 130));
            cells[i] = cell;
        }

        var fusion = new Node("rongHePlace", root).Place(Stage + new Vector2(0, 140), new Vector2(1600, 700));
        var (left, leftSparks) = Parent(fusion, "left", -760);
        var (right, rightSparks) = Parent(fusion, "right", 760);
        // Creation is the default scene; PlayCreate and PlayRongHe each set both scenes'
        // visibility again.
        fusion.SetActive(false);

        var shadow = UiBuild.Picture(root, "monShadow", Theme.Dim, RewardArt.Shadow);
        shadow.RaycastTarget = false;
        // No size is given because Animate sets it from the creature's picture: 0.9 of its width
        // and 50 high.
        shadow.Node.Place(Anchor.Centre, Stage);
        var effect = RewardEffects.Flash(root, "chuangZao", RewardArt.Reveal, 560);
        effect.Node.Place(Anchor.Centre, Stage + new Vector2(0, 140));
        // The rays are a child of the reveal but are switched separately: Animate hides them as
        // the reveal starts and shows them a second later.
        var rays = ThemeBuild.Glow(effect.Node, "g", Theme.RevealRays, RewardArt.Rays, 0, 0, 640, 640);
        rays.Node.AddComponent<SpinnerTurn>().speed = 16;
        var mons = UiBuild.Picture(root, "resultMons", Color.White);
        mons.PreserveAspect = true;
        mons.RaycastTarget = false;
        // The bottom pivot keeps the feet on the shadow while Animate grows the picture from half
        // size and then stretches it gently up and down.
        mons.Node.Place(Anchor.Centre, Stage, pivot: Anchor.Bottom);
        var mark = ThemeBuild.Badge(root, "yixing");
        mark.Node.Place(Stage + new Vector2(150, 300), new Vector2(96, 40));
        var markText = ThemeBuild.Text(mark.Node, "Text", "异形", Theme.SmallFontSize + 2, Color.White);
        markText.Bold = true;
        markText.Node.Stretch();

        var info = Info(root);

        // Centred under the information panel, which ends at 40 - 300 = -260; this holder's top is
        // at -320 + 40 = -280, leaving a gap of 20.
        var ok = new Node("ok", root).Place(330, -320, 500, 80);
        var okBtn = ThemeBuild.Button(ok, "ok", "确定", ButtonKind.Primary, 200, 62);
        okBtn.Node.Place(Anchor.Centre, -110, 0);
        var xianji = ThemeBuild.Button(ok, "xianJiBtn", "献祭", ButtonKind.Danger, 200, 62);
        xianji.Node.Place(Anchor.Centre, 110, 0);
        // The skill icons' press-and-hold tooltip, over everything.
        var tips = PKCanMoInfoDown.BuildPanel(root);
        tips.Root.Place(Anchor.Centre, 330, 60);
        // Bind has to come before any Play call, because Made and Hide read the parts through Ui.
        d.Bind(new Parts(place, cells, ring.Node, ringSparks, fusion, left, leftSparks, right, rightSparks, mons, shadow, mark.Node,
            effect.Node, rays.Node, info.Frame.Node, info.Edges, info.Top, info.Title, info.Rating, info.Attributes, info.Skills,
            info.SkillItem, info.Message, info.Verdict, ok, okBtn, xianji, tips));

        // Made plays this clip and runs only once, on Start or the first Play call, so the clip
        // must be set before either.
        d.createAudio = Assets.LoadClip(Game.Core.Audio.AudioManager.Folder + "b_god");
        d.audioXiBaoMove = Assets.LoadClip(Game.Core.Audio.AudioManager.Folder + "b_OPEN");
        d.audioMonShow = Assets.LoadClip(Game.Core.Audio.AudioManager.Folder + "b_jiangLi");
        d.audioMonShowBy = Assets.LoadClip(Game.Core.Audio.AudioManager.Folder + "b_ding2");
        RewardPreview.Fill(root, () => d.PlayCreate(PreviewCreature(), [1, 2, 7], "细胞完美融合，龙族种族熟练度+1"));
        return d;
    }

    /// <summary>The cells' places before they fly in: above the ring, off the top of the scene.</summary>
    internal static readonly Vector2[] CellHome = [new(286, 502), new(-1, 457), new(-249, 504)];

    private static (Picture Parent, ParticleEmitter Sparks) Parent(Node fusion, string name, float x)
    {
        var p = UiBuild.Picture(fusion, name, Color.White);
        p.PreserveAspect = true;
        p.RaycastTarget = false;
        // Only the place is set; PlayRongHe gives the picture its sprite and native size.
        p.Node.Place(Anchor.Centre, x, 0);
        var sparks = RewardEffects.Sparks(p.Node, "fx", Theme.Highlight, 24, 300, 24, oneShot: false);
        sparks.Node.SetActive(false);
        return (p, sparks);
    }

    /// <summary>The information panel: its frame and edges, the head and the name, the rating, the attributes, the skill row and its icon template, the message and the verdict.</summary>
    private sealed record InfoParts(Picture Frame, Node[] Edges, Label Top, Label Title, Picture Rating, Label Attributes, Node Skills,
        RowTemplate<IconSlotParts> SkillItem, Label Message, Label Verdict);

    /// <summary>
    /// Builds the information panel centred at x = 330. Its texts start empty except the heading,
    /// and Animate fills them at the reveal.
    /// </summary>
    private static InfoParts Info(Node root)
    {
        var info = ThemeBuild.Frame(root, "info", 560, 600);
        info.Node.Place(Anchor.Centre, 330, 40);
        // Animate pairs these by index with its own start offsets, so the order top, down, left,
        // right must hold. The places here are the ones the edges slide back to.
        var edges = new (string Name, Vector2 At, Vector2 Size)[]
        {
            ("top", new(0, 296), new(540, 8)), ("down", new(0, -296), new(540, 8)),
            ("left", new(-276, 0), new(8, 580)), ("right", new(276, 0), new(8, 580)),
        };
        var edgeNodes = new Node[edges.Length];
        for (int i = 0; i < edges.Length; i++)
        {
            var e = ThemeBuild.Card(info.Node, edges[i].Name, Theme.Gold, Theme.GoldDark, radius: Theme.Radius.Mark);
            e.RaycastTarget = false;
            e.Node.Place(edges[i].At, edges[i].Size);
            edgeNodes[i] = e.Node;
        }
        var head = ThemeBuild.Text(info.Node, "resultTop", "恭喜创造出", Theme.BodyFontSize, Theme.MutedText);
        head.Node.Place(-60, 250, 300, 34);
        var name = ThemeBuild.Text(info.Node, "resultTitle", "", Theme.TitleFontSize + 6, Theme.Highlight);
        name.Bold = true;
        name.Node.Place(-60, 206, 360, 50);
        var pj = UiBuild.Picture(info.Node, "pjTxt", Color.White);
        pj.PreserveAspect = true;
        pj.RaycastTarget = false;
        pj.Node.Place(190, 220, 120, 120);
        var att = ThemeBuild.Text(info.Node, "resultSuxin", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        // AttributeText wraps each growth value in a colour tag, which would show as plain
        // characters without rich text.
        att.RichText = true;
        att.Node.Place(20, 106, 480, 120);
        var skills = new Node("skParent", info.Node).Place(0, 10, 500, 64);
        var row = skills.AddComponent<HorizontalLayout>();
        row.Spacing = 6;
        // The icon template hangs on the panel and not on the skill row, because ShowSkills
        // destroys all the row's children before it adds copies.
        var skItem = ThemeBuild.RoundIconSlot(info.Node, "skItem", 56);
        var skillItem = RowTemplate<IconSlotParts>.Of(skItem.Frame.Node, skItem);
        var msg = ThemeBuild.Text(info.Node, "mingWangText", "", Theme.SmallFontSize + 2, Theme.MintText);
        msg.Node.Place(0, -40, 500, 30);
        // The backing is a sibling made before the verdict text, so it lies behind it and keeps
        // its size while Animate shrinks the text from three times its scale.
        var verdictBack = ThemeBuild.Inset(info.Node, "verdictBack");
        verdictBack.CornerRadius = Theme.Radius.Button;
        verdictBack.Node.Place(0, -170, 500, 220);
        var verdict = ThemeBuild.Text(info.Node, "resultDesTxt", "", Theme.BodyFontSize, Theme.VerdictText);
        verdict.Bold = true;
        verdict.Node.Place(0, -170, 480, 210);
        return new InfoParts(info, edgeNodes, head, name, pj, att, skills, skillItem, msg, verdict);
    }

    /// <summary>
    /// A sample creature for the preview. Its skills split into five parts, the first empty, so
    /// four icons show and the verdict opens with the four-skill line. Growths of 4.6, 5.1 and 3.2
    /// add up to 12.9, which earns the praises for a single value of 4 and 5 and for totals of 10
    /// and 12, but not those for 6 or 15.
    /// </summary>
    private static Monsters PreviewCreature() => new()
    {
        userMoId = "0", mid = "101", name = "炎魔幼龙", zhongzu = "longzu", liliang = 32, minjie = 21, moli = 27,
        liliangAdd = 4.6f, minjieAdd = 3.2f, moliAdd = 5.1f, Skills = "|1|10|4|6", isBY = "0", byColor = "0", pingJia = 15.2f,
    };
}
