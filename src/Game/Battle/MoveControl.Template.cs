using System.Numerics;
using Engine;
using Game.Battle.Stage;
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
    /// line and the info group; the builder of a slot gives the slot's parts.
    /// </summary>
    public static MoveControl BuildStage(Node parent)
    {
        var root = new Node("stage", parent);
        var camera = root.AddComponent<WorldCamera>();
        var mc = root.AddComponent<MoveControl>();

        var (leftParent, leftSlots) = Board(root, "leftParent", false);
        var (rightParent, rightSlots) = Board(root, "rightParent", true);

        var dim = new Node("backBgLayer", root);
        dim.Scale = new Vector2(0.01f);
        var backBg = UiBuild.Picture(dim, "backBg", Color.Clear);
        backBg.RaycastTarget = false;
        backBg.Node.Place(0, 0, 1500, 900);

        var beAttackView = Layer(root, "beAttackView", Vector2.Zero);
        var animView = Layer(root, "animView", StageLayout.AnimViewWorld);
        var animFade = animView.AddComponent<Picture>();
        animFade.Color = Color.Clear;
        animFade.RaycastTarget = false;
        animView.SizeDelta = Vector2.Zero;
        var skillsView = Layer(root, "skillsView", Vector2.Zero);
        mc.Bind(new Parts(camera, leftParent, rightParent, leftSlots, rightSlots,
            new StageLayers(backBg, beAttackView, animView, animFade, skillsView)));
        return mc;
    }

    private static Node Layer(Node root, string name, Vector2 world)
    {
        var n = new Node(name, root);
        n.Scale = new Vector2(StageLayout.BoardScale);
        n.Place(world, Vector2.Zero);
        return n;
    }

    private static (Node Board, SlotParts[] Slots) Board(Node root, string name, bool isRight)
    {
        var board = new Node(name, root);
        board.Scale = new Vector2(isRight ? -StageLayout.BoardScale : StageLayout.BoardScale, StageLayout.BoardScale);
        board.Place(Vector2.Zero, Vector2.Zero);
        var slots = new SlotParts[9];
        for (int slot = 1; slot <= 9; slot++)
            slots[slot - 1] = Slot(board, slot, isRight);
        return (board, slots);
    }

    private static SlotParts Slot(Node board, int slot, bool isRight)
    {
        var cell = new Node("pos" + slot, board).Place(StageLayout.SlotLocal(slot), new Vector2(200, 200));

        var shadow = UiBuild.Picture(cell, "Shadow", Theme.ShadowBlack, BattleArt.Shadow);
        shadow.RaycastTarget = false;
        shadow.Node.Place(0, 0, 140, 23);
        shadow.Node.Scale = new Vector2(1, -1);

        var gw = UiBuild.Picture(cell, "gw", Color.White);
        gw.RaycastTarget = true;
        gw.Node.Place(Anchor.Centre, 0, 0, 160, 160, pivot: Anchor.Bottom);
        var buffs = gw.Node.AddComponent<BuffModel>();
        // The buffs' looping effects hang on the creature, under its bars.
        var buffEffects = new Node("buffs", gw.Node).Stretch();

        // The bars and texts read the right way round on the mirrored board too.
        float flip = isRight ? -1 : 1;
        var line = ThemeBuild.Shape(UiBuild.Picture(gw.Node, "LineBg", Theme.BarsBack), Theme.Radius.Mark, Theme.GoldDark);
        line.RaycastTarget = false;
        line.Node.Place(Anchor.Top, 0, 0, BarWidth + 10, 30, pivot: Anchor.Bottom);
        line.Node.Scale = new Vector2(flip, 1);

        var hp = Bar(gw.Node, "shengming", Theme.LifeBar, Theme.LifeBarLight, 14, flip);
        // The buff icons in a row under the bars (the bar already reads the right way round on either board).
        var icons = new Node("buffImgs", hp.Node).Place(Anchor.BottomLeft, 0, -17, BarWidth, BuffEffects.IconSize, pivot: Anchor.TopLeft);
        // The evolution value on a gold-rimmed pill at the bar's left end.
        var qv = ThemeBuild.Card(hp.Node, "qv", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.Radius.Round);
        qv.RaycastTarget = false;
        qv.Node.Place(Anchor.Left, -16, 0, 30, 22, pivot: Anchor.Centre);
        var qvText = ThemeBuild.Text(qv.Node, "Text", "0", 16, Theme.TitleText);
        qvText.Bold = true;
        qvText.Node.Stretch();
        var mp = Bar(gw.Node, "mofa", Theme.MagicBar, Theme.MagicBarLight, 8, flip);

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

        return new SlotParts(isRight, slot, cell, shadow, gw, line, hp, mp, qvText, icons, info, icon, name, buffEffects, buffs);
    }

    // A bar: a pill-shaped track with its fill, over its whole width.
    private static BattleBar Bar(Node gw, string name, Color bottom, Color top, float height, float flip)
    {
        var back = ThemeBuild.Shape(UiBuild.Picture(gw, name, Theme.LifeBarTrack), Theme.Radius.Round);
        back.RaycastTarget = false;
        back.Node.Place(Anchor.Top, 0, 0, BarWidth, height, pivot: Anchor.Centre);
        back.Node.Scale = new Vector2(flip, 1);
        var fill = ThemeBuild.Card(back.Node, "fill", top, bottom, radius: Theme.Radius.Round);
        fill.RaycastTarget = false;
        fill.Type = PictureType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1;
        fill.Node.Stretch(1, 1, 1, 1);
        var bar = back.Node.AddComponent<BattleBar>();
        bar.fill = fill;
        return bar;
    }
}
