using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Battle.Stage;
using Game.Battle.Record;

namespace Game.Tests.Battle;

/// <summary>
/// A battle screen with a few creatures placed and the playback parked before its first action, so that a test
/// can call the stage's outcome routines itself and step the game time at a time scale of 1.
/// </summary>
internal sealed class StageRig : IDisposable
{
    public StageRig(params (BattleSide Side, int Slot)[] units)
    {
        Rig = new BattleRig(1f / 200f);
        var record = FightCorpus.FullRecord();
        var template = record["guaiWuInfo"]![0]!;
        var list = new JsonArray();
        int i = 0;
        foreach (var (side, slot) in units)
        {
            var u = template.DeepClone().AsObject();
            u["p"] = side == BattleSide.Right ? "2" : "1";
            u["pkPostion"] = slot;
            u["mid"] = (101 + i++ % 3).ToString();
            u["shengming"] = 150;
            u.Remove("isBY");
            u["isBY"] = "0";
            list.Add(u);
        }
        record["guaiWuInfo"] = list;
        record.Remove("jianglin");
        record.Remove("exBossJb");
        record["pkLogo"] = new JsonObject();
        record["huiHeOverInfo"] = new JsonObject();
        record["buffResArrs"] = new JsonArray("zhongdu", "huDun", "jiaGong", "无图之名");
        Record = record;
        Rig.Start(record);
        Rig.PC.isGoPkAnim = false;
        Rig.Host.RunUntil(() => PC.pkStop, 10, "the parked playback");
        // The loading sets the fight's speed once more after the first step.
        Rig.Host.AdvanceGameTime(1f);
        Time.TimeScale = 1;
        Script = PC.lostJd!;
    }

    public BattleRig Rig { get; }
    public JsonObject Record { get; }
    public BattleScript Script { get; }
    public PKControl PC => Rig.PC;
    public MoveControl MC => Rig.PC.MC;

    public Picture Img(BattleSide side, int slot) => MC.Slots.Img(side == BattleSide.Right, slot);

    public BattleBar Hp(BattleSide side, int slot) => MC.Slots.Hp(side == BattleSide.Right, slot);

    /// <summary>Steps the game time by the given seconds.</summary>
    public void Wait(float seconds)
    {
        double end = Time.GameTime + seconds;
        while (Time.GameTime < end - 1e-5)
            Rig.Host.Step();
    }

    /// <summary>The floating numbers showing in the effects layer, by their digits' pictures.</summary>
    public List<Shanghai> Numbers() =>
        [.. MC.Layers.skillsView.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Shanghai>()).OfType<Shanghai>()];

    /// <summary>The critical marks showing in the effects layer.</summary>
    public List<Picture> Marks() =>
        [.. MC.Layers.skillsView.Children.Where(c => c.ActiveSelf && c.Name == "baoji").Select(c => c.GetComponent<Picture>()!)];

    public static BuffRecord Buff(string name, int count, string kind = "1", string effect = "zhongdu", string skId = "22", float shield = 0) => new()
    {
        BfName = name,
        BuffCount = count,
        IsZhenYiBuff = kind,
        SkId = skId,
        BuffEff = effect,
        BuffAction = shield > 0 ? "huDun" : "putong",
        ZhenValue = shield,
    };

    public void Dispose() => Rig.Dispose();
}
