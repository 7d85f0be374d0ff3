using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.MiniGames.Hub;

/// <summary>
/// The hub of the arcade games: the one way into a game and out of it. On the coin route (<see cref="g_type"/> 1) an
/// opener asks to spend one game coin, the server charges it and the game opens; its final score goes to the plain
/// score endpoint, and the reply's reward, gold and capture offer show. On the challenge route (any other
/// <see cref="g_type"/>, the daily challenge's own hub) the challenge has granted the try and opens the game directly,
/// and the score is handed to the challenge panel. The hub keeps nothing of a game's rules.
/// </summary>
public sealed class OtherGameManager : Behaviour
{
    public delegate void GameDelete();
    public delegate void needCloseFun();

    /// <summary>The game coin an opener spends.</summary>
    public const string GameCoinId = "1009";

    public const string CoinQuestion = "是否消耗一个游戏币，体验小游戏？";
    public const string NetworkFailedText = "网络连接失败，请重试！";
    public const string ServerFaultText = "服务器异常!";
    public const string SoonText = "该小游戏即将开放，敬请期待！";

    /// <summary>Where the challenge panel stands while one of its games runs.</summary>
    public const string ChallengePath = "Window/dialog/everyDayGame(Clone)";

    /// <summary>1: the coin route; any other value: the challenge route.</summary>
    public int g_type = 1;

    /// <summary>The direct opener of the game whose coin is being paid.</summary>
    public GameDelete? gameEvt;

    /// <summary>The close action of the game whose score is being uploaded.</summary>
    public needCloseFun? tempFun;

    /// <summary>The game the last direct opener made (tests and the daily challenge read it).</summary>
    public MiniGame? OpenedGame { get; private set; }

    // ---------------------------------------------------------------- coin route openers

    public void openShouHuGame() => Pending(MiniGameKinds.ShouHu, openShouHuGame1);
    public void openShiZheShengCun() => Pending(MiniGameKinds.ShiZhe, openShiZheShengCun1);
    public void openFlyGame() => Pending(MiniGameKinds.CongLin, openFlyGame1);
    public void openYingXiongWuDi() => Pending(MiniGameKinds.BingQi, openYingXiongWuDi1);
    public void openTanChiShe() => Pending(MiniGameKinds.TanChiShe, openTanChiShe1);
    public void openSanXiao() => Pending(MiniGameKinds.SanXiao, openSanXiao1);
    public void openBom() => Pending(MiniGameKinds.Bomb, openBom1);

    /// <summary>The coin opener of a game.</summary>
    public void OpenByCoin(MiniGameKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        Pending(kind, () => Open(kind));
    }

    private void Pending(MiniGameKind kind, GameDelete open)
    {
        // A game that is not in this build costs nothing: it says so and opens nothing.
        if (!Templates.Exists(kind.TemplatePath))
        {
            Toast(SoonText);
            return;
        }
        gameEvt = open;
        checkGameBi(kind.TypeKey);
    }

    /// <summary>Asks to spend a coin for the game of the type key.</summary>
    public void checkGameBi(string type)
    {
        var dialog = AppGlobal.UM?.dialogisOK;
        if (dialog == null)
            return;
        dialog.showDialog(CoinQuestion, "投币", "退出", () => checkGameBiOk(type), null, false, 0);
    }

    /// <summary>Pays the coin: posts doGame with the type key.</summary>
    public void checkGameBiOk(string type) =>
        new HttpUtil(doGame_resultHandler).post(ServerAction.urlFor(ServerAction.doGame), QvForm.Encrypted(("type", type)), false,
            HttpUtil.Loading.Shown);

    private void doGame_resultHandler(QvRequest request, JsonNode? reply)
    {
        var um = AppGlobal.UM;
        um?.loding?.closeLoding();
        if (request.isError)
        {
            Toast(HttpUtil.ConnectFailedText);
            return;
        }
        if (reply == null || IsDestroyed)
            return;
        var view = new QvReply(reply);
        Toast(view.Msg);
        if (!view.IsOk)
        {
            um?.diamondExchangeUICtrl?.openDialog(GameCoinId, null, null);
            return;
        }
        um?.playBackMusic(um.audioManager?.bg_smallgame, 0.5f);
        RemoveSpent(view);
        gameEvt?.Invoke();
    }

    /// <summary>Takes the spent coin (the reply's "usWpId") out of the bag cache.</summary>
    internal static void RemoveSpent(QvReply view)
    {
        var spent = view.String("usWpId");
        if (spent.Length > 0 && UserInfoQV.userWupinList.ContainsKey(spent))
            QVDataTools.removeUserWuPin(spent, 1);
    }

    // ---------------------------------------------------------------- direct openers

    public void openShouHuGame1() => Open(MiniGameKinds.ShouHu);
    public void openShiZheShengCun1() => Open(MiniGameKinds.ShiZhe);
    public void openFlyGame1() => Open(MiniGameKinds.CongLin);
    public void openYingXiongWuDi1() => Open(MiniGameKinds.BingQi);
    public void openTanChiShe1() => Open(MiniGameKinds.TanChiShe);
    public void openSanXiao1() => Open(MiniGameKinds.SanXiao);
    public void openBom1() => Open(MiniGameKinds.Bomb);

    /// <summary>Creates the game's template under "Window/dialog" and makes this hub its hub; checks and charges nothing.</summary>
    public MiniGame? Open(MiniGameKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (!Templates.Exists(kind.TemplatePath))
        {
            Toast(SoonText);
            return null;
        }
        var root = Templates.Create(kind.TemplatePath, Node.FindPath("Window/dialog"));
        var game = root.GetComponentInChildren<MiniGame>();
        if (game != null)
            game.otherGameManager = this;
        OpenedGame = game;
        return game;
    }

    // ---------------------------------------------------------------- end of a game

    /// <summary>A game's final score: to the challenge panel on the challenge route, else to the score endpoint.</summary>
    public void uploadScorce(string score, string type, needCloseFun closeFn)
    {
        if (g_type != 1)
        {
            var challenge = Node.FindPath(ChallengePath)?.GetComponent<RiskGame>();
            challenge?.tjScore(score, type, closeFn);
            return;
        }
        tempFun = closeFn;
        new HttpUtil(hu_resultHandler).post(ServerAction.urlFor(ServerAction.updateLoadScore),
            QvForm.Encrypted(("gameScore", score), ("type", type)), false, HttpUtil.Loading.Shown);
    }

    private void hu_resultHandler(QvRequest request, JsonNode? reply)
    {
        var um = AppGlobal.UM;
        um?.loding?.closeLoding();
        if (request.isError)
        {
            Toast(NetworkFailedText);
            return;
        }
        if (reply == null)
        {
            Toast(ServerFaultText);
            return;
        }
        var view = new QvReply(reply);
        Toast(view.Msg);
        if (!view.IsOk)
            return;
        tempFun?.Invoke();
        if (view.Node("wps") is JsonArray { Count: > 0 } wps)
            um?.wuPinJLDig?.showWuPin(wps.DeepClone());
        if (CurrencyReply.Parse(reply, new CurrencyKeys(GoldGained: "adJb")).Took(out var gold))
            gold.Apply();
        if (view.Node("buZhuaArr") is JsonArray { Count: > 0 } offers && offers[0] is JsonObject offer && Node.FindPath("Window/dialog") is { } dialogs)
            FeatureEntrances.OpenCaptureOffer?.Invoke(dialogs, (JsonObject)offer.DeepClone());
    }

    /// <summary>Destroys the game's root and brings the everyday music back.</summary>
    public void DestoryGame(Node root)
    {
        Node.Destroy(root);
        if (ReferenceEquals(OpenedGame?.Node, root))
            OpenedGame = null;
        var um = AppGlobal.UM;
        um?.playBackMusic(um.audioManager?.bg_Default, 0.5f);
    }

    internal static void Toast(string? text)
    {
        if (!string.IsNullOrEmpty(text))
            AppGlobal.UM?.messageRect?.showMessage(text, 1f);
    }
}
