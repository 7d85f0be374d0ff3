/*
 * Checks when component hooks run as nodes are activated, stepped and destroyed. HookLogger
 * components write tagged entries to a shared list, which tests compare in exact order and clear
 * between phases. Activation and enabling call hooks at once, whereas Start and the updates need a
 * host step, and Node.Destroy takes effect at the end of one.
 */
namespace Engine.Tests.Core;

public class LifecycleTests
{
    private static HookLogger Logger(Node n, string tag, List<string> log)
    {
        // The fields are set before the component joins the node, so the log sees every hook.
        var c = new HookLogger { Log = log, Tag = tag };
        n.AddComponent(c);
        return c;
    }

    [Fact]
    public void Hooks_run_in_order_parents_before_children_and_start_once()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var root = new Node("root");
        // Deactivated before any component joins, which holds back Awake for the child as well.
        root.SetActive(false);
        var child = new Node("child", root);
        var p = Logger(root, "p", log);
        Logger(child, "c", log);
        Assert.Empty(log); // inactive: Awake waits

        root.SetActive(true);
        // Each node finishes Awake and OnEnable before its child begins, rather than all Awakes
        // running first.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, log);
        log.Clear();

        host.Step();
        // Here the order is by phase: Start for both, then Update for both, then LateUpdate.
        Assert.Equal(new[] { "p.Start", "c.Start", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate" }, log);
        log.Clear();

        p.Enabled = false;
        p.Enabled = true;
        host.Step();
        // Start does not run again; a re-enabled component updates after those that stayed enabled.
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable", "c.Update", "p.Update", "c.LateUpdate", "p.LateUpdate" }, log);
        log.Clear();

        root.SetActive(false);
        host.Step();
        // Hiding the parent disables the child's component too, and the step adds no updates.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, log);
        log.Clear();

        Node.Destroy(root);
        Assert.Empty(log); // deferred
        host.Step();
        // No second OnDisable appears, since both components were already disabled.
        Assert.Equal(new[] { "p.OnDestroy", "c.OnDestroy" }, log);
        Assert.True(root.IsDestroyed && child.IsDestroyed);
    }

    [Fact]
    public void A_component_that_never_woke_gets_no_destroy_hook()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var n = new Node("n");
        n.SetActive(false);
        Logger(n, "x", log);
        // Takes effect without a frame, so an OnDestroy entry would already be in the log here.
        Node.DestroyImmediate(n);
        Assert.Empty(log);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var victim = new Node("victim");
        Logger(victim, "v", log);
        var killer = new Node("killer").AddComponent<DestroyInUpdate>();
        killer.Victim = victim;
        host.Step(); // both start; the killer destroys during Update
        Assert.Contains("v.LateUpdate", log); // still alive for the rest of the frame
        Assert.Equal("v.OnDestroy", log[^1]);
        // The killer calls Destroy twice in the frame, yet the hook runs once.
        Assert.Equal(1, log.Count(l => l == "v.OnDestroy"));
        Assert.True(victim.IsDestroyed);
        Assert.Null(Node.FindPath("victim"));
        log.Clear();
        host.Step();
        Assert.Empty(log);
    }

    [Fact]
    public void A_component_added_during_update_starts_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var n = new Node("n");
        var adder = n.AddComponent<AddInUpdate>();
        // Set after the component is added but before the first step, which is when Update reads
        // it.
        adder.Log = log;
        host.Step();
        // Awake and OnEnable run as part of adding the component; its Start and updates wait for
        // the next frame.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, log); // no LateUpdate before its Start
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, log);
    }

    private sealed class DestroyInUpdate : Behaviour
    {
        public Node? Victim;
        protected override void Update()
        {
            // Update runs again in the second step, so this also covers destroying a node that is
            // already destroyed.
            Node.Destroy(Victim);
            Node.Destroy(Victim); // twice is harmless
        }
    }

    private sealed class AddInUpdate : Behaviour
    {
        public List<string>? Log;
        private bool _done;
        protected override void Update()
        {
            // Without this guard the second step would add another logger, and its Awake and
            // OnEnable would spoil the expected log.
            if (_done) return;
            _done = true;
            Node.AddComponent(new HookLogger { Log = Log, Tag = "late" });
        }
    }
}
