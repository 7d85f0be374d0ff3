using System.Numerics;
using Engine;

namespace Game.MiniGames.Snake;

public enum SnakeDir { None = 0, Up = 1, Left = 2, Down = 3, Right = 4 }

public enum SnakeType { Body = 0, Head = 1, None = 2, Food = 3 }

public enum SnakeGameState { Normal = 0, Dead = 1 }

/// <summary>The holder of the snake game's definitions.</summary>
public static class SnakeDefine
{
    /// <summary>The cell one step from (row, col) in the direction, not wrapped.</summary>
    public static (int Row, int Col) Step(int row, int col, SnakeDir dir) => dir switch
    {
        SnakeDir.Up => (row - 1, col),
        SnakeDir.Down => (row + 1, col),
        SnakeDir.Left => (row, col - 1),
        SnakeDir.Right => (row, col + 1),
        _ => (row, col),
    };

    /// <summary>The cell behind an item heading in the direction, not wrapped.</summary>
    public static (int Row, int Col) Behind(int row, int col, SnakeDir dir) => dir switch
    {
        SnakeDir.Up => (row + 1, col),
        SnakeDir.Down => (row - 1, col),
        SnakeDir.Left => (row, col + 1),
        SnakeDir.Right => (row, col - 1),
        _ => (row, col),
    };

    /// <summary>The direction of a steering vector; null when it is 0.05 long or less. Confused, it is mirrored.</summary>
    public static SnakeDir? DirOf(Vector2 v, bool confused)
    {
        if (v.Length() <= 0.05f) return null;
        if (MathF.Abs(v.X) >= MathF.Abs(v.Y))
            return (v.X > 0) != confused ? SnakeDir.Right : SnakeDir.Left;
        return (v.Y > 0) != confused ? SnakeDir.Up : SnakeDir.Down;
    }

    /// <summary>Seconds per step after the seconds played: 0.17 at the start, 0.00014 less each second, 0.1 from 500 s on.</summary>
    public static float StepTime(float gametime) => MathF.Max(0.1f, 0.17f - 0.00014f * gametime);
}

/// <summary>One cell-sized thing of the snake game: the head, a body segment, the apple, a stone or a prop.</summary>
public sealed class SnakeItem : Behaviour
{
    public SnakeDir s_dir = SnakeDir.Right;
    public SnakeType s_type = SnakeType.None;
    public Vector2 des;
    public Picture img = null!;
    public Label time = null!;
    public int s_row, s_col;
    public int timer = 5;

    private Routine? countdown;

    // The glide to the next cell: from, to, seconds gone and seconds in all (a step glides, a wrap jumps).
    private Vector2 _from, _to;
    private float _glideTime, _glideLength;

    /// <summary>Whether the item is still gliding to its cell.</summary>
    public bool Gliding => _glideTime < _glideLength;

    /// <summary>Glides from where the item stands to the point in the seconds given.</summary>
    public void GlideTo(Vector2 to, float seconds)
    {
        _from = Node.LocalPosition;
        _to = to;
        _glideTime = 0;
        _glideLength = seconds;
    }

    /// <summary>Stands at the point at once.</summary>
    public void JumpTo(Vector2 to)
    {
        _glideTime = _glideLength = 0;
        Node.LocalPosition = to;
    }

    protected override void Update()
    {
        if (!Gliding) return;
        _glideTime += Time.DeltaTime;
        float t = _glideLength <= 0 ? 1 : Math.Min(1, _glideTime / _glideLength);
        Node.LocalPosition = Vector2.Lerp(_from, _to, t);
    }

    /// <summary>The countdown of 5 seconds shown on the item (a stone turned to food, the confused head).</summary>
    public void Reciprocal()
    {
        StopReciprocal();
        timer = 5;
        time.Node.SetActive(true);
        countdown = StartRoutine(Count());

        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                time.Text = timer.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (timer <= 0) break;
                timer--;
                yield return Wait.Seconds(1);
            }
            yield return Wait.Seconds(1);
            time.Node.SetActive(false);
        }
    }

    public void StopReciprocal()
    {
        if (countdown != null) StopRoutine(countdown);
        countdown = null;
        time.Node.SetActive(false);
    }
}

/// <summary>The snake game's instructions panel: closing it runs the kept action once.</summary>
public sealed class Guide : Behaviour
{
    public Action? action;
    public Label explain = null!;

    public void showGuide(Action next)
    {
        Node.SetActive(true);
        action = next;
        var um = Game.Core.Net.AppGlobal.UM;
        um?.playAudio(um.audioManager?.b_OPEN, false);
    }

    public void closeGuide()
    {
        Node.SetActive(false);
        var a = action;
        action = null;
        a?.Invoke();
    }
}
