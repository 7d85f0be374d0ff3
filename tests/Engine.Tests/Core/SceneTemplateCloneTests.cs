/*
 * Checks scene switching, building nodes from registered templates, and deep copies of node
 * subtrees. Scenes and templates are registered as builder callbacks under a name, then loaded or
 * created by that name while a HeadlessHost steps the frames. The copy tests wire a Clicker to a
 * Counter inside the same subtree, clone it, and fire both sides to see which Counter changes. The
 * small behaviours at the end record what happened to them, such as when Awake ran and what it
 * could see.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class SceneTemplateCloneTests
{
    /// <summary>
    /// Ticks once when started and then once a frame for as long as its owner lets it run, so a
    /// counter that stands still shows the routine was ended.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_roots_and_their_routines_but_keeps_persistent_ones()
    {
        using var host = new HeadlessHost();
        var built = new List<string>();
        SceneManager.Register("one", s => { built.Add("one"); new Node("oneRoot"); });
        SceneManager.Register("two", s => { built.Add("two"); new Node("twoRoot"); });
        SceneManager.LoadSceneNow("one");
        var oldRoot = host.Get("oneRoot");
        var oldTicks = 0;
        var keptTicks = 0;
        oldRoot.AddComponent<RoutineHost>().StartRoutine(Forever(() => oldTicks++));
        var kept = new Node("Keeper");
        // Marked before the switch, since the load destroys the roots of the old scene that are
        // not persistent.
        Scene.DontDestroyOnLoad(kept);
        kept.AddComponent<RoutineHost>().StartRoutine(Forever(() => keptTicks++));

        SceneManager.LoadScene("two");
        Assert.Same(oldRoot, host.Find("oneRoot")); // switched at the end of the frame
        host.Step();
        Assert.True(oldRoot.IsDestroyed);
        Assert.Null(host.Find("oneRoot"));
        Assert.NotNull(host.Find("twoRoot"));
        Assert.Equal("two", SceneManager.ActiveName);
        Assert.False(kept.IsDestroyed);

        // The counters are read after the frame that switched scenes, as the old routine may still
        // tick during that frame. From here three frames must add 3 to the kept counter and 0 to
        // the old one.
        var (o, k) = (oldTicks, keptTicks);
        host.Step(3);
        Assert.Equal(o, oldTicks);
        Assert.Equal(k + 3, keptTicks);
        // Each builder ran once: the deferred load did not build "two" a second time.
        Assert.Equal(new[] { "one", "two" }, built);
    }

    [Fact]
    public void A_background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("old", _ => new Node("oldRoot"));
        SceneManager.Register("main", _ => new Node("mainRoot"));
        SceneManager.LoadSceneNow("old");
        var op = SceneManager.LoadSceneAsync("main");
        // Set before any frame runs, so the load cannot activate first.
        op.AllowSceneActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;
        var waiter = new Node("waiter");
        // The waiter has to outlive the switch; under the old scene its routine would be destroyed
        // along with the roots and never see the operation finish.
        Scene.DontDestroyOnLoad(waiter);
        var resumed = false;
        waiter.AddComponent<RoutineHost>().StartRoutine(Wait());

        // Thirty frames show that the load is held, not merely slow: the old scene stays, and
        // Completed has not fired.
        host.Step(30);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.NotNull(host.Find("oldRoot"));
        Assert.Equal(0, completed);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Null(host.Find("oldRoot"));
        Assert.NotNull(host.Find("mainRoot"));
        // The waiting routine is given one more frame to notice that the operation is done.
        host.Step();
        Assert.True(resumed);

        IEnumerator Wait()
        {
            yield return op;
            resumed = true;
        }
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_nothing_changes()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("here", _ => new Node("hereRoot"));
        SceneManager.LoadSceneNow("here");
        SceneManager.LoadScene("nowhere");
        var op = SceneManager.LoadSceneAsync("nowhere");
        host.Step(10);
        // The operation for an unknown name stays unfinished instead of reporting success, so code
        // that yields on it would keep waiting.
        Assert.False(op.IsDone);
        Assert.NotNull(host.Find("hereRoot"));
        Assert.True(EngineLog.Contains("'nowhere' is not registered"));
    }

    [Fact]
    public void A_template_copy_is_named_after_its_path_and_wakes_after_its_fields_are_set()
    {
        using var host = new HeadlessHost();
        var window = new Node("Window");
        var dialogs = new Node("dialog", window);
        // The builder makes the node under whatever parent it is handed and sets fields after
        // AddComponent. That works because Awake is held back until the finished copy is placed.
        Templates.Register("dialog/selectMo", parent =>
        {
            var root = new Node("selectMo", parent);
            var title = new Node("title", root);
            var panel = root.AddComponent<Panel>();
            panel.Title = title; // set after AddComponent: Awake must not have run yet
            return root;
        });

        // Here the parent is given as a node path, while the missing template below is created
        // with the parent node itself.
        var made = Templates.Create("dialog/selectMo", "Window/dialog");
        Assert.Equal("selectMo(Clone)", made.Name);
        Assert.Same(dialogs, made.Parent);
        Assert.Same(made, host.Find("Window/dialog/selectMo(Clone)"));
        Assert.Equal("dialog/selectMo", made.TemplatePath);
        var panel = made.GetComponent<Panel>()!;
        // Awake saw the title, so the field was set first. A wake during AddComponent would have
        // recorded null, and a second wake would show in AwakeCount.
        Assert.Equal("title", panel.TitleSeenInAwake);
        Assert.Equal(1, panel.AwakeCount);
        Assert.DoesNotContain(Scene.Active.Roots, r => r.Name.Contains("staging"));

        var missing = Templates.Create("dialog/none", dialogs);
        // A missing template still yields a node, named after the last part of the path, so the
        // caller gets something to hold and the log carries the error.
        Assert.Equal("none(Clone)", missing.Name);
        Assert.True(EngineLog.Contains("missing template 'dialog/none'"));
    }

    [Fact]
    public void A_copy_remaps_inner_references_rebinds_persistent_actions_and_drops_runtime_listeners()
    {
        using var host = new HeadlessHost();
        var outside = new Node("outside");
        var source = new Node("row");
        var label = new Node("label", source);
        var counter = label.AddComponent<Counter>();
        var clicker = source.AddComponent<Clicker>();
        clicker.Label = label;
        clicker.Counter = counter;
        clicker.Outside = outside;
        clicker.Others.Add(counter);
        clicker.OnClick.Add(counter.Bump);                 // a method of a component
        clicker.OnClick.Add(() => counter.Value += 10);    // a lambda capturing a component
        clicker.OnValue.Add(v => counter.Value += v);
        var runtimeCalls = 0;
        // A plain delegate field, unlike the persistent actions above, is not carried over to a
        // copy.
        clicker.Listener = () => runtimeCalls++;

        // The new parent is also the node the Outside field refers to. It lies outside the copied
        // subtree, so that reference must stay the same and not be remapped.
        var copy = source.Clone(outside);
        Assert.Equal("row(Clone)", copy.Name);
        Assert.Same(outside, copy.Parent);
        var cc = copy.GetComponent<Clicker>()!;
        var copyCounter = copy.Find("label")!.GetComponent<Counter>()!;
        Assert.NotSame(clicker, cc);
        Assert.Same(copy.Find("label"), cc.Label);
        Assert.Same(copyCounter, cc.Counter);
        Assert.Same(outside, cc.Outside);          // outside the copied subtree: kept
        Assert.Same(copyCounter, cc.Others[0]);
        // The list itself must be a new one, or adding to the copy's list would change the
        // source's.
        Assert.NotSame(clicker.Others, cc.Others);
        Assert.Null(cc.Listener);

        cc.OnClick.Invoke();
        cc.OnValue.Invoke(100);
        // Bump adds 1, the capturing lambda 10 and OnValue 100, giving 111, and all of it lands on
        // the copy's counter.
        Assert.Equal(111, copyCounter.Value);
        Assert.Equal(0, counter.Value);             // the original is untouched
        clicker.OnClick.Invoke();
        // Bump and the lambda on the source give 1 + 10 = 11, so cloning did not redirect the
        // source's own actions.
        Assert.Equal(11, counter.Value);
        Assert.Equal(2, clicker.OnClick.Count);
        Assert.Equal(0, runtimeCalls);
        Assert.True(copyCounter.Awoken);            // the copy woke once it was placed
    }

    [Fact]
    public void A_copy_rebinds_lambdas_that_capture_a_component_through_an_outer_scope()
    {
        using var host = new HeadlessHost();
        var source = new Node("list");
        var counter = new Node("total", source).AddComponent<Counter>();
        var clicker = source.AddComponent<Clicker>();
        for (var i = 1; i <= 2; i++)
        {
            var step = i; // per-iteration scope; the counter lives in the enclosing one
            clicker.OnClick.Add(() => counter.Value += step);
        }

        var copy = source.Clone(null);
        copy.GetComponent<Clicker>()!.OnClick.Invoke();
        // The two lambdas add 1 and 2, so each kept its own step value while the counter they
        // share was swapped for the copy's.
        Assert.Equal(3, copy.Find("total")!.GetComponent<Counter>()!.Value);
        Assert.Equal(0, counter.Value);
    }

    /// <summary>
    /// Notes what Title held at the moment Awake ran, which tells whether the fields were set
    /// before or after waking.
    /// </summary>
    private sealed class Panel : Behaviour
    {
        public Node? Title;
        public string? TitleSeenInAwake;
        public int AwakeCount;
        protected override void Awake()
        {
            AwakeCount++;
            TitleSeenInAwake = Title?.Name;
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Value;
        public bool Awoken;
        public void Bump() => Value++;
        protected override void Awake() => Awoken = true;
    }

    /// <summary>
    /// Holds one field for each kind of reference a copy treats in its own way: inner nodes and
    /// components, an outside node, a list, persistent actions and a plain delegate.
    /// </summary>
    private sealed class Clicker : Behaviour
    {
        public Node? Label;
        public Counter? Counter;
        public Node? Outside;
        public List<Counter> Others = new();
        public PersistentActions OnClick = new();
        public PersistentActions<int> OnValue = new();
        public Action? Listener;
    }
}
