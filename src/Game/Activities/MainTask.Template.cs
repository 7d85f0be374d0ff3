using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class MainTask
{
    /// <summary>
    /// The card "mainTask": the box "bg" titled "主线任务" with its close button, the task's title "title", its
    /// description "cont", the progress "jindu", the reward button "border" (picture "jl", count "ct") and the submit
    /// button "sumbit" whose first child is its label.
    /// </summary>
    public static MainTask BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "mainTask", "主线任务", 620, 420, closeButton: true);
        var card = frame.Root.AddComponent<MainTask>();
        frame.Close!.Persistent.Add(card.close);
        var box = frame.Box;
        var title = ThemeBuild.Text(box, "title", "", Theme.TitleFontSize - 4, Theme.Highlight);
        title.Bold = true;
        title.Node.Place(Anchor.Top, 0, -80, 560, 40);
        var cont = ThemeBuild.Text(box, "cont", "", Theme.BodyFontSize, Theme.Text);
        cont.Wrap = true;
        cont.Node.Place(Anchor.Top, 0, -126, 540, 60);
        var jindu = ThemeBuild.Text(box, "jindu", "", Theme.BodyFontSize, Theme.TitleText);
        jindu.Node.Place(Anchor.Top, 0, -190, 540, 34);
        var slot = ThemeBuild.IconSlot(box, "border", 90, 2);
        slot.Frame.Node.Place(Anchor.Top, -110, -236);
        slot.Icon.Node.Name = "jl";
        slot.Count.Node.Name = "ct";
        var border = slot.Frame.Node.AddComponent<Button>();
        border.TargetGraphic = slot.Frame;
        ThemeBuild.Text(box, "reward", "任务奖励", Theme.BodyFontSize, Theme.MutedText, Alignment.MiddleLeft).Node.Place(Anchor.Top, 60, -264, 200, 34);
        var sumbit = ThemeBuild.Button(box, "sumbit", "说明", ButtonKind.Primary, 200, 56);
        sumbit.Node.Place(Anchor.Bottom, 0, 24);
        var label = ThemeBuild.Caption(sumbit);
        card.Bind(new Parts(title, cont, jindu, border, slot.Icon, slot.Count, sumbit, label));
        return card;
    }
}
