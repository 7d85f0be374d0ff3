/*
 * Steers by events and not by polling: a joystick move sets the body's velocity, which then stays
 * until another move, a wall or a reset changes it. Contacts with creatures and props are handed
 * to Eat_Mananger, while walls are dealt with here. Accelerate and Grow change speed and size at
 * once and undo them through named timers. After EatenBy the player is a child of the creature, so
 * BackToLayer comes before ResetAfterGame, which places it relative to its parent.
 */
using System.Numerics;
using Engine;
using Game.Core.Net;
using Game.MiniGames.Input;

namespace Game.MiniGames.EatEnemy;

/// <summary>
/// The player's creature: steered by the floating joystick's move events, it glides on at its last velocity; the
/// map's walls push it back inside; it eats, is eaten, speeds up and grows with the props.
/// </summary>
public sealed class EatPlayer : Behaviour
{
    public float speed = 2.4f, initialSpeed;
    public Eat_JoyStick? js;
    public int lookat = 1;
    public float sizeRatio = 0.65f;
    public bool isEattingByEnemy;
    public Node speedEffect = null!, sizeEffect = null!, eatEffect = null!, rewardEffect = null!;
    public Picture img = null!;
    public Vector2 nativeSize = new(100, 100);
    public Vector3 oldTankeDir = new(1, 0, 0), tankeDir = new(1, 0, 0);
    public Body2D body = null!;

    /// <summary>The creature's picture at its native size × the size ratio, with its collision box.</summary>
    public void SetHead(Sprite picture)
    {
        img.Sprite = picture;
        // At least 1 pixel each way, so an empty picture still gives a usable size and box.
        nativeSize = new Vector2(Math.Max(1, picture.Width), Math.Max(1, picture.Height));
        Resize(sizeRatio, 0.8f);
    }

    private void Resize(float ratio, float box)
    {
        sizeRatio = ratio;
        Node.Size = nativeSize * ratio;
        // The box is smaller than the picture, so edges may overlap a little before a contact: 200
        // × 100 at 0.65 gives 130 × 65 and a box of 104 × 52.
        body.Size = box * Node.Size;
    }

    protected override void Start()
    {
        // The speed both the end of a speed-up and a reset return to, so a different base speed
        // must be set before Start.
        initialSpeed = speed;
        js = Node.Parent?.Parent?.GetComponentInChildren<Eat_JoyStick>(true);
        if (js != null) js.OnJoyStickTouchMove += OnJoyStickMove;
        body.ContactBegan += Met;
        body.ContactStayed += Stayed;
    }

    protected override void OnDestroy()
    {
        if (js != null) js.OnJoyStickTouchMove -= OnJoyStickMove;
    }

    public void OnJoyStickMove(Vector2 v)
    {
        var game = Eat_Mananger.Instance;
        // A zero vector has no direction and normalising it gives NaN; leaving here lets the
        // creature glide on.
        if (game == null || game.gameStates != GameStates.Run || v == Vector2.Zero) return;
        var d = Vector2.Normalize(v);
        var old = new Vector2(oldTankeDir.X, oldTankeDir.Y);
        // Goes 70% of the way to the new direction without normalising, so sharp turns slow down:
        // from (1, 0) to (0, 1) gives (0.3, 0.7), about 0.76 of full speed, and further moves
        // bring it back up.
        var dir = old + (d - old) * 0.7f;
        tankeDir = new Vector3(dir, 0);
        lookat = v.X >= 0 ? 1 : -1;
        img.Node.Scale = new Vector2(lookat, 1);
        body.Velocity = speed * dir * Eat_Mananger.SceneUnit;
        oldTankeDir = tankeDir;
    }

    private void Met(Body2D other)
    {
        var game = Eat_Mananger.Instance;
        if (game == null) return;
        if (other.Node.GetComponent<Eat_EnemyControl>() is { } enemy) game.Meet(enemy);
        else if (other.Node.GetComponent<Eat_Props>() is { } prop) game.TakeProp(prop);
    }

    private void Stayed(Body2D other)
    {
        // Adds up with each report of contact: against the left wall, 0.2 at a time stops a speed
        // of 2.4 after 12 reports, then turns it inward.
        if (other.Node.GetComponent<Eat_Wall>() is { } wall)
            body.Velocity += wall.Push * Eat_Mananger.SceneUnit;
    }

    public void PlayEat() => Flash(eatEffect);

    public void PlayReward() => Flash(rewardEffect);

    private static void Flash(Node fx)
    {
        fx.KillTweens();
        fx.SetActive(true);
        fx.Scale = new Vector2(0.5f);
        fx.ScaleTo(1.4f, 0.6f).SetEase(Ease.OutQuad).OnComplete(() => fx.SetActive(false));
    }

    public void Accelerate()
    {
        // Counted from initialSpeed, so 2.4 becomes 3.9 however often it is taken; the velocity
        // changes only at the next joystick move.
        speed = initialSpeed + 1.5f;
        speedEffect.SetActive(true);
        Play(AppGlobal.UM?.audioManager?.b_ding2);
        this.InvokeNamed("speedEnd", () =>
        {
            speed = initialSpeed;
            speedEffect.SetActive(false);
        }, 6);
    }

    public void Grow()
    {
        sizeEffect.SetActive(true);
        Play(AppGlobal.UM?.audioManager?.b_god);
        Node.KillTweens();
        sizeRatio = 1.8f;
        // The box keeps its old size until the 0.7 s of growth are over. The 3 s below start now
        // too, leaving about 2.3 s at full size.
        Node.SizeTo(nativeSize * 1.8f, 0.7f).OnComplete(() => body.Size = 0.8f * Node.Size);
        this.InvokeNamed("shrink", () =>
        {
            sizeRatio = 0.65f;
            Node.SizeTo(nativeSize * 0.65f, 0.5f).OnComplete(() =>
            {
                body.Size = 0.85f * Node.Size;
                sizeEffect.SetActive(false);
            });
        }, 3);
    }

    /// <summary>Being eaten: the player goes into the creature and shrinks away.</summary>
    public void EatenBy(Eat_EnemyControl enemy)
    {
        isEattingByEnemy = true;
        body.Velocity = Vector2.Zero;
        var at = Node.CanvasPosition;
        Node.SetParent(enemy.Node);
        // Put back after the change of parent so the player does not jump; it then slides to the
        // creature's origin, following it as its child.
        Node.CanvasPosition = at;
        Node.MoveLocal(Vector2.Zero, 0.5f).SetDelay(0.01f);
        sizeEffect.SetActive(false);
        Node.SizeTo(Vector2.Zero, 0.9f).SetDelay(1f / 60);
    }

    /// <summary>
    /// Eat_EnemyControl destroys its node in the Stop state, so the player has to leave it before
    /// then.
    /// </summary>
    public void BackToLayer(Node layer)
    {
        Node.KillTweens();
        Node.SetParent(layer);
    }

    public void ResetAfterGame()
    {
        Node.KillTweens();
        // Drops a pending speedEnd or shrink, which would otherwise alter the next round; what
        // they would have restored is set by hand below.
        this.CancelAllNamed();
        Node.LocalPosition = Vector2.Zero;
        body.Velocity = Vector2.Zero;
        isEattingByEnemy = false;
        speed = initialSpeed;
        speedEffect.SetActive(false);
        Resize(0.65f, 0.8f);
    }

    private static void Play(AudioClip? clip) => AppGlobal.UM?.playAudio(clip, false);
}
