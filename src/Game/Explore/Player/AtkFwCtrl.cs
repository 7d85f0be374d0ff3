using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Explore.Player;

/// <summary>
/// The aiming arrows of an item that acts on a neighbouring cell: four arrows round the piece under "playPos", 0 up,
/// 1 right, 2 down, 3 left. An arrow whose cell the item can act on shows the item; the others look disabled but
/// still answer, and the item then refuses. While the arrows show, the map takes no taps.
/// </summary>
public sealed class AtkFwCtrl : Screen<AtkFwCtrl.Parts>
{
    /// <summary>The holder, its four arrows (each with its item picture "prop") and the way out.</summary>
    public sealed record Parts(Node t, Button[] arrows, Picture[] props, Button exit);

    public const string TemplatePath = "player/AtkFw";
    public static readonly string[] ArrowNames = ["up", "right", "down", "left"];

    private Action<int>? currntAc;

    /// <summary>Shows the arrows for an item around the piece, each enabled by whether the item can act on its cell.</summary>
    public void show(Action<int> ac, string wpid)
    {
        currntAc = ac;
        Ui.t.LocalPosition = System.Numerics.Vector2.Zero;
        EXTouchLayer.Current?.closeTouch();
        var map = Explore.Instance?.mapInfo;
        var piece = playerWlcMove.instance;
        for (int i = 0; i < 4; i++)
        {
            int target = map != null && piece != null ? PropItem.UsePropDir(i, piece.getIndex(), map.map_Row, map.map_Col) : -1;
            bool enabled = target >= 0 && canGo(target, wpid);
            var arrow = Ui.arrows[i];
            ((Picture)arrow.TargetGraphic!).Color = enabled ? Theme.Highlight : Theme.MutedText;
            Ui.props[i].Node.SetActive(enabled);
            if (enabled)
                Ui.props[i].Sprite = ExploreArt.Get("prop" + wpid);
        }
    }

    /// <summary>Whether the item can act on the cell: the dagger on a killable creature, the slab on changeable ground, the hoe on a breakable stone.</summary>
    public static bool canGo(int cell, string wpid)
    {
        var map = Explore.Instance?.mapInfo;
        if (map == null)
            return false;
        return wpid switch
        {
            "3" => map.getCanKillMons(cell) != null,
            "4" => map.isCanChange(cell),
            "7" => map.haveDesStone(cell) != null,
            _ => false,
        };
    }

    /// <summary>An arrow: the stored action runs once with its direction, and the arrows go.</summary>
    public void click(int dir)
    {
        AppGlobal.UM?.playBtClickAudio("click");
        var act = currntAc;
        currntAc = null;
        Close();
        act?.Invoke(dir);
    }

    /// <summary>The way out: the arrows go without acting.</summary>
    public void Exit()
    {
        AppGlobal.UM?.playBtClickAudio("click");
        Close();
    }

    private void Close()
    {
        if (EXTouchLayer.Current is { } touch)
            touch.canTouch = true;
        Node.Destroy(Node);
    }

    public static AtkFwCtrl BuildTemplate(Node parent)
    {
        var root = new Node("AtkFw", parent).Place(Anchor.Centre, 0, 0, 0, 0);
        var exitCover = UiBuild.Picture(root, "exit", Color.Clear);
        exitCover.Node.Place(Anchor.Centre, 0, 0, 4000, 4000);
        var exit = exitCover.Node.AddComponent<Button>();
        var holder = new Node("playPos", root).Place(Anchor.Centre, 0, 0, 0, 0);
        var arrows = new Button[4];
        var props = new Picture[4];
        (float X, float Y, float Angle)[] at = [(0, 128, 90), (128, 0, 0), (0, -128, -90), (-128, 0, 180)];
        for (int i = 0; i < 4; i++)
        {
            var arrow = ThemeBuild.Card(holder, ArrowNames[i], Theme.MapPlate, rim: Theme.Gold, radius: Theme.Radius.Round, border: Theme.Border.Frame);
            arrow.Node.Place(Anchor.Centre, at[i].X, at[i].Y, 96, 96);
            var button = arrow.Node.AddComponent<Button>();
            button.TargetGraphic = arrow;
            var mark = UiBuild.Picture(arrow.Node, "mark", Color.White, ExploreArt.Get("arrow"));
            mark.RaycastTarget = false;
            mark.PreserveAspect = true;
            mark.Node.Place(Anchor.Centre, 0, 0, 36, 56);
            mark.Node.Rotation = at[i].Angle - 90;
            var prop = UiBuild.Picture(arrow.Node, "prop", Color.White);
            prop.RaycastTarget = false;
            prop.PreserveAspect = true;
            prop.Node.Place(Anchor.Centre, 0, 0, 64, 64);
            arrows[i] = button;
            props[i] = prop;
        }
        var c = root.AddComponent<AtkFwCtrl>();
        for (int i = 0; i < 4; i++)
        {
            int dir = i;
            arrows[i].Persistent.Add(() => c.click(dir));
        }
        exit.Persistent.Add(c.Exit);
        c.Bind(new Parts(holder, arrows, props, exit));
        return c;
    }
}
