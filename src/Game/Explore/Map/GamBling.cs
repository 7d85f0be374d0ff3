using System.Collections;
using Engine;
using Game.Core.Net;
using Game.Core.UI;
using Game.Explore.Player;

namespace Game.Explore.Map;

/// <summary>The dice game's draws: two faces that never tie, and the faces a rolling die shows.</summary>
public static class DiceRoll
{
    /// <summary>The player's face and the monster's, each 1 to 6; the monster's is drawn again while it ties.</summary>
    public static (int Player, int Monster) Faces(Func<int, int, int> next)
    {
        ArgumentNullException.ThrowIfNull(next);
        int p = next(1, 7), m = next(1, 7);
        while (m == p)
            m = next(1, 7);
        return (p, m);
    }

    /// <summary>The faces a die shows, 0.05 s each: 1, then fifteen random faces each unlike the one before it, then the final face.</summary>
    public static int[] Sequence(Func<int, int, int> next, int final)
    {
        ArgumentNullException.ThrowIfNull(next);
        var faces = new int[17];
        faces[0] = 1;
        int last = 0;
        for (int i = 1; i <= 15; i++)
        {
            int f = next(1, 7);
            while (last != 0 && f == last)
                f = next(1, 7);
            faces[i] = last = f;
        }
        faces[16] = final;
        return faces;
    }
}

/// <summary>
/// The dice overlay: the player's die and the monster's roll together; the higher face wins, and a win gives the
/// stake. 1.8 s after it begins it shows the result and goes.
/// </summary>
public sealed class GamBling : Screen<GamBling.Parts>
{
    /// <summary>The player's die and the monster's.</summary>
    public sealed record Parts(Picture playerDice, Picture monDice);

    public const string TemplatePath = "dialog/GamBling";
    public const string WinText = "你赢了", LoseText = "你输了";
    public const string BagFullText = "你的背包已满，不能获得道具了";
    public const float StepSeconds = 0.05f, ResultAfter = 1.8f;

    /// <summary>Where the faces come from (tests hand in their own).</summary>
    public static Func<int, int, int> Next { get; set; } = Random.Shared.Next;

    static GamBling() => Game.Core.GameStatics.Resetting += () => Next = Random.Shared.Next;

    public bool playerWin;
    public Node? monTF;
    public string reward = "";
    public int playerFace, monFace;

    public void Begin(Node mon, string stake)
    {
        monTF = mon;
        reward = stake ?? "";
        EXTouchLayer.Current?.closeTouch();
        Ui.monDice.Node.CanvasPosition = mon.CanvasPosition + new System.Numerics.Vector2(0, 50);
        (playerFace, monFace) = DiceRoll.Faces(Next);
        playerWin = monFace < playerFace;
        StartRoutine(ShakeTheDice(Ui.playerDice, playerFace));
        StartRoutine(ShakeTheDice(Ui.monDice, monFace));
        Invoke(Result, ResultAfter);
    }

    public static IEnumerator ShakeTheDice(Picture die, int face)
    {
        ArgumentNullException.ThrowIfNull(die);
        foreach (int f in DiceRoll.Sequence(Next, face))
        {
            die.Sprite = ExploreArt.Get("dice" + Held.Text(f));
            yield return Wait.Seconds(StepSeconds);
        }
        yield return Wait.Seconds(1f);
    }

    public void Result()
    {
        var run = Explore.Instance;
        var piece = playerWlcMove.instance;
        if (playerWin)
        {
            if (piece != null)
                run?.mapInfo?.ShowTips(WinText, 1f, 0.92f, 0.016f, 1f, piece.Node);
            if (run != null && run.gainWps(reward, 1))
            {
                if (monTF is { IsDestroyed: false } mon)
                    run.mapInfo?.ShowGetProp(false, reward, mon.Parent ?? mon, "1");
            }
            else
            {
                run?.showMxMsg(BagFullText, null, -1);
                run?.gainWps(Tiles.MonEvent.DiceId, 1);
            }
        }
        else if (piece != null)
        {
            run?.mapInfo?.ShowTips(LoseText, 1f, 1f, 1f, 1f, piece.Node);
        }
        if (EXTouchLayer.Current is { } touch)
            touch.canTouch = true;
        Node.Destroy(Node);
    }

    /// <summary>The overlay: a dimmed band with the player's die at the bottom middle and the monster's die over the monster.</summary>
    public static GamBling BuildTemplate(Node parent)
    {
        var root = new Node("GamBling", parent).Stretch();
        var dim = UiBuild.Picture(root, "dim", Theme.Dim);
        dim.Node.Stretch();
        var plate = ThemeBuild.Card(root, "plate", Theme.MapPlate, rim: Theme.Gold, radius: Theme.Radius.Panel, border: Theme.Border.Frame);
        plate.Node.Place(Anchor.Bottom, 0, 140, 200, 200);
        var mine = UiBuild.Picture(plate.Node, "playerDice", Color.White, ExploreArt.Get("dice1"));
        mine.RaycastTarget = false;
        mine.Node.Place(Anchor.Centre, 0, 0, 140, 140);
        var theirs = UiBuild.Picture(root, "monDice", Color.White, ExploreArt.Get("dice1"));
        theirs.RaycastTarget = false;
        theirs.Node.Place(Anchor.Centre, 0, 0, 110, 110);
        var g = root.AddComponent<GamBling>();
        g.Bind(new Parts(mine, theirs));
        return g;
    }
}
