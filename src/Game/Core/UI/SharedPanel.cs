using Engine;
using Game.Core.Net;

namespace Game.Core.UI;

/// <summary>
/// How the shared dialogs open and close: through the UI manager (sound, animation, input blocker) in scene "main",
/// switched at once when there is no manager (a dialog looked at on its own).
/// </summary>
internal static class SharedPanel
{
    /// <summary>Opens the panel with the shared panel opening.</summary>
    public static void Open(Node panel)
    {
        var um = AppGlobal.UM;
        if (um != null)
            um.setActiveForAnim(panel, true, 0f, true, true);
        else
            panel.SetActive(true);
    }

    /// <summary>Closes the panel with the shared closer.</summary>
    public static void Close(Node panel)
    {
        var closer = AppGlobal.UM?.closeGmScritp;
        if (closer != null)
            closer.closeGM(panel);
        else
            panel.SetActive(false);
    }

    /// <summary>
    /// Makes a panel from its template under the parent, named and hidden. It is made inside a hidden holder, so
    /// that it does not wake (and refresh from the caches) before its first showing.
    /// </summary>
    public static Node MakeHidden(string path, Node parent, string name)
    {
        var holder = new Node("holder", parent);
        holder.SetActive(false);
        var node = Templates.Create(path, holder);
        node.Name = name;
        node.SetActive(false);
        node.SetParent(parent);
        Node.Destroy(holder);
        return node;
    }

    /// <summary><see cref="MakeHidden"/>, giving the panel's component.</summary>
    public static T Make<T>(string path, Node parent, string name) where T : Behaviour =>
        MakeHidden(path, parent, name).GetComponent<T>()!;
}
