using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.MiniGames.Hub;
using Game.MiniGames.Input;
using GameStates = Game.MiniGames.EatEnemy.GameStates;

namespace Game.MiniGames.Flyer;

/// <summary>
/// The jungle flyer: the player's creature flies at a fixed place on the left and moves only up and down (W and S, or
/// the two direction buttons) while enemies, their bullets and fire beams and three kinds of props come in from the
/// right and two jungle strips scroll by. A touch of an enemy, a bullet, a beam or a stump or vine of the scenery ends
/// the run. K strikes (4 s cool-down), J raises a picked-up shield for 3 s; every 10 s of play the level rises.
/// Points come from destroyed enemies, picked props and passed score lines; the result is uploaded through the hub.
/// </summary>
public sealed partial class FlyPlayerController : MiniGame
{
    public const string TemplatePath = "Game/FlyGame";
    public const string ExitTitle = "本次结果将不会上传，确定要退出游戏吗？";
    public const string PlayerName = "Player", ShieldName = "fanghuzhao", AttackName = "Attack";

    /// <summary>Screen units per world unit of the speeds.</summary>
    public const float Unit = 100;

    /// <summary>The highest the player flies.</summary>
    public const float Ceiling = 315;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public override MiniGameKind Kind => MiniGameKinds.CongLin;

    public static FlyPlayerController? Instance;

    public GameStates gameStates = GameStates.Stop;
    public bool inStopPanel;
    public float runTime, ChangeDifficultyTime = 10;
    public float jumpSpeed;
    public float attackColdTimes = 4, attackColdTimer = 4;
    public bool isColdAttack;
    public float protectKeepTimes = 3, protectKeepTimer;
    public bool isUseProtect;
    public string score = "0|";
    public float scoreRate = 1, scoreAddRate = 3;
    public bool isAccIng;
    public int dirKey, dirKey2;
    public Vector3 oldTankeDir, tankeDir;
    public Vector2 beginPs;

    // Template references.
    public Node startPanel = null!, player = null!;
    public Label tipsText = null!, beginCaption = null!;
    public Button beginButton = null!;
    public EnemyBorn enemyBorn = null!;
    public Button attackBt = null!, protectBt = null!;
    public Picture attackMask = null!, protectMask = null!;
    public Label protectText = null!;
    public Picture[] dirBt = [];
    public Label scoreText = null!, addScoreText = null!;
    public Node eatPropEffect = null!;
    public Picture playerPicture = null!, playerImage = null!;
    public Node attackObject = null!, shieldObject = null!, hitObject = null!;
    public Body2D playerBody = null!;
    public Picture[] tipsImages = [];

    public AudioClip? audioAgainBt, audioAttack, audioProtect, audioGetProtect, audioGetScore, audioGetAccelerate, audioCloud,
        audioBeHit, audioLose, audioYuJing, audioHuoZhu, audioZiDan;

    private bool _kWas, _jWas, _dying;
    private int _shownShield = -1;
    private readonly Action _hideAttack, _hideAccelerateAttack;

    public FlyPlayerController()
    {
        _hideAttack = () => { if (!isAccIng) attackObject.SetActive(false); };
        _hideAccelerateAttack = _hideAttack;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start()
    {
        var head = QvResUtils.getMonseterModel(AppGlobal.UM?.headId ?? "0") ?? QvResUtils.GenericPicture;
        playerPicture.Sprite = head;
        // The creature at its own proportions, fitted into the flyer's box.
        float fit = 110f / Math.Max(1, Math.Max(head.Width, head.Height));
        playerPicture.Node.Size = new Vector2(head.Width, head.Height) * fit;
        string[] tips = ["1", "5", "7"];
        for (int i = 0; i < tipsImages.Length && i < tips.Length; i++)
            tipsImages[i].Sprite = QvResUtils.FindWuPiIcon(tips[i]) ?? QvResUtils.GenericPicture;
        beginPs = player.LocalPosition;
        playerBody.Size = 0.8f * playerImage.Node.Size;
        playerImage.Node.MoveLocalY(-6, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        beginButton.Persistent.Clear();
        beginButton.Persistent.Add(Begin);
        AppGlobal.UM?.loding?.closeLoding();
    }

    /// <summary>Starts a run.</summary>
    public void Begin()
    {
        if (gameStates != GameStates.Stop || inStopPanel) return;
        scoreManager = new ScoreManager();
        player.LocalPosition = beginPs;
        player.Rotation = 0;
        inStopPanel = false;
        score = "0|";
        scoreText.Text = "0";
        gameStates = GameStates.Run;
        runTime = 0;
        GameInput.Reset();
        _kWas = GameInput.Held(Key.K);
        _jWas = GameInput.Held(Key.J);
        enemyBorn.RunBegin();
        startPanel.SetActive(false);
        Sound(audioAgainBt);
    }

    protected override void Update()
    {
        if (gameStates != GameStates.Run || inStopPanel) return;
        float dt = Time.DeltaTime;
        runTime += dt;
        if (runTime >= ChangeDifficultyTime)
        {
            enemyBorn.ChangeSpeed();
            enemyBorn.AgainIEC();
            runTime = 0;
            jumpSpeed = MathF.Min(5, jumpSpeed + 0.1f);
        }
        bool k = GameInput.Held(Key.K), j = GameInput.Held(Key.J);
        if (k && !_kWas && attackBt.Node.ActiveSelf) Attack();
        if (j && !_jWas && protectBt.Node.ActiveSelf) UseProtect();
        _kWas = k;
        _jWas = j;
        if (gameStates != GameStates.Run) return;
        if (isColdAttack)
        {
            attackColdTimer -= dt;
            attackMask.FillAmount = Math.Max(0, attackColdTimer / attackColdTimes);
            if (attackColdTimer <= 0)
            {
                isColdAttack = false;
                attackBt.Interactable = true;
                attackColdTimer = attackColdTimes;
                attackMask.FillAmount = 0;
            }
        }
        if (isUseProtect)
        {
            protectKeepTimer += dt;
            protectMask.FillAmount = Math.Min(1, protectKeepTimer / protectKeepTimes);
            int left = (int)(protectKeepTimes - protectKeepTimer + 1);
            if (left != _shownShield && left > 0)
            {
                _shownShield = left;
                protectText.Text = left.ToString(Inv);
            }
            if (protectKeepTimer >= protectKeepTimes) EndShield();
        }
        Move(dt);
    }

    // The wanted direction from the keys (or the held direction button), smoothed, times the flying speed.
    private void Move(float dt)
    {
        float v = GameInput.Held(Key.W) ? 1 : GameInput.Held(Key.S) ? -1 : dirKey == 1 ? 1 : dirKey == 2 ? -1 : 0;
        var want = new Vector3(0, v, 0);
        tankeDir = oldTankeDir + (want - oldTankeDir) * 0.3f;
        oldTankeDir = tankeDir;
        var p = player.LocalPosition;
        p.Y += tankeDir.Y * jumpSpeed * dt * Unit;
        player.LocalPosition = p.Y >= Ceiling ? new Vector2(-422, Ceiling - 1) : p;
    }

    /// <summary>A direction button pressed (1 up, 2 down).</summary>
    public void SetDir(int n)
    {
        if (gameStates != GameStates.Run || dirKey2 != 0) return;
        dirKey = dirKey2 = n;
        var b = dirBt[n - 1];
        b.Node.ScaleTo(1.2f, 0.1f);
        b.FadeTo(1, 0.1f);
    }

    /// <summary>The held direction button released.</summary>
    public void UpKey(int n)
    {
        if (gameStates != GameStates.Run || n != dirKey2) return;
        dirKey = dirKey2 = 0;
        var b = dirBt[n - 1];
        b.Node.ScaleTo(1, 0.1f);
        b.FadeTo(0.6f, 0.1f);
    }

    /// <summary>The strike: its ring shows for 0.27 s, and the attack cools down for 4 s.</summary>
    public void Attack()
    {
        if (gameStates != GameStates.Run || isColdAttack || isAccIng) return;
        attackObject.SetActive(true);
        this.InvokeNamed("attackEnd", _hideAttack, 0.27f);
        Sound(audioAttack);
        attackBt.Interactable = false;
        isColdAttack = true;
        attackColdTimer = attackColdTimes;
        attackMask.FillAmount = 1;
    }

    /// <summary>A shield prop picked up: the shield button shows.</summary>
    public void GetProtect()
    {
        protectBt.Node.SetActive(true);
        protectBt.Persistent.Clear();
        protectBt.Persistent.Add(UseProtect);
        protectMask.FillAmount = 0;
        PropEffect(Theme.FlyShieldGlow);
        Sound(audioGetProtect);
    }

    /// <summary>The shield goes up for 3 s (a running one starts again).</summary>
    public void UseProtect()
    {
        if (gameStates == GameStates.Stop) return;
        shieldObject.SetActive(true);
        protectKeepTimer = 0;
        isUseProtect = true;
        _shownShield = -1;
        protectBt.Persistent.Clear();
        Sound(audioProtect);
    }

    private void EndShield()
    {
        shieldObject.SetActive(false);
        isUseProtect = false;
        protectKeepTimer = 0;
        protectText.Text = " ";
        _shownShield = -1;
        protectBt.Node.SetActive(false);
    }

    /// <summary>Points, multiplied by the rate; a gain of 50 or more shows "+" and the gain.</summary>
    public void AddScore(string value)
    {
        int v = ScoreText.Read(value);
        int sum = ScoreText.Read(score) + (int)(scoreRate * v);
        score = ScoreText.Write(sum);
        scoreText.Text = sum.ToString(Inv);
        if (v < 50) return;
        addScoreText.Text = "+" + (scoreRate * v).ToString(Inv);
        Sound(audioGetScore);
        Tween.Kill(addScoreText);
        addScoreText.Color = Theme.FlyGainHidden;
        addScoreText.ColorTo(Theme.FlyGainShown, 0.2f);
        addScoreText.ColorTo(Theme.FlyGainHidden, 0.5f).SetDelay(1f);
        PropEffect(Theme.FlyPointsGlow);
    }

    /// <summary>An acceleration prop: the scene speeds up, points are tripled and the strike ring shows meanwhile.</summary>
    public void Accelerate()
    {
        enemyBorn.EatAccelerate();
        scoreRate = scoreAddRate;
        StartRoutine(After(enemyBorn.accelerateKeepTime, () =>
        {
            scoreRate = 1;
            isAccIng = false;
        }));
        attackObject.SetActive(true);
        this.InvokeNamed("accelerateAttackEnd", _hideAccelerateAttack, 5);
        isAccIng = true;
        PropEffect(Theme.FlySpeedGlow);
        Sound(audioGetAccelerate);
        Sound(audioCloud);
    }

    /// <summary>The points rate for a while (no path of the game calls it).</summary>
    public void ChangeScoreRate(float rate, float t)
    {
        scoreRate = rate;
        StartRoutine(After(t, () => scoreRate = 1));
    }

    private static IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    private void PropEffect(Color colour)
    {
        var glow = eatPropEffect.GetComponent<Picture>()!;
        eatPropEffect.KillTweens();
        Tween.Kill(glow);
        eatPropEffect.SetActive(true);
        glow.Color = colour;
        eatPropEffect.Scale = new Vector2(0.4f);
        eatPropEffect.ScaleTo(1.5f, 0.5f).SetEase(Ease.OutQuad);
        glow.FadeTo(0, 0.5f).OnComplete(() => eatPropEffect.SetActive(false));
    }

    /// <summary>The player is hit: it is flung back for a second, then the run ends and the end panel shows the score.</summary>
    public void PlayerDeath()
    {
        if (gameStates == GameStates.Stop || _dying) return;
        _dying = true;
        gameStates = GameStates.Pause;
        StartRoutine(Death());
    }

    private IEnumerator Death()
    {
        if (isUseProtect) EndShield();
        protectBt.Node.SetActive(false);
        isColdAttack = false;
        attackMask.FillAmount = 0;
        attackBt.Interactable = true;
        attackColdTimer = attackColdTimes;
        hitObject.SetActive(true);
        this.InvokeNamed("hitEnd", () => hitObject.SetActive(false), 0.8f);
        playerBody.Velocity = new Vector2(-11, 2) * Unit;
        Sound(audioBeHit);
        yield return Wait.Seconds(1);
        playerBody.Velocity = Vector2.Zero;
        gameStates = GameStates.Stop;
        scoreManager.addScore(score);
        beginButton.Persistent.Clear();
        beginButton.Persistent.Add(upLoadScore);
        tipsText.Text = "很遗憾,游戏结束,你的得分是\n" + ScoreText.Head(score) + "分";
        beginCaption.Text = "离开游戏";
        startPanel.SetActive(true);
        startPanel.SetAsLastSibling();
        inStopPanel = true;
        player.Rotation = 0;
        Sound(audioLose);
    }

    /// <summary>The exit button: asks, then leaves without uploading.</summary>
    public void ExitFlyClick() => AskExit(ExitTitle);

    public void ExitGame() => GameExit();

    /// <summary>Plays a clip of the game.</summary>
    public void Sound(AudioClip? clip) => Play(clip);

    /// <summary>A short burst picture on a node, gone after its time.</summary>
    internal static void Burst(Node on, string art, float seconds)
    {
        var fx = UiBuild.Picture(on, "deathEffect", Color.White, ArcadeArt.Get(art));
        fx.RaycastTarget = false;
        fx.Node.Place(Anchor.Centre, 0, 0, 120, 120);
        fx.Node.Scale = new Vector2(0.4f);
        fx.Node.ScaleTo(1.3f, seconds * 0.8f);
        fx.FadeTo(0, seconds);
        Lifetime.On(fx.Node, seconds);
    }
}
