using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Battle;

public sealed partial class MoveControl
{
    /// <summary>Width of the HP and MP bars in board units.</summary>
    public const float BarWidth = 124;

    /// <summary>
    /// Builds the stage under the battle view: the world root "stage" seen through the battle camera, holding the
    /// two boards of nine slots, the dimming backdrop, the lifted-target layer, the acting layer and the effects
    /// layer, in drawing order. Each slot holds its "Shadow" and its creature picture "gw" with the bars, the base
    /// line and the info group.
    /// </summary>
    public static MoveControl BuildStage(Node parent)
    {
        var root = new Node("stage", parent);
        var camera = root.AddComponent<WorldCamera>();
        var mc = root.AddComponent<MoveControl>();
        mc.camera = camera;

        mc.leftParent = Board(root, "leftParent", false);
        mc.rightParent = Board(root, "rightParent", true);

        var dim = new Node("backBgLayer", root);
        dim.Scale = new Vector2(0.01f);
        mc.backBg = UiBuild.Picture(dim, "backBg", Color.Clear);
        mc.backBg.RaycastTarget = false;
        mc.backBg.Node.Place(0, 0, 1500, 900);

        mc.beAttackView = Layer(root, "beAttackView", Vector2.Zero);
        mc.animView = Layer(root, "animView", StageLayout.AnimViewWorld);
        mc.animView.AddComponent<Picture>().Color = Color.Clear;
        mc.animView.GetComponent<Picture>()!.RaycastTarget = false;
        mc.animView.SizeDelta = Vector2.Zero;
        mc.skillsView = Layer(root, "skillsView", Vector2.Zero);
        return mc;
    }

    private static Node Layer(Node root, string name, Vector2 world)
    {
        var n = new Node(name, root);
        n.Scale = new Vector2(StageLayout.BoardScale);
        n.Place(world, Vector2.Zero);
        return n;
    }

    private static Node Board(Node root, string name, bool isRight)
    {
        var board = new Node(name, root);
        board.Scale = new Vector2(isRight ? -StageLayout.BoardScale : StageLayout.BoardScale, StageLayout.BoardScale);
        board.Place(Vector2.Zero, Vector2.Zero);
        for (int slot = 1; slot <= 9; slot++)
            Slot(board, slot, isRight);
        return board;
    }

    private static void Slot(Node board, int slot, bool isRight)
    {
        var cell = new Node("pos" + slot, board).Place(StageLayout.SlotLocal(slot), new Vector2(200, 200));

        var shadow = UiBuild.Picture(cell, "Shadow", Theme.ShadowBlack, BattleArt.Shadow);
        shadow.RaycastTarget = false;
        shadow.Node.Place(0, 0, 140, 23);
        shadow.Node.Scale = new Vector2(1, -1);

        var gw = UiBuild.Picture(cell, "gw", Color.White);
        gw.RaycastTarget = true;
        gw.Node.Place(Anchor.Centre, 0, 0, 160, 160, pivot: Anchor.Bottom);
        gw.Node.AddComponent<BuffModel>();
        // The buffs' looping effects hang on the creature, under its bars.
        new Node("buffs", gw.Node).Stretch();

        // The bars and texts read the right way round on the mirrored board too.
        float flip = isRight ? -1 : 1;
        var line = UiBuild.Picture(gw.Node, "LineBg", Theme.BarsBack);
        line.RaycastTarget = false;
        line.CornerRadius = 5;
        line.BorderColor = Theme.GoldDark;
        line.BorderThickness = 2;
        line.Node.Place(Anchor.Top, 0, 0, BarWidth + 10, 30, pivot: Anchor.Bottom);
        line.Node.Scale = new Vector2(flip, 1);

        var hp = Bar(gw.Node, "shengming", Theme.LifeBar, Theme.LifeBarLight, 14, flip);
        // The buff icons in a row under the bars (the bar already reads the right way round on either board).
        var icons = new Node("buffImgs", hp.Node).Place(Anchor.BottomLeft, 0, -17, BarWidth, BuffEffects.IconSize, pivot: Anchor.TopLeft);
        var qv = UiBuild.Picture(hp.Node, "qv", Theme.TitleTop);
        qv.RaycastTarget = false;
        qv.GradientBottom = Theme.TitleBottom;
        qv.CornerRadius = 11;
        qv.BorderColor = Theme.Gold;
        qv.BorderThickness = 2;
        qv.Node.Place(Anchor.Left, -16, 0, 30, 22, pivot: Anchor.Centre);
        var qvText = ThemeBuild.Text(qv.Node, "Text", "0", 16, Theme.TitleText);
        qvText.Bold = true;
        qvText.Node.Stretch();
        Bar(gw.Node, "mofa", Theme.MagicBar, Theme.MagicBarLight, 8, flip);

        var info = new Node("info", gw.Node).Place(Anchor.Top, 0, 0, BarWidth + 60, 28, pivot: Anchor.Bottom);
        info.Scale = new Vector2(flip, 1);
        var icon = UiBuild.Picture(info, "iconParent", Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Node.Place(Anchor.Left, 0, 0, 26, 26);
        var name = ThemeBuild.Text(info, "name", "", 20, Theme.Text, Alignment.MiddleLeft);
        name.OutlineColor = Theme.TextOutline;
        name.Wrap = false;
        name.Node.Place(Anchor.Left, 30, 0, BarWidth + 30, 28);
    }

    private static BattleBar Bar(Node gw, string name, Color bottom, Color top, float height, float flip)
    {
        var back = UiBuild.Picture(gw, name, Theme.LifeBarTrack);
        back.RaycastTarget = false;
        back.CornerRadius = height / 2;
        back.Node.Place(Anchor.Top, 0, 0, BarWidth, height, pivot: Anchor.Centre);
        back.Node.Scale = new Vector2(flip, 1);
        var fill = UiBuild.Picture(back.Node, "fill", top);
        fill.RaycastTarget = false;
        fill.GradientBottom = bottom;
        fill.CornerRadius = height / 2 - 1;
        fill.Type = PictureType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1;
        fill.Node.Stretch(1, 1, 1, 1);
        var bar = back.Node.AddComponent<BattleBar>();
        bar.fill = fill;
        return bar;
    }
}
