using System.Numerics;
using Engine;
using Game.Adventure;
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
        var root = ThemeBuild.Backdrop(parent, "CreateResult", new Color(6, 8, 18, 225)).Node;
        root.Stretch();
        var d = root.AddComponent<CreatResult>();

        var place = new Node("xiBaoPlace", root) { SizeDelta = new Vector2(700, 700), AnchoredPosition = Stage + new Vector2(0, 140) };
        var ring = UiBuild.Picture(place, "xuanZhuan", new Color(140, 240, 210, 200), RewardArt.ChainRing);
        ring.RaycastTarget = false;
        ring.Blend = BlendMode.Additive;
        ring.Node.SizeDelta = new Vector2(420, 420);
        for (int i = 0; i < 3; i++)
            RewardEffects.Sparks(ring.Node, "fx" + i, i switch { 0 => new Color(120, 240, 200), 1 => Theme.Highlight, _ => new Color(170, 140, 255) },
                30, 300 + i * 60, 26, oneShot: false).Node.SetActive(false);
        d.xiBaoGroup = new Picture[3];
        for (int i = 0; i < 3; i++)
        {
            var cell = UiBuild.Picture(place, "XiBao" + (i + 1), Color.White);
            cell.PreserveAspect = true;
            cell.RaycastTarget = false;
            cell.Node.SizeDelta = new Vector2(130, 130);
            cell.Node.AnchoredPosition = CellHome[i];
            d.xiBaoGroup[i] = cell;
        }
        d.xiBaoPlace = place;
        d.rotateParent = ring.Node;

        var fusion = new Node("rongHePlace", root) { SizeDelta = new Vector2(1600, 700), AnchoredPosition = Stage + new Vector2(0, 140) };
        d.leftImageRect = Parent(fusion, "left", -760);
        d.rightImageRect = Parent(fusion, "right", 760);
        fusion.SetActive(false);
        d.rongHePlace = fusion;

        var shadow = UiBuild.Picture(root, "monShadow", new Color(0, 0, 0, 150), RewardArt.Shadow);
        shadow.RaycastTarget = false;
        shadow.Node.AnchoredPosition = Stage;
        d.monShadow = shadow;
        var effect = RewardEffects.Flash(root, "chuangZao", RewardArt.Reveal, 560);
        effect.Node.AnchoredPosition = Stage + new Vector2(0, 140);
        var rays = UiBuild.Picture(effect.Node, "g", new Color(255, 230, 150, 170), RewardArt.Rays);
        rays.RaycastTarget = false;
        rays.Blend = BlendMode.Additive;
        rays.Node.SizeDelta = new Vector2(640, 640);
        rays.Node.AddComponent<SpinnerTurn>().speed = 16;
        d.effect = effect.Node;
        var mons = UiBuild.Picture(root, "resultMons", Color.White);
        mons.PreserveAspect = true;
        mons.RaycastTarget = false;
        mons.Node.SetPivot(0.5f, 0f);
        mons.Node.AnchoredPosition = Stage;
        d.resultMons = mons;
        var mark = ThemeBuild.Badge(root, "yixing");
        mark.Node.SizeDelta = new Vector2(96, 40);
        mark.Node.AnchoredPosition = Stage + new Vector2(150, 300);
        var markText = ThemeBuild.Text(mark.Node, "Text", "异形", Theme.SmallFontSize + 2, Color.White);
        markText.Bold = true;
        markText.Node.Stretch();
        d.yixing = mark.Node;

        Info(root, d);

        var ok = new Node("ok", root) { SizeDelta = new Vector2(500, 80), AnchoredPosition = new Vector2(330, -320) };
        var okBtn = ThemeBuild.Button(ok, "ok", "确定", ButtonKind.Primary, 200, 62);
        okBtn.Node.AnchoredPosition = new Vector2(-110, 0);
        d.okBtn = okBtn;
        var xianji = ThemeBuild.Button(ok, "xianJiBtn", "献祭", ButtonKind.Danger, 200, 62);
        xianji.Node.AnchoredPosition = new Vector2(110, 0);
        d.xianJiBtn = xianji;
        d.ok = ok;

        d.createAudio = Assets.LoadClip(Game.Core.Audio.AudioManager.Folder + "b_god");
        d.audioXiBaoMove = Assets.LoadClip(Game.Core.Audio.AudioManager.Folder + "b_OPEN");
        d.audioMonShow = Assets.LoadClip(Game.Core.Audio.AudioManager.Folder + "b_jiangLi");
        d.audioMonShowBy = Assets.LoadClip(Game.Core.Audio.AudioManager.Folder + "b_ding2");
        RewardPreview.Fill(root, () => d.PlayCreate(PreviewCreature(), [1, 2, 7], "细胞完美融合，龙族种族熟练度+1"));
        return d;
    }

    /// <summary>The cells' places before they fly in: above the ring, off the top of the scene.</summary>
    internal static readonly Vector2[] CellHome = [new(286, 502), new(-1, 457), new(-249, 504)];

    private static Picture Parent(Node fusion, string name, float x)
    {
        var p = UiBuild.Picture(fusion, name, Color.White);
        p.PreserveAspect = true;
        p.RaycastTarget = false;
        p.Node.AnchoredPosition = new Vector2(x, 0);
        RewardEffects.Sparks(p.Node, "fx", Theme.Highlight, 24, 300, 24, oneShot: false).Node.SetActive(false);
        return p;
    }

    private static void Info(Node root, CreatResult d)
    {
        var info = ThemeBuild.Frame(root, "info", 560, 600);
        info.Node.AnchoredPosition = new Vector2(330, 40);
        d.info = info.Node;
        foreach (var (edge, size, at) in new[]
        {
            ("top", new Vector2(540, 8), new Vector2(0, 296)), ("down", new Vector2(540, 8), new Vector2(0, -296)),
            ("left", new Vector2(8, 580), new Vector2(-276, 0)), ("right", new Vector2(8, 580), new Vector2(276, 0)),
        })
        {
            var e = UiBuild.Picture(info.Node, edge, Theme.Gold);
            e.GradientBottom = Theme.GoldDark;
            e.CornerRadius = 4;
            e.RaycastTarget = false;
            e.Node.SizeDelta = size;
            e.Node.AnchoredPosition = at;
        }
        var head = ThemeBuild.Text(info.Node, "resultTop", "恭喜创造出", Theme.BodyFontSize, Theme.MutedText);
        head.Node.SizeDelta = new Vector2(300, 34);
        head.Node.AnchoredPosition = new Vector2(-60, 250);
        var name = ThemeBuild.Text(info.Node, "resultTitle", "", Theme.TitleFontSize + 6, Theme.Highlight);
        name.Bold = true;
        name.Node.SizeDelta = new Vector2(360, 50);
        name.Node.AnchoredPosition = new Vector2(-60, 206);
        var pj = UiBuild.Picture(info.Node, "pjTxt", Color.White);
        pj.PreserveAspect = true;
        pj.RaycastTarget = false;
        pj.Node.SizeDelta = new Vector2(120, 120);
        pj.Node.AnchoredPosition = new Vector2(190, 220);
        var att = ThemeBuild.Text(info.Node, "resultSuxin", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        att.RichText = true;
        att.Node.SizeDelta = new Vector2(480, 120);
        att.Node.AnchoredPosition = new Vector2(20, 106);
        var skills = new Node("skParent", info.Node) { SizeDelta = new Vector2(500, 64), AnchoredPosition = new Vector2(0, 10) };
        var row = skills.AddComponent<HorizontalLayout>();
        row.Spacing = 6;
        var skItem = ThemeBuild.RoundIconSlot(info.Node, "skItem", 56);
        skItem.Frame.Node.SetActive(false);
        var msg = ThemeBuild.Text(info.Node, "mingWangText", "", Theme.SmallFontSize + 2, new Color(150, 240, 200));
        msg.Node.SizeDelta = new Vector2(500, 30);
        msg.Node.AnchoredPosition = new Vector2(0, -40);
        var verdictBack = ThemeBuild.Inset(info.Node, "verdictBack");
        verdictBack.CornerRadius = 10;
        verdictBack.Node.SizeDelta = new Vector2(500, 220);
        verdictBack.Node.AnchoredPosition = new Vector2(0, -170);
        var verdict = ThemeBuild.Text(info.Node, "resultDesTxt", "", Theme.BodyFontSize, new Color(255, 200, 90));
        verdict.Bold = true;
        verdict.Node.SizeDelta = new Vector2(480, 210);
        verdict.Node.AnchoredPosition = new Vector2(0, -170);
        d.resultTop = head;
        d.resultTitle = name;
        d.pjTxt = pj;
        d.resultSuxin = att;
        d.skParent = skills;
        d.skItem = skItem.Frame.Node;
        d.mingWangText = msg;
        d.resultDesTxt = verdict;
    }

    private static Monsters PreviewCreature() => new()
    {
        userMoId = "0", mid = "101", name = "炎魔幼龙", zhongzu = "longzu", liliang = 32, minjie = 21, moli = 27,
        liliangAdd = 4.6f, minjieAdd = 3.2f, moliAdd = 5.1f, Skills = "|1|10|4|6", isBY = "0", byColor = "0", pingJia = 15.2f,
    };
}
