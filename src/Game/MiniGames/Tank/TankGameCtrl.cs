using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.MiniGames.Hub;
using Game.MiniGames.Input;
using GameStates = Game.MiniGames.EatEnemy.GameStates;

namespace Game.MiniGames.Tank;

/// <summary>
/// The tank defence game: the guardian, a small tank carrying the player's creature, defends the wounded partner's
/// camp near the bottom of a tall field against enemy tanks that enter at the top on four spawn timers, a boss every
/// while that makes the rest stronger. The camp has 5 hit points; when they are gone the match is over and the points
/// of the killed enemies are uploaded through the hub. Kills in a quick streak raise the guardian's damage; the
/// guardian charges shots, fires three special shots it picks up, and drags stones and leaves onto the field.
/// </summary>
public sealed partial class TankGameCtrl : MiniGame
{
    public const string TemplatePath = "Game/TankGame";
    public const string ExitTitle = "本论分数将不会上传，确定要退出游戏吗？";
    public const string Introduction = "你们被困在诺德森平原，你的战友受伤了。你必须在此守护战友并等待救援，但是接下来要面对的会是什么呢？";
    public const string BaseHitWarning = "伙伴受到攻击,危险！！";
    public const string BossWarning = "当心！头目出现！敌人变强了！！";
    public const string PlayerObject = "Player(Clone)", BaseObject = "Base(Clone)";

    /// <summary>Map pixels per world unit of the velocities.</summary>
    public const float Unit = 60;

    /// <summary>The field's height in map pixels; the enemies enter at the top, the camp stands near the bottom.</summary>
    public const float FieldHeight = 1635, EnemyEntry = 860;

    public static readonly Vector2 GuardianStart = new(100, -390), BasePlace = new(0, -590);

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public override MiniGameKind Kind => MiniGameKinds.ShouHu;

    public static TankGameCtrl? instance;

    public GameStates gameStates = GameStates.Stop;
    public Node mapLayer = null!, ObstacleLayer = null!, UILayer = null!;
    public int playerID = 2;
    public PlayerInfo? player;
    public Node? baseNode;
    public bool isGameOver;
    public Label btnGm = null!;
    public Button startButton = null!;
    public int needAddEnemyNum = 20;
    public float[] enemyBornTime = [4, 9, 60, 12];
    public Label showScoreTxt = null!;
    public readonly List<EnemyTank> enemys = new();
    public string initialBaseHp = "5|";
    private string baseHp = "5|";
    public TankGauge baseHpSlider = null!;
    public Label baseHpText = null!;
    public bool playerIsDeath;
    public float deathTimes, deathTimer = 3;
    public Label deathTimerText = null!;
    public bool isBornEnemy;
    public Node startPanel = null!;
    public Label startTipsText = null!;
    public Picture shotShootImage = null!, penetrateShootImage = null!, multipleShootImage = null!, hpTipsImage = null!;
    public Eat_JoyStick joyStick = null!;
    public Label hitWarningText = null!, doubleHitText = null!;
    public int doubleHitNum, addFireLevel;
    public float enemy1BornTimer, enemy2BornTimer, enemy3BornTimer, enemy4BornTimer;
    public float enemy1BornLessTime = 1, enemy2BornLessTime = 1, enemy3BornLessTime = 1, enemy4BornLessTime = 1;
    public float Timer, enemy2FirstBorn, enemy3FirstBorn, AddEnemy;
    public Node stoneButton = null!, leafButton = null!;
    public Label stoneText = null!, leafText = null!;
    public Func<Node, EnemyTank>[] EnemyPrefabs = [];
    public Func<Node, PlayerInfo> PlayerPrefabs = null!;
    public Func<Node, Node> basePre = null!, Stone = null!, Leaf = null!;

    /// <summary>The game's dice (tests set a seeded one).</summary>
    public Random random = new();

    public AudioClip? audioProp, audioEnemyDeath, audioEnemyHit, audioBlackFire, audioCut, audioBleed, audioBlomb, audioBaseHit,
        audioPlayerDeath, audioGameOver, audioBeginBt, audioStone, audioLeaf, audioSpeed, audioShoot, audioPenetrateBullet;

    /// <summary>The enemies spawned of each kind (a test reads them).</summary>
    public readonly int[] Spawned = new int[4];

    private int _shownDeath = -1;
    private bool _over;
    private readonly Action _hideWarning, _stopDoubleHit;

    public TankGameCtrl()
    {
        _hideWarning = ShowWarning;
        _stopDoubleHit = StopDoubleHit;
    }

    public Node? base1 => baseNode;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The widgets' first state: the camp full, the start panel with the introduction, the warning line flashing.</summary>
    public void Initialize()
    {
        BaseHp = initialBaseHp;
        startTipsText.Alignment = Alignment.UpperLeft;
        startTipsText.Text = Introduction;
        startPanel.SetActive(true);
        startButton.Persistent.Clear();
        startButton.Persistent.Add(GameAgain);
        hitWarningText.ColorTo(hitWarningText.Color.WithAlpha(0.2f), 0.1f).SetLoops(-1, LoopType.Yoyo);
        hitWarningText.Node.SetActive(false);
    }

    protected override void Start()
    {
        if (player == null)
        {
            player = PlayerPrefabs(mapLayer);
            player.Node.LocalPosition = GuardianStart;
        }
        if (baseNode == null)
        {
            baseNode = basePre(mapLayer);
            baseNode.LocalPosition = BasePlace;
        }
        shotShootImage.Sprite = QvResUtils.getSkillIcon("193") ?? QvResUtils.GenericPicture;
        penetrateShootImage.Sprite = QvResUtils.getSkillIcon("91") ?? QvResUtils.GenericPicture;
        multipleShootImage.Sprite = QvResUtils.getSkillIcon("151") ?? QvResUtils.GenericPicture;
        hpTipsImage.Sprite = QvResUtils.FindWuPiIcon("14") ?? QvResUtils.GenericPicture;
        AppGlobal.UM?.loding?.closeLoding();
    }

    // ---------------------------------------------------------------- number texts

    /// <summary>The number before the first "|" of a text, as a float (0 when it is none).</summary>
    public float getfloat(string text) => ReadNumber(text);

    public float GetInt(string text) => ReadNumber(text);

    /// <summary>The number in its default text form followed by "|".</summary>
    public string GetString(float n) => WriteNumber(n);

    internal static float ReadNumber(string? text) =>
        float.TryParse(ScoreText.Head(text), NumberStyles.Float, Inv, out float f) ? f : 0;

    internal static string WriteNumber(float n) => n.ToString(Inv) + "|";

    // ---------------------------------------------------------------- the match

    /// <summary>The start button: a match begins.</summary>
    public void GameAgain()
    {
        if (gameStates != GameStates.Stop || player == null || _over) return;
        scoreManager = new ScoreManager();
        BaseHp = initialBaseHp;
        startPanel.SetActive(false);
        player.isAlive = true;
        PlayerMove.instance?.shootPos.SetActive(true);
        joyStick.joyEnable = true;
        GameInput.Reset();
        PlayerReborn();
        isBornEnemy = true;
        if (PlayerAttack.instance != null) PlayerAttack.instance.isShooting = false;
        Timer = enemy1BornTimer = enemy2BornTimer = enemy3BornTimer = enemy4BornTimer = 0;
        enemy1BornLessTime = enemy2BornLessTime = enemy3BornLessTime = enemy4BornLessTime = 1;
        gameStates = GameStates.Run;
        playAudio(audioBeginBt, false);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (playerIsDeath)
        {
            deathTimer -= dt;
            int k = (int)deathTimer + 1;
            if (k != _shownDeath)
            {
                _shownDeath = k;
                deathTimerText.Text = "守护者力尽，距离恢复还有" + k.ToString(Inv) + "秒";
            }
            if (deathTimer <= 0)
            {
                playerIsDeath = false;
                deathTimer = deathTimes;
                PlayerReborn();
            }
        }
        if (isBornEnemy) BornEnemyController(dt);
    }

    /// <summary>The four spawn timers of one frame.</summary>
    public void BornEnemyController(float dt)
    {
        float a = AddEnemy;
        Timer += dt;
        enemy1BornTimer -= dt;
        enemy4BornTimer -= dt;
        if (enemy1BornTimer <= 0)
        {
            BornEnemy(0, 0.5f, a, 0.6f * a, 0.5f * a);
            enemy1BornTimer = Math.Max(enemyBornTime[0] - 0.008f * enemy1BornLessTime, 1.5f);
            enemy1BornLessTime++;
        }
        if (enemy4BornTimer <= 0)
        {
            BornEnemy(3, 0.5f, a, 0.1f * a, 0.4f * a);
            float t = enemyBornTime[3] - 0.015f * enemy4BornLessTime;
            enemy4BornTimer = t <= 5 ? 5 : t;
            enemy4BornLessTime++;
        }
        if (Timer >= enemy2FirstBorn)
        {
            enemy2BornTimer -= dt;
            if (enemy2BornTimer <= 0)
            {
                BornEnemy(1, 0.55f, a, 0.4f * a, 0.4f * a);
                float t = enemyBornTime[1] - 0.015f * enemy2BornLessTime;
                enemy2BornTimer = t <= 4 ? 4 : t;
                enemy2BornLessTime++;
            }
        }
        if (Timer >= enemy3FirstBorn)
        {
            enemy3BornTimer -= dt;
            if (enemy3BornTimer <= 0)
            {
                BornEnemy(2, 0.8f, 10 * a, 0.5f * a, 0.3f * a);
                enemy3BornTimer = enemyBornTime[2] - 4 * enemy3BornLessTime;
                enemy3BornLessTime++;
                AddEnemy += 1;
                if (enemy3BornTimer <= 50) enemy3BornTimer = 50;
                ToShowWarning(BossWarning, 3);
            }
        }
    }

    /// <summary>One enemy of the template at the top edge, made stronger by the difficulty.</summary>
    public EnemyTank BornEnemy(int template, float size, float extraHp, float intervalCut, float extraSpeed)
    {
        var e = EnemyPrefabs[template](mapLayer);
        e.Node.LocalPosition = new Vector2(random.Next(-600, 600), EnemyEntry);
        e.initialHp += extraHp;
        e.shootInteval = Math.Max(e.shootInteval - intervalCut, 2);
        e.speed += extraSpeed;
        if (e.monsterId.Length > 0)
        {
            var sprite = QvResUtils.getMonseterModel(e.monsterId[random.Next(e.monsterId.Length)]) ?? QvResUtils.GenericPicture;
            e.img.Sprite = sprite;
            // The creature at its own proportions, fitted into the kind's box before the size factor.
            float fit = 220f / Math.Max(1, Math.Max(sprite.Width, sprite.Height));
            var s = new Vector2(sprite.Width, sprite.Height) * fit * size;
            e.img.Node.Size = s;
            e.Node.Size = s;
            e.rigidBody2D.Size = new Vector2(0.8f * s.X, 0.9f * s.Y);
        }
        Spawned[template]++;
        return e;
    }

    /// <summary>The camp's hit points; at 0 the match is over.</summary>
    public string BaseHp
    {
        get => baseHp;
        set
        {
            float max = ReadNumber(initialBaseHp);
            float v = ReadNumber(value);
            baseHp = v >= max ? initialBaseHp : v <= 0 ? "0|" : value;
            float now = ReadNumber(baseHp);
            baseHpSlider.size = now / max;
            baseHpText.Text = now.ToString(Inv) + "/" + max.ToString(Inv);
            if (now <= 0 && gameStates == GameStates.Run) GameOver();
        }
    }

    public void BaseHpAdd(float hpAdd)
    {
        BaseHp = WriteNumber(ReadNumber(baseHp) + hpAdd);
        ToShowWarning("<color=green>伙伴血量恢复！</color>", 1);
    }

    /// <summary>The warning line under the camp's gauge for a while; a newer one replaces it.</summary>
    public void ToShowWarning(string message, float seconds)
    {
        this.CancelNamed("warning");
        hitWarningText.Text = message;
        hitWarningText.Node.SetActive(true);
        this.InvokeNamed("warning", _hideWarning, seconds);
    }

    public void ShowWarning() => hitWarningText.Node.SetActive(false);

    /// <summary>A kill: its points, and the streak goes on for another 5 s.</summary>
    public void addScore(string points)
    {
        scoreManager.addScore(ScoreText.Write((int)ReadNumber(points)));
        showScoreTxt.Text = scoreManager.getScore();
        this.CancelNamed("doubleHit");
        this.InvokeNamed("doubleHit", _stopDoubleHit, 5);
        ShowDoubleHitText();
    }

    public void ShowDoubleHitText()
    {
        doubleHitNum++;
        if (doubleHitNum == 1)
        {
            doubleHitText.Text = "";
            return;
        }
        addFireLevel = doubleHitNum / 10;
        float level = 1 + 0.1f * (doubleHitNum / 10);
        if (PlayerInfo.instance != null) PlayerInfo.instance.FireLevel = level;
        doubleHitText.RichText = true;
        doubleHitText.Text = "连杀X" + doubleHitNum.ToString(Inv) + "\n<size=40>攻击X" + level.ToString(Inv) + "</size>";
        Tween.Kill(doubleHitText);
        doubleHitText.Node.KillTweens();
        doubleHitText.Node.Scale = new Vector2(1.5f);
        doubleHitText.Color = TankColours.StreakStart;
        doubleHitText.Node.ScaleTo(1, 0.3f);
        doubleHitText.ColorTo(TankColours.StreakEnd, 0.3f);
    }

    public void StopDoubleHit()
    {
        doubleHitNum = 0;
        doubleHitText.Text = "";
        if (PlayerInfo.instance != null) PlayerInfo.instance.FireLevel = 1;
    }

    /// <summary>The guardian is down: it waits, hidden, for its respawn.</summary>
    public void PlayerDeath()
    {
        playerIsDeath = true;
        deathTimerText.Node.SetActive(true);
        _shownDeath = -1;
        player?.RefreshPlayer();
        if (PlayerAttack.instance != null) PlayerAttack.instance.isShooting = false;
        deathTimer += 1;
    }

    public void PlayerReborn()
    {
        if (player == null) return;
        player.Node.SetActive(true);
        player.isAlive = true;
        deathTimerText.Node.SetActive(false);
        if (gameStates == GameStates.Run && PlayerAttack.instance != null) PlayerAttack.instance.isShooting = false;
    }

    /// <summary>The camp has fallen: the score and the upload button.</summary>
    public void GameOver()
    {
        _over = true;
        startPanel.SetActive(true);
        startPanel.SetAsLastSibling();
        startTipsText.Alignment = Alignment.MiddleCenter;
        startTipsText.Text = "游戏结束\n本轮游戏你获得了" + scoreManager.getScore() + "分";
        player?.RefreshPlayer();
        PlayerMove.instance?.shootPos.SetActive(false);
        joyStick.joyEnable = false;
        isBornEnemy = false;
        playerIsDeath = false;
        CleanScene();
        btnGm.Text = "退出游戏";
        startButton.Persistent.Clear();
        startButton.Persistent.Add(upLoadScore);
        showScoreTxt.Text = scoreManager.getScore();
        gameStates = GameStates.Stop;
        playAudio(audioGameOver, false);
    }

    /// <summary>Every enemy, obstacle, bullet and prop goes; the field back at its place.</summary>
    public void CleanScene()
    {
        foreach (var e in mapLayer.GetComponentsInChildren<EnemyTank>(true)) Node.Destroy(e.Node);
        foreach (var o in ObstacleLayer.GetComponentsInChildren<ObstacleControl>(true)) Node.Destroy(o.Node.Parent ?? o.Node);
        foreach (var b in mapLayer.GetComponentsInChildren<Bullet>(true)) Node.Destroy(b.Node);
        foreach (var p in mapLayer.GetComponentsInChildren<Prop>(true)) Node.Destroy(p.Node.Parent ?? p.Node);
        mapLayer.LocalPosition = Vector2.Zero;
    }

    /// <summary>A stone or a leaf placed on the field.</summary>
    public void PlaceObstacle(Vector2 at, PropType kind)
    {
        var info = PlayerInfo.instance;
        if (kind == PropType.LeafProp)
        {
            var leaf = Leaf(ObstacleLayer);
            leaf.LocalPosition = at;
            if (info != null) info.LeafNum -= 1;
        }
        else if (kind == PropType.StoneProp)
        {
            var stone = Stone(ObstacleLayer);
            stone.LocalPosition = at;
            if (info != null) info.StoneNum -= 1;
            Lifetime.On(stone, 1.2f);
        }
    }

    public void GetStonePropNum(int n) => Count(stoneButton, stoneText, n);

    public void GetLeafPropNum(int n) => Count(leafButton, leafText, n);

    private static void Count(Node button, Label text, int n)
    {
        button.SetActive(n > 0);
        if (n > 0) text.Text = "×" + n.ToString(Inv);
    }

    /// <summary>A killed enemy's prop at its place.</summary>
    public Prop DropProp(PropType kind, Vector2 at) => BuildProp(mapLayer, kind, at);

    /// <summary>Draws <paramref name="self"/> over <paramref name="other"/> when it is lower by more than the gap, under it when higher.</summary>
    internal static void DrawOver(Node self, Node other, float dy, float gap)
    {
        int o = other.SiblingIndex, s = self.SiblingIndex;
        if (dy > gap && s < o) self.SetSiblingIndex(o);
        else if (dy < -gap && s > o) self.SetSiblingIndex(o);
    }

    public void shootPointDown()
    {
        if (!isGameOver && PlayerAttack.instance != null) PlayerAttack.instance.isShooting = true;
    }

    public void shootPointUp()
    {
        if (!isGameOver && PlayerAttack.instance != null) PlayerAttack.instance.isShooting = false;
    }

    public void exitShouWeiClick() => AskExit(ExitTitle);

    /// <summary>Plays a clip once.</summary>
    public void playAudio(AudioClip? clip, bool stopFirst) => Play(clip);
}
