using Engine;

namespace Game.Battle;

public sealed partial class PKControl
{
    /// <summary>The front layer's object under "Window", beside the battle screen.</summary>
    public const string FrontName = "PK";

    /// <summary>
    /// The battle screen's front layer "Window/PK", drawn over the battle view while the screen shows: the enemy
    /// slots' marks "right/1".."right/9" (by board position, each kept on its creature's feet at the stage's scale,
    /// taking no touches)
    /// and the creature information panel "info", made there the first time a creature is pressed.
    /// </summary>
    public Node? front;

    private readonly Node[] rightMarks = new Node[9];

    /// <summary>The mark of the enemy slot at a board position (1 to 9).</summary>
    public Node? RightMark(int slot) => slot is >= 1 and <= 9 ? rightMarks[slot - 1] : null;

    /// <summary>Builds the front layer just after the battle screen.</summary>
    private void BuildFront(Node window)
    {
        front = new Node(FrontName, window).Stretch();
        front.SetSiblingIndex(Node.SiblingIndex + 1);
        var right = new Node("right", front).Stretch();
        for (int slot = 1; slot <= 9; slot++)
            rightMarks[slot - 1] = new Node(slot.ToString(System.Globalization.CultureInfo.InvariantCulture), right).Place(Anchor.Centre, 0, 0, 120, 120,
                pivot: Anchor.Bottom);
        front.SetActive(Node.ActiveInHierarchy);
        FollowSlots();
    }

    protected override void OnEnable() => front?.SetActive(true);

    protected override void OnDisable()
    {
        if (front is { IsDestroyed: false })
            front.SetActive(false);
    }

    protected override void LateUpdate() => FollowSlots();

    private void FollowSlots()
    {
        if (front is not { ActiveSelf: true })
            return;
        var rights = MC.Slots.rights;
        var layer = front.LossyScale;
        for (int i = 0; i < rightMarks.Length && i < rights.Count; i++)
        {
            // On the creature's feet, at the stage's scale (what hangs on a mark sizes as on the creature), unmirrored.
            var creature = rights[i].Node;
            var scale = creature.LossyScale;
            rightMarks[i].Scale = new System.Numerics.Vector2(Math.Abs(scale.X / layer.X), Math.Abs(scale.Y / layer.Y));
            rightMarks[i].CanvasPosition = creature.CanvasPosition;
        }
    }
}
