using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Formation;
using Game.Tests.MainScreen;
using StandIn;
using StandIn.Handlers;

namespace Game.Tests.Formation;

/// <summary>
/// A fresh player of its own on the shared stand-in (so that the formations it sets touch no other test), logged in
/// through the login screen, with the formation screen opened from the main screen's button. Input goes through the
/// input queue and the real frame loop; requests go over loopback HTTP.
/// </summary>
public sealed class FormationRig : IDisposable
{
    private static int nextUser = 8600;

    public const string Panel = BuZhen.PanelPath;
    public const string Board = Panel + "/bg/board";

    /// <summary>Creature ids of the player, in the cache's order: the first is fielded on position 2.</summary>
    public readonly string[] Ids;

    public FormationRig(StandInServer server, int level = 22, int adventureLevel = 18, int creatures = 3, int maxFielded = 3)
    {
        int uid = Interlocked.Increment(ref nextUser);
        var account = new StandIn.Account("bz" + uid, server.Options.DemoPassword);
        Role = new Role(uid) { NickName = "布阵者" + (uid % 100), Level = level, AdventureLevel = adventureLevel, MaxShangZhen = maxFielded, Gold = 100, HeadGid = "101" };
        (string Mid, string Name, string Race)[] kinds = [("101", "小火龙", "longzu"), ("102", "岩石巨人", "juyan"), ("103", "森林精灵", "jingling"), ("104", "骷髅法师", "wangling")];
        var ids = new List<string>();
        for (int i = 0; i < creatures; i++)
        {
            var k = kinds[i % kinds.Length];
            int id = uid * 10 + i;
            Role.Creatures.Add(DemoPlayers.Creature(id, k.Mid, k.Name, k.Race, 3 + i, "10", "|1|10", pkPostion: i == 0 ? 2 : 0, skinId: "-1"));
            ids.Add(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Ids = [.. ids];
        account.Roles.Add(Role);
        server.State.AddAccount(account);
        Main = new MainScreenRig(server);
        Main.LogInAndShow(account.Name);
        // The daily sign-ins open at login from their adventure level on.
        if (adventureLevel >= Game.Activities.SignDialog.OpenLevel)
            Main.CloseSignIns();
        else
            Main.WaitForLoginGone();
    }

    public MainScreenRig Main { get; }
    public Role Role { get; }
    public HeadlessHost Host => Main.Host;
    public BuZhen Screen => Host.Get(Panel).GetComponent<BuZhen>()!;
    public PkPostion Pk => Host.Get(Board).GetComponent<PkPostion>()!;

    /// <summary>Taps the main screen's formation button and waits for the screen and its formation list.</summary>
    public void Open()
    {
        int lists = Main.Count("PkInfo", "getZfInfo");
        Main.Click("Window/NamalTools/Tools/buZhen");
        Idle(() => Host.Find(Panel) is { ActiveSelf: true } && Main.Count("PkInfo", "getZfInfo") == lists + 1, "the formation screen and its list");
    }

    /// <summary>Runs until the condition holds, no request is in flight and the loading overlay and the opening blocker are gone.</summary>
    public void Idle(Func<bool> condition, string what)
    {
        Main.RunUntil(() => condition() && Main.IsIdle, what);
        Main.Game(0.3f);
    }

    public static Vector2 Centre(Node n) => HeadlessHost.CentreOf(n);

    public Node Cell(int k) => Host.Get(Panel + "/bg/leftSelect/selectMonsters/" + BuZhen.CellHolderName(k) + "/" + k);

    public Node Position(int p) => Host.Get(Board + "/" + p);

    /// <summary>Presses on a node and moves to another in steps, one frame each, without releasing.</summary>
    public void DragHold(Node from, Node to, int steps = 8)
    {
        Vector2 a = Centre(from), b = Centre(to);
        InputQueue.Push(InputEvent.Move(a));
        InputQueue.Push(InputEvent.Down(a));
        Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            InputQueue.Push(InputEvent.Move(Vector2.Lerp(a, b, i / (float)steps)));
            Host.Step();
        }
    }

    public void Release(Node at)
    {
        InputQueue.Push(InputEvent.Up(Centre(at)));
        Host.Step();
    }

    /// <summary>A whole drag and drop, then waits for the placement's reply when one goes out.</summary>
    public void DragAndDrop(Node from, Node to)
    {
        Host.Drag(from, to, steps: 8);
        Main.Game(0.05f);
        Idle(() => true, "the placement reply");
    }

    public int CachedPosition(string id) => UserInfoQV.userMonsters[id].pkPostion;

    public int ServerPosition(string id) =>
        StandIn.Handlers.Formation.PositionOf(Role.Creatures.First(c => (string?)c["id"] == id));

    public string SlotName(int position) =>
        Host.Get(Board + "/" + position + "/NameBG/name").GetComponent<Label>()!.Text;

    public bool SlotShown(int position) => Host.Get(Board + "/" + position + "/NameBG").ActiveSelf;

    public string Bonus(int position) => Host.Get(Board + "/" + position + "/des").GetComponent<Label>()!.Text;

    public void Dispose() => Main.Dispose();
}
