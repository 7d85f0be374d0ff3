using System.Numerics;
using Engine;

namespace Game.MiniGames.MatchThree;

/// <summary>What a special piece clears: its row, its column, or both (the cross piece).</summary>
public enum SpeacialType { Horizontal = 0, Vertical = 1, All = 2 }

/// <summary>A piece's kind and cell, as the move search copies it.</summary>
public sealed class DiamondItem2
{
    public int diamondId, rowIndex, colIndex;
}

/// <summary>One piece of the match-three board: its kind (1 to 6, an item's picture), its cell and its special marks.</summary>
public sealed class DiamondItem : Behaviour
{
    public Picture diamondIcon = null!;
    public int diamondId;
    public int rowIndex, colIndex;
    public bool isLineItem;
    public Node bgEff = null!;
    public Node bgEff2 = null!;
    public Tween? selfSq;
    public Node chooseEff = null!;
    public bool isSpeClear;
    public bool isVerticalClear;
    public SpeacialType sType;

    /// <summary>Special: setting it shows the marker of its kind.</summary>
    public bool IsLine
    {
        get => isLineItem;
        set
        {
            isLineItem = value;
            switch (sType)
            {
                case SpeacialType.Horizontal:
                    bgEff.Rotation = 0;
                    bgEff.SetActive(value);
                    break;
                case SpeacialType.Vertical:
                    bgEff.Rotation = 90;
                    bgEff.SetActive(value);
                    break;
                default:
                    bgEff2.SetActive(value);
                    break;
            }
        }
    }

    public void setColor(int kind, Sprite picture)
    {
        diamondId = kind;
        diamondIcon.Sprite = picture;
    }

    protected override void Start()
    {
        float d = 1 + Random.Shared.NextSingle();
        var icon = diamondIcon.Node;
        selfSq = icon.ScaleTo(0.98f, d / 2).SetEase(Ease.Flash).OnComplete(() =>
        {
            if (IsDestroyed) return;
            selfSq = icon.ScaleTo(1.02f, d).SetEase(Ease.Flash).SetLoops(-1, LoopType.Yoyo);
        });
    }

    /// <summary>Selects: the pulse stops, the picture grows to 1.2 and the highlight shows.</summary>
    public void doRed()
    {
        selfSq?.Pause();
        diamondIcon.Node.ScaleTo(1.2f, 0.1f);
        chooseEff.SetActive(true);
    }

    /// <summary>Deselects.</summary>
    public void backColor()
    {
        diamondIcon.Node.ScaleTo(1f, 0.05f).OnComplete(() => selfSq?.Play());
        chooseEff.SetActive(false);
    }

    /// <summary>Tweens the piece to the centre of its cell.</summary>
    public void movePos() => Node.MoveLocal(GameControl.CellCentre(rowIndex, colIndex), GameControl.ttt_time - 0.01f).SetEase(Ease.InSine);

    /// <summary>Puts the piece at the centre of its cell at once.</summary>
    public void updatePos() => Node.LocalPosition = GameControl.CellCentre(rowIndex, colIndex);

    public void setRowAndCol(int r, int c)
    {
        rowIndex = r;
        colIndex = c;
    }
}
