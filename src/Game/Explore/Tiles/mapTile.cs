using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Explore.Tiles;

/// <summary>
/// A floor or obstacle tile: plain ground, a hidden passage that opens its group when reached (<see cref="UiImageCrl.flag"/>
/// above 0), or an obstacle that explains itself or breaks, chosen by its template name ("treeAbstacle",
/// "doorAbstacle", "deepPit"). Its record is the common record only.
/// </summary>
public sealed class mapTile : UiImageCrl
{
    public const string TreeHint = "前面的水坑似乎可以用地板填平";
    public const string PitHint = "这个坑似乎可以用地板填平";
    public const float VanishSeconds = 0.7f, DoorSeconds = 0.5f;

    private bool isBrokenning;

    public override void moveIn(bool isBorn)
    {
    }

    public override void TriggerEvent() => PlacedEventOrNeedToDo();

    public override void needToDo()
    {
        var run = Explore.Instance;
        if (flag > 0)
        {
            if (run?.mapInfo is not { } map)
                return;
            map.openHideFlag(flag, true);
            AppGlobal.UM?.playAudio(run.foundHideAudio, false);
            flag = 0;
            foreach (var p in Node.GetComponentsInChildren<Picture>(includeInactive: true))
                p.FadeTo(0f, VanishSeconds);
            Invoke(() => Node.Destroy(Node), VanishSeconds);
            return;
        }
        AbstacleTips();
    }

    /// <summary>What an obstacle does when reached, by its template name.</summary>
    public void AbstacleTips()
    {
        switch (Node.Name)
        {
            case "treeAbstacle":
                Say(TreeHint);
                break;
            case "deepPit":
                Say(PitHint);
                break;
            case "doorAbstacle":
                BrokenDoor();
                break;
        }
    }

    private static void Say(string line)
    {
        var run = Explore.Instance;
        if (run == null)
            return;
        var piece = Player.playerWlcMove.instance;
        run.DialogBox.startTk([new TalkContentModel { content = line, isLeft = true, headId = "0" }], null, piece?.Node, null);
    }

    /// <summary>The door breaks, once: its pictures fade over 0.5 s while the piece strikes at it, then it is gone.</summary>
    public void BrokenDoor()
    {
        if (isBrokenning)
            return;
        isBrokenning = true;
        AppGlobal.UM?.playAudio(Explore.Instance?.brokenWoodAudio, false);
        foreach (var p in Node.GetComponentsInChildren<Picture>(includeInactive: true))
            p.FadeTo(0f, DoorSeconds);
        Player.playerWlcMove.instance?.NormalAttack(index);
        Node.FindChild("DoorBroken")?.GetComponent<ParticleEmitter>()?.Play();
        Invoke(() => Node.Destroy(Node), DoorSeconds);
    }

    public override string getDesJson() => TileRecord.Text(getOriginalTileData());
}
