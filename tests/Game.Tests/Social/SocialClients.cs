using Engine;
using Game.Core.UI;
using Game.Social;
using Game.Tests.MainScreen;
using StandIn;

namespace Game.Tests.Social;

/// <summary>What the social flows of several players share: a player's client on the main screen, the friends panel, the chat window and their bubbles.</summary>
internal static class SocialClients
{
    public const string Friends = "Window/firents";

    /// <summary>A player's client logged in on the main screen (the first of a test resets the stand-in).</summary>
    public static MainScreenRig Client(StandInServer server, string name, bool first)
    {
        var rig = new MainScreenRig(server, resetServer: first);
        rig.LogInAndShow(name);
        rig.CloseSignIns(handOver: name == "test");
        return rig;
    }

    public static void Idle(MainScreenRig rig) => rig.RunUntil(() => rig.IsIdle, "the replies");

    /// <summary>The tools bar's friends button, and the panel after its opening clip.</summary>
    public static FriendsControls OpenFriends(MainScreenRig rig)
    {
        rig.Click("Window/NamalTools/Tools/firends");
        rig.RunUntil(() => rig.Host.Find(Friends) is { ActiveSelf: true } && rig.IsIdle, "the friends panel");
        rig.Game(0.6f); // its opening clip
        return rig.UM.FC!;
    }

    /// <summary>The chat bar's button, once the chat poll has started, and the window after its opening clip.</summary>
    public static ChatGetMessage OpenChat(MainScreenRig rig)
    {
        var chat = rig.UM.CGM!;
        rig.RunUntil(() => !chat.isFirst && rig.IsIdle, "the chat poll's start");
        rig.Click("Window/NamalTools/chatBtn/chats/dialogBg");
        rig.RunUntil(() => rig.Host.Find("Window/Chat") is { ActiveSelf: true } && chat.finish && rig.IsIdle, "the chat window");
        rig.Game(0.6f);
        return chat;
    }

    /// <summary>The bubbles shown under a list, top first.</summary>
    public static List<CharItem> BubbleParts(Node content) =>
        [.. content.Children.Where(c => c.ActiveSelf && !c.IsDestroyed && !c.IsDestroyPending && RowTemplate<CharItem>.PartsOf(c) != null)
            .Select(c => RowTemplate<CharItem>.PartsOf(c)!)];

    /// <summary>The texts of the bubbles shown under a list, top first.</summary>
    public static List<string> Bubbles(Node content) => [.. BubbleParts(content).Select(b => b.content.Text)];
}
