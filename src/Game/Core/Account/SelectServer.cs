using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Core.Account;

/// <summary>
/// The server list panel: group buttons on the left, the chosen group's servers on the right. The first build
/// chooses the stored server (or the list's last); a tap on a row chooses that server and returns to the login panel.
/// </summary>
public sealed partial class SelectServer : Screen<SelectServer.Parts>
{
    /// <summary>
    /// The panel's parts: the group buttons' container and template (a button with its caption "tag"), the server
    /// rows' container and template (children "Text", "tag" and "trueSid"), the login panel and the chosen server's
    /// name on it.
    /// </summary>
    public sealed record Parts(Node leftContent, RowTemplate<GroupButtonParts> groupButtons, Node selectRect,
        RowTemplate<ServerRowParts> serverRows, Node loginGm, Label serverTxt);

    /// <summary>True until the first build of the list.</summary>
    public bool isFirstEnter = true;

    private static string StoredServer => SettingsServices.Current.GetString(ServerChoice.ServerKey, "-1");
    private static string StoredGroup => SettingsServices.Current.GetString(ServerChoice.GroupKey, "-1");

    /// <summary>Builds the group buttons, chooses a server at the first build and lists the top group's servers.</summary>
    public void initServer(JsonArray? servers, AudioClip? sound)
    {
        var list = ServerChoice.Read(servers);
        if (isFirstEnter)
        {
            isFirstEnter = false;
            if (ServerChoice.Initial(list, StoredServer, StoredGroup) is { } chosen)
                clickListen(chosen.Id, chosen.Name, chosen.Ip, chosen.GroupId);
        }
        Ui.leftContent.DestroyChildren();
        Node? top = null;
        foreach (var g in ServerChoice.Groups(list))
        {
            var (button, parts) = Ui.groupButtons.Copy(Ui.leftContent);
            button.Name = "group" + g.GroupId;
            parts.Name.Text = g.GroupName;
            string gid = g.GroupId;
            parts.Button.OnClick += () => initServer2(servers, sound, gid);
            top ??= button;
        }
        if (top != null)
            initServer2(servers, sound, top.Name["group".Length..]);
    }

    /// <summary>Lists one group's servers: the list's reverse order, the stored server at the top.</summary>
    public void initServer2(JsonArray? servers, AudioClip? sound, string gid)
    {
        Ui.selectRect.DestroyChildren();
        foreach (var s in ServerChoice.RowsOf(ServerChoice.Read(servers), gid, StoredServer, StoredGroup))
            addServer(s.Id, s.Name, s.Ip, sound, s.Des, s.MinNum, s.GroupId);
        MarkGroup(gid);
    }

    /// <summary>Adds a server row: the name followed by the description, the "minNum" tag and "(id)".</summary>
    public Node addServer(string id, string name, string ip, AudioClip? sound, string des, string tag, string gid)
    {
        var (row, parts) = Ui.serverRows.Copy(Ui.selectRect);
        parts.Name.Text = name + des;
        parts.Tag.Text = tag;
        parts.Tag.Color = Theme.ServerStateColor(tag);
        parts.Id.Text = "(" + id + ")";
        parts.Button.OnClick += () =>
        {
            AppGlobal.UM?.playAudio(sound, false);
            clickListen(id, name, ip, gid);
        };
        return row;
    }

    /// <summary>Chooses a server: stores it, sets the session's server and returns to the login panel.</summary>
    public void clickListen(string id, string name, string ip, string gid)
    {
        var settings = SettingsServices.Current;
        settings.SetString(ServerChoice.ServerKey, id);
        settings.SetString(ServerChoice.GroupKey, gid);
        settings.Save();
        AppGlobal.serverId = id;
        AppGlobal.serverName = name;
        Ui.serverTxt.Text = name;
        AppGlobal.SERVER_IP = ip;
        var um = AppGlobal.UM;
        if (!Ui.loginGm.ActiveSelf)
        {
            if (um != null)
                um.setActiveForAnim(Ui.loginGm, true, 0f, true, true);
            else
                Ui.loginGm.SetActive(true);
        }
        if (um != null)
            um.setActiveForAnim(Node, false, 0f, true, true);
        else
            Node.SetActive(false);
    }

    /// <summary>Opens the list again from the login panel.</summary>
    public void Open()
    {
        if (AppGlobal.UM is { } um)
            um.setActiveForAnim(Node, true, 0f, true, true);
        else
            Node.SetActive(true);
    }

    /// <summary>Closes the list without choosing.</summary>
    public void Close()
    {
        if (AppGlobal.UM is { } um)
            um.setActiveForAnim(Node, false, 0f, true, true);
        else
            Node.SetActive(false);
    }

    // The listed group's button shows the gold face.
    private void MarkGroup(string gid)
    {
        foreach (var b in Ui.leftContent.Children)
        {
            if (b.GetComponent<Button>()?.TargetGraphic is Picture face)
            {
                var (top, bottom) = Theme.ButtonColors(b.Name == "group" + gid ? ButtonKind.Primary : ButtonKind.Secondary);
                face.Color = top;
                face.GradientBottom = bottom;
            }
        }
    }
}
