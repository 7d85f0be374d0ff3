using System.Numerics;
using Engine;
using Game.Activities;
using Game.Battle;
using Game.Core.Data;
using Game.Core.UI;
using Tests.Shared;
using Game.Tests.Net;
using StandIn;
using StandIn.Handlers;
using Escort = Game.Activities.Escort;

namespace Game.Tests.Activities;

/// <summary>The escort caravan: the state line, the walkers' start and rebirth, and two players' clients meeting on the road.</summary>
public sealed class EscortTests(StandInFixture fixture) : IClassFixture<StandInFixture>
{
    /// <summary>
    /// The escorting flag outranks the minutes: 75 minutes without a caravan still reads as not
    /// started. With one, 59 is still on the way and 60 is ready.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "您还未开始护送")]
    [InlineData(false, 75, "您还未开始护送")]
    [InlineData(true, 0, "护送时间:0分钟")]
    [InlineData(true, 59, "护送时间:59分钟")]
    [InlineData(true, 60, "待领取奖励")]
    public void The_state_line_follows_the_minutes_on_the_way(bool escorting, int tm, string line) =>
        Assert.Equal(line, Escort.StateLine(escorting, tm));

    /// <summary>
    /// Builds a walker on a bare node outside any panel; the seed makes its draws repeatable.
    /// </summary>
    private static EscortPersonl Walker(int seed)
    {
        var node = new Node("walker");
        var w = node.AddComponent<EscortPersonl>();
        w.random = new Random(seed);
        return w;
    }

    [Fact]
    public void Five_walkers_start_on_the_road_and_of_twenty_the_most_wait_off_the_left_edge_until_their_time()
    {
        for (int seed = 0; seed < 100; seed++)
        {
            // With five walkers none may start in waiting, so every seed has to give a moving one
            // inside the road's bounds.
            var w = Walker(seed);
            w.Begin(5);
            Assert.True(w.isMoveing);
            Assert.InRange(w.Node.LocalPosition.X, -509, 508);
            Assert.InRange(w.Node.LocalPosition.Y, EscortPersonl.MinY, EscortPersonl.MaxY);
            Assert.InRange(w.speed, EscortPersonl.MinSpeed, EscortPersonl.MaxSpeed);
        }
        // Three quarters of 400 seeds is 300, and the range below allows 40 either way.
        int waiting = 0;
        for (int seed = 0; seed < 400; seed++)
        {
            var w = Walker(seed);
            w.Begin(20);
            if (w.isMoveing)
                continue;
            waiting++;
            Assert.Equal(EscortPersonl.RebirthX, w.Node.LocalPosition.X);
            // The longest wait grows with the number given to Begin: 50 seconds for 20 walkers and
            // 2.5 for the single one below, which is 2.5 seconds a walker.
            Assert.InRange(w.hideTime, 1f, 50f);
        }
        Assert.InRange(waiting, 260, 340); // three in four on average

        // Past the right edge the walker is reborn waiting; it walks once its time is up, at 60 world units a second per speed.
        var walker = Walker(1);
        walker.Begin(1);
        // Starts one unit short of the edge. Half a second at speed 0.02 makes 0.02 × 60 × 0.5 =
        // 0.6 world units, which WorldUnit scales to more than that one unit.
        walker.Node.LocalPosition = new Vector2(EscortPersonl.RightEdge - 1, 0);
        walker.speed = 0.02f;
        walker.Step(0.5f);
        Assert.False(walker.isMoveing);
        Assert.Equal(EscortPersonl.RebirthX, walker.Node.LocalPosition.X);
        Assert.InRange(walker.hideTime, 1f, 2.5f);
        float wait = walker.hideTime;
        // The extra hundredth carries the step past the end of the wait, so the walker is moving
        // afterwards.
        walker.Step(wait + 0.01f);
        Assert.True(walker.isMoveing);
        walker.Step(0.5f);
        // Takes the walker's current speed instead of 0.02, so the check holds even if the rebirth
        // drew a new one.
        Assert.Equal(EscortPersonl.RebirthX + walker.speed * 60 * 0.5f * EscortPersonl.WorldUnit, walker.Node.LocalPosition.X, 2);
    }

    // ---------------------------------------------------------------- two players on the road

    private static (string Name, Role Role) Player(StandInServer server, string nick, int level, int creatureLevel)
    {
        // A random name lets the fixture's server, which is shared by the tests of this class,
        // register new accounts without a clash.
        string name = "es" + Guid.NewGuid().ToString("N")[..12];
        var role = server.State.Register(name, "123456")!.Roles[0];
        role.NickName = nick;
        role.Level = level;
        // The later checks count from these amounts: 100 diamonds, 1000 gold and 60 stamina.
        role.Diamonds = 100;
        role.Gold = 1000;
        role.Stamina = 60;
        // Deriving the creature's id from the user id keeps the two players' creatures apart.
        role.Creatures.Add(DemoPlayers.Creature(role.UserId * 100 + 1, "101", "小火龙", "longzu", creatureLevel, "1", "|1|10", pkPostion: 2, skinId: "-1"));
        return (name, role);
    }

    /// <summary>One player's client: logged in with the escort panel shown.</summary>
    private sealed class Client : IDisposable
    {
        public Client(StandInServer server, (string Name, Role Role) player)
        {
            var role = Role = player.Role;
            Net = new NetRig(server);
            DemoSession.LoadStaticData(server.Resources.MainData);
            Net.Login(player.Name);
            // PlayerValues is static and may still hold the previous client's numbers, so they are
            // overwritten from this role after the login.
            PlayerValues.Gold.Value = role.Gold;
            PlayerValues.Diamonds.Value = role.Diamonds;
            PlayerValues.Level.Value = role.Level;
            PlayerValues.Stamina.Value = role.Stamina;
            Panel = Net.UM.Part<Escort>()!;
            // Seeded before the panel is shown, so the walkers it creates draw from the fixed
            // sequence.
            Panel.random = new Random(7);
            Net.UM.setActiveForAnim(Panel.Node, true, 0f, false, false);
            Settle();
        }

        public Role Role { get; }
        public NetRig Net { get; }
        public Escort Panel { get; }
        public string Toast => Net.Toast;

        /// <summary>
        /// Steps first so that a click can send its request; otherwise the wait could end before
        /// anything had started. It then waits for the host to settle and the loading overlay to
        /// go, and steps again so the panel can apply the reply.
        /// </summary>
        public void Settle()
        {
            Net.Host.Step(2);
            Net.RunUntil(() => HeadlessHost.Settled && !Net.UM.loding!.Ui.ldBg.ActiveSelf, "the replies");
            Net.Host.Step(2);
        }

        public void Dispose() => Net.Dispose();
    }

    [Fact]
    public void A_caravan_walks_on_the_others_road_is_robbed_once_by_each_and_pays_its_owner_what_is_left()
    {
        var server = fixture.Server;
        var ownerPlayer = Player(server, "商队主人", 20, 1);
        var robberPlayer = Player(server, "山贼", 30, 90);
        var (owner, robber) = (ownerPlayer.Role, robberPlayer.Role);

        using (var a = new Client(server, ownerPlayer))
        {
            Assert.Equal(Escort.NotEscortingText, a.Panel.Ui.timeTxt.Text);
            a.Panel.husong(2);
            a.Settle();
            Assert.Equal("护送时间:0分钟", a.Panel.Ui.timeTxt.Text);
            // The level 2 caravan costs 10 diamonds, 100 down to 90, on the server and in the
            // client alike.
            Assert.Equal((90L, 90L), (owner.Diamonds, PlayerValues.Diamonds.Value));
            // A second caravan while the first is on its way: refused, nothing paid.
            a.Panel.husong(1);
            a.Settle();
            // Still 90 diamonds and level 2, so the refused request neither charged the owner nor
            // replaced the caravan.
            Assert.Equal((90L, 2), (owner.Diamonds, owner.EscortLevel));
            // Collecting early says how long it has been.
            a.Panel.getJiangLi();
            a.Settle();
            Assert.Equal("护送时间:0分钟", a.Panel.Ui.timeTxt.Text);
            Assert.Equal(1000L, owner.Gold);
        }

        using (var b = new Client(server, robberPlayer))
        {
            var walker = Assert.Single(b.Panel.Walkers, w => w.name.Text == "[20]商队主人");
            // The chest sprites are indexed from zero, so a level 2 caravan uses entry 1.
            Assert.Same(b.Panel.Ui.xiangSprite[1], walker.xiang.Sprite);
            Assert.DoesNotContain(b.Panel.Walkers, w => w.name.Text.EndsWith("山贼", StringComparison.Ordinal));
            // Clicking the walker's model starts the robbery, the same way a player does it.
            walker.model.Click();
            b.Settle();
            Assert.True(b.Net.UM.PC is { isPking: true });
            Assert.Equal(Escort.RobMode, PKControl.Open().currentMaoXianLv);
            long share = Escort_Share(2);
            // The server moves the share as the fight starts, without waiting for its outcome; the
            // robber's gain equals the owner's loss.
            Assert.Equal((1000L + share, share), (robber.Gold, owner.EscortLost));
            Assert.Equal(60 - StandIn.Handlers.Escort.RobStamina, PlayerValues.Stamina.Value);
            // The gold reaches the top bar a second after the fight starts, and the walkers load again.
            int lists = server.Received.Count(r => r.Action == "getHuSongList");
            // Just over the one-second delay, so the top bar has taken the gold by the next check.
            b.Net.Flow.Game(1.1f);
            b.Settle();
            Assert.Equal(1000L + share, PlayerValues.Gold.Value);
            Assert.True(server.Received.Count(r => r.Action == "getHuSongList") > lists);

            // The same robber again, and a robbery of one's own caravan: refused, nothing moves.
            b.Panel.qiangDuo(owner.UserId.ToString(), owner.NickName!);
            b.Settle();
            Assert.Equal("你已经抢夺过这个宝箱了", b.Toast);
            // The robber needs a caravan of their own before robbing it can be tried. It is paid
            // in diamonds, so the gold compared below is unaffected.
            b.Panel.husong(1);
            b.Settle();
            b.Panel.qiangDuo(robber.UserId.ToString(), robber.NickName!);
            b.Settle();
            Assert.Equal("不能抢夺自己的宝箱", b.Toast);
            Assert.Equal((1000L + share, share, 1), (robber.Gold, owner.EscortLost, owner.EscortRobbers.Count));
        }

        // An hour later the owner collects what the robber left, once.
        server.State.Clock.Advance(TimeSpan.FromMinutes(61));
        // The new login loads the panel 61 minutes after the start, past the 60 that make the
        // reward ready.
        using (var a = new Client(server, ownerPlayer))
        {
            Assert.Equal(Escort.ReadyText, a.Panel.Ui.timeTxt.Text);
            a.Panel.getJiangLi();
            a.Settle();
            // The starting 1000 gold plus the level 2 reward, less the one share the robber took.
            long paid = 1000 + StandIn.Handlers.Escort.Reward(2) - Escort_Share(2);
            Assert.Equal((paid, paid), (owner.Gold, PlayerValues.Gold.Value));
            Assert.Equal(Escort.NotEscortingText, a.Panel.Ui.timeTxt.Text);
            // Collecting ended the caravan, so a second call finds nothing to pay and the gold
            // stays at the same total.
            a.Panel.getJiangLi();
            a.Settle();
            Assert.Equal(paid, owner.Gold);
            Assert.Equal(Escort.NotEscortingText, a.Panel.Ui.timeTxt.Text);
        }
    }

    /// <summary>
    /// The name Escort is aliased to the panel's class here, so the server's handler has to be
    /// written out in full.
    /// </summary>
    private static long Escort_Share(int level) => StandIn.Handlers.Escort.Share(level);
}
