using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class ShiJieBiWu
{
    /// <summary>Where each bracket place stands in the bracket (centre), in the order of the places: two first-round halves, the second round, the final, the champion.</summary>
    public static readonly Vector2[] PlaceCentres =
    [
        new(-525, 165), new(-525, 55), new(-525, -55), new(-525, -165),
        new(525, 165), new(525, 55), new(525, -55), new(525, -165),
        new(-318, 110), new(-318, -110), new(318, 110), new(318, -110),
        new(-112, 0), new(112, 0),
        new(0, 165),
    ];

    public static readonly Vector2 PlaceSize = new(190, 96);

    /// <summary>
    /// The world contest "shiJieBiWu": the framed box "bg" titled "世界比武" with its close button; the day's skill number
    /// "skMaxCtTxt" and the points "jifenTxt" along the top; the bracket "top8DataTf" of fifteen places (a creature head
    /// with its "Text", "hold" and "Button" to watch), each on its plate with the lines that join a match to the next round
    /// and the champion's crown; along the bottom the sign-up, fight, defence line-up and participation reward buttons.
    /// </summary>
    public static ShiJieBiWu BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "shiJieBiWu", "世界比武", 1280, 700, closeButton: true);
        var w = frame.Root.AddComponent<ShiJieBiWu>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(w.exit);

        var strip = ThemeBuild.Inset(box, "infoStrip");
        strip.Node.Place(Anchor.Top, 0, -88, 1200, 46, pivot: Anchor.Centre);
        var skills = ThemeBuild.Text(strip.Node, "skMaxCtTxt", "今日技能数:", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        skills.Node.Place(Anchor.Left, 24, 0, 300, 40, pivot: Anchor.Left);
        ThemeBuild.Text(strip.Node, "rule", "八强对决·观战可得奖励", Theme.SmallFontSize, Theme.MutedText).Node.Place(0, 0, 400, 40);
        var points = ThemeBuild.Text(strip.Node, "jifenTxt", "积分：0", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleRight);
        points.Node.Place(Anchor.Right, -24, 0, 300, 40, pivot: Anchor.Right);

        var bracket = new Node("bracket", box).Place(0, -6, 1240, 460);
        Lines(bracket);
        var crown = Crown(bracket, PlaceCentres[14] + new Vector2(0, 70));
        crown.RaycastTarget = false;
        var plates = new Node("plates", bracket).Stretch();
        var holder = new Node("top8DataTf", bracket).Stretch();
        var places = new Place[PlaceCentres.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var c = PlaceCentres[i];
            bool champion = i == 14;
            var plate = ThemeBuild.Card(plates, "plate" + i, champion ? Theme.TitleTop : Theme.RowEven, champion ? Theme.TitleBottom : Theme.RowOdd,
                champion ? Theme.Highlight : Theme.GoldDark, Theme.Radius.Card, champion ? Theme.Border.Frame : Theme.Border.Thin);
            plate.RaycastTarget = false;
            plate.Node.Place(c.X, c.Y, PlaceSize.X, PlaceSize.Y);
            var ring = ThemeBuild.Coin(plate.Node, "ring", 70, Theme.SecondaryTop, Theme.SecondaryBottom, Theme.Gold);
            ring.Node.Place(-56, 0, 70, 70);

            var head = UiBuild.Picture(holder, "place" + i, Color.White);
            head.RaycastTarget = false;
            head.PreserveAspect = true;
            head.Sprite = ThemeArt.DefaultSkillIcon;
            head.Node.Place(c.X - 56, c.Y, 60, 60);
            var text = ThemeBuild.Text(head.Node, "Text", "", Theme.SmallFontSize - 2, Theme.Text, Alignment.MiddleLeft);
            text.Node.Place(Anchor.Centre, 40, 28, 120, 24, pivot: Anchor.Left);
            var hold = ThemeBuild.Text(head.Node, "hold", "", Theme.SmallFontSize - 2, Theme.Warning, Alignment.MiddleLeft);
            hold.Node.Place(Anchor.Centre, 40, 2, 120, 24, pivot: Anchor.Left);
            var watch = ThemeBuild.Button(head.Node, "Button", champion ? "冠军" : "观战", champion ? ButtonKind.Primary : ButtonKind.Secondary, 84, 30);
            watch.Node.Place(Anchor.Centre, 40, -28, 84, 30, pivot: Anchor.Left);
            ThemeBuild.Caption(watch).FontSize = Theme.SmallFontSize - 2;
            places[i] = new Place(head, text, hold, watch);
        }

        var buttons = new (string Name, string Caption, ButtonKind Kind, Action Click)[]
        {
            ("baoMing", "报名参赛", ButtonKind.Primary, w.baoMing),
            ("goPk", "开始比武", ButtonKind.Danger, w.goPk),
            ("openBuZhen", "防守阵容", ButtonKind.Secondary, w.openBuZhen),
            ("guanshiJie_cansaiJL", "参赛奖励", ButtonKind.Secondary, w.guanshiJie_cansaiJL),
        };
        for (int k = 0; k < buttons.Length; k++)
        {
            var b = ThemeBuild.Button(box, buttons[k].Name, buttons[k].Caption, buttons[k].Kind, 200, 58);
            b.Node.Place(Anchor.Bottom, -345 + k * 230, 46, 200, 58, pivot: Anchor.Centre);
            b.Persistent.Add(buttons[k].Click);
        }

        w.Bind(new Parts(skills, points, holder, places));
        return w;
    }

    /// <summary>The lines of the bracket: from each match's two places to the place of its winner in the next round.</summary>
    private static void Lines(Node bracket)
    {
        var lines = new Node("lines", bracket).Stretch();
        int n = 0;
        void Bar(float x0, float y0, float x1, float y1)
        {
            var bar = ThemeBuild.Card(lines, "line" + n++, Theme.GoldDark, radius: Theme.Radius.Square, border: 0);
            bar.RaycastTarget = false;
            bar.Node.Place((x0 + x1) / 2, (y0 + y1) / 2, Math.Max(4, Math.Abs(x1 - x0)), Math.Max(4, Math.Abs(y1 - y0)));
        }
        void Join(int a, int b, int to)
        {
            var (pa, pb, pt) = (PlaceCentres[a], PlaceCentres[b], PlaceCentres[to]);
            // From the edges of the plates that face each other (the plates let the lines show through).
            float half = PlaceSize.X / 2 * Math.Sign(pt.X - pa.X);
            float from = pa.X + half, into = pt.X - half, mid = (from + into) / 2;
            Bar(from, pa.Y, mid, pa.Y);
            Bar(from, pb.Y, mid, pb.Y);
            Bar(mid, pa.Y, mid, pb.Y);
            Bar(mid, pt.Y, into, pt.Y);
        }
        Join(0, 1, 8);
        Join(2, 3, 9);
        Join(4, 5, 10);
        Join(6, 7, 11);
        Join(8, 9, 12);
        Join(10, 11, 13);
        Bar(PlaceCentres[12].X + PlaceSize.X / 2, 0, PlaceCentres[13].X - PlaceSize.X / 2, 0);
        Bar(0, 0, 0, PlaceCentres[14].Y - PlaceSize.Y / 2);
    }

    /// <summary>The champion's crown: a gold band with three points and their gems.</summary>
    private static Picture Crown(Node parent, Vector2 at)
    {
        var root = new Node("crown", parent).Place(at.X, at.Y, 90, 40);
        var band = ThemeBuild.Card(root, "band", Theme.Highlight, Theme.GoldDark, Theme.GoldDark, Theme.Radius.Mark);
        band.RaycastTarget = false;
        band.Node.Place(0, -10, 80, 18);
        for (int k = -1; k <= 1; k++)
        {
            var point = ThemeBuild.Card(root, "point" + (k + 1), Theme.Highlight, Theme.Gold, Theme.GoldDark, Theme.Radius.Mark);
            point.RaycastTarget = false;
            point.Node.Place(k * 28, 6, 16, 26);
            point.Node.Rotation = k * 18;
            var gem = ThemeBuild.Coin(point.Node, "gem", 10, Theme.DangerTop, Theme.DangerBottom, Theme.Gold, Theme.Border.Hairline);
            gem.Node.Place(0, 10, 10, 10);
        }
        return band;
    }
}
