using Engine;

namespace Game.Social;

/// <summary>The player-written guides of an adventure stage, made from "dialog/maoXianGongLv". The guide list comes with the social subsystem.</summary>
public sealed class MaoXianGongLv : Behaviour
{
    public string stage = "";
    public Node? likeButton;
    public Node? spinner;

    /// <summary>Takes the stage, hides the like button and shows the spinner until the guides arrive.</summary>
    public void openGl(string stageNumber)
    {
        stage = stageNumber ?? "";
        likeButton?.SetActive(false);
        spinner?.SetActive(true);
    }
}
