using System.Collections;
using Engine;
using Game.Core.Net;

namespace Game.Core.Data;

/// <summary>
/// The first script of scene "main" after the UI manager: shows its backdrop "bg", fills the race and rating
/// tables, shows the loading overlay and, 0.3 seconds later, opens the login panel "dialog/login" as its first
/// child named "login".
/// </summary>
public sealed class InitQvData : Behaviour
{
    public const string LoginTemplate = "dialog/login";
    public const string LoginName = "login";
    public const float LoginDelay = 0.3f;

    /// <summary>The clear layer "bg" over the scene, shown when the bootstrap starts.</summary>
    public Node? bg;

    /// <summary>
    /// The bootstrap's object "InitQvData" under the root, with its hidden full-screen "bg". The login panel becomes
    /// its first child, so "bg" lies above it: it is clear and lets input through to the panel.
    /// </summary>
    public static Node Build(Node window)
    {
        var root = new Node("InitQvData", window).Stretch();
        var bg = UiBuild.Picture(root, "bg", Color.Clear);
        bg.RaycastTarget = false;
        bg.Node.Stretch();
        bg.Node.SetActive(false);
        root.AddComponent<InitQvData>().bg = bg.Node;
        return root;
    }

    protected override void Start()
    {
        bg?.SetActive(true);
        // A desktop window keeps the display awake while it is shown; there is no device sleep to hold off.
        QvDataInfo.FillTables();
        AppGlobal.UM?.loding?.showLoding();
        StartRoutine(LoadLogin());
    }

    private IEnumerator LoadLogin()
    {
        yield return Wait.Seconds(LoginDelay);
        var login = Templates.Create(LoginTemplate, Node);
        login.Name = LoginName;
        login.SetSiblingIndex(0);
        yield return Wait.Frame;
        AppGlobal.UM?.loding?.closeLoding();
    }
}
