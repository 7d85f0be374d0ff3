using Engine;

namespace Game.Social;

/// <summary>The player-written guides of an adventure stage, made from "dialog/maoXianGongLv". The guide list comes with the social subsystem.</summary>
public sealed partial class MaoXianGongLv : Behaviour
{
    public string stage = "";
    public Node? likeButton;
    public Node? spinner;
    public Label? stageTxt;

    /// <summary>Takes the stage, hides the like button and shows the spinner until the guides arrive.</summary>
    public void openGl(string stageNumber)
    {
        stage = stageNumber ?? "";
        if (stageTxt != null)
            stageTxt.Text = StageText(stage);
        likeButton?.SetActive(false);
        spinner?.SetActive(true);
    }

    /// <summary>The line naming the stage whose guides the panel holds.</summary>
    public static string StageText(string stage) => "第" + stage + "关 玩家攻略";

    /// <summary>Destroys the panel.</summary>
    public void close()
    {
        if (!Node.IsDestroyed)
            Node.Destroy(Node);
    }
}
