using System.Collections;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.MiniGames.Hub;
using Game.MiniGames.Input;

namespace Game.MiniGames.Shooter;

/// <summary>
/// The monster shooter: the player's own creature on a board of 15 × 27 cells of 50 pixels, steered by the joystick
/// (or the keys) and always moving once steered, wrapping around the edges. It fires only while a weapon prop it
/// picked up lasts. Enemies come one at a time on a timer that shortens with the level, every thirtieth a boss whose
/// death raises the level; props come every 10 s and drop from the killed. The game ends when the player's hit
/// points reach 0, and the sum of the kill scores is uploaded through the hub.
/// </summary>
public sealed partial class MonsterGameCtrl : MiniGame
{
    public const string TemplatePath = "Game/MonsterFight";
    public const string ExitTitle = "本次结果将不会上传，确定要退出游戏吗？";
    public const string OverText = "游戏结束，你的得分是";

    public override MiniGameKind Kind => MiniGameKinds.BingQi;

    public static MonsterGameCtrl? instance;

    public string inToGameType = "1";
    public readonly List<MEnemyCtrl> enemys = new();
    public Node bgLayer = null!, bgEffLayer = null!, gameLayer = null!, bulletLayer = null!;
    public int row = MonsterRules.Rows, col = MonsterRules.Cols;
    public MonPlayerMove? m_playerMove;
    public Label socreText = null!, bloodText = null!, shootText = null!, fangHuText = null!, levelTxt = null!;
    public Slider plSlider = null!;
    public float addEnemyInteval = 3;
    public float addEnemyTimeCounter = 5;
    public bool GameRunning;
    public Vector2 ScreenInfo;
    public MEat_JoyStick? js;
    public Sprite?[] enemySprite = [];
    public readonly List<Picture> freeImgs = new();
    public Button startAndExitBtn = null!;
    public Label startAndExitCaption = null!;
    public Node startUI = null!;
    public Label tipsText = null!;
    public Picture BGimg = null!;
    public Color startGameBGImg = Color.White, overGameBGImg = global::Game.Core.UI.Theme.ShooterOverTint;
    public int currentEnemyNum;
    public int needAddEnemyNum = 20;
    public CanvasGroup warnPrompt = null!, propmtUI = null!;
    public int bossTimes;
    public bool isInboss;
    public readonly AudioClip?[] clips = new AudioClip?[12];

    /// <summary>The game's dice (tests set a seeded one).</summary>
    public Random random = new();

    /// <summary>The running player, from the start on.</summary>
    public MPlayerInfo? Player { get; private set; }

    /// <summary>Seconds the run has lasted (the upload's plausibility needs no more than this).</summary>
    public float Played { get; private set; }

    public float W => ScreenInfo.X;
    public float H => ScreenInfo.Y;

    // What the template builds: pools of bullets, missiles, effects, and the makers of enemies, props and the player.
    internal Parts parts = null!;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        scoreManager = new ScoreManager();
        js = Node.GetComponentInChildren<MEat_JoyStick>(true);
        if (js != null) js.OnJoyStickTouchMove += OnJoyStickMove;
        ScreenInfo = parts.Board.Size;
        var a = AppGlobal.UM?.audioManager;
        if (a != null)
        {
            AudioClip?[] map = [a.b_ding2, a.b_ding, a.msg_error, a.msg_error, null, a.b_jiangLi, a.b_Hint, a.b_ding, a.b_CLOSE, a.b_god, a.b_Hint, a.b_ding2];
            map.CopyTo(clips, 0);
        }
        for (int i = 0; i < 11; i++) freeImgs.Add(parts.NewAfterImage(false));
        AppGlobal.UM?.loding?.closeLoding();
    }

    protected override void OnDestroy()
    {
        if (js != null) js.OnJoyStickTouchMove -= OnJoyStickMove;
        foreach (var img in freeImgs) Node.Destroy(img.Node);
        freeImgs.Clear();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The start button: the board is lit, level 1, the player made, the prop timer started.</summary>
    public void StartGame()
    {
        if (GameRunning || Player != null) return;
        Play(AppGlobal.UM?.audioManager?.b_OPEN);
        BGimg.Color = startGameBGImg;
        startAndExitBtn.Persistent.Clear();
        UpdateLevel();
        startUI.SetActive(false);
        GameRunning = true;
        if (js != null) js.joyEnable = true;
        GameInput.Reset();
        var player = parts.NewPlayer(gameLayer);
        player.img.Sprite = QvResUtils.getMonseterModel(AppGlobal.UM?.headId ?? "0") ?? QvResUtils.GenericPicture;
        Player = player;
        m_playerMove = player.pMove;
        plSlider.MaxValue = player.getRealHp();
        updateSliderAndText();
        this.InvokeNamed("addProp", addProp, 1, 10);
    }

    /// <summary>The joystick: the sector of the vector becomes the player's direction, and it walks.</summary>
    public void OnJoyStickMove(Vector2 v)
    {
        if (m_playerMove == null || m_playerMove.m_state == MMoveState.Dead) return;
        if (MonsterRules.Steer(v) is not { } dir) return;
        m_playerMove.m_dir = dir;
        m_playerMove.m_state = MMoveState.Walk;
    }

    protected override void Update()
    {
        if (GameRunning) Played += Time.DeltaTime;
        if (!GameRunning || isInboss) return;
        addEnemyTimeCounter += Time.DeltaTime;
        if (addEnemyTimeCounter < addEnemyInteval) return;
        StartRoutine(Spawn());
        addEnemyTimeCounter = 0;
        addEnemyInteval = MonsterRules.SpawnInterval(bossTimes);
    }

    // One spawn: the kind by its number (the boss announced at once), made hidden the next frame, shown a second later.
    private IEnumerator Spawn()
    {
        if (isInboss) yield break;
        int n = ++currentEnemyNum;
        var kind = MonsterRules.SpawnKind(n);
        if (kind == MMonster.MonBoss)
        {
            PlayClip(10);
            var warn = Tween.Sequence();
            var pair = Tween.Sequence();
            pair.Append(warnPrompt.FadeTo(1, 0.5f)).Append(warnPrompt.FadeTo(0.2f, 0.5f));
            warn.Append(pair.SetLoops(4)).AppendCallback(() => warnPrompt.Alpha = 0);
            warn.SetTarget(warnPrompt);
            isInboss = true;
        }
        yield return null;
        var enemy = MakeEnemy(kind, bossTimes);
        int r = random.Next(3, row - 3), c = random.Next(3, col - 3);
        if (enemy is MShootEnemy shooter) shooter.setMbType(random.Next(1, 101) > 70 ? MBulletType.Circle : MBulletType.Normal);
        if (enemy is MEnemyBoss boss)
        {
            boss.setPro(true, true);
            (r, c) = (3, 13);
        }
        enemy.setLocalPosByRowAndCol(r, c);
        enemy.m_dir = (MonDir)random.Next(0, 4);
        var group = enemy.Node.GetOrAddComponent<CanvasGroup>();
        group.Alpha = 0;
        parts.SpawnEffect(enemy.Node);
        yield return Wait.Seconds(1);
        if (enemy.IsDestroyed || enemy.Node.IsDestroyPending) yield break;
        group.Alpha = 1;
        enemy.Shown();
    }

    /// <summary>An enemy of the kind made under the game layer for the level, knowing the player, still in its first seconds.</summary>
    internal MEnemyCtrl MakeEnemy(MMonster kind, int level)
    {
        var enemy = parts.NewEnemy(kind, gameLayer);
        enemys.Add(enemy);
        enemy.playerTrs = m_playerMove?.Node;
        enemy.bossTimes = level;
        enemy.Created();
        return enemy;
    }

    /// <summary>The next level; from level 2 on its prompt shows.</summary>
    public void UpdateLevel()
    {
        bossTimes += 1;
        levelTxt.Text = bossTimes.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (bossTimes < 2) return;
        propmtUI.Node.SetActive(true);
        propmtUI.FadeTo(1, 0.5f);
        var s = Tween.Sequence();
        s.AppendInterval(1.5f).Append(propmtUI.FadeTo(0, 1));
        s.SetTarget(propmtUI);
    }

    /// <summary>The timed prop: in a random cell, moved away from a player within 100 pixels.</summary>
    public void addProp()
    {
        var prop = Parts.NewProp(bgEffLayer);
        prop.SetType(MonsterRules.PropKind(random.Next(1, 101)));
        var at = MonsterRules.CellCentre(random.Next(4, row - 3), random.Next(3, col - 5));
        if (m_playerMove != null)
        {
            var me = m_playerMove.Node.LocalPosition;
            if (Vector2.Distance(me, at) <= 100)
            {
                int f = random.Next(100, 300);
                at.Y = me.Y >= H / 2 ? H / 2 - f : H / 2 + f;
            }
        }
        prop.Node.LocalPosition = at;
        Grow(prop.Node);
    }

    /// <summary>A dropped prop at a canvas position.</summary>
    public void addPropAtPos(Vector2 canvasPosition)
    {
        var prop = Parts.NewProp(bgEffLayer);
        prop.SetType(MonsterRules.PropKind(random.Next(1, 101)));
        prop.Node.LocalPosition = bgEffLayer.CanvasToLocal(canvasPosition);
        Grow(prop.Node);
    }

    private static void Grow(Node node)
    {
        node.Scale = Vector2.Zero;
        var s = Tween.Sequence();
        s.Append(node.ScaleTo(1, 1)).Append(node.ScaleTo(1.1f, 1).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine));
        s.SetTarget(node);
    }

    /// <summary>Adds the points of a kill to the score and shows it.</summary>
    public void AddScore(string points)
    {
        scoreManager.addScore(points);
        socreText.Text = scoreManager.getScore();
    }

    /// <summary>The hit-point gauge and its text, then the player's own gauge.</summary>
    public void updateSliderAndText()
    {
        if (Player == null) return;
        float hp = Player.getRealHp();
        plSlider.Value = hp;
        bloodText.Text = MonsterRules.Shortest(hp) + "/" + MonsterRules.Shortest(plSlider.MaxValue);
        Player.updateHp();
    }

    /// <summary>The end: the dark board, the panel with the score and the upload button; spawning stops.</summary>
    public void GameOver()
    {
        BGimg.Color = overGameBGImg;
        GameRunning = false;
        if (js != null) js.joyEnable = false;
        startUI.SetActive(true);
        startUI.SetAsLastSibling();
        startAndExitCaption.Text = "退出游戏";
        tipsText.Text = OverText + scoreManager.getScore();
        startAndExitBtn.Persistent.Clear();
        startAndExitBtn.Persistent.Add(SubmitScore);
    }

    /// <summary>Sends the score through the hub; the hub closes the game after a successful upload.</summary>
    public void SubmitScore()
    {
        Play(AppGlobal.UM?.audioManager?.b_OPEN);
        upLoadScore();
    }

    public void ExitGame() => GameExit();

    /// <summary>The in-game exit: asks, and leaves without uploading.</summary>
    public void ShowExitGameUI() => AskExit(ExitTitle);

    /// <summary>An after-image picture from the pool (a new one when it is empty).</summary>
    public Picture getFreeImg()
    {
        if (freeImgs.Count == 0) return parts.NewAfterImage(true);
        var img = freeImgs[0];
        freeImgs.RemoveAt(0);
        img.Node.SetActive(true);
        return img;
    }

    /// <summary>One after-image of the boss: its picture where it stands, fading to a random colour, then back to the pool.</summary>
    public void AfterImage(MEnemyBoss boss)
    {
        var img = getFreeImg();
        img.Sprite = boss.img.Sprite;
        img.Node.Size = boss.rectTrs.Size * boss.rectTrs.Scale;
        img.Node.RotationY = boss.rectTrs.RotationY;
        img.Node.LocalPosition = bgEffLayer.CanvasToLocal(boss.Node.CanvasPosition);
        img.Color = Color.White;
        var to = new Color((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 0);
        img.ColorTo(to, 1).OnComplete(() =>
        {
            img.Node.SetActive(false);
            img.Color = Color.White;
            if (!freeImgs.Contains(img)) freeImgs.Add(img);
        });
    }

    public void PlayClip(int index)
    {
        if (index >= 0 && index < clips.Length && clips[index] != null) Play(clips[index]);
    }

    // ---------------------------------------------------------------- effects and shots

    /// <summary>A point of a node in the bullet layer's space.</summary>
    public Vector2 BulletLayerPosition(Node n) => bulletLayer.CanvasToLocal(n.CanvasPosition);

    /// <summary>The unit vector from a bullet-layer point to the player (nothing without a player).</summary>
    public Vector2 AimAtPlayer(Vector2 from)
    {
        if (m_playerMove == null) return new Vector2(0, -1);
        var d = BulletLayerPosition(m_playerMove.Node) - from;
        return d.LengthSquared() < 1e-6f ? new Vector2(0, -1) : Vector2.Normalize(d);
    }

    public void HitEffect(Vector2 gameLayerPosition) => parts.Effect(2, bulletLayer, gameLayerPosition, 0.5f);

    public void PlayerHit(Vector2 gameLayerPosition) => parts.Effect(1, bulletLayer, gameLayerPosition, 0.5f);

    /// <summary>The small burst where a bullet or missile went.</summary>
    public void Burst(Vector2 bulletLayerPosition) => parts.Effect(3, bulletLayer, bulletLayerPosition, 0.4f);

    /// <summary>The muzzle flash as a child of a node at its local point.</summary>
    public void MuzzleFlash(Node owner, Vector2 local) => parts.Effect(0, owner, local, 0.2f);

    public MBullet FirePlayer(MBulletType t, Vector2 at, Vector2 velocity, float damage, float rotation, Vector2 growTo, float growFor)
    {
        var b = parts.Bullet(t, true, bulletLayer, at, rotation);
        b.Damage = damage;
        b.setSpeed(velocity);
        if (growFor > 0) b.Node.ScaleTo(growTo, growFor);
        return b;
    }

    public MBullet FireEnemy(MBulletType t, Vector2 at, Vector2 velocity, float rotation = 0, Vector2 growTo = default, float growFor = 0)
    {
        var b = parts.Bullet(t, false, bulletLayer, at, rotation);
        b.Damage = 1;
        b.setSpeed(velocity);
        if (growFor > 0) b.Node.ScaleTo(growTo, growFor);
        return b;
    }

    public MFollowMissle LaunchMissile(Vector2 at, float speed)
    {
        var m = parts.Missile(bulletLayer, at);
        m.setMisslePro(m_playerMove?.Node, 1, speed, true, false);
        return m;
    }
}
