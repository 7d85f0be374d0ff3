using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Core.Account;

/// <summary>The role choice: one row per role of the account on this server; a tap logs in as that role.</summary>
public sealed partial class SelectRoles : Screen<SelectRoles.Parts>
{
    public const string OldRoleKey = "oldRole";

    /// <summary>The panel's parts: the rows' container, the role rows' template (a button with its text) and the login screen to call back.</summary>
    public sealed record Parts(Node selectRect, RowTemplate<RoleRowParts> rows, Login loginGm);

    /// <summary>The row put first: the remembered role's, else the first.</summary>
    public Node? needFirstGm;

    /// <summary>Shows the panel with the roles of the reply, in the reverse of its order, the remembered role on top.</summary>
    public void init(JsonArray? roles)
    {
        Node.SetActive(true);
        string oldRole = SettingsServices.Current.GetString(OldRoleKey, "-1");
        Ui.selectRect.DestroyChildren();
        needFirstGm = null;
        Node? first = null;
        var list = roles ?? [];
        for (int i = list.Count - 1; i >= 0; i--)
        {
            string id = QVJsonUtils.optionString(list[i], "id", "") ?? "";
            var row = addRole(id, QVJsonUtils.optionString(list[i], "nickName", "") ?? "", QVJsonUtils.optionString(list[i], "lv", "") ?? "");
            first ??= row;
            if (id == oldRole && needFirstGm == null)
                needFirstGm = row;
        }
        needFirstGm ??= first;
        needFirstGm?.SetAsFirstSibling();
    }

    /// <summary>Adds one role row: the name, and below it the food-chain level.</summary>
    public Node addRole(string id, string nickName, string lv)
    {
        var (row, parts) = Ui.rows.Copy(Ui.selectRect);
        row.Name = "role" + id;
        parts.Text.Text = Text.PlayerText.Escape(nickName) + "\n<size=24>食物链:" + lv + "</size>";
        parts.Button.OnClick += () =>
        {
            var settings = SettingsServices.Current;
            settings.SetString(OldRoleKey, id);
            settings.Save();
            Node.SetActive(false);
            Ui.loginGm.usePwdLogin(id);
        };
        return row;
    }
}
