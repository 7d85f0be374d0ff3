/*
 * Builds the boss panel's node tree and connects its close and fight buttons to the screen.
 * BuildTemplate keeps the frame inactive while it lays out the arena on the left and the figures,
 * ranking and fight button on the right, then binds the parts and activates the root. The texts
 * set here are placeholders until Draw and RaceReply fill in the server's data.
 */
using Engine;
using Game.Core.UI;

namespace Game.Tribe;

public sealed partial class TribalPeriphery
{
    /// <summary>
    /// Sets both the ranking's height and the number of rows. Five rows end 398 below the side
    /// panel's top and the fight button begins at 438; a sixth would end at 442 and overlap it.
    /// </summary>
    public const int RankLines = 5;

    /// <summary>
    /// The boss panel "buluoboss": on the left the boss on its arena of stone with its shadow, its life line and the
    /// notice shown while no boss stands; on the right the tries, the contribution and resources, the tribe's race, the
    /// five ranking lines, the fight button; the close button.
    /// </summary>
    public static TribalPeriphery BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "buluoboss", "部落首领", 1100, 620, closeButton: true);
        // Inactive before the component is added, so that OnEnable, which sends the first
        // requests, does not run until the parts are bound.
        frame.Root.SetActive(false);
        var boss = frame.Root.AddComponent<TribalPeriphery>();
        frame.Close!.Persistent.Add(boss.close);
        var box = frame.Box;

        var arena = ThemeBuild.Card(box, "arena", Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Banner);
        arena.Node.Place(Anchor.TopLeft, 24, -72, 600, 520);
        var ground = UiBuild.Picture(arena.Node, "ground", Color.White, TribePictures.BossGround);
        ground.RaycastTarget = false;
        ground.Node.Stretch(4, 4, 4, 4);
        // The shadow under the boss's feet: 0.8 of the picture's width, 35 high.
        var shadow = ThemeBuild.Card(arena.Node, "shadow", Theme.BandShade, radius: Theme.Radius.Round);
        shadow.RaycastTarget = false;
        shadow.Node.Place(Anchor.Bottom, 0, 112, 288, 35, pivot: Anchor.Centre);
        var model = UiBuild.Picture(arena.Node, "modelImg", Color.White);
        model.PreserveAspect = true;
        model.RaycastTarget = false;
        // The picture's foot is at 100 and the shadow, 35 high and centred on 112, spans 94.5 to
        // 129.5, so the boss stands on it. Moving one means moving the other.
        model.Node.Place(Anchor.Bottom, 0, 100, 360, 360, pivot: Anchor.Bottom);
        var life = ThemeBuild.Text(arena.Node, "shengMing", "当前生命值:0", Theme.BodyFontSize, Theme.Warning);
        life.Node.Place(Anchor.Top, 0, -16, 500, 40);
        var promp = ThemeBuild.Text(arena.Node, "promp", "首领已被击败，明日将再次出现", Theme.BodyFontSize, Theme.TitleText);
        promp.Node.Place(Anchor.Centre, 0, 40, 520, 60);

        var side = ThemeBuild.Inset(box, "side");
        side.Node.Place(Anchor.TopRight, -24, -72, 430, 520);
        // Starts without a sprite; RaceReply sets it once the tribe's race is known.
        var race = UiBuild.Picture(side.Node, "zhongZuIcon", Color.White);
        race.PreserveAspect = true;
        race.Node.Place(Anchor.TopRight, -16, -12, 56, 56);
        var tries = ThemeBuild.Text(side.Node, "coldText", "可挑战次数：1", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        tries.Node.Place(Anchor.TopLeft, 20, -16, 320, 40);
        var given = ThemeBuild.Text(side.Node, "gongxianText", "个人贡献：0", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
        given.Node.Place(Anchor.TopLeft, 20, -60, 380, 34);
        var resources = ThemeBuild.Text(side.Node, "ziYuanText", "部落资源：0", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
        resources.Node.Place(Anchor.TopLeft, 20, -96, 380, 34);
        ThemeBuild.Chip(side.Node, "rankTitle", "伤害排行", Theme.TitleTop, Theme.TitleBottom, Theme.Gold).Node.Place(Anchor.TopLeft, 20, -142, 140, 32);
        var ranking = new Node("itemParent", side.Node).Place(Anchor.TopLeft, 16, -182, 400, RankLines * 44);
        var lines = new List<RankLine>();
        for (int i = 0; i < RankLines; i++)
        {
            var row = ThemeBuild.Card(ranking, "rank" + i, i % 2 == 0 ? Theme.RowEven : Theme.RowOdd, radius: Theme.Radius.Chip);
            // Rows 40 high at steps of 44 leave gaps of 4; row 0 starts at 0 and row 4 at -176.
            row.Node.Place(Anchor.TopLeft, 0, -i * 44, 400, 40);
            var line = TribeKit.PlayerText(row.Node, "line", Theme.SmallFontSize + 2, Theme.TitleText);
            // Ranks count from 1 and rows from 0. Draw writes the same text again for a rank no
            // tribe holds.
            line.Text = TribeRules.EmptyRank(i + 1);
            line.Node.Place(Anchor.Left, 12, 0, 260, 38);
            var damage = ThemeBuild.Text(row.Node, "sh", "", Theme.SmallFontSize + 2, Theme.Warning, Alignment.MiddleRight);
            damage.Node.Place(Anchor.Right, -12, 0, 120, 38, pivot: Anchor.Right);
            // The list's order is the ranking's order: Draw puts rank n into entry n - 1.
            lines.Add(new RankLine(line, damage));
        }
        var fight = ThemeBuild.Button(side.Node, "tzBoss", "挑战首领", ButtonKind.Danger, 220, 62);
        fight.Node.Place(Anchor.Bottom, 0, 20, pivot: Anchor.Bottom);
        fight.Persistent.Add(boss.tzBoss);

        // The order must follow the Parts record. Several parts share a type, such as the four
        // labels or the two nodes promp and shadow, so a swapped pair would still compile and show
        // values in the wrong place.
        boss.Bind(new Parts(life, tries, model, promp.Node, given, resources, shadow.Node, lines, race));
        // Activated last, as enabling starts the poll and asks for the boss and the race.
        frame.Root.SetActive(true);
        return boss;
    }
}
