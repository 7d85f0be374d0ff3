using System.Numerics;
using Engine;

namespace Game.MiniGames.Shooter;

/// <summary>
/// The monster shooter at its busiest, for measuring a frame (template "Dev/ShooterBusiest", opened by the program's
/// "--open" and by the benchmarks): the boss with its gauge, two homing missiles, forty enemies of the five ordinary
/// kinds walking, and 250 bullets in flight (150 of the enemies', 100 of the player's flickering through their colours),
/// every one a physics body. Everything is held in place with its timers off, so that every frame is as busy as the
/// first.
/// </summary>
public sealed class ShooterBusiest : Behaviour
{
    public const string TemplatePath = "Dev/ShooterBusiest";

    private bool _staged;

    public static void Register() => Templates.Register(TemplatePath, p => Build(p).Node);

    public static MonsterGameCtrl Build(Node parent)
    {
        var game = MonsterGameCtrl.BuildTemplate(parent);
        game.Node.AddComponent<ShooterBusiest>();
        return game;
    }

    // Staged on the first frame, once the game has started itself.
    protected override void Update()
    {
        if (_staged || Node.GetComponent<MonsterGameCtrl>() is not { } game) return;
        _staged = true;
        Stage(game);
    }

    private static void Stage(MonsterGameCtrl game)
    {
        game.random = new Random(7);
        game.StartGame();
        game.CancelNamed("addProp");
        game.addEnemyTimeCounter = float.MinValue;
        game.m_playerMove!.Node.LocalPosition = new Vector2(40, 40);

        var boss = (MEnemyBoss)game.MakeEnemy(MMonster.MonBoss, 3);
        boss.setPro(true, true);
        boss.setLocalPosByRowAndCol(3, 13);
        boss.Shown();
        boss.m_state = MMoveState.Walk;
        boss.speed = 0;
        boss.needDis = -1;
        boss.AtkInterVal = float.MaxValue;
        MMonster[] kinds = [MMonster.MonNormal, MMonster.MonAcc, MMonster.MonCurve, MMonster.MonFollow, MMonster.MonShoot];
        for (int i = 0; i < 40; i++)
        {
            var e = game.MakeEnemy(kinds[i % 5], 3);
            e.Shown();
            e.Node.LocalPosition = new Vector2(300 + i % 10 * 90, 300 + i / 10 * 80);
            e.m_state = MMoveState.Walk;
            e.m_dir = MonDir.Up;
            e.speed = 0;
            switch (e)
            {
                case MCurveEnemy c: c.moveInterVal = float.MaxValue; c.timeCounter = 0; break;
                case MShootEnemy s: s.AtkInterVal = float.MaxValue; break;
            }
        }
        foreach (var x in new[] { 200f, 1150f })
            game.LaunchMissile(new Vector2(x, 600), 0);
        for (int i = 0; i < 150; i++)
            game.FireEnemy((MBulletType)(i % 5 + 1), new Vector2(1230 + i % 3 * 30, 80 + i / 3 * 12), Vector2.Zero);
        for (int i = 0; i < 100; i++)
            game.FirePlayer(MBulletType.Normal, new Vector2(60 + i % 10 * 20, 200 + i / 10 * 40), Vector2.Zero, 1, 0, default, 0);
    }
}
