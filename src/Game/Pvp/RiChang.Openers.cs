using Engine;
using Game.Core.Net;

namespace Game.Pvp;

public sealed partial class RiChang
{
    /// <summary>
    /// Runs the hub's opener by its name with the panel it opens (an opener of a template makes its own), on the hub
    /// of the main scene whether it shows or not; the opener keeps its gate. An unknown name does nothing.
    /// </summary>
    public static void RunOpener(string opener, Node? panel)
    {
        var hub = Node.FindPath(PanelPath)?.GetComponent<RiChang>();
        int index = Array.FindIndex(Entries, e => e.Opener == opener);
        if (hub == null || index < 0)
            return;
        var entry = Entries[index];
        if (entry.Template != null)
        {
            // The template goes under the dialog layer, as every opener of a template expects.
            AppGlobal.UM?.setParent(Node.FindPath("Window/dialog"));
            hub.OpenTemplate(index, entry.Template);
        }
        else
            hub.OpenPanel(index, panel);
    }
}
