/*
 * Measures a frame of the battle screen while buffs and floating numbers keep it busy. Setup
 * builds the main scene, starts a fight from a made-up record, waits until it is parked, adds the
 * buffs and then runs Frame itself as a warm-up. Frame adds a number on every fourth call and then
 * steps and draws, so the load depends on the frame counter carried over from the warm-up.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Platform;
using Game.Battle;
using Game.Battle.Stage;
using Game.Battle.Record;
using Game.Core;
using Game.Core.MainScreen;
using Game.Main;

namespace Benchmarks;

/// <summary>
/// One headless frame of the battle screen in a busy round: 18 creatures on the two boards, 30 buffs with their
/// looping effects and icons, and about 20 floating numbers in sight at any time (a new one every fourth frame, each
/// showing 1.4 s), stepped and drawn into the counting backend.
/// </summary>
[MemoryDiagnoser]
public class BattleOutcomeBench
{
    // A number shows for 1.4 s of its 2 s: one every fourth frame keeps about 20 in sight.
    private const int Buffs = 30, LiveNumbers = 20, NumberFrames = 4;

    private HeadlessHost? host;
    private readonly NullRenderBackend backend = new();
    private MoveControl mc = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { FailOnError = false });
        GameStatics.ResetAll();
        SettingsServices.Current = new MemorySettingsStore();
        // An empty scene stands under this name unless one is already registered; registrations
        // may outlive a single setup.
        if (!SceneManager.IsRegistered("loading"))
            SceneManager.Register("loading", _ => { });
        SceneManager.Register("bench-main", _ => MainShell.BuildScene());
        SceneManager.LoadSceneNow("bench-main");
        host.Step(2);
        var pc = PKControl.Open();
        pc.startPK(Record(), ["左", "右"], null, 3, 0, null);
        pc.isGoPkAnim = false;
        host.RunUntil(() => pc.pkStop, 10, "the parked fight");
        host.AdvanceGameTime(1f);
        Time.TimeScale = 1;
        mc = pc.MC;
        string[] effects = ["zhongdu", "huDun", "jiaGong", "jianFang", "xuanYun", "zaiSheng", "guangHuan"];
        // Sides alternate and the slot moves on every second buff: buff 19 goes right, to slot 1 +
        // 9 % 9 = 1. Each side gets 15, so slots 1 to 6 hold two and 7 to 9 hold one. The index in
        // BfName keeps the names distinct when an effect repeats.
        for (int i = 0; i < Buffs; i++)
        {
            bool right = i % 2 == 1;
            int slot = 1 + i / 2 % 9;
            string effect = effects[i % effects.Length];
            var buff = new BuffRecord
            {
                BfName = effect + i.ToString(CultureInfo.InvariantCulture), BuffCount = 3, IsZhenYiBuff = (i % 3).ToString(CultureInfo.InvariantCulture),
                SkId = "22", BuffEff = effect, BuffAction = "putong",
            };
            mc.Buffs.addBuff(buff, mc.Slots.Img(right, slot), 0);
        }
        // Calls 0, 4, up to 128 each add a number, 33 in all. That is more than the number meant
        // to be in sight, so the early ones should have gone by the time of the check.
        for (int i = 0; i < 130; i++)
            Frame();
        int buffs = mc.Slots.lefts.Concat(mc.Slots.rights).Sum(img => mc.Buffs.BuffsOf(img)!.buffs.Count);
        int numbers = mc.Layers.skillsView.Children.Count(c => c.ActiveSelf && c.GetComponent<Shanghai>() != null);
        // Stops the run unless there are exactly 30 buffs and 18 to 23 visible numbers; otherwise
        // a quieter scene would be timed unnoticed.
        if (buffs != Buffs || numbers < LiveNumbers - 2 || numbers > LiveNumbers + 3)
            throw new InvalidOperationException($"the busy round holds {buffs} buffs and {numbers} numbers");
    }

    /// <summary>
    /// Makes the smallest input this fight is started with: nine units for each side, with mid
    /// going round 101 to 106.
    /// </summary>
    private static JsonObject Record()
    {
        var units = new JsonArray();
        for (int side = 1; side <= 2; side++)
            for (int slot = 1; slot <= 9; slot++)
                units.Add(new JsonObject
                {
                    ["mid"] = (101 + (slot + side) % 6).ToString(CultureInfo.InvariantCulture), ["name"] = "生物", ["p"] = side.ToString(CultureInfo.InvariantCulture),
                    ["pkPostion"] = slot, ["zhongzu"] = "longzu", ["shengming"] = 150, ["CSshengming"] = 200, ["mofa"] = 30, ["CSmofa"] = 60,
                    ["qv"] = "1", ["isBY"] = "0",
                });
        return new JsonObject
        {
            ["notMos"] = "0", ["zhenFa1"] = "锋矢阵", ["zhenFa2"] = "方圆阵", ["shengli"] = "1", ["guaiWuInfo"] = units,
            ["pkLogo"] = new JsonObject(), ["huiHeOverInfo"] = new JsonObject(), ["effResArrs"] = new JsonArray(),
            ["buffResArrs"] = new JsonArray("zhongdu", "huDun", "jiaGong", "jianFang", "xuanYun", "zaiSheng", "guangHuan"),
        };
    }

    [Benchmark]
    public int Frame()
    {
        if (frame++ % NumberFrames == 0)
        {
            // The counter has already been raised, yet the division still gives 0, 1, 2 for calls
            // 0, 4, 8. As 2 and 9 share no factor, 18 numbers in a row visit every slot on both
            // sides once. For k = 13 that is the left side, slot 5, value 481.
            int k = frame / NumberFrames;
            bool right = k % 2 == 0;
            int slot = 1 + k % 9;
            mc.Numbers.showShanghai(!right, (37 * k % 2000).ToString(CultureInfo.InvariantCulture), mc.Slots.Img(right, slot), mc.Slots.Hp(right, slot), 120,
                k % 4 == 0, k % 3 != 0, 0, 0, false, false, k % 5 == 0, 0);
        }
        return EngineFrameBench.StepAndDraw(backend);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host is null if Setup failed early. The statics are cleared so that no state of this
        // fight stays in the process.
        host?.Dispose();
        GameStatics.ResetAll();
    }
}
