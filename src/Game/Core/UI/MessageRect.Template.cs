/*
 * Builds the toast strip and binds it as the Parts that showMessage writes to. The node stays
 * active but starts at zero height, the state Open begins from and Close returns to.
 */
using System.Numerics;
using Engine;

namespace Game.Core.UI;

public sealed partial class MessageRect
{
    /// <summary>The toast "messageRect": an opaque night-blue rounded strip with the text "txt", folded flat until a message shows.</summary>
    public static MessageRect Build(Node window)
    {
        var bg = ThemeBuild.Card(window, "messageRect", Theme.ToastFill, Theme.PanelBottom, Theme.Gold.Fade(0.8f), Theme.Radius.Panel);
        bg.RaycastTarget = false;
        bg.Node.Place(0, -250, 760, 96);
        bg.Node.SortingOrder = Theme.ToastOrder;
        var toast = bg.Node.AddComponent<MessageRect>();
        var anim = bg.Node.AddComponent<Animator>();
        var txt = ThemeBuild.Text(bg.Node, "txt", "", Theme.ToastFontSize, Color.White);
        // The text gets 712 by 76 of the strip, and a longer message shrinks to fit, down to size
        // 16.
        txt.BestFit = true;
        txt.MinFontSize = 16;
        txt.MaxFontSize = Theme.ToastFontSize;
        txt.Node.Stretch(24, 10, 24, 10);
        toast.Bind(new Parts(txt, bg, anim));
        bg.Node.Scale = new Vector2(1, 0);
        return toast;
    }
}
