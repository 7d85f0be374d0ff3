using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.MiniGames.Hub;

namespace Game.MiniGames.Bomb;

/// <summary>
/// The bomb game: the player's creature walks a grid of <see cref="totalRow"/> × <see cref="totalcol"/> cells of iron
/// and soft blocks, lays bombs that blast in a cross, breaks soft blocks (some drop power-ups) and kills the enemies
/// spawned on a fixed clock; the seventeenth spawn of a stage is a boss, and once it has appeared and every enemy is
/// dead the field is rebuilt for the next, harder stage. The run ends when the player's hearts are gone, and the result
/// panel's button uploads the score through the hub. Every contact is a plain rectangle test over the lists.
/// </summary>
public sealed partial class BombGameCtrl : MiniGame
{
    public const string TemplatePath = "Game/BombGame";
    public const string ExitTitle = "本次结果将不会上传，确定要退出游戏吗？";
    public const string OverText = "角色死亡，游戏结束，你的得分是";
    public const string BossWarning = "boss出现！！请小心";

    public override MiniGameKind Kind => MiniGameKinds.Bomb;

    /// <summary>The running game.</summary>
    public static BombGameCtrl? instance;

    public int totalRow = 12, totalcol = 31;
    public float gird_width, gird_height;
    public EnemyPosTips ept = null!;
    public Node Map = null!, bgLayer = null!, gameLayer = null!, effLayer = null!;
    public float mapHeight, mapWidth;
    public Node startUI = null!;
    public Button startAndExitBtn = null!;
    public Label tipsText = null!, startCaption = null!;
    public readonly List<BombGird> _walls = new(400), _girds = new(300), _zhuZis = new(32);
    public readonly List<Bomb> _bombs = new(32);
    public readonly List<BombEnemyBase> enemys = new(32);
    public readonly List<BombBullet> _enemyBullets = new(16);
    public readonly List<BombProp> _props = new(16);
    public Vector2 screenInfo;
    public Sprite[] wallSp = [], girdSp = [];
    public Sprite zhuziSp = null!;
    public float stoneArea = 0.5f;
    public BombPlayerCtrl? player;
    public readonly List<(int row, int col)> emptyPos = new(400);
    public float addEnemyInterVal = 2, addEnemyCounter = 2;
    public int haveAddEnemyCount;
    public bool isInBoss;
    public bool isGameStart;
    public int stageLv = 1;
    public Label warningText = null!;
    public Node warningBack = null!;
    public Tween? warningTween;
    public Picture resetMask = null!;
    public Node prowTips = null!, CountTips = null!;
    public Label prowTipsText = null!, countTipsText = null!, speedTime = null!;
    public Sprite[] enemySps = [];
    public Sprite[] propSp = [];
    public Sprite[] bombSp = [];
    public Label scoreText = null!, stageLvText = null!;
    public Picture[] showHpImg = [];
    public readonly List<BombEff> freeEffs = new(64), runningEffs = new(64);
    public float bombEffTime = 0.4f;
    public Sprite blastSp = null!, bornSp = null!, dieSp = null!, burstSp = null!, bulletSp = null!, chargeSp = null!, aimSp = null!;
    public int dirKey2;
    public Picture[] dirBt = [];
    public Node tipsRoot = null!;

    /// <summary>The game's dice (tests set a seeded one); the enemies draw from it too.</summary>
    public Random random = new();

    /// <summary>The shared sounds the game's clips stand on.</summary>
    private static AudioManager? Audio => AppGlobal.UM?.audioManager;
    public AudioClip? audio_Bomb => Audio?.b_god;
    public AudioClip? audio_Prop => Audio?.b_ding;
    public AudioClip? audio_Exit => Audio?.msg_error;
    public AudioClip? audio_Shoot => Audio?.b_Hint;
    public AudioClip? audio_ShowProp => Audio?.b_ding2;
    public AudioClip? audio_acc => Audio?.b_Hint;
    public AudioClip? audio_EnemyBorn => Audio?.b_ding2;

    public new void Play(AudioClip? clip) => MiniGame.Play(clip);

    protected override void Awake()
    {
        instance = this;
        screenInfo = new Vector2(Node.DesignWidth, Node.DesignHeight);
        scoreManager = new ScoreManager();
    }

    /// <summary>Sets the sizes once the template has made the map panel.</summary>
    public void InitSizes()
    {
        mapWidth = Map.Size.X;
        mapHeight = Map.Size.Y;
        gird_width = mapWidth / totalcol;
        gird_height = mapHeight / totalRow;
    }

    protected override void Start()
    {
        for (int i = 0; i < 21; i++)
        {
            var eff = NewEff();
            eff.Node.SetActive(false);
            freeEffs.Add(eff);
        }
    }

    protected override void OnDestroy()
    {
        clearStorage();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // ---------------------------------------------------------------- run

    /// <summary>The start button: the map, the player, the warning, the arrows.</summary>
    public void startGame()
    {
        if (isGameStart || player != null) return;
        startUI.SetActive(false);
        initMap();
        initPlayer();
        isGameStart = true;
        ShowWarning("消灭所有的怪物可进入下一关\n炸弹数量上限" + S(stageLv + 2) + "\n爆炸范围上限" + S(stageLv + 1));
        ept.Begin();
    }

    public void playOpenAudio() => Play(Audio?.b_OPEN);

    public void playOverAudio() => Play(Audio?.b_CLOSE);

    private static string S(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void initPlayer()
    {
        if (player != null) Node.Destroy(player.Node);
        player = BuildPlayer(gameLayer, this);
        var head = QvResUtils.getMonseterModel(AppGlobal.UM?.headId ?? "0") ?? QvResUtils.GenericPicture;
        player.setSprite(head);
        player.initPlayerData(gird_width, gird_height, 1, 1, mapHeight, BombDefine.PlayerSpeed(stageLv), "3|", 1, true, showHpImg);
    }

    protected override void Update()
    {
        if (!isGameStart) return;
        checkBombsCanCollision();
        if (player != null && player.playerState != Bomb_State.Dead)
        {
            updatePlayerMove();
            updateMapPos();
            updateColOfPlayer();
            startAddEnemy();
        }
        enemyBulletWithGirdsAndBomb();
        updateBombEffCollision();
    }

    // ---------------------------------------------------------------- the map

    /// <summary>Builds the field: the iron border, iron blocks and pillars on even-even cells, soft blocks on half the spawn cells.</summary>
    public void initMap()
    {
        emptyPos.Clear();
        var pillars = new List<(int, int)>();
        Map.AnchoredPosition = new Vector2(0, screenInfo.Y - mapHeight);
        for (int i = 0; i < totalRow; i++)
            for (int j = 0; j < totalcol; j++)
            {
                if (i == 0 || i == totalRow - 1 || j == 0 || j == totalcol - 1)
                {
                    AddWall(i, j, shown: true);
                    continue;
                }
                if (i % 2 == 1 || j % 2 == 1)
                {
                    if (i != 1 && i != 2 && j != 1 && j != 2) emptyPos.Add((i, j));
                    continue;
                }
                if (random.Next(0, 5) != 0)
                {
                    AddWall(i, j, shown: true);
                    continue;
                }
                if (random.Next(0, 5) != 0) continue;
                AddWall(i, j, shown: false);
                AddWall(i - 1, j, shown: false);
                pillars.Add((i - 1, j));
                var pillar = NewBlock(bgLayer, zhuziSp);
                pillar.gird_type = BombGirdType.Wall;
                pillar.setWHRC2(gird_width, gird_height, i - 1, j, mapHeight, 0.5f);
                _zhuZis.Add(pillar);
            }
        foreach (var p in pillars) emptyPos.Remove(p);
        int n = (int)(stoneArea * emptyPos.Count);
        var stones = new List<(int r, int c)>(n);
        for (int k = 0; k < n; k++)
        {
            int at = random.Next(0, emptyPos.Count);
            stones.Add(emptyPos[at]);
            emptyPos.RemoveAt(at);
        }
        foreach (var (r, c) in stones)
        {
            var gird = NewBlock(bgLayer, girdSp[random.Next(0, girdSp.Length)]);
            gird.gird_type = BombGirdType.Gird;
            gird.setWHRC(gird_width, gird_height, r, c, mapHeight);
            _girds.Add(gird);
        }
    }

    private void AddWall(int r, int c, bool shown)
    {
        var wall = NewBlock(bgLayer, wallSp[random.Next(0, wallSp.Length)]);
        wall.gird_type = BombGirdType.Wall;
        wall.setWHRC(gird_width, gird_height, r, c, mapHeight);
        if (!shown) wall.showImg.Node.SetActive(false);
        _walls.Add(wall);
    }

    public bool isInGird(int r, int c)
    {
        for (int i = 0; i < _girds.Count; i++)
            if (_girds[i].row == r && _girds[i].col == c) return true;
        return false;
    }

    public bool isInTieKuai(int r, int c)
    {
        for (int i = 0; i < _walls.Count; i++)
            if (_walls[i].row == r && _walls[i].col == c) return true;
        return false;
    }

    public bool isHaveBombInPos(float r, float c)
    {
        for (int i = 0; i < _bombs.Count; i++)
            if (_bombs[i].row == r && _bombs[i].col == c) return true;
        return false;
    }

    public bool isHaveThing(float r, float c) => isInGird((int)r, (int)c) || isInTieKuai((int)r, (int)c) || isHaveBombInPos(r, c);

    public (int row, int col) limitInMapPos() => emptyPos.Count == 0 ? (1, 1) : emptyPos[random.Next(0, emptyPos.Count)];

    public Vector2 getMidleCenterPosAt(int row, int col) => new(gird_width * (col + 0.5f), mapHeight - gird_height * (row + 0.5f));

    /// <summary>Whether a cell lies within 6 rows and 8 columns of the player's (the sounds play only then).</summary>
    public bool NearPlayer(int r, int c)
    {
        if (player == null) return false;
        var (pr, pc) = player.getRowAndCol();
        return BombDefine.Near(r, c, (int)pr, (int)pc);
    }

    // ---------------------------------------------------------------- bombs and blasts

    /// <summary>The pass lists: whoever overlaps a bomb may stay on it; whoever has left it is blocked by it.</summary>
    public void checkBombsCanCollision()
    {
        for (int b = 0; b < _bombs.Count; b++)
        {
            var bomb = _bombs[b];
            var rect = bomb.Rect;
            if (player != null) Pass(bomb, player, player.Rect.Overlaps(rect));
            for (int e = 0; e < enemys.Count; e++) Pass(bomb, enemys[e], enemys[e].Rect.Overlaps(rect));
        }
    }

    private static void Pass(Bomb bomb, object who, bool overlaps)
    {
        bool listed = bomb.cantCollisionObjs.Contains(who);
        if (overlaps && !listed) bomb.cantCollisionObjs.Add(who);
        else if (!overlaps && listed) bomb.cantCollisionObjs.Remove(who);
    }

    /// <summary>A new bomb on a cell, behind everything of the game layer, with its idle pulse running.</summary>
    public Bomb NewBomb(int r, int c, bool fromPlayer, int fwLevel, int harm)
    {
        var bomb = BuildBomb(gameLayer, this, bombSp[fromPlayer ? 0 : 1]);
        bomb.Node.SetAsFirstSibling();
        bomb.setWHRC(gird_width, gird_height, r, c, mapHeight);
        bomb.fwLevel = fwLevel;
        bomb.harm = harm;
        bomb.isFromPlayer = fromPlayer;
        _bombs.Add(bomb);
        bomb.normalTween?.Play();
        return bomb;
    }

    /// <summary>The blast of a bomb: four arms of its distance, each stopped by the first block (a soft block takes the blast).</summary>
    public void bombPos(Bomb b)
    {
        int d = b.fwDis(), r = b.row, c = b.col;
        for (int i = r; i >= Math.Max(0, r - d); i--)
            if (!Arm(i, c, b)) break;
        for (int i = r + 1; i <= Math.Min(totalRow - 1, r + d); i++)
            if (!Arm(i, c, b)) break;
        for (int j = c - 1; j >= Math.Max(0, c - d); j--)
            if (!Arm(r, j, b)) break;
        for (int j = c + 1; j <= Math.Min(totalcol - 1, c + d); j++)
            if (!Arm(r, j, b)) break;
        if (b.isFromPlayer && player != null) player.currentBombCount--;
        _bombs.Remove(b);
        Node.Destroy(b.Node);
    }

    // One cell of an arm; false ends the arm.
    private bool Arm(int r, int c, Bomb b)
    {
        if (isInGird(r, c))
        {
            addBombEffAtRowAndCol(r, c, b);
            return false;
        }
        if (isInTieKuai(r, c)) return false;
        addBombEffAtRowAndCol(r, c, b);
        return true;
    }

    public BombEff getFreeBombEff()
    {
        if (freeEffs.Count > 0)
        {
            var eff = freeEffs[0];
            freeEffs.RemoveAt(0);
            return eff;
        }
        return NewEff();
    }

    public void addBombEffAtRowAndCol(int r, int c, Bomb b) => addBombEffAtRowAndCol(r, c, b.isFromPlayer, b.harm);

    /// <summary>A blast cell on (r, c) of a bomb laid by the player or not, with its harm to enemies.</summary>
    public void addBombEffAtRowAndCol(int r, int c, bool isFromPlayer, int harm)
    {
        var eff = getFreeBombEff();
        eff.Node.SetActive(true);
        runningEffs.Add(eff);
        eff.Pos = getMidleCenterPosAt(r, c);
        eff.Node.LocalPosition = eff.Pos;
        eff.setRowAndCol(r, c, gird_width, gird_height);
        eff.Node.Size = new Vector2(gird_width, gird_height);
        eff.isFromPlayer = isFromPlayer;
        eff.harm = harm;
        eff.life = bombEffTime;
    }

    /// <summary>A blast cell whose time is over: hidden and back in the pool.</summary>
    public void RecycleEff(BombEff eff)
    {
        eff.Node.SetActive(false);
        freeEffs.Add(eff);
        runningEffs.Remove(eff);
    }

    /// <summary>Live blast cells against soft blocks (broken), enemies (hurt) and ready bombs (chained).</summary>
    public void updateBombEffCollision()
    {
        for (int g = _girds.Count - 1; g >= 0; g--)
        {
            var gird = _girds[g];
            var eff = EffOn(gird.row, gird.col);
            if (eff == null) continue;
            _girds.RemoveAt(g);
            gird.ShowProp(this);
            if (eff.isFromPlayer)
            {
                ShowAddScore(gird.Pos, "10|");
                addScore("10|");
            }
            if (!emptyPos.Contains((gird.row, gird.col))) emptyPos.Add((gird.row, gird.col));
            runningEffs.Remove(eff);
        }
        for (int e = enemys.Count - 1; e >= 0; e--)
        {
            if (e >= enemys.Count) continue;
            var enemy = enemys[e];
            var rect = enemy.Rect;
            for (int k = 0; k < runningEffs.Count; k++)
            {
                var eff = runningEffs[k];
                if (!eff.Rect.Overlaps(rect)) continue;
                if (!eff.isFromPlayer && BombDefine.SparedByEnemyBlast(enemy.enemyType)) break;
                if (enemy.isDeadByHurt(eff.harm, eff.isFromPlayer))
                {
                    enemys.Remove(enemy);
                    EnemyDie(enemy, eff.isFromPlayer);
                }
                break;
            }
        }
        for (int b = 0; b < _bombs.Count; b++)
        {
            var bomb = _bombs[b];
            if (bomb.sureReadyBomb && EffOn(bomb.row, bomb.col) != null) bomb.setWaitTime(0.01f);
        }
    }

    private BombEff? EffOn(int r, int c)
    {
        for (int k = 0; k < runningEffs.Count; k++)
            if (runningEffs[k].row == r && runningEffs[k].col == c) return runningEffs[k];
        return null;
    }

    /// <summary>Enemy bullets against soft blocks (broken, no score), ready bombs (set off) and iron blocks.</summary>
    public void enemyBulletWithGirdsAndBomb()
    {
        for (int g = _girds.Count - 1; g >= 0; g--)
        {
            var gird = _girds[g];
            var rect = gird.Rect;
            for (int k = 0; k < _enemyBullets.Count; k++)
            {
                var bullet = _enemyBullets[k];
                if (!bullet.Rect.Overlaps(rect)) continue;
                _girds.RemoveAt(g);
                gird.ShowProp(this);
                _enemyBullets.RemoveAt(k);
                bullet.BurstEffect();
                break;
            }
        }
        for (int k = _enemyBullets.Count - 1; k >= 0; k--)
        {
            var bullet = _enemyBullets[k];
            var rect = bullet.Rect;
            for (int b = 0; b < _bombs.Count; b++)
            {
                var bomb = _bombs[b];
                if (!bomb.sureReadyBomb || !bomb.Rect.Overlaps(rect)) continue;
                _enemyBullets.RemoveAt(k);
                bullet.BurstEffect();
                bomb.sureReadyBomb = false;
                bomb.startBomb();
                break;
            }
        }
        for (int k = _enemyBullets.Count - 1; k >= 0; k--)
        {
            var bullet = _enemyBullets[k];
            var rect = bullet.Rect;
            for (int w = 0; w < _walls.Count; w++)
            {
                if (!_walls[w].Rect.Overlaps(rect)) continue;
                _enemyBullets.RemoveAt(k);
                bullet.BurstEffect();
                break;
            }
        }
    }

    /// <summary>A power-up of a random kind on a cell.</summary>
    public void addProp(int r, int c)
    {
        if (player != null)
        {
            var (pr, pc) = player.getRowAndCol();
            if (Math.Abs(r - pr) < 6 && Math.Abs(c - pc) < 8) Play(audio_ShowProp);
        }
        var type = (BombPropType)random.Next(2, 5);
        var prop = BuildProp(gameLayer, this);
        prop.Node.SetAsFirstSibling();
        prop.initProp(type, r, c, gird_width, gird_height, mapHeight, propSp[(int)type - 2]);
        _props.Add(prop);
    }

    // ---------------------------------------------------------------- the player

    /// <summary>The player's step against iron and soft blocks (with corner sliding round a single one) and bombs.</summary>
    public void updatePlayerMove()
    {
        if (player == null || player.playerState != Bomb_State.Walk) return;
        player.goWalk();
        var rect = player.Rect;
        int count = 0;
        Vector2 last = default;
        for (int i = 0, n = 0; i < _walls.Count && n < 2; i++)
            if (_walls[i].Rect.Overlaps(rect)) { n++; count++; last = _walls[i].Pos; }
        for (int i = 0, n = 0; i < _girds.Count && n < 2; i++)
            if (_girds[i].Rect.Overlaps(rect)) { n++; count++; last = _girds[i].Pos; }
        if (count > 0)
        {
            player.resertWalk();
            if (count == 1) player.VerticalOffset(last.X, last.Y);
        }
        rect = player.Rect;
        for (int b = 0; b < _bombs.Count; b++)
        {
            var bomb = _bombs[b];
            if (!bomb.sureReadyBomb || bomb.cantCollisionObjs.Contains(player)) continue;
            if (bomb.Rect.Overlaps(rect))
            {
                player.resertWalk();
                break;
            }
        }
    }

    /// <summary>Whether the player's rectangle, moved, overlaps a block or a bomb it may not pass.</summary>
    public bool Blocked(BRect rect, object who)
    {
        for (int i = 0; i < _walls.Count; i++)
            if (_walls[i].Rect.Overlaps(rect)) return true;
        for (int i = 0; i < _girds.Count; i++)
            if (_girds[i].Rect.Overlaps(rect)) return true;
        for (int b = 0; b < _bombs.Count; b++)
        {
            var bomb = _bombs[b];
            if (bomb.sureReadyBomb && !bomb.cantCollisionObjs.Contains(who) && bomb.Rect.Overlaps(rect)) return true;
        }
        return false;
    }

    /// <summary>The camera: the map moves 30% of the way towards centring the player, held inside the map's edges.</summary>
    public void updateMapPos()
    {
        if (player == null) return;
        var p = player.Pos;
        float tx = -Math.Min(Math.Max(p.X - screenInfo.X / 2, 0), mapWidth - screenInfo.X);
        float ty = -Math.Min(Math.Max(p.Y - screenInfo.Y / 2, 0), mapHeight - screenInfo.Y);
        var at = Map.AnchoredPosition;
        Map.AnchoredPosition = at + (new Vector2(tx, ty) - at) * 0.3f;
    }

    /// <summary>The player's contacts: power-ups, one enemy, one bullet, every live blast cell.</summary>
    public void updateColOfPlayer()
    {
        if (player == null) return;
        var rect = player.Rect;
        for (int i = _props.Count - 1; i >= 0; i--)
        {
            var prop = _props[i];
            if (!prop.Rect.Overlaps(rect)) continue;
            Play(audio_Prop);
            switch (prop._type)
            {
                case BombPropType.BombSpeed: player.openExtraSpeed(); break;
                case BombPropType.BombPowDis: player.addPowLv(); break;
                default: player.addDBCount(); break;
            }
            _props.RemoveAt(i);
            Node.Destroy(prop.Node);
        }
        for (int e = 0; e < enemys.Count; e++)
        {
            var enemy = enemys[e];
            if (!enemy.Rect.Overlaps(rect)) continue;
            if (enemy.Pos.Y < player.Pos.Y - 5 && enemy.Node.SiblingIndex < player.Node.SiblingIndex)
                enemy.Node.SetSiblingIndex(player.Node.SiblingIndex);
            else if (enemy.Pos.Y > player.Pos.Y + 5 && player.Node.SiblingIndex < enemy.Node.SiblingIndex)
                player.Node.SetSiblingIndex(enemy.Node.SiblingIndex);
            player.isDeadByHurt(enemy.attackLevel);
            break;
        }
        if (player.playerState == Bomb_State.Dead) return;
        for (int k = 0; k < _enemyBullets.Count; k++)
        {
            var bullet = _enemyBullets[k];
            if (!bullet.Rect.Overlaps(rect)) continue;
            player.isDeadByHurt(bullet.attackLevel);
            _enemyBullets.RemoveAt(k);
            bullet.BurstEffect();
            break;
        }
        for (int k = 0; k < runningEffs.Count && player.playerState != Bomb_State.Dead; k++)
            if (runningEffs[k].Rect.Overlaps(rect)) player.isDeadByHurt(runningEffs[k].attackLevel);
    }

    /// <summary>The bomb button (or J): a bomb on the player's cell while it may have one more.</summary>
    public void dropBomb()
    {
        if (player == null || player.currentBombCount >= player.level + 1) return;
        var (r, c) = player.getRowAndCol();
        if (isHaveBombInPos(r, c)) return;
        if (player.dropBombPos((int)r, (int)c)) Play(Audio?.b_OPEN);
    }

    /// <summary>Direction button n pressed (1 up, 2 right, 3 down, 4 left), unless another is held.</summary>
    public void SetDir(int n)
    {
        if (!isGameStart || dirKey2 != 0 || n < 1 || n > 4) return;
        dirKey2 = n;
        if (player != null) player.dirKey = n;
        if (n - 1 < dirBt.Length)
        {
            dirBt[n - 1].Node.ScaleTo(1.5f, 0.1f);
            dirBt[n - 1].FadeTo(1, 0.1f);
        }
    }

    /// <summary>Direction button n released; only the held one counts.</summary>
    public void UpKey(int n)
    {
        if (!isGameStart || n != dirKey2) return;
        dirKey2 = 0;
        if (player != null) player.dirKey = 0;
        if (n - 1 < dirBt.Length)
        {
            dirBt[n - 1].Node.ScaleTo(1f, 0.1f);
            dirBt[n - 1].FadeTo(0.7f, 0.1f);
        }
    }

    // ---------------------------------------------------------------- enemies and stages

    /// <summary>The spawn clock; with the boss out, the stage passes once every enemy is dead.</summary>
    public void startAddEnemy()
    {
        if (isInBoss)
        {
            if (enemys.Count == 0) passStage();
            return;
        }
        addEnemyCounter += Time.DeltaTime;
        if (addEnemyCounter >= addEnemyInterVal) addEnemy();
    }

    /// <summary>One spawn: a free spawn cell away from the player, the kind from the table, shown a second later.</summary>
    public void addEnemy()
    {
        var (pr, pc) = player != null ? player.getRowAndCol() : (-1f, -1f);
        int candidates = 0;
        for (int i = 0; i < emptyPos.Count; i++)
            if (emptyPos[i].row != (int)pr || emptyPos[i].col != (int)pc) candidates++;
        if (candidates == 0) return;
        addEnemyCounter = 0;
        haveAddEnemyCount++;
        addEnemyInterVal = BombDefine.SpawnInterval(stageLv);
        int pick = random.Next(0, candidates);
        (int row, int col) cell = default;
        for (int i = 0; i < emptyPos.Count; i++)
        {
            if (emptyPos[i].row == (int)pr && emptyPos[i].col == (int)pc) continue;
            if (pick-- == 0) { cell = emptyPos[i]; break; }
        }
        var spawn = BombDefine.Spawn(haveAddEnemyCount);
        if (spawn.Boss)
        {
            isInBoss = true;
            ShowWarning(BossWarning);
        }
        var enemy = BuildEnemy(gameLayer, this, spawn.Slot);
        enemy.setSprite(enemySps[spawn.Picture]);
        enemy.initEnemyData(cell.row, cell.col, (int)spawn.Type, spawn.Score, stageLv, spawn.Hp, spawn.Boss, gird_width, gird_height, mapHeight, spawn.Boss);
        enemy.Hide(true);
        Effect(gameLayer, bornSp, enemy.Pos + new Vector2(0, gird_height * 0.4f), 1f, gird_width * 1.6f);
        enemys.Add(enemy);
        enemy.isWhoseYourDaddy = true;
        enemy.Invoke(() =>
        {
            if (enemy.DistacneForPlayer()) Play(audio_EnemyBorn);
            enemy.Hide(false);
            enemy.isWhoseYourDaddy = false;
        }, 1f);
    }

    /// <summary>A dead enemy: its burst, the floating score of a kill by the player, gone 0.4 s later.</summary>
    public void EnemyDie(BombEnemyBase enemy, bool fromPlayer)
    {
        var at = enemy.Pos + new Vector2(0, 40);
        Effect(effLayer, dieSp, at, 0.6f, gird_width * 1.5f);
        if (fromPlayer) ShowAddScore(at, enemy.score);
        Lifetime.On(enemy.Node, 0.4f);
    }

    public void addScore(string s)
    {
        scoreManager.addScore(s);
        scoreText.Text = scoreManager.getScore();
    }

    /// <summary>A floating "+n" that rises 100 px over 3 s and turns gold.</summary>
    public void ShowAddScore(Vector2 at, string text)
    {
        var label = ThemeBuild.Text(gameLayer, "addScore", "+" + ScoreText.Head(text), Theme.TitleFontSize, Theme.BombScoreStart);
        label.RaycastTarget = false;
        label.Node.Place(Anchor.BottomLeft, 0, 0, 160, 40, Anchor.Centre);
        label.Node.LocalPosition = at;
        label.Node.MoveLocalY(at.Y + 100, 3).SetEase(Ease.InOutSine);
        label.ColorTo(Theme.BombScoreEnd, 1.5f).SetEase(Ease.OutSine);
        Lifetime.On(label.Node, 1.6f);
    }

    /// <summary>The stage is won: the next one, harder, after the mask has faded in.</summary>
    public void passStage()
    {
        isInBoss = false;
        stageLv++;
        Play(Audio?.b_jiangLi);
        ShowWarning("进入第" + S(stageLv) + "关\n炸弹数量上限提升\n炸弹范围上限提升\n敌人更强大了！！");
        isGameStart = false;
        resetMask.Node.SetActive(true);
        resetMask.FadeTo(1, 1).OnComplete(() =>
        {
            stageLvText.Text = "第" + S(stageLv) + "关";
            ResetInit();
            resetMask.FadeTo(0, 1).SetDelay(2).OnComplete(() => resetMask.Node.SetActive(false));
        });
    }

    /// <summary>The field, the enemies and the player made again for the stage; the score carries over.</summary>
    public void ResetInit()
    {
        ClearField();
        foreach (var e in enemys) Node.Destroy(e.Node);
        enemys.Clear();
        initMap();
        initPlayer();
        haveAddEnemyCount = 0;
        isInBoss = false;
        isGameStart = true;
    }

    private void ClearField()
    {
        foreach (var list in new[] { _walls, _girds, _zhuZis })
        {
            foreach (var g in list) Node.Destroy(g.Node);
            list.Clear();
        }
        foreach (var b in _bombs) Node.Destroy(b.Node);
        _bombs.Clear();
        foreach (var b in _enemyBullets) Node.Destroy(b.Node);
        _enemyBullets.Clear();
        foreach (var p in _props) Node.Destroy(p.Node);
        _props.Clear();
    }

    /// <summary>The warning over the field for 3 s, pulsing.</summary>
    public void ShowWarning(string text)
    {
        warningText.Text = text;
        warningText.Node.SetActive(true);
        warningBack.SetActive(true);
        warningTween?.Play();
        this.CancelNamed("CloseWarning");
        this.InvokeNamed("CloseWarning", CloseWarning, 3);
    }

    public void CloseWarning()
    {
        warningText.Node.SetActive(false);
        warningBack.SetActive(false);
        warningTween?.Pause();
    }

    /// <summary>The player is dead: the result panel, whose button now uploads the score.</summary>
    public void GameOver()
    {
        Play(audio_Exit);
        isGameStart = false;
        tipsText.Text = OverText + scoreManager.getScore();
        startUI.SetActive(true);
        startUI.SetAsLastSibling();
        playOverAudio();
        startCaption.Text = "退出游戏";
        startAndExitBtn.Persistent.Clear();
        startAndExitBtn.Persistent.Add(upLoadScore);
        startAndExitBtn.Persistent.Add(playOpenAudio);
    }

    /// <summary>The in-game exit button: asks, and leaves without uploading.</summary>
    public void showExitGameUI() => AskExit(ExitTitle);

    /// <summary>The screen goes: every pooled and live piece of the field with it.</summary>
    public void clearStorage()
    {
        ClearField();
        foreach (var e in freeEffs) Node.Destroy(e.Node);
        foreach (var e in runningEffs) Node.Destroy(e.Node);
        freeEffs.Clear();
        runningEffs.Clear();
        emptyPos.Clear();
    }

    /// <summary>A short-lived picture: grows a little and fades.</summary>
    public void Effect(Node layer, Sprite sprite, Vector2 at, float seconds, float size)
    {
        var fx = UiBuild.Picture(layer, "effect", Color.White, sprite);
        fx.RaycastTarget = false;
        fx.Node.Place(Anchor.BottomLeft, 0, 0, size, size, Anchor.Centre);
        fx.Node.LocalPosition = at;
        fx.Node.Scale = new Vector2(0.5f);
        fx.Node.ScaleTo(1.2f, seconds * 0.6f).SetEase(Ease.OutBack);
        fx.FadeTo(0, seconds).SetEase(Ease.InQuad);
        Lifetime.On(fx.Node, seconds);
    }
}
