/*
 * Keeps the state and values of one run and decides every meeting. Begin moves the state from Stop
 * to Run and starts both spawners; contacts then arrive through Meet and TakeProp, which act only
 * in Run. Points go through AddScore into the Score setter, whose grade check may pause the game
 * for 2 s. Being eaten also pauses it, and 1.5 s later StopGame reports the total, resets the
 * values and turns the start button into the upload button. The values are held as strings ending
 * in "|" and are read and written through ScoreText.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.MiniGames.Hub;

namespace Game.MiniGames.EatEnemy;

/// <summary>
/// The eat-or-be-eaten game: the player's creature swims in a sea of 1792 × 1120 units, steered by the floating
/// joystick (or the keys). Creatures of six size classes swim in from both sides; the player eats every one whose shown
/// level is at most its grade and is eaten by the others. Eating fills the progress to the next grade; every grade
/// makes the creatures still swimming smaller and the new ones harder. Three props float across: speed, points and
/// size. Being eaten ends the run, and its total is uploaded through the hub.
/// </summary>
public sealed partial class Eat_Mananger : MiniGame
{
    public const string TemplatePath = "Game/EatEnemy";
    public const string ExitTitle = "本次结果将不会上传，确定要退出游戏吗？";

    /// <summary>Map units per scene unit of the speeds.</summary>
    public const float SceneUnit = 100;

    public const float MapWidth = 1792, MapHeight = 1120;

    public override MiniGameKind Kind => MiniGameKinds.ShiZhe;

    public static Eat_Mananger? Instance;

    public GameStates gameStates = GameStates.Stop;
    public EatPlayer Player = null!;
    public Node StartPanel = null!;
    public Button btn = null!;
    public Label tipsText = null!, btnLabel = null!;
    public Node evolutionEffect = null!;
    public Label scoreText = null!, upGradeScoreText = null!, gradeTempText = null!, sumScoreText = null!;
    /// <summary>
    /// The grade that Meet compares with. It equals Grade except while a size prop lifts it by 3.
    /// </summary>
    public int PKGrade = 1;
    public bool isPropsUpGrade;
    private string playerGrade = "1|", score = "0|", upGradeScore = "1000|", sumScore = "0|";
    public Eat_Born bornLeft = null!, bornRight = null!;
    public Input.Eat_JoyStick joyStick = null!;
    /// <summary>
    /// Must not be empty during a run: the spawner takes a grade modulo its length, which would
    /// divide by zero.
    /// </summary>
    public Sprite[] modelList = [];
    public Node mapLayer = null!;
    /// <summary>
    /// Null until Start has run; LateUpdate uses the game's own node until then.
    /// </summary>
    private Node? window;

    /// <summary>The game's dice (tests set a seeded one).</summary>
    public Random random = new();

    public string PlayerGrade
    {
        get => playerGrade;
        set
        {
            playerGrade = value;
            // Setting the grade also resets the fighting grade, so a size prop's bonus ends at a
            // grade-up.
            PKGrade = ScoreText.Read(value);
            gradeTempText.Text = ScoreText.Head(value);
        }
    }

    public string Score
    {
        get => score;
        set
        {
            score = value;
            // Runs before the label is written because it may put score back to "0|"; the other
            // way round, the label would keep showing the old progress after a grade-up.
            GradeCheck();
            scoreText.Text = ScoreText.Head(score);
        }
    }

    public string UpGradeScore
    {
        get => upGradeScore;
        set
        {
            upGradeScore = value;
            upGradeScoreText.Text = ScoreText.Head(value);
        }
    }

    public string SumScore
    {
        get => sumScore;
        set
        {
            sumScore = value;
            sumScoreText.Text = ScoreText.Head(value);
        }
    }

    public int Grade => ScoreText.Read(playerGrade);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Player.SetHead(QvResUtils.getMonseterModel(AppGlobal.UM?.headId ?? "0") ?? QvResUtils.GenericPicture);
        window = Node.FindPath("Window") ?? Node;
        AppGlobal.UM?.loding?.closeLoding();
    }

    protected override void OnDestroy()
    {
        // Cleared only if it still points here, so that destroying an old screen does not wipe out
        // the instance of a newer one.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Begin()
    {
        // StopGame writes this same caption on the button, so after a finished run the text check
        // keeps Begin from starting another, although the state is Stop again.
        if (gameStates != GameStates.Stop || btnLabel.Text == "退出") return;
        scoreManager = new ScoreManager();
        gameStates = GameStates.Run;
        Input.GameInput.Reset();
        bornLeft.BornMananger(Grade);
        bornRight.BornMananger(Grade);
        joyStick.joyEnable = true;
        btn.Persistent.Clear();
        StartPanel.SetActive(false);
    }

    /// <summary>A creature meets the player.</summary>
    public void Meet(Eat_EnemyControl enemy)
    {
        if (gameStates != GameStates.Run || enemy.isEatingByPlayer || Player.isEattingByEnemy) return;
        // The creature's label shows its grade minus 1, so this means "shown level at most
        // PKGrade". With PKGrade 1, grade 2 (Lv:1) is eaten and grade 3 (Lv:2) eats the player;
        // with a size prop PKGrade is 4 and grade 5 is still food.
        if (enemy.EEA.Grade - 2 < PKGrade)
        {
            AddScore(enemy.EEA.score);
            Play(AppGlobal.UM?.audioManager?.b_ding);
            enemy.label.Text = "";
            // The flag and the disabled body keep further contacts from scoring the same creature
            // twice while it shrinks.
            enemy.isEatingByPlayer = true;
            enemy.body.Enabled = false;
            // The new parent changes what the local position refers to, so the canvas position is
            // saved and put back; the creature then glides from where it was to the player's
            // centre.
            var at = enemy.Node.CanvasPosition;
            enemy.Node.SetParent(Player.Node);
            enemy.Node.CanvasPosition = at;
            enemy.Node.SizeTo(Vector2.Zero, 1);
            enemy.Node.MoveLocal(Vector2.Zero, 0.5f);
            Player.PlayEat();
            Lifetime.On(enemy.Node, 3);
            return;
        }
        gameStates = GameStates.Pause;
        Play(AppGlobal.UM?.audioManager?.msg_error);
        Player.EatenBy(enemy);
        this.InvokeNamed("eaten", () =>
        {
            // Checked again when the timer fires, so the run ends only if it is still in the pause
            // caused by being eaten.
            if (gameStates == GameStates.Pause && Player.isEattingByEnemy)
            {
                Player.BackToLayer(mapLayer);
                StopGame();
            }
        }, 1.5f);
    }

    /// <summary>Points: the progress gains them (the grade check runs), the total half of them.</summary>
    public void AddScore(string points)
    {
        // The half is a whole-number division: 250 points add 250 to the progress and 125 to the
        // total. The total is not touched by grade-ups.
        int n = ScoreText.Read(points);
        Score = ScoreText.Write(ScoreText.Read(score) + n);
        SumScore = ScoreText.Write(ScoreText.Read(sumScore) + n / 2);
    }

    private void GradeCheck()
    {
        // Gives at most one grade per call and drops the surplus: at 950 of 1000, a gain of 100
        // makes 1050, the grade rises by 1, progress returns to 0 and the next threshold is 1500.
        if (ScoreText.Read(score) < ScoreText.Read(upGradeScore)) return;
        PlayerGrade = ScoreText.Write(Grade + 1);
        score = "0|";
        UpGradeScore = ScoreText.Write(ScoreText.Read(upGradeScore) + 500);
        evolutionEffect.SetActive(true);
        this.InvokeNamed("evolution", () => evolutionEffect.SetActive(false), 2.3f);
        gameStates = GameStates.Pause;
        // Resumes only from a pause in which the player is not being eaten, so this timer cannot
        // revive a run that is ending or has stopped.
        this.InvokeNamed("resume", () => { if (gameStates == GameStates.Pause && !Player.isEattingByEnemy) gameStates = GameStates.Run; }, 2);
        bornLeft.NextBornGrade(Grade);
        bornRight.NextBornGrade(Grade);
        Play(AppGlobal.UM?.audioManager?.b_jiangLi);
    }

    /// <summary>A prop meets the player.</summary>
    public void TakeProp(Eat_Props prop)
    {
        if (gameStates != GameStates.Run) return;
        prop.body.Enabled = false;
        Lifetime.On(prop.Node, 0.1f);
        switch (prop.propsType)
        {
            case PropsType.Accelerate:
                Player.Accelerate();
                break;
            case PropsType.AddScore:
                AddScore("500|");
                Player.PlayReward();
                break;
            // The size prop: for 3.5 s the player can eat creatures three grades higher.
            default:
                PKGrade += 3;
                isPropsUpGrade = true;
                Player.Grow();
                this.InvokeNamed("sizeEnd", () =>
                {
                    // Taken from Grade instead of subtracting 3, so it is right even after two
                    // props or a grade-up: 2, 5, 8, then back to 2.
                    PKGrade = Grade;
                    isPropsUpGrade = false;
                }, 3.5f);
                break;
        }
    }

    public void StopGame()
    {
        gameStates = GameStates.Stop;
        // The report and the summary text need the run's grade and total, so both come before the
        // resets below.
        scoreManager.addScore(sumScore);
        Play(AppGlobal.UM?.audioManager?.msg_error);
        tipsText.Text = "你坚持到了第" + ScoreText.Head(playerGrade) + "层食物链!\n总分为" + ScoreText.Head(sumScore);
        btnLabel.Text = "退出";
        StartPanel.SetActive(true);
        StartPanel.SetAsLastSibling();
        btn.Persistent.Clear();
        btn.Persistent.Add(upLoadScore);
        PlayerGrade = "1|";
        score = "0|";
        scoreText.Text = "0";
        UpGradeScore = "1000|";
        SumScore = "0|";
        // Also cancels a restart still waiting after a grade-up, which would otherwise set the
        // birth timers going again.
        bornLeft.CancelAllNamed();
        bornRight.CancelAllNamed();
        Player.ResetAfterGame();
        joyStick.joyEnable = false;
    }

    public void ExitEatClick() => AskExit(ExitTitle);

    /// <summary>The map follows the player, stopping at its edges.</summary>
    protected override void LateUpdate()
    {
        // The position below is read in map coordinates, which holds only while the player is a
        // child of mapLayer.
        if (Player.isEattingByEnemy) return;
        var view = (window ?? Node).Size;
        var p = Player.Node.LocalPosition;
        static float Follow(float v, float map, float seen)
        {
            // How far the map may shift before its edge shows. With 1280 units in view it is (1792
            // − 1280) / 2 = 256: a player at 100 gives −100, at 400 the map stops at −256.
            float edge = (map - seen) / 2;
            return v >= -edge && v <= edge ? -v : v > 0 ? -edge : edge;
        }
        var target = new Vector2(Follow(p.X, MapWidth, view.X), Follow(p.Y, MapHeight, view.Y));
        // Covers 30% of the remaining distance at each call, so the map eases in: 100 units off
        // becomes 70, then 49.
        mapLayer.LocalPosition += (target - mapLayer.LocalPosition) * 0.3f;
    }
}
