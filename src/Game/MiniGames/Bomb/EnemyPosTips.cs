using System.Numerics;
using Engine;

namespace Game.MiniGames.Bomb;

/// <summary>
/// The arrows at the four edges of the screen that point to enemies out of view: every 0.3 s each enemy is looked at
/// through the camera, and an arrow shows while at least one enemy lies beyond its edge.
/// </summary>
public sealed class EnemyPosTips : Behaviour
{
    public Picture leftTips = null!, rightTips = null!, upTips = null!, downTips = null!;
    public float screenRatio;
    public Routine? chackEP;
    public BombGameCtrl ctrl = null!;

    public void Begin()
    {
        screenRatio = Node.DesignHeight / (float)Node.DesignWidth;
        foreach (var arrow in Arrows)
        {
            arrow.Node.KillTweens();
            Tween.Kill(arrow);
            arrow.Color = Color.White.WithAlpha(0.3f);
            arrow.FadeTo(1, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }
        if (chackEP == null) chackEP = this.InvokeNamed("chackEP", Check, 0.3f, 0.3f);
    }

    private Picture[] Arrows => [leftTips, rightTips, upTips, downTips];

    public void StopChack()
    {
        this.CancelNamed("chackEP");
        chackEP = null;
        foreach (var arrow in Arrows) arrow.Node.SetActive(false);
    }

    /// <summary>One look: which edges have an enemy beyond them.</summary>
    public void Check()
    {
        bool left = false, right = false, up = false, down = false;
        var layer = ctrl.gameLayer;
        var centre = new Vector2(Node.DesignWidth / 2f, Node.DesignHeight / 2f);
        var enemys = ctrl.enemys;
        for (int i = 0; i < enemys.Count; i++)
        {
            var canvas = layer.LocalToCanvas(enemys[i].Pos);
            var v = ScreenSpace.CanvasToViewport(canvas);
            if (v.X >= -0.05f && v.X <= 1.05f && v.Y >= -0.05f && v.Y <= 1.05f) continue;
            float dx = canvas.X - centre.X, dy = centre.Y - canvas.Y;
            if (Math.Abs(dy) > screenRatio * Math.Abs(dx))
            {
                if (dy > 0) up = true;
                else down = true;
            }
            else if (dx > 0) right = true;
            else left = true;
        }
        leftTips.Node.SetActive(left);
        rightTips.Node.SetActive(right);
        upTips.Node.SetActive(up);
        downTips.Node.SetActive(down);
    }
}
