using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Core.Account;

public sealed partial class SelectServer
{
    /// <summary>
    /// The server list panel (hidden): group buttons in the left column, the group's servers on the right, a close
    /// button; the row and group-button templates lie hidden in the frame.
    /// </summary>
    public static SelectServer BuildTemplate(Node parent, Node loginPanel, Label serverTxt)
    {
        var dialog = ThemeBuild.DialogFrame(parent, "serverPanel", "选择服务器", 940, 580, closeButton: true);
        var panel = dialog.Root.AddComponent<SelectServer>();
        dialog.Close!.Persistent.Add(panel.Close);

        var groups = AccountKit.List(dialog.Box, "leftContent", -340, -34, 212, 460);
        var groupButton = ThemeBuild.Button(dialog.Box, "leftBt", "", ButtonKind.Secondary, 190, 58);
        var groupName = ThemeBuild.Caption(groupButton);
        groupName.Node.Name = "tag";
        var groupButtons = RowTemplate<GroupButtonParts>.Of(groupButton.Node, new GroupButtonParts(groupButton, groupName));

        var rows = AccountKit.List(dialog.Box, "selectRect", 110, -34, 660, 460);
        var row = AccountKit.Row(dialog.Box, "bt", 630, 72);
        ThemeBuild.Caption(row).Node.Stretch(24, 4, 260, 4);
        var id = ThemeBuild.Text(row.Node, "trueSid", "", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleRight);
        id.Node.Place(Anchor.Right, -130, 0, 110, 40);
        var tag = ThemeBuild.Text(row.Node, "tag", "", Theme.SmallFontSize + 2, Theme.ServerStateColor("流畅"), Alignment.MiddleCenter);
        tag.Bold = true;
        tag.Node.Place(Anchor.Right, -20, 0, 100, 40);
        var serverRows = RowTemplate<ServerRowParts>.Of(row.Node, new ServerRowParts(row, ThemeBuild.Caption(row), tag, id));
        panel.Bind(new Parts(groups.Content!, groupButtons, rows.Content!, serverRows, loginPanel, serverTxt));

        dialog.Root.SetActive(false);
        return panel;
    }

    /// <summary>A group button's parts: the button and its caption "tag".</summary>
    public sealed record GroupButtonParts(Button Button, Label Name);

    /// <summary>A server row's parts: the button, the name with the description, the state tag and the id.</summary>
    public sealed record ServerRowParts(Button Button, Label Name, Label Tag, Label Id);
}
