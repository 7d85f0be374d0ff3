using Engine;
using Game.MiniGames.Bomb;
using Game.MiniGames.EatEnemy;
using Game.MiniGames.Hub;
using Game.MiniGames.MatchThree;
using Game.MiniGames.Snake;

namespace Game.MiniGames;

/// <summary>The arcade's templates: the coin route's hub, the daily challenge and every game.</summary>
public static class MiniGameScreens
{
    /// <summary>Registers the subsystem's templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(OtherGamesPanel.TemplatePath, p => OtherGamesPanel.BuildTemplate(p).Node);
        Templates.Register(RiskGame.TemplatePath, p => RiskGame.BuildTemplate(p).Node);
        Templates.Register(SnakeGameCtrl.TemplatePath, p => SnakeGameCtrl.BuildTemplate(p).Node);
        Templates.Register(GameControl.TemplatePath, p => GameControl.BuildTemplate(p).Node);
        Templates.Register(Eat_Mananger.TemplatePath, p => Eat_Mananger.BuildTemplate(p).Node);
        Templates.Register(BombGameCtrl.TemplatePath, p => BombGameCtrl.BuildTemplate(p).Node);
        Game.Core.UI.FeatureEntrances.OpenArcade = OpenHub;
        Templates.Register(Flyer.FlyPlayerController.TemplatePath, p => Flyer.FlyPlayerController.BuildTemplate(p).Node);
        Templates.Register(Tank.TankGameCtrl.TemplatePath, p => Tank.TankGameCtrl.BuildTemplate(p).Node);
        Templates.Register(Shooter.MonsterGameCtrl.TemplatePath, p => Shooter.MonsterGameCtrl.BuildTemplate(p).Node);
    }

    /// <summary>The main screen's mini-game button: the hub of the coin route under "Window/dialog".</summary>
    public static void OpenHub() => Templates.Create(OtherGamesPanel.TemplatePath, Node.FindPath("Window/dialog"));
}
