/*
 * Builds the protagonist panel as two pages laid over the same area of one dialog box: the
 * transformation offer, visible at first, and the protagonist's own page, which starts hidden. The
 * HuaSheng component is attached before the buttons so that their clicks can go straight to its
 * methods. Both pages take their backdrop from Stage, and Bind finally hands over the pages and
 * the protagonist's labels and picture.
 */
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class HuaSheng
{
    /// <summary>
    /// The protagonist panel "HuaSheng": the framed box titled "主角" with its close "exit"; "bg1" offers the
    /// transformation ("hsOk"), "bg2" (shown once the protagonist exists) shows the protagonist with its three actions
    /// "lingWu", "chongXiu" and "fuLing".
    /// </summary>
    public static HuaSheng BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "HuaSheng", "主角", 980, 600);
        var box = frame.Box;
        var ui = frame.Root.AddComponent<HuaSheng>();
        var exit = ThemeBuild.CloseButton(box, "exit");
        exit.Persistent.Add(ui.exit);

        // The offer: the avatar on its stage, what the transformation gives, and its button.
        var bg1 = new Node("bg1", box).Stretch(20, 20, 20, 66);
        var stage1 = Stage(bg1, new Vector2(-250, 10));
        // This picture gets its sprite here because it is the same for each player; the one on the
        // second page is created without a sprite and handed over through Bind.
        var avatar = UiBuild.Picture(stage1, "model", Color.White, QvResUtils.getMonseterModel(MonsterSelect.ProtagonistMid));
        avatar.RaycastTarget = false;
        avatar.PreserveAspect = true;
        avatar.Node.Place(0, 0, 300, 300);
        var offer = ThemeBuild.Text(bg1, "des",
            "<b>化身</b>\n\n以主宰者的形象化身为主角，加入你的生物阵容并可出战。\n\n<color=#FFCE00FF>化身后布阵上阵数量+1</color>\n\n需要食物链等级达到30，每位主宰者只能化身一次。",
            Theme.BodyFontSize - 2, Theme.Text, Alignment.UpperLeft);
        offer.Node.Place(210, 50, 420, 300);
        var ok = ThemeBuild.Button(bg1, "hsOk", "化身", ButtonKind.Primary, 220, 64);
        ok.Node.Place(Anchor.Centre, 210, -190);
        ok.Persistent.Add(ui.hsOk);

        // The protagonist and its actions.
        var bg2 = new Node("bg2", box).Stretch(20, 20, 20, 66);
        var stage2 = Stage(bg2, new Vector2(-260, 50));
        var heroModel = UiBuild.Picture(stage2, "model", Color.White);
        heroModel.RaycastTarget = false;
        heroModel.PreserveAspect = true;
        heroModel.Node.Place(0, 0, 250, 250);
        var heroName = ThemeBuild.Text(bg2, "name", "", Theme.TitleFontSize - 4, Theme.Highlight);
        heroName.Node.Place(-260, -150, 320, 40);
        var heroValues = ThemeBuild.Text(bg2, "values", "", Theme.SmallFontSize - 1, Theme.Text, Alignment.UpperLeft);
        heroValues.Node.Place(-260, -210, 340, 84);
        (string Name, string Title, string Price, string Des, Action Click)[] actions =
        [
            ("lingWu", "领悟", "1500钻石", "主角拥有5个技能后可领悟，提升主角的悟性", ui.lingWu),
            ("chongXiu", "重修", "3000钻石", "重新培养主角的成长，操作不可逆", ui.chongXiu),
            ("fuLing", "附灵", "免费一次", "为主角免费附灵，主角只能附灵一次", ui.fuLing),
        ];
        // The position in the array decides both place and style: the centres fall at 150, 0 and
        // -150, and with rows 136 high that leaves a gap of 14.
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            var row = ThemeBuild.ListRow(bg2, a.Name + "Row", i, 470, 136);
            row.Background.Node.Place(Anchor.Centre, 190, 150 - i * 150);
            row.Name.Text = a.Title;
            row.Name.FontSize = Theme.TitleFontSize - 4;
            row.Name.Bold = true;
            // Title and price keep clear of 70 of the row's 136 height, and the description fits
            // in that band. Its right inset of 170 leaves room for the button, which takes 140
            // plus a margin of 18.
            row.Name.Node.Stretch(20, 70, 300, 0);
            row.Value.Text = a.Price;
            row.Value.Node.Stretch(150, 70, 180, 0);
            row.Value.Alignment = Alignment.MiddleLeft;
            var des = ThemeBuild.Text(row.Background.Node, "des", a.Des, Theme.SmallFontSize - 1, Theme.MutedText, Alignment.UpperLeft);
            des.Node.Stretch(20, 10, 170, 66);
            // Index 1 is "chongXiu", the action whose text calls it irreversible. The danger style
            // follows the index and not the name, so reordering the array would move it to another
            // action.
            var b = ThemeBuild.Button(row.Background.Node, a.Name, a.Title, i == 1 ? ButtonKind.Danger : ButtonKind.Primary, 140, 58);
            b.Node.Place(Anchor.Right, -18, 0);
            b.Persistent.Add(a.Click);
        }
        bg2.SetActive(false);
        // Passed by position: the two pages share a type, as do the two labels, so the compiler
        // would not notice an exchange.
        ui.Bind(new Parts(bg1, bg2, heroName, heroValues, heroModel));
        return ui;
    }

    /// <summary>
    /// Returns the stage's node and not the glow's, so a model the caller adds becomes a later
    /// sibling of the glow and is drawn over it.
    /// </summary>
    private static Node Stage(Node parent, Vector2 at)
    {
        var stage = ThemeBuild.Inset(parent, "stage");
        stage.GradientBottom = Theme.StageBottom;
        stage.Node.Place(at, new Vector2(360, 320));
        var glow = ThemeBuild.Card(stage.Node, "glow", Theme.GoldGlow, radius: Theme.Radius.Round);
        glow.RaycastTarget = false;
        glow.Node.Place(0, 0, 260, 260);
        return stage.Node;
    }
}
