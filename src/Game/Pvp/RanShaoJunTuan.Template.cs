/*
 * Builds the world boss panel's node tree and hands the parts that change to the panel through
 * Bind. The picture, frames and titles are set once here; the life, the challenge count and the
 * board's rows are kept as labels for the reply handlers to fill. The root stays hidden
 * throughout, so the panel's OnEnable finds its parts bound when it is first shown.
 */
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class RanShaoJunTuan
{
    /// <summary>
    /// The world boss panel "ranShaoJunTuan", hidden: the framed box "bg" titled "燃烧军团" with its close button; on
    /// the left the boss's picture with its life and the challenges; on the right the damage board "itemParent" of ten
    /// rows (its texts in view order); the challenge button "tiaoZhan" under the boss.
    /// </summary>
    public static RanShaoJunTuan BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "燃烧军团", 1180, 660, closeButton: true);
        // Comes before AddComponent: OnEnable sends the panel's request, and its reply handler
        // writes to labels that are bound only at the end.
        frame.Root.SetActive(false);
        var p = frame.Root.AddComponent<RanShaoJunTuan>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(p.close);

        var stage = ThemeBuild.Card(box, "bossFrame", Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Panel, border: Theme.Border.Frame);
        stage.Node.Place(Anchor.TopLeft, 30, -80, 600, 440);
        var boss = UiBuild.Picture(stage.Node, "boss", Color.White);
        boss.Sprite = ModePictures.Boss;
        boss.PreserveAspect = true;
        boss.RaycastTarget = false;
        boss.Node.Stretch(8, 8, 8, 8);
        var lifePlate = ThemeBuild.Chip(stage.Node, "lifePlate", "", Theme.DimLight, rim: Theme.GoldDark);
        lifePlate.Node.Place(Anchor.Bottom, 0, 36, 420, 44, pivot: Anchor.Centre);
        // The chip's own text serves as the life label, so the handler's new value appears on the
        // plate without a second node.
        var life = lifePlate.Text;
        life.Color = Theme.Highlight;
        life.Text = "生命值:";
        var count = ThemeBuild.Text(box, "gjCount", "挑战次数:", Theme.BodyFontSize, Theme.OpenGreen, Alignment.MiddleLeft);
        count.Node.Place(Anchor.BottomLeft, 40, 64, 260, 40, pivot: Anchor.Left);
        var fight = ThemeBuild.Button(box, "tiaoZhan", "挑 战", ButtonKind.Primary, 220, 64);
        fight.Node.Place(Anchor.BottomLeft, 450, 64, pivot: Anchor.Centre);
        fight.Persistent.Add(p.tzYanMo);

        var board = ThemeBuild.Inset(box, "board");
        board.Node.Place(Anchor.TopLeft, 660, -80, 490, 540);
        ThemeBuild.Text(board.Node, "title", "伤害排行", Theme.BodyFontSize, Theme.Highlight).Node.Place(Anchor.Top, 0, -28, 300, 40, pivot: Anchor.Centre);
        var list = new Node("itemParent", board.Node).Place(Anchor.Top, 0, -60, 460, 470, pivot: Anchor.Top);
        // Sized by BossRules.Rows, the same bound the reply handler loops to, so the board and its
        // filling change together.
        var rows = new Label[BossRules.Rows];
        // Row i hangs 46 units below the one before and is 42 high, which leaves a gap of 4. With
        // ten rows the last starts at -414 and ends at -456, inside the list's 470.
        for (int i = 0; i < rows.Length; i++)
        {
            var strip = ThemeBuild.Card(list, "row" + i, i % 2 == 0 ? Theme.RowEven : Theme.RowOdd, radius: Theme.Radius.Chip);
            strip.Node.Place(Anchor.Top, 0, -i * 46, 460, 42, pivot: Anchor.Top);
            // A null name and damage give the row's text for a rank nobody holds, shown until the
            // first reply.
            var text = ThemeBuild.Text(strip.Node, "Text", BossRules.Row(i + 1, null, null), Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
            text.Node.Stretch(14, 0, 10, 0);
            rows[i] = text;
        }
        // The rows go in rank order: index 0 is rank 1, as init_resultHandler expects.
        p.Bind(new Parts(rows, list, life, count));
        return p;
    }
}
