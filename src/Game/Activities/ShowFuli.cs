using Engine;
using Game.Core.Net;

namespace Game.Activities;

/// <summary>The opener of the welfare hub, on the main-screen button "Window/ScenceWinowMain/LeftPanel/fuLi".</summary>
public sealed class ShowFuli : Behaviour
{
    /// <summary>Where the hub goes (first child); "Window/dialog" when not set.</summary>
    public Node? dialogContainer;

    /// <summary>The hub made by the last opening.</summary>
    public Node? hub;

    /// <summary>The activity the hub opens on (0 = the first listed).</summary>
    public int preselected;

    /// <summary>Makes the hub from "dialog/HuoDongPanel" as the first child of the dialog container, preselects the activity and plays the click sound.</summary>
    public void showFuliPanel(int activity)
    {
        var parent = dialogContainer ?? Node.FindPath("Window/dialog");
        hub = Templates.Create("dialog/HuoDongPanel", parent);
        hub.SetAsFirstSibling();
        preselected = activity;
        if (hub.GetComponent<HuoDongCtrl>() is { } ctrl)
        {
            ctrl.showFuli = this;
            ctrl.huoDongNum = activity;
        }
        AppGlobal.UM?.playBtClickAudio("click");
    }
}
