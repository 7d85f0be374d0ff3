using Engine;
using Game.Battle;
using Game.Battle.Record;
using Game.Core.Data;

namespace Game.Tests.Battle;

/// <summary>Revive banners, counters, shields and records the stage used to refuse.</summary>
public sealed class MendedBattleTests
{
    private const BattleSide L = BattleSide.Left, R = BattleSide.Right;

    /// <summary>Steps the stage and gives each banner that appeared: its name and whether its skill icon shows.</summary>
    private static List<(string Name, bool Icon, Sprite? Sprite)> Banners(StageRig s, float seconds)
    {
        var seen = new HashSet<SKillName>();
        var list = new List<(string, bool, Sprite?)>();
        double end = Time.GameTime + seconds;
        while (Time.GameTime < end)
        {
            s.Rig.Host.Step();
            foreach (var child in s.MC.skillsView.Children)
                if (child.GetComponent<SKillName>() is { } b && seen.Add(b))
                    list.Add((b.skName.Text, b.skIcon.Node.ActiveSelf && b.skIcon.Sprite != null, b.skIcon.Sprite));
        }
        return list;
    }

    [Fact]
    public void A_revive_by_a_skill_shows_its_name_with_the_skill_icon_in_an_action_and_at_a_round_end()
    {
        using var s = new StageRig((L, 1), (R, 1), (R, 2));
        var icon = QvResUtils.getSkillIcon("30");
        var target = new BattleTarget
        {
            BgjP = 1, BgjPlayer = R, IsDeth = 0, Shanghai = "150", GjHp = 150, BgjMp = 10,
            FuHuoArrSk = new ReviveEntry { Shengming = "50", Mofa = "5", SkName = "复苏", SkId = "30", EffectField = "fuHuo" },
        };
        var action = new BattleAction
        {
            P = L, GjP = 1, CanAttact = true, HuiHeSills = [], Action = "gongji", AtType = 1, Mubiao = "diren",
            Mofa = 10, Qv = "1", BgjData = [target],
        };
        s.MC.startAttack(0, 1, action, action.BgjData, false);
        var inAction = Banners(s, 5f).Single(b => b.Name == "复苏");
        Assert.True(inAction.Icon, "the revive banner of an action shows the skill icon");
        if (icon != null)
            Assert.Same(icon, inAction.Sprite);

        s.MC.setDeath(s.Hp(R, 2), s.MC.Mp(true, 2), s.Img(R, 2), 0, 0, 2, false);
        s.Wait(2f);
        s.MC.fuhuoAtSlot(true, 2, "涅槃", "31", "40", "3", 0.2f, "fuHuo");
        var atEnd = Banners(s, 1.5f).Single(b => b.Name == "涅槃");
        Assert.True(atEnd.Icon, "the revive banner of a round end shows the skill icon");
    }
}
