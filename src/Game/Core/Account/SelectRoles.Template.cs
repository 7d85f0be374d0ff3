using Engine;
using Game.Core.UI;

namespace Game.Core.Account;

public sealed partial class SelectRoles
{
    /// <summary>The role choice panel (hidden): a list of role rows, each the role's name and its food-chain level.</summary>
    public static SelectRoles BuildTemplate(Node parent, Login login)
    {
        var dialog = ThemeBuild.DialogFrame(parent, "selectRoles", "选择角色", 620, 540, closeButton: true);
        var panel = dialog.Root.AddComponent<SelectRoles>();
        dialog.Close!.Persistent.Add(() => dialog.Root.SetActive(false));
        var list = AccountKit.List(dialog.Box, "roles", 0, -30, 540, 440, spacing: 10);
        var row = AccountKit.Row(dialog.Box, "bt", 510, 100, Alignment.MiddleCenter);
        var caption = ThemeBuild.Caption(row);
        caption.FontSize = Theme.TitleFontSize;
        caption.Color = Theme.TitleText;
        panel.Bind(new Parts(list.Content!, RowTemplate<RoleRowParts>.Of(row.Node, new RoleRowParts(row, caption)), login));
        dialog.Root.SetActive(false);
        return panel;
    }

    /// <summary>A role row's parts: the button and its text (the name over the food-chain level).</summary>
    public sealed record RoleRowParts(Button Button, Label Text);
}
