using Engine;
using Game.Core.UI;

namespace Game.Social;

/// <summary>The player-written guides of an adventure stage, made from "dialog/maoXianGongLv". The guide list comes with the social subsystem.</summary>
public sealed partial class MaoXianGongLv : Screen<MaoXianGongLv.Parts>
{
    /// <summary>The panel's parts: the stage line, the spinner and the like button.</summary>
    public sealed record Parts(Label stageTxt, Node spinner, Node likeButton);

    public string stage = "";

    /// <summary>Takes the stage, hides the like button and shows the spinner until the guides arrive.</summary>
    public void openGl(string stageNumber)
    {
        stage = stageNumber ?? "";
        Ui.stageTxt.Text = StageText(stage);
        Ui.likeButton.SetActive(false);
        Ui.spinner.SetActive(true);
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
